namespace CastleFling.Engine.Audio;

/// <summary>
/// Voices mixed in software, a block at a time, for an output that asks for sound as it needs it
/// (a streaming sound card). <see cref="Render"/> fills a block and moves every voice on by the
/// block's length, so a voice's time is the sound given out; the output stage turns the sum up
/// and limits it. Allocates nothing once its voices have played.
/// </summary>
public sealed class SoftwareMixer : SilentSoundDevice
{
    private readonly OutputLimiter? _output;
    private float[]? _target;
    private int _targetLength;

    public SoftwareMixer(int sampleRate = 44100, OutputLimiter? output = null)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        SampleRate = sampleRate;
        _output = output;
    }

    public const int Channels = 2;

    public int SampleRate { get; }

    /// <summary>
    /// Fills the first <paramref name="frames"/> frames of <paramref name="stereo"/> (interleaved)
    /// with the next stretch of the mix.
    /// </summary>
    public void Render(float[] stereo, int frames)
    {
        ArgumentNullException.ThrowIfNull(stereo);
        if (frames <= 0)
        {
            return;
        }

        int length = frames * Channels;
        if (length > stereo.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), "The block holds fewer frames.");
        }

        Array.Clear(stereo, 0, length);
        _target = stereo;
        _targetLength = length;
        Advance((float)((double)frames / SampleRate));
        _target = null;
        _output?.Process(stereo.AsSpan(0, length));
    }

    protected override void Mix(SoundClip clip, float volume, bool loop, double startFrame, double frames)
    {
        if (_target != null)
        {
            VoiceMix.Add(clip, volume, loop, startFrame, (double)clip.SampleRate / SampleRate, _target.AsSpan(0, _targetLength));
        }
    }
}
