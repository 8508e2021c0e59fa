/*
 * Rounds a colour's channels to bytes for comparing with pixels, leaving alpha out.
 */
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art;

internal static class ColorBytes
{
    public static (byte, byte, byte) ToBytes(this Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));
}
