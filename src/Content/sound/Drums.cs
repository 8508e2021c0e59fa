/*
 * Synthesises drum hits by adding tones and filtered noise at time 0 to a buffer created with zero
 * length. Every main layer has a sustain of 0 and a decay as long as its hold, so it has almost
 * died away when the release begins.
 */
namespace CastleFling.Content.Sound;

/// <summary>Percussion hits for music and effects, each a short buffer.</summary>
public static class Drums
{
    public static SynthBuffer Kick(int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        var b = new SynthBuffer(0f, sampleRate);
        // The pitch drops from 150 to 45 Hz during the hit, and the brief noise below adds the
        // knock at its start.
        b.AddTone(new Tone(Waveform.Sine, 150f) { EndFrequency = 45f, Gain = 0.9f, Envelope = new Envelope(0.001f, 0.25f, 0f, 0.05f) }, 0f, 0.25f);
        b.AddNoise(0f, 0.01f, 0.2f, Envelope.Click, Filter.LowPass(3000f));
        return b;
    }

    public static SynthBuffer Snare(int seed = 3, int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        var b = new SynthBuffer(0f, sampleRate);
        b.AddTone(new Tone(Waveform.Triangle, 220f) { EndFrequency = 160f, Gain = 0.4f, Envelope = new Envelope(0.001f, 0.08f, 0f, 0.02f) }, 0f, 0.08f);
        b.AddNoise(0f, 0.15f, 0.5f, new Envelope(0.001f, 0.15f, 0f, 0.03f), Filter.HighPass(1200f), NoiseColor.White, seed);
        return b;
    }

    public static SynthBuffer HiHat(bool open = false, int seed = 5, int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        // Sets both the hold and the decay, so an open hat rings six times as long as a closed
        // one.
        float length = open ? 0.3f : 0.05f;
        var b = new SynthBuffer(0f, sampleRate);
        b.AddNoise(0f, length, 0.35f, new Envelope(0.0005f, length, 0f, 0.02f), Filter.HighPass(7000f), NoiseColor.White, seed);
        return b;
    }
}
