namespace CastleFling.Content.Sound;

/// <summary>
/// One oscillator note: a waveform whose pitch may glide from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> over the note and wobble with vibrato.
/// </summary>
public sealed record Tone(Waveform Wave, float Frequency)
{
    /// <summary>Pitch at the end of the note; null keeps <see cref="Frequency"/>. The glide is exponential (even in pitch).</summary>
    public float? EndFrequency { get; init; }

    public float Gain { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Gate;

    /// <summary>Wobbles per second.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Depth of the wobble in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Pulse width of a square wave, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;
}
