using CastleFling.Engine.Rendering;

namespace CastleFling.Game.Feedback;

/// <summary>
/// A slight shade of its own for each invader, so that a crowd of one kind at the gate reads as
/// many figures rather than one: a little darker or lighter, a touch warmer or cooler. Taken from
/// the invader's spawn number, so it draws nothing from the game's random numbers.
/// </summary>
public static class CrowdTint
{
    /// <summary>The darkest an invader is drawn, as a share of its picture's own colours.</summary>
    public const float MinBrightness = 0.76f;

    public static Color For(int number)
    {
        uint h = (uint)number * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        float brightness = MinBrightness + ((1f - MinBrightness) * ((h & 0xFF) / 255f));
        float warmth = (((h >> 8) & 0xFF) / 127.5f) - 1f;
        float r = brightness * (1f - (0.1f * MathF.Max(0f, -warmth)));
        float b = brightness * (1f - (0.12f * MathF.Max(0f, warmth)));
        return new Color(r, brightness, b, 1f);
    }
}
