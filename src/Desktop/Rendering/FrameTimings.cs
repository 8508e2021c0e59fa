using System.Diagnostics;
using System.Globalization;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// How long each section of the window's frames took: samples are gathered for a second of real
/// time, then summed up as frames drawn per second and each section's median, and gathering starts
/// again. Timestamps are <see cref="Stopwatch"/> ticks; nothing here allocates after construction.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>Samples kept per section and second; more than that are not counted (a frame rate past it reads as this).</summary>
    public const int Capacity = 4096;

    private static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    private readonly long[][] _samples;
    private readonly int[] _counts;
    private readonly long[] _scratch = new long[Capacity];
    private readonly long _frequency;
    private readonly double[] _medians;
    private long _windowStart = -1;
    private int _framesDrawn;
    private int _steps;

    public FrameTimings(long frequency = 0)
    {
        _frequency = frequency > 0 ? frequency : Stopwatch.Frequency;
        _samples = new long[SectionCount][];
        for (int i = 0; i < SectionCount; i++)
        {
            _samples[i] = new long[Capacity];
        }

        _counts = new int[SectionCount];
        _medians = new double[SectionCount];
    }

    /// <summary>Frames drawn in the last full second; 0 before one has passed.</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>Game frames stepped in the last full second.</summary>
    public int StepsPerSecond { get; private set; }

    /// <summary>Frames drawn in the last full second (whole).</summary>
    public int FramesInLastSecond { get; private set; }

    /// <summary>True once a second's figures are in.</summary>
    public bool HasFigures { get; private set; }

    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>The last second's median of a section, in milliseconds.</summary>
    public double MedianMilliseconds(FrameSection section) => _medians[(int)section];

    /// <summary>One section ran from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void Add(FrameSection section, long start, long end)
    {
        int s = (int)section;
        int n = _counts[s];
        if (n < Capacity)
        {
            _samples[s][n] = end - start;
            _counts[s] = n + 1;
        }

        if (section == FrameSection.Step)
        {
            _steps++;
        }
    }

    /// <summary>
    /// A frame has been shown at <paramref name="now"/>. True when that closed a second: the
    /// figures are then the new second's, and gathering starts again.
    /// </summary>
    public bool FrameShown(long now)
    {
        if (_windowStart < 0)
        {
            // The first frame starts the clock; what came before it was loading.
            _windowStart = now;
            Reset();
            return false;
        }

        _framesDrawn++;
        long elapsed = now - _windowStart;
        if (elapsed < _frequency)
        {
            return false;
        }

        double seconds = elapsed / (double)_frequency;
        FramesPerSecond = _framesDrawn / seconds;
        FramesInLastSecond = _framesDrawn;
        StepsPerSecond = (int)Math.Round(_steps / seconds);
        for (int s = 0; s < SectionCount; s++)
        {
            _medians[s] = Median(s) * 1000.0 / _frequency;
        }

        HasFigures = true;
        _windowStart = now;
        Reset();
        return true;
    }

    /// <summary>
    /// The figures as one line ("61 fps | step 0.21 | draw list 0.05 | submit 0.30 | present 12.10 ms"),
    /// written into <paramref name="destination"/> without allocating; returns the characters written.
    /// </summary>
    public int Format(Span<char> destination)
    {
        var w = new SpanWriter(destination);
        w.Number(FramesPerSecond, "0");
        w.Text(" fps | step ");
        w.Number(MedianMilliseconds(FrameSection.Step), "0.00");
        w.Text(" | draw list ");
        w.Number(MedianMilliseconds(FrameSection.DrawList), "0.00");
        w.Text(" | submit ");
        w.Number(MedianMilliseconds(FrameSection.Submit), "0.00");
        w.Text(" | present ");
        w.Number(MedianMilliseconds(FrameSection.Present), "0.00");
        w.Text(" ms");
        return w.Length;
    }

    private void Reset()
    {
        Array.Clear(_counts);
        _framesDrawn = 0;
        _steps = 0;
    }

    private double Median(int section)
    {
        int n = _counts[section];
        if (n == 0)
        {
            return 0.0;
        }

        Span<long> sorted = _scratch.AsSpan(0, n);
        _samples[section].AsSpan(0, n).CopyTo(sorted);
        sorted.Sort();
        return (n & 1) == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2.0;
    }

    /// <summary>Appends to a span, dropping what does not fit.</summary>
    private ref struct SpanWriter
    {
        private readonly Span<char> _span;

        public SpanWriter(Span<char> span)
        {
            _span = span;
            Length = 0;
        }

        public int Length { get; private set; }

        public void Text(ReadOnlySpan<char> text)
        {
            int n = Math.Min(text.Length, _span.Length - Length);
            text[..n].CopyTo(_span[Length..]);
            Length += n;
        }

        public void Number(double value, string format)
        {
            if (value.TryFormat(_span[Length..], out int written, format, CultureInfo.InvariantCulture))
            {
                Length += written;
            }
        }
    }
}
