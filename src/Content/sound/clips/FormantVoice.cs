using CastleFling.Engine.Platform;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// A cartoon voice: a buzzing saw (the vocal cords) that follows a pitch contour with vibrato and
/// a little unsteadiness, shaped by three moving formant filters (the mouth) from vowel to vowel,
/// with some breath mixed in.
/// </summary>
internal sealed class FormantVoice
{
    public required float Length { get; init; }

    /// <summary>Pitch in Hz over time.</summary>
    public required Curve Pitch { get; init; }

    /// <summary>Loudness 0..1 over time.</summary>
    public required Curve Loudness { get; init; }

    /// <summary>Vowels at times; the mouth moves smoothly between them.</summary>
    public required (float Time, Vowel Vowel)[] Vowels { get; init; }

    public float VibratoRate { get; init; } = 6f;

    /// <summary>Semitones of vibrato, over time (so it can grow in as a held note does).</summary>
    public Curve VibratoDepth { get; init; } = Curve.Constant(0.3f);

    /// <summary>Semitones of slow random wandering.</summary>
    public float Wander { get; init; } = 0.25f;

    /// <summary>Breath noise, 0..1 of the buzz.</summary>
    public float Breath { get; init; } = 0.08f;

    /// <summary>Scales every formant: above 1 a smaller head.</summary>
    public float FormantScale { get; init; } = 1f;

    /// <summary>Sharpness of the formants.</summary>
    public float Resonance { get; init; } = 7f;

    public int Seed { get; init; } = 1;

    public SynthBuffer Render(int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        var buffer = new SynthBuffer(Length, sampleRate);
        Span<float> output = buffer.Samples;
        var breath = new RandomSource(Seed);
        var wanderNoise = new RandomSource(Seed * 31 + 7);
        var f1 = new StateVariableFilter(Vowels[0].Vowel.F1, Resonance, sampleRate);
        var f2 = new StateVariableFilter(Vowels[0].Vowel.F2, Resonance, sampleRate);
        var f3 = new StateVariableFilter(Vowels[0].Vowel.F3, Resonance, sampleRate);
        Vowel vowel = Vowels[0].Vowel;
        float dt = 1f / sampleRate;
        double phase = 0;
        float wander = 0f;
        float wanderTarget = 0f;
        float tilt = 0f;
        int wanderEvery = Math.Max(1, sampleRate / 25);
        const int Block = 16;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i * dt;
            if (i % Block == 0)
            {
                vowel = VowelAt(t);
                f1.Set(vowel.F1 * FormantScale, Resonance, sampleRate);
                f2.Set(vowel.F2 * FormantScale, Resonance * 1.3f, sampleRate);
                f3.Set(vowel.F3 * FormantScale, Resonance * 1.6f, sampleRate);
            }

            if (i % wanderEvery == 0)
            {
                wanderTarget = wanderNoise.Signed * Wander;
            }

            wander += (wanderTarget - wander) * 0.0015f;
            float semitones = (VibratoDepth.At(t) * MathF.Sin(2f * MathF.PI * VibratoRate * t)) + wander;
            float frequency = Pitch.At(t) * MathF.Pow(2f, semitones / 12f);
            float step = frequency * dt;
            phase += step;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float saw = PolyBlep.Saw(p, step);

            // Vocal cords give a falling spectrum: tilt the saw a little darker.
            tilt += 0.35f * (saw - tilt);
            float loud = Loudness.At(t);
            float source = (tilt + (breath.Signed * Breath)) * loud;
            float voiced = (vowel.A1 * f1.Band(source)) + (vowel.A2 * f2.Band(source)) + (vowel.A3 * f3.Band(source));
            output[i] = voiced;
        }

        return buffer;
    }

    private Vowel VowelAt(float time)
    {
        if (time <= Vowels[0].Time)
        {
            return Vowels[0].Vowel;
        }

        for (int i = 1; i < Vowels.Length; i++)
        {
            if (time < Vowels[i].Time)
            {
                float span = Vowels[i].Time - Vowels[i - 1].Time;
                float f = span <= 0f ? 1f : (time - Vowels[i - 1].Time) / span;
                f = f * f * (3f - (2f * f));
                return Vowel.Lerp(Vowels[i - 1].Vowel, Vowels[i].Vowel, f);
            }
        }

        return Vowels[^1].Vowel;
    }
}
