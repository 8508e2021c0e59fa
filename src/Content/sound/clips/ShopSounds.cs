using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The shop's sounds: a purchase (a handful of coins landing on the counter and a bright chime),
/// a refusal (a short double buzz with a dull knock, plainly a "no"), and the shop's music.
/// </summary>
internal static class ShopSounds
{
    public static SoundClip Purchase()
    {
        var b = new SynthBuffer();
        var feel = new RandomSource(2201);

        // Coins: each a few inharmonic metal modes and a tick, landing closer and closer together.
        float at = 0f;
        for (int i = 0; i < 6; i++)
        {
            float pitch = feel.Range(0.92f, 1.08f);
            float gain = 0.32f * (1f - (i * 0.09f));
            Strike.Mode(b, at, 2650f * pitch, 0.05f, gain);
            Strike.Mode(b, at, 4180f * pitch, 0.035f, gain * 0.7f);
            Strike.Mode(b, at, 6420f * pitch, 0.025f, gain * 0.45f);
            Strike.Noise(b, at, 0.0004f, 0.004f, gain * 0.8f, FilterType.HighPass, 5000f, 0.8f, 2210 + i);
            at += 0.055f - (i * 0.005f) + (feel.Signed * 0.006f);
        }

        // The counter under them.
        Strike.Thump(b, 0f, 320f, 180f, 0.05f, 0.25f);

        // The chime: up a major arpeggio and a held top note.
        string[] chime = { "G5", "C6", "E6", "G6" };
        for (int i = 0; i < chime.Length; i++)
        {
            float gain = i == chime.Length - 1 ? 0.3f : 0.22f;
            FanfareSounds.Bell(b, 0.12f + (i * 0.07f), Notes.Named(chime[i]), gain);
        }

        b.Reverb(0.35f, 0.45f, 0.18f);
        return ClipFinish.OneShot(b, "ShopPurchase", maxSeconds: 1.4f);
    }

    public static SoundClip Refuse()
    {
        var b = new SynthBuffer();
        Strike.Thump(b, 0f, 240f, 130f, 0.04f, 0.35f);
        Strike.Noise(b, 0f, 0.001f, 0.02f, 0.25f, FilterType.LowPass, 900f, 0.8f, 2301, NoiseColor.Brown);

        // Two short buzzes, the second lower: a square with a second one beating against it.
        Buzz(b, 0.015f, 150f, 0.13f);
        Buzz(b, 0.2f, 118f, 0.17f);
        b.ApplyFilter(Filter.LowPass(2200f));
        return ClipFinish.OneShot(b, "UiNegative", maxSeconds: 0.6f);
    }

    private static void Buzz(SynthBuffer b, float at, float frequency, float hold)
    {
        var envelope = new Envelope(0.006f, 0.05f, 0.75f, 0.03f);
        b.AddTone(new Tone(Waveform.Square, frequency) { EndFrequency = frequency * 0.94f, Gain = 0.22f, Duty = 0.42f, Envelope = envelope }, at, hold);
        b.AddTone(new Tone(Waveform.Saw, frequency * 1.012f) { EndFrequency = frequency * 0.95f, Gain = 0.18f, Envelope = envelope }, at, hold);
    }
}
