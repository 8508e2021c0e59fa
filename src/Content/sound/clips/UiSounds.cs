using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>The button click: a crisp tick with a soft wooden body, over in a few tens of milliseconds.</summary>
internal static class UiSounds
{
    public static SoundClip Click()
    {
        var b = new SynthBuffer();
        Strike.Noise(b, 0f, 0.0003f, 0.0012f, 0.35f, FilterType.BandPass, 5200f, 1.2f, seed: 41);
        Strike.Mode(b, 0f, 2100f, 0.004f, 0.35f);
        Strike.Mode(b, 0f, 1150f, 0.009f, 0.45f);
        Strike.Thump(b, 0f, 520f, 330f, 0.012f, 0.35f, attack: 0.0008f);
        b.ApplyFilter(Filter.LowPass(9000f));
        return ClipFinish.OneShot(b, "UiClick", 0.75f);
    }
}
