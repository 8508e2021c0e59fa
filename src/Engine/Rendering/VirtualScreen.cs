namespace CastleFling.Engine.Rendering;

/// <summary>
/// The screen the game sees: 1080 pixels high, as wide as the window's aspect ratio at start-up
/// (1920 at 16:9). The window shows it scaled and letterboxed.
/// </summary>
public sealed class VirtualScreen
{
    public const int StandardHeight = 1080;

    public VirtualScreen(int width = 1920, int height = StandardHeight)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A screen needs a positive size.");
        }

        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>The virtual screen for a window of this size: 1080 high, width by the aspect ratio.</summary>
    public static VirtualScreen ForWindow(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new VirtualScreen();
        }

        int width = (int)MathF.Round(StandardHeight * (windowWidth / (float)windowHeight));
        return new VirtualScreen(Math.Max(1, width), StandardHeight);
    }
}
