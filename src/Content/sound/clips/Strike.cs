namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Struck things: ringing modes (damped sines) for wood and metal, pitch-dropping thumps for
/// bodies and drums, and decaying noise bursts for the contact itself.
/// </summary>
internal static class Strike
{
    /// <summary>A mode of a struck body: a sine at <paramref name="frequency"/> dying away with time constant <paramref name="decay"/>.</summary>
    public static void Mode(SynthBuffer buffer, float start, float frequency, float decay, float gain)
    {
        float seconds = decay * 7f;
        var note = new SynthBuffer(seconds, buffer.SampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / buffer.SampleRate;
        float w = 2f * MathF.PI * frequency;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            s[i] = gain * MathF.Exp(-t / decay) * MathF.Sin(w * t);
        }

        buffer.Add(note, start);
    }

    /// <summary>A thud: a sine falling from <paramref name="from"/> to <paramref name="to"/> Hz as it dies away.</summary>
    public static void Thump(SynthBuffer buffer, float start, float from, float to, float decay, float gain, float attack = 0.002f)
    {
        float seconds = decay * 7f;
        var note = new SynthBuffer(seconds, buffer.SampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / buffer.SampleRate;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float frequency = to + ((from - to) * MathF.Exp(-t / (decay * 0.6f)));
            phase += frequency * dt;
            float rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
            s[i] = gain * rise * MathF.Exp(-t / decay) * MathF.Sin(2f * MathF.PI * (float)phase);
        }

        buffer.Add(note, start);
    }

    /// <summary>
    /// A burst of noise through a state-variable filter (low, band or high), rising over
    /// <paramref name="attack"/> and dying with time constant <paramref name="decay"/>.
    /// The cutoff can glide to <paramref name="endCutoff"/> over the burst.
    /// </summary>
    public static void Noise(SynthBuffer buffer, float start, float attack, float decay, float gain, FilterType type, float cutoff, float q, int seed, NoiseColor color = NoiseColor.White, float? endCutoff = null)
    {
        float seconds = attack + (decay * 7f);
        var note = new SynthBuffer(seconds, buffer.SampleRate);
        Span<float> s = note.Samples;
        var noise = new NoiseGenerator(color, seed);
        var filter = new StateVariableFilter(cutoff, q, buffer.SampleRate);
        float dt = 1f / buffer.SampleRate;
        float to = endCutoff ?? cutoff;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            if (to != cutoff && i % 16 == 0)
            {
                filter.Set(cutoff * MathF.Pow(to / cutoff, t / seconds), q, buffer.SampleRate);
            }

            filter.Process(noise.Next(), out float low, out float band, out float high);
            float x = type switch
            {
                FilterType.LowPass => low,
                FilterType.HighPass => high,
                _ => band,
            };
            float level = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            s[i] = x * level * gain;
        }

        buffer.Add(note, start);
    }
}
