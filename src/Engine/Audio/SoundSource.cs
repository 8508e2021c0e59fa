using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Audio;

/// <summary>
/// Plays one clip at a time on the world's sound device, on real time: a time scale of 0 does not
/// stop it. <see cref="Play"/> always starts from the beginning (stopping what was playing);
/// callers that must not restart a playing clip check <see cref="IsPlaying"/> first.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private int _voice;
    private ISoundDevice? _device;

    public SoundClip? Clip { get; set; }

    /// <summary>Starts playing by itself each time the source becomes enabled on an active object (ambient loops).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; a playing voice follows changes at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
            {
                _device?.SetVolume(_voice, _volume);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                _device?.SetLoop(_voice, value);
            }
        }
    }

    public bool IsPlaying => _voice != 0 && _device != null && _device.IsPlaying(_voice);

    /// <summary>Seconds into the clip while playing; 0 otherwise.</summary>
    public float PlaybackTime => IsPlaying ? _device!.GetTime(_voice) : 0f;

    /// <summary>Starts the clip from its beginning. Without a clip, or on a template, nothing happens.</summary>
    public void Play()
    {
        if (Clip == null || World == null)
        {
            return;
        }

        StopVoice();
        _device = AudioSystem.Of(World).Device;
        _voice = _device.Play(Clip, _volume, _loop);
    }

    /// <summary>Stops playback; a source that is not playing is left alone.</summary>
    public void Stop() => StopVoice();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => StopVoice();

    protected internal override void OnCopied(CopyMap map)
    {
        // A copy starts silent; it does not share the original's voice.
        _voice = 0;
        _device = null;
    }

    private void StopVoice()
    {
        if (_voice != 0)
        {
            _device?.Stop(_voice);
        }

        _voice = 0;
    }
}
