using System.Numerics;
using CastleFling.Desktop.Input;
using CastleFling.Desktop.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Input;

namespace CastleFling.Desktop.Tests.Input;

public sealed class InputScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private InputState State => _host.World.Input;

    private void Play(string text)
    {
        InputScript script = InputScript.Parse(text);
        Assert.Empty(script.Errors);
        script.ApplyTo(_host.Input);
    }

    [Fact]
    public void A_mouse_press_move_and_release_are_a_touch_and_the_pointer()
    {
        Play("""
            # the mouse, frame by frame
            2 down 960 540
            3 move 970 560
            4 up 980 600
            """);

        _host.Step(2);
        Assert.Equal(0, State.TouchCount);

        _host.Step();
        Assert.True(State.GetPointerButtonDown(0));
        Assert.Equal(new Touch(InputState.MouseFingerId, TouchPhase.Began, new Vector2(960, 540)), State.GetTouch(0));

        _host.Step();
        Assert.Equal(new Touch(InputState.MouseFingerId, TouchPhase.Moved, new Vector2(970, 560)), State.GetTouch(0));
        Assert.True(State.GetPointerButton(0));

        _host.Step();
        Assert.Equal(new Touch(InputState.MouseFingerId, TouchPhase.Ended, new Vector2(980, 600)), State.GetTouch(0));
        Assert.False(State.GetPointerButton(0));
        Assert.Equal(new Vector2(980, 600), State.PointerPosition);
    }

    [Fact]
    public void Fingers_keys_and_axes_play_on_their_frames()
    {
        Play("""
            1 touch-down 1 500 500
            1 key Escape
            2 touch-move 1 520 510   # a comment after an action
            2 axis ButtonA 1
            3 touch-up 1 520 510
            3 key-down LeftShift
            4 axis buttona 0
            5 key-up LeftShift
            """);

        _host.Step(2);
        Assert.Equal(new Touch(1, TouchPhase.Began, new Vector2(500, 500)), State.GetTouch(0));
        Assert.True(State.GetKeyDown(Key.Escape));

        _host.Step();
        Assert.Equal(TouchPhase.Moved, State.GetTouch(0).Phase);
        Assert.False(State.GetKey(Key.Escape));
        Assert.Equal(1f, State.GetAxis(AxisNames.ButtonA));

        _host.Step();
        Assert.Equal(TouchPhase.Ended, State.GetTouch(0).Phase);
        Assert.True(State.GetKey(Key.LeftShift));

        _host.Step();
        Assert.Equal(0, State.TouchCount);
        Assert.Equal(0f, State.GetAxis(AxisNames.ButtonA));
        Assert.True(State.GetKey(Key.LeftShift));

        _host.Step();
        Assert.False(State.GetKey(Key.LeftShift));
    }

    [Fact]
    public void A_scripted_drag_moves_the_object_that_follows_touches()
    {
        _host.Build(w => DesktopScenes.BuildTouchTest(w));
        Play("10 drag 480 270 1440 810 30");
        var follower = _host.World.FindComponent<TouchFollower>()!;
        Vector3 start = follower.Transform.Position;

        _host.Step(25);
        Vector3 midway = follower.Transform.Position;
        _host.Step(20);

        // The camera shows 10 units high at 16:9: (1440, 810) is a quarter in from the top right.
        Vector3 end = follower.Transform.Position;
        Assert.Equal(Vector3.Zero, start);
        Assert.InRange(midway.X, -4.4f, 4.4f);
        Assert.NotEqual(start, midway);
        Assert.Equal(4.444f, end.X, 2);
        Assert.Equal(2.5f, end.Y, 2);
        Assert.Equal(1, follower.Drops);
        Assert.True(_host.Log.Contains("Touch follower let go at screen (1440, 810)"));
    }

    [Theory]
    [InlineData("down 1 2", "starts with the frame")]
    [InlineData("5", "no action")]
    [InlineData("5 jump 1 2", "unknown action 'jump'")]
    [InlineData("5 down 1", "'down' takes x y")]
    [InlineData("5 down 1 2 thumb", "'down' takes x y")]
    [InlineData("5 move one two", "'move' takes x y")]
    [InlineData("5 drag 1 2 3 4 0", "'drag' takes")]
    [InlineData("5 key Hyper", "'key' takes one key name")]
    [InlineData("5 key None", "'key' takes one key name")]
    [InlineData("5 touch-down 100 1 2", "not 100")]
    [InlineData("5 touch-cancel", "'touch-cancel' takes a finger id")]
    [InlineData("5 axis Trigger 1", "'axis' takes an axis name")]
    [InlineData("-1 key A", "starts with the frame")]
    public void A_bad_line_is_reported_by_number_and_skipped(string bad, string reason)
    {
        InputScript script = InputScript.Parse("1 key A\n\n" + bad + "\n2 key B\n");

        string error = Assert.Single(script.Errors);
        Assert.StartsWith("line 3: ", error);
        Assert.Contains(reason, error);
        Assert.Equal(2, script.ActionCount);
    }

    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("escape", Key.Escape)]
    [InlineData("7", Key.D7)]
    [InlineData("D7", Key.D7)]
    [InlineData("F11", Key.F11)]
    [InlineData("left", Key.Left)]
    public void Keys_are_named_as_the_engine_names_them(string name, Key key)
    {
        Assert.True(InputScript.TryKey(name, out Key found));
        Assert.Equal(key, found);
    }

    [Fact]
    public void Every_axis_can_be_named_without_its_spaces()
    {
        foreach (string axis in AxisNames.All)
        {
            Assert.Equal(axis, InputScript.FindAxis(axis.Replace(" ", string.Empty, StringComparison.Ordinal).ToLowerInvariant()));
        }
    }
}
