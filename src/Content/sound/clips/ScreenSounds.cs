using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The sounds of the screens between rounds: the achievement chime (a bright bell arpeggio up a
/// major chord, a shimmer and a soft low bell under it), the gallery's music (a slow, stately
/// lute and harp loop in G) and the save screen's (a quiet music-box loop in F).
/// </summary>
internal static class ScreenSounds
{
    public static SoundClip AchievementChime()
    {
        var b = new SynthBuffer();
        string[] notes = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.075f;
            FanfareSounds.Bell(b, at, Notes.Named(notes[i]), i == notes.Length - 1 ? 0.34f : 0.26f);
            PluckedString.Add(b, at, Notes.Named(notes[i]) * 0.5f, 0.16f, 1.2f, 0.8f, 2100 + i);
        }

        FanfareSounds.Bell(b, 0f, Notes.Named("C5"), 0.2f);
        Strike.Noise(b, 0.22f, 0.02f, 0.5f, 0.05f, FilterType.HighPass, 7500f, 0.7f, 2111);
        b.Reverb(0.55f, 0.35f, 0.3f);
        return ClipFinish.OneShot(b, "AchievementChime", ClipFinish.LoudCallerPeak, maxSeconds: 2.2f);
    }

    /// <summary>Eight bars at 84 beats a minute: G Em C D, G C D G, harp arpeggios over lute bass notes.</summary>
    public static SoundClip GalleryMusic()
    {
        int[][] chords =
        {
            new[] { 43, 55, 59, 62 }, new[] { 40, 55, 59, 64 }, new[] { 36, 55, 60, 64 }, new[] { 38, 54, 57, 62 },
            new[] { 43, 55, 59, 62 }, new[] { 36, 55, 60, 64 }, new[] { 38, 54, 57, 62 }, new[] { 43, 55, 59, 67 },
        };
        return Loop("GalleryMusic", 84f, chords, arpeggio: new[] { 1, 2, 3, 2, 1, 2, 3, 2 }, ring: 2.2f, brightness: 0.55f, seedBase: 2200);
    }

    /// <summary>Eight bars at 96 beats a minute in F, a music box over a soft plucked bass.</summary>
    public static SoundClip SaveMusic()
    {
        int[][] chords =
        {
            new[] { 41, 65, 69, 72 }, new[] { 38, 65, 69, 74 }, new[] { 46, 65, 70, 74 }, new[] { 48, 64, 67, 72 },
            new[] { 41, 65, 69, 72 }, new[] { 46, 65, 70, 74 }, new[] { 48, 64, 67, 70 }, new[] { 41, 65, 69, 77 },
        };
        return Loop("SaveMusic", 96f, chords, arpeggio: new[] { 3, 1, 2, 1, 3, 1, 2, 3 }, ring: 1.4f, brightness: 0.85f, seedBase: 2300);
    }

    private static SoundClip Loop(string name, float tempo, int[][] chords, int[] arpeggio, float ring, float brightness, int seedBase)
    {
        float beat = 60f / tempo;
        float loop = chords.Length * 4f * beat;
        var b = new SynthBuffer(loop + 3f);
        float eighth = beat * 0.5f;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] chord = chords[bar];
            // A little after the bar line, so the loop opens on the last bar's ringing tails, not on an attack.
            float barStart = (bar * 4f * beat) + (eighth * 0.5f);
            PluckedString.Add(b, barStart, Notes.Midi(chord[0]), 0.5f, 2.4f, 0.3f, seedBase + bar, beat * 3.8f);
            PluckedString.Add(b, barStart + (2f * beat), Notes.Midi(chord[0] + 7), 0.32f, 2f, 0.3f, seedBase + 50 + bar, beat * 1.8f);
            for (int i = 0; i < arpeggio.Length; i++)
            {
                int note = chord[Math.Min(arpeggio[i], chord.Length - 1)];
                float gain = i == 0 ? 0.3f : 0.22f;
                PluckedString.Add(b, barStart + (i * eighth), Notes.Midi(note), gain, ring, brightness, seedBase + 100 + (bar * 8) + i);
            }
        }

        b.Reverb(0.6f, 0.45f, 0.28f);
        b.FoldIntoLoop(loop);
        Limiter.Apply(b.Samples, b.SampleRate, 0.4f, isLoop: true);
        return ClipFinish.Loop(b, name);
    }
}
