using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The weather's ambient loops. Snow: soft wind whose gusts swell and fade, a faint whistle riding
/// them, and a low rumble. Rain: a dense soft hiss, a patter of tiny drops and distinct drops
/// landing here and there. Every slow change repeats a whole number of times per loop, and the
/// noise is crossfaded across the seam, so neither loop has an audible join.
/// </summary>
internal static class WeatherLoops
{
    public const float SnowSeconds = 12f;
    public const float RainSeconds = 8f;

    public static SoundClip Snow()
    {
        const float Loop = SnowSeconds;
        const float Fade = 1.5f;
        var b = new SynthBuffer(Loop + Fade);
        Span<float> s = b.Samples;
        int sampleRate = b.SampleRate;
        var body = new NoiseGenerator(NoiseColor.Pink, 1601);
        var whistleNoise = new NoiseGenerator(NoiseColor.White, 1602);
        var rumbleNoise = new NoiseGenerator(NoiseColor.Brown, 1603);
        var hissNoise = new NoiseGenerator(NoiseColor.White, 1604);
        var bodyFilter = new StateVariableFilter(400f, 0.7f, sampleRate);
        var whistleFilter = new StateVariableFilter(800f, 14f, sampleRate);
        var rumbleFilter = new StateVariableFilter(110f, 0.8f, sampleRate);
        var hissFilter = new StateVariableFilter(5000f, 0.7f, sampleRate);
        float dt = 1f / sampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float gust = Gust(t, Loop, 0.3f, 1.9f, 4.1f);
            float whistleGust = Gust(t, Loop, 2.2f, 0.7f, 5.3f);
            if (i % 16 == 0)
            {
                bodyFilter.Set(260f + (700f * gust), 0.7f, sampleRate);
                whistleFilter.Set(620f + (650f * whistleGust), 14f, sampleRate);
            }

            float wind = (0.25f + (0.75f * gust)) * bodyFilter.Band(body.Next());
            float whistle = 1.6f * whistleGust * whistleGust * whistleFilter.Band(whistleNoise.Next());
            float rumble = 0.12f * rumbleFilter.Band(rumbleNoise.Next());
            float hiss = 0.02f * (0.4f + gust) * hissFilter.High(hissNoise.Next());
            s[i] = wind + whistle + rumble + hiss;
        }

        b.ApplyFilter(Filter.HighPass(50f));
        SynthBuffer loop = Seamless.Crossfade(b, Loop, Fade);
        return ClipFinish.Loop(loop, "SnowLoop", ClipFinish.LoudCallerPeak);
    }

    public static SoundClip Rain()
    {
        const float Loop = RainSeconds;
        const float Fade = 1f;
        var b = new SynthBuffer(Loop + Fade);
        Span<float> s = b.Samples;
        int sampleRate = b.SampleRate;
        var bed = new NoiseGenerator(NoiseColor.Pink, 1701);
        var patterNoise = new RandomSource(1702);
        var bedLow = new StateVariableFilter(4200f, 0.6f, sampleRate);
        var bedHigh = new StateVariableFilter(280f, 0.7f, sampleRate);
        var patterFilter = new StateVariableFilter(2800f, 0.7f, sampleRate);
        float dt = 1f / sampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float swell = 0.85f + (0.15f * Seamless.Cycles(t, Loop, 2, 0.4f));
            float hiss = bedHigh.High(bedLow.Low(bed.Next()));

            // Countless tiny drops: sparse clicks of random strength, softened into a patter.
            float impulse = 0f;
            if (patterNoise.Value < 0.03f)
            {
                float strength = patterNoise.Value;
                impulse = patterNoise.Signed * strength * strength;
            }

            s[i] = (0.55f * swell * hiss) + (0.9f * patterFilter.Band(impulse));
        }

        SynthBuffer loop = Seamless.Crossfade(b, Loop, Fade);

        // Distinct drops, each a tiny bubble whose pitch rises as it rings.
        var random = new RandomSource(1703);
        int drops = (int)(Loop * 24f);
        for (int i = 0; i < drops; i++)
        {
            float size = random.Value;
            float gain = 0.06f + (0.3f * size * size * size);
            Seamless.AddWrapped(loop, Drop(random.Range(1600f, 4300f), random.Range(0.004f, 0.011f), sampleRate), random.Value * Loop, gain);
        }

        // Now and then a fat drop into a puddle.
        for (int i = 0; i < (int)(Loop * 1.5f); i++)
        {
            Seamless.AddWrapped(loop, Drop(random.Range(650f, 1000f), random.Range(0.012f, 0.02f), sampleRate), random.Value * Loop, random.Range(0.18f, 0.3f));
        }

        return ClipFinish.Loop(loop, "RainLoop", ClipFinish.LoudCallerPeak);
    }

    /// <summary>A slow wind level in 0..1 from a few swells that each fit the loop a whole number of times.</summary>
    private static float Gust(float time, float loop, float phase1, float phase2, float phase3)
    {
        float v = (0.55f * Seamless.Cycles(time, loop, 1, phase1))
            + (0.3f * Seamless.Cycles(time, loop, 3, phase2))
            + (0.15f * Seamless.Cycles(time, loop, 7, phase3));
        float g = 0.5f + (0.5f * v);
        return MathF.Pow(Math.Clamp(g, 0f, 1f), 1.6f);
    }

    private static SynthBuffer Drop(float frequency, float decay, int sampleRate)
    {
        var note = new SynthBuffer(decay * 6f, sampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / sampleRate;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            phase += frequency * (1f + (0.6f * t / (decay * 6f))) * dt;
            float rise = Math.Min(1f, t / 0.0008f);
            s[i] = rise * MathF.Exp(-t / decay) * MathF.Sin(2f * MathF.PI * (float)phase);
        }

        return note;
    }
}
