/*
 * Draws the touch-test scene's draw list on a real graphics device and compares chosen pixels with
 * the colours expected there. The test steps the scene once in a headless host, builds a DrawList
 * from its world and passes it to Probe, a small game that runs a single frame. Probe draws into
 * an off-screen target while loading its content and copies the pixels into Frame, which At then
 * reads with y pointing up.
 */
using CastleFling.Desktop.Rendering;
using CastleFling.Desktop.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CastleFling.Desktop.Tests.Rendering;

/// <summary>The draw list of a real scene drawn on the GPU and read back.</summary>
[Trait("Category", "Window")]
public sealed class QuadRendererTests
{
    /// <summary>
    /// The size of the off-screen target and of the array read back from it; the window's own back
    /// buffer is smaller and is not read.
    /// </summary>
    private const int Width = 1920;
    private const int Height = 1080;

    /// <summary>A colour of the frame at virtual-screen pixel (x, y), y up.</summary>
    private static XnaColor At(XnaColor[] frame, int x, int y) => frame[((Height - 1 - y) * Width) + x];

    /// <summary>
    /// Compares red, green and blue separately and leaves alpha out; the tolerance absorbs rounding
    /// in the blending.
    /// </summary>
    private static void AssertNear(XnaColor expected, XnaColor actual, int tolerance = 3)
    {
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    [WindowFact]
    public void Masks_reveal_inside_and_hide_outside_and_sprites_land_where_the_camera_puts_them()
    {
        using var host = new HeadlessHost();
        host.Build(w => DesktopScenes.BuildTouchTest(w));
        host.Step();
        var list = new DrawList();
        list.Build(host.World);
        Assert.Equal(1, list.Masks.Length);

        XnaColor[] frame = Probe.Render(list);

        // The marker sits at the world origin, the screen's centre: a disc of fill seen through the mask...
        AssertNear(new XnaColor(255, 140, 26), At(frame, 960, 540));
        // 40 across and 30 down is 50 pixels from the centre, still inside the disc.
        AssertNear(new XnaColor(255, 140, 26), At(frame, 960 + 40, 540 - 30));
        // ... in a square frame that shows only outside the mask, over the background.
        XnaColor bg = new(51, 77, 115);
        // White at 80% over the background: 0.8 x 255 = 204, plus 0.2 of each channel, so red is
        // 204 + 10.2, rounded to 214.
        XnaColor frameOverBg = new(
            (int)MathF.Round(204 + (0.2f * bg.R)), (int)MathF.Round(204 + (0.2f * bg.G)), (int)MathF.Round(204 + (0.2f * bg.B)));
        // A corner point about 85 pixels from the centre: outside the round mask but still within
        // the square frame.
        AssertNear(frameOverBg, At(frame, 960 + 60, 540 + 60));
        AssertNear(frameOverBg, At(frame, 960 - 60, 540 - 60));
        // Beyond the frame, and away from the grid: the camera's clear colour.
        AssertNear(bg, At(frame, 960 + 80, 540 + 20));
        AssertNear(bg, At(frame, 150, 150));
    }

    private sealed class Probe : Microsoft.Xna.Framework.Game
    {
        private readonly DrawList _list;

        private Probe(DrawList list)
        {
            _list = list;
            // The manager registers itself with the game it is given, so the reference need not be
            // kept.
            _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
                GraphicsProfile = GraphicsProfile.HiDef,
                PreferredBackBufferWidth = 320,
                PreferredBackBufferHeight = 180,
            };
        }

        public XnaColor[] Frame { get; } = new XnaColor[Width * Height];

        public static XnaColor[] Render(DrawList list)
        {
            using var probe = new Probe(list);
            // The first frame initialises the game, which calls LoadContent, so Frame is filled
            // when this returns.
            probe.RunOneFrame();
            return probe.Frame;
        }

        protected override void LoadContent()
        {
            using var target = new RenderTarget2D(GraphicsDevice, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            using var renderer = new QuadRenderer(GraphicsDevice);
            GraphicsDevice.SetRenderTarget(target);
            Engine.Rendering.Color c = _list.ClearColor;
            GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, new XnaColor(c.R, c.G, c.B, c.A), 1f, 0);
            renderer.Render(_list.Masks, _list.Commands, id => _list.TryGetAtlas(id, out TextureAtlas a) ? a : null, Width, Height);
            // The target must be unbound before its pixels can be read; both using locals are
            // disposed only after GetData.
            GraphicsDevice.SetRenderTarget(null);
            target.GetData(Frame);
        }
    }
}
