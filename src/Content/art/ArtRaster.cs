/*
 * Gives a drawing callback a Skia surface laid directly over a managed byte array, so the finished
 * array is the picture and nothing is copied back. RenderImage pairs that array with the name,
 * scale and pivot an atlas needs.
 */
using System.Runtime.InteropServices;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art;

/// <summary>Runs a drawing into RGBA pixels, premultiplied, R first, rows from the top (as atlases take them).</summary>
public static class ArtRaster
{
    public static byte[] Render(int width, int height, Action<Painter> draw)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        }

        // Skia's own default on Linux is BGRA; the atlases are RGBA.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Four bytes a pixel with no row padding: a 2×3 picture takes 24 bytes and its second row
        // starts at byte 8.
        var pixels = new byte[width * height * 4];
        // Skia writes through a raw address, so the array must not move until the surface is
        // disposed, which happens before the finally block.
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using SKSurface surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException("Skia could not make a " + width + "×" + height + " surface.");
            SKCanvas canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            draw(new Painter(canvas, width, height));
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }

        return pixels;
    }

    public static AtlasImage RenderImage(string name, int width, int height, float pixelsPerUnit, System.Numerics.Vector2 pivot, Action<Painter> draw) =>
        new(name, width, height, Render(width, height, draw), pixelsPerUnit, pivot);
}
