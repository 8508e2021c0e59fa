using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound;

/// <summary>Ready-made sounds that more than one place uses.</summary>
public static class SoundRecipes
{
    /// <summary>The menu click: a bright tick over a short wooden knock.</summary>
    public static SoundClip UiClick()
    {
        var b = new SynthBuffer();
        b.AddTone(new Tone(Waveform.Square, 1800f) { EndFrequency = 1200f, Gain = 0.25f, Duty = 0.3f, Envelope = Envelope.Click }, 0f, 0.01f);
        b.AddTone(new Tone(Waveform.Sine, 520f) { EndFrequency = 380f, Gain = 0.5f, Envelope = new Envelope(0.001f, 0.04f, 0f, 0.01f) }, 0f, 0.04f);
        b.AddNoise(0f, 0.008f, 0.25f, Envelope.Click, Filter.BandPass(3500f, 2f));
        return b.Normalize(0.8f).ToClip("UiClick");
    }
}
