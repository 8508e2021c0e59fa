using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// One textured quad, in the order it is to be drawn.
/// <list type="bullet">
/// <item>Texture: the atlas <see cref="AtlasId"/> (look it up with <see cref="DrawList.GetAtlas"/>),
/// and <see cref="Source"/>, a rectangle of that atlas in pixels, top-left origin, y down.</item>
/// <item>Placement: the four corners in virtual-screen pixels, origin at the bottom left, y up
/// (the backend maps the virtual screen to the window and flips y). <see cref="TopLeft"/> is where
/// the source rectangle's top-left corner lands, and so on round; a flipped or rotated sprite has
/// its corners swapped or turned, so the quad may be any parallelogram.</item>
/// <item>Colour: <see cref="PremultipliedColor"/> is clamped and already premultiplied
/// (r·a, g·a, b·a, a): use it as the vertex colour with premultiplied alpha blending
/// (result = src + dst × (1 − src.a)); the atlas pixels are premultiplied too. A colour with
/// zero alpha and some red, green or blue adds light (a strongly tinted sprite's second quad).</item>
/// <item>Masks: with <see cref="MaskInteraction"/> VisibleInsideMask the quad shows only where the
/// stencil has any of <see cref="MaskBits"/> set; with VisibleOutsideMask only where it has none of
/// them (when <see cref="MaskBits"/> is 0 no mask applies: inside shows nothing, outside shows all).</item>
/// <item><see cref="Opaque"/>: every pixel the quad covers is fully opaque (an opaque sprite at full
/// alpha), so drawing it without blending gives the same picture, more cheaply.</item>
/// </list>
/// </summary>
public struct DrawCommand
{
    public int AtlasId;
    public PixelRect Source;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;
    public Color PremultipliedColor;
    public MaskInteraction MaskInteraction;
    public byte MaskBits;
    public DrawPass Pass;
    public bool Opaque;
}
