using CastleFling.Engine.Audio;

namespace CastleFling.Desktop.Audio;

/// <summary>
/// How loud the game leaves the machine. The game's own volumes are relative (a click and the
/// screens' music at 0.25, the round's music at 0.1); this gain brings the whole mix up to a
/// full level, and the limiter turns the rare pile-up of blasts down instead of letting it clip.
/// The sound card and the --record-audio file go through the same stage.
/// </summary>
public static class OutputLevels
{
    /// <summary>About +9.5 dB: a single invader sound peaks near −4 dBFS, the round's music sits near −26 dBFS RMS.</summary>
    public const float Gain = 3f;

    /// <summary>−1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    public static OutputLimiter CreateStage(int sampleRate) => new(sampleRate, Gain, Ceiling);
}
