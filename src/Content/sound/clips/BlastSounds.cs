using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Explosions and the catapult stone's landing. A blast is a sharp crack, a roar of noise whose
/// brightness falls away fast, a pressure thump under it, debris pattering down and the valley's
/// echo; the three variants differ in size and grit so that a chain of blasts does not sound like
/// one sample repeated. The stone is a dull thud on masonry with a clack of rock and some grit.
/// </summary>
internal static class BlastSounds
{
    // Per variant: thump start and end pitch, roar decay, crackle count, saturation drive, seed.
    private static readonly (float ThumpFrom, float ThumpTo, float RoarDecay, int Crackles, float Drive, int Seed)[] s_blasts =
    {
        (95f, 38f, 0.22f, 14, 2.2f, 900),
        (80f, 32f, 0.3f, 20, 2.8f, 930),
        (110f, 45f, 0.17f, 10, 1.8f, 960),
    };

    public static SoundClip Blast(int variant)
    {
        (float thumpFrom, float thumpTo, float roarDecay, int crackles, float drive, int seed) = s_blasts[variant];
        var b = new SynthBuffer();

        // The crack of the charge going off.
        Strike.Noise(b, 0f, 0.0004f, 0.012f, 0.9f, FilterType.HighPass, 1500f, 0.7f, seed);
        Strike.Noise(b, 0f, 0.0008f, 0.03f, 0.7f, FilterType.BandPass, 900f, 0.8f, seed + 1);

        // The roar: bright at first, darkening quickly as the fireball swells.
        Strike.Noise(b, 0.002f, 0.006f, roarDecay, 1.6f, FilterType.LowPass, 3200f, 0.9f, seed + 2, NoiseColor.Pink, endCutoff: 140f);
        Strike.Noise(b, 0.004f, 0.02f, roarDecay * 2.6f, 1.1f, FilterType.LowPass, 420f, 0.8f, seed + 3, NoiseColor.Brown, endCutoff: 90f);

        // The pressure wave, felt as much as heard.
        Strike.Thump(b, 0f, thumpFrom * 2.2f, thumpTo, 0.2f, 1.1f, attack: 0.002f);
        Strike.Thump(b, 0.01f, thumpFrom, thumpTo * 0.8f, 0.32f, 0.7f, attack: 0.006f);

        // Debris and sparks: short ticks, thick at first, thinning out.
        var random = new RandomSource(seed + 4);
        for (int i = 0; i < crackles; i++)
        {
            float at = 0.03f + (random.Value * random.Value * 0.7f);
            Strike.Noise(b, at, 0.0004f, random.Range(0.002f, 0.007f), random.Range(0.12f, 0.35f), FilterType.BandPass, random.Range(1200f, 5200f), 1.6f, seed + 10 + i);
        }

        b.Saturate(drive);
        b.Reverb(0.7f, 0.55f, 0.22f);
        return ClipFinish.OneShot(b, "Explosion_" + variant, maxSeconds: 2.4f);
    }

    public static SoundClip StoneImpact()
    {
        const int Seed = 990;
        var b = new SynthBuffer();

        // The weight of it: a short thud on the wall.
        Strike.Thump(b, 0f, 190f, 70f, 0.055f, 1f, attack: 0.001f);
        Strike.Noise(b, 0f, 0.002f, 0.05f, 0.8f, FilterType.LowPass, 600f, 0.8f, Seed, NoiseColor.Brown);

        // Rock on rock: a dry, inharmonic clack.
        Strike.Mode(b, 0f, 870f, 0.018f, 0.35f);
        Strike.Mode(b, 0f, 1530f, 0.012f, 0.25f);
        Strike.Mode(b, 0f, 2410f, 0.008f, 0.18f);
        Strike.Noise(b, 0f, 0.0005f, 0.02f, 0.45f, FilterType.BandPass, 2200f, 1.1f, Seed + 1);

        // Grit knocked loose, trickling down.
        var random = new RandomSource(Seed + 2);
        for (int i = 0; i < 7; i++)
        {
            float at = 0.02f + (random.Value * 0.18f);
            Strike.Noise(b, at, 0.0003f, random.Range(0.0015f, 0.004f), random.Range(0.06f, 0.16f), FilterType.BandPass, random.Range(2500f, 6000f), 1.8f, Seed + 10 + i);
        }

        b.Saturate(1.2f);
        b.Reverb(0.3f, 0.6f, 0.12f);
        return ClipFinish.OneShot(b, "Stone_Impact");
    }
}
