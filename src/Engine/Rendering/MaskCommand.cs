using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// One sprite mask, written into the stencil before any sprite is drawn: set stencil bit
/// <see cref="Bit"/> wherever the source pixel's alpha is above <see cref="AlphaCutoff"/>. Texture
/// and corners mean what they mean in <see cref="DrawCommand"/>. The stencil is cleared to 0 each
/// frame; masks beyond the eighth share the last bit.
/// </summary>
public struct MaskCommand
{
    public int AtlasId;
    public PixelRect Source;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;
    public float AlphaCutoff;
    public byte Bit;
}
