using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound;

/// <summary>
/// A mono sound being made: notes, noise and other buffers are added at times in seconds (the
/// buffer grows to fit), effects run over it, and <see cref="ToClip"/> turns it into a clip that
/// never clips. Everything is deterministic: noise comes from a seed.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The loudest sample a finished clip may have.</summary>
    public const float MaxPeak = 0.95f;

    private float[] _samples;
    private int _count;

    public SynthBuffer(float seconds = 0f, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        SampleRate = sampleRate;
        _count = ToSamples(Math.Max(0f, seconds));
        _samples = new float[Math.Max(_count, 1024)];
    }

    public int SampleRate { get; }

    public int SampleCount => _count;

    public float Length => (float)_count / SampleRate;

    /// <summary>The samples so far.</summary>
    public Span<float> Samples => _samples.AsSpan(0, _count);

    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in Samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            return peak;
        }
    }

    /// <summary>Root mean square: how loud it is on average.</summary>
    public float Rms
    {
        get
        {
            if (_count == 0)
            {
                return 0f;
            }

            double sum = 0;
            foreach (float s in Samples)
            {
                sum += s * s;
            }

            return (float)Math.Sqrt(sum / _count);
        }
    }

    /// <summary>Adds a note that starts at <paramref name="start"/> and is held <paramref name="hold"/> seconds (its release follows).</summary>
    public SynthBuffer AddTone(Tone tone, float start, float hold)
    {
        ArgumentNullException.ThrowIfNull(tone);
        Envelope env = tone.Envelope;
        float duration = env.Duration(hold);
        int first = ToSamples(start);
        int count = ToSamples(duration);
        EnsureLength(first + count);
        float from = Math.Max(1f, tone.Frequency);
        float to = Math.Max(1f, tone.EndFrequency ?? tone.Frequency);
        double phase = 0;
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float glide = duration <= 0f ? 0f : Math.Min(1f, t / duration);
            float freq = from == to ? from : from * MathF.Pow(to / from, glide);
            if (tone.VibratoDepth != 0f && tone.VibratoRate > 0f)
            {
                freq *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t) / 12f);
            }

            double step = freq * dt;
            float sample = Oscillate(tone.Wave, (float)phase, (float)step, tone.Duty);
            phase += step;
            phase -= Math.Floor(phase);
            _samples[first + i] += sample * tone.Gain * env.Level(t, hold);
        }

        return this;
    }

    /// <summary>Adds noise shaped by an envelope and, if given, a filter.</summary>
    public SynthBuffer AddNoise(float start, float hold, float gain, Envelope envelope, Filter? filter = null, NoiseColor color = NoiseColor.White, int seed = 1)
    {
        float duration = envelope.Duration(hold);
        int first = ToSamples(start);
        int count = ToSamples(duration);
        EnsureLength(first + count);
        var noise = new float[count];
        var source = new NoiseGenerator(color, seed);
        for (int i = 0; i < count; i++)
        {
            noise[i] = source.Next();
        }

        filter?.Apply(noise, 0, count, SampleRate);
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            _samples[first + i] += noise[i] * gain * envelope.Level(i * dt, hold);
        }

        return this;
    }

    /// <summary>Mixes another buffer in at <paramref name="start"/> seconds.</summary>
    public SynthBuffer Add(SynthBuffer other, float start = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException("Buffers mix only at the same sample rate.", nameof(other));
        }

        int first = ToSamples(start);
        EnsureLength(first + other._count);
        for (int i = 0; i < other._count; i++)
        {
            _samples[first + i] += other._samples[i] * gain;
        }

        return this;
    }

    public SynthBuffer ApplyFilter(Filter filter, float start = 0f, float? duration = null)
    {
        ArgumentNullException.ThrowIfNull(filter);
        int first = Math.Min(_count, ToSamples(start));
        int count = duration.HasValue ? Math.Min(_count - first, ToSamples(duration.Value)) : _count - first;
        filter.Apply(_samples, first, count, SampleRate);
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        foreach (ref float s in Samples)
        {
            s *= gain;
        }

        return this;
    }

    /// <summary>Soft saturation: grit for screams and blasts. Drive 1 is gentle, 5 is harsh.</summary>
    public SynthBuffer Saturate(float drive)
    {
        if (drive <= 0f)
        {
            return this;
        }

        float norm = 1f / MathF.Tanh(drive);
        foreach (ref float s in Samples)
        {
            s = MathF.Tanh(s * drive) * norm;
        }

        return this;
    }

    public SynthBuffer FadeIn(float seconds) => Fade(0, ToSamples(seconds), true);

    public SynthBuffer FadeOut(float seconds)
    {
        int count = Math.Min(_count, ToSamples(seconds));
        return Fade(_count - count, count, false);
    }

    /// <summary>Repeats of the sound, each <paramref name="delay"/> seconds later and <paramref name="feedback"/> times as loud; the buffer grows to hold them.</summary>
    public SynthBuffer Echo(float delay, float feedback, float mix = 0.5f)
    {
        int d = Math.Max(1, ToSamples(delay));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int repeats = feedback <= 0f ? 0 : (int)Math.Ceiling(Math.Log(0.001) / Math.Log(feedback));
        int dryCount = _count;
        EnsureLength(_count + (d * repeats));
        var wet = new float[_count];
        for (int i = d; i < _count; i++)
        {
            float input = i - d < dryCount ? _samples[i - d] : 0f;
            wet[i] = (input + wet[i - d]) * feedback;
        }

        for (int i = 0; i < _count; i++)
        {
            _samples[i] += wet[i] * mix;
        }

        return this;
    }

    /// <summary>
    /// A room: parallel damped comb filters into all-pass diffusers (the classic design), mixed
    /// with the dry sound. Room size 0..1 sets the tail, damping 0..1 darkens it. The buffer grows by the tail.
    /// </summary>
    public SynthBuffer Reverb(float roomSize = 0.6f, float damping = 0.4f, float mix = 0.25f)
    {
        roomSize = Math.Clamp(roomSize, 0f, 1f);
        damping = Math.Clamp(damping, 0f, 1f);
        float feedback = 0.7f + (0.28f * roomSize);
        float scale = SampleRate / 44100f;
        int[] combs = { 1116, 1188, 1277, 1356 };
        int[] allPasses = { 556, 441 };
        int tail = (int)(SampleRate * (0.3f + (2.2f * roomSize)));
        int dryCount = _count;
        EnsureLength(_count + tail);
        var wet = new float[_count];
        foreach (int size in combs)
        {
            var line = new float[Math.Max(1, (int)(size * scale))];
            int index = 0;
            float store = 0f;
            for (int i = 0; i < _count; i++)
            {
                float input = i < dryCount ? _samples[i] : 0f;
                float output = line[index];
                store = (output * (1f - damping)) + (store * damping);
                line[index] = input + (store * feedback);
                index = (index + 1) % line.Length;
                wet[i] += output * 0.25f;
            }
        }

        foreach (int size in allPasses)
        {
            var line = new float[Math.Max(1, (int)(size * scale))];
            int index = 0;
            for (int i = 0; i < _count; i++)
            {
                float buffered = line[index];
                float input = wet[i];
                line[index] = input + (buffered * 0.5f);
                wet[i] = buffered - input;
                index = (index + 1) % line.Length;
            }
        }

        for (int i = 0; i < _count; i++)
        {
            _samples[i] += wet[i] * mix;
        }

        return this;
    }

    /// <summary>
    /// Cuts the buffer to <paramref name="loopSeconds"/> and adds what rang on past the end onto
    /// the start, so that a looping clip has no seam where its tails would have been cut.
    /// </summary>
    public SynthBuffer FoldIntoLoop(float loopSeconds)
    {
        int loop = ToSamples(loopSeconds);
        if (loop <= 0)
        {
            return this;
        }

        EnsureLength(loop);
        for (int i = loop; i < _count; i++)
        {
            _samples[i % loop] += _samples[i];
            _samples[i] = 0f;
        }

        _count = loop;
        return this;
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        float current = Peak;
        return current > 0f ? Gain(Math.Min(peak, MaxPeak) / current) : this;
    }

    /// <summary>The finished clip; turned down as a whole if it would go past <see cref="MaxPeak"/>.</summary>
    public SoundClip ToClip(string name)
    {
        float peak = Peak;
        float gain = peak > MaxPeak ? MaxPeak / peak : 1f;
        var samples = new float[_count];
        for (int i = 0; i < _count; i++)
        {
            // Rounding can put the loudest sample a hair above the limit.
            samples[i] = Math.Clamp(_samples[i] * gain, -MaxPeak, MaxPeak);
        }

        return new SoundClip(name, samples, SampleRate, 1);
    }

    /// <summary>One sample of a waveform at phase 0..1, smoothed at its jumps (polyBLEP) so high notes do not alias.</summary>
    private static float Oscillate(Waveform wave, float phase, float step, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            case Waveform.Saw:
                return PolyBlep.Saw(phase, step);
            default:
                duty = Math.Clamp(duty, 0.05f, 0.95f);
                float square = phase < duty ? 1f : -1f;
                float fall = phase - duty;
                if (fall < 0f)
                {
                    fall += 1f;
                }

                return square + PolyBlep.Correction(phase, step) - PolyBlep.Correction(fall, step);
        }
    }

    private SynthBuffer Fade(int first, int count, bool fadeIn)
    {
        for (int i = 0; i < count && first + i < _count; i++)
        {
            float f = count <= 1 ? 1f : (float)i / (count - 1);
            _samples[first + i] *= fadeIn ? f : 1f - f;
        }

        return this;
    }

    private int ToSamples(float seconds) => (int)Math.Round(Math.Max(0f, seconds) * SampleRate);

    private void EnsureLength(int count)
    {
        if (count <= _count)
        {
            return;
        }

        if (count > _samples.Length)
        {
            Array.Resize(ref _samples, Math.Max(count, _samples.Length * 2));
        }

        _count = count;
    }
}
