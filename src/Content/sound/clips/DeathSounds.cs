/*
 * Each death is mixed in one buffer: a FormantVoice rendered and distorted on its own, then impact
 * layers timed to land as that voice dies away. Death picks the layers by variant and passes the
 * finished mix through one shared reverb, and ClipFinish.OneShot then trims it and sets the peak.
 * The helpers only add to the buffer they are given, so a layer can be retimed without touching
 * the others. Noise and jitter come from fixed seeds.
 */
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Deaths: a short falling voice and the body meeting the grass. 0 a villager's "oof!", 1 a
/// rammer's "ugh!" with its ram clunking down, 2 a long deflating "ohhh...", 3 a colossus's groan
/// and the crash of its armour.
/// </summary>
internal static class DeathSounds
{
    /// <summary>
    /// Any number other than 0, 1 or 2, negative ones included, gets the colossus sound, though the
    /// clip's name still carries the number passed in.
    /// </summary>
    public static SoundClip Death(int variant)
    {
        var b = new SynthBuffer();
        switch (variant)
        {
            case 0:
                AddVoice(b, new FormantVoice
                {
                    Length = 0.32f,
                    Pitch = new Curve((0f, 370f), (0.05f, 340f), (0.3f, 190f)),
                    Loudness = new Curve((0f, 0f), (0.02f, 1f), (0.17f, 0.75f), (0.32f, 0f)),
                    Vowels = new[] { (0f, Vowel.Oo), (0.08f, Vowel.Uh), (0.26f, Vowel.Oo) },
                    VibratoDepth = Curve.Constant(0.1f),
                    Breath = 0.25f,
                    FormantScale = 1.1f,
                    Seed = 601,
                }, 0f, 1.3f);

                // The "f" of the "oof", then the fall.
                Strike.Noise(b, 0.24f, 0.01f, 0.03f, 0.05f, FilterType.BandPass, 3000f, 0.8f, 611);
                // The voice reaches zero at 0.32 s, so the body lands 20 ms after it ends;
                // lengthening the voice means moving this too.
                AddFall(b, 0.34f, 1f, 612);
                break;
            case 1:
                AddVoice(b, new FormantVoice
                {
                    Length = 0.4f,
                    Pitch = new Curve((0f, 240f), (0.05f, 265f), (0.38f, 140f)),
                    Loudness = new Curve((0f, 0f), (0.025f, 1f), (0.25f, 0.7f), (0.4f, 0f)),
                    Vowels = new[] { (0f, Vowel.Uh), (0.2f, Vowel.Oh), (0.4f, Vowel.Oo) },
                    VibratoDepth = Curve.Constant(0.15f),
                    Breath = 0.2f,
                    FormantScale = 0.98f,
                    Seed = 602,
                }, 0f, 2.2f);
                // Weight 1.1 lowers the thump to about 118 Hz falling to 50 Hz; the ram's knock
                // follows 40 ms later so the two impacts are heard apart.
                AddFall(b, 0.38f, 1.1f, 621);
                WoodHitSounds.AddKnock(b, 0.42f, 1.6f, 0.35f, 622);
                break;
            case 2:
                AddVoice(b, new FormantVoice
                {
                    Length = 0.75f,
                    Pitch = new Curve((0f, 540f), (0.1f, 490f), (0.7f, 210f)),
                    Loudness = new Curve((0f, 0f), (0.04f, 1f), (0.5f, 0.8f), (0.75f, 0f)),
                    Vowels = new[] { (0f, Vowel.Oh), (0.45f, Vowel.Oh), (0.75f, Vowel.Oo) },
                    VibratoRate = 7f,
                    VibratoDepth = new Curve((0f, 0.1f), (0.7f, 0.7f)),
                    FormantScale = 1.12f,
                    Seed = 603,
                }, 0f, 1.4f);
                AddFall(b, 0.7f, 0.9f, 631);
                break;
            default:
                AddVoice(b, new FormantVoice
                {
                    Length = 0.8f,
                    Pitch = new Curve((0f, 150f), (0.1f, 168f), (0.75f, 82f)),
                    Loudness = new Curve((0f, 0f), (0.05f, 1f), (0.55f, 0.8f), (0.8f, 0f)),
                    Vowels = new[] { (0f, Vowel.Uh), (0.3f, Vowel.Oh), (0.8f, Vowel.Oo) },
                    VibratoRate = 5f,
                    VibratoDepth = Curve.Constant(0.25f),
                    Wander = 0.5f,
                    Breath = 0.18f,
                    FormantScale = 0.85f,
                    Seed = 604,
                }, 0f, 3f);
                // The crash starts while the groan is still at about 0.65 of its loudness, so the
                // fall cuts into the voice.
                AddArmourCrash(b, 0.62f);
                break;
        }

        // Reverb comes after every layer so voice and impact share one space, and before OneShot,
        // which trims the tail it adds.
        b.Reverb(0.28f, 0.5f, 0.12f);
        return ClipFinish.OneShot(b, "Death_" + variant);
    }

    /// <summary>
    /// The voice has its own buffer so that the saturation distorts it alone. Normalizing first
    /// gives grit the same starting level for each voice, whatever its formants did to the
    /// loudness.
    /// </summary>
    private static void AddVoice(SynthBuffer b, FormantVoice voice, float at, float grit)
    {
        SynthBuffer rendered = voice.Render(b.SampleRate);
        rendered.Normalize(0.8f).Saturate(grit);
        b.Add(rendered, at);
    }

    /// <summary>A body landing flat on the grass.</summary>
    private static void AddFall(SynthBuffer b, float at, float weight, int seed)
    {
        // Weight divides the pitches and multiplies the decays, so a heavier body sounds both
        // lower and longer. The noise layers use seed and seed + 1, so callers should keep their
        // seeds at least two apart.
        Strike.Thump(b, at, 130f / weight, 55f / weight, 0.05f * weight, 0.45f, attack: 0.004f);
        Strike.Noise(b, at, 0.004f, 0.05f * weight, 0.9f, FilterType.LowPass, 330f, 0.8f, seed, NoiseColor.Brown);
        Strike.Noise(b, at + 0.003f, 0.008f, 0.035f, 0.12f, FilterType.BandPass, 3200f, 0.8f, seed + 1, NoiseColor.Pink);
    }

    /// <summary>Heavy armour hitting the ground: a deep thud and plates clattering down.</summary>
    private static void AddArmourCrash(SynthBuffer b, float at)
    {
        Strike.Thump(b, at, 90f, 34f, 0.12f, 0.9f, attack: 0.004f);
        Strike.Noise(b, at, 0.004f, 0.1f, 1.8f, FilterType.LowPass, 280f, 0.9f, 641, NoiseColor.Brown);
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        var random = new RandomSource(642);
        for (int hit = 0; hit < 5; hit++)
        {
            // Each hit draws its jitter first and its pitch second from the same source;
            // reordering or adding a draw changes all the clanks after it.
            float when = at + 0.01f + (hit * 0.045f) + (random.Value * 0.02f);
            float clank = random.Range(520f, 820f);
            // Later plates land softer: 0.22, 0.147, 0.11, 0.088, 0.073.
            float level = 0.22f / (1f + (hit * 0.5f));
            for (int i = 0; i < ratios.Length; i++)
            {
                // Higher partials are quieter and die sooner, as in struck metal: the fourth has a
                // quarter of the level and decays in about 0.032 s against 0.09 s.
                Strike.Mode(b, when, clank * ratios[i], 0.09f / (1f + (i * 0.6f)), level / (1f + i));
            }

            Strike.Noise(b, when, 0.0005f, 0.005f, level * 0.8f, FilterType.HighPass, 3500f, 0.7f, 650 + hit);
        }
    }
}
