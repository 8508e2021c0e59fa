using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound;

/// <summary>Seeded noise in about -1..1: the same seed gives the same sound on every start.</summary>
public sealed class NoiseGenerator
{
    private readonly NoiseColor _color;
    private readonly RandomSource _random;
    private float _b0;
    private float _b1;
    private float _b2;
    private float _brown;

    public NoiseGenerator(NoiseColor color, int seed)
    {
        _color = color;
        _random = new RandomSource(seed);
    }

    public float Next()
    {
        float white = _random.Signed;
        switch (_color)
        {
            case NoiseColor.Pink:
                // A three-pole approximation of a -3 dB per octave slope.
                _b0 = (0.99765f * _b0) + (white * 0.0990460f);
                _b1 = (0.96300f * _b1) + (white * 0.2965164f);
                _b2 = (0.57000f * _b2) + (white * 1.0526913f);
                return (_b0 + _b1 + _b2 + (white * 0.1848f)) * 0.22f;
            case NoiseColor.Brown:
                _brown = (_brown + (white * 0.02f)) * 0.998f;
                return _brown * 3.5f;
            default:
                return white;
        }
    }
}
