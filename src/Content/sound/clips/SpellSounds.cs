using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The spells' sounds: the can's rising whistle and its hiss (both loops), the eraser's rubbery
/// scrubbing (a loop), and the bomb's deep boom under the blast.
/// </summary>
internal static class SpellSounds
{
    /// <summary>A whistle climbing over and over while the can comes up.</summary>
    public static SoundClip Rising()
    {
        var b = new SynthBuffer();
        for (int i = 0; i < 2; i++)
        {
            b.AddTone(new Tone(Waveform.Triangle, 420f) { EndFrequency = 880f, Gain = 0.25f, Envelope = new Envelope(0.02f, 0.05f, 0.8f, 0.05f), VibratoRate = 9f, VibratoDepth = 0.2f }, i * 0.25f, 0.18f);
        }

        return ClipFinish.Loop(b, "Spell_Rising");
    }

    /// <summary>A steady high hiss with a little flutter.</summary>
    public static SoundClip Spray()
    {
        var b = new SynthBuffer();
        b.AddNoise(0f, 0.6f, 0.5f, new Envelope(0.01f, 0.05f, 0.9f, 0.01f), Filter.HighPass(3500f), seed: 1601);
        b.AddNoise(0f, 0.6f, 0.2f, new Envelope(0.01f, 0.05f, 0.9f, 0.01f), Filter.BandPass(6500f, 2f), seed: 1602);
        return ClipFinish.Loop(b, "Spell_Spray");
    }

    /// <summary>Rubber squeaking back and forth on paper.</summary>
    public static SoundClip Scrub()
    {
        var b = new SynthBuffer();
        for (int i = 0; i < 4; i++)
        {
            float at = i * 0.1f;
            b.AddNoise(at, 0.07f, 0.5f, new Envelope(0.01f, 0.03f, 0.6f, 0.02f), Filter.BandPass(1400f + (i % 2 * 500f), 3f), NoiseColor.Pink, seed: 1610 + i);
            b.AddTone(new Tone(Waveform.Sine, 900f + (i % 2 * 220f)) { Gain = 0.08f, Envelope = new Envelope(0.01f, 0.03f, 0.4f, 0.02f) }, at, 0.05f);
        }

        return ClipFinish.Loop(b, "Spell_Scrub");
    }

    /// <summary>A deep thump and a rolling rumble.</summary>
    public static SoundClip BombBlast()
    {
        var b = new SynthBuffer();
        Strike.Thump(b, 0f, 140f, 35f, 0.4f, 1f, attack: 0.005f);
        b.AddNoise(0f, 0.5f, 0.6f, new Envelope(0.005f, 0.4f, 0.3f, 0.6f), Filter.LowPass(1800f).SweepTo(160f), NoiseColor.Brown, seed: 1620);
        b.Reverb(0.8f, 0.5f, 0.3f);
        return ClipFinish.OneShot(b, "Spell_Bomb", maxSeconds: 2f);
    }
}
