using CastleFling.Engine.Audio;

namespace CastleFling.Engine.Platform;

/// <summary>
/// Puts the player's <see cref="SoundLevels"/> between the game and a sound device: every voice
/// plays at the volume asked times its clip's level, and a level that changes reaches the voices
/// already playing at once (a looping tune gets quieter mid-bar, not at its next start). The
/// game's own volumes stay as they were asked, so a level back at 1 gives the game's mix again.
/// Main thread only, like the devices it wraps.
/// </summary>
public sealed class LeveledSoundDevice : ISoundDevice, IDisposable
{
    private readonly ISoundDevice _inner;
    private readonly SoundLevels _levels;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();

    public LeveledSoundDevice(ISoundDevice inner, SoundLevels levels)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(levels);
        _inner = inner;
        _levels = levels;
        _levels.Changed += Reapply;
    }

    /// <summary>The device underneath, which hears the levelled volumes.</summary>
    public ISoundDevice Inner => _inner;

    public int Play(SoundClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float asked = Math.Clamp(volume, 0f, 1f);
        int voice = _inner.Play(clip, asked * _levels.GainOf(clip), loop);
        _voices[voice] = new Voice(clip, asked);
        return voice;
    }

    public void Stop(int voice)
    {
        _voices.Remove(voice);
        _inner.Stop(voice);
    }

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

    public void SetVolume(int voice, float volume)
    {
        float asked = Math.Clamp(volume, 0f, 1f);
        if (_voices.TryGetValue(voice, out Voice v))
        {
            _voices[voice] = v with { Volume = asked };
            _inner.SetVolume(voice, asked * _levels.GainOf(v.Clip));
        }
        else
        {
            _inner.SetVolume(voice, asked);
        }
    }

    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);

    public float GetTime(int voice) => _inner.GetTime(voice);

    public void Advance(float realSeconds)
    {
        _inner.Advance(realSeconds);

        // Forget the voices that ended, so the table holds only what is playing.
        _ended.Clear();
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            if (!_inner.IsPlaying(pair.Key))
            {
                _ended.Add(pair.Key);
            }
        }

        foreach (int voice in _ended)
        {
            _voices.Remove(voice);
        }
    }

    public void Dispose()
    {
        _levels.Changed -= Reapply;
        (_inner as IDisposable)?.Dispose();
    }

    private void Reapply()
    {
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            _inner.SetVolume(pair.Key, pair.Value.Volume * _levels.GainOf(pair.Value.Clip));
        }
    }

    private readonly record struct Voice(SoundClip Clip, float Volume);
}
