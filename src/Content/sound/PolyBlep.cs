namespace CastleFling.Content.Sound;

/// <summary>
/// Band-limited steps (polyBLEP): a small polynomial correction near each jump of a waveform,
/// so that saws and squares do not alias on high notes.
/// </summary>
internal static class PolyBlep
{
    /// <summary>
    /// The correction for a rising step at phase 0, at <paramref name="phase"/> 0..1 with
    /// <paramref name="step"/> cycles per sample; 0 away from the jump.
    /// </summary>
    public static float Correction(float phase, float step)
    {
        if (step <= 0f)
        {
            return 0f;
        }

        if (phase < step)
        {
            float t = phase / step;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>A saw from -1 to 1 at <paramref name="phase"/> 0..1, smoothed at its fall.</summary>
    public static float Saw(float phase, float step) => (2f * phase) - 1f - Correction(phase, step);
}
