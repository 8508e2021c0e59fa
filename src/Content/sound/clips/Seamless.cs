namespace CastleFling.Content.Sound.Clips;

/// <summary>Turning a long rendering of a steady sound into a loop that has no seam.</summary>
internal static class Seamless
{
    /// <summary>
    /// Keeps <paramref name="loopSeconds"/> of <paramref name="rendered"/> (which must run at
    /// least <paramref name="crossfadeSeconds"/> longer) and blends what came after the loop's end
    /// into its start, equal in power, so the end flows into the start as it flowed on before.
    /// </summary>
    public static SynthBuffer Crossfade(SynthBuffer rendered, float loopSeconds, float crossfadeSeconds)
    {
        int sampleRate = rendered.SampleRate;
        int loop = (int)Math.Round(loopSeconds * sampleRate);
        int fade = (int)Math.Round(crossfadeSeconds * sampleRate);
        Span<float> s = rendered.Samples;
        if (s.Length < loop + fade)
        {
            throw new ArgumentException("The rendering must run a crossfade past the loop's end.", nameof(rendered));
        }

        var result = new SynthBuffer((float)loop / sampleRate, sampleRate);
        Span<float> r = result.Samples;
        s[..loop].CopyTo(r);
        for (int i = 0; i < fade; i++)
        {
            float f = (i + 0.5f) / fade * (MathF.PI / 2f);
            r[i] = (s[i] * MathF.Sin(f)) + (s[loop + i] * MathF.Cos(f));
        }

        return result;
    }

    /// <summary>Mixes <paramref name="sound"/> into a loop at <paramref name="at"/> seconds; what runs past the end comes round to the start.</summary>
    public static void AddWrapped(SynthBuffer loop, SynthBuffer sound, float at, float gain = 1f)
    {
        Span<float> target = loop.Samples;
        Span<float> source = sound.Samples;
        int n = target.Length;
        int first = (int)Math.Round(at * loop.SampleRate) % n;
        for (int i = 0; i < source.Length; i++)
        {
            target[(first + i) % n] += source[i] * gain;
        }
    }

    /// <summary>A smooth bump function that repeats exactly <paramref name="period"/> seconds apart: whole cycles only.</summary>
    public static float Cycles(float time, float period, int cycles, float phase) =>
        MathF.Sin((2f * MathF.PI * cycles * time / period) + phase);
}
