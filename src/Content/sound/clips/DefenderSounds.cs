using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The defenders' sounds: the pit's deep gulp and rising chime as it takes a victim, each tower's
/// answer to a tap (a horn call, a trowel's clink, a shimmer, and the demolition tower's doors
/// grinding open on their hinges), and the twang and hiss of an arrow.
/// </summary>
internal static class DefenderSounds
{
    /// <summary>A deep gulp falling away, then a bright rising chime: one more of ours on the way.</summary>
    public static SoundClip PitAccept()
    {
        var b = new SynthBuffer();
        Strike.Thump(b, 0f, 260f, 55f, 0.16f, 0.8f, attack: 0.01f);
        b.AddNoise(0f, 0.25f, 0.25f, new Envelope(0.02f, 0.2f, 0.2f, 0.2f), Filter.LowPass(900f).SweepTo(200f), NoiseColor.Pink, seed: 810);
        ReadOnlySpan<float> chime = stackalloc float[] { Notes.Midi(79f), Notes.Midi(84f), Notes.Midi(88f), Notes.Midi(91f) };
        for (int i = 0; i < chime.Length; i++)
        {
            float at = 0.22f + (i * 0.08f);
            b.AddTone(new Tone(Waveform.Sine, chime[i]) { Gain = 0.28f, Envelope = new Envelope(0.004f, 0.5f, 0f, 0.3f) }, at, 0.05f);
            b.AddTone(new Tone(Waveform.Sine, chime[i] * 2.01f) { Gain = 0.08f, Envelope = new Envelope(0.004f, 0.25f, 0f, 0.2f) }, at, 0.03f);
        }

        b.Reverb(0.7f, 0.4f, 0.3f);
        return ClipFinish.OneShot(b, "Pit_Accept", ClipFinish.LoudCallerPeak);
    }

    /// <summary>The archers answer with two bright notes on a small horn.</summary>
    public static SoundClip ArcherTap()
    {
        var b = new SynthBuffer();
        var horn = new Envelope(0.02f, 0.08f, 0.7f, 0.09f);
        b.AddTone(new Tone(Waveform.Saw, Notes.Midi(67f)) { Gain = 0.22f, Envelope = horn, VibratoRate = 5f, VibratoDepth = 0.08f }, 0f, 0.09f);
        b.AddTone(new Tone(Waveform.Saw, Notes.Midi(74f)) { Gain = 0.22f, Envelope = horn, VibratoRate = 5f, VibratoDepth = 0.1f }, 0.12f, 0.16f);
        b.ApplyFilter(Filter.LowPass(2400f));
        b.Reverb(0.4f, 0.5f, 0.2f);
        return ClipFinish.OneShot(b, "Tower_Archer", ClipFinish.LoudCallerPeak);
    }

    /// <summary>The masons answer with a trowel tapped twice on stone.</summary>
    public static SoundClip MasonTap()
    {
        var b = new SynthBuffer();
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.11f;
            Strike.Mode(b, at, 2630f, 0.05f, 0.35f);
            Strike.Mode(b, at, 3910f, 0.03f, 0.2f);
            Strike.Mode(b, at, 1480f, 0.02f, 0.2f);
            Strike.Noise(b, at, 0.0005f, 0.006f, 0.35f, FilterType.BandPass, 3000f, 1.4f, seed: 820 + i);
        }

        b.Reverb(0.3f, 0.5f, 0.15f);
        return ClipFinish.OneShot(b, "Tower_Mason", ClipFinish.LoudCallerPeak);
    }

    /// <summary>The mages answer with a quick upward shimmer.</summary>
    public static SoundClip MageTap()
    {
        var b = new SynthBuffer();
        ReadOnlySpan<float> notes = stackalloc float[] { 76f, 81f, 83f, 88f, 93f };
        for (int i = 0; i < notes.Length; i++)
        {
            b.AddTone(new Tone(Waveform.Triangle, Notes.Midi(notes[i])) { Gain = 0.2f, Envelope = new Envelope(0.003f, 0.25f, 0f, 0.25f), VibratoRate = 7f, VibratoDepth = 0.15f }, i * 0.045f, 0.04f);
        }

        b.AddNoise(0f, 0.2f, 0.05f, new Envelope(0.05f, 0.1f, 0.3f, 0.2f), Filter.HighPass(6000f), seed: 830);
        b.Echo(0.09f, 0.35f, 0.4f);
        return ClipFinish.OneShot(b, "Tower_Mage", ClipFinish.LoudCallerPeak);
    }

    /// <summary>The castle doors swing open for a demolition man: a hinge's groan and a heavy wooden thud.</summary>
    public static SoundClip Doors()
    {
        var b = new SynthBuffer();
        b.AddTone(new Tone(Waveform.Saw, 190f) { EndFrequency = 120f, Gain = 0.12f, Envelope = new Envelope(0.05f, 0.1f, 0.8f, 0.08f), VibratoRate = 23f, VibratoDepth = 0.6f }, 0f, 0.32f);
        b.ApplyFilter(Filter.BandPass(700f, 2.5f), 0f, 0.5f);
        WoodHitSounds.AddKnock(b, 0.36f, 0.9f, 0.9f, 840);
        Strike.Thump(b, 0.36f, 140f, 60f, 0.08f, 0.6f);
        b.Reverb(0.5f, 0.5f, 0.2f);
        return ClipFinish.OneShot(b, "Tower_Doors", ClipFinish.LoudCallerPeak);
    }

    /// <summary>A bowstring's twang and the arrow's hiss away; <paramref name="variant"/> 0 to 2 tune each a little apart.</summary>
    public static SoundClip Arrow(int variant)
    {
        var b = new SynthBuffer();
        float pitch = 1f + (0.07f * variant);
        PluckedString.Add(b, 0f, 98f * pitch, 0.6f, 0.35f, 0.9f, seed: 850 + variant);
        Strike.Noise(b, 0.01f, 0.03f, 0.07f, 0.3f, FilterType.BandPass, 2500f * pitch, 1.1f, seed: 860 + variant, endCutoff: 5200f);
        return ClipFinish.OneShot(b, "Arrow_" + variant, ClipFinish.LoudCallerPeak);
    }
}
