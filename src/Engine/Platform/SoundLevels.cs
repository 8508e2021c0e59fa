using CastleFling.Engine.Audio;

namespace CastleFling.Engine.Platform;

/// <summary>
/// The player's two volume knobs, each from 0 (silent) to 1 (as the game mixed it): one for the
/// music, one for everything else. Which clips are music is the game's to say, by name; every
/// other clip is an effect. A <see cref="LeveledSoundDevice"/> applies the levels to every voice,
/// the playing ones included, as soon as they change.
/// </summary>
public sealed class SoundLevels
{
    private readonly HashSet<string> _musicNames = new(StringComparer.Ordinal);
    private float _music = 1f;
    private float _effects = 1f;

    /// <summary>Raised after either level changed.</summary>
    public event Action? Changed;

    /// <summary>The music's gain, 0 to 1.</summary>
    public float Music
    {
        get => _music;
        set => Set(ref _music, value);
    }

    /// <summary>The gain of every clip that is not music, 0 to 1.</summary>
    public float Effects
    {
        get => _effects;
        set => Set(ref _effects, value);
    }

    /// <summary>Counts the clip of this name as music from now on.</summary>
    public void AddMusic(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        _musicNames.Add(clipName);
    }

    public bool IsMusic(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _musicNames.Contains(clip.Name);
    }

    /// <summary>The level a clip plays at: the music's or the effects'.</summary>
    public float GainOf(SoundClip clip) => IsMusic(clip) ? _music : _effects;

    private void Set(ref float field, float value)
    {
        float clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (clamped == field)
        {
            return;
        }

        field = clamped;
        Changed?.Invoke();
    }
}
