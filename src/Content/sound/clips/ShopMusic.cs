using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The shop's music: a market-day waltz in G, sixteen bars of three beats at 120 a minute
/// (24 seconds). A plucked lute tune over an oom-pah-pah of bass and strummed chords, a
/// glockenspiel doubling the tune in the second half, and a tambourine on every beat.
/// Calmer than the round's music: there is nothing to fight here.
/// </summary>
internal static class ShopMusic
{
    private const float Tempo = 120f;
    private const int Bars = 16;
    private const float BeatsPerBar = 3f;
    private const float SecondsPerBeat = 60f / Tempo;

    // Each bar's chord: the bass root (MIDI) and the strum (MIDI).
    private static readonly (int Root, int[] Strum)[] s_bars =
    {
        (43, new[] { 59, 62, 67 }), (48, new[] { 60, 64, 67 }), (50, new[] { 57, 62, 66 }), (43, new[] { 59, 62, 67 }), // G C D G
        (40, new[] { 59, 64, 67 }), (48, new[] { 60, 64, 67 }), (50, new[] { 57, 62, 66 }), (43, new[] { 59, 62, 67 }), // Em C D G
        (48, new[] { 60, 64, 67 }), (43, new[] { 59, 62, 67 }), (45, new[] { 57, 60, 64 }), (50, new[] { 57, 62, 66 }), // C G Am D
        (43, new[] { 59, 62, 67 }), (48, new[] { 60, 64, 67 }), (50, new[] { 57, 62, 66 }), (43, new[] { 59, 62, 67 }), // G C D G
    };

    // The tune, bar by bar: note name (or "-" for a rest) and length in beats.
    private static readonly (string Note, float Beats)[] s_tune =
    {
        ("D5", 2f), ("B4", 1f),
        ("C5", 1f), ("E5", 1f), ("G5", 1f),
        ("F#5", 2f), ("E5", 0.5f), ("D5", 0.5f),
        ("D5", 1.5f), ("B4", 0.5f), ("G4", 1f),
        ("E5", 1f), ("G5", 1f), ("E5", 1f),
        ("C5", 1f), ("E5", 1f), ("G5", 1f),
        ("A4", 1f), ("F#5", 1f), ("E5", 1f),
        ("D5", 2f), ("-", 1f),
        ("E5", 1f), ("G5", 1f), ("E5", 1f),
        ("D5", 1f), ("B4", 1f), ("G4", 1f),
        ("A4", 1f), ("C5", 1f), ("E5", 1f),
        ("D5", 1f), ("C5", 0.5f), ("B4", 0.5f), ("A4", 1f),
        ("B4", 1f), ("D5", 1f), ("G5", 1f),
        ("G5", 1f), ("E5", 1f), ("C5", 1f),
        ("A4", 1f), ("D5", 1f), ("F#5", 1f),
        ("G5", 3f),
    };

    public static float LoopSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public static SoundClip Build()
    {
        var parts = new Func<SynthBuffer>[] { Tune, Chords, Bass, Percussion };
        var rendered = new SynthBuffer[parts.Length];
        Parallel.For(0, parts.Length, i => rendered[i] = parts[i]());

        var mix = new SynthBuffer(LoopSeconds);
        float[] levels = { 1f, 0.8f, 0.85f, 0.6f };
        for (int i = 0; i < rendered.Length; i++)
        {
            mix.Add(rendered[i], 0f, levels[i]);
        }

        mix.Reverb(0.55f, 0.5f, 0.24f);
        mix.FoldIntoLoop(LoopSeconds);
        Limiter.Apply(mix.Samples, mix.SampleRate, 0.45f, isLoop: true);
        return ClipFinish.Loop(mix, "ShopMusic");
    }

    private static float Seconds(float beats) => beats * SecondsPerBeat;

    private static SynthBuffer Tune()
    {
        var b = new SynthBuffer(LoopSeconds);
        var feel = new RandomSource(2101);
        float beat = 0f;
        int index = 0;
        foreach ((string note, float beats) in s_tune)
        {
            if (note != "-")
            {
                float frequency = Notes.Named(note);
                float at = Math.Max(0f, Seconds(beat) + (feel.Signed * 0.005f));
                float accent = beat % BeatsPerBar == 0f ? 1f : 0.82f;
                float hold = Seconds(beats) - 0.03f;
                PluckedString.Add(b, at, frequency, 0.45f * accent * feel.Range(0.9f, 1f), 2.2f, 0.65f, 2110 + index, hold);
                if (beat >= (Bars / 2) * BeatsPerBar)
                {
                    // A glockenspiel an octave up twinkles along in the second half.
                    FanfareSounds.Bell(b, Seconds(beat), frequency * 2f, 0.06f * accent);
                }
            }

            beat += beats;
            index++;
        }

        return b;
    }

    private static SynthBuffer Chords()
    {
        var b = new SynthBuffer(LoopSeconds);
        var feel = new RandomSource(2102);
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] strum = s_bars[bar].Strum;

            // The "pah-pah" on the second and third beats.
            for (int beat = 1; beat < 3; beat++)
            {
                float start = Seconds((bar * BeatsPerBar) + beat);
                for (int s = 0; s < strum.Length; s++)
                {
                    float at = start + (s * 0.012f) + (feel.Signed * 0.003f);
                    float gain = (beat == 1 ? 0.17f : 0.13f) * feel.Range(0.85f, 1f);
                    PluckedString.Add(b, at, Notes.Midi(strum[s]), gain, 1.2f, 0.4f, 2200 + (bar * 9) + (beat * 3) + s, Seconds(1f));
                }
            }
        }

        return b;
    }

    private static SynthBuffer Bass()
    {
        var b = new SynthBuffer(LoopSeconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            float frequency = Notes.Midi(s_bars[bar].Root);
            float at = Seconds(bar * BeatsPerBar);
            // Held to the next bar's root, so the last bar rings on over the seam into the first.
            PluckedString.Add(b, at, frequency, 0.5f, 1.8f, 0.3f, 2300 + bar, Seconds(3f));
            Strike.Thump(b, at, frequency, frequency, 0.35f, 0.2f, attack: 0.006f);
        }

        return b;
    }

    private static SynthBuffer Percussion()
    {
        var b = new SynthBuffer(LoopSeconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = Seconds(bar * BeatsPerBar);
            Shake(b, at, 0.16f, 2400 + bar);
            Shake(b, at + Seconds(1f), 0.07f, 2420 + bar);
            Shake(b, at + Seconds(2f), 0.07f, 2440 + bar);
            Strike.Thump(b, at, 150f, 90f, 0.05f, 0.3f);
        }

        return b;
    }

    /// <summary>A tambourine shake: a burst of bright noise and one ringing zil.</summary>
    private static void Shake(SynthBuffer b, float at, float gain, int seed)
    {
        Strike.Noise(b, at, 0.002f, 0.04f, gain, FilterType.HighPass, 6500f, 0.6f, seed);
        Strike.Mode(b, at, 5900f, 0.06f, gain * 0.25f);
    }
}
