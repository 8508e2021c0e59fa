using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A catapult stone in flight. The round flow switches it off while paused; its flight comes
/// with the catapult.
/// </summary>
public sealed class CatapultProjectileController : Component
{
}
