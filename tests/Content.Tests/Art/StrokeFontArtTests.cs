/*
 * Installs drawn sprites into a font and checks them glyph by glyph: inked glyphs need a regular
 * and a bolder sprite that enclose the ink box, and blank ones need none. It then checks the
 * fallback glyph and that a repeated install request keeps the existing sprites.
 */
using CastleFling.Content.Art;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Tests.Art;

public sealed class StrokeFontArtTests
{
    [Fact]
    public void Every_inked_glyph_gets_a_regular_and_a_thicker_bold_sprite_standing_on_the_baseline()
    {
        // A separate font object built from the default glyphs, so the install is not made on the
        // shared default font.
        var font = new StrokeFont("probe", StrokeFont.Default.Glyphs);
        SpriteSet set = StrokeFontArt.Install(font);

        Assert.True(font.HasGlyphSprites);
        Assert.Single(set.Atlases);
        foreach (StrokeGlyph g in font.Glyphs)
        {
            Sprite? regular = font.GetSprite(g.Character, false);
            Sprite? bold = font.GetSprite(g.Character, true);
            // A glyph without ink has no sprite to measure, so the loop moves on before the size
            // checks.
            if (!g.HasInk)
            {
                Assert.Null(regular);
                continue;
            }

            Assert.NotNull(regular);
            Assert.NotNull(bold);

            // Sprite space is em units with the pen at the origin: the ink box sits inside the sprite.
            Assert.True(regular!.LocalMin.X <= g.InkMin.X && regular.LocalMin.Y <= g.InkMin.Y, "glyph " + g.Character);
            Assert.True(regular.LocalMin.X + regular.Size.X >= g.InkMax.X && regular.LocalMin.Y + regular.Size.Y >= g.InkMax.Y, "glyph " + g.Character);
            Assert.True(Ink(bold!) > Ink(regular) * 1.3, "bold '" + g.Character + "' is not thicker");
        }

        // Unknown characters draw the fallback glyph.
        Assert.Same(font.GetSprite('?', false), font.GetSprite('é', false));

        // Asking again keeps the sprites already made.
        Sprite a = font.GetSprite('A', true)!;
        StrokeFontArt.EnsureInstalled(font);
        Assert.Same(a, font.GetSprite('A', true));
    }

    /// <summary>
    /// Adds up alpha over the sprite's rectangle in the atlas, so soft edge pixels count in part:
    /// alphas of 255, 255 and 128 give 638. Right and Bottom are exclusive.
    /// </summary>
    private static long Ink(Sprite s)
    {
        long sum = 0;
        byte[] px = s.Atlas.Pixels;
        for (int y = s.Region.Y; y < s.Region.Bottom; y++)
        {
            for (int x = s.Region.X; x < s.Region.Right; x++)
            {
                sum += px[(((y * s.Atlas.Width) + x) * 4) + 3];
            }
        }

        return sum;
    }
}
