/*
 * Filters a stretch of samples in place with a second-order recursive filter, optionally gliding
 * the cutoff on the way. The record holds only settings; Apply creates a fresh Biquad for each
 * call, recomputes its coefficients every 32 samples and passes each sample through it in order.
 * Because the filter's memory starts at zero each time, filtering a sound in two calls is not the
 * same as filtering it in one.
 */
namespace CastleFling.Content.Sound;

/// <summary>
/// A resonant filter (the usual biquad forms) whose cutoff may sweep from
/// <see cref="Cutoff"/> to <see cref="EndCutoff"/> across what it filters.
/// </summary>
public sealed record Filter(FilterType Type, float Cutoff, float Q = 0.707f)
{
    /// <summary>
    /// Null means the cutoff stays where it is.
    /// </summary>
    public float? EndCutoff { get; init; }

    public static Filter LowPass(float cutoff, float q = 0.707f) => new(FilterType.LowPass, cutoff, q);

    public static Filter HighPass(float cutoff, float q = 0.707f) => new(FilterType.HighPass, cutoff, q);

    public static Filter BandPass(float centre, float q = 1f) => new(FilterType.BandPass, centre, q);

    /// <summary>
    /// Returns a changed copy and leaves this filter as it was.
    /// </summary>
    public Filter SweepTo(float endCutoff) => this with { EndCutoff = endCutoff };

    /// <summary>Filters samples in place from <paramref name="start"/> for <paramref name="count"/> samples.</summary>
    public void Apply(float[] samples, int start, int count, int sampleRate)
    {
        var biquad = new Biquad();
        float from = Cutoff;
        float to = EndCutoff ?? Cutoff;
        // A stretch that runs past the array is cut short, but the sweep is still paced by count,
        // so it then stops before reaching its end cutoff.
        int end = Math.Min(samples.Length, start + count);
        const int Block = 32;
        for (int i = start; i < end; i++)
        {
            // True for the very first sample, so coefficients are set before anything is
            // processed.
            if ((i - start) % Block == 0)
            {
                // Sweeps move in small blocks: smooth to the ear, cheap to compute.
                float f = count <= 1 ? 0f : (float)(i - start) / (count - 1);
                // The sweep is geometric, covering equal pitch intervals in equal times. From 200
                // to 3200 Hz over 65 samples, the blocks at 0, 32 and 64 use 200, 800 and 3200 Hz.
                float cutoff = from == to ? from : from * MathF.Pow(to / from, f);
                biquad.Set(Type, sampleRate, cutoff, Q);
            }

            samples[i] = biquad.Process(samples[i]);
        }
    }

    /// <summary>Direct form I biquad; coefficients from the audio EQ cookbook.</summary>
    private struct Biquad
    {
        private float _b0;
        private float _b1;
        private float _b2;
        private float _a1;
        private float _a2;
        /// <summary>
        /// The last two inputs and outputs. Set leaves them alone, so a sweep changes the
        /// coefficients without interrupting the sound.
        /// </summary>
        private float _x1;
        private float _x2;
        private float _y1;
        private float _y2;

        public void Set(FilterType type, int sampleRate, float cutoff, float q)
        {
            float nyquist = sampleRate * 0.49f;
            // Keeps the cutoff between 10 Hz and just under half the sample rate: 21609 Hz at a
            // rate of 44100.
            cutoff = Math.Clamp(cutoff, 10f, nyquist);
            // The floor keeps the division by q below from reaching zero.
            q = Math.Max(0.05f, q);
            double w = 2.0 * Math.PI * cutoff / sampleRate;
            double cos = Math.Cos(w);
            double alpha = Math.Sin(w) / (2.0 * q);
            double b0, b1, b2;
            switch (type)
            {
                case FilterType.HighPass:
                    b0 = (1 + cos) / 2;
                    b1 = -(1 + cos);
                    b2 = (1 + cos) / 2;
                    break;
                case FilterType.BandPass:
                    b0 = alpha;
                    b1 = 0;
                    b2 = -alpha;
                    break;
                // Low-pass, and also the fallback for a type without a case of its own.
                default:
                    b0 = (1 - cos) / 2;
                    b1 = 1 - cos;
                    b2 = (1 - cos) / 2;
                    break;
            }

            // Dividing by a0 here spares Process a division on each sample.
            double a0 = 1 + alpha;
            _b0 = (float)(b0 / a0);
            _b1 = (float)(b1 / a0);
            _b2 = (float)(b2 / a0);
            _a1 = (float)(-2 * cos / a0);
            _a2 = (float)((1 - alpha) / a0);
        }

        public float Process(float x)
        {
            float y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
            // The older value must move first; the other way round, both slots would end up
            // holding the newest sample.
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
