namespace CastleFling.Engine.Audio;

/// <summary>
/// The last stage of a stereo mix: a gain, then a look-ahead peak limiter that keeps every sample
/// under <see cref="Ceiling"/>. The gain comes down smoothly over the look-ahead just before a
/// peak that would pass the ceiling and creeps back over the release, so a loud moment is turned
/// down rather than clipped. Output lags input by the look-ahead. Allocates only when made.
/// </summary>
public sealed class OutputLimiter
{
    private readonly float[] _delay;
    private readonly float[] _wanted;
    private readonly float[] _held;
    private readonly float _recover;
    private int _at;
    private int _wantedAt;
    private float _envelope = 1f;
    private double _heldSum;

    /// <param name="sampleRate">frames a second of the mix</param>
    /// <param name="gain">what every sample is multiplied by first</param>
    /// <param name="ceiling">the largest absolute sample that leaves, above 0</param>
    /// <param name="lookAheadSeconds">how early the gain starts to fall before a peak</param>
    /// <param name="releaseSeconds">how slowly it recovers afterwards (time constant)</param>
    public OutputLimiter(int sampleRate, float gain = 1f, float ceiling = 0.891f, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.15f)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        if (!(ceiling > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling must be above 0.");
        }

        int window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _delay = new float[window * 2];
        _wanted = new float[window + 1];
        _held = new float[window];
        Array.Fill(_wanted, 1f);
        Array.Fill(_held, 1f);
        _heldSum = window;
        _recover = 1f - MathF.Exp(-1f / (Math.Max(releaseSeconds, 1e-4f) * sampleRate));
        Gain = gain;
        Ceiling = ceiling;
    }

    /// <summary>Multiplies the mix before limiting; 1 leaves it as it is.</summary>
    public float Gain { get; set; }

    public float Ceiling { get; }

    /// <summary>Frames by which the output lags the input.</summary>
    public int LookAheadFrames => _held.Length;

    /// <summary>The limiter's own gain on the last frame out: 1 when it is not limiting.</summary>
    public float Reduction { get; private set; } = 1f;

    /// <summary>Runs interleaved stereo samples through the stage, in place.</summary>
    public void Process(Span<float> stereo)
    {
        int window = _held.Length;
        float gain = Gain;
        float ceiling = Ceiling;
        float envelope = _envelope;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = Clean(stereo[i]) * gain;
            float right = Clean(stereo[i + 1]) * gain;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float wanted = peak > ceiling ? ceiling / peak : 1f;

            // Falls at once to what a peak needs, recovers slowly.
            envelope = wanted < envelope ? wanted : envelope + ((wanted - envelope) * _recover);

            // The least gain wanted over the window ahead (one frame longer than the delay),
            // averaged over the delay: the average is down to that least gain by the time the
            // frame that needs it comes out.
            _wanted[_wantedAt] = envelope;
            _wantedAt = (_wantedAt + 1) % _wanted.Length;
            float least = 1f;
            foreach (float w in _wanted)
            {
                least = MathF.Min(least, w);
            }

            _heldSum += least - _held[_at];
            _held[_at] = least;
            float applied = (float)(_heldSum / window);

            float outLeft = _delay[_at * 2];
            float outRight = _delay[(_at * 2) + 1];
            _delay[_at * 2] = left;
            _delay[(_at * 2) + 1] = right;
            _at = (_at + 1) % window;

            // Rounding in the running average must not let a hair through.
            stereo[i] = Math.Clamp(outLeft * applied, -ceiling, ceiling);
            stereo[i + 1] = Math.Clamp(outRight * applied, -ceiling, ceiling);
            Reduction = applied;
        }

        _envelope = envelope;
    }

    private static float Clean(float s) => float.IsFinite(s) ? s : 0f;
}
