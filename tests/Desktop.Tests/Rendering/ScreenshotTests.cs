/*
 * Checks Screenshot on small frames built by hand, four bytes a pixel in the order red, green,
 * blue, alpha. CountColors gets the bytes directly, while the PNGs from WritePng and EncodePng are
 * decoded again with SkiaSharp, so size, row order and colour are judged from the encoded picture.
 */
using CastleFling.Desktop.Rendering;
using SkiaSharp;

namespace CastleFling.Desktop.Tests.Rendering;

public sealed class ScreenshotTests
{
    [Fact]
    public void One_colour_everywhere_counts_as_blank()
    {
        byte[] frame = new byte[4 * 4 * 4];
        for (int i = 0; i < frame.Length; i += 4)
        {
            frame[i] = 50;
            frame[i + 1] = 76;
            frame[i + 2] = 115;
            frame[i + 3] = (byte)(i % 3 == 0 ? 255 : 10); // alpha is not a colour of the screen
        }

        Assert.Equal(1, Screenshot.CountColors(frame));
        // Byte 20 is the red of pixel 5, so exactly one pixel now differs.
        frame[20] = 200;
        Assert.Equal(2, Screenshot.CountColors(frame));
    }

    [Fact]
    public void The_png_holds_the_pixels_top_row_first_and_opaque()
    {
        // The folder is not made here, so WritePng has to create it.
        string path = Path.Combine(Path.GetTempPath(), "castlefling-shot-" + Guid.NewGuid().ToString("N"), "shot.png");
        byte[] frame = new byte[3 * 2 * 4];
        frame[0] = 255; // top left red, alpha left at 0
        frame[(5 * 4) + 2] = 255; // bottom right blue
        frame[(5 * 4) + 3] = 255;
        try
        {
            Screenshot.WritePng(path, frame, 3, 2);

            using SKBitmap bmp = SKBitmap.Decode(path);
            Assert.Equal((3, 2), (bmp.Width, bmp.Height));
            Assert.Equal(new SKColor(255, 0, 0, 255), bmp.GetPixel(0, 0));
            Assert.Equal(new SKColor(0, 0, 255, 255), bmp.GetPixel(2, 1));
            // This pixel was left all zero, alpha included, and must still come out as opaque
            // black.
            Assert.Equal(new SKColor(0, 0, 0, 255), bmp.GetPixel(1, 0));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>
    /// The height follows the frame's shape: 64 x 144 / 256 = 36. Asking for 400, more than the
    /// frame's 256, leaves the size as it is.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 36)]
    [InlineData(128, 128, 72)]
    [InlineData(400, 256, 144)]
    public void A_smaller_width_scales_the_png_down_keeping_its_shape_and_colours(int asked, int width, int height)
    {
        // Left half red, right half blue, 256 x 144.
        byte[] frame = new byte[256 * 144 * 4];
        for (int y = 0; y < 144; y++)
        {
            for (int x = 0; x < 256; x++)
            {
                int i = ((y * 256) + x) * 4;
                frame[i + (x < 128 ? 0 : 2)] = 255;
                frame[i + 3] = 255;
            }
        }

        using SKBitmap bmp = SKBitmap.Decode(Screenshot.EncodePng(frame, 256, 144, asked));

        Assert.Equal((width, height), (bmp.Width, bmp.Height));
        // Both samples lie near the outer edges, away from the middle where scaling may mix the
        // two colours.
        Assert.Equal(new SKColor(255, 0, 0, 255), bmp.GetPixel(2, height / 2));
        Assert.Equal(new SKColor(0, 0, 255, 255), bmp.GetPixel(width - 3, height / 2));
    }
}
