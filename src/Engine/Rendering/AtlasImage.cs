using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// A picture waiting to go into an atlas: RGBA pixels, premultiplied, rows from the top, and how
/// its sprite will be sized (pixels per world unit) and pinned (pivot, 0..1 from the bottom left).
/// </summary>
public sealed record AtlasImage(string Name, int Width, int Height, byte[] Pixels, float PixelsPerUnit, Vector2 Pivot)
{
    public AtlasImage(string name, int width, int height, byte[] pixels, float pixelsPerUnit)
        : this(name, width, height, pixels, pixelsPerUnit, new Vector2(0.5f, 0.5f))
    {
    }
}
