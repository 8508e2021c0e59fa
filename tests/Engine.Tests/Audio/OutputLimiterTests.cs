/*
 * Feeds made-up stereo signals through the limiter and checks the samples it leaves behind.
 * Process works in place on interleaved left and right floats, so a test that needs the input
 * afterwards keeps a copy or knows the signal's formula. Output lags input by LookAheadFrames, and
 * index arithmetic has to add that lag and double frame numbers to reach floats.
 */
using CastleFling.Engine.Audio;

namespace CastleFling.Engine.Tests.Audio;

public sealed class OutputLimiterTests
{
    private const int Rate = 8000;

    /// <summary>
    /// The right channel is the left at half size and opposite sign, so swapped or merged channels
    /// would show.
    /// </summary>
    private static float[] Stereo(Func<int, float> sample, int frames)
    {
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            s[i * 2] = sample(i);
            s[(i * 2) + 1] = -0.5f * sample(i);
        }

        return s;
    }

    /// <summary>
    /// Gives 0 for an empty span. A NaN sample makes the result NaN, which fails the comparisons
    /// made with it.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
    }

    [Theory]
    [InlineData(1f, 0.95f)] // a loud tone just over the ceiling
    [InlineData(4f, 0.3f)]
    [InlineData(4f, 1f)] // a full-scale sum turned up four times
    [InlineData(1f, 3f)] // a pile-up far over full scale
    public void Nothing_leaves_above_the_ceiling(float gain, float amplitude)
    {
        var limiter = new OutputLimiter(Rate, gain, ceiling: 0.891f);
        // One second is 8000 frames but 16000 floats, so the later slice from Rate starts at frame
        // 4000, half a second in.
        float[] s = Stereo(i => amplitude * MathF.Sin(i * 0.3f), Rate);

        limiter.Process(s);

        Assert.True(Peak(s) <= 0.891f, $"peak {Peak(s)}");
        // Limited, not silenced: the tone is still near the ceiling once the gain has settled.
        Assert.True(Peak(s.AsSpan(Rate)) > 0.8f, $"settled peak {Peak(s.AsSpan(Rate))}");
    }

    [Fact]
    public void A_quiet_mix_comes_out_turned_up_and_untouched_apart_from_the_delay()
    {
        var limiter = new OutputLimiter(Rate, gain: 3f);
        float[] input = Stereo(i => 0.2f * MathF.Sin(i * 0.05f), 2000);
        float[] s = (float[])input.Clone();

        limiter.Process(s);

        // Output frame i holds input frame i - lag, so the first lag frames have no counterpart
        // and are skipped. The loudest sample is 0.2 × 3 = 0.6, low enough that Reduction stays at
        // 1.
        int lag = limiter.LookAheadFrames;
        for (int i = lag; i < 2000; i++)
        {
            Assert.Equal(3f * input[(i - lag) * 2], s[i * 2], 5);
            Assert.Equal(3f * input[((i - lag) * 2) + 1], s[(i * 2) + 1], 5);
        }

        Assert.Equal(1f, limiter.Reduction);
    }

    [Fact]
    public void A_lone_spike_is_turned_down_before_it_arrives_and_the_gain_recovers_after()
    {
        // At 8000 Hz the look-ahead is 16 frames and the release 160.
        var limiter = new OutputLimiter(Rate, gain: 1f, ceiling: 0.5f, lookAheadSeconds: 0.002f, releaseSeconds: 0.02f);
        float[] s = Stereo(i => i == 1000 ? 1f : 0.25f, 3000);

        // Fed in odd-sized pieces: the stage's state carries across calls.
        limiter.Process(s.AsSpan(0, 1001));
        // Slice sizes count floats: the cut at 1001 falls between the left and right samples of
        // frame 500, and the spike, at float 2000, arrives in this second piece.
        limiter.Process(s.AsSpan(1001, 2999));
        limiter.Process(s.AsSpan(4000));

        int lag = limiter.LookAheadFrames;
        Assert.Equal(0.5f, s[(1000 + lag) * 2], 3);
        Assert.True(s[(1000 + lag - 1) * 2] < 0.25f, "the gain falls before the spike");
        // The last frame comes about 1980 frames after the delayed spike, some twelve release
        // times, so the gain is back near 1.
        Assert.Equal(0.25f, s[(2999) * 2], 2);
    }

    [Fact]
    public void Broken_samples_come_out_as_silence()
    {
        var limiter = new OutputLimiter(Rate, gain: 2f, lookAheadSeconds: 0f);
        float[] s = { float.NaN, float.PositiveInfinity, 0.1f, 0.1f, 0f, 0f };

        limiter.Process(s);
        // Runs over the first pass's output with the same limiter, so a NaN kept in its state
        // would surface here.
        limiter.Process(s);

        Assert.All(s, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= 0.891f));
    }
}
