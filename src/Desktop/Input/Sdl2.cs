/*
 * Calls native SDL2 through function pointers looked up at run time. Static initialization loads
 * the library once and resolves the exports; whatever is not found becomes zero rather than an
 * exception. The SDL_ wrappers call those pointers without checking them, so a caller must first
 * test the property that covers its calls: IsAvailable for the event watch and queue, CanSetIcon
 * for window icons, CanQueryDisplays for displays and error text.
 */
using System.Runtime.InteropServices;

namespace CastleFling.Desktop.Input;

/// <summary>
/// The few SDL2 calls we make ourselves, on the same SDL2 library MonoGame loaded (the one shipped
/// in runtimes/&lt;rid&gt;/native), so that our event watch sees the window's events.
/// </summary>
internal static unsafe class Sdl2
{
    /// <summary>
    /// Subsystem flags are bits and can be combined: InitVideo | InitEvents is 0x4020.
    /// </summary>
    public const uint InitVideo = 0x00000020;
    public const uint InitEvents = 0x00004000;

    /// <summary>
    /// SDL's event type numbers. Each group is contiguous, so passing 0x700 and 0x702 to
    /// SDL_FlushEvents, whose range is inclusive, covers the three finger events.
    /// </summary>
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;

    /// <summary>The mouse id SDL gives mouse events it made up from a finger.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    /// <summary>sizeof(SDL_Event): a 56-byte union.</summary>
    public const int EventSize = 56;

    /// <summary>
    /// Must stay above the function pointers: static fields initialize in textual order and Export
    /// reads Handle, so a pointer declared earlier would see zero and stay null.
    /// </summary>
    private static readonly IntPtr Handle = Load();

    private static readonly delegate* unmanaged[Cdecl]<uint, int> InitSubSystemFn =
        (delegate* unmanaged[Cdecl]<uint, int>)Export("SDL_InitSubSystem");

    private static readonly delegate* unmanaged[Cdecl]<uint, void> QuitSubSystemFn =
        (delegate* unmanaged[Cdecl]<uint, void>)Export("SDL_QuitSubSystem");

    /// <summary>
    /// The callback receives the userdata and a pointer to the event, and must itself be an
    /// unmanaged cdecl function. SDL may run it on whichever thread adds the event, and ignores its
    /// result for a watch.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> AddEventWatchFn =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)Export("SDL_AddEventWatch");

    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> DelEventWatchFn =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)Export("SDL_DelEventWatch");

    private static readonly delegate* unmanaged[Cdecl]<byte*, int> PushEventFn =
        (delegate* unmanaged[Cdecl]<byte*, int>)Export("SDL_PushEvent");

    private static readonly delegate* unmanaged[Cdecl]<uint, uint, void> FlushEventsFn =
        (delegate* unmanaged[Cdecl]<uint, uint, void>)Export("SDL_FlushEvents");

    private static readonly delegate* unmanaged[Cdecl]<byte*> GetCurrentVideoDriverFn =
        (delegate* unmanaged[Cdecl]<byte*>)Export("SDL_GetCurrentVideoDriver");

    private static readonly delegate* unmanaged[Cdecl]<int> GetNumVideoDisplaysFn =
        (delegate* unmanaged[Cdecl]<int>)Export("SDL_GetNumVideoDisplays");

    private static readonly delegate* unmanaged[Cdecl]<byte*> GetErrorFn =
        (delegate* unmanaged[Cdecl]<byte*>)Export("SDL_GetError");

    private static readonly delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr> CreateRgbSurfaceWithFormatFromFn =
        (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr>)Export("SDL_CreateRGBSurfaceWithFormatFrom");

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> SetWindowIconFn =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export("SDL_SetWindowIcon");

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, void> FreeSurfaceFn =
        (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("SDL_FreeSurface");

    /// <summary>Bytes R, G, B, A in memory order, whatever the machine's byte order (SDL_PIXELFORMAT_RGBA32).</summary>
    public static readonly uint PixelFormatRgba32 = BitConverter.IsLittleEndian ? 0x16762004u : 0x16462004u;

    /// <summary>True when the calls that set a window's icon are there.</summary>
    public static bool CanSetIcon => Handle != IntPtr.Zero && CreateRgbSurfaceWithFormatFromFn != null && SetWindowIconFn != null && FreeSurfaceFn != null;

    /// <summary>True when the calls that ask SDL about the displays are there too.</summary>
    public static bool CanQueryDisplays => Handle != IntPtr.Zero && InitSubSystemFn != null && QuitSubSystemFn != null
        && GetCurrentVideoDriverFn != null && GetNumVideoDisplaysFn != null && GetErrorFn != null;

    /// <summary>True when the SDL2 library was found and has every call we need.</summary>
    public static bool IsAvailable => Handle != IntPtr.Zero && InitSubSystemFn != null && AddEventWatchFn != null
        && DelEventWatchFn != null && PushEventFn != null && FlushEventsFn != null && QuitSubSystemFn != null;

    /// <summary>
    /// Returns 0 on success and a negative number on failure. SDL counts initializations per
    /// subsystem, so each success needs its own SDL_QuitSubSystem with the same flags.
    /// </summary>
    public static int SDL_InitSubSystem(uint flags) => InitSubSystemFn(flags);

    public static void SDL_QuitSubSystem(uint flags) => QuitSubSystemFn(flags);

    public static void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata) => AddEventWatchFn(filter, userdata);

    /// <summary>
    /// Both the callback and the userdata must match those given to SDL_AddEventWatch, or the watch
    /// stays installed.
    /// </summary>
    public static void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata) => DelEventWatchFn(filter, userdata);

    /// <summary>
    /// SDL copies a whole event from the pointer, so the buffer must hold EventSize bytes even when
    /// the event uses fewer. Returns 1 when queued, 0 when filtered out and a negative number on
    /// failure.
    /// </summary>
    public static int SDL_PushEvent(byte* sdlEvent) => PushEventFn(sdlEvent);

    public static void SDL_FlushEvents(uint minType, uint maxType) => FlushEventsFn(minType, maxType);

    /// <summary>
    /// Null when no video driver is initialized, because SDL's null pointer converts to a null
    /// string.
    /// </summary>
    public static string? SDL_GetCurrentVideoDriver() => Marshal.PtrToStringUTF8((IntPtr)GetCurrentVideoDriverFn());

    public static int SDL_GetNumVideoDisplays() => GetNumVideoDisplaysFn();

    /// <summary>
    /// SDL uses the caller's pixels in place, so they must stay pinned until SDL_FreeSurface. The
    /// pitch is in bytes per row: 32 pixels at depth 32 make 128. A zero result means failure.
    /// </summary>
    public static IntPtr SDL_CreateRGBSurfaceWithFormatFrom(void* pixels, int width, int height, int depth, int pitch, uint format) =>
        CreateRgbSurfaceWithFormatFromFn(pixels, width, height, depth, pitch, format);

    public static void SDL_SetWindowIcon(IntPtr window, IntPtr surface) => SetWindowIconFn(window, surface);

    /// <summary>
    /// Leaves the pixel memory behind a surface made from existing pixels to its owner.
    /// </summary>
    public static void SDL_FreeSurface(IntPtr surface) => FreeSurfaceFn(surface);

    public static string SDL_GetError() => Marshal.PtrToStringUTF8((IntPtr)GetErrorFn()) ?? string.Empty;

    /// <summary>
    /// A zero result cast to a function pointer is null, which is what the availability properties
    /// test.
    /// </summary>
    private static IntPtr Export(string name) =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out IntPtr fn) ? fn : IntPtr.Zero;

    /// <summary>
    /// Tries the app's own folders before the system and returns the first library that loads, or
    /// zero. Nothing here frees the handle, so the resolved pointers stay valid.
    /// </summary>
    private static IntPtr Load()
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";

        // MonoGame loads the copy next to the app first; the same file gives the same library.
        string rid = RuntimeInformation.RuntimeIdentifier;
        // The runtime's identifier can be more specific than the portable name a native folder
        // uses, so both are tried; when they are equal the second is a harmless repeat.
        string[] candidates =
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file),
            Path.Combine(AppContext.BaseDirectory, "runtimes", PortableRid(), "native", file),
            Path.Combine(AppContext.BaseDirectory, file),
        };
        foreach (string path in candidates)
        {
            // A file that exists but cannot be loaded, such as one built for another processor,
            // falls through to the next candidate.
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out IntPtr handle))
            {
                return handle;
            }
        }

        // A bare file name leaves the search to the operating system's loader, which may find an
        // installed copy.
        return NativeLibrary.TryLoad(file, out IntPtr fallback) ? fallback : IntPtr.Zero;
    }

    /// <summary>
    /// Gives win-arm64 for an Arm64 process on Windows but plain osx on macOS, whatever the
    /// processor. Other systems count as linux, and unlisted architectures as x64.
    /// </summary>
    private static string PortableRid()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        // The process's architecture decides, not the machine's: an x86 process on 64-bit Windows
        // can only load the x86 library.
        string arch = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm64 => "arm64",
            Architecture.X86 => "x86",
            Architecture.Arm => "arm",
            _ => "x64",
        };
        return os == "osx" ? os : os + "-" + arch;
    }
}
