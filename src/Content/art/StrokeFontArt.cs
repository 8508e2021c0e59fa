using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Art;

/// <summary>
/// Rasterizes the stroke font's glyphs, regular and bold, white with round caps and joins, into
/// one atlas, and hands the sprites to the font. Texts tint the white.
/// </summary>
public static class StrokeFontArt
{
    /// <summary>Pixels per em of the glyph pictures; texts scale them to their font size.</summary>
    public const int PixelsPerEm = 96;

    /// <summary>Room around the ink, pixels, so filtering never cuts a stroke's edge.</summary>
    private const int Margin = 2;

    private static readonly object s_installLock = new();

    /// <summary>Installs the glyphs unless the font has them already (scenes built again reuse them).</summary>
    public static void EnsureInstalled(StrokeFont font)
    {
        lock (s_installLock)
        {
            if (!font.HasGlyphSprites)
            {
                Install(font);
            }
        }
    }

    /// <summary>Rasterizes the font's glyphs and installs them in it.</summary>
    public static SpriteSet Install(StrokeFont font, int pixelsPerEm = PixelsPerEm)
    {
        SpriteSet set = Build(font, pixelsPerEm);
        var regular = new Dictionary<char, Sprite>();
        var bold = new Dictionary<char, Sprite>();
        foreach (StrokeGlyph g in font.Glyphs)
        {
            if (!g.HasInk)
            {
                continue;
            }

            regular[g.Character] = set[SpriteName(g.Character, false)];
            bold[g.Character] = set[SpriteName(g.Character, true)];
        }

        font.SetGlyphSprites(regular, bold);
        return set;
    }

    public static SpriteSet Build(StrokeFont font, int pixelsPerEm = PixelsPerEm)
    {
        var sheet = new SpriteSheet("Font-" + font.Name);
        foreach (StrokeGlyph g in font.Glyphs)
        {
            if (!g.HasInk)
            {
                continue;
            }

            AddGlyph(sheet, font, g, false, pixelsPerEm);
            AddGlyph(sheet, font, g, true, pixelsPerEm);
        }

        return sheet.Build(padding: 2);
    }

    public static string SpriteName(char c, bool bold) => (bold ? "glyph-b-" : "glyph-r-") + ((int)c).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void AddGlyph(SpriteSheet sheet, StrokeFont font, StrokeGlyph g, bool bold, int ppem)
    {
        float strokeEm = bold ? font.BoldStrokeWidth : font.RegularStrokeWidth;
        float pad = (strokeEm * 0.7f) + (Margin / (float)ppem);

        // Bold advances further; its ink moves right by half of that so it stays centred in its room.
        var shift = new Vector2(bold ? font.BoldExtraAdvance * 0.5f : 0f, 0f);
        Vector2 min = g.InkMin + shift - new Vector2(pad);
        Vector2 max = g.InkMax + shift + new Vector2(pad);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * ppem));
        int height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * ppem));

        // Keep the pixel grid exact: the box's top-left is min.x, and max.y rounded to whole pixels.
        float top = min.Y + (height / (float)ppem);
        var pivot = new Vector2(-min.X * ppem / width, -min.Y * ppem / height);
        sheet.Add(SpriteName(g.Character, bold), width, height, p =>
        {
            float w = strokeEm * ppem;
            foreach (Vector2[] stroke in g.Strokes)
            {
                var pts = new Vector2[stroke.Length];
                for (int i = 0; i < stroke.Length; i++)
                {
                    pts[i] = new Vector2((stroke[i].X + shift.X - min.X) * ppem, (top - stroke[i].Y) * ppem);
                }

                // A dot (i, j, full stop, colon) reads better a little fuller than the stroke.
                bool isDot = stroke.Length == 2 && Vector2.Distance(stroke[0], stroke[1]) < 0.02f;
                p.Stroke(pts, Color.White, isDot ? w * 1.35f : w);
            }
        }, pivot, ppem);
    }
}
