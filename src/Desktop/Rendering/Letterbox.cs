using System.Numerics;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// Where the virtual screen sits in the window: scaled as large as it fits, keeping its aspect,
/// centred, with bars on the sides or at the top and bottom. Window pixels have their origin at the
/// top left, y down; virtual-screen pixels at the bottom left, y up.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int VirtualWidth, int VirtualHeight, int WindowWidth, int WindowHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            int ww = Math.Max(1, windowWidth);
            int wh = Math.Max(1, windowHeight);
            return new Letterbox(0, 0, ww, wh, virtualWidth, virtualHeight, ww, wh);
        }

        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        int w = Math.Clamp((int)MathF.Round(virtualWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(virtualHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, virtualWidth, virtualHeight, windowWidth, windowHeight);
    }

    /// <summary>Window pixels scaled per virtual pixel.</summary>
    public float Scale => Width / (float)VirtualWidth;

    /// <summary>A window pixel to virtual-screen pixels (y up); points in the bars land outside the screen.</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        float x = (window.X - X) * VirtualWidth / Width;
        float yDown = (window.Y - Y) * VirtualHeight / Height;
        return new Vector2(x, VirtualHeight - yDown);
    }

    public Vector2 VirtualToWindow(Vector2 screen)
    {
        float x = X + (screen.X * Width / VirtualWidth);
        float y = Y + ((VirtualHeight - screen.Y) * Height / VirtualHeight);
        return new Vector2(x, y);
    }
}
