using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Spins its object steadily about the depth axis: <see cref="zRotationSpeed"/> × 150 degrees a
/// second of game time, so it stops while the game is paused; a screen that should keep turning
/// over a paused round sets <see cref="useUnscaledTime"/>.
/// </summary>
public sealed class Rotation : Component
{
    public const float DegreesPerSecond = 150f;

    public float zRotationSpeed = 1f;

    /// <summary>Turn on real time rather than game time (for screens over a paused round).</summary>
    public bool useUnscaledTime;

    protected override void Update()
    {
        float dt = useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Transform.LocalRotation += zRotationSpeed * DegreesPerSecond * dt;
    }
}
