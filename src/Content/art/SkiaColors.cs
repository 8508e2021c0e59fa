/*
 * Converts engine colours to the byte colours Skia takes.
 */
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art;

/// <summary>Engine colours to Skia's (clamped, straight alpha).</summary>
internal static class SkiaColors
{
    public static SKColor ToSk(this Color c)
    {
        Color k = c.Clamped();
        return new SKColor(ToByte(k.R), ToByte(k.G), ToByte(k.B), ToByte(k.A));
    }

    /// <summary>
    /// Needs 0 to 1, hence the clamp before it; 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(v * 255f);
}
