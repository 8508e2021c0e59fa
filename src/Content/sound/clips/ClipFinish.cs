using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The last steps before a synthesized sound becomes a clip: no DC, no click at either end, no
/// silent tail, and a set peak so that the game's fixed volumes give the intended mix.
/// </summary>
internal static class ClipFinish
{
    /// <summary>The loudest a finished clip is made: some room below full scale.</summary>
    public const float DefaultPeak = 0.85f;

    /// <summary>
    /// The peak of a clip the game plays at the one-off volume (0.6, well over twice an invader
    /// sound's 0.25) or a weather bed at 0.3: lower, so that through the output's gain it peaks
    /// with the rest instead of driving the limiter.
    /// </summary>
    public const float LoudCallerPeak = 0.52f;

    /// <summary>
    /// A sound that plays once: DC filtered out, tail trimmed below -60 dB (and to
    /// <paramref name="maxSeconds"/> if given, faded over its last 60 ms), ends faded.
    /// </summary>
    public static SoundClip OneShot(SynthBuffer buffer, string name, float peak = DefaultPeak, float? maxSeconds = null)
    {
        // Below 35 Hz nothing the game plays on is heard; it only eats headroom.
        buffer.ApplyFilter(Filter.HighPass(35f));
        Span<float> s = buffer.Samples;
        float max = buffer.Peak;
        int end = s.Length;
        float floor = max * 0.001f;
        while (end > 1 && Math.Abs(s[end - 1]) < floor)
        {
            end--;
        }

        int fadeOut = Math.Min(end / 4, buffer.SampleRate / 100);
        if (maxSeconds.HasValue && end > maxSeconds.Value * buffer.SampleRate)
        {
            end = (int)(maxSeconds.Value * buffer.SampleRate);
            fadeOut = Math.Min(end / 4, (int)(0.06f * buffer.SampleRate));
        }

        var samples = s[..end].ToArray();
        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }

        int fadeIn = Math.Min(samples.Length / 4, buffer.SampleRate / 2000);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        Scale(samples, peak);
        return new SoundClip(name, samples, buffer.SampleRate, 1);
    }

    /// <summary>
    /// A loop whose samples already wrap around (the end flows into the start): the mean is taken
    /// out, the peak set, and the loop turned to begin at a gentle upward zero crossing in its last
    /// 40 ms, so the seam sits at zero with the same slope on both sides.
    /// </summary>
    public static SoundClip Loop(SynthBuffer buffer, string name, float peak = DefaultPeak)
    {
        Span<float> s = buffer.Samples;
        double sum = 0;
        foreach (float v in s)
        {
            sum += v;
        }

        float mean = (float)(sum / s.Length);
        var samples = new float[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            samples[i] = s[i] - mean;
        }

        Scale(samples, peak);
        // Dense hiss crosses zero gently only now and then: 40 ms holds enough crossings to choose
        // from and is too short to hear as the loop starting early.
        int start = GentlestCrossing(samples, buffer.SampleRate / 25);
        var turned = new float[samples.Length];
        int head = samples.Length - start;
        Array.Copy(samples, start, turned, 0, head);
        Array.Copy(samples, 0, turned, head, start);
        return new SoundClip(name, turned, buffer.SampleRate, 1);
    }

    /// <summary>
    /// Among the last <paramref name="window"/> samples, the upward zero crossing with the
    /// smallest step and the steadiest slope around it; the loop will start at it.
    /// </summary>
    private static int GentlestCrossing(float[] s, int window)
    {
        int n = s.Length;
        int best = 0;
        float bestScore = float.MaxValue;
        for (int i = Math.Max(2, n - window); i < n - 1; i++)
        {
            float before = s[i - 1];
            float at = s[i];
            if (before < 0f && at >= 0f)
            {
                // The seam goes between the two samples of the crossing: both are near zero when the step is small.
                float bend = Math.Abs((s[i + 1] - at) - (before - s[i - 2]));
                float score = (at - before) + (0.5f * bend);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
        }

        return best;
    }

    private static void Scale(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float v in samples)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        if (max <= 0f)
        {
            return;
        }

        float target = Math.Min(peak, SynthBuffer.MaxPeak);
        float gain = target / max;
        for (int i = 0; i < samples.Length; i++)
        {
            // Rounding can put the loudest sample a hair above the target.
            samples[i] = Math.Clamp(samples[i] * gain, -target, target);
        }
    }
}
