using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Menu;

/// <summary>
/// Big sign-painted words for the title: the stroke font's skeletons as fat strokes, set along a
/// gentle arch, each letter raised on a dark block with a coloured side, its face graded from
/// light to deep, an ink rim and a thin shine.
/// </summary>
internal sealed class MenuLettering
{
    private readonly List<List<Vector2[]>> _letters = new();
    private readonly List<Vector2> _feet = new();

    /// <summary>
    /// Lays <paramref name="text"/> out centred on <paramref name="centre"/> (the middle of its
    /// capitals), <paramref name="capHeight"/> pixels tall, letters narrowed to
    /// <paramref name="squeeze"/> of their width, the middle raised <paramref name="arch"/> pixels
    /// above the ends.
    /// </summary>
    public MenuLettering(string text, Vector2 centre, float capHeight, float squeeze, float arch, float spacing = 0.16f)
    {
        StrokeFont font = StrokeFont.Default;
        float scale = capHeight / font.CapHeight;
        CapHeight = capHeight;
        var advances = new float[text.Length];
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            advances[i] = ((font.GetAdvance(text[i], true) * squeeze) + spacing) * scale;
            width += advances[i];
        }

        float half = width * 0.5f;
        float pen = centre.X - half;
        float baseline = centre.Y + (capHeight * 0.5f);
        for (int i = 0; i < text.Length; i++)
        {
            StrokeGlyph glyph = font.GetGlyph(text[i]);
            float mid = pen + (advances[i] * 0.5f);
            pen += advances[i];
            if (!glyph.HasInk)
            {
                continue;
            }

            // The arch: a parabola through the ends, each letter turned to stand square on it.
            float u = (mid - centre.X) / half;
            var foot = new Vector2(mid, baseline - (arch * (1f - (u * u))));
            float slope = 2f * arch * u / half;
            float turn = MathF.Atan(slope);
            float cos = MathF.Cos(turn);
            float sin = MathF.Sin(turn);
            float glyphMid = (glyph.InkMin.X + glyph.InkMax.X) * 0.5f;
            var strokes = new List<Vector2[]>(glyph.Strokes.Count);
            foreach (Vector2[] stroke in glyph.Strokes)
            {
                var pts = new Vector2[stroke.Length];
                for (int k = 0; k < stroke.Length; k++)
                {
                    float x = (stroke[k].X - glyphMid) * scale * squeeze;
                    float y = -stroke[k].Y * scale;
                    pts[k] = foot + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
                }

                strokes.Add(pts);
            }

            _letters.Add(strokes);
            _feet.Add(foot);
        }

        Width = width;
    }

    public float Width { get; }

    public float CapHeight { get; }

    /// <summary>Where each inked letter stands: the middle of its foot on the arch.</summary>
    public IReadOnlyList<Vector2> Feet => _feet;

    /// <summary>The soft shadow the raised letters cast, down and to the right.</summary>
    public void Shadow(Painter p, float depth)
    {
        float ink = InkWidth;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = ink + 4f,
            Color = new SKColor(0, 0, 0, 90),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f),
        };
        p.Canvas.Save();
        p.Canvas.Translate(depth * 0.35f, depth + 8f);
        ForEachStroke(0, _letters.Count - 1, pts => DrawPolyline(p.Canvas, pts, paint));
        p.Canvas.Restore();
    }

    /// <summary>
    /// Draws the inked letters <paramref name="first"/> to <paramref name="last"/>: the block under
    /// them, its side, then the graded faces.
    /// </summary>
    public void Paint(Painter p, int first, int last, float depth, Color top, Color bottom, Color side)
    {
        float ink = InkWidth;
        float face = FaceWidth;
        Color inkColor = ArtStyle.Ink;

        // The block: the ink border run down to the depth, then the letter's side inside it.
        for (float d = depth; d >= 0f; d -= 3f)
        {
            var by = new Vector2(0f, d);
            ForEachStroke(first, last, pts => p.Stroke(Offset(pts, by), inkColor, ink));
        }

        for (float d = depth - 2f; d >= 2f; d -= 3f)
        {
            var by = new Vector2(0f, d);
            ForEachStroke(first, last, pts => p.Stroke(Offset(pts, by), side, face + 2f));
        }

        // A thin ink rim parts the face from its side.
        ForEachStroke(first, last, pts => p.Stroke(pts, inkColor, face + 8f));

        // Each face into a layer of its own, then its gradient laid in where it is.
        for (int i = first; i <= last; i++)
        {
            SKRect bounds = Bounds(i, (face * 0.5f) + 2f);

            // A layer only as big as the letter: a whole-picture layer a letter would be slow.
            p.Canvas.SaveLayer(bounds, null);
            ForEachStroke(i, i, pts => p.Stroke(pts, Color.White, face));
            using (var grade = new SKPaint { BlendMode = SKBlendMode.SrcIn, IsAntialias = true })
            {
                using SKShader shader = SKShader.CreateLinearGradient(
                    new SKPoint(bounds.MidX, bounds.Top),
                    new SKPoint(bounds.MidX, bounds.Bottom),
                    new[] { ArtStyle.Lighter(top, 0.45f).ToSk(), top.ToSk(), bottom.ToSk() },
                    new[] { 0f, 0.35f, 1f },
                    SKShaderTileMode.Clamp);
                grade.Shader = shader;
                p.Canvas.DrawRect(bounds, grade);
            }

            p.Canvas.Restore();
        }

        // A shine along the upper left of each stroke.
        float shift = face * 0.22f;
        var up = new Vector2(-shift, -shift);
        ForEachStroke(first, last, pts => p.Stroke(Offset(pts, up), Color.White.WithAlpha(0.5f), face * 0.24f));
    }

    private float InkWidth => CapHeight * 0.36f;

    private float FaceWidth => CapHeight * 0.19f;

    private static Vector2[] Offset(Vector2[] pts, Vector2 by)
    {
        var moved = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            moved[i] = pts[i] + by;
        }

        return moved;
    }

    private static void DrawPolyline(SKCanvas canvas, Vector2[] pts, SKPaint paint)
    {
        using SKPath path = Shapes.Polyline(pts);
        canvas.DrawPath(path, paint);
    }

    private void ForEachStroke(int first, int last, Action<Vector2[]> draw)
    {
        for (int i = first; i <= last; i++)
        {
            foreach (Vector2[] stroke in _letters[i])
            {
                draw(stroke);
            }
        }
    }

    private SKRect Bounds(int letter, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        ForEachStroke(letter, letter, pts =>
        {
            foreach (Vector2 v in pts)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
        });
        return new SKRect(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad);
    }
}
