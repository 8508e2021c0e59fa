using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// An invader's state machine. The round flow switches it off while paused; the states
/// themselves come with the invaders.
/// </summary>
public sealed class InvaderController : Component
{
}
