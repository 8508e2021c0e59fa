/*
 * RoundWon is a score written as calls: each line gives a start time, pitch, length and gain, and
 * the helpers mix that note into the shared buffer. Brass synthesizes its note sample by sample in
 * a buffer of its own, while Timpani and Bell are built from Strike layers. Reverb and OneShot run
 * once, after the last note.
 */
using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The round is won: a short trumpet fanfare in C (a triplet run up to a held G, then a call and
/// a held C major chord), timpani under it and a glockenspiel sparkle on top.
/// </summary>
internal static class FanfareSounds
{
    public static SoundClip RoundWon()
    {
        var b = new SynthBuffer();

        // Lead trumpet.
        Brass(b, 0.00f, Notes.Named("G4"), 0.09f, 0.55f);
        Brass(b, 0.12f, Notes.Named("C5"), 0.09f, 0.55f);
        Brass(b, 0.24f, Notes.Named("E5"), 0.09f, 0.55f);
        Brass(b, 0.36f, Notes.Named("G5"), 0.30f, 0.6f);
        Brass(b, 0.72f, Notes.Named("E5"), 0.1f, 0.5f);
        Brass(b, 0.86f, Notes.Named("G5"), 0.95f, 0.6f);

        // Harmony and bass on the long notes.
        Brass(b, 0.36f, Notes.Named("E5"), 0.30f, 0.35f);
        // These share the lead's start and hold, so the chord begins and releases as one; change
        // them together.
        Brass(b, 0.86f, Notes.Named("E5"), 0.95f, 0.35f);
        Brass(b, 0.86f, Notes.Named("C5"), 0.95f, 0.35f);
        Brass(b, 0.86f, Notes.Named("C4"), 0.95f, 0.3f);

        Timpani(b, 0.36f, Notes.Named("G2"), 0.7f);
        Timpani(b, 0.86f, Notes.Named("C3"), 0.9f);
        Timpani(b, 1.5f, Notes.Named("C3"), 0.45f);
        Strike.Noise(b, 0.86f, 0.01f, 0.45f, 0.12f, FilterType.HighPass, 6500f, 0.7f, 901);

        string[] sparkle = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < sparkle.Length; i++)
        {
            Bell(b, 0.9f + (i * 0.08f), Notes.Named(sparkle[i]), 0.18f);
        }

        b.Reverb(0.5f, 0.4f, 0.22f);
        // The brass ends at 1.89 s, so the cut at 2.8 s falls in the ringing tail.
        return ClipFinish.OneShot(b, "RoundWon", maxSeconds: 2.8f);
    }

    /// <summary>A trumpet-like note: a buzzing saw whose filter opens with the attack, and a late vibrato.</summary>
    internal static void Brass(SynthBuffer b, float at, float frequency, float hold, float gain)
    {
        const float Release = 0.08f;
        // The release is added to the hold: a 0.09 s note lasts 0.17 s and overlaps the next one,
        // 0.12 s after it.
        float seconds = hold + Release;
        var note = new SynthBuffer(seconds, b.SampleRate);
        Span<float> s = note.Samples;
        var filter = new StateVariableFilter(800f, 1.1f, b.SampleRate);
        float dt = 1f / b.SampleRate;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            // Full level at 20 ms, down to 0.8 over the next 100 ms, then a straight fall to zero
            // from the end of the hold.
            float amp = t < 0.02f ? t / 0.02f : t < hold ? 1f - (0.2f * Math.Min(1f, (t - 0.02f) / 0.1f)) : 0.8f * (1f - ((t - hold) / Release));
            if (i % 16 == 0)
            {
                // For a 500 Hz note the cutoff climbs from 500 to 3000 Hz in 30 ms, then settles
                // towards 2250 Hz.
                float open = t < 0.03f ? t / 0.03f : 0.7f + (0.3f * MathF.Exp(-(t - 0.03f) / 0.08f));
                filter.Set(500f + (frequency * 5f * open), 1.1f, b.SampleRate);
            }

            // Vibrato waits 0.2 s, so the short run notes end before it starts.
            float vibrato = t > 0.2f ? 0.12f * Math.Min(1f, (t - 0.2f) / 0.2f) * MathF.Sin(2f * MathF.PI * 5.5f * t) : 0f;
            // The note starts 3% flat and slides up to pitch within 15 ms.
            float f = frequency * MathF.Pow(2f, vibrato / 12f) * (t < 0.015f ? 0.97f + (2f * t) : 1f);
            // Summing the phase keeps the wave continuous while the pitch moves; computing it from
            // f * t would make it jump.
            phase += f * dt;
            phase -= Math.Floor(phase);
            float saw = (2f * (float)phase) - 1f;
            s[i] = gain * Math.Max(0f, amp) * filter.Low(saw);
        }

        b.Add(note, at);
    }

    /// <summary>
    /// The thump slides down onto the note from 15% above. The noise seed is the truncated
    /// frequency, so equal pitches repeat the same noise.
    /// </summary>
    internal static void Timpani(SynthBuffer b, float at, float frequency, float gain)
    {
        Strike.Thump(b, at, frequency * 1.15f, frequency, 0.3f, gain);
        Strike.Mode(b, at, frequency * 1.5f, 0.18f, gain * 0.3f);
        Strike.Mode(b, at, frequency * 1.98f, 0.12f, gain * 0.2f);
        Strike.Noise(b, at, 0.001f, 0.02f, gain * 0.5f, FilterType.LowPass, 900f, 0.8f, (int)frequency);
    }

    /// <summary>
    /// The stretched, non-harmonic partials make it metallic, and their faster decay leaves the
    /// plain fundamental ringing.
    /// </summary>
    internal static void Bell(SynthBuffer b, float at, float frequency, float gain)
    {
        Strike.Mode(b, at, frequency, 0.35f, gain);
        Strike.Mode(b, at, frequency * 2.76f, 0.12f, gain * 0.35f);
        Strike.Mode(b, at, frequency * 5.4f, 0.05f, gain * 0.15f);
    }
}
