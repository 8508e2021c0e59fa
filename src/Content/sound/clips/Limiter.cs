namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Turns down the loudest moments (a drum landing on a pluck) so the body of a mix can sit higher
/// under the same peak. The gain falls smoothly a few milliseconds ahead of a peak and recovers
/// slowly after it. For a loop the detector runs round the seam, so its state matches at both ends.
/// </summary>
internal static class Limiter
{
    /// <summary>Limits to <paramref name="threshold"/> times the current peak.</summary>
    public static void Apply(Span<float> samples, int sampleRate, float threshold, bool isLoop, float release = 0.08f)
    {
        int n = samples.Length;
        if (n == 0)
        {
            return;
        }

        float peak = 0f;
        foreach (float v in samples)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        if (peak <= 0f)
        {
            return;
        }

        float limit = threshold * peak;
        int laps = isLoop ? 2 : 1;

        // Backwards: an envelope that rises ahead of each peak.
        float ahead = MathF.Exp(-1f / (0.003f * sampleRate));
        var envelope = new float[n];
        float e = 0f;
        for (int k = (laps * n) - 1; k >= 0; k--)
        {
            int i = k % n;
            e = Math.Max(Math.Abs(samples[i]), e * ahead);
            envelope[i] = e;
        }

        // Forwards: gain follows the envelope down at once and creeps back up.
        float recover = 1f - MathF.Exp(-1f / (release * sampleRate));
        float gain = 1f;
        var gains = new float[n];
        for (int k = 0; k < laps * n; k++)
        {
            int i = k % n;
            float target = envelope[i] > limit ? limit / envelope[i] : 1f;
            gain = target < gain ? target : gain + ((target - gain) * recover);
            gains[i] = gain;
        }

        for (int i = 0; i < n; i++)
        {
            samples[i] *= gains[i];
        }
    }
}
