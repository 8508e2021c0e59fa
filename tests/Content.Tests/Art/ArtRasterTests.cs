/*
 * Draws small pictures through ArtRaster, SpriteSheet and ArtLibrary and checks single bytes of
 * the outcome. A drawing is a callback that paints on the surface handed to it; the result is one
 * byte array, four bytes to a pixel, row after row. Alpha and Pixel turn x and y into an index in
 * that array. The sheet and library tests go one step further: there a drawing sits somewhere in
 * an atlas, so its pixels are found through the sprite's region. The tests share no state.
 */
using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Tests.Art;

public sealed class ArtRasterTests
{
    [Fact]
    public void Pictures_come_out_rgba_premultiplied_with_the_first_row_at_the_top()
    {
        byte[] px = ArtRaster.Render(4, 4, p =>
        {
            using SKPath top = Shapes.Rect(0, 0, 4, 2);
            p.Fill(top, Color.Red);
            using SKPath bottom = Shapes.Rect(0, 2, 4, 2);
            p.Fill(bottom, new Color(0f, 0f, 1f, 0.5f));
        });

        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px[..4]);
        // First pixel of the last row: 3 rows of 4 pixels of 4 bytes, so byte 48.
        int bottomLeft = 3 * 4 * 4;
        Assert.Equal(0, px[bottomLeft]);
        Assert.Equal(0, px[bottomLeft + 1]);
        // Blue is stored already multiplied by its alpha: 255 * 0.5 = 127.5, which may round
        // either way. Without the multiplying it would be 255.
        Assert.InRange(px[bottomLeft + 2], 127, 128);
        Assert.InRange(px[bottomLeft + 3], 127, 128);
    }

    [Fact]
    public void A_round_capped_stroke_reaches_past_its_end_points_and_a_shadow_is_soft()
    {
        byte[] px = ArtRaster.Render(40, 20, p => p.Line(new Vector2(10, 10), new Vector2(30, 10), Color.White, 10f));

        // The cap's half circle covers x = 5..10 on the centre line, and no corner.
        Assert.True(Alpha(px, 40, 6, 10) > 200);
        // The corner of the box around the cap: more than 6 pixels from the end point at (10, 10),
        // while the cap's radius is 5. A square cap would fill it.
        Assert.True(Alpha(px, 40, 5, 5) < 60);
        Assert.Equal(0, Alpha(px, 40, 2, 10));

        byte[] shadow = ArtRaster.Render(40, 40, p =>
        {
            using SKPath box = Shapes.Rect(10, 10, 20, 20);
            p.SoftShadow(box, Vector2.Zero, 8f, Color.Black);
        });

        // Inside full, and a falling edge instead of a hard step.
        Assert.True(Alpha(shadow, 40, 20, 20) > 240);
        // Column 10 is the box's own left edge, where a blurred shadow is about half strength; the
        // wide range leaves room for the blur's exact shape.
        byte edge = Alpha(shadow, 40, 10, 20);
        Assert.InRange(edge, 60, 200);
        // Three pixels outside the box, where only the blur can have put anything.
        Assert.True(Alpha(shadow, 40, 7, 20) > 0);
    }

    [Fact]
    public void A_gradient_after_a_translucent_shadow_is_as_opaque_as_its_colours()
    {
        byte[] px = ArtRaster.Render(40, 40, p =>
        {
            using SKPath box = Shapes.Rect(0, 0, 40, 40);
            // The 0.3 alpha must stay with the shadow. If it carried over to the next call, the
            // gradient would come out translucent.
            p.SoftShadow(box, Vector2.Zero, 2f, new Color(0f, 0f, 0f, 0.3f));
            p.FillLinearGradient(box, Vector2.Zero, new Vector2(0, 40), Color.Red, Color.White);
            using SKPath half = Shapes.Rect(0, 0, 20, 40);
            p.Fill(half, new Color(0f, 1f, 0f, 0.2f));
            p.FillRadialGradient(half, new Vector2(10, 20), 30f, Color.Red, Color.Red);
        });

        // In the right half only the shadow and the linear gradient paint, so full alpha here has
        // to come from the gradient.
        Assert.Equal(255, Alpha(px, 40, 30, 20));
        // The radial gradient's centre, in the left half. It runs from red to red, so pure red is
        // due at any distance, with the green beneath it fully hidden.
        int at = ((20 * 40) + 10) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px[at..(at + 4)]);
    }

    [Fact]
    public void The_house_style_shape_has_a_lighter_top_a_darker_bottom_and_an_ink_outline()
    {
        var fill = Color.FromHex(0x4C8BF5);
        // The shape covers 10 to 90 both ways; the samples go down its middle column, clear of the
        // rounded corners.
        byte[] px = ArtRaster.Render(100, 100, p => p.RoundRect(10, 10, 80, 80, 12, fill));
        (byte r, byte g, byte b, byte a) top = Pixel(px, 100, 50, 16);
        (byte r, byte g, byte b, byte a) middle = Pixel(px, 100, 50, 52);
        (byte r, byte g, byte b, byte a) bottom = Pixel(px, 100, 50, 84);
        (byte r, byte g, byte b, byte a) edge = Pixel(px, 100, 50, 10);

        Assert.True(top.r + top.g + top.b > middle.r + middle.g + middle.b);
        Assert.True(bottom.r + bottom.g + bottom.b < middle.r + middle.g + middle.b);
        // Halfway down, the shading must leave the fill's own red byte as it was given.
        Assert.Equal((byte)0x4C, middle.r);
        Assert.Equal(ArtStyle.Ink.ToBytes(), (edge.r, edge.g, edge.b));
    }

    [Fact]
    public void A_sprite_sheet_builds_every_drawing_into_packed_sprites()
    {
        var sheet = new SpriteSheet("test");
        for (int i = 0; i < 30; i++)
        {
            // Declared inside the loop so that each callback keeps its own value, whenever it
            // runs; the loop variable itself is shared by them all.
            int shade = i * 8;
            sheet.Add("dot" + i, 20 + i, 30, p => p.Clear(new Color(shade / 255f, 0f, 0f, 1f)), new Vector2(0.5f, 0f));
        }

        SpriteSet set = sheet.Build();
        Assert.Equal(30, set.Count);
        Sprite dot = set["dot7"];
        // Number 7 is 20 + 7 = 27 pixels wide, and the size is in world units, hence the division.
        Assert.Equal(new Vector2(27f / ArtStyle.PixelsPerUnit, 30f / ArtStyle.PixelsPerUnit), dot.Size);
        Assert.Equal(new Vector2(0.5f, 0f), dot.Pivot);
        TextureAtlas atlas = dot.Atlas;
        // The middle of the 27 by 30 drawing is its pixel (13, 15), moved by where the sprite was
        // packed in the atlas.
        int at = ((dot.Region.Y + 15) * atlas.Width * 4) + ((dot.Region.X + 13) * 4);
        // The red byte of number 7 is 7 * 8 = 56; a neighbour's drawing would show 48 or 64.
        Assert.Equal(56, atlas.Pixels[at]);
        Assert.Throws<KeyNotFoundException>(() => set["nope"]);
        Assert.Throws<ArgumentException>(() => sheet.Add("dot1", 1, 1, _ => { }));
    }

    [Fact]
    public void The_library_builds_font_and_sheets_together_and_refuses_a_name_drawn_twice()
    {
        // A font of the test's own, because the build changes the font it is given: it has glyph
        // sprites afterwards.
        var font = new StrokeFont("library", StrokeFont.Default.Glyphs);
        var a = new SpriteSheet("a").Add("one", 8, 8, p => p.Clear(Color.Red));
        var b = new SpriteSheet("b").Add("two", 8, 8, p => p.Clear(Color.Blue));
        ArtLibrary library = ArtLibrary.Build(new[] { a, b }, font);

        Assert.True(font.HasGlyphSprites);
        // The added 2 picks the blue byte of the sprite's first pixel.
        Assert.Equal(255, library["two"].Atlas.Pixels[(library["two"].Region.Y * library["two"].Atlas.Width * 4) + (library["two"].Region.X * 4) + 2]);
        // Two sheets and a font make three atlases, but the sprite count takes in only the two
        // drawings.
        Assert.Equal(3, library.Atlases.Count);
        Assert.Equal(2, library.SpriteCount);

        // The name is new to this sheet, so Add accepts it; the clash shows only when the build
        // brings both sheets together.
        var again = new SpriteSheet("c").Add("one", 4, 4, p => p.Clear(Color.Green));
        Assert.Throws<InvalidOperationException>(() => ArtLibrary.Build(new[] { a, again }, font));
    }

    private static byte Alpha(byte[] px, int width, int x, int y) => px[(((y * width) + x) * 4) + 3];

    private static (byte, byte, byte, byte) Pixel(byte[] px, int width, int x, int y)
    {
        int i = ((y * width) + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
