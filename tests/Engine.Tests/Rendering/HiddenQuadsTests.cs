/*
 * Checks HiddenQuads.Trim, which edits an array of draw commands in place. Later commands paint
 * over earlier ones, so an opaque quad lets Trim drop what lies wholly beneath it or cut hidden
 * rows off a larger quad. Trim returns how many commands remain, packed at the front of the array,
 * and its out parameter tells whether opaque quads fill the screen, which makes clearing it
 * unnecessary. The helper Quad makes the upright commands that the tests feed in.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Tests.Rendering;

public sealed class HiddenQuadsTests
{
    private const float W = 1920f;
    private const float H = 1080f;

    /// <summary>An upright quad from (left, bottom) to (right, top) showing <paramref name="source"/>.</summary>
    private static DrawCommand Quad(float left, float bottom, float right, float top, PixelRect source, bool opaque, int atlas = 1) => new()
    {
        AtlasId = atlas,
        Source = source,
        TopLeft = new Vector2(left, top),
        TopRight = new Vector2(right, top),
        BottomRight = new Vector2(right, bottom),
        BottomLeft = new Vector2(left, bottom),
        PremultipliedColor = new Color(1f, 1f, 1f, 1f),
        Opaque = opaque,
    };

    [Fact]
    public void The_sky_loses_the_rows_the_ground_tiles_paint_over_and_what_lies_under_them_is_dropped()
    {
        var sky = new PixelRect(0, 0, 8, 256);
        var grass = new PixelRect(100, 0, 540, 640);
        DrawCommand[] commands =
        {
            Quad(0f, 0f, W, H, sky, opaque: true, atlas: 2),
            Quad(500f, 100f, 600f, 200f, new PixelRect(0, 0, 10, 10), opaque: false), // a cloud behind the ground
            Quad(-2f, -10f, 961f, 540f, grass, opaque: true),
            Quad(960f, -10f, 1922f, 540f, grass, opaque: true),
            Quad(900f, 500f, 1000f, 600f, new PixelRect(0, 0, 10, 10), opaque: false), // an invader in front
        };

        // The grass quads overlap between x = 960 and 961 and run past the screen's sides, so only
        // together do they hide the lower half of the sky. The cloud lies wholly under the first
        // of them.
        int kept = HiddenQuads.Trim(commands, W, H, new List<HiddenQuads.Cover>(), out bool coversScreen);

        Assert.Equal(4, kept);
        Assert.True(coversScreen);
        DrawCommand trimmed = commands[0];
        Assert.Equal(2, trimmed.AtlasId);
        Assert.Equal(H, trimmed.TopLeft.Y);

        // 540 of 1080 pixels hidden: 128 of the 256 rows left, cut exactly at the row's edge.
        Assert.Equal(new PixelRect(0, 0, 8, 128), trimmed.Source);
        Assert.Equal(540f, trimmed.BottomLeft.Y, 3);
        Assert.Equal(trimmed.BottomLeft.Y, trimmed.BottomRight.Y);
        // The survivors keep their order and close the cloud's gap, so the invader moves from
        // index 4 to index 3.
        Assert.Equal(new[] { 2, 1, 1, 1 }, commands[..kept].Select(c => c.AtlasId).ToArray());
        Assert.Equal(900f, commands[3].TopLeft.X);
    }

    [Fact]
    public void A_cut_between_source_rows_keeps_the_whole_row_so_no_visible_pixel_samples_differently()
    {
        var sky = new PixelRect(0, 10, 8, 100);
        DrawCommand[] commands =
        {
            Quad(0f, 0f, W, 1000f, sky, opaque: true),
            Quad(0f, 0f, W, 333f, new PixelRect(0, 0, 4, 4), opaque: true),
        };

        HiddenQuads.Trim(commands, W, H, new List<HiddenQuads.Cover>(), out _);

        // 667 of 1000 pixels show: 66.7 rows, so 67 are kept and the quad ends a little under the cover's top.
        Assert.Equal(new PixelRect(0, 10, 8, 67), commands[0].Source);
        // A row is 10 pixels high here, so 67 rows take 670 and the bottom edge lies at 1000 - 670
        // = 330. Rows go from the bottom of the quad, which is the end of the source: its Y stays
        // 10 and only its height shrinks.
        Assert.Equal(330f, commands[0].BottomLeft.Y, 3);
    }

    [Theory]
    [InlineData(false, MaskInteraction.None)] // see-through somewhere: it hides nothing
    [InlineData(true, MaskInteraction.VisibleInsideMask)] // drawn only inside a mask: it may not cover
    public void Only_an_opaque_unmasked_quad_hides_what_is_under_it(bool opaque, MaskInteraction mask)
    {
        DrawCommand cover = Quad(0f, 0f, W, H, new PixelRect(0, 0, 4, 4), opaque);
        cover.MaskInteraction = mask;
        cover.MaskBits = 1;
        DrawCommand[] commands = { Quad(10f, 10f, 50f, 50f, new PixelRect(0, 0, 4, 4), opaque: false), cover };

        // In both cases the cover spans the screen and is drawn last, so its size and place cannot
        // be what spares the small quad.
        int kept = HiddenQuads.Trim(commands, W, H, new List<HiddenQuads.Cover>(), out bool coversScreen);

        Assert.Equal(2, kept);
        Assert.False(coversScreen);
    }

    [Fact]
    public void A_quad_drawn_after_the_cover_is_left_alone_and_a_gap_keeps_the_clear()
    {
        DrawCommand[] commands =
        {
            Quad(0f, 540f, W, H, new PixelRect(0, 0, 4, 4), opaque: true),
            Quad(0f, 0f, W, 500f, new PixelRect(0, 0, 4, 4), opaque: true), // 40 rows of clear colour show between
            Quad(10f, 10f, 50f, 50f, new PixelRect(0, 0, 4, 4), opaque: false),
        };

        // The small quad lies inside the area of the second cover but comes after it in the array,
        // so it is visible and must stay.
        int kept = HiddenQuads.Trim(commands, W, H, new List<HiddenQuads.Cover>(), out bool coversScreen);

        Assert.Equal(3, kept);
        Assert.False(coversScreen);
    }
}
