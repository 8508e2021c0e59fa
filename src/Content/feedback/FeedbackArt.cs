using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Feedback;

/// <summary>
/// The field's little signs: the arrow on the top edge over an invader thrown out of sight
/// ("Feedback_SkyMarker", its tip at the pivot) and the plus sign of a rising score
/// ("Feedback_Plus", drawn like the world digits it stands beside).
/// </summary>
public static class FeedbackArt
{
    public const string SkyMarker = "Feedback_SkyMarker";
    public const string Plus = "Feedback_Plus";

    private const int MarkerWidth = 104;
    private const int MarkerHeight = 96;

    // Sharper than the screen: the arrow is 0.6 units wide at full size.
    private const float MarkerPixelsPerUnit = 1.6f * ArtStyle.PixelsPerUnit;

    private static readonly Engine.Rendering.Color ArrowRed = Engine.Rendering.Color.FromHex(0xE4572E);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Add(SkyMarker, MarkerWidth, MarkerHeight, DrawMarker, new Vector2(0.5f, 1f), MarkerPixelsPerUnit);
        StrokeGlyph plus = StrokeFont.Default.GetGlyph('+');
        sheet.Add(
            Plus,
            GlyphArt.Width,
            GlyphArt.Height,
            p => GlyphArt.Letter(p, plus, '+', new SKRect(16f, 26f, GlyphArt.Width - 16f, GlyphArt.Height - 26f), GlyphArt.Fill, 26f, 13f),
            new Vector2(0.5f, 0.5f),
            GlyphArt.WorldPixelsPerUnit);
    }

    /// <summary>A fat arrowhead pointing up, its tip a few pixels under the top, with a cream chevron in it.</summary>
    private static void DrawMarker(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        using (SKPath head = new())
        {
            head.MoveTo(w * 0.5f, 8f);
            head.LineTo(w - 9f, h * 0.62f);
            head.QuadTo(w - 6f, h * 0.72f, w - 18f, h * 0.72f);
            head.LineTo(w * 0.66f, h * 0.72f);
            head.LineTo(w * 0.66f, h - 14f);
            head.QuadTo(w * 0.66f, h - 8f, (w * 0.66f) - 6f, h - 8f);
            head.LineTo((w * 0.34f) + 6f, h - 8f);
            head.QuadTo(w * 0.34f, h - 8f, w * 0.34f, h - 14f);
            head.LineTo(w * 0.34f, h * 0.72f);
            head.LineTo(18f, h * 0.72f);
            head.QuadTo(6f, h * 0.72f, 9f, h * 0.62f);
            head.Close();
            p.OutlineWidth = 7f;
            p.Shape(head, ArrowRed, shadow: false);
        }

        Vector2 a = new(w * 0.3f, h * 0.55f);
        Vector2 b = new(w * 0.5f, h * 0.3f);
        Vector2 c = new(w * 0.7f, h * 0.55f);
        p.Stroke(new[] { a, b, c }, GlyphArt.Fill, 7f);
    }
}
