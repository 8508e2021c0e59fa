using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Plays every sound of the game through one cached source per clip, each on its own child object
/// named after the clip plus "Source". So a clip never overlaps itself, a clip that is playing is
/// not restarted, and a clip keeps the volume and looping it was first played with.
/// </summary>
public class SoundManager : Component
{
    /// <summary>The volume of clicks and screen music.</summary>
    public const float Volume = 0.25f;

    private readonly Dictionary<SoundClip, SoundSource> _cachedClips = new(ReferenceEqualityComparer.Instance);

    public SoundClip? _uiClick;

    public static SoundManager? instance
    {
        get => WorldRegistry.Current.Get<SoundManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public SoundClip? UiClick => _uiClick;

    public virtual void PlayClip(SoundClip? clip, bool isLooped, float volume)
    {
        if (clip == null)
        {
            return;
        }

        if (!_cachedClips.TryGetValue(clip, out SoundSource? source))
        {
            var holder = new SceneObject(clip.Name + "Source", Transform);
            source = holder.AddComponent<SoundSource>();
            source.Clip = clip;
            source.Volume = volume;
            source.Loop = isLooped;
            _cachedClips[clip] = source;
            source.Play();
            return;
        }

        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    public virtual void StopClip(SoundClip? clip)
    {
        if (clip != null && _cachedClips.TryGetValue(clip, out SoundSource? source) && source.IsPlaying)
        {
            source.Stop();
        }
    }

    /// <summary>The source made for a clip, or null when it was never played.</summary>
    public SoundSource? SourceFor(SoundClip clip) => _cachedClips.GetValueOrDefault(clip);

    /// <summary>True while the clip's source is playing.</summary>
    public bool IsPlaying(SoundClip clip) => SourceFor(clip)?.IsPlaying ?? false;

    protected override void Awake()
    {
        instance = this;
    }
}
