using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The catapult's launch: the rope creaks as the arm swings, the arm thunks against its crossbar,
/// and the stone whooshes away.
/// </summary>
internal static class CatapultSounds
{
    public static SoundClip Launch()
    {
        var b = new SynthBuffer();
        AddCreak(b, 0f, 0.2f);
        WoodHitSounds.AddKnock(b, 0.2f, 1.35f, 0.8f, 701);
        Strike.Thump(b, 0.2f, 120f, 60f, 0.05f, 0.5f);
        AddWhoosh(b, 0.14f, 0.8f);
        b.Reverb(0.35f, 0.5f, 0.15f);
        return ClipFinish.OneShot(b, "Catapult_Launch");
    }

    /// <summary>Wood and rope under strain: clicks that speed up, rung through a hollow resonance.</summary>
    private static void AddCreak(SynthBuffer b, float at, float seconds)
    {
        var note = new SynthBuffer(seconds + 0.05f, b.SampleRate);
        Span<float> s = note.Samples;
        var random = new RandomSource(702);
        var body = new StateVariableFilter(700f, 7f, b.SampleRate);
        var grain = new StateVariableFilter(2100f, 4f, b.SampleRate);
        float dt = 1f / b.SampleRate;
        float next = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float impulse = 0f;
            if (t >= next && t < seconds)
            {
                float f = t / seconds;
                impulse = random.Range(0.6f, 1f);
                next = t + (1f / (35f + (70f * f))) * random.Range(0.8f, 1.2f);
            }

            if (i % 16 == 0)
            {
                body.Set(700f + (400f * t / seconds), 7f, b.SampleRate);
            }

            float level = Math.Min(1f, t / 0.03f);
            s[i] = level * ((0.8f * body.Band(impulse)) + (0.3f * grain.Band(impulse)));
        }

        b.Add(note, at, 2.5f);
    }

    /// <summary>Air torn by the flying stone: noise whose band sweeps up past the ear and falls away.</summary>
    private static void AddWhoosh(SynthBuffer b, float at, float seconds)
    {
        var note = new SynthBuffer(seconds, b.SampleRate);
        Span<float> s = note.Samples;
        var noise = new NoiseGenerator(NoiseColor.Pink, 703);
        var band = new StateVariableFilter(400f, 1.3f, b.SampleRate);
        var cutoff = new Curve((0f, 350f), (0.25f * seconds, 2300f), (seconds, 600f));
        var level = new Curve((0f, 0f), (0.22f * seconds, 1f), (0.45f * seconds, 0.6f), (seconds, 0f));
        float dt = 1f / b.SampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            if (i % 16 == 0)
            {
                band.Set(cutoff.At(t), 1.3f, b.SampleRate);
            }

            s[i] = 1.4f * level.At(t) * band.Band(noise.Next());
        }

        b.Add(note, at);
    }
}
