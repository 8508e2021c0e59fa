namespace CastleFling.Content.Sound;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,

    /// <summary>A pulse; <see cref="Tone.Duty"/> sets its width (0.5 is square).</summary>
    Square,
}
