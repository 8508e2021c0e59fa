/*
 * Checks the table that ties the engine's named axes to keyboard keys and controller buttons. The
 * tests find an axis by name with IndexOf, then use that index with KeysOf, ButtonsOf or Read.
 * Keyboard and pad states are built by hand, so no real device is needed.
 */
using CastleFling.Desktop.Input;
using CastleFling.Engine.Input;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CastleFling.Desktop.Tests.Input;

public sealed class AxisBindingsTests
{
    private static int IndexOf(string axis)
    {
        for (int i = 0; i < AxisBindings.Count; i++)
        {
            if (AxisBindings.AxisName(i) == axis)
            {
                return i;
            }
        }

        // -1 lets the caller fail with the axis name before the index is used on the table.
        return -1;
    }

    /// <summary>
    /// Both sticks are centred and the right trigger is released, so only the left trigger and the
    /// given buttons can move an axis.
    /// </summary>
    private static GamePadState Pad(float leftTrigger, params Buttons[] buttons) =>
        new(XnaVector2.Zero, XnaVector2.Zero, leftTrigger, 0f, buttons);

    [Fact]
    public void Each_of_the_ten_axes_has_keys_and_a_controller_button()
    {
        Assert.Equal(AxisNames.Count, AxisBindings.Count);
        foreach (string axis in AxisNames.All)
        {
            int i = IndexOf(axis);
            Assert.True(i >= 0, axis);
            Assert.NotEmpty(AxisBindings.KeysOf(i));
            Assert.NotEmpty(AxisBindings.ButtonsOf(i));
        }
    }

    [Theory]
    [InlineData(AxisNames.Left, Keys.D1)] // eraser
    [InlineData(AxisNames.Right, Keys.D2)] // bomb
    [InlineData(AxisNames.BackLeft, Keys.D3)] // spraycan
    [InlineData(AxisNames.ButtonA, Keys.A)]
    [InlineData(AxisNames.ButtonB, Keys.B)]
    [InlineData(AxisNames.ButtonX, Keys.X)]
    [InlineData(AxisNames.Minus, Keys.OemMinus)]
    public void A_held_key_drives_its_axis_only(string axis, Keys key)
    {
        var keyboard = new KeyboardState(key);
        // Going through the whole table also catches a key that drives a second axis by mistake.
        // The empty span stands for no controllers.
        for (int i = 0; i < AxisBindings.Count; i++)
        {
            float expected = AxisBindings.AxisName(i) == axis ? 1f : 0f;
            Assert.Equal(expected, AxisBindings.Read(i, keyboard, ReadOnlySpan<GamePadState>.Empty));
        }
    }

    [Fact]
    public void Controller_buttons_and_the_left_trigger_drive_axes_on_any_connected_pad()
    {
        // The first pad is the default, disconnected state, so reading must go on to the later
        // ones. A and DPadRight are on the second pad and the trigger is on the third; its 0.9
        // must come out as a full 1.
        GamePadState[] pads = { GamePadState.Default, Pad(0f, Buttons.A, Buttons.DPadRight), Pad(0.9f) };
        var keyboard = default(KeyboardState);

        Assert.Equal(1f, AxisBindings.Read(IndexOf(AxisNames.ButtonA), keyboard, pads));
        Assert.Equal(1f, AxisBindings.Read(IndexOf(AxisNames.Right), keyboard, pads));
        Assert.Equal(1f, AxisBindings.Read(IndexOf(AxisNames.BackLeft), keyboard, pads));
        Assert.Equal(0f, AxisBindings.Read(IndexOf(AxisNames.ButtonB), keyboard, pads));
        Assert.Equal(0f, AxisBindings.Read(IndexOf(AxisNames.Left), keyboard, pads));
    }
}
