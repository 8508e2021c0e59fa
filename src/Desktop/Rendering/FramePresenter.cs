using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// Draws a world's draw list straight into the window, scaled into the letterbox: the quads are
/// placed in virtual-screen pixels and the viewport does the scaling, so no full-screen copy is
/// ever made (on a software rasterizer that copy cost as much as the game's own drawing). The bars,
/// when the window's shape differs, are cleared black around it. A screenshot draws the last draw
/// list again into a target the size of the virtual screen and reads that back.
/// </summary>
public sealed class FramePresenter : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly VirtualScreen _screen;
    private readonly DrawList _drawList = new();
    private readonly Func<int, TextureAtlas?> _atlasOf;
    private readonly QuadRenderer _renderer;
    private RenderTarget2D? _capture;
    private PerfOverlay? _lastOverlay;

    public FramePresenter(GraphicsDevice device, VirtualScreen screen)
    {
        _device = device;
        _screen = screen;
        _atlasOf = id => _drawList.TryGetAtlas(id, out TextureAtlas atlas) ? atlas : null;
        _renderer = new QuadRenderer(device);
        _renderer.Upload(TextureAtlas.White);
    }

    /// <summary>True once a world frame has been drawn.</summary>
    public bool FrameDrawn { get; private set; }

    /// <summary>Draw calls of the last frame, the overlay's not counted.</summary>
    public int DrawCalls { get; private set; }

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
    /// Draws the world (and the figures' overlay when given) into the window, timing the draw list
    /// and the submission into <paramref name="timings"/> when given.
    /// </summary>
    public void Draw(World world, FrameTimings? timings = null, PerfOverlay? overlay = null)
    {
        long start = FrameTimings.Now;
        _drawList.Build(world);
        long built = FrameTimings.Now;

        PresentationParameters pp = BackBuffer.UseWhole(_device);
        Letterbox box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, _screen.Width, _screen.Height);
        bool bars = box.X != 0 || box.Y != 0 || box.Width != pp.BackBufferWidth || box.Height != pp.BackBufferHeight;
        if (bars)
        {
            // The whole window, bars and all, while the viewport still covers it.
            _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
        }

        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        DrawScene(overlay, cleared: bars);
        _lastOverlay = overlay;
        FrameDrawn = true;
        if (timings != null)
        {
            timings.Add(FrameSection.DrawList, start, built);
            timings.Add(FrameSection.Submit, built, FrameTimings.Now);
        }
    }

    /// <summary>
    /// The last frame as the virtual screen shows it (no bars), RGBA rows from the top: the last
    /// draw list drawn again into a target of the virtual screen's size.
    /// </summary>
    public byte[] CaptureFrame(out int width, out int height)
    {
        width = _screen.Width;
        height = _screen.Height;
        _capture ??= new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(_capture);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
        DrawScene(_lastOverlay, cleared: true);
        _device.SetRenderTarget(null);
        byte[] pixels = new byte[width * height * 4];
        _capture.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _capture?.Dispose();
    }

    private static XnaColor ToXna(CastleFling.Engine.Rendering.Color c)
    {
        CastleFling.Engine.Rendering.Color k = c.Clamped();
        return new XnaColor(k.R, k.G, k.B, k.A);
    }

    /// <summary>The draw list into the bound target's viewport; <paramref name="cleared"/> when the stencil is already 0.</summary>
    private void DrawScene(PerfOverlay? overlay, bool cleared)
    {
        if (!_drawList.CoversScreen)
        {
            if (cleared)
            {
                // Clearing again would wipe the bars too: paint the clear colour over the screen instead.
                _renderer.Fill(ToXna(_drawList.ClearColor), _screen.Width, _screen.Height);
            }
            else
            {
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, ToXna(_drawList.ClearColor), 1f, 0);
                cleared = true;
            }
        }

        if (!cleared && _drawList.Masks.Length > 0)
        {
            // The sky and the ground paint every pixel: only the masks need a fresh stencil.
            _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
        }

        _renderer.Render(_drawList.Masks, _drawList.Commands, _atlasOf, _screen.Width, _screen.Height);
        DrawCalls = _renderer.DrawCalls;
        if (overlay != null)
        {
            _renderer.Render(ReadOnlySpan<MaskCommand>.Empty, overlay.Commands, overlay.AtlasOf, _screen.Width, _screen.Height);
        }
    }
}
