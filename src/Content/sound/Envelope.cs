namespace CastleFling.Content.Sound;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over time. The note is held for its hold
/// time (attack and decay happen inside it), then dies away over the release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level at once and cut at the end (a short fade keeps the cut from clicking).</summary>
    public static Envelope Gate => new(0.002f, 0f, 1f, 0.005f);

    /// <summary>A plucked or struck sound: instant attack, then falling away.</summary>
    public static Envelope Pluck => new(0.002f, 0.15f, 0f, 0.05f);

    /// <summary>Slow in, slow out: pads and wind.</summary>
    public static Envelope Pad => new(0.25f, 0.2f, 0.7f, 0.5f);

    /// <summary>A tick: a few milliseconds.</summary>
    public static Envelope Click => new(0.0005f, 0.02f, 0f, 0.01f);

    /// <summary>Seconds from the start to silence for a note held <paramref name="hold"/> seconds.</summary>
    public float Duration(float hold) => Math.Max(0f, hold) + Math.Max(0f, Release);

    /// <summary>The level (0..1) at <paramref name="time"/> seconds into a note held <paramref name="hold"/> seconds.</summary>
    public float Level(float time, float hold)
    {
        if (time < 0f)
        {
            return 0f;
        }

        hold = Math.Max(0f, hold);
        if (time < hold)
        {
            return HeldLevel(time);
        }

        float release = Math.Max(0f, Release);
        if (release <= 0f)
        {
            return 0f;
        }

        float fromLevel = HeldLevel(hold);
        float f = (time - hold) / release;
        return f >= 1f ? 0f : fromLevel * (1f - f) * (1f - f);
    }

    private float HeldLevel(float time)
    {
        if (Attack > 0f && time < Attack)
        {
            return time / Attack;
        }

        float t = time - Math.Max(0f, Attack);
        if (Decay > 0f && t < Decay)
        {
            return 1f - ((1f - Sustain) * (t / Decay));
        }

        return Math.Clamp(Sustain, 0f, 1f);
    }
}
