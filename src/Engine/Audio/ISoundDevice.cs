namespace CastleFling.Engine.Audio;

/// <summary>
/// The seam between sound sources and whatever makes the noise: the sound card on the desktop, a
/// silent clock in tests, a WAV recorder. Voices are numbered by the device; 0 is never a voice.
/// Sound runs on real time: <see cref="Advance"/> gets unscaled seconds, so pausing the game
/// (time scale 0) does not pause it.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Starts the clip from its beginning on a new voice and returns the voice.</summary>
    int Play(SoundClip clip, float volume, bool loop);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Seconds into the clip of a playing voice (wrapped while looping); 0 when not playing.</summary>
    float GetTime(int voice);

    /// <summary>Real time passed; called once per frame by the world's <see cref="AudioSystem"/>.</summary>
    void Advance(float realSeconds);
}
