namespace CastleFling.Engine.Animation;

/// <summary>
/// One animation: float curves bound to properties and, once rendering has sprites, sprite
/// keyframes. Its length is the last key's time unless set longer.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>How long a state without a clip takes per play, in seconds.</summary>
    public const float EmptyLength = 1f;

    private readonly List<CurveTrack> _curves = new();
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
