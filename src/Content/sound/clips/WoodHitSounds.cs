using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Blows on the castle's wooden gate: the ringing modes of a heavy plank door, the crack of the
/// contact, the gate rattling in its frame, and a little of the courtyard's echo. The colossus's
/// blow adds splintering and the clang of its iron.
/// </summary>
internal static class WoodHitSounds
{
    // Modes of a heavy plank door: frequency, time constant, level.
    private static readonly (float Frequency, float Decay, float Gain)[] s_doorModes =
    {
        (92f, 0.08f, 0.3f),
        (205f, 0.06f, 0.45f),
        (372f, 0.04f, 0.5f),
        (615f, 0.028f, 0.45f),
        (1030f, 0.016f, 0.32f),
        (1660f, 0.009f, 0.18f),
    };

    public static SoundClip GateHit(int variant)
    {
        float pitch = variant switch { 0 => 1f, 1 => 0.9f, _ => 1.1f };
        int seed = 300 + (variant * 11);
        var b = new SynthBuffer();
        AddKnock(b, 0f, pitch, 1f, seed);

        // The gate settles in its frame: two small knocks after the blow.
        AddKnock(b, 0.045f + (0.008f * variant), pitch * 1.04f, 0.22f, seed + 1);
        AddKnock(b, 0.085f + (0.012f * variant), pitch * 0.97f, 0.1f, seed + 2);
        b.Reverb(0.3f, 0.55f, 0.16f);
        return ClipFinish.OneShot(b, "Hit_Wood_" + variant);
    }

    public static SoundClip ColossusHit()
    {
        const int Seed = 350;
        var b = new SynthBuffer();
        Strike.Thump(b, 0f, 120f, 50f, 0.14f, 0.9f, attack: 0.003f);
        AddKnock(b, 0f, 0.78f, 1.1f, Seed, decayScale: 1.7f);
        Strike.Noise(b, 0f, 0.003f, 0.09f, 1.6f, FilterType.LowPass, 320f, 0.8f, Seed + 1, NoiseColor.Brown);

        // Splinters: a scatter of short cracks in the first moments.
        var random = new RandomSource(Seed + 2);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.004f + (random.Value * random.Value * 0.12f);
            Strike.Noise(b, at, 0.0005f, random.Range(0.002f, 0.005f), random.Range(0.15f, 0.4f), FilterType.BandPass, random.Range(1800f, 4500f), 1.5f, Seed + 10 + i);
        }

        // The iron of its maul ringing.
        float clang = 330f;
        float[] ratios = { 1f, 2.76f, 5.4f };
        float[] gains = { 0.22f, 0.13f, 0.07f };
        for (int i = 0; i < ratios.Length; i++)
        {
            Strike.Mode(b, 0.002f, clang * ratios[i], 0.22f / (1f + i), gains[i]);
        }

        AddKnock(b, 0.09f, 0.82f, 0.25f, Seed + 3);
        b.Reverb(0.5f, 0.45f, 0.22f);
        return ClipFinish.OneShot(b, "Colossus_Hit");
    }

    /// <summary>One knock on the door at some pitch and level.</summary>
    internal static void AddKnock(SynthBuffer b, float at, float pitch, float level, int seed, float decayScale = 1f)
    {
        foreach ((float frequency, float decay, float gain) in s_doorModes)
        {
            Strike.Mode(b, at, frequency * pitch, decay * decayScale, gain * level);
        }

        Strike.Noise(b, at, 0.0005f, 0.01f, 0.5f * level, FilterType.BandPass, 1300f * pitch, 0.9f, seed);
        Strike.Noise(b, at, 0.002f, 0.03f, 0.9f * level, FilterType.LowPass, 300f * pitch, 0.8f, seed + 100, NoiseColor.Brown);
    }
}
