using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The round's music: eight bars in D at 120 beats a minute (16 seconds), a plucked lute tune
/// over strummed lute chords and a plucked bass, with a tabor and a tambourine; a recorder joins
/// the tune in the second half. The progression D A Bm G | D C G-A D borrows the C of the old
/// mixolydian mode for a folk colour. Tails ring across the seam into the start.
/// </summary>
internal static class MusicLoop
{
    private const float Tempo = 120f;
    private const int Bars = 8;
    private const float BeatsPerBar = 4f;
    private const float SecondsPerBeat = 60f / Tempo;

    // Chord of each half bar: root of the bass (MIDI), fifth of the bass, strum voicing (MIDI).
    private static readonly (int Root, int Fifth, int[] Strum)[] s_halfBarChords =
    {
        (38, 45, new[] { 54, 57, 62 }), (38, 45, new[] { 54, 57, 62 }), // D
        (45, 40, new[] { 57, 61, 64 }), (45, 40, new[] { 57, 61, 64 }), // A
        (47, 42, new[] { 54, 59, 62 }), (47, 42, new[] { 54, 59, 62 }), // Bm
        (43, 50, new[] { 55, 59, 62 }), (43, 50, new[] { 55, 59, 62 }), // G
        (38, 45, new[] { 54, 57, 62 }), (38, 45, new[] { 54, 57, 62 }), // D
        (36, 43, new[] { 55, 60, 64 }), (36, 43, new[] { 55, 60, 64 }), // C
        (43, 50, new[] { 55, 59, 62 }), (45, 40, new[] { 57, 61, 64 }), // G, A
        (38, 45, new[] { 54, 57, 62 }), (38, 45, new[] { 54, 57, 62 }), // D
    };

    // The tune: note name (or "-" for a rest) and length in beats, bar after bar.
    private static readonly (string Note, float Beats)[] s_tune =
    {
        ("A4", 1f), ("F#4", 0.5f), ("A4", 0.5f), ("D5", 1f), ("C#5", 0.5f), ("D5", 0.5f),
        ("E5", 1.5f), ("D5", 0.5f), ("C#5", 1f), ("A4", 1f),
        ("B4", 1f), ("D5", 0.5f), ("C#5", 0.5f), ("B4", 1f), ("F#4", 1f),
        ("G4", 0.5f), ("A4", 0.5f), ("B4", 0.5f), ("D5", 0.5f), ("B4", 1f), ("A4", 1f),
        ("F#5", 1f), ("E5", 0.5f), ("D5", 0.5f), ("A4", 1f), ("D5", 1f),
        ("E5", 0.5f), ("D5", 0.5f), ("C5", 1f), ("G4", 1f), ("C5", 1f),
        ("B4", 0.5f), ("C5", 0.5f), ("D5", 1f), ("C#5", 0.5f), ("B4", 0.5f), ("C#5", 0.5f), ("E5", 0.5f),
        ("D5", 1.5f), ("C#5", 0.5f), ("D5", 1f), ("-", 1f),
    };

    public static float LoopSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public static SoundClip Build()
    {
        // The parts are independent until the mix: render them side by side.
        var parts = new Func<SynthBuffer>[] { Tune, Chords, Bass, Percussion, Drone };
        var rendered = new SynthBuffer[parts.Length];
        Parallel.For(0, parts.Length, i => rendered[i] = parts[i]());

        var mix = new SynthBuffer(LoopSeconds);
        float[] levels = { 1f, 1f, 0.85f, 0.7f, 1f };
        for (int i = 0; i < rendered.Length; i++)
        {
            mix.Add(rendered[i], 0f, levels[i]);
        }

        mix.Reverb(0.45f, 0.5f, 0.2f);
        mix.FoldIntoLoop(LoopSeconds);
        Limiter.Apply(mix.Samples, mix.SampleRate, 0.45f, isLoop: true);
        return ClipFinish.Loop(mix, "RoundMusic");
    }

    private static float Seconds(float beats) => beats * SecondsPerBeat;

    private static SynthBuffer Tune()
    {
        var b = new SynthBuffer(LoopSeconds);
        var feel = new RandomSource(1001);
        float beat = 0f;
        int index = 0;
        foreach ((string note, float beats) in s_tune)
        {
            if (note != "-")
            {
                float frequency = Notes.Named(note);
                float at = Seconds(beat) + (feel.Signed * 0.004f);
                float accent = beat % 2f == 0f ? 1f : 0.85f;
                float hold = Seconds(beats) - 0.02f;
                PluckedString.Add(b, Math.Max(0f, at), frequency, 0.5f * accent * feel.Range(0.9f, 1f), 1.8f, 0.75f, 1100 + index, hold);

                // The recorder joins for the second half.
                if (beat >= 4f * BeatsPerBar)
                {
                    Recorder(b, Seconds(beat), frequency, hold, 0.09f);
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
        var feel = new RandomSource(1002);
        for (int half = 0; half < s_halfBarChords.Length; half++)
        {
            // Strums on the second and fourth beats: the "pah" of oom-pah.
            float beat = (half * 2f) + 1f;
            int[] strum = s_halfBarChords[half].Strum;
            for (int s = 0; s < strum.Length; s++)
            {
                float at = Seconds(beat) + (s * 0.014f) + (feel.Signed * 0.003f);
                PluckedString.Add(b, at, Notes.Midi(strum[s]), 0.2f * feel.Range(0.85f, 1f), 1.4f, 0.45f, 1200 + (half * 5) + s, Seconds(1.7f));
            }
        }

        return b;
    }

    private static SynthBuffer Bass()
    {
        var b = new SynthBuffer(LoopSeconds);
        for (int half = 0; half < s_halfBarChords.Length; half++)
        {
            (int root, int fifth, _) = s_halfBarChords[half];

            // Root on the bar's first beat, the fifth on its third, unless the chord changes mid-bar.
            bool changes = half % 2 == 1 && s_halfBarChords[half].Root != s_halfBarChords[half - 1].Root;
            int note = half % 2 == 0 || changes ? root : fifth;
            float frequency = Notes.Midi(note);
            PluckedString.Add(b, Seconds(half * 2f), frequency, 0.55f, 2f, 0.3f, 1300 + half, Seconds(1.85f));

            // A round sine under the string: small speakers lose a low string's fundamental first.
            Strike.Thump(b, Seconds(half * 2f), frequency, frequency, 0.3f, 0.22f, attack: 0.006f);
        }

        return b;
    }

    private static SynthBuffer Percussion()
    {
        var b = new SynthBuffer(LoopSeconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * BeatsPerBar;
            Dum(b, Seconds(at), 0.55f, 1400 + bar);
            Tek(b, Seconds(at + 1f), 0.3f, 1420 + bar);
            Dum(b, Seconds(at + 2f), 0.42f, 1440 + bar);
            if (bar == Bars - 1)
            {
                // A little roll leads back to the top.
                for (int i = 0; i < 4; i++)
                {
                    Tek(b, Seconds(at + 3f + (i * 0.25f)), 0.18f + (0.05f * i), 1460 + i);
                }
            }
            else
            {
                Tek(b, Seconds(at + 3f), 0.3f, 1470 + bar);
                Dum(b, Seconds(at + 3.5f), 0.22f, 1480 + bar);
            }

            for (int i = 0; i < 4; i++)
            {
                Jingle(b, Seconds(at + i + 0.5f), i % 2 == 1 ? 0.12f : 0.08f, 1500 + (bar * 4) + i);
            }
        }

        return b;
    }

    /// <summary>
    /// A hurdy-gurdy drone on D and A under everything. Its pitches are nudged to whole cycles per
    /// loop (a few hundredths of a hertz) and it is rendered from a second before the start, so
    /// it runs round the seam without a break.
    /// </summary>
    private static SynthBuffer Drone()
    {
        const float WarmUp = 1f;
        float loop = LoopSeconds;
        var b = new SynthBuffer(WarmUp + loop);
        Span<float> s = b.Samples;
        int sampleRate = b.SampleRate;
        (float Frequency, float Gain)[] voices =
        {
            (WholeCycles(Notes.Named("D3"), loop, 0), 0.03f),
            (WholeCycles(Notes.Named("D3"), loop, 1), 0.02f),
            (WholeCycles(Notes.Named("A3"), loop, 0), 0.022f),
        };
        var tone = new StateVariableFilter(1000f, 0.8f, sampleRate);
        var nasal = new StateVariableFilter(1500f, 3f, sampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            double t = ((double)i / sampleRate) - WarmUp;
            float sum = 0f;
            foreach ((float frequency, float gain) in voices)
            {
                double phase = frequency * t;
                phase -= Math.Floor(phase);
                sum += gain * ((2f * (float)phase) - 1f);
            }

            tone.Process(sum, out float low, out _, out _);
            s[i] = low + (0.5f * nasal.Band(sum));
        }

        var drone = new SynthBuffer(loop, sampleRate);
        s.Slice((int)Math.Round(WarmUp * sampleRate), drone.SampleCount).CopyTo(drone.Samples);
        return drone;
    }

    /// <summary>The pitch nearest <paramref name="frequency"/> that fits the loop a whole number of times, plus <paramref name="extra"/> cycles.</summary>
    private static float WholeCycles(float frequency, float loop, int extra) => (MathF.Round(frequency * loop) + extra) / loop;

    /// <summary>A tabor's low stroke: a skin thump with a little snare buzz.</summary>
    private static void Dum(SynthBuffer b, float at, float gain, int seed)
    {
        // Kept short and low so the skin's pitch does not blur the bass.
        Strike.Thump(b, at, 140f, 78f, 0.06f, gain, attack: 0.002f);
        Strike.Mode(b, at, 205f, 0.03f, gain * 0.2f);
        Strike.Noise(b, at, 0.001f, 0.035f, gain * 1.1f, FilterType.LowPass, 700f, 0.8f, seed, NoiseColor.Brown);
        Strike.Noise(b, at + 0.002f, 0.002f, 0.05f, gain * 0.18f, FilterType.BandPass, 2600f, 0.9f, seed + 50);
    }

    /// <summary>A rim stroke.</summary>
    private static void Tek(SynthBuffer b, float at, float gain, int seed)
    {
        Strike.Mode(b, at, 430f, 0.02f, gain * 0.5f);
        Strike.Noise(b, at, 0.0005f, 0.02f, gain, FilterType.BandPass, 1900f, 1f, seed);
    }

    private static void Jingle(SynthBuffer b, float at, float gain, int seed)
    {
        Strike.Mode(b, at, 5230f, 0.05f, gain * 0.3f);
        Strike.Mode(b, at, 7410f, 0.04f, gain * 0.25f);
        Strike.Mode(b, at + 0.004f, 6180f, 0.045f, gain * 0.25f);
        Strike.Noise(b, at, 0.001f, 0.035f, gain, FilterType.HighPass, 7000f, 0.7f, seed);
    }

    /// <summary>A soft recorder note: a rounded tone with breath and a gentle vibrato.</summary>
    private static void Recorder(SynthBuffer b, float at, float frequency, float hold, float gain)
    {
        const float Release = 0.06f;
        float seconds = hold + Release;
        var note = new SynthBuffer(seconds, b.SampleRate);
        Span<float> s = note.Samples;
        var breath = new NoiseGenerator(NoiseColor.Pink, (int)frequency);
        var breathBand = new StateVariableFilter(frequency * 2f, 2f, b.SampleRate);
        float dt = 1f / b.SampleRate;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float amp = t < 0.04f ? t / 0.04f : t < hold ? 1f : 1f - ((t - hold) / Release);
            float vibrato = 0.12f * Math.Min(1f, t / 0.3f) * MathF.Sin(2f * MathF.PI * 5f * t);
            phase += frequency * MathF.Pow(2f, vibrato / 12f) * dt;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float tone = MathF.Sin(2f * MathF.PI * p) + (0.18f * MathF.Sin(4f * MathF.PI * p)) + (0.06f * MathF.Sin(6f * MathF.PI * p));
            s[i] = gain * amp * (tone + (0.25f * breathBand.Band(breath.Next())));
        }

        b.Add(note, at);
    }
}
