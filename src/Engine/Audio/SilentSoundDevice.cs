namespace CastleFling.Engine.Audio;

/// <summary>
/// No sound at all, but the same answers as a real device: a voice plays for its clip's length of
/// real time (forever while looping), so the game behaves the same without sound hardware.
/// Finished voices are kept for reuse, so starting a sound allocates nothing once the pool holds
/// as many voices as have played at once.
/// </summary>
public class SilentSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Stack<Voice> _spare = new();
    private int _nextVoice = 1;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _voices.Count;

    public int Play(SoundClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = _nextVoice++;
        Voice v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Clip = clip;
        v.Volume = volume;
        v.Loop = loop;
        v.Frame = 0;
        _voices[id] = v;
        OnStarted(id, clip, volume, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            Recycle(v);
        }
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Volume = volume;
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Loop = loop;
        }
    }

    public float GetTime(int voice) => _voices.TryGetValue(voice, out Voice? v) ? (float)(v.Frame / v.Clip.SampleRate) : 0f;

    public void Advance(float realSeconds)
    {
        if (realSeconds <= 0f)
        {
            return;
        }

        _finished.Clear();
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            double start = v.Frame;
            double frames = realSeconds * (double)v.Clip.SampleRate;
            Mix(v.Clip, v.Volume, v.Loop, start, frames);
            double end = start + frames;
            int length = v.Clip.FrameCount;
            if (v.Loop && length > 0)
            {
                v.Frame = end % length;
            }
            else if (end >= length)
            {
                _finished.Add(pair.Key);
            }
            else
            {
                v.Frame = end;
            }
        }

        foreach (int id in _finished)
        {
            Stop(id);
        }

        AfterAdvance(realSeconds);
    }

    /// <summary>A voice started; a subclass may note it.</summary>
    protected virtual void OnStarted(int voice, SoundClip clip, float volume, bool loop)
    {
    }

    /// <summary>
    /// A voice plays <paramref name="frames"/> sample frames (at the clip's rate) from
    /// <paramref name="startFrame"/>, wrapping when looping; a subclass may mix them.
    /// </summary>
    protected virtual void Mix(SoundClip clip, float volume, bool loop, double startFrame, double frames)
    {
    }

    /// <summary>Called after all voices have been advanced.</summary>
    protected virtual void AfterAdvance(float realSeconds)
    {
    }

    private void Recycle(Voice v)
    {
        v.Clip = null!;
        _spare.Push(v);
    }

    private sealed class Voice
    {
        public SoundClip Clip { get; set; } = null!;

        public float Volume { get; set; }

        public bool Loop { get; set; }

        /// <summary>Sample frames played so far, at the clip's rate.</summary>
        public double Frame { get; set; }
    }
}
