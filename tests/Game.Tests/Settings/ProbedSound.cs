using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Game.Tests.Settings;

/// <summary>
/// The window's sound path without a sound card: the player's levels over a silent device that
/// remembers the volume every voice plays at. The levels are the host's, so they are attached
/// once the host exists, before the first frame plays anything.
/// </summary>
internal sealed class ProbedSound : ISoundDevice
{
    private readonly Played _played = new();
    private LeveledSoundDevice? _leveled;

    public void Attach(SoundLevels levels) => _leveled = new LeveledSoundDevice(_played, levels);

    /// <summary>The volume the clip's newest playing voice comes out at; null when none plays.</summary>
    public float? VolumeOf(SoundClip clip) => _played.VolumeOf(clip, playingOnly: true);

    /// <summary>The volume the clip last came out at, short sounds that are over included; null when it never played.</summary>
    public float? LastVolumeOf(SoundClip clip) => _played.VolumeOf(clip, playingOnly: false);

    public int Play(SoundClip clip, float volume, bool loop) => Device.Play(clip, volume, loop);

    public void Stop(int voice) => Device.Stop(voice);

    public bool IsPlaying(int voice) => Device.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => Device.SetVolume(voice, volume);

    public void SetLoop(int voice, bool loop) => Device.SetLoop(voice, loop);

    public float GetTime(int voice) => Device.GetTime(voice);

    public void Advance(float realSeconds) => Device.Advance(realSeconds);

    private LeveledSoundDevice Device => _leveled ?? throw new InvalidOperationException("Attach the host's levels before the first frame.");

    private sealed class Played : ISoundDevice
    {
        private readonly SilentSoundDevice _inner = new();
        private readonly Dictionary<int, (SoundClip Clip, float Volume)> _voices = new();

        public float? VolumeOf(SoundClip clip, bool playingOnly)
        {
            int newest = 0;
            foreach (KeyValuePair<int, (SoundClip Clip, float Volume)> v in _voices)
            {
                if (v.Value.Clip == clip && v.Key > newest && (!playingOnly || _inner.IsPlaying(v.Key)))
                {
                    newest = v.Key;
                }
            }

            return newest == 0 ? null : _voices[newest].Volume;
        }

        public int Play(SoundClip clip, float volume, bool loop)
        {
            int voice = _inner.Play(clip, volume, loop);
            _voices[voice] = (clip, volume);
            return voice;
        }

        public void Stop(int voice) => _inner.Stop(voice);

        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

        public void SetVolume(int voice, float volume)
        {
            if (_voices.TryGetValue(voice, out (SoundClip Clip, float Volume) v))
            {
                _voices[voice] = (v.Clip, volume);
            }

            _inner.SetVolume(voice, volume);
        }

        public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);

        public float GetTime(int voice) => _inner.GetTime(voice);

        public void Advance(float realSeconds) => _inner.Advance(realSeconds);
    }
}
