namespace CastleFling.Engine.Animation;

/// <summary>
/// A float over time: straight lines between keyframes, held flat before the first and after the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        }

        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last keyframe.</summary>
    public float Duration => _keys[^1].Time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        Keyframe last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        // Curves are short (a handful of keys): a linear scan beats a search.
        for (int i = 1; i < _keys.Length; i++)
        {
            Keyframe b = _keys[i];
            if (time <= b.Time)
            {
                Keyframe a = _keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + ((b.Value - a.Value) * ((time - a.Time) / span));
            }
        }

        return last.Value;
    }
}
