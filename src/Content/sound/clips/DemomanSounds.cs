/*
 * The fuse is layered in one buffer of fixed length: two short noise bursts for the match, a hiss
 * computed sample by sample, then crackles scattered over it. OneShot finishes the mix.
 */
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>The demoman's lit fuse: a struck match, then a fluttering sizzle full of little crackles.</summary>
internal static class DemomanSounds
{
    public static SoundClip Fuse()
    {
        const float Seconds = 1.4f;
        // The length is set up front because the hiss loop writes straight into Samples.
        var b = new SynthBuffer(Seconds);
        Strike.Noise(b, 0f, 0.002f, 0.035f, 0.55f, FilterType.HighPass, 2600f, 0.8f, 801);
        Strike.Noise(b, 0f, 0.001f, 0.01f, 0.35f, FilterType.BandPass, 1400f, 1.4f, 802);

        Span<float> s = b.Samples;
        var noise = new NoiseGenerator(NoiseColor.White, 803);
        var flutter = new NoiseGenerator(NoiseColor.White, 804);
        var hiss = new StateVariableFilter(5200f, 0.9f, b.SampleRate);
        var flutterSmooth = new StateVariableFilter(35f, 0.7f, b.SampleRate);
        var level = new Curve((0.02f, 0f), (0.1f, 1f), (1.15f, 0.85f), (Seconds, 0f));
        float dt = 1f / b.SampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            // Smoothed noise is weak, hence the 2.5; the clamp below keeps the sizzle from
            // dropping out or changing sign.
            float wobble = 0.65f + (2.5f * flutterSmooth.Low(flutter.Next()));
            s[i] += 0.35f * level.At(t) * Math.Clamp(wobble, 0.2f, 1.3f) * hiss.Band(noise.Next());
        }

        var random = new RandomSource(805);
        // The last crackle starts before 1.28 s, leaving it room to decay. Its seed comes from its
        // start time, so crackles differ.
        for (float at = 0.06f; at < Seconds - 0.12f; at += random.Range(0.01f, 0.05f))
        {
            Strike.Noise(b, at, 0.0003f, random.Range(0.0015f, 0.004f), random.Range(0.2f, 0.7f), FilterType.BandPass, random.Range(2200f, 6000f), 2f, (int)(at * 10000f));
        }

        return ClipFinish.OneShot(b, "Demoman_Fuse", 0.8f);
    }
}
