/*
 * Forwards each call to a silent device, and on the way records the volume passed to Play or
 * SetVolume under the voice number that the inner device returned, so a test can read it back.
 */
using CastleFling.Engine.Audio;

namespace CastleFling.Engine.Tests.Platform;

/// <summary>A silent device that remembers the volume each voice was last given.</summary>
internal sealed class VolumeProbe : ISoundDevice
{
    private readonly SilentSoundDevice _inner = new();
    private readonly Dictionary<int, float> _volumes = new();

    /// <summary>
    /// Throws KeyNotFoundException for a voice that was never given a volume; a stopped voice keeps
    /// its last one.
    /// </summary>
    public float VolumeOf(int voice) => _volumes[voice];

    public int Play(SoundClip clip, float volume, bool loop)
    {
        int voice = _inner.Play(clip, volume, loop);
        _volumes[voice] = volume;
        return voice;
    }

    public void Stop(int voice) => _inner.Stop(voice);

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

    public void SetVolume(int voice, float volume)
    {
        _volumes[voice] = volume;
        _inner.SetVolume(voice, volume);
    }

    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);

    public float GetTime(int voice) => _inner.GetTime(voice);

    public void Advance(float realSeconds) => _inner.Advance(realSeconds);
}
