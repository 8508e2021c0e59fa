using CastleFling.Desktop.Rendering;

namespace CastleFling.Desktop.Tests.Rendering;

public sealed class FrameTimingsTests
{
    // A clock of 1000 ticks a second: one tick is a millisecond.
    private const long Second = 1000;

    [Fact]
    public void A_second_of_frames_gives_the_frame_rate_and_each_sections_median()
    {
        var timings = new FrameTimings(Second);
        Assert.False(timings.FrameShown(0)); // the first frame only starts the clock

        // 40 frames 25 ms apart; the steps take 1 ms but one stalls at 300 ms, which the median ignores.
        long now = 0;
        bool closed = false;
        for (int f = 1; f <= 40; f++)
        {
            timings.Add(FrameSection.Step, now, now + (f == 7 ? 300 : 1));
            timings.Add(FrameSection.DrawList, now, now + 2);
            timings.Add(FrameSection.Submit, now, now + (f % 2 == 0 ? 4 : 6));
            timings.Add(FrameSection.Present, now, now + 10);
            now += 25;
            closed = timings.FrameShown(now);
            Assert.Equal(f == 40, closed);
        }

        Assert.True(timings.HasFigures);
        Assert.Equal(40.0, timings.FramesPerSecond, 3);
        Assert.Equal(40, timings.StepsPerSecond);
        Assert.Equal(1.0, timings.MedianMilliseconds(FrameSection.Step), 3);
        Assert.Equal(2.0, timings.MedianMilliseconds(FrameSection.DrawList), 3);
        Assert.Equal(5.0, timings.MedianMilliseconds(FrameSection.Submit), 3); // even count: the middle two's mean
        Assert.Equal(10.0, timings.MedianMilliseconds(FrameSection.Present), 3);

        Span<char> line = stackalloc char[128];
        int n = timings.Format(line);
        Assert.Equal("40 fps | step 1.00 | draw list 2.00 | submit 5.00 | present 10.00 ms", line[..n].ToString());
    }

    [Fact]
    public void Each_second_starts_afresh()
    {
        var timings = new FrameTimings(Second);
        timings.FrameShown(0);
        timings.Add(FrameSection.Step, 0, 50);
        Assert.True(timings.FrameShown(1000));

        // A slow second: two frames, the second one late, with quick steps.
        timings.Add(FrameSection.Step, 0, 2);
        Assert.False(timings.FrameShown(1500));
        timings.Add(FrameSection.Step, 0, 2);
        Assert.True(timings.FrameShown(3000));

        Assert.Equal(1.0, timings.FramesPerSecond, 3); // two frames in two seconds
        Assert.Equal(2.0, timings.MedianMilliseconds(FrameSection.Step), 3);
        Assert.Equal(0.0, timings.MedianMilliseconds(FrameSection.Present), 3); // none were timed
    }

    [Fact]
    public void A_line_too_long_for_its_buffer_is_cut_not_thrown()
    {
        var timings = new FrameTimings(Second);
        Span<char> small = stackalloc char[10];

        int n = timings.Format(small);

        Assert.True(n <= 10);
        Assert.StartsWith("0 fps", small[..n].ToString(), StringComparison.Ordinal);
    }
}
