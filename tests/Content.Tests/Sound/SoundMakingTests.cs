/*
 * Tests the building blocks of the clips by measuring the sound they produce: plucked strings, the
 * formant voice and the limiter. Each test renders into a SynthBuffer and reads a stretch of its
 * samples with the helpers at the bottom. Pitch estimates a frequency by autocorrelation, Cents
 * turns its error into a musical distance, and Rms gives loudness.
 */
using CastleFling.Content.Sound;
using CastleFling.Content.Sound.Clips;

namespace CastleFling.Content.Tests.Sound;

/// <summary>The pieces the game's clips are made of: strings in tune, voices on pitch.</summary>
public sealed class SoundMakingTests
{
    [Theory]
    [InlineData(73.42f)]
    [InlineData(146.83f)]
    [InlineData(440f)]
    [InlineData(739.99f)]
    [InlineData(1174.66f)]
    public void A_plucked_string_sounds_at_its_pitch(float frequency)
    {
        var b = new SynthBuffer(1f);
        PluckedString.Add(b, 0f, frequency, 0.5f, 1.8f, 0.75f, seed: 3);

        // Skips the first 4410 samples so that the pluck itself does not disturb the measurement.
        // Five cents is about 0.3 percent, or 1.3 Hz at 440 Hz.
        Assert.InRange(Cents(Pitch(b.Samples[4410..], b.SampleRate), frequency), -5f, 5f);
    }

    [Fact]
    public void A_damped_string_stops_soon_after_its_hold()
    {
        var b = new SynthBuffer(2f);
        PluckedString.Add(b, 0f, 220f, 0.5f, 2f, 0.5f, seed: 3, hold: 0.3f);

        Assert.True(Rms(b.Samples[..4410]) > 0.01f);
        // The hold ends at 0.3 s, which leaves the string 0.15 s to die away.
        Assert.True(Rms(b.Samples[(int)(0.45f * b.SampleRate)..]) < 1e-4f, "the string rings on after it was damped");
    }

    [Theory]
    [InlineData(0.1f, 300f)]
    [InlineData(0.5f, 600f)]
    [InlineData(0.9f, 240f)]
    public void A_voice_follows_its_pitch_contour(float time, float expected)
    {
        // The test times fall on level parts of the contour: 0.1 s at 300 Hz, 0.5 s at 600 Hz, and
        // 0.9 s after the last point, whose 240 Hz is held. Vibrato, wander and breath are zero so
        // that nothing else moves the pitch.
        var voice = new FormantVoice
        {
            Length = 1f,
            Pitch = new Curve((0f, 300f), (0.2f, 300f), (0.4f, 600f), (0.6f, 600f), (0.8f, 240f)),
            Loudness = Curve.Constant(1f),
            Vowels = new[] { (0f, Vowel.Ah) },
            VibratoDepth = Curve.Constant(0f),
            Wander = 0f,
            Breath = 0f,
        };
        SynthBuffer b = voice.Render();
        int at = (int)(time * b.SampleRate);

        Assert.InRange(Cents(Pitch(b.Samples.Slice(at, 2048), b.SampleRate), expected), -20f, 20f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_limiter_carries_its_gain_round_a_loop(bool isLoop)
    {
        // A steady tone with a loud burst at the very end. Played as a loop, the start follows the
        // burst, so it is still turned down there; played once, the start is untouched.
        var b = new SynthBuffer(1f);
        b.AddTone(new Tone(Waveform.Sine, 100f) { Gain = 0.2f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, 0f, 1f);
        Span<float> s = b.Samples;
        for (int i = s.Length - 441; i < s.Length; i++)
        {
            // Raises the tone's peak from 0.2 to 0.8, over the 0.3 given to the limiter, while the
            // rest stays under it.
            s[i] *= 4f;
        }

        Limiter.Apply(s, b.SampleRate, 0.3f, isLoop);

        float start = Rms(s[..441]);
        float middle = Rms(s.Slice(22050, 441));
        // A sine with peak 0.2 has an rms of 0.2 / √2, about 0.141, so the middle must come
        // through unchanged.
        Assert.Equal(0.2f / MathF.Sqrt(2f), middle, 2);
        if (isLoop)
        {
            Assert.True(start < 0.8f * middle, $"the start did not hear the burst at the end: {start} vs {middle}");
        }
        else
        {
            Assert.Equal(middle, start, 2);
        }

        Assert.True(Rms(s[^441..]) < 0.3f, "the burst was not turned down");
    }

    /// <summary>
    /// Returns the frequency in hertz, looking only between about 50 and 2000 Hz. The stretch must
    /// be much longer than two periods of the lowest pitch expected, since lags stop at half its
    /// length.
    /// </summary>
    private static float Pitch(ReadOnlySpan<float> s, int sampleRate)
    {
        // Autocorrelation with parabolic interpolation of the best lag.
        int n = Math.Min(s.Length, 4096);
        int minLag = sampleRate / 2000;
        int maxLag = Math.Min(n / 2, sampleRate / 50);
        var r = new double[maxLag + 2];
        // Goes one lag past each end of the search range because the peak test and the
        // interpolation read both neighbours; the array has maxLag + 2 entries for that reason.
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < n; i++)
            {
                sum += s[i] * s[i + lag];
            }

            // Fewer products fit at longer lags, so the sum is averaged; otherwise long periods
            // would score too low.
            r[lag] = sum / (n - lag);
        }

        double zero = 0;
        for (int i = 0; i < n; i++)
        {
            zero += s[i] * s[i];
        }

        zero /= n;

        // The first lag whose correlation comes near the best: the period, not a multiple of it.
        double best = 0;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            best = Math.Max(best, r[lag]);
        }

        int chosen = minLag;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            // A periodic sound also matches itself at two or three periods. Taking the first local
            // peak within 90 percent of the best avoids an answer an octave too low.
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                chosen = lag;
                break;
            }
        }

        double a = r[chosen - 1];
        double c = r[chosen + 1];
        double m = r[chosen];
        // Offset of the top of a parabola through three points. With 0.8, 1 and 0.9 it is -0.1 /
        // -0.6, about 0.17 of a sample towards the higher neighbour.
        double shift = (a - c) / (2 * (a - (2 * m) + c));
        // Three equal values make the shift 0 / 0, so a result that is not finite counts as no
        // shift.
        return (float)(sampleRate / (chosen + (double.IsFinite(shift) ? shift : 0)));
    }

    /// <summary>
    /// 1200 cents to the octave and 100 to the semitone; positive when the measured pitch is too
    /// high.
    /// </summary>
    private static float Cents(float measured, float expected) => 1200f * MathF.Log2(measured / expected);

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        // The floor of 1 makes an empty span give 0 rather than NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
