using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>Removes a main-menu runner once it has left the world on the right.</summary>
public class DestroyOnWorldExit : Component
{
}
