/*
 * Paints a DrawList into a bitmap on the CPU. Render first turns the list's masks into on-or-off
 * layers, one per mask bit, then draws the commands in list order; masked commands go through a
 * scratch bitmap that is cut before it is laid down. Masks and quads share QuadMatrix for
 * placement and ImageOf for atlas pixels. The image cache lives as long as the renderer, so
 * dispose it after the last Render.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using SkiaSharp;

namespace CastleFling.Content.Art;

/// <summary>
/// A software picture of a draw list, made with Skia the way the backend draws it: clear, masks
/// into a stencil, then every quad in order with premultiplied blending and its mask test. For
/// tests and for looking at art without a window: <c>PreviewRenderer.SavePng(world, "shot.png")</c>.
/// </summary>
public sealed class PreviewRenderer : IDisposable
{
    /// <summary>
    /// Skia copies of atlas pixels by atlas id, kept across Render calls; the version tells when a
    /// copy is stale.
    /// </summary>
    private readonly Dictionary<int, (int Version, SKImage Image)> _images = new();

    /// <summary>Builds the world's draw list and saves what it shows as a PNG; scale 0.5 halves the screen.</summary>
    public static void SavePng(World world, string path, float scale = 0.5f)
    {
        var list = new DrawList();
        list.Build(world);
        SavePng(list, path, scale);
    }

    public static void SavePng(DrawList list, string path, float scale = 0.5f)
    {
        using var renderer = new PreviewRenderer();
        using SKBitmap bitmap = renderer.Render(list, scale);
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        SafeFile.Write(path, png.SaveTo);
    }

    /// <summary>Draws the list into a new RGBA bitmap of the virtual screen's size × scale.</summary>
    public SKBitmap Render(DrawList list, float scale = 1f)
    {
        // At least one pixel each way, however small the scale; a 1920×1080 screen at 0.5 gives
        // 960×540. The caller owns the returned bitmap.
        int width = Math.Max(1, (int)MathF.Round(list.ScreenWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(list.ScreenHeight * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(list.ClearColor.ToSk());

        // Virtual-screen pixels (y up) to bitmap pixels (y down).
        var screenToBitmap = new Matrix3x2(scale, 0f, 0f, -scale, 0f, height);
        // Merged masks by bit combination, so commands with the same MaskBits share one union
        // within this call.
        var maskLayers = new Dictionary<byte, SKBitmap>();
        try
        {
            SKBitmap?[] bitLayers = DrawMasks(list, info, screenToBitmap);
            using var scratch = new SKBitmap(info);
            using var scratchCanvas = new SKCanvas(scratch);
            using var paint = new SKPaint { IsAntialias = true };
            foreach (ref readonly DrawCommand cmd in list.Commands)
            {
                // An unmasked command needs no scratch pass and goes straight onto the picture.
                if (cmd.MaskInteraction == MaskInteraction.None || cmd.MaskBits == 0)
                {
                    DrawQuad(canvas, list, cmd, screenToBitmap, paint);
                    continue;
                }

                // Draw alone, cut by the mask, then lay it over the picture.
                scratchCanvas.Clear(SKColors.Transparent);
                DrawQuad(scratchCanvas, list, cmd, screenToBitmap, paint);
                if (!maskLayers.TryGetValue(cmd.MaskBits, out SKBitmap? union))
                {
                    union = Union(bitLayers, cmd.MaskBits, info);
                    maskLayers[cmd.MaskBits] = union;
                }

                // DstIn keeps the scratch pixels where the union is opaque, DstOut those where it
                // is empty. If no mask was drawn for these bits the union is blank, so an inside
                // command vanishes and an outside one stays whole.
                using (var cut = new SKPaint { BlendMode = cmd.MaskInteraction == MaskInteraction.VisibleInsideMask ? SKBlendMode.DstIn : SKBlendMode.DstOut })
                {
                    scratchCanvas.DrawBitmap(union, 0f, 0f, cut);
                }

                canvas.DrawBitmap(scratch, 0f, 0f);
            }

            foreach (SKBitmap? layer in bitLayers)
            {
                layer?.Dispose();
            }
        }
        finally
        {
            foreach (SKBitmap b in maskLayers.Values)
            {
                b.Dispose();
            }
        }

        canvas.Flush();
        return bitmap;
    }

    public void Dispose()
    {
        foreach ((int _, SKImage image) in _images.Values)
        {
            image.Dispose();
        }

        _images.Clear();
    }

    /// <summary>
    /// Maps atlas pixels straight to bitmap pixels, so callers can pass the same rectangle as
    /// source and destination. Three corners are enough because the quad is a parallelogram.
    /// </summary>
    private static SKMatrix QuadMatrix(PixelRect src, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Matrix3x2 screenToBitmap)
    {
        // Source pixel (u, v) → TL + (u - x)/w · (TR - TL) + (v - y)/h · (BL - TL), in bitmap pixels.
        Vector2 tl = Vector2.Transform(topLeft, screenToBitmap);
        Vector2 tr = Vector2.Transform(topRight, screenToBitmap);
        Vector2 bl = Vector2.Transform(bottomLeft, screenToBitmap);
        Vector2 ex = (tr - tl) / src.Width;
        Vector2 ey = (bl - tl) / src.Height;
        // Cancels the source offset. With source corner (10, 20), two bitmap pixels per source
        // pixel and tl (100, 50), t is (80, 10), and the corner lands on 80 + 20, 10 + 40.
        Vector2 t = tl - (ex * src.X) - (ey * src.Y);
        return new SKMatrix(ex.X, ey.X, t.X, ex.Y, ey.Y, t.Y, 0f, 0f, 1f);
    }

    private static SKBitmap Union(SKBitmap?[] bitLayers, byte bits, SKImageInfo info)
    {
        var union = new SKBitmap(info);
        using var canvas = new SKCanvas(union);
        canvas.Clear(SKColors.Transparent);
        for (int b = 0; b < bitLayers.Length; b++)
        {
            // Bits 5 (binary 101) merges layers 0 and 2; a bit without a mask has a null layer and
            // adds nothing.
            if ((bits & (1 << b)) != 0 && bitLayers[b] != null)
            {
                canvas.DrawBitmap(bitLayers[b], 0f, 0f);
            }
        }

        canvas.Flush();
        return union;
    }

    private SKBitmap?[] DrawMasks(DrawList list, SKImageInfo info, Matrix3x2 screenToBitmap)
    {
        var layers = new SKBitmap?[8];
        using var paint = new SKPaint { IsAntialias = false };
        foreach (ref readonly MaskCommand m in list.Masks)
        {
            // Turns the flag into a layer index: 1 gives 0, 8 gives 3.
            int bit = System.Numerics.BitOperations.TrailingZeroCount(m.Bit);
            SKBitmap layer = layers[bit] ??= NewClear(info);
            // Each mask is drawn alone so the cut-off tests its own alpha; drawn together, two
            // faint overlapping edges could add up and pass.
            using var single = NewClear(info);
            using (var c = new SKCanvas(single))
            {
                SKImage image = ImageOf(list.GetAtlas(m.AtlasId));
                c.SetMatrix(QuadMatrix(m.Source, m.TopLeft, m.TopRight, m.BottomLeft, screenToBitmap));
                var src = new SKRect(m.Source.X, m.Source.Y, m.Source.Right, m.Source.Bottom);
                c.DrawImage(image, src, src, new SKSamplingOptions(SKFilterMode.Linear), paint);
                c.Flush();
            }

            // The stencil keeps only pixels above the cut-off, fully.
            Threshold(single, m.AlphaCutoff);
            using var lc = new SKCanvas(layer);
            lc.DrawBitmap(single, 0f, 0f);
            lc.Flush();
        }

        return layers;
    }

    private static SKBitmap NewClear(SKImageInfo info)
    {
        var b = new SKBitmap(info);
        b.Erase(SKColors.Transparent);
        return b;
    }

    private static void Threshold(SKBitmap bitmap, float cutoff)
    {
        Span<byte> px = bitmap.GetPixelSpan();
        // Cut-off 0.5 gives 127, so alpha 128 and up passes. The cap of 254 lets fully opaque
        // pixels pass even at cut-off 1.
        byte limit = (byte)Math.Clamp((int)(cutoff * 255f), 0, 254);
        for (int i = 0; i < px.Length; i += 4)
        {
            byte v = px[i + 3] > limit ? (byte)255 : (byte)0;
            // Colour follows alpha, giving opaque white or clear, both valid premultiplied pixels.
            px[i] = v;
            px[i + 1] = v;
            px[i + 2] = v;
            px[i + 3] = v;
        }
    }

    private void DrawQuad(SKCanvas canvas, DrawList list, in DrawCommand cmd, Matrix3x2 screenToBitmap, SKPaint paint)
    {
        SKImage image = ImageOf(list.GetAtlas(cmd.AtlasId));
        Color pm = cmd.PremultipliedColor;

        // No alpha but some colour: light added on top, as premultiplied blending does.
        bool adds = pm.A <= 0f && (pm.R > 0f || pm.G > 0f || pm.B > 0f);
        // SKColor holds straight alpha, so the colour is divided back: premultiplied red 0.25 at
        // alpha 0.5 becomes red 0.5. Added light has no alpha to divide by and takes 1 instead.
        Color straight = adds ? new Color(pm.R, pm.G, pm.B, 1f) : pm.A > 0f ? new Color(pm.R / pm.A, pm.G / pm.A, pm.B / pm.A, pm.A) : Color.Clear;
        using SKColorFilter tint = SKColorFilter.CreateBlendMode(straight.ToSk(), SKBlendMode.Modulate);
        paint.ColorFilter = tint;
        paint.BlendMode = adds ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        canvas.Save();
        // SetMatrix replaces the canvas matrix, and the Restore below brings back the plain one
        // that Render needs to lay bitmaps at (0, 0).
        canvas.SetMatrix(QuadMatrix(cmd.Source, cmd.TopLeft, cmd.TopRight, cmd.BottomLeft, screenToBitmap));
        var src = new SKRect(cmd.Source.X, cmd.Source.Y, cmd.Source.Right, cmd.Source.Bottom);
        canvas.DrawImage(image, src, src, new SKSamplingOptions(SKFilterMode.Linear), paint);
        canvas.Restore();
        // The paint is shared by all quads and the tint is disposed on return, so neither setting
        // may stay behind.
        paint.ColorFilter = null;
        paint.BlendMode = SKBlendMode.SrcOver;
    }

    private SKImage ImageOf(TextureAtlas atlas)
    {
        if (_images.TryGetValue(atlas.Id, out (int Version, SKImage Image) cached) && cached.Version == atlas.Version)
        {
            return cached.Image;
        }

        // Reached with an outdated image, or with null when the atlas is new to the cache.
        cached.Image?.Dispose();
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        GCHandle pin = GCHandle.Alloc(atlas.Pixels, GCHandleType.Pinned);
        SKImage image;
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), atlas.Width * 4);
            // Copies the pixels, so the image stays valid once the array is unpinned.
            image = SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            pin.Free();
        }

        _images[atlas.Id] = (atlas.Version, image);
        return image;
    }
}
