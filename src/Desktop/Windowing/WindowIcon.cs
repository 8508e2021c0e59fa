using CastleFling.Content.Art.Icons;
using CastleFling.Desktop.Input;
using CastleFling.Engine.Platform;

namespace CastleFling.Desktop.Windowing;

/// <summary>
/// Gives the window its icon, the castle's tower drawn by our own art, through SDL (MonoGame has
/// no call that takes pixels). SDL keeps its own copy, so the picture is let go at once. Without
/// the calls, the window keeps the system's icon, said once in the log.
/// </summary>
public static class WindowIcon
{
    public static unsafe bool TrySet(IntPtr window, PlatformLog log)
    {
        if (window == IntPtr.Zero || !Sdl2.CanSetIcon)
        {
            log.Warning("The window keeps the system's icon: SDL's icon calls are not there.");
            return false;
        }

        int size = WindowIconArt.Size;
        byte[] pixels = WindowIconArt.Render(size);
        fixed (byte* p = pixels)
        {
            IntPtr surface = Sdl2.SDL_CreateRGBSurfaceWithFormatFrom(p, size, size, 32, size * 4, Sdl2.PixelFormatRgba32);
            if (surface == IntPtr.Zero)
            {
                log.Warning("The window keeps the system's icon: " + Sdl2.SDL_GetError());
                return false;
            }

            Sdl2.SDL_SetWindowIcon(window, surface);
            Sdl2.SDL_FreeSurface(surface);
        }

        return true;
    }
}
