using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// A plucked string by the Karplus-Strong method: a burst of seeded noise circulates through a
/// tuned delay line and a gentle low-pass, so it starts bright and mellows as it rings, like a lute
/// or a harp string.
/// </summary>
internal static class PluckedString
{
    /// <summary>
    /// Adds one pluck at <paramref name="start"/> seconds. <paramref name="ring"/> is the time to fall
    /// by 60 dB if left to ring; <paramref name="hold"/> (if given) damps the string after that many
    /// seconds, as a player's finger would. <paramref name="brightness"/> 0..1 colours the pluck.
    /// </summary>
    public static void Add(SynthBuffer buffer, float start, float frequency, float gain, float ring, float brightness, int seed, float? hold = null)
    {
        int sampleRate = buffer.SampleRate;
        float period = sampleRate / Math.Max(20f, frequency);

        // The two-point average delays half a sample; a first-order all-pass tunes the rest.
        int length = Math.Max(2, (int)MathF.Floor(period - 0.5f - 0.1f));
        float fraction = period - 0.5f - length;
        float allPass = (1f - fraction) / (1f + fraction);
        float loss = MathF.Pow(0.001f, 1f / (Math.Max(0.05f, frequency) * Math.Max(0.05f, ring)));

        float seconds = hold.HasValue ? Math.Min(ring, hold.Value + 0.08f) : ring;
        int count = (int)(seconds * sampleRate);
        var note = new SynthBuffer(seconds, sampleRate);
        Span<float> output = note.Samples;

        var line = new float[length];
        var noise = new RandomSource(seed);
        float smoothing = 0.15f + (0.85f * Math.Clamp(brightness, 0f, 1f));
        float smooth = 0f;
        for (int i = 0; i < length; i++)
        {
            smooth += smoothing * (noise.Signed - smooth);
            line[i] = smooth;
        }

        // Plucking a little way along the string takes out some harmonics, which gives the lute its hollow tone.
        int pick = Math.Max(1, length / 7);
        var plucked = new float[length];
        for (int i = 0; i < length; i++)
        {
            plucked[i] = line[i] - (0.6f * line[(i + length - pick) % length]);
        }

        Array.Copy(plucked, line, length);
        float mean = 0f;
        foreach (float v in line)
        {
            mean += v;
        }

        mean /= length;
        for (int i = 0; i < length; i++)
        {
            line[i] -= mean;
        }

        int index = 0;
        float previous = 0f;
        float apIn = 0f;
        float apOut = 0f;
        int damp = hold.HasValue ? (int)(hold.Value * sampleRate) : int.MaxValue;
        int fade = (int)(0.06f * sampleRate);
        int attack = Math.Max(1, (int)(0.0015f * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float current = line[index];
            float averaged = 0.5f * (current + previous);
            previous = current;

            float tuned = (allPass * averaged) + apIn - (allPass * apOut);
            apIn = averaged;
            apOut = tuned;
            line[index] = tuned * loss;
            index = (index + 1) % length;

            float level = i < attack ? (float)i / attack : 1f;
            if (i > damp)
            {
                float f = Math.Min(1f, (float)(i - damp) / fade);
                level *= (1f - f) * (1f - f);
            }

            if (i >= count - fade)
            {
                level *= (float)(count - i) / fade;
            }

            output[i] = current * level * gain;
        }

        buffer.Add(note, start);
    }
}
