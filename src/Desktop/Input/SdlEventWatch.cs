using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CastleFling.Desktop.Input;

/// <summary>
/// Reads fingers and the mouse straight from SDL2: MonoGame's desktop build reports no touches, and
/// its mouse state cannot tell a real mouse from the one SDL makes up from a finger. An SDL event
/// watch queues the events as they arrive (SDL may call it on any thread that pushes events);
/// <see cref="Drain"/> hands them over on the main thread. Mouse events SDL synthesized from a finger
/// are dropped here, so a finger counts once.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    private readonly object _gate = new();
    private readonly List<PointerEvent> _queue = new();
    private readonly List<PointerEvent> _handOut = new();
    private GCHandle _self;
    private bool _installed;

    private SdlEventWatch()
    {
    }

    /// <summary>Events dropped because they were a finger's made-up mouse.</summary>
    public int IgnoredTouchMouseEvents { get; private set; }

    /// <summary>Installs a watch on SDL's event queue; null (with the reason) when SDL2 cannot be used.</summary>
    public static SdlEventWatch? TryInstall(out string? failure)
    {
        failure = null;
        try
        {
            if (!Sdl2.IsAvailable)
            {
                failure = "the SDL2 library was not found";
                return null;
            }

            var watch = new SdlEventWatch();
            watch._self = GCHandle.Alloc(watch);
            Sdl2.SDL_AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watch._self));
            watch._installed = true;
            return watch;
        }
        catch (DllNotFoundException e)
        {
            failure = e.Message;
            return null;
        }
        catch (EntryPointNotFoundException e)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Hands every queued event to <paramref name="sink"/> in arrival order, on the calling thread.</summary>
    public void Drain(Action<PointerEvent> sink)
    {
        lock (_gate)
        {
            _handOut.AddRange(_queue);
            _queue.Clear();
        }

        foreach (PointerEvent e in _handOut)
        {
            sink(e);
        }

        _handOut.Clear();
    }

    /// <summary>Forgets what is queued (the window is not focused).</summary>
    public void Discard()
    {
        lock (_gate)
        {
            _queue.Clear();
        }
    }

    public void Dispose()
    {
        if (!_installed)
        {
            return;
        }

        _installed = false;
        Sdl2.SDL_DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    /// <summary>Reads one SDL_Event; public for the tests that feed it raw events.</summary>
    internal static bool TryRead(byte* e, out PointerEvent result, out bool touchMouse)
    {
        result = default;
        touchMouse = false;
        uint type = *(uint*)e;
        switch (type)
        {
            case Sdl2.FingerDown:
            case Sdl2.FingerMotion:
            case Sdl2.FingerUp:
            {
                // SDL_TouchFingerEvent: type, timestamp, touchId (Sint64), fingerId (Sint64), x, y, dx, dy, pressure.
                long touchId = *(long*)(e + 8);
                long fingerId = *(long*)(e + 16);
                float x = *(float*)(e + 24);
                float y = *(float*)(e + 28);
                PointerEventKind kind = type == Sdl2.FingerDown ? PointerEventKind.FingerDown
                    : type == Sdl2.FingerUp ? PointerEventKind.FingerUp
                    : PointerEventKind.FingerMove;
                result = new PointerEvent(kind, touchId, fingerId, x, y, 0);
                return true;
            }

            case Sdl2.MouseMotion:
            case Sdl2.MouseButtonDown:
            case Sdl2.MouseButtonUp:
            {
                // SDL_MouseMotionEvent / SDL_MouseButtonEvent: type, timestamp, windowID, which, then
                // state (motion) or button (button events), and x, y at the same offsets.
                uint which = *(uint*)(e + 12);
                if (which == Sdl2.TouchMouseId)
                {
                    touchMouse = true;
                    return false;
                }

                int x = *(int*)(e + 20);
                int y = *(int*)(e + 24);
                if (type == Sdl2.MouseMotion)
                {
                    result = new PointerEvent(PointerEventKind.MouseMove, 0, 0, x, y, 0);
                    return true;
                }

                int button = *(e + 16) switch
                {
                    1 => 0, // left
                    2 => 2, // middle
                    3 => 1, // right
                    _ => -1,
                };
                if (button < 0)
                {
                    return false;
                }

                result = new PointerEvent(type == Sdl2.MouseButtonDown ? PointerEventKind.MouseDown : PointerEventKind.MouseUp, 0, 0, x, y, button);
                return true;
            }

            default:
                return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        // An exception must never cross back into SDL.
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlEventWatch watch)
            {
                watch.Accept((byte*)sdlEvent);
            }
        }
        catch (Exception)
        {
            // Losing one input event is better than taking the process down inside SDL.
        }

        return 1;
    }

    private void Accept(byte* e)
    {
        if (TryRead(e, out PointerEvent pe, out bool touchMouse))
        {
            lock (_gate)
            {
                _queue.Add(pe);
            }
        }
        else if (touchMouse)
        {
            lock (_gate)
            {
                IgnoredTouchMouseEvents++;
            }
        }
    }
}
