/*
 * Scripts mouse, touch, key and axis events on the headless host, then steps it and checks the
 * input state the game would read. Script frames count from 0, so events for frame n are applied
 * by step n + 1, and a test must queue them before taking that step. The state is read between
 * steps and describes the frame just run. Touches, the pointer position and pointer button 0 are
 * fed by both mouse and fingers, and much of the checking is about how the two combine.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Input;

namespace CastleFling.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(300, 400);
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private InputState State => _host.World.Input;

    [Fact]
    public void The_left_mouse_button_is_also_a_touch_with_the_mouse_finger_id()
    {
        _host.Input.PointerDown(1, A).PointerMove(3, B).PointerUp(5, B);

        var seen = new List<(int Frame, TouchPhase Phase, bool Down, bool Held)>();
        for (int f = 0; f < 7; f++)
        {
            _host.Step();
            // Frames without a touch are left out, so the absence of 0 and 6 from the expected
            // list shows that the touch neither starts early nor lingers.
            if (State.TouchCount > 0)
            {
                Touch t = State.GetTouch(0);
                Assert.Equal(InputState.MouseFingerId, t.FingerId);
                seen.Add((f, t.Phase, State.GetPointerButtonDown(0), State.GetPointerButton(0)));
            }
        }

        // In the last row the touch is still listed as Ended although the button is already up, so
        // game code gets one frame in which to see the release.
        Assert.Equal(
            new[]
            {
                (1, TouchPhase.Began, true, true),
                (2, TouchPhase.Stationary, false, true),
                (3, TouchPhase.Moved, false, true),
                (4, TouchPhase.Stationary, false, true),
                (5, TouchPhase.Ended, false, false),
            },
            seen);
        Assert.Equal(B, State.PointerPosition);
    }

    [Fact]
    public void A_finger_holds_the_pointer_button_and_leads_the_pointer()
    {
        _host.Input.TouchBegin(0, 3, A).TouchMove(1, 3, B).TouchEnd(2, 3, B);

        _host.Step();
        // Touch compares by value, so finger, phase and position are checked at once.
        Assert.Equal(new Touch(3, TouchPhase.Began, A), State.GetTouch(0));
        Assert.True(State.GetPointerButtonDown(0));
        Assert.Equal(A, State.PointerPosition);

        _host.Step();
        Assert.Equal(TouchPhase.Moved, State.GetTouch(0).Phase);
        Assert.True(State.GetPointerButton(0));
        Assert.False(State.GetPointerButtonDown(0));

        _host.Step();
        Assert.Equal(TouchPhase.Ended, State.GetTouch(0).Phase);
        Assert.False(State.GetPointerButton(0));

        // The ended touch was listed for one frame and is gone in the next.
        _host.Step();
        Assert.Equal(0, State.TouchCount);
    }

    [Fact]
    public void After_a_touch_the_pointer_stays_where_the_finger_lifted_until_the_mouse_moves()
    {
        var elsewhere = new Vector2(1500, 900);
        // The mouse is placed first, so a pointer that fell back to the mouse after the touch
        // would be caught at elsewhere.
        _host.Input.PointerMove(0, elsewhere).TouchBegin(1, 4, A).TouchEnd(3, 4, B).PointerMove(6, elsewhere);

        _host.Step(2);
        Assert.Equal(A, State.PointerPosition);
        _host.Step(2);
        Assert.Equal(B, State.PointerPosition);
        // Frames 4 and 5 carry no events: the touch is gone, yet the pointer keeps the spot where
        // the finger lifted.
        _host.Step(2);
        Assert.Equal(0, State.TouchCount);
        Assert.Equal(B, State.PointerPosition);

        _host.Step();
        // The move goes to the place the mouse already had, and it still takes the pointer back.
        Assert.Equal(elsewhere, State.PointerPosition);
    }

    [Fact]
    public void A_tap_within_one_frame_still_begins_and_then_ends()
    {
        // Press and release of both finger and mouse arrive in the same frame, in this order.
        _host.Input.At(0, c =>
        {
            c.FingerDown(1, A);
            c.FingerUp(1, A);
            c.MouseMove(B);
            c.MouseButton(0, true);
            c.MouseButton(0, false);
        });

        _host.Step();
        // Only the press shows in this frame; the release is held over to the next, so code that
        // waits for Began does not miss a quick tap.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, new[] { State.GetTouch(0).Phase, State.GetTouch(1).Phase });
        Assert.True(State.GetPointerButtonDown(0));

        _host.Step();
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, new[] { State.GetTouch(0).Phase, State.GetTouch(1).Phase });
        _host.Step();
        Assert.Equal(0, State.TouchCount);
    }

    [Fact]
    public void Two_fingers_are_reported_in_the_order_they_went_down_and_a_cancel_is_a_cancel()
    {
        // The finger with the higher id goes down first, so a list sorted by id would fail the
        // check.
        _host.Input.TouchBegin(0, 7, A).TouchBegin(1, 2, B).TouchCancel(2, 7);
        _host.Step(2);
        Assert.Equal(new[] { 7, 2 }, new[] { State.GetTouch(0).FingerId, State.GetTouch(1).FingerId });
        _host.Step();
        Assert.Equal(TouchPhase.Canceled, State.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, State.GetTouch(1).Phase);
        // Finger 2 is still down, so the cancel of finger 7 does not release the button.
        Assert.True(State.GetPointerButton(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_landing_while_the_pointer_is_held_is_no_new_press_at_the_old_place(bool mouseHolds)
    {
        // Either way the button is held at the same place from frame 0; only the holder differs.
        if (mouseHolds)
        {
            _host.Input.PointerDown(0, A);
        }
        else
        {
            _host.Input.TouchBegin(0, 1, A);
        }

        _host.Input.TouchBegin(2, 2, B);
        // Runs frames 0 and 1, leaving the second finger for the next step.
        _host.Step(2);
        Assert.True(State.GetPointerButton(0));
        Assert.False(State.GetPointerButtonDown(0));

        _host.Step();
        Assert.Contains(new Touch(2, TouchPhase.Began, B), State.Touches);
        // The new touch is listed at its own place, but the pointer stays with the first holder.
        // Reporting a button press now would make it look like a click at the old position.
        Assert.Equal(A, State.PointerPosition);
        Assert.True(State.GetPointerButton(0));
        Assert.False(State.GetPointerButtonDown(0));
    }

    [Fact]
    public void Axes_and_keys_hold_their_level_between_frames()
    {
        _host.Input.HoldAxis(1, 4, AxisNames.ButtonA).Axis(5, AxisNames.Left, -1f).KeyDown(2, Key.Space).KeyUp(3, Key.Space);

        // Ends after frame 1, where the held axis starts.
        _host.Step(2);
        Assert.Equal(1f, State.GetAxis(AxisNames.ButtonA));
        _host.Step();
        Assert.True(State.GetKeyDown(Key.Space));
        Assert.True(State.GetKey(Key.Space));
        _host.Step();
        Assert.False(State.GetKey(Key.Space));
        Assert.True(State.GetKeyUp(Key.Space));
        // Two frames after it was set the axis still reads 1, with no new event in between.
        Assert.Equal(1f, State.GetAxis(AxisNames.ButtonA));
        // Runs frames 4 and 5: the hold has ended by then, and the other axis has just been set.
        _host.Step(2);
        Assert.Equal(0f, State.GetAxis(AxisNames.ButtonA));
        Assert.Equal(-1f, State.GetAxis(AxisNames.Left));
        // An unknown axis name reads as 0 and does not throw.
        Assert.Equal(0f, State.GetAxis("No such axis"));
        Assert.Equal(10, AxisNames.Count);
    }
}
