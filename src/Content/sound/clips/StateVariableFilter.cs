namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// A state-variable filter (trapezoidal form) whose cutoff may change on every sample without
/// blowing up: wind gusts, formants that move from vowel to vowel, wobbling boings.
/// </summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;

    public StateVariableFilter(float cutoff, float q, int sampleRate)
    {
        _ic1 = 0f;
        _ic2 = 0f;
        _a1 = _a2 = _a3 = _k = 0f;
        Set(cutoff, q, sampleRate);
    }

    public void Set(float cutoff, float q, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        _k = 1f / Math.Max(0.05f, q);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Runs one sample through; band is scaled to unity gain at the centre.</summary>
    public void Process(float x, out float low, out float band, out float high)
    {
        float v3 = x - _ic2;
        float v1 = (_a1 * _ic1) + (_a2 * v3);
        float v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        low = v2;
        band = v1 * _k;
        high = x - (_k * v1) - v2;
    }

    public float Low(float x)
    {
        Process(x, out float low, out _, out _);
        return low;
    }

    public float Band(float x)
    {
        Process(x, out _, out float band, out _);
        return band;
    }

    public float High(float x)
    {
        Process(x, out _, out _, out float high);
        return high;
    }
}
