/*
 * Builds raw SDL finger and mouse events, pushes them into SDL and checks the touches that
 * DesktopInputSource makes of them. SDL_PushEvent runs the installed event watch during the call,
 * so the input is waiting when Frame polls the source. Frame also gives each poll the next frame
 * number, which moves a touch on through its phases. SDL's event queue belongs to the whole
 * process, so setup and clean-up have a fixed order.
 */
using System.Numerics;
using CastleFling.Desktop.Input;
using CastleFling.Desktop.Rendering;
using CastleFling.Engine.Input;

namespace CastleFling.Desktop.Tests.Input;

/// <summary>Synthetic SDL events pushed through the real SDL2 library into the event watch.</summary>
public sealed unsafe class SdlFingerTests : IDisposable
{
    private const long TouchDevice = 77;
    private readonly SdlEventWatch _watch;
    private readonly DesktopInputSource _source;
    private readonly InputState _state = new();
    private int _frame;

    /// <summary>
    /// SDL's event subsystem has to be running before the watch is installed. Window and virtual
    /// screen are both 1920 by 1080, so positions are not scaled or shifted unless a test sets
    /// another letterbox.
    /// </summary>
    public SdlFingerTests()
    {
        Assert.True(Sdl2.IsAvailable, "the SDL2 library that MonoGame ships should load");
        Assert.Equal(0, Sdl2.SDL_InitSubSystem(Sdl2.InitEvents));
        _watch = SdlEventWatch.TryInstall(out string? failure) ?? throw new InvalidOperationException(failure);
        _source = new DesktopInputSource(_watch)
        {
            Focused = true,
            ReadDevices = false,
            Letterbox = Letterbox.Fit(1920, 1080, 1920, 1080),
        };
    }

    /// <summary>
    /// The watch goes first, so it sees nothing of the clean-up. The flush covers the whole range
    /// of event types, because events left in the queue would still be there for the next test.
    /// </summary>
    public void Dispose()
    {
        _watch.Dispose();
        Sdl2.SDL_FlushEvents(0, uint.MaxValue);
        Sdl2.SDL_QuitSubSystem(Sdl2.InitEvents);
    }

    /// <summary>
    /// The offsets follow SDL2's touch finger event: type at 0, device at 8, finger at 16, x at 24,
    /// y at 28 and pressure at 40. x and y are fractions of the window from 0 to 1, not pixels.
    /// </summary>
    private static void PushFinger(uint type, long finger, float x, float y)
    {
        byte* e = stackalloc byte[Sdl2.EventSize];
        // Stack memory may hold old bytes, so the fields not set below, such as the timestamp, are
        // cleared first.
        new Span<byte>(e, Sdl2.EventSize).Clear();
        *(uint*)e = type;
        *(long*)(e + 8) = TouchDevice;
        *(long*)(e + 16) = finger;
        *(float*)(e + 24) = x;
        *(float*)(e + 28) = y;
        *(float*)(e + 40) = 1f;
        // SDL answers 1 for an event it queued, 0 for one that was filtered out and a negative
        // number for an error.
        Assert.Equal(1, Sdl2.SDL_PushEvent(e));
    }

    /// <summary>
    /// The offsets follow SDL2's mouse button event: mouse id at 12, button at 16, state at 17,
    /// click count at 18, x at 20 and y at 24. Unlike a finger's, the position is in whole window
    /// pixels.
    /// </summary>
    private static void PushMouseButton(uint type, uint which, int x, int y)
    {
        byte* e = stackalloc byte[Sdl2.EventSize];
        new Span<byte>(e, Sdl2.EventSize).Clear();
        *(uint*)e = type;
        *(uint*)(e + 12) = which;
        *(e + 16) = 1; // left
        *(e + 17) = (byte)(type == Sdl2.MouseButtonDown ? 1 : 0);
        *(e + 18) = 1;
        *(int*)(e + 20) = x;
        *(int*)(e + 24) = y;
        Assert.Equal(1, Sdl2.SDL_PushEvent(e));
    }

    private void Frame() => _source.Poll(_state, _frame++);

    [Fact]
    public void Finger_down_motion_and_up_become_one_touch_in_virtual_pixels()
    {
        PushFinger(Sdl2.FingerDown, 123456789, 0.25f, 0.25f);
        Frame();
        Touch began = Assert.Single(_state.Touches);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.NotEqual(InputState.MouseFingerId, began.FingerId);
        Assert.Equal(new Vector2(480, 810), began.Position); // y flipped: a quarter down is three quarters up
        Assert.True(_state.GetPointerButtonDown(0));

        PushFinger(Sdl2.FingerMotion, 123456789, 0.5f, 0.75f);
        Frame();
        Assert.Equal(new Touch(began.FingerId, TouchPhase.Moved, new Vector2(960, 270)), Assert.Single(_state.Touches));

        PushFinger(Sdl2.FingerUp, 123456789, 0.5f, 0.75f);
        Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(_state.Touches).Phase);

        Frame();
        Assert.Empty(_state.Touches);
    }

    [Fact]
    public void Two_fingers_get_small_distinct_ids()
    {
        PushFinger(Sdl2.FingerDown, 9000, 0.1f, 0.1f);
        PushFinger(Sdl2.FingerDown, 9001, 0.9f, 0.9f);
        Frame();

        Assert.Equal(2, _state.TouchCount);
        // The ids are the lowest free numbers, given in order of landing, not SDL's own 9000 and
        // 9001.
        Assert.Equal(0, _state.GetTouch(0).FingerId);
        Assert.Equal(1, _state.GetTouch(1).FingerId);
    }

    [Fact]
    public void A_finger_landing_as_another_lifts_between_frames_gets_its_own_id_and_the_first_one_ends()
    {
        PushFinger(Sdl2.FingerDown, 500, 0.25f, 0.5f);
        Frame();
        int first = Assert.Single(_state.Touches).FingerId;

        // Both events arrive before the next poll. The first finger's id stays taken until its end
        // has been reported, or one id would have to be ended and begun in the same frame.
        PushFinger(Sdl2.FingerUp, 500, 0.25f, 0.5f);
        PushFinger(Sdl2.FingerDown, 501, 0.75f, 0.5f);
        Frame();

        Assert.Equal(2, _state.TouchCount);
        Assert.Equal(new Touch(first, TouchPhase.Ended, new Vector2(480, 540)), _state.GetTouch(0));
        Touch second = _state.GetTouch(1);
        Assert.NotEqual(first, second.FingerId);
        Assert.Equal(new Touch(second.FingerId, TouchPhase.Began, new Vector2(1440, 540)), second);

        // Once the end has been reported the id is free again.
        Frame();
        PushFinger(Sdl2.FingerDown, 502, 0.5f, 0.5f);
        Frame();
        Assert.Contains(_state.Touches, t => t.FingerId == first && t.Phase == TouchPhase.Began);
    }

    [Fact]
    public void The_mouse_SDL_makes_up_from_a_finger_is_ignored_so_a_finger_counts_once()
    {
        PushFinger(Sdl2.FingerDown, 5, 0.5f, 0.5f);
        // TouchMouseId is the mouse id SDL puts on events it derives from a finger, and it is the
        // only sign that tells them from a real mouse.
        PushMouseButton(Sdl2.MouseButtonDown, Sdl2.TouchMouseId, 960, 540);
        Frame();

        Touch t = Assert.Single(_state.Touches);
        Assert.NotEqual(InputState.MouseFingerId, t.FingerId);
        Assert.True(_watch.IgnoredTouchMouseEvents >= 1);
    }

    [Fact]
    public void A_real_mouse_press_is_the_mouse_touch_at_its_letterboxed_position()
    {
        // A window taller than the screen's aspect: 60-pixel bars above and below.
        _source.Letterbox = Letterbox.Fit(1920, 1200, 1920, 1080);
        // The picture fills window rows 60 to 1140. Row 60 is its top edge, which is 1080 with y
        // pointing up, and row 1140 is its bottom edge, 0.
        PushMouseButton(Sdl2.MouseButtonDown, 0, 960, 60);
        Frame();

        Assert.Equal(new Touch(InputState.MouseFingerId, TouchPhase.Began, new Vector2(960, 1080)), Assert.Single(_state.Touches));

        PushMouseButton(Sdl2.MouseButtonUp, 0, 960, 1140);
        Frame();
        Assert.Equal(new Touch(InputState.MouseFingerId, TouchPhase.Ended, new Vector2(960, 0)), Assert.Single(_state.Touches));
    }

    [Fact]
    public void Losing_focus_releases_everything_and_ignores_events_until_it_returns()
    {
        PushFinger(Sdl2.FingerDown, 1, 0.5f, 0.5f);
        PushMouseButton(Sdl2.MouseButtonDown, 0, 100, 100);
        Frame();
        Assert.Equal(2, _state.TouchCount);

        // Neither the finger nor the button is lifted in SDL; the source itself must end both
        // touches, and report those ends for one frame.
        _source.Focused = false;
        Frame();
        Assert.Equal(2, _state.TouchCount);
        Assert.All(_state.Touches, t => Assert.False(t.IsDown));
        Assert.False(_state.GetPointerButton(0));

        PushFinger(Sdl2.FingerDown, 2, 0.5f, 0.5f);
        Frame();
        Assert.Empty(_state.Touches);

        // The finger that landed without focus was dropped, not kept for later, and the one held
        // before must not come back either.
        _source.Focused = true;
        Frame();
        Assert.Empty(_state.Touches);
    }
}
