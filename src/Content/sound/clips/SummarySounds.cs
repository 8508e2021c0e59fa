using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The stage summary's rack-up: the quick ratchet of a tally counter, eighteen ticks a second
/// alternating two pitches, with a little coin ring on every third, looped seamlessly.
/// </summary>
internal static class SummarySounds
{
    private const float LoopSeconds = 1f;
    private const int TicksPerLoop = 18;

    public static SoundClip Rackup()
    {
        var b = new SynthBuffer(LoopSeconds + 0.6f);
        for (int i = 0; i < TicksPerLoop; i++)
        {
            float at = i * LoopSeconds / TicksPerLoop;
            bool high = i % 2 == 0;
            Strike.Noise(b, at, 0.0002f, 0.0015f, 0.3f, FilterType.BandPass, high ? 6200f : 5200f, 1.4f, seed: 3100 + i);
            Strike.Mode(b, at, high ? 2900f : 2500f, 0.008f, 0.3f);
            Strike.Mode(b, at, high ? 1450f : 1250f, 0.012f, 0.2f);
            if (i % 3 == 0)
            {
                // A coin dropping on the pile, its two rings a little apart.
                Strike.Mode(b, at + 0.004f, 3520f, 0.09f, 0.1f);
                Strike.Mode(b, at + 0.004f, 5280f, 0.05f, 0.06f);
            }
        }

        b.ApplyFilter(Filter.LowPass(10000f));
        b.Reverb(0.25f, 0.5f, 0.12f);
        b.FoldIntoLoop(LoopSeconds);
        return ClipFinish.Loop(b, "Rackup", ClipFinish.LoudCallerPeak);
    }
}
