/*
 * Builds one table pairing MonoGame keys with engine keys at static initialization;
 * DesktopInputSource.ApplyDevices walks it through Pairs to poll the keyboard, while ToEngine
 * searches it for a single key.
 */
using CastleFling.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace CastleFling.Desktop.Input;

/// <summary>MonoGame's keys as the engine's keys; keys the engine does not name are not reported.</summary>
public static class KeyMap
{
    private static readonly (XnaKeys From, Key To)[] Table = Build();

    public static IReadOnlyList<(XnaKeys From, Key To)> Pairs => Table;

    /// <summary>
    /// Scans from the top and returns the first match; no MonoGame key is listed twice, so order
    /// does not change the answer. A key outside the table, such as F13, gives Key.None.
    /// </summary>
    public static Key ToEngine(XnaKeys key)
    {
        foreach ((XnaKeys from, Key to) in Table)
        {
            if (from == key)
            {
                return to;
            }
        }

        return Key.None;
    }

    private static (XnaKeys, Key)[] Build()
    {
        var list = new List<(XnaKeys, Key)>();
        // Adding an offset relies on both enums numbering A to Z without gaps; the digit and F-key
        // loops need the same.
        for (int i = 0; i < 26; i++)
        {
            list.Add((XnaKeys.A + i, Key.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            // Two MonoGame keys share one engine key: D3 and NumPad3 both give Key.D3.
            // DesktopInputSource.OtherHeld merges only digits, so another shared target would need
            // handling there.
            list.Add((XnaKeys.D0 + i, Key.D0 + i));
            list.Add((XnaKeys.NumPad0 + i, Key.D0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((XnaKeys.F1 + i, Key.F1 + i));
        }

        list.Add((XnaKeys.Space, Key.Space));
        list.Add((XnaKeys.Enter, Key.Enter));
        list.Add((XnaKeys.Escape, Key.Escape));
        list.Add((XnaKeys.Tab, Key.Tab));
        list.Add((XnaKeys.Back, Key.Backspace));
        list.Add((XnaKeys.Left, Key.Left));
        list.Add((XnaKeys.Right, Key.Right));
        list.Add((XnaKeys.Up, Key.Up));
        list.Add((XnaKeys.Down, Key.Down));
        list.Add((XnaKeys.LeftShift, Key.LeftShift));
        list.Add((XnaKeys.RightShift, Key.RightShift));
        list.Add((XnaKeys.LeftControl, Key.LeftControl));
        list.Add((XnaKeys.RightControl, Key.RightControl));
        list.Add((XnaKeys.LeftAlt, Key.LeftAlt));
        list.Add((XnaKeys.RightAlt, Key.RightAlt));
        list.Add((XnaKeys.Subtract, Key.Minus));
        list.Add((XnaKeys.Add, Key.Plus));
        list.Add((XnaKeys.OemMinus, Key.OemMinus));
        list.Add((XnaKeys.OemPlus, Key.OemPlus));
        return list.ToArray();
    }
}
