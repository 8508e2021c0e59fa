namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// A value over time through breakpoints (seconds, value), eased between them so that pitch and
/// loudness contours bend the way a voice does rather than in straight lines. Held flat before the
/// first point and after the last.
/// </summary>
internal sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public Curve(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        }

        _times = new float[points.Length];
        _values = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].Time < points[i - 1].Time)
            {
                throw new ArgumentException("Curve points must be in time order.", nameof(points));
            }

            _times[i] = points[i].Time;
            _values[i] = points[i].Value;
        }
    }

    public static Curve Constant(float value) => new((0f, value));

    /// <summary>Time of the last point.</summary>
    public float End => _times[^1];

    public float At(float time)
    {
        if (time <= _times[0])
        {
            return _values[0];
        }

        for (int i = 1; i < _times.Length; i++)
        {
            if (time < _times[i])
            {
                float span = _times[i] - _times[i - 1];
                float f = span <= 0f ? 1f : (time - _times[i - 1]) / span;
                f = f * f * (3f - (2f * f));
                return _values[i - 1] + ((_values[i] - _values[i - 1]) * f);
            }
        }

        return _values[^1];
    }
}
