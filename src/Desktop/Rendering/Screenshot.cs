using CastleFling.Engine.Platform;
using SkiaSharp;

namespace CastleFling.Desktop.Rendering;

/// <summary>A frame read back from the GPU: RGBA bytes, rows from the top, written as PNG.</summary>
public static class Screenshot
{
    /// <summary>Distinct opaque colours in the frame, counting up to <paramref name="stopAt"/>; 1 means blank.</summary>
    public static int CountColors(ReadOnlySpan<byte> rgba, int stopAt = 1 << 16)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            seen.Add(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16));
            if (seen.Count >= stopAt)
            {
                break;
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// Writes the frame as an opaque PNG, creating the folder as needed; the file is replaced only
    /// once the whole image is written (<see cref="SafeFile"/>).
    /// </summary>
    public static void WritePng(string path, ReadOnlySpan<byte> rgba, int width, int height, int? targetWidth = null)
    {
        byte[] png = EncodePng(rgba, width, height, targetWidth);
        SafeFile.Write(path, stream => stream.Write(png));
    }

    /// <summary>The frame as an opaque PNG, scaled down to <paramref name="targetWidth"/> pixels across when it is narrower than the frame.</summary>
    public static byte[] EncodePng(ReadOnlySpan<byte> rgba, int width, int height, int? targetWidth = null)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("A frame needs width × height × 4 bytes.", nameof(rgba));
        }

        // The screen is opaque whatever the last blend left in alpha.
        byte[] opaque = rgba.ToArray();
        for (int i = 3; i < opaque.Length; i += 4)
        {
            opaque[i] = 255;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using SKImage image = SKImage.FromPixelCopy(info, opaque, width * 4);
        if (targetWidth is not int target || target >= width)
        {
            using SKData whole = image.Encode(SKEncodedImageFormat.Png, 100);
            return whole.ToArray();
        }

        // A small picture for a page: scaled with mipmaps so thin outlines do not shimmer away.
        int targetHeight = Math.Max(1, (int)Math.Round(height * (double)target / width));
        using var surface = SKSurface.Create(new SKImageInfo(target, targetHeight, SKColorType.Rgba8888, SKAlphaType.Opaque));
        surface.Canvas.DrawImage(image, new SKRect(0, 0, target, targetHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        using SKImage small = surface.Snapshot();
        using SKData data = small.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
