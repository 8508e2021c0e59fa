using System.Numerics;
using SkiaSharp;

namespace CastleFling.Content.Art;

/// <summary>
/// Path builders for the painter, in the picture's pixels (origin top left, y down, as Skia has it).
/// The caller owns and disposes the returned path.
/// </summary>
public static class Shapes
{
    public static SKPath Circle(Vector2 centre, float radius)
    {
        var p = new SKPath();
        p.AddCircle(centre.X, centre.Y, radius);
        return p;
    }

    public static SKPath Ellipse(Vector2 centre, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry));
        return p;
    }

    public static SKPath Rect(float x, float y, float width, float height)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + width, y + height));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float width, float height, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + width, y + height), radius, radius);
        return p;
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Polygon(params Vector2[] points)
    {
        var p = new SKPath();
        if (points.Length == 0)
        {
            return p;
        }

        p.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++)
        {
            p.LineTo(points[i].X, points[i].Y);
        }

        p.Close();
        return p;
    }

    /// <summary>An open polyline (for strokes).</summary>
    public static SKPath Polyline(ReadOnlySpan<Vector2> points)
    {
        var p = new SKPath();
        if (points.Length == 0)
        {
            return p;
        }

        p.MoveTo(points[0].X, points[0].Y);
        if (points.Length == 1)
        {
            // A dot: a stroke of no length still gets its round caps.
            p.LineTo(points[0].X + 0.01f, points[0].Y);
        }

        for (int i = 1; i < points.Length; i++)
        {
            p.LineTo(points[i].X, points[i].Y);
        }

        return p;
    }

    /// <summary>A star of <paramref name="points"/> tips; rotation in degrees, 0 puts a tip straight up.</summary>
    public static SKPath Star(Vector2 centre, int points, float outerRadius, float innerRadius, float rotation = 0f)
    {
        var verts = new Vector2[points * 2];
        for (int i = 0; i < verts.Length; i++)
        {
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            float a = ((rotation - 90f) * MathF.PI / 180f) + (i * MathF.PI / points);
            verts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return Polygon(verts);
    }

    /// <summary>A smooth closed shape through the points (Catmull-Rom turned into cubic curves).</summary>
    public static SKPath SmoothClosed(params Vector2[] points)
    {
        var p = new SKPath();
        int n = points.Length;
        if (n < 3)
        {
            return Polygon(points);
        }

        p.MoveTo(points[0].X, points[0].Y);
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = points[(i - 1 + n) % n];
            Vector2 p1 = points[i];
            Vector2 p2 = points[(i + 1) % n];
            Vector2 p3 = points[(i + 2) % n];
            Vector2 c1 = p1 + ((p2 - p0) / 6f);
            Vector2 c2 = p2 - ((p3 - p1) / 6f);
            p.CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }

        p.Close();
        return p;
    }
}
