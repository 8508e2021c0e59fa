using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Animation;

/// <summary>
/// One animation: sprite keyframes (a flip-book of named sprites) and float curves bound to
/// properties. Its length is at least the last key's time; a flip-book made with
/// <see cref="FromSprites"/> lasts its frame count over its frame rate, so its last frame gets
/// its full share of time.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>How long a state without a clip takes per play, in seconds.</summary>
    public const float EmptyLength = 1f;

    private readonly List<CurveTrack> _curves = new();
    private readonly List<SpriteKeyframe> _spriteKeys = new();
    private float _length;

    public AnimationClip(string name, float length = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _length = Math.Max(0f, length);
    }

    public string Name { get; }

    /// <summary>Seconds of one play; at least the time of the last key.</summary>
    public float Length
    {
        get => _length;
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<CurveTrack> Curves => _curves;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<SpriteKeyframe> SpriteKeys => _spriteKeys;

    /// <summary>
    /// Which object's sprite the keys set: a path of child names from the animated object ("Body/Head"),
    /// or empty for the first sprite renderer on the object or below it (a UI image if there is none).
    /// </summary>
    public string SpritePath { get; set; } = "";

    /// <summary>A flip-book: one frame after another at <paramref name="framesPerSecond"/>.</summary>
    public static AnimationClip FromSprites(string name, float framesPerSecond, params Sprite[] frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (framesPerSecond <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "The frame rate must be positive.");
        }

        var clip = new AnimationClip(name, frames.Length / framesPerSecond);
        for (int i = 0; i < frames.Length; i++)
        {
            clip.AddSpriteKey(i / framesPerSecond, frames[i]);
        }

        return clip;
    }

    public AnimationClip AddSpriteKey(float time, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var key = new SpriteKeyframe(Math.Max(0f, time), sprite);
        int index = _spriteKeys.Count;
        while (index > 0 && _spriteKeys[index - 1].Time > key.Time)
        {
            index--;
        }

        _spriteKeys.Insert(index, key);
        _length = Math.Max(_length, key.Time);
        return this;
    }

    /// <summary>The sprite showing at <paramref name="time"/> seconds in, or null when the clip has no sprite keys.</summary>
    public Sprite? SpriteAt(float time)
    {
        if (_spriteKeys.Count == 0)
        {
            return null;
        }

        Sprite sprite = _spriteKeys[0].Sprite;
        for (int i = 1; i < _spriteKeys.Count && _spriteKeys[i].Time <= time; i++)
        {
            sprite = _spriteKeys[i].Sprite;
        }

        return sprite;
    }

    public AnimationClip AddCurve(CurveBinding binding, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(binding);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new CurveTrack(binding, curve));
        _length = Math.Max(_length, curve.Duration);
        return this;
    }

    public override string ToString() => Name;
}
