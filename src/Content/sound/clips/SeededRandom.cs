namespace CastleFling.Content.Sound.Clips;

/// <summary>A small seeded generator for placing drops and crackles: the same seed, the same sound.</summary>
internal struct SeededRandom
{
    private uint _state;

    public SeededRandom(int seed)
    {
        _state = ((uint)seed * 2654435761u) ^ 0x6C8E9CF5u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }

        // Stir the seed so neighbouring seeds do not start alike.
        for (int i = 0; i < 4; i++)
        {
            Next();
        }
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => (Next() * 2f) - 1f;
}
