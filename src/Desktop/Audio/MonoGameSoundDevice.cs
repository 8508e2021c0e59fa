using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace CastleFling.Desktop.Audio;

/// <summary>
/// The sound card through MonoGame: one <see cref="SoundEffect"/> per clip (its float samples
/// turned into 16-bit PCM once), one <see cref="SoundEffectInstance"/> per voice. Playing time is
/// counted from <see cref="Advance"/> (MonoGame cannot tell where an instance is), and a voice ends
/// when its instance stops. Stopped instances and their voices are kept, each clip's for its next
/// play, so starting a sound allocates nothing once a clip has played. Main thread only.
/// </summary>
public sealed class MonoGameSoundDevice : ISoundDevice, IDisposable
{
    private readonly Dictionary<SoundClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Dictionary<SoundClip, Stack<SoundEffectInstance>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Voice> _spareVoices = new();
    private readonly PlatformLog _log;
    private int _nextVoice = 1;
    private bool _warnedFull;

    public MonoGameSoundDevice(PlatformLog log)
    {
        _log = log;
    }

    /// <summary>
    /// Starts MonoGame's audio. Throws <see cref="NoAudioHardwareException"/> (or a loader error when
    /// OpenAL is missing) when there is nothing to play on; the caller falls back to silence.
    /// </summary>
    public static void InitializeAudio() => SoundEffect.Initialize();

    public int PlayingCount => _voices.Count;

    /// <summary>Clips turned into sound effects so far.</summary>
    public int EffectCount => _effects.Count;

    /// <summary>Builds the sound effect of every clip up front, so the first play does not stall a frame.</summary>
    public void Preload(IEnumerable<SoundClip> clips)
    {
        foreach (SoundClip clip in clips)
        {
            EffectOf(clip);
        }
    }

    public int Play(SoundClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = _nextVoice++;
        if (clip.FrameCount == 0)
        {
            return id;
        }

        Stack<SoundEffectInstance> idle = IdleOf(clip);
        SoundEffectInstance instance = idle.Count > 0 ? idle.Pop() : EffectOf(clip).CreateInstance();
        try
        {
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            idle.Push(instance);
            // Too many voices at once: drop this one rather than stop the game.
            if (!_warnedFull)
            {
                _warnedFull = true;
                _log.Warning("Too many sounds at once; some are not played.");
            }

            return id;
        }

        Voice v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        v.Clip = clip;
        v.Instance = instance;
        v.Loop = loop;
        v.Seconds = 0;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            v.Instance.Stop();
            IdleOf(v.Clip).Push(v.Instance);
            v.Clip = null!;
            v.Instance = null!;
            _spareVoices.Push(v);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Voice? v) && v.Instance.State != SoundState.Stopped;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Loop = loop;
            v.Instance.IsLooped = loop;
        }
    }

    public float GetTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice? v) || v.Instance.State == SoundState.Stopped)
        {
            return 0f;
        }

        float length = v.Clip.Length;
        return v.Loop && length > 0f ? (float)(v.Seconds % length) : (float)Math.Min(v.Seconds, length);
    }

    public void Advance(float realSeconds)
    {
        _finished.Clear();
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            v.Seconds += realSeconds;
            if (v.Instance.State == SoundState.Stopped)
            {
                _finished.Add(pair.Key);
            }
        }

        foreach (int id in _finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values)
        {
            v.Instance.Dispose();
        }

        _voices.Clear();
        foreach (Stack<SoundEffectInstance> idle in _idle.Values)
        {
            foreach (SoundEffectInstance instance in idle)
            {
                instance.Dispose();
            }
        }

        _idle.Clear();
        foreach (SoundEffect e in _effects.Values)
        {
            e.Dispose();
        }

        _effects.Clear();
    }

    /// <summary>Float samples in [-1, 1] as little-endian 16-bit PCM, clamped.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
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

        return bytes;
    }

    private SoundEffect EffectOf(SoundClip clip)
    {
        if (!_effects.TryGetValue(clip, out SoundEffect? effect))
        {
            effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
            {
                Name = clip.Name,
            };
            _effects[clip] = effect;
        }

        return effect;
    }

    private Stack<SoundEffectInstance> IdleOf(SoundClip clip)
    {
        if (!_idle.TryGetValue(clip, out Stack<SoundEffectInstance>? idle))
        {
            idle = new Stack<SoundEffectInstance>();
            _idle[clip] = idle;
        }

        return idle;
    }

    private sealed class Voice
    {
        public SoundClip Clip { get; set; } = null!;

        public SoundEffectInstance Instance { get; set; } = null!;

        public bool Loop { get; set; }

        public double Seconds { get; set; }
    }
}
