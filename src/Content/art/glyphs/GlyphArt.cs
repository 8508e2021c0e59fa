using System.Numerics;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Glyphs;

/// <summary>
/// Chunky hand-lettered characters for the numbers and words drawn from pictures: the capitals and
/// digits ("Glyph_A" … "Glyph_Z", "Glyph_0" … "Glyph_9") and a slash ("Glyph_Slash") for the
/// screens, and the digits again at world scale ("Digit_0" … "Digit_9"). Each is the stroke font's
/// skeleton drawn as a fat cream stroke in a dark ink border, leaning a little this way or that.
/// The cream takes a colour well, so a display can tint its characters.
/// </summary>
public static class GlyphArt
{
    /// <summary>Every character with a picture, in the order the word displays map them.</summary>
    public const string Characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>Picture size, pixels: twice the 44 × 56 slot a character takes on the reference screen.</summary>
    public const int Width = 88;

    public const int Height = 112;

    /// <summary>The world digits are 0.12 units wide: one character step of a world number display.</summary>
    public const float WorldPixelsPerUnit = Width / 0.12f;

    public static readonly Color Fill = Color.FromHex(0xFFF1D2);
    public static readonly Color Highlight = Color.FromHex(0xFFFFFF);

    private const float Margin = 10f;
    private const float InkWidth = 26f;
    private const float FillWidth = 13f;

    public static string SpriteName(char c) => "Glyph_" + c;

    public static string WorldDigitName(int digit) => "Digit_" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        StrokeFont font = StrokeFont.Default;
        var centre = new Vector2(0.5f, 0.5f);
        foreach (char c in Characters)
        {
            StrokeGlyph glyph = font.GetGlyph(c);
            sheet.Add(SpriteName(c), Width, Height, p => DrawGlyph(p, glyph, c), centre, 2f);
        }

        sheet.Add("Glyph_Slash", Width, Height, p => DrawGlyph(p, font.GetGlyph('/'), '/'), centre, 2f);
        for (int d = 0; d < 10; d++)
        {
            char c = (char)('0' + d);
            StrokeGlyph glyph = font.GetGlyph(c);
            sheet.Add(WorldDigitName(d), Width, Height, p => DrawGlyph(p, glyph, c), centre, WorldPixelsPerUnit);
        }
    }

    private static void DrawGlyph(Painter p, StrokeGlyph glyph, char c)
    {
        float room = Margin + (InkWidth * 0.5f);
        Letter(p, glyph, c, new SKRect(room, room, p.Width - room, p.Height - room), Fill, InkWidth, FillWidth);
    }

    /// <summary>
    /// Draws one character's skeleton as a fat stroke of <paramref name="fill"/> in an ink border,
    /// fitted into <paramref name="box"/> (the strokes' centre lines; the ink reaches half its width
    /// further): full height, narrowed only where a wide letter would not fit. It leans and bobs a
    /// little, the same way on every start.
    /// </summary>
    internal static void Letter(Painter p, StrokeGlyph glyph, char c, SKRect box, Color fill, float inkWidth, float fillWidth)
    {
        Vector2 min = glyph.InkMin;
        Vector2 size = Vector2.Max(glyph.InkMax - min, new Vector2(0.01f));
        float sy = box.Height / Math.Max(size.Y, 0.7f);
        float sx = Math.Min(sy, box.Width / size.X);
        float left = box.MidX - (size.X * sx * 0.5f);
        float top = box.Top + ((box.Height - (size.Y * sy)) * 0.5f);

        var rng = new RandomSource(c);
        float lean = rng.Range(-4f, 4f);
        float bob = rng.Range(-2f, 2f) * box.Height / 80f;
        p.Canvas.Save();
        p.Canvas.RotateDegrees(lean, box.MidX, box.MidY);
        p.Canvas.Translate(0f, bob);

        var strokes = new List<Vector2[]>(glyph.Strokes.Count);
        foreach (Vector2[] stroke in glyph.Strokes)
        {
            var pts = new Vector2[stroke.Length];
            for (int i = 0; i < stroke.Length; i++)
            {
                pts[i] = new Vector2(left + ((stroke[i].X - min.X) * sx), top + ((glyph.InkMax.Y - stroke[i].Y) * sy));
            }

            strokes.Add(pts);
        }

        // All the ink first, so where strokes cross the fill runs on unbroken.
        foreach (Vector2[] pts in strokes)
        {
            p.Stroke(pts, ArtStyle.Ink, inkWidth);
        }

        foreach (Vector2[] pts in strokes)
        {
            p.Stroke(pts, fill, fillWidth);
        }

        // A thin shine along the upper left of each stroke.
        float shift = fillWidth * 0.2f;
        foreach (Vector2[] pts in strokes)
        {
            var shine = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++)
            {
                shine[i] = pts[i] + new Vector2(-shift, -shift);
            }

            p.Stroke(shine, Highlight.WithAlpha(0.55f), fillWidth * 0.27f);
        }

        p.Canvas.Restore();
    }

    /// <summary>The sprites of <see cref="Characters"/>, in that order, from a built set.</summary>
    public static Sprite[] CharacterSprites(Func<string, Sprite> get)
    {
        ArgumentNullException.ThrowIfNull(get);
        var sprites = new Sprite[Characters.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i] = get(SpriteName(Characters[i]));
        }

        return sprites;
    }

    /// <summary>The screen digits 0 to 9 from a built set.</summary>
    public static Sprite[] DigitSprites(Func<string, Sprite> get, bool world)
    {
        ArgumentNullException.ThrowIfNull(get);
        var sprites = new Sprite[10];
        for (int d = 0; d < 10; d++)
        {
            sprites[d] = get(world ? WorldDigitName(d) : SpriteName((char)('0' + d)));
        }

        return sprites;
    }
}
