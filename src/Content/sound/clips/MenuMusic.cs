using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The main menu's music: a fireside ballad in B-flat, sixteen bars of a slow six-eight (30
/// seconds). A warm horn sings the tune over a rippling harp, a soft bowed pad, a plucked bass and
/// a frame drum; in the second half a second horn joins an octave below and the drum fills out, and
/// the last bar rolls on the drum and runs up the harp back to the top. Heroic, but by the hearth:
/// slower and rounder than the round's jig, and no lute, so that it sounds like none of the others.
/// </summary>
internal static class MenuMusic
{
    private const int Bars = 16;
    private const int EighthsPerBar = 6;

    // A dotted crotchet at 64 a minute.
    private const float SecondsPerEighth = 60f / 64f / 3f;

    // Every note comes a little after its beat, so the loop opens on ringing tails, not on an attack.
    private const float Lead = 0.04f;

    // Each bar's chord: the bass root (MIDI), whether its third is minor, and the pad's voicing (MIDI).
    private static readonly (int Root, bool Minor, int[] Pad)[] s_bars =
    {
        (46, false, new[] { 58, 62, 65 }), (39, false, new[] { 58, 63, 67 }), (46, false, new[] { 58, 62, 65 }), (41, false, new[] { 57, 60, 65 }), // Bb Eb Bb F
        (46, false, new[] { 58, 62, 65 }), (39, false, new[] { 58, 63, 67 }), (41, false, new[] { 57, 60, 63 }), (46, false, new[] { 58, 62, 65 }), // Bb Eb F7 Bb
        (43, true, new[] { 58, 62, 67 }), (39, false, new[] { 58, 63, 67 }), (46, false, new[] { 58, 62, 65 }), (41, false, new[] { 57, 60, 65 }), // Gm Eb Bb F
        (43, true, new[] { 58, 62, 67 }), (39, false, new[] { 58, 63, 67 }), (36, true, new[] { 60, 63, 67 }), (41, false, new[] { 57, 60, 63 }), // Gm Eb Cm F7
    };

    // The tune, bar by bar: note name (or "-" for a breath) and length in eighths.
    private static readonly (string Note, int Eighths)[] s_tune =
    {
        ("F4", 2), ("Bb4", 1), ("D5", 2), ("Bb4", 1),
        ("Eb5", 2), ("D5", 1), ("C5", 2), ("Bb4", 1),
        ("D5", 2), ("C5", 1), ("Bb4", 2), ("F4", 1),
        ("C5", 3), ("A4", 2), ("-", 1),
        ("F4", 2), ("Bb4", 1), ("D5", 2), ("F5", 1),
        ("G5", 3), ("Eb5", 2), ("C5", 1),
        ("F5", 2), ("Eb5", 1), ("D5", 2), ("C5", 1),
        ("Bb4", 5), ("-", 1),
        ("D5", 2), ("G5", 1), ("F5", 2), ("D5", 1),
        ("Eb5", 2), ("Bb4", 1), ("G4", 3),
        ("F4", 2), ("Bb4", 1), ("D5", 2), ("F5", 1),
        ("F5", 2), ("Eb5", 1), ("C5", 3),
        ("Bb4", 2), ("D5", 1), ("G5", 3),
        ("G5", 2), ("F5", 1), ("Eb5", 2), ("D5", 1),
        ("C5", 2), ("D5", 1), ("Eb5", 2), ("C5", 1),
        ("C5", 2), ("A4", 1), ("F4", 2), ("-", 1),
    };

    public static float LoopSeconds => Bars * BarSeconds;

    // The harpist's hand stills each string after most of a bar, as the chord under it changes.
    private static float HarpHold => 4 * SecondsPerEighth;

    private static float BarSeconds => EighthsPerBar * SecondsPerEighth;

    public static SoundClip Build()
    {
        // The parts are independent until the mix: render them side by side, each half of the loop
        // on its own, so that no one part holds up the rest.
        (Func<int, int, SynthBuffer> Part, float Level)[] instruments =
        {
            (Horn, 0.55f), (LowHorn, 0.55f), (Harp, 2f), (Pad, 0.8f), (Bass, 0.7f), (Drums, 0.55f),
        };
        const int Halves = 2;
        var rendered = new SynthBuffer?[instruments.Length * Halves];
        Parallel.For(0, rendered.Length, i =>
        {
            int half = i % Halves;
            int first = half * Bars / Halves;
            int end = (half + 1) * Bars / Halves;
            rendered[i] = instruments[i / Halves].Part(first, end);
        });

        // Each part's buffer starts at its first bar. Room past the end for the tails, folded onto the start.
        var mix = new SynthBuffer(LoopSeconds + 4f);
        for (int i = 0; i < rendered.Length; i++)
        {
            int first = i % Halves * Bars / Halves;
            mix.Add(rendered[i]!, first * BarSeconds, instruments[i / Halves].Level);
        }

        mix.Reverb(0.65f, 0.5f, 0.28f);
        mix.FoldIntoLoop(LoopSeconds);
        // Held horn and bowed notes already sit close to their peaks, unlike the plucked loops: the
        // limiter only shaves the odd drum landing on a chord, or the loop would come out a good
        // deal louder than the other screens' music at the same volume.
        Limiter.Apply(mix.Samples, mix.SampleRate, 0.92f, isLoop: true);
        return ClipFinish.Loop(mix, "MainMenuMusic");
    }

    private static float At(int eighth) => Lead + (eighth * SecondsPerEighth);

    /// <summary>A buffer for bars <paramref name="first"/> to before <paramref name="end"/>, its start at the first (see <c>origin</c> in the parts).</summary>
    private static SynthBuffer PartBuffer(int first, int end) => new((end - first) * BarSeconds);

    private static bool SecondHalf(int eighth) => eighth >= Bars / 2 * EighthsPerBar;

    /// <summary>The tune on the horn, bars <paramref name="first"/> to before <paramref name="end"/>.</summary>
    private static SynthBuffer Horn(int first, int end) => Tune(first, end, low: false);

    /// <summary>The second horn, an octave down, in the second half only.</summary>
    private static SynthBuffer LowHorn(int first, int end) => Tune(first, end, low: true);

    private static SynthBuffer Tune(int first, int end, bool low)
    {
        SynthBuffer b = PartBuffer(first, end);
        int origin = first * EighthsPerBar;
        var feel = new RandomSource(3101 + first + (low ? 50 : 0));
        int eighth = 0;
        foreach ((string note, int eighths) in s_tune)
        {
            int bar = eighth / EighthsPerBar;
            if (note != "-" && bar >= first && bar < end && (!low || SecondHalf(eighth)))
            {
                float frequency = Notes.Named(note);
                float hold = (eighths * SecondsPerEighth) - 0.035f;
                bool downbeat = eighth % 3 == 0;
                float gain = (downbeat ? 0.3f : 0.25f) * feel.Range(0.92f, 1f);
                float at = At(eighth - origin) + (feel.Signed * 0.006f);
                if (low)
                {
                    HornNote(b, at + 0.012f, frequency * 0.5f, hold, gain * 0.45f);
                }
                else
                {
                    HornNote(b, at, frequency, hold, gain);
                }
            }

            eighth += eighths;
        }

        return b;
    }

    /// <summary>Rising and falling broken chords an eighth apart, bars <paramref name="first"/> to before <paramref name="end"/>; a run up into the top in the last bar.</summary>
    private static SynthBuffer Harp(int first, int end)
    {
        SynthBuffer b = PartBuffer(first, end);
        int origin = first * EighthsPerBar;
        var feel = new RandomSource(3102 + first);
        for (int bar = first; bar < end; bar++)
        {
            (int root, bool minor, _) = s_bars[bar];
            int low = root < 43 ? root + 12 : root;
            int third = minor ? 3 : 4;
            int[] shape = { low, low + 7, low + 12, low + 12 + third, low + 19, low + 12 };
            int count = bar == Bars - 1 ? 3 : shape.Length;
            for (int i = 0; i < count; i++)
            {
                int eighth = (bar * EighthsPerBar) + i;
                float gain = (i == 0 ? 0.2f : 0.15f) * feel.Range(0.85f, 1f);
                PluckedString.Add(b, At(eighth - origin) + (feel.Signed * 0.004f), Notes.Midi(shape[i]), gain, 2.6f, 0.35f, 3200 + (bar * 8) + i, HarpHold);
            }
        }

        if (end < Bars)
        {
            return b;
        }

        // C D Eb F G A in sixteenths, up to the B-flat that opens the tune again.
        int[] run = { 60, 62, 63, 65, 67, 69 };
        int start = ((Bars - 1) * EighthsPerBar) + 3;
        for (int i = 0; i < run.Length; i++)
        {
            float at = At(start - origin) + (i * SecondsPerEighth * 0.5f);
            PluckedString.Add(b, at, Notes.Midi(run[i]), 0.1f + (0.015f * i), 2f, 0.45f, 3300 + i);
        }

        return b;
    }

    /// <summary>A soft bowed chord under each bar, swelling in and dying away over the next.</summary>
    private static SynthBuffer Pad(int first, int end)
    {
        SynthBuffer b = PartBuffer(first, end);
        int origin = first * EighthsPerBar;
        float bar = EighthsPerBar * SecondsPerEighth;
        for (int i = first; i < end; i++)
        {
            float gain = SecondHalf(i * EighthsPerBar) ? 0.05f : 0.04f;
            Bowed(b, At((i * EighthsPerBar) - origin) - 0.02f, s_bars[i].Pad, bar, gain, 3400 + i);
        }

        return b;
    }

    private static SynthBuffer Bass(int first, int end)
    {
        SynthBuffer b = PartBuffer(first, end);
        int origin = first * EighthsPerBar;
        float half = 3 * SecondsPerEighth;
        for (int bar = first; bar < end; bar++)
        {
            int root = s_bars[bar].Root;
            float frequency = Notes.Midi(root);
            int eighth = bar * EighthsPerBar;
            PluckedString.Add(b, At(eighth - origin), frequency, 0.5f, 2.2f, 0.25f, 3500 + bar, half * 1.9f);
            Strike.Thump(b, At(eighth - origin), frequency, frequency, 0.16f, 0.3f, attack: 0.008f);

            // The fifth on the bar's second beat, lighter.
            float fifth = Notes.Midi(root + 7 - (root + 7 > 48 ? 12 : 0));
            PluckedString.Add(b, At(eighth + 3 - origin), fifth, 0.32f, 1.8f, 0.25f, 3520 + bar, half * 0.95f);
        }

        return b;
    }

    /// <summary>A frame drum: a soft low stroke on the bar, a lighter one on its second beat; a roll back to the top.</summary>
    private static SynthBuffer Drums(int first, int end)
    {
        SynthBuffer b = PartBuffer(first, end);
        int origin = first * EighthsPerBar;
        for (int bar = first; bar < end; bar++)
        {
            int eighth = bar * EighthsPerBar;
            bool full = SecondHalf(eighth);
            FrameDrum(b, At(eighth - origin), 0.5f, 3600 + bar);
            FrameDrum(b, At(eighth + 3 - origin), full ? 0.32f : 0.22f, 3620 + bar);
            if (full)
            {
                Shaker(b, At(eighth + 2 - origin), 0.06f, 3640 + bar);
                Shaker(b, At(eighth + 5 - origin), 0.08f, 3660 + bar);
            }
        }

        if (end < Bars)
        {
            return b;
        }

        // The roll: sixteenths growing louder over the last beat.
        int last = ((Bars - 1) * EighthsPerBar) + 3;
        for (int i = 0; i < 6; i++)
        {
            FrameDrum(b, At(last - origin) + (i * SecondsPerEighth * 0.5f), 0.12f + (0.05f * i), 3680 + i);
        }

        return b;
    }

    /// <summary>
    /// A mellow horn: a band-limited saw through a low-pass that opens as the note swells, so it
    /// brightens a little as it grows, with a slow vibrato coming in on long notes.
    /// </summary>
    private static void HornNote(SynthBuffer b, float at, float frequency, float hold, float gain)
    {
        const float Attack = 0.07f;
        const float Release = 0.16f;
        int sampleRate = b.SampleRate;
        var note = new SynthBuffer(hold + Release, sampleRate);
        Span<float> s = note.Samples;
        float dt = 1f / sampleRate;
        var tone = new StateVariableFilter(frequency * 2f, 0.7f, sampleRate);
        var body = new StateVariableFilter(Math.Min(4000f, frequency * 6f), 0.6f, sampleRate);
        float phase = 0f;
        const float SemitonesToRatio = 0.05776f; // ln 2 / 12: near enough for a tenth of a semitone
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float swell = t < Attack ? MathF.Sin(0.5f * MathF.PI * t / Attack) : 1f - (0.12f * Math.Min(1f, (t - Attack) / 0.6f));
            float amp = t < hold ? swell : swell * Math.Max(0f, 1f - ((t - hold) / Release));
            float depth = 0.09f * Math.Clamp((t - 0.3f) / 0.4f, 0f, 1f);
            float vibrato = depth > 0f ? depth * MathF.Sin(2f * MathF.PI * 4.8f * t) : 0f;
            float step = frequency * (1f + (vibrato * SemitonesToRatio)) * dt;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            float saw = PolyBlep.Saw(phase, step);

            // The envelope moves slowly: retuning the filter every 32 samples is smooth enough.
            if ((i & 31) == 0)
            {
                tone.Set(frequency * (1.2f + (2.6f * amp)), 0.7f, sampleRate);
            }

            float low = tone.Low(saw);
            s[i] = gain * amp * body.Low(low + (0.25f * saw * amp));
        }

        b.Add(note, at);
    }

    /// <summary>A bowed chord: each note two saws a little apart in pitch, low-passed together, swelling in slowly and dying away.</summary>
    private static void Bowed(SynthBuffer b, float at, int[] notes, float length, float gain, int seed)
    {
        const float Attack = 0.45f;
        const float Release = 0.8f;
        int sampleRate = b.SampleRate;
        var chord = new SynthBuffer(length + Release, sampleRate);
        Span<float> s = chord.Samples;
        float dt = 1f / sampleRate;
        var rng = new RandomSource(seed);
        int voices = notes.Length * 2;
        var phases = new float[voices];
        var steps = new float[voices];
        for (int v = 0; v < voices; v++)
        {
            phases[v] = rng.Range(0f, 1f);
            steps[v] = Notes.Midi(notes[v / 2]) * (v % 2 == 0 ? 1.003f : 0.997f) * dt;
        }

        var filter = new StateVariableFilter(1100f, 0.6f, sampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * dt;
            float amp = t < Attack ? t / Attack : t < length ? 1f : Math.Max(0f, 1f - ((t - length) / Release));
            float x = 0f;
            for (int v = 0; v < voices; v++)
            {
                float phase = phases[v] + steps[v];
                if (phase >= 1f)
                {
                    phase -= 1f;
                }

                phases[v] = phase;
                x += PolyBlep.Saw(phase, steps[v]);
            }

            s[i] = gain * amp * amp * filter.Low(x);
        }

        b.Add(chord, Math.Max(0f, at));
    }

    private static void FrameDrum(SynthBuffer b, float at, float gain, int seed)
    {
        Strike.Thump(b, at, 120f, 72f, 0.09f, gain, attack: 0.003f);
        Strike.Noise(b, at, 0.001f, 0.03f, gain * 0.7f, FilterType.LowPass, 600f, 0.8f, seed, NoiseColor.Brown);
        Strike.Noise(b, at + 0.002f, 0.002f, 0.025f, gain * 0.12f, FilterType.BandPass, 2200f, 0.9f, seed + 50);
    }

    private static void Shaker(SynthBuffer b, float at, float gain, int seed) =>
        Strike.Noise(b, at, 0.008f, 0.035f, gain, FilterType.HighPass, 5500f, 0.7f, seed);
}
