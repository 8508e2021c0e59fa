/*
 * Builds the dizzy sound as a one-shot clip by layering short synthesized voices into one shared
 * buffer. Stun picks the recipe, and each helper adds its voice at a start time in seconds, either
 * from its own note buffer or through Strike. Reverb and finishing come last, so the layers share
 * one echo. The pitched helpers add up phase sample by sample, which keeps the wave continuous
 * while its frequency moves.
 */
using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Comic dizziness: a twanging "boing", birds tweeting round a dazed head, and a bonk with a
/// wobbling slide whistle.
/// </summary>
internal static class StunSounds
{
    /// <summary>
    /// Variants 0 and 1 have their own recipes; any other number gets the bonk, with the number
    /// still going into the clip name.
    /// </summary>
    public static SoundClip Stun(int variant)
    {
        var b = new SynthBuffer();
        switch (variant)
        {
            case 0:
                AddBoing(b, 0f, 1f);
                // The boing runs 0.9 s, so the tweets enter over its fading tail.
                AddTweets(b, 0.35f, 0.35f, 3);
                break;
            case 1:
                Strike.Thump(b, 0f, 320f, 180f, 0.03f, 0.35f);
                AddTweets(b, 0.05f, 0.8f, 6);
                AddSlideWhistle(b, 0.05f, 0.9f, 760f, 640f, 0.25f);
                break;
            default:
                AddBonk(b, 0f);
                AddSlideWhistle(b, 0.06f, 0.6f, 1150f, 480f, 0.55f);
                AddTweets(b, 0.55f, 0.3f, 2);
                break;
        }

        b.Reverb(0.25f, 0.5f, 0.12f);
        return ClipFinish.OneShot(b, "Stun_" + variant);
    }

    /// <summary>A spring twang: a jaw-harp buzz whose resonance wobbles, over a sine that bounces in pitch.</summary>
    private static void AddBoing(SynthBuffer b, float at, float level)
    {
        const float Seconds = 0.9f;
        var note = new SynthBuffer(Seconds, b.SampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / b.SampleRate;
        var mouth = new StateVariableFilter(900f, 9f, b.SampleRate);
        double buzzPhase = 0;
        double sinePhase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float wobble = MathF.Sin(2f * MathF.PI * 8f * t) * MathF.Exp(-t / 0.5f);
            if (i % 16 == 0)
            {
                // The resonance is retuned every 16 samples, moving by up to 1.3 octaves around
                // 950 Hz; the first swing up reaches about 2200 Hz.
                mouth.Set(950f * MathF.Pow(2f, 1.3f * wobble), 9f, b.SampleRate);
            }

            float buzzFrequency = 110f * (1f + (0.12f * (1f - MathF.Exp(-t / 0.03f))));
            buzzPhase += buzzFrequency * dt;
            // The sawtooth is read straight from the phase, so it must wrap to 0..1 to stay within
            // -1..1.
            buzzPhase -= Math.Floor(buzzPhase);
            float buzz = (2f * (float)buzzPhase) - 1f;

            float spring = 190f + (150f * (1f - MathF.Exp(-t / 0.04f)));
            // Dividing by 12 makes the 3 a depth in semitones, fading as the spring settles from
            // 190 towards 340 Hz.
            float springFrequency = spring * MathF.Pow(2f, 3f * MathF.Sin(2f * MathF.PI * 12f * t) * MathF.Exp(-t / 0.35f) / 12f);
            sinePhase += springFrequency * dt;
            float sine = MathF.Sin(2f * MathF.PI * (float)sinePhase);

            // The exponential alone would still be near 5% at 0.9 s; the linear 150 ms ramp brings
            // the end to silence without a click.
            float level1 = Math.Min(1f, t / 0.004f) * Math.Min(1f, (Seconds - t) / 0.15f) * MathF.Exp(-t / 0.3f);
            s[i] = level * level1 * ((0.55f * mouth.Band(buzz)) + (0.45f * sine));
        }

        b.Add(note, at);
    }

    /// <summary>Little birds circling: quick upward chirps that come and go.</summary>
    private static void AddTweets(SynthBuffer b, float at, float span, int count)
    {
        for (int k = 0; k < count; k++)
        {
            float when = at + (span * k / Math.Max(1, count));
            // Loudest mid-group: three tweets get 0.75, 1 and 0.75.
            float near = 0.5f + (0.5f * MathF.Sin(MathF.PI * (k + 0.5f) / count));
            float root = (k % 2 == 0) ? 2500f : 2900f;
            AddChirp(b, when, root, root * 1.35f, 0.06f, 0.22f * near);
            // The first chirp lasts 0.06 s, leaving a 15 ms gap before this one.
            AddChirp(b, when + 0.075f, root * 1.05f, root * 1.45f, 0.05f, 0.18f * near);
        }
    }

    private static void AddChirp(SynthBuffer b, float at, float from, float to, float seconds, float gain)
    {
        var note = new SynthBuffer(seconds, b.SampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / b.SampleRate;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float f = t / seconds;
            float frequency = from * MathF.Pow(to / from, f) * (1f + (0.03f * MathF.Sin(2f * MathF.PI * 60f * t)));
            phase += frequency * dt;
            // The squared sine starts and ends at zero, so the chirp needs no separate fades.
            float bell = MathF.Sin(MathF.PI * f);
            s[i] = gain * bell * bell * MathF.Sin(2f * MathF.PI * (float)phase);
        }

        b.Add(note, at);
    }

    /// <summary>A slide whistle gliding between two pitches with a wavering vibrato.</summary>
    private static void AddSlideWhistle(SynthBuffer b, float at, float seconds, float from, float to, float gain)
    {
        var note = new SynthBuffer(seconds, b.SampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / b.SampleRate;
        var air = new NoiseGenerator(NoiseColor.Pink, 77);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float f = t / seconds;
            // Squaring f holds the glide back: from 1150 to 480 Hz, the halfway pitch is still
            // about 924 Hz before vibrato.
            float frequency = from * MathF.Pow(to / from, f * f) * MathF.Pow(2f, 0.8f * MathF.Sin(2f * MathF.PI * 6.5f * t) / 12f);
            phase += frequency * dt;
            float level = Math.Min(1f, t / 0.03f) * Math.Min(1f, (seconds - t) / 0.12f);
            float tone = MathF.Sin(2f * MathF.PI * (float)phase) + (0.15f * MathF.Sin(4f * MathF.PI * (float)phase));
            s[i] = gain * level * (tone + (0.05f * air.Next()));
        }

        b.Add(note, at);
    }

    /// <summary>A knock on a head: a hollow wood block.</summary>
    private static void AddBonk(SynthBuffer b, float at)
    {
        // All four layers start together so that they fuse into one knock.
        Strike.Mode(b, at, 640f, 0.045f, 0.6f);
        Strike.Mode(b, at, 1510f, 0.02f, 0.3f);
        Strike.Thump(b, at, 380f, 200f, 0.035f, 0.4f);
        Strike.Noise(b, at, 0.0005f, 0.004f, 0.3f, FilterType.BandPass, 2500f, 1.2f, 411);
    }
}
