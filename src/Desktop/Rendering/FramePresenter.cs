using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// Draws a world's draw list into a target the size of the virtual screen, with a stencil for the
/// sprite masks, and shows that target letterboxed in the window. The target keeps the last frame
/// drawn, for the screenshot.
/// </summary>
public sealed class FramePresenter : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly VirtualScreen _screen;
    private readonly DrawList _drawList = new();
    private readonly Func<int, TextureAtlas?> _atlasOf;
    private readonly QuadRenderer _renderer;
    private readonly RenderTarget2D _frame;
    private readonly SpriteBatch _spriteBatch;

    public FramePresenter(GraphicsDevice device, VirtualScreen screen)
    {
        _device = device;
        _screen = screen;
        _atlasOf = id => _drawList.TryGetAtlas(id, out TextureAtlas atlas) ? atlas : null;
        _spriteBatch = new SpriteBatch(device);
        _renderer = new QuadRenderer(device);
        _frame = new RenderTarget2D(
            device, screen.Width, screen.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _renderer.Upload(TextureAtlas.White);
    }

    /// <summary>The virtual screen as last drawn.</summary>
    public RenderTarget2D Frame => _frame;

    /// <summary>True once a world frame has been drawn into <see cref="Frame"/>.</summary>
    public bool FrameDrawn { get; private set; }

    /// <summary>Gathers the world's atlases and makes textures of them, before the first frame is drawn.</summary>
    public void Upload(World world)
    {
        _drawList.Build(world);
        foreach (TextureAtlas atlas in _drawList.Atlases)
        {
            _renderer.Upload(atlas);
        }
    }

    /// <summary>
    /// Draws the world (and the figures' overlay when given), timing the draw list and the submission
    /// into <paramref name="timings"/> when given.
    /// </summary>
    public void Draw(World world, FrameTimings? timings = null, PerfOverlay? overlay = null)
    {
        long start = FrameTimings.Now;
        _drawList.Build(world);
        long built = FrameTimings.Now;
        _device.SetRenderTarget(_frame);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, ToXna(_drawList.ClearColor), 1f, 0);
        _renderer.Render(_drawList.Masks, _drawList.Commands, _atlasOf, _screen.Width, _screen.Height);
        if (overlay != null)
        {
            _renderer.Render(ReadOnlySpan<MaskCommand>.Empty, overlay.Commands, overlay.AtlasOf, _screen.Width, _screen.Height);
        }

        _device.SetRenderTarget(null);
        FrameDrawn = true;
        Present();
        if (timings != null)
        {
            timings.Add(FrameSection.DrawList, start, built);
            timings.Add(FrameSection.Submit, built, FrameTimings.Now);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _frame.Dispose();
        _spriteBatch.Dispose();
    }

    private void Present()
    {
        PresentationParameters pp = BackBuffer.UseWhole(_device);
        _device.Clear(XnaColor.Black);
        Letterbox box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, _screen.Width, _screen.Height);
        _spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _spriteBatch.Draw(_frame, new Rectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        _spriteBatch.End();
    }

    private static XnaColor ToXna(CastleFling.Engine.Rendering.Color c)
    {
        CastleFling.Engine.Rendering.Color k = c.Clamped();
        return new XnaColor(k.R, k.G, k.B, k.A);
    }
}
