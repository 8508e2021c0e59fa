namespace CastleFling.Content.Sound;

public enum NoiseColor
{
    /// <summary>Even at all pitches: hiss, cymbals, sparks.</summary>
    White,

    /// <summary>Softer highs: rain, wind, crowds.</summary>
    Pink,

    /// <summary>Mostly lows: rumble, thunder, surf.</summary>
    Brown,
}
