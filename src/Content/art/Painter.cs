using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art;

/// <summary>
/// Draws one picture in the house style (<see cref="ArtStyle"/>): round-capped strokes, filled and
/// outlined shapes, gradients, light shading and soft shadows. Coordinates are the picture's
/// pixels, origin top left, y down. Outlines are centred on the shape's edge, so keep half an
/// outline width of room at the picture's border.
/// </summary>
public sealed class Painter
{
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public Painter(SKCanvas canvas, int width, int height)
    {
        Canvas = canvas;
        Width = width;
        Height = height;
    }

    /// <summary>The Skia canvas, for anything the helpers do not cover.</summary>
    public SKCanvas Canvas { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    public Color OutlineColor { get; set; } = ArtStyle.Ink;

    public float OutlineWidth { get; set; } = ArtStyle.OutlineWidth;

    public void Clear(Color color) => Canvas.Clear(color.ToSk());

    public void Fill(SKPath path, Color color)
    {
        Reset(SKPaintStyle.Fill);
        _paint.Color = color.ToSk();
        Canvas.DrawPath(path, _paint);
    }

    /// <summary>A round-capped, round-joined outline along the path.</summary>
    public void Outline(SKPath path, Color color, float width)
    {
        Reset(SKPaintStyle.Stroke);
        _paint.Color = color.ToSk();
        _paint.StrokeWidth = width;
        Canvas.DrawPath(path, _paint);
    }

    /// <summary>A round-capped polyline; one point draws a dot.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, Color color, float width)
    {
        using SKPath path = Shapes.Polyline(points);
        Outline(path, color, width);
    }

    public void Line(Vector2 from, Vector2 to, Color color, float width)
    {
        Span<Vector2> pts = stackalloc Vector2[] { from, to };
        Stroke(pts, color, width);
    }

    /// <summary>A stroke with an ink border: the ink drawn wider underneath, the colour on top.</summary>
    public void InkedStroke(ReadOnlySpan<Vector2> points, Color color, float width)
    {
        Stroke(points, OutlineColor, width + (OutlineWidth * 2f));
        Stroke(points, color, width);
    }

    public void FillLinearGradient(SKPath path, Vector2 from, Vector2 to, Color start, Color end)
    {
        Reset(SKPaintStyle.Fill);
        using SKShader shader = SKShader.CreateLinearGradient(
            new SKPoint(from.X, from.Y), new SKPoint(to.X, to.Y), new[] { start.ToSk(), end.ToSk() }, null, SKShaderTileMode.Clamp);
        // The shader is multiplied by the paint's alpha: an earlier translucent fill must not carry over.
        _paint.Color = SKColors.Black;
        _paint.Shader = shader;
        Canvas.DrawPath(path, _paint);
        _paint.Shader = null;
    }

    public void FillRadialGradient(SKPath path, Vector2 centre, float radius, Color inner, Color outer)
    {
        Reset(SKPaintStyle.Fill);
        using SKShader shader = SKShader.CreateRadialGradient(
            new SKPoint(centre.X, centre.Y), Math.Max(radius, 0.01f), new[] { inner.ToSk(), outer.ToSk() }, null, SKShaderTileMode.Clamp);
        // The shader is multiplied by the paint's alpha: an earlier translucent fill must not carry over.
        _paint.Color = SKColors.Black;
        _paint.Shader = shader;
        Canvas.DrawPath(path, _paint);
        _paint.Shader = null;
    }

    /// <summary>A soft, blurred copy of the shape, offset, under what is drawn next.</summary>
    public void SoftShadow(SKPath path, Vector2 offset, float blur, Color color)
    {
        Reset(SKPaintStyle.Fill);
        _paint.Color = color.ToSk();
        using SKMaskFilter mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.01f, blur * 0.5f));
        _paint.MaskFilter = mask;
        Canvas.Save();
        Canvas.Translate(offset.X, offset.Y);
        Canvas.DrawPath(path, _paint);
        Canvas.Restore();
        _paint.MaskFilter = null;
    }

    public void SoftShadow(SKPath path) =>
        SoftShadow(path, new Vector2(0f, ArtStyle.ShadowOffset), ArtStyle.ShadowBlur, ArtStyle.ShadowColor);

    /// <summary>
    /// The light shading of the house style, inside the shape: lighter towards its top, darker
    /// towards its bottom, leaving the middle its flat colour.
    /// </summary>
    public void Shade(SKPath path, Color baseColor, float highlight = ArtStyle.HighlightAmount, float shade = ArtStyle.ShadeAmount)
    {
        SKRect b = path.Bounds;
        Color light = ArtStyle.Lighter(baseColor, 1f).WithAlpha(highlight);
        Color dark = ArtStyle.Darker(baseColor, 1f).WithAlpha(shade);
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        Reset(SKPaintStyle.Fill);
        using SKShader shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top),
            new SKPoint(b.MidX, b.Bottom),
            new[] { light.ToSk(), light.WithAlpha(0f).ToSk(), dark.WithAlpha(0f).ToSk(), dark.ToSk() },
            new[] { 0f, 0.45f, 0.6f, 1f },
            SKShaderTileMode.Clamp);
        _paint.Shader = shader;
        Canvas.DrawRect(b, _paint);
        _paint.Shader = null;
        Canvas.Restore();
    }

    /// <summary>
    /// A shape in the house style: optional soft shadow, flat fill, light shading, ink outline.
    /// </summary>
    public void Shape(SKPath path, Color fill, bool outline = true, bool shading = true, bool shadow = false)
    {
        if (shadow)
        {
            SoftShadow(path);
        }

        Fill(path, fill);
        if (shading)
        {
            Shade(path, fill);
        }

        if (outline)
        {
            Outline(path, OutlineColor, OutlineWidth);
        }
    }

    public void Circle(Vector2 centre, float radius, Color fill, bool outline = true, bool shading = true, bool shadow = false)
    {
        using SKPath p = Shapes.Circle(centre, radius);
        Shape(p, fill, outline, shading, shadow);
    }

    public void RoundRect(float x, float y, float width, float height, float radius, Color fill, bool outline = true, bool shading = true, bool shadow = false)
    {
        using SKPath p = Shapes.RoundRect(x, y, width, height, radius);
        Shape(p, fill, outline, shading, shadow);
    }

    public void Polygon(Color fill, params Vector2[] points)
    {
        using SKPath p = Shapes.Polygon(points);
        Shape(p, fill);
    }

    private void Reset(SKPaintStyle style)
    {
        _paint.Style = style;
        _paint.StrokeCap = SKStrokeCap.Round;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        _paint.Shader = null;
        _paint.MaskFilter = null;
        _paint.IsAntialias = true;
    }
}
