/*
 * Describes a voice as timed curves of pitch, loudness and vowel, then renders it to samples and
 * finishes it as a one-shot clip. Scream picks the settings and runs the shared rendering and
 * effects; Yodel builds its curves in a loop because its wobble repeats. Times are in seconds from
 * the voice's start, and each loudness curve falls to zero exactly at that voice's Length, so the
 * two must be changed together.
 */
using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Cartoon screams of an invader held or flying: a "waaah!", an "eeeek!", a wobbling
/// "aah-ah-ah-ah" and a rising "whoa-aaah!". Each is shorter than the gap between two screams.
/// </summary>
internal static class ScreamSounds
{
    /// <summary>
    /// Variants 0 to 2 have their own voices; any other number, negatives included, gets the rising
    /// one, yet the clip is still named after the number passed in.
    /// </summary>
    public static SoundClip Scream(int variant)
    {
        FormantVoice voice = variant switch
        {
            0 => new FormantVoice
            {
                Length = 1.05f,
                Pitch = new Curve((0f, 430f), (0.09f, 660f), (0.5f, 620f), (0.85f, 540f), (1.05f, 440f)),
                Loudness = new Curve((0f, 0f), (0.05f, 0.8f), (0.12f, 1f), (0.75f, 0.9f), (1.05f, 0f)),
                Vowels = new[] { (0f, Vowel.Oo), (0.08f, Vowel.Ah), (0.8f, Vowel.Ah), (1.05f, Vowel.Oh) },
                VibratoRate = 6.5f,
                VibratoDepth = new Curve((0f, 0f), (0.25f, 0.3f), (1f, 0.7f)),
                FormantScale = 1.15f,
                Seed = 501,
            },
            1 => new FormantVoice
            {
                Length = 0.75f,
                Pitch = new Curve((0f, 720f), (0.07f, 950f), (0.55f, 900f), (0.75f, 780f)),
                Loudness = new Curve((0f, 0f), (0.03f, 1f), (0.55f, 0.85f), (0.75f, 0f)),
                Vowels = new[] { (0f, Vowel.Eh), (0.1f, Vowel.Ee), (0.75f, Vowel.Ee) },
                VibratoRate = 10.5f,
                VibratoDepth = Curve.Constant(0.45f),
                FormantScale = 1.15f,
                Breath = 0.12f,
                Seed = 502,
            },
            2 => Yodel(),
            _ => new FormantVoice
            {
                Length = 1.1f,
                Pitch = new Curve((0f, 270f), (0.35f, 540f), (0.55f, 500f), (1.1f, 340f)),
                Loudness = new Curve((0f, 0f), (0.06f, 0.7f), (0.35f, 1f), (0.85f, 0.85f), (1.1f, 0f)),
                Vowels = new[] { (0f, Vowel.Oo), (0.2f, Vowel.Oh), (0.45f, Vowel.Ah), (1.1f, Vowel.Ah) },
                VibratoRate = 6f,
                VibratoDepth = new Curve((0f, 0f), (0.4f, 0.3f), (1.1f, 0.9f)),
                FormantScale = 1.02f,
                Seed = 504,
            },
        };

        SynthBuffer b = voice.Render();
        // Saturating before the reverb distorts only the dry voice, not its echoes.
        b.Saturate(1.6f);
        b.Reverb(0.3f, 0.5f, 0.12f);
        return ClipFinish.OneShot(b, "Scream_" + variant);
    }

    /// <summary>A scream that wobbles between "ah" and "oh" like a yodel falling out of the sky.</summary>
    private static FormantVoice Yodel()
    {
        const float Length = 1.2f;
        // Wobbles per second, shared by the loudness dips, the vowel changes and the vibrato so
        // that they stay in step.
        const float Rate = 5.5f;
        var loudness = new List<(float, float)> { (0f, 0f), (0.04f, 0.9f) };
        var vowels = new List<(float, Vowel)> { (0f, Vowel.Oo) };
        // Stops while a full wobble still ends over 0.1 s before Length: six passes here, the last
        // peaking at 6 / 5.5 = 1.09 s, which leaves room for the closing fade and keeps the times
        // ascending.
        for (int k = 0; (k + 1) / Rate < Length - 0.1f; k++)
        {
            loudness.Add(((k + 0.5f) / Rate, 0.6f));
            loudness.Add(((k + 1f) / Rate, 1f));
            // Pass 0 opens to "ah" at 0.036 s and rounds to "oh" at 0.127 s, either side of the
            // loudness dip at 0.091 s.
            vowels.Add(((k + 0.2f) / Rate, Vowel.Ah));
            vowels.Add(((k + 0.7f) / Rate, Vowel.Oh));
        }

        loudness.Add((Length, 0f));
        return new FormantVoice
        {
            Length = Length,
            Pitch = new Curve((0f, 480f), (0.1f, 580f), (Length, 450f)),
            Loudness = new Curve(loudness.ToArray()),
            Vowels = vowels.ToArray(),
            VibratoRate = Rate,
            VibratoDepth = Curve.Constant(2.2f),
            FormantScale = 1.1f,
            Seed = 503,
        };
    }
}
