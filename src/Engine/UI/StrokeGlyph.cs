using System.Numerics;

namespace CastleFling.Engine.UI;

/// <summary>
/// One character of the stroke font: polylines in em units (1 = the font size), origin at the
/// pen position on the baseline, y up, and the advance to the next character's pen position.
/// </summary>
public sealed class StrokeGlyph
{
    public StrokeGlyph(char character, float advance, IReadOnlyList<Vector2[]> strokes)
    {
        Character = character;
        Advance = advance;
        Strokes = strokes;
        if (strokes.Count == 0)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2[] stroke in strokes)
        {
            foreach (Vector2 p in stroke)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        InkMin = min;
        InkMax = max;
    }

    public char Character { get; }

    /// <summary>Em units to the next pen position (regular weight).</summary>
    public float Advance { get; }

    public IReadOnlyList<Vector2[]> Strokes { get; }

    /// <summary>Whether there is anything to draw (a space has no strokes).</summary>
    public bool HasInk => Strokes.Count > 0;

    /// <summary>The box around the stroke centre lines, in em units (ink reaches half a stroke width further).</summary>
    public Vector2 InkMin { get; }

    public Vector2 InkMax { get; }
}
