namespace CastleFling.Engine.Time;

/// <summary>
/// The scene's clock. Frames are a fixed 1/60 s; the frame time is that times the time scale, so
/// a time scale of 0 stops everything that is multiplied by it. Game time and the frame count start
/// at 0 and advance at the end of each frame.
/// </summary>
public sealed class GameClock
{
    public const float FrameSeconds = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame: 1/60 × <see cref="TimeScale"/>.</summary>
    public float DeltaTime => FrameSeconds * _timeScale;

    /// <summary>Seconds of this frame regardless of the time scale (UI animations, sound).</summary>
    public float UnscaledDeltaTime => FrameSeconds;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the scene started, at the start of this frame.</summary>
    public float TimeSinceStart { get; private set; }

    public float UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames completed before this one; 0 during the first frame.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The frame rate the game asks for; the hosts run at a fixed 60 Hz whatever it says.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void EndFrame()
    {
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += FrameSeconds;
        FrameCount++;
    }
}
