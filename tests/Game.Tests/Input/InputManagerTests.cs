/*
 * Scripts axis and pointer input for a headless host, steps it, and checks what the static
 * `InputManager` then answers. Input is scheduled by frame number, counted from 0 for a new host,
 * and has to be scheduled before the step that runs that frame. Levels can be read repeatedly, but
 * a key press is used up by the first `GetKeyDown`, so the order of calls within a frame matters.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Input;

namespace CastleFling.Game.Tests.Input;

public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InputManagerTests()
    {
        GameScene.Build(_host.World, GameSceneOptions.Plain(SceneParts.Input));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_held_button_is_one_press_and_a_second_press_is_another()
    {
        // Two holds with a gap between them: the level must drop before frame 35 can count as a
        // new press.
        _host.Input.HoldAxis(1, 30, AxisNames.ButtonA).HoldAxis(35, 40, AxisNames.ButtonA);
        var pressFrames = new List<int>();
        for (int f = 0; f < 45; f++)
        {
            _host.Step();
            // Asked once in each frame, so `f` is the frame in which the press was seen: 1 and 35,
            // with nothing in between.
            if (InputManager.GetKeyDown(InputManager.KeyA))
            {
                pressFrames.Add(f);
            }
        }

        Assert.Equal(new[] { 1, 35 }, pressFrames);
    }

    [Fact]
    public void Two_callers_in_one_frame_the_first_gets_the_press()
    {
        _host.Input.HoldAxis(0, 10, AxisNames.Right);
        _host.Step();

        Assert.True(InputManager.GetKeyDown(InputManager.KeyRight));
        // The call above used up the press, so a second caller in the frame gets false. The level
        // read by `GetKey` is untouched.
        Assert.False(InputManager.GetKeyDown(InputManager.KeyRight));
        Assert.True(InputManager.GetKey(InputManager.KeyRight));
    }

    /// <summary>
    /// There is no dead zone: 0.01 already counts as high, while zero and negative values do not.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void Only_a_value_above_zero_is_high(float value, bool high)
    {
        _host.Input.Axis(0, AxisNames.BackLeft, value);
        _host.Step();

        Assert.Equal(high, InputManager.GetKey(InputManager.KeyBackLeft));
        Assert.Equal(high, InputManager.GetKeyDown(InputManager.KeyBackLeft));
    }

    [Fact]
    public void The_axis_table_is_in_its_fixed_order()
    {
        // The key constants are positions in this table, so the two checks belong together: `KeyA`
        // is 7 and entry 7 must be "Button A". Moving an entry without its constant would make a
        // key read another axis.
        string[] expected = { "Minus", "Plus", "Left", "Right", "BackLeft", "BackRight", "Button X", "Button A", "Button Y", "Button B" };
        Assert.Equal(expected, InputManager.States.Select(s => s.AxisName));
        Assert.Equal(
            new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 },
            new[]
            {
                InputManager.KeyMinus, InputManager.KeyPlus, InputManager.KeyLeft, InputManager.KeyRight, InputManager.KeyBackLeft,
                InputManager.KeyBackRight, InputManager.KeyX, InputManager.KeyA, InputManager.KeyY, InputManager.KeyB,
            });
    }

    [Fact]
    public void The_input_manager_reads_the_axes_before_other_components_in_the_same_frame()
    {
        // The reader is made first, so only the manager's early order lets it see this frame's level.
        using var host = new HeadlessHost();
        bool? seen = null;
        host.Build(w =>
        {
            // Only the first report is kept, so a true from a later frame cannot hide a false from
            // the first.
            new SceneObject("Reader").AddComponent<KeyReader>().OnRead = v => seen ??= v;
            GameScene.Build(w, GameSceneOptions.Plain(SceneParts.Input));
        });
        host.Input.HoldAxis(2, 5, AxisNames.ButtonB);
        // Runs frames 0, 1 and 2, and the button is high from frame 2, so the reader reports just
        // once. A reader that never reported would leave null, which fails the check too.
        host.Step(3);
        Assert.True(seen);
    }

    [Fact]
    public void The_pointer_is_read_from_the_engine()
    {
        _host.Input.PointerDown(1, new System.Numerics.Vector2(40, 50));
        // Runs frames 0 and 1, so the press falls in the last one. One step later the button is
        // still held but no longer newly down.
        _host.Step(2);
        Assert.True(InputManager.GetMouseButtonDown(InputManager.KEY_GRAB));
        Assert.True(InputManager.GetMouseButton(InputManager.left_Click));
        Assert.Equal(new System.Numerics.Vector3(40, 50, 0), InputManager.mousePosition);
        _host.Step();
        Assert.False(InputManager.GetMouseButtonDown(InputManager.KEY_GRAB));
        Assert.True(InputManager.GetMouseButton(InputManager.KEY_GRAB));
    }
}
