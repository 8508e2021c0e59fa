using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Shop;

/// <summary>Words painted into the shop's pictures in the game's chunky hand lettering.</summary>
internal static class ShopLettering
{
    /// <summary>
    /// Paints <paramref name="text"/> centred on <paramref name="centre"/>, capitals
    /// <paramref name="capHeight"/> pixels tall, in <paramref name="fill"/> inside an ink border.
    /// </summary>
    public static void Word(Painter p, string text, Vector2 centre, float capHeight, Color fill)
    {
        StrokeFont font = StrokeFont.Default;
        float scale = capHeight / font.CapHeight;
        float width = Width(text, scale);
        float ink = capHeight * 0.3f;
        float stroke = capHeight * 0.15f;
        float x = centre.X - (width * 0.5f);
        float top = centre.Y - (capHeight * 0.5f);
        foreach (char c in text)
        {
            float advance = Advance(c, scale);
            if (c != ' ')
            {
                // The letter's strokes sit inside its advance, with room for the ink on either side.
                var box = new SKRect(x + (ink * 0.3f), top, x + advance - (ink * 0.3f), top + capHeight);
                GlyphArt.Letter(p, font.GetGlyph(c), c, box, fill, ink, stroke);
            }

            x += advance;
        }
    }

    private static float Width(string text, float scale)
    {
        float width = 0f;
        foreach (char c in text)
        {
            width += Advance(c, scale);
        }

        return width;
    }

    // Wider than the font's own advance: the fat ink border needs the room.
    private static float Advance(char c, float scale) => (StrokeFont.Default.GetAdvance(c, true) * scale) + (scale * 0.12f);
}
