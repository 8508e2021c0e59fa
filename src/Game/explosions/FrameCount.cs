using CastleFling.Engine.Time;

namespace CastleFling.Game.Explosions;

/// <summary>Short durations counted in frames, sized by the frame in which they start.</summary>
internal static class FrameCount
{
    /// <summary>
    /// The frames in <paramref name="seconds"/> at this frame's rate. A paused clock has no frame
    /// time; then the unpaused rate sizes the count, so it is never a division by zero.
    /// </summary>
    public static float Of(float seconds, GameClock clock)
    {
        float frameTime = clock.DeltaTime > 0f ? clock.DeltaTime : clock.UnscaledDeltaTime;
        return seconds / frameTime;
    }
}
