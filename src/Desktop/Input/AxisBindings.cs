using CastleFling.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace CastleFling.Desktop.Input;

/// <summary>
/// The input settings: which keyboard keys and controller buttons drive each of the ten named axes.
/// An axis reads 1 while any of its keys or buttons is held on any controller, else 0. The README
/// lists the same table for players.
/// </summary>
public static class AxisBindings
{
    /// <summary>Triggers count as buttons past this pull.</summary>
    public const float TriggerThreshold = 0.5f;

    private static readonly Binding[] Table =
    {
        new(AxisNames.Minus, new[] { Keys.OemMinus, Keys.Subtract }, new[] { Buttons.Back }, Trigger.None),
        new(AxisNames.Plus, new[] { Keys.OemPlus, Keys.Add }, new[] { Buttons.Start }, Trigger.None),
        new(AxisNames.Left, new[] { Keys.D1, Keys.NumPad1, Keys.Left }, new[] { Buttons.DPadLeft }, Trigger.None),
        new(AxisNames.Right, new[] { Keys.D2, Keys.NumPad2, Keys.Right }, new[] { Buttons.DPadRight }, Trigger.None),
        new(AxisNames.BackLeft, new[] { Keys.D3, Keys.NumPad3, Keys.Down }, new[] { Buttons.LeftShoulder }, Trigger.Left),
        new(AxisNames.BackRight, new[] { Keys.D4, Keys.NumPad4, Keys.Up }, new[] { Buttons.RightShoulder }, Trigger.Right),
        new(AxisNames.ButtonX, new[] { Keys.X }, new[] { Buttons.X }, Trigger.None),
        new(AxisNames.ButtonA, new[] { Keys.A }, new[] { Buttons.A }, Trigger.None),
        new(AxisNames.ButtonY, new[] { Keys.Y }, new[] { Buttons.Y }, Trigger.None),
        new(AxisNames.ButtonB, new[] { Keys.B }, new[] { Buttons.B }, Trigger.None),
    };

    private enum Trigger
    {
        None,
        Left,
        Right,
    }

    public static int Count => Table.Length;

    public static string AxisName(int index) => Table[index].Axis;

    public static IReadOnlyList<Keys> KeysOf(int index) => Table[index].Keys;

    public static IReadOnlyList<Buttons> ButtonsOf(int index) => Table[index].Buttons;

    /// <summary>The axis value from the keyboard and the connected controllers.</summary>
    public static float Read(int index, in KeyboardState keyboard, ReadOnlySpan<GamePadState> pads)
    {
        Binding b = Table[index];
        foreach (Keys k in b.Keys)
        {
            if (keyboard.IsKeyDown(k))
            {
                return 1f;
            }
        }

        foreach (GamePadState pad in pads)
        {
            if (!pad.IsConnected)
            {
                continue;
            }

            foreach (Buttons button in b.Buttons)
            {
                if (pad.IsButtonDown(button))
                {
                    return 1f;
                }
            }

            if ((b.Trigger == Trigger.Left && pad.Triggers.Left > TriggerThreshold)
                || (b.Trigger == Trigger.Right && pad.Triggers.Right > TriggerThreshold))
            {
                return 1f;
            }
        }

        return 0f;
    }

    private sealed record Binding(string Axis, Keys[] Keys, Buttons[] Buttons, Trigger Trigger);
}
