using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Steps on grass: a muffled thud with a brush of grass on top; the colossus's steps are deep,
/// with a rattle of armour. Each lasts longer than a walk frame (so a frame that stays on screen
/// does not repeat it) and shorter than the time between two steps.
/// </summary>
internal static class FootstepSounds
{
    /// <summary>Steps come about half a second apart at the brisk end of the walk; each is over by then.</summary>
    public const float MaxStepSeconds = 0.45f;

    public static SoundClip Footstep(int variant)
    {
        float pitch = variant switch { 0 => 1f, 1 => 0.88f, 2 => 1.12f, _ => 0.95f };
        int seed = 100 + (variant * 17);
        var b = new SynthBuffer();
        Strike.Thump(b, 0f, 200f * pitch, 90f * pitch, 0.03f, 0.5f, attack: 0.004f);
        Strike.Noise(b, 0f, 0.003f, 0.035f, 1.3f, FilterType.LowPass, 520f * pitch, 0.8f, seed, NoiseColor.Brown);
        Strike.Noise(b, 0f, 0.002f, 0.02f, 0.45f, FilterType.BandPass, 430f * pitch, 1.2f, seed + 3);

        // Grass under the sole, then the foot rolling off.
        Strike.Noise(b, 0.002f, 0.006f, 0.028f, 0.5f, FilterType.BandPass, 2500f * pitch, 0.6f, seed + 1, NoiseColor.Pink);
        Strike.Noise(b, 0.004f, 0.005f, 0.02f, 0.25f, FilterType.BandPass, 4200f * pitch, 0.8f, seed + 4, NoiseColor.Pink);
        Strike.Noise(b, 0.045f + (0.01f * variant), 0.01f, 0.03f, 0.22f, FilterType.BandPass, 2200f * pitch, 0.7f, seed + 2, NoiseColor.Pink);
        b.ApplyFilter(Filter.HighPass(60f));
        return ClipFinish.OneShot(b, "Footstep_" + variant, maxSeconds: MaxStepSeconds);
    }

    public static SoundClip ColossusStep(int variant)
    {
        float pitch = variant == 0 ? 1f : 0.9f;
        int seed = 200 + (variant * 13);
        var b = new SynthBuffer();
        Strike.Thump(b, 0f, 120f * pitch, 48f * pitch, 0.08f, 0.9f, attack: 0.005f);
        Strike.Noise(b, 0f, 0.004f, 0.07f, 2f, FilterType.LowPass, 380f * pitch, 0.9f, seed, NoiseColor.Brown);
        Strike.Noise(b, 0f, 0.002f, 0.03f, 0.8f, FilterType.BandPass, 230f * pitch, 1.5f, seed + 1);

        // Plates of armour knocking together as the weight lands.
        float clank = 640f * (variant == 0 ? 1f : 1.07f);
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        float[] gains = { 0.16f, 0.11f, 0.07f, 0.04f };
        for (int i = 0; i < ratios.Length; i++)
        {
            Strike.Mode(b, 0.018f, clank * ratios[i], 0.07f / (1f + (i * 0.5f)), gains[i]);
            Strike.Mode(b, 0.052f, clank * 1.13f * ratios[i], 0.05f / (1f + (i * 0.5f)), gains[i] * 0.6f);
        }

        Strike.Noise(b, 0.018f, 0.001f, 0.006f, 0.12f, FilterType.HighPass, 4000f, 0.7f, seed + 2);
        return ClipFinish.OneShot(b, "Colossus_Step_" + variant, maxSeconds: MaxStepSeconds);
    }
}
