using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace CastleFling.Desktop.Audio;

/// <summary>
/// The sound card through MonoGame: every voice is mixed in software (<see cref="SoftwareMixer"/>),
/// through the game's output stage (<see cref="OutputLevels"/>), into one stereo stream that is
/// kept a few short blocks ahead of what the card has played. A voice's time is the sound handed
/// to the card, so sound keeps real time even when frames come late. The blocks and their 16-bit
/// copies are made once: a steady frame allocates nothing. Main thread only.
/// </summary>
public sealed class MonoGameSoundDevice : ISoundDevice, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>One block is one frame's worth of sound at 60 frames a second.</summary>
    public const int BlockFrames = SampleRate / 60;

    /// <summary>Blocks kept queued: about 50 ms, enough to ride out a late frame.</summary>
    public const int QueuedBlocks = 3;

    private readonly SoftwareMixer _mixer;
    private readonly float[] _block = new float[BlockFrames * SoftwareMixer.Channels];
    private readonly byte[][] _pcm;
    private readonly PlatformLog _log;
    private DynamicSoundEffectInstance? _stream;
    private int _nextPcm;
    private bool _failed;

    public MonoGameSoundDevice(PlatformLog log)
    {
        _log = log;
        _mixer = new SoftwareMixer(SampleRate, OutputLevels.CreateStage(SampleRate));
        _pcm = new byte[QueuedBlocks + 1][];
        for (int i = 0; i < _pcm.Length; i++)
        {
            _pcm[i] = new byte[_block.Length * 2];
        }
    }

    /// <summary>
    /// Starts MonoGame's audio. Throws <see cref="NoAudioHardwareException"/> (or a loader error when
    /// OpenAL is missing) when there is nothing to play on; the caller falls back to silence.
    /// </summary>
    public static void InitializeAudio() => SoundEffect.Initialize();

    public int PlayingCount => _mixer.PlayingCount;

    /// <summary>Blocks handed to the card and not yet played.</summary>
    public int PendingBlocks => _stream?.PendingBufferCount ?? 0;

    public int Play(SoundClip clip, float volume, bool loop) => _mixer.Play(clip, Math.Clamp(volume, 0f, 1f), loop);

    public void Stop(int voice) => _mixer.Stop(voice);

    public bool IsPlaying(int voice) => _mixer.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, Math.Clamp(volume, 0f, 1f));

    public void SetLoop(int voice, bool loop) => _mixer.SetLoop(voice, loop);

    public float GetTime(int voice) => _mixer.GetTime(voice);

    /// <summary>Tops the card's queue up; the frame's own length does not matter, the card's clock does.</summary>
    public void Advance(float realSeconds)
    {
        DynamicSoundEffectInstance? stream = Stream();
        if (stream == null)
        {
            // No stream: the voices still keep time, silently.
            _mixer.Advance(realSeconds);
            return;
        }

        for (int queued = stream.PendingBufferCount; queued < QueuedBlocks; queued++)
        {
            _mixer.Render(_block, BlockFrames);
            byte[] pcm = _pcm[_nextPcm];
            _nextPcm = (_nextPcm + 1) % _pcm.Length;
            ToPcm16(_block, pcm);
            stream.SubmitBuffer(pcm);
        }

        if (stream.State != SoundState.Playing)
        {
            stream.Play();
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Float samples in [-1, 1] as little-endian 16-bit PCM, clamped.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        ToPcm16(samples, bytes);
        return bytes;
    }

    private static void ToPcm16(ReadOnlySpan<float> samples, byte[] bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s))
            {
                s = 0f;
            }

            short v = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[(2 * i) + 1] = (byte)(v >> 8);
        }
    }

    private DynamicSoundEffectInstance? Stream()
    {
        if (_stream != null || _failed)
        {
            return _stream;
        }

        try
        {
            _stream = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or InstancePlayLimitException)
        {
            _failed = true;
            _log.Warning("The sound card would not take a stream (" + e.Message + "); the game runs silent.");
        }

        return _stream;
    }
}
