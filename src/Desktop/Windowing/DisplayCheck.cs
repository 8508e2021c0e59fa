using CastleFling.Desktop.Input;

namespace CastleFling.Desktop.Windowing;

/// <summary>
/// Whether there is a display to open the window on, asked of SDL before the game starts. Without
/// one SDL falls back to a stand-in that draws nowhere, and the game would run unseen; that is
/// refused unless the stand-in was asked for by name (SDL_VIDEODRIVER).
/// </summary>
public static class DisplayCheck
{
    private static readonly string[] StandIns = { "offscreen", "dummy", "evdev" };

    /// <summary>Null when a display was found (or SDL cannot be asked); else what is missing, in words.</summary>
    public static string? FindProblem()
    {
        if (!Sdl2.CanQueryDisplays)
        {
            // MonoGame brings its own SDL; if ours cannot be asked, let the window say what is wrong.
            return null;
        }

        if (Sdl2.SDL_InitSubSystem(Sdl2.InitVideo) != 0)
        {
            return "SDL could not start its video (" + Sdl2.SDL_GetError().TrimEnd('.') + ")";
        }

        try
        {
            string driver = Sdl2.SDL_GetCurrentVideoDriver() ?? string.Empty;
            if (Sdl2.SDL_GetNumVideoDisplays() < 1)
            {
                return "SDL's video driver '" + driver + "' found no display";
            }

            string? asked = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
            if (Array.IndexOf(StandIns, driver) >= 0 && (asked == null || !asked.Contains(driver, StringComparison.OrdinalIgnoreCase)))
            {
                return "SDL found no real display and fell back to its '" + driver + "' stand-in";
            }

            return null;
        }
        finally
        {
            Sdl2.SDL_QuitSubSystem(Sdl2.InitVideo);
        }
    }
}
