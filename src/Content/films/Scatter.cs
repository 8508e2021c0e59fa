namespace CastleFling.Content.Films;

/// <summary>A fixed scatter for placing stars and the like: the same picture every play.</summary>
internal static class Scatter
{
    /// <summary>The next value in 0..1 of a xorshift sequence.</summary>
    public static float Next(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }
}
