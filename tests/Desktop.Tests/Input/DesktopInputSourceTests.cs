/*
 * Feeds keyboard states to DesktopInputSource and checks the keys, edges and axes that appear in
 * the engine's InputState. ApplyDevices hands over a state and Poll then publishes it for a
 * numbered frame, so each step needs both calls in that order. The last test checks the key table
 * itself.
 */
using CastleFling.Desktop.Input;
using CastleFling.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace CastleFling.Desktop.Tests.Input;

public sealed class DesktopInputSourceTests
{
    /// <summary>
    /// There is no SDL watch and device reading is off, so the input comes from the states the
    /// tests pass in.
    /// </summary>
    private readonly DesktopInputSource _source = new(watch: null) { Focused = true, ReadDevices = false };
    private readonly InputState _state = new();

    [Fact]
    public void Held_keys_become_engine_keys_and_drive_the_named_axes()
    {
        _source.ApplyDevices(new KeyboardState(Keys.D2, Keys.A, Keys.LeftShift));
        _source.Poll(_state, 0);

        Assert.True(_state.GetKeyDown(Key.D2));
        Assert.True(_state.GetKey(Key.A));
        Assert.True(_state.GetKey(Key.LeftShift));
        Assert.Equal(1f, _state.GetAxis(AxisNames.Right)); // the bomb
        Assert.Equal(1f, _state.GetAxis(AxisNames.ButtonA));
        Assert.Equal(0f, _state.GetAxis(AxisNames.Left));

        // The new state replaces the old one whole. D2 gives way to NumPad2, which maps to the
        // same engine key, so the key stays held with no second key-down, while A is missing and
        // gets its key-up.
        _source.ApplyDevices(new KeyboardState(Keys.NumPad2));
        _source.Poll(_state, 1);

        Assert.True(_state.GetKey(Key.D2)); // the keypad digit is the same key, still held
        Assert.False(_state.GetKeyDown(Key.D2));
        Assert.True(_state.GetKeyUp(Key.A));
        Assert.Equal(1f, _state.GetAxis(AxisNames.Right));
        Assert.Equal(0f, _state.GetAxis(AxisNames.ButtonA));
    }

    [Fact]
    public void Losing_focus_lets_go_of_held_keys_and_axes()
    {
        _source.ApplyDevices(new KeyboardState(Keys.D3, Keys.Space));
        _source.Poll(_state, 0);
        Assert.Equal(1f, _state.GetAxis(AxisNames.BackLeft));

        // No new keyboard state is applied here: the loss of focus alone must release the keys,
        // with a normal key-up edge.
        _source.Focused = false;
        _source.Poll(_state, 1);

        Assert.False(_state.GetKey(Key.Space));
        Assert.True(_state.GetKeyUp(Key.Space));
        Assert.Equal(0f, _state.GetAxis(AxisNames.BackLeft));
    }

    [Fact]
    public void Every_engine_key_but_none_has_a_keyboard_key()
    {
        // Several keyboard keys can lead to one engine key, as D2 and NumPad2 do, so a set gathers
        // the targets. The loop below relies on the enum running without gaps from None to Count.
        var mapped = new HashSet<Key>();
        foreach ((Keys _, Key to) in KeyMap.Pairs)
        {
            mapped.Add(to);
        }

        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            Assert.Contains(k, mapped);
        }

        Assert.Equal(Key.Escape, KeyMap.ToEngine(Keys.Escape));
        Assert.Equal(Key.None, KeyMap.ToEngine(Keys.PrintScreen));
    }
}
