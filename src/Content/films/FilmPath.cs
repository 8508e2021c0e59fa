using System.Numerics;

namespace CastleFling.Content.Films;

/// <summary>
/// A point moving through timed keys: before the first key it waits at the first, after the last
/// at the last; between two keys it glides (eased in and out) or, for keys marked straight,
/// moves evenly, so a run of close straight keys traces a smooth curve.
/// </summary>
internal sealed class FilmPath
{
    private readonly List<float> _times = new();
    private readonly List<Vector2> _points = new();
    private readonly List<bool> _straight = new();

    public float LastTime => _times.Count == 0 ? 0f : _times[^1];

    public Vector2 LastPoint => _points.Count == 0 ? Vector2.Zero : _points[^1];

    /// <summary>Arrive at <paramref name="at"/> by <paramref name="time"/> (keys in time order).</summary>
    public FilmPath Key(float time, Vector2 at, bool straight = false)
    {
        if (_times.Count > 0 && time < _times[^1])
        {
            throw new ArgumentException("Keys go in time order.", nameof(time));
        }

        _times.Add(time);
        _points.Add(at);
        _straight.Add(straight);
        return this;
    }

    /// <summary>Stay where the last key left it until <paramref name="time"/>.</summary>
    public FilmPath Hold(float time) => Key(time, LastPoint, true);

    /// <summary>
    /// Swing round a circle clockwise from the last point, faster and faster, for
    /// <paramref name="turns"/> turns; returns where it ends.
    /// </summary>
    public Vector2 Swing(float start, float duration, Vector2 centre, float turns, int steps = 48)
    {
        Hold(start);
        Vector2 from = LastPoint - centre;
        float radius = from.Length();
        float angle = MathF.Atan2(from.Y, from.X);
        for (int i = 1; i <= steps; i++)
        {
            float u = i / (float)steps;
            float a = angle - (turns * MathF.Tau * u * u);
            Key(start + (duration * u), centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a))), true);
        }

        return LastPoint;
    }

    public Vector2 At(float time)
    {
        int n = _times.Count;
        if (n == 0)
        {
            return Vector2.Zero;
        }

        if (time <= _times[0])
        {
            return _points[0];
        }

        for (int i = 1; i < n; i++)
        {
            if (time < _times[i])
            {
                float span = _times[i] - _times[i - 1];
                float u = span <= 0f ? 1f : (time - _times[i - 1]) / span;
                if (!_straight[i])
                {
                    u = Engine.Video.Ease.InOutSine(u);
                }

                return Vector2.Lerp(_points[i - 1], _points[i], u);
            }
        }

        return _points[n - 1];
    }
}
