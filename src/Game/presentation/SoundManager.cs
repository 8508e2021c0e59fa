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

    /// <summary>A grab's grunt and the hardest throw's whoosh play as loud as the invader's other sounds.</summary>
    public const float GrabVolume = 0.25f;

    /// <summary>Throw speeds (world units a second) from which each whoosh after the first plays.</summary>
    public static readonly float[] ThrowSpeeds = { 6f, 14f, 24f, 36f };

    /// <summary>Each whoosh's volume, slowest first: a drop barely whispers.</summary>
    public static readonly float[] ThrowVolumes = { 0.05f, 0.09f, 0.14f, 0.2f, 0.25f };

    private readonly Dictionary<SoundClip, SoundSource> _cachedClips = new(ReferenceEqualityComparer.Instance);
    private int _lastGrab;

    public SoundClip? _uiClick;

    /// <summary>Editor: the grunts of an invader picked up, one chosen afresh each time.</summary>
    public SoundClip[] _grabClips = Array.Empty<SoundClip>();

    /// <summary>Editor: the whooshes of a throw, slowest first (see <see cref="ThrowSpeeds"/>).</summary>
    public SoundClip[] _throwClips = Array.Empty<SoundClip>();

    public static SoundManager? instance
    {
        get => WorldRegistry.Current.Get<SoundManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public SoundClip? UiClick => _uiClick;

    /// <summary>The click every button and screen makes.</summary>
    public void PlayUiClick() => PlayClip(_uiClick, false, Volume);

    /// <summary>A grab: one of the grunts, never the same one twice in a row.</summary>
    public void PlayGrab()
    {
        int count = _grabClips.Length;
        if (count == 0)
        {
            return;
        }

        // Any grunt but the last one, stepping on by the frame number: varied without drawing
        // on the game's random numbers, so a seeded run plays the same with or without sound.
        int pick = count == 1 ? 0 : (_lastGrab + 1 + (Time.FrameCount % (count - 1))) % count;
        _lastGrab = pick;
        PlayClip(_grabClips[pick], false, GrabVolume);
    }

    /// <summary>A throw at <paramref name="speed"/> (world units a second): the whoosh of its band.</summary>
    public void PlayThrow(float speed)
    {
        if (_throwClips.Length == 0)
        {
            return;
        }

        int band = ThrowBand(speed, Math.Min(_throwClips.Length, ThrowVolumes.Length));
        PlayClip(_throwClips[band], false, ThrowVolumes[band]);
    }

    /// <summary>Which of <paramref name="bands"/> whooshes a throw at <paramref name="speed"/> gets.</summary>
    public static int ThrowBand(float speed, int bands)
    {
        int band = 0;
        while (band < ThrowSpeeds.Length && band + 1 < bands && speed >= ThrowSpeeds[band])
        {
            band++;
        }

        return band;
    }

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
