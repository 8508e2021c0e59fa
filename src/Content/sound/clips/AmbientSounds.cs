using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The odd sound of the countryside during a round: a gust of wind in the windy seasons, and
/// otherwise a bird's chirps or a soft rustle of leaves.
/// </summary>
internal static class AmbientSounds
{
    public static SoundClip WindGust()
    {
        const float Seconds = 3f;
        var b = new SynthBuffer(Seconds);
        Span<float> s = b.Samples;
        int sampleRate = b.SampleRate;
        var noise = new NoiseGenerator(NoiseColor.Pink, 1801);
        var filter = new StateVariableFilter(400f, 1.2f, sampleRate);
        float dt = 1f / sampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;

            // Swells up over a second, then dies away, its pitch rising with its strength.
            float swell = MathF.Sin(MathF.PI * t / Seconds);
            swell *= swell;
            if (i % 16 == 0)
            {
                filter.Set(300f + (600f * swell), 1.2f, sampleRate);
            }

            s[i] = swell * filter.Band(noise.Next());
        }

        b.ApplyFilter(Filter.HighPass(60f));
        return ClipFinish.OneShot(b, "Wind_Gust", ClipFinish.LoudCallerPeak);
    }

    public static SoundClip Birdsong()
    {
        const float Seconds = 1.2f;
        var b = new SynthBuffer(Seconds);
        Span<float> s = b.Samples;
        float dt = 1f / b.SampleRate;
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;

            // Three quick chirps, each a falling whistle, and a longer rising one to close.
            int chirp = (int)(t / 0.18f);
            float local = t - (chirp * 0.18f);
            float length = chirp < 3 ? 0.09f : 0.22f;
            float amp = 0f;
            float freq = 3000f;
            if (chirp <= 3 && local < length)
            {
                float u = local / length;
                amp = MathF.Sin(MathF.PI * u);
                freq = chirp < 3 ? 4200f - (1400f * u) : 2600f + (1500f * u);
            }

            phase += 2f * MathF.PI * freq * dt;
            s[i] = amp * MathF.Sin(phase);
        }

        return ClipFinish.OneShot(b, "Ambient_Bird", ClipFinish.LoudCallerPeak);
    }

    public static SoundClip Rustle()
    {
        const float Seconds = 1.6f;
        var b = new SynthBuffer(Seconds);
        Span<float> s = b.Samples;
        int sampleRate = b.SampleRate;
        var noise = new NoiseGenerator(NoiseColor.White, 1802);
        var filter = new StateVariableFilter(3500f, 0.8f, sampleRate);
        float dt = 1f / sampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;

            // Leaves stirring: a soft swell broken into flutters.
            float swell = MathF.Sin(MathF.PI * t / Seconds);
            float flutter = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 11f * t));
            s[i] = swell * flutter * filter.Band(noise.Next());
        }

        return ClipFinish.OneShot(b, "Ambient_Rustle", ClipFinish.LoudCallerPeak);
    }
}
