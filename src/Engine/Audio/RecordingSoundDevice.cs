namespace CastleFling.Engine.Audio;

/// <summary>
/// A silent device that also mixes every voice, at its volume, into a stereo recording on the real
/// time line (silence where nothing plays), to be written as a WAV file. Mono clips go to both
/// sides; clips at another rate are resampled linearly. Without an output stage the mix is not
/// limited: a sum past full scale is clamped only when written.
/// </summary>
public sealed class RecordingSoundDevice : SilentSoundDevice
{
    public const int Channels = 2;

    private readonly OutputLimiter? _output;
    private float[] _buffer = new float[44100 * Channels];
    private double _time;
    private int _frames;

    /// <summary>
    /// A recorder; with <paramref name="output"/> the mix goes through the same output stage (gain
    /// and limiter) as the sound card's, so the file is what a player hears.
    /// </summary>
    public RecordingSoundDevice(int sampleRate = 44100, float maxSeconds = 600f, OutputLimiter? output = null)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        SampleRate = sampleRate;
        _output = output;
        MaxFrames = (int)Math.Min(int.MaxValue / Channels, maxSeconds * (double)sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>The recording stops growing here; later sound is dropped.</summary>
    public int MaxFrames { get; }

    /// <summary>Sample frames recorded so far.</summary>
    public int FrameCount => _frames;

    public float Seconds => (float)_frames / SampleRate;

    /// <summary>The recording so far, interleaved stereo.</summary>
    public ReadOnlySpan<float> Samples => _buffer.AsSpan(0, _frames * Channels);

    /// <summary>The largest absolute sample of the mix so far.</summary>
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

    public void WriteWav(Stream stream) => WavFile.Write(stream, Samples, SampleRate, Channels);

    public void WriteWav(string path) => WavFile.Write(path, Samples, SampleRate, Channels);

    /// <summary>The recording so far as a clip.</summary>
    public SoundClip ToClip(string name) => new(name, Samples.ToArray(), SampleRate, Channels);

    protected override void Mix(SoundClip clip, float volume, bool loop, double startFrame, double frames)
    {
        int first = _frames;
        int last = EndFrame(frames / clip.SampleRate);
        if (last <= first || volume <= 0f)
        {
            return;
        }

        EnsureCapacity(last);
        double step = (double)clip.SampleRate / SampleRate;
        VoiceMix.Add(clip, volume, loop, startFrame, step, _buffer.AsSpan(first * Channels, (last - first) * Channels));
    }

    protected override void AfterAdvance(float realSeconds)
    {
        int end = EndFrame(realSeconds);
        EnsureCapacity(end);
        if (end > _frames)
        {
            _output?.Process(_buffer.AsSpan(_frames * Channels, (end - _frames) * Channels));
        }

        _frames = end;
        _time += realSeconds;
    }

    private int EndFrame(double seconds) => (int)Math.Min(MaxFrames, Math.Round((_time + seconds) * SampleRate));

    private void EnsureCapacity(int frames)
    {
        int needed = frames * Channels;
        if (needed <= _buffer.Length)
        {
            return;
        }

        int size = _buffer.Length;
        while (size < needed)
        {
            size = (int)Math.Min(int.MaxValue, size * 2L);
        }

        // New space is zero: silence until something plays there.
        Array.Resize(ref _buffer, size);
    }
}
