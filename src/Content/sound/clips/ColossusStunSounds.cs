using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// A colossus rattled by a touch: a clang on its helmet that rings and beats (two close modes of
/// a dented shell), a low hollow body ring under it, and a short dazed groan of a whistle. Two
/// variants, since every stun plays two.
/// </summary>
internal static class ColossusStunSounds
{
    public static SoundClip Stun(int variant)
    {
        float pitch = variant == 0 ? 1f : 0.84f;
        var b = new SynthBuffer();

        // The blow on the helmet.
        Strike.Noise(b, 0f, 0.0005f, 0.01f, 0.5f, FilterType.BandPass, 3200f * pitch, 1f, 1100 + variant);
        Strike.Thump(b, 0f, 260f * pitch, 110f * pitch, 0.05f, 0.6f);

        // The shell ringing: inharmonic partials, the first a beating pair.
        float f = 410f * pitch;
        Strike.Mode(b, 0.001f, f, 0.24f, 0.3f);
        Strike.Mode(b, 0.001f, f * 1.013f, 0.22f, 0.28f);
        Strike.Mode(b, 0.001f, f * 2.71f, 0.14f, 0.16f);
        Strike.Mode(b, 0.001f, f * 4.93f, 0.11f, 0.09f);
        Strike.Mode(b, 0.001f, f * 7.6f, 0.06f, 0.05f);

        // The big hollow body behind it.
        Strike.Mode(b, 0.004f, 132f * pitch, 0.2f, 0.22f);

        AddDazedWhistle(b, 0.18f, 0.55f, 900f * pitch, 520f * pitch);
        b.Reverb(0.35f, 0.45f, 0.14f);
        return ClipFinish.OneShot(b, "Colossus_Stun_" + variant, maxSeconds: 1.4f);
    }

    /// <summary>A wobbling downward whistle: the giant seeing stars.</summary>
    private static void AddDazedWhistle(SynthBuffer b, float at, float seconds, float from, float to)
    {
        var note = new SynthBuffer(seconds, b.SampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / b.SampleRate;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float k = t / seconds;
            float frequency = from * MathF.Pow(to / from, k) * MathF.Pow(2f, 0.9f * MathF.Sin(2f * MathF.PI * 5.5f * t) / 12f);
            phase += frequency * dt;
            float level = Math.Min(1f, t / 0.04f) * Math.Min(1f, (seconds - t) / 0.15f);
            s[i] = 0.14f * level * MathF.Sin(2f * MathF.PI * (float)phase);
        }

        b.Add(note, at);
    }
}
