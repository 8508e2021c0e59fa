/*
 * Tests the synthesizer's basic parts: buffers, noise, filters, envelopes, loop folding and note
 * names. Make builds a small set of sounds from those parts, and the first theory checks that each
 * comes out audible and below the peak limit. The other tests take one part at a time and compare
 * it with a value worked out by hand, or with its own input.
 */
using CastleFling.Content.Sound;
using CastleFling.Engine.Audio;

namespace CastleFling.Content.Tests.Sound;

public sealed class SynthTests
{
    /// <summary>
    /// Each name is a case in Make except "overdriven chord", which falls through to the default. A
    /// misspelt name lands there as well and would test the chord again.
    /// </summary>
    public static TheoryData<string> Recipes => new()
    {
        "click", "kick", "snare", "hat", "scream", "blast", "music loop", "overdriven chord",
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Synthesized_clips_are_audible_and_never_clip(string recipe)
    {
        SoundClip clip = Make(recipe);

        float peak = 0f;
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }

        float rms = (float)Math.Sqrt(sum / clip.Samples.Length);
        Assert.True(clip.Length > 0f);
        // MaxPeak is the ceiling for a finished clip, and the chord in Make would go well over it
        // if nothing turned it down.
        Assert.InRange(peak, 0.05f, SynthBuffer.MaxPeak);
        Assert.True(rms > 0.005f, recipe + " is close to silent: rms " + rms);
    }

    [Fact]
    public void The_same_seed_makes_the_same_sound_and_another_seed_another()
    {
        // Everything but the seed is fixed, so any difference between two results comes from the
        // noise generator.
        static float[] Noise(int seed) =>
            new SynthBuffer().AddNoise(0f, 0.1f, 0.5f, Envelope.Gate, Filter.LowPass(2000f), NoiseColor.Pink, seed).ToClip("n").Samples;

        Assert.Equal(Noise(7), Noise(7));
        Assert.NotEqual(Noise(7), Noise(8));
    }

    [Theory]
    [InlineData(FilterType.LowPass, 100f, 8000f)]
    [InlineData(FilterType.HighPass, 8000f, 100f)]
    [InlineData(FilterType.BandPass, 1000f, 8000f)]
    public void A_filter_passes_its_band_and_cuts_the_rest(FilterType type, float kept, float cut)
    {
        // Gives the share of loudness left after a filter at 1000 Hz. Each call starts a fresh
        // buffer, so no filtering carries over, and dividing by the level before makes the tone's
        // gain drop out.
        float Through(float frequency)
        {
            var b = new SynthBuffer();
            b.AddTone(new Tone(Waveform.Sine, frequency) { Gain = 0.5f }, 0f, 0.5f);
            float before = b.Rms;
            b.ApplyFilter(new Filter(type, 1000f, type == FilterType.BandPass ? 2f : 0.707f));
            return b.Rms / before;
        }

        Assert.True(Through(kept) > 0.7f, "kept band lost: " + Through(kept));
        Assert.True(Through(cut) < 0.1f, "cut band still there: " + Through(cut));
    }

    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.05f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.25f, 0.28125f)]
    [InlineData(0.4f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float time, float level)
    {
        // Attack 10 ms, decay 80 ms to half, held until 0.2 s, then 0.2 s of release (falling as a square).
        var env = new Envelope(0.01f, 0.08f, 0.5f, 0.2f);

        // At 0.005 s the attack is half done: 0.5. At 0.05 s the decay is half done: 1 - 0.5 × 0.5
        // = 0.75. At 0.25 s a quarter of the release is gone: 0.5 × 0.75² = 0.28125. At 0.4 s it
        // is over.
        Assert.Equal(level, env.Level(time, 0.2f), 3);
        // Held time plus release: 0.2 + 0.2.
        Assert.Equal(0.4f, env.Duration(0.2f), 5);
    }

    [Fact]
    public void Folding_a_loop_keeps_its_length_and_carries_the_tail_to_the_start()
    {
        var b = new SynthBuffer(1f);
        b.AddTone(new Tone(Waveform.Sine, 300f) { Gain = 0.5f, Envelope = Envelope.Pad }, 0.8f, 0.2f);
        float energyBefore = Energy(b.Samples);
        // Makes sure there is something to fold: the tone is held until 1 s and its release must
        // run on beyond 1.2 s.
        Assert.True(b.Length > 1.2f);

        b.FoldIntoLoop(1f);

        Assert.Equal(1f, b.Length, 4);
        // The tone starts at 0.8 s, so this stretch was silent before; any energy here was carried
        // over from past the 1 s mark.
        Assert.True(Energy(b.Samples[..4410]) > 0f, "the release now sounds at the start of the loop");
        Assert.InRange(Energy(b.Samples), energyBefore * 0.5f, energyBefore * 1.5f);
    }

    /// <summary>
    /// Each octave is twelve equal steps around A4 = 440 Hz. F#3 lies three semitones below A3, so
    /// 220 × 2^(-3/12) = 184.997, and Bb2 one above A2, so 110 × 2^(1/12) = 116.541.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Bb2", 116.541f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hz) => Assert.Equal(hz, Notes.Named(name), 2);

    /// <summary>
    /// A plain sum, not divided by the length, so that buffers of different lengths can be compared
    /// before and after folding: added silence changes nothing.
    /// </summary>
    private static float Energy(Span<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)sum;
    }

    private static SoundClip Make(string recipe)
    {
        switch (recipe)
        {
            case "click":
                return SoundRecipes.UiClick();
            case "kick":
                return Drums.Kick().ToClip(recipe);
            case "snare":
                return Drums.Snare().ToClip(recipe);
            case "hat":
                return Drums.HiHat(open: true).ToClip(recipe);
            case "scream":
            {
                var b = new SynthBuffer();
                b.AddTone(new Tone(Waveform.Saw, 700f) { EndFrequency = 350f, VibratoRate = 9f, VibratoDepth = 1.2f, Gain = 0.6f, Envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.2f) }, 0f, 0.6f);
                b.ApplyFilter(Filter.BandPass(1200f, 1.5f).SweepTo(800f));
                // Saturation comes before the echo so that the repeats are copies of the distorted
                // voice, and Normalize comes last because the steps before it change the level.
                return b.Saturate(2f).Echo(0.12f, 0.3f, 0.4f).Normalize(0.7f).ToClip(recipe);
            }

            case "blast":
            {
                var b = new SynthBuffer();
                b.AddNoise(0f, 0.6f, 1f, new Envelope(0.002f, 0.6f, 0f, 0.3f), Filter.LowPass(4000f).SweepTo(200f), NoiseColor.Brown, 11);
                // Shares the buffer with the noise, so the saturation below distorts rumble and
                // hiss together as one sound.
                b.AddTone(new Tone(Waveform.Sine, 90f) { EndFrequency = 35f, Gain = 0.9f, Envelope = Envelope.Pluck }, 0f, 0.4f);
                return b.Saturate(3f).Reverb(0.7f, 0.5f, 0.3f).ToClip(recipe);
            }

            case "music loop":
            {
                var seq = new Sequencer(120f);
                var lead = new Tone(Waveform.Square, 440f) { Duty = 0.25f, Gain = 0.2f, Envelope = Envelope.Pluck };
                var bass = new Tone(Waveform.Triangle, 110f) { Gain = 0.4f, Envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.05f) };
                // Eight entries of half a beat fill four beats, as do the bass's four entries of
                // one beat, so both parts end together.
                seq.Melody(lead, 0f, 0.5f, "E5", "G5", "A5", "-", "G5", "E5", "D5", "E5");
                seq.Melody(bass, 0f, 1f, "A2", "A2", "D3", "E3");
                for (int beat = 0; beat < 4; beat++)
                {
                    seq.Hit(Drums.Kick(), beat).Hit(Drums.HiHat(), beat + 0.5f, 0.6f);
                }

                // Four beats at 120 to the minute last 2 s. The reverb must come before the fold,
                // so that its tail past 2 s is carried round to the start and not cut off.
                return seq.Buffer.Reverb(0.4f, 0.5f, 0.2f).FoldIntoLoop(seq.Seconds(4f)).ToClip(recipe);
            }

            default:
            {
                // Far too loud on purpose: the clip must come out turned down, not clipped.
                var b = new SynthBuffer();
                foreach (string n in new[] { "C4", "E4", "G4", "C5" })
                {
                    // Four saws at full gain can add up to a peak close to 4.
                    b.AddTone(new Tone(Waveform.Saw, Notes.Named(n)) { Gain = 1f }, 0f, 0.3f);
                }

                return b.ToClip(recipe);
            }
        }
    }
}
