using Microsoft.Xna.Framework.Graphics;

namespace CastleFling.Desktop.Rendering;

/// <summary>Drawing straight to the window.</summary>
public static class BackBuffer
{
    /// <summary>Draws to the window again, over all of it (the viewport does not follow a resize by itself).</summary>
    public static PresentationParameters UseWhole(GraphicsDevice device)
    {
        device.SetRenderTarget(null);
        PresentationParameters pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        return pp;
    }
}
