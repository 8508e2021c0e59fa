/*
 * Turns a frame's mask and quad lists into indexed triangle draws through one shared vertex array.
 * Render takes the masks first, giving each its own draw call that sets a stencil bit, then walks
 * the quads, finding each atlas through the caller's function and uploading it if it is new or
 * changed. AddQuad collects corners until Render meets a different state or a full array and calls
 * FlushBatch, which sets the device states and hands over to FlushWith. Fill goes through Render
 * too, with a single quad. Textures and stencil states are cached until Dispose.
 */
using CastleFling.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// Draws the engine's quads (already placed in virtual-screen pixels, y up) into the current render
/// target: masks first into the stencil through an alpha test, then every quad in order with
/// premultiplied alpha (opaque quads without blending, which a software rasterizer fills faster),
/// batched while the atlas, the mask test and the blending stay the same. Atlases become textures
/// once per version, on the main thread.
/// </summary>
public sealed class QuadRenderer : IDisposable
{
    /// <summary>
    /// The highest index is 4096 × 4 − 1 = 16383, which fits a short; above 8192 quads the casts in
    /// the constructor would wrap to negative indices.
    /// </summary>
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly AlphaTestEffect _maskEffect;
    private readonly Dictionary<int, Uploaded> _textures = new();
    /// <summary>
    /// Keyed by interaction and bits in StencilFor; keeping one object per key lets Render compare
    /// states by reference.
    /// </summary>
    private readonly Dictionary<int, DepthStencilState> _maskTests = new();
    /// <summary>
    /// One slot for each value a byte can have, filled on first use by MaskWrite.
    /// </summary>
    private readonly DepthStencilState?[] _maskWrites = new DepthStencilState?[256];
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BlendState _noColor = new() { ColorWriteChannels = ColorWriteChannels.None, Name = "StencilOnly" };
    private readonly DepthStencilState _noStencil = new() { DepthBufferEnable = false, StencilEnable = false, Name = "NoStencil" };
    /// <summary>
    /// Reused by Fill so that painting the background allocates no array.
    /// </summary>
    private readonly DrawCommand[] _fill = new DrawCommand[1];
    /// <summary>
    /// Quads waiting in _vertices; the _batch fields below hold the states they must be drawn with.
    /// </summary>
    private int _quadCount;
    private Texture2D? _batchTexture;
    private DepthStencilState? _batchStencil;
    private bool _batchOpaque;

    public QuadRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
        // Corners are stored top left, top right, bottom right, bottom left, so 0 1 2 and 0 2 3
        // cover a quad; quad 2 uses vertices 8 to 11. The pattern suits any batch, so it is
        // written once.
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>
    /// Only Dispose removes textures, so this grows by one with each new atlas id.
    /// </summary>
    public int TextureCount => _textures.Count;

    /// <summary>Quads drawn in the last frame, masks included.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Draw calls made in the last frame, masks included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Makes sure the atlas is on the GPU at its current version.</summary>
    public Texture2D Upload(TextureAtlas atlas)
    {
        if (_textures.TryGetValue(atlas.Id, out Uploaded? up))
        {
            if (up.Version != atlas.Version)
            {
                // The texture keeps the size it was created with, so a new version of an atlas
                // must keep its width and height.
                up.Texture.SetData(atlas.Pixels);
                up.Version = atlas.Version;
            }

            return up.Texture;
        }

        var texture = new Texture2D(_device, atlas.Width, atlas.Height, false, SurfaceFormat.Color) { Name = atlas.Name };
        texture.SetData(atlas.Pixels);
        _textures[atlas.Id] = new Uploaded(texture, atlas.Version);
        return texture;
    }

    /// <summary>
    /// Draws one frame into the bound target, whose size is the virtual screen's. The target must
    /// have a stencil buffer, cleared to 0 by the caller.
    /// </summary>
    public void Render(
        ReadOnlySpan<MaskCommand> masks,
        ReadOnlySpan<DrawCommand> commands,
        Func<int, TextureAtlas?> atlasOf,
        int virtualWidth,
        int virtualHeight)
    {
        // The counters restart on every call, Fill's included, so a Fill before the frame's own
        // Render is not counted in the frame.
        QuadsDrawn = 0;
        DrawCalls = 0;
        // Bottom 0 and top virtualHeight make y grow upwards; quads lie at z 0, inside the 0 to 1
        // depth range.
        var projection = XnaMatrix.CreateOrthographicOffCenter(0, virtualWidth, 0, virtualHeight, 0f, 1f);
        _effect.Projection = projection;
        _effect.View = XnaMatrix.Identity;
        _effect.World = XnaMatrix.Identity;
        _maskEffect.Projection = projection;
        _maskEffect.View = XnaMatrix.Identity;
        _maskEffect.World = XnaMatrix.Identity;
        // A mirrored quad has its corners in the opposite winding and would vanish with culling
        // on.
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;

        // Masks: stencil only, where the mask sprite is more opaque than its cutoff.
        _device.BlendState = _noColor;
        foreach (MaskCommand m in masks)
        {
            TextureAtlas? atlas = atlasOf(m.AtlasId);
            // A mask with bit 0 would have a write mask of 0 and change nothing, so it is skipped
            // like one without an atlas.
            if (atlas == null || m.Bit == 0)
            {
                continue;
            }

            Texture2D texture = Upload(atlas);
            _maskEffect.Texture = texture;
            // The test passes alpha strictly greater than this: a cutoff of 0.5 gives floor(127.5)
            // = 127, so 128 and up count. The limit of 254 lets fully opaque pixels pass even at a
            // cutoff of 1.
            _maskEffect.ReferenceAlpha = Math.Clamp((int)MathF.Floor(m.AlphaCutoff * 255f), 0, 254);
            _device.DepthStencilState = MaskWrite(m.Bit);
            // Masks are not batched, as each may differ in texture, cutoff and bit.
            _quadCount = 0;
            AddQuad(texture, m.Source, m.TopLeft, m.TopRight, m.BottomRight, m.BottomLeft, XnaColor.White);
            FlushWith(_maskEffect);
        }

        // Sprites, texts and overlays, in order.
        _batchTexture = null;
        _batchStencil = null;
        _batchOpaque = false;
        _quadCount = 0;
        foreach (ref readonly DrawCommand c in commands)
        {
            TextureAtlas? atlas = atlasOf(c.AtlasId);
            if (atlas == null || IsInvisible(c.PremultipliedColor))
            {
                continue;
            }

            DepthStencilState stencil = StencilFor(c.MaskInteraction, c.MaskBits);
            Texture2D texture = Upload(atlas);
            // The waiting quads must go out before their states are overwritten below. Merging
            // only neighbours keeps the drawing order, so quads that alternate between two atlases
            // cost a draw call each.
            if (_quadCount > 0 && (texture != _batchTexture || stencil != _batchStencil || c.Opaque != _batchOpaque || _quadCount == MaxQuads))
            {
                FlushBatch();
            }

            _batchTexture = texture;
            _batchStencil = stencil;
            _batchOpaque = c.Opaque;
            Color p = c.PremultipliedColor;
            AddQuad(texture, c.Source, c.TopLeft, c.TopRight, c.BottomRight, c.BottomLeft, new XnaColor(p.R, p.G, p.B, p.A));
        }

        // The loop flushes only when a later quad forces it, so the last batch is still waiting
        // here.
        if (_quadCount > 0)
        {
            FlushBatch();
        }

        // Ends the stencil test for whatever is drawn next; the blend, rasterizer and sampler
        // states stay as last set.
        _device.DepthStencilState = DepthStencilState.None;
    }

    /// <summary>Paints the whole virtual screen one opaque colour (the clear colour, inside a letterbox).</summary>
    public void Fill(XnaColor color, int virtualWidth, int virtualHeight)
    {
        ref DrawCommand c = ref _fill[0];
        c.AtlasId = TextureAtlas.White.Id;
        // One white pixel stretched over the screen, so the vertex colour alone decides the
        // result.
        c.Source = new PixelRect(0, 0, 1, 1);
        c.TopLeft = new System.Numerics.Vector2(0f, virtualHeight);
        c.TopRight = new System.Numerics.Vector2(virtualWidth, virtualHeight);
        c.BottomRight = new System.Numerics.Vector2(virtualWidth, 0f);
        c.BottomLeft = System.Numerics.Vector2.Zero;
        c.PremultipliedColor = new Color(color.R / 255f, color.G / 255f, color.B / 255f, 1f);
        c.Opaque = true;
        Render(ReadOnlySpan<MaskCommand>.Empty, _fill, static _ => TextureAtlas.White, virtualWidth, virtualHeight);
    }

    /// <summary>
    /// Releases what this class created; the graphics device belongs to the caller and is left
    /// alone.
    /// </summary>
    public void Dispose()
    {
        foreach (Uploaded up in _textures.Values)
        {
            up.Texture.Dispose();
        }

        _textures.Clear();
        foreach (DepthStencilState s in _maskTests.Values)
        {
            s.Dispose();
        }

        foreach (DepthStencilState? s in _maskWrites)
        {
            s?.Dispose();
        }

        _noColor.Dispose();
        _noStencil.Dispose();
        _effect.Dispose();
        _maskEffect.Dispose();
    }

    // Premultiplied: all zero adds nothing; alpha 0 with colour is additive and still shows.
    private static bool IsInvisible(Color p) => p.A <= 0f && p.R <= 0f && p.G <= 0f && p.B <= 0f;

    private void FlushBatch()
    {
        // AlphaBlend adds the source as it is and scales the target by 1 − alpha: (0.5, 0, 0, 0.5)
        // over white gives (1, 0.5, 0.5). Opaque overwrites the target.
        _device.BlendState = _batchOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        _device.DepthStencilState = _batchStencil!;
        _effect.Texture = _batchTexture;
        FlushWith(_effect);
    }

    /// <summary>
    /// The caller sets the effect's texture and the device states beforehand, since Apply sends the
    /// effect's parameters to the device. Resetting the count afterwards frees the vertex array for
    /// the next batch.
    /// </summary>
    private void FlushWith(Effect effect)
    {
        if (_quadCount == 0)
        {
            return;
        }

        foreach (EffectPass pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quadCount * 4, _indices, 0, _quadCount * 2);
        }

        QuadsDrawn += _quadCount;
        DrawCalls++;
        _quadCount = 0;
    }

    /// <summary>
    /// Does not check for room: the caller must flush once MaxQuads are waiting.
    /// </summary>
    private void AddQuad(
        Texture2D texture,
        PixelRect source,
        System.Numerics.Vector2 topLeft,
        System.Numerics.Vector2 topRight,
        System.Numerics.Vector2 bottomRight,
        System.Numerics.Vector2 bottomLeft,
        XnaColor color)
    {
        // Converts atlas pixels to texture coordinates: X 32 to Right 48 in a texture 64 wide
        // gives 0.5 to 0.75. The smaller v goes to the top corners, as atlas rows count downwards
        // while the screen's y goes up.
        float u0 = source.X / (float)texture.Width;
        float v0 = source.Y / (float)texture.Height;
        float u1 = source.Right / (float)texture.Width;
        float v1 = source.Bottom / (float)texture.Height;
        int v = _quadCount * 4;
        _vertices[v] = new VertexPositionColorTexture(new XnaVector3(topLeft.X, topLeft.Y, 0f), color, new XnaVector2(u0, v0));
        _vertices[v + 1] = new VertexPositionColorTexture(new XnaVector3(topRight.X, topRight.Y, 0f), color, new XnaVector2(u1, v0));
        _vertices[v + 2] = new VertexPositionColorTexture(new XnaVector3(bottomRight.X, bottomRight.Y, 0f), color, new XnaVector2(u1, v1));
        _vertices[v + 3] = new VertexPositionColorTexture(new XnaVector3(bottomLeft.X, bottomLeft.Y, 0f), color, new XnaVector2(u0, v1));
        _quadCount++;
    }

    /// <summary>Sets the mask's own stencil bit (a bit value: 1, 2, 4 ...), leaving the others.</summary>
    private DepthStencilState MaskWrite(byte bit)
    {
        // The write mask limits Replace to this one bit: writing bit 2 where the stencil holds 1
        // leaves 3, so overlapping masks keep their own marks.
        return _maskWrites[bit] ??= new DepthStencilState
        {
            Name = "MaskWrite" + bit,
            DepthBufferEnable = false,
            StencilEnable = true,
            StencilFunction = CompareFunction.Always,
            StencilPass = StencilOperation.Replace,
            ReferenceStencil = bit,
            StencilWriteMask = bit,
            StencilMask = 0xFF,
        };
    }

    /// <summary>
    /// Picks the test a quad is drawn with. With bits 2 and a stencil of 6, the masked value is 2,
    /// not 0, so an inside quad shows there and an outside quad does not.
    /// </summary>
    private DepthStencilState StencilFor(MaskInteraction interaction, byte bits)
    {
        // Outside of no masks is true everywhere, so it shares the state without a stencil test
        // and can batch with unmasked quads.
        if (interaction == MaskInteraction.None || (interaction == MaskInteraction.VisibleOutsideMask && bits == 0))
        {
            return _noStencil;
        }

        // Inside: some of the bits set, i.e. (0 & bits) != (stencil & bits). Outside: none of them.
        // Inside with no bits can never pass: NotEqual against a zero mask.
        int key = ((int)interaction << 8) | bits;
        // The bits fill the low byte of the key and the interaction sits above it, so no two pairs
        // collide: interaction 2 with bits 5 gives 517.
        if (!_maskTests.TryGetValue(key, out DepthStencilState? state))
        {
            state = new DepthStencilState
            {
                Name = "MaskTest" + key,
                DepthBufferEnable = false,
                StencilEnable = true,
                StencilFunction = interaction == MaskInteraction.VisibleInsideMask ? CompareFunction.NotEqual : CompareFunction.Equal,
                StencilPass = StencilOperation.Keep,
                StencilFail = StencilOperation.Keep,
                ReferenceStencil = 0,
                StencilMask = bits,
                StencilWriteMask = 0,
            };
            _maskTests[key] = state;
        }

        return state;
    }

    private sealed class Uploaded
    {
        public Uploaded(Texture2D texture, int version)
        {
            Texture = texture;
            Version = version;
        }

        public Texture2D Texture { get; }

        /// <summary>
        /// Settable so that Upload can refresh a texture in place and keep its dictionary entry.
        /// </summary>
        public int Version { get; set; }
    }
}
