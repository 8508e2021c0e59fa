namespace CastleFling.Game.Settings;

/// <summary>
/// What the player sets for every game: the music and effects volumes in steps from 0 (silent) to
/// <see cref="MaxLevel"/> (the game's own mix), and full screen or a window.
/// </summary>
public readonly record struct GameSettings(int MusicLevel, int EffectsLevel, bool FullScreen)
{
    public const int MaxLevel = 10;

    /// <summary>A first run: both volumes full, in a window.</summary>
    public static GameSettings Defaults => new(MaxLevel, MaxLevel, false);

    /// <summary>The same settings with both levels inside 0 to <see cref="MaxLevel"/>.</summary>
    public GameSettings Clamped() => this with { MusicLevel = Clamp(MusicLevel), EffectsLevel = Clamp(EffectsLevel) };

    /// <summary>
    /// The gain a level stands for. Loudness follows the square of the step rather than the step
    /// itself, so each step down sounds like about as much quieter as the one before (step 5 is
    /// −12 dB, step 1 −40 dB) instead of the top half of the scale all sounding loud.
    /// </summary>
    public static float Gain(int level)
    {
        float x = Clamp(level) / (float)MaxLevel;
        return x * x;
    }

    public static int Clamp(int level) => Math.Clamp(level, 0, MaxLevel);
}
