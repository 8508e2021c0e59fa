namespace CastleFling.Engine.Input;

/// <summary>
/// The names of the engine's keys, as scripts and settings write them: <c>A</c> to <c>Z</c>,
/// <c>D0</c> to <c>D9</c>, <c>F1</c> to <c>F12</c>, <c>Space</c>, <c>Enter</c>, <c>Escape</c>, <c>Tab</c>,
/// <c>Backspace</c>, <c>Left</c>, <c>Right</c>, <c>Up</c>, <c>Down</c>, <c>LeftShift</c>, <c>RightShift</c>,
/// <c>LeftControl</c>, <c>RightControl</c>, <c>LeftAlt</c>, <c>RightAlt</c>, <c>Minus</c>, <c>Plus</c>,
/// <c>OemMinus</c>, <c>OemPlus</c>. A name is one of these whole, in any mix of ASCII capitals and
/// small letters; nothing else (no lists, no numbers, no other alphabets) names a key.
/// </summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>The name of a key, or null for <see cref="Key.None"/> and values that are no key.</summary>
    public static string? NameOf(Key key) => key > Key.None && key < Key.Count ? Names[(int)key] : null;

    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        for (int k = (int)Key.None + 1; k < (int)Key.Count; k++)
        {
            if (AsciiEqualsIgnoreCase(Names[k], name))
            {
                key = (Key)k;
                return true;
            }
        }

        return false;
    }

    /// <summary>Equal letter for letter, ignoring the case of ASCII letters only.</summary>
    public static bool AsciiEqualsIgnoreCase(string expected, string text)
    {
        if (expected.Length != text.Length)
        {
            return false;
        }

        for (int i = 0; i < expected.Length; i++)
        {
            if (ToAsciiLower(expected[i]) != ToAsciiLower(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static char ToAsciiLower(char c) => c is >= 'A' and <= 'Z' ? (char)(c + ('a' - 'A')) : c;

    private static string[] Build()
    {
        var names = new string[(int)Key.Count];
        for (int i = 0; i < 26; i++)
        {
            names[(int)Key.A + i] = ((char)('A' + i)).ToString();
        }

        for (int i = 0; i < 10; i++)
        {
            names[(int)Key.D0 + i] = "D" + (char)('0' + i);
        }

        for (int i = 0; i < 12; i++)
        {
            names[(int)Key.F1 + i] = "F" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Name(names, Key.Space, "Space");
        Name(names, Key.Enter, "Enter");
        Name(names, Key.Escape, "Escape");
        Name(names, Key.Tab, "Tab");
        Name(names, Key.Backspace, "Backspace");
        Name(names, Key.Left, "Left");
        Name(names, Key.Right, "Right");
        Name(names, Key.Up, "Up");
        Name(names, Key.Down, "Down");
        Name(names, Key.LeftShift, "LeftShift");
        Name(names, Key.RightShift, "RightShift");
        Name(names, Key.LeftControl, "LeftControl");
        Name(names, Key.RightControl, "RightControl");
        Name(names, Key.LeftAlt, "LeftAlt");
        Name(names, Key.RightAlt, "RightAlt");
        Name(names, Key.Minus, "Minus");
        Name(names, Key.Plus, "Plus");
        Name(names, Key.OemMinus, "OemMinus");
        Name(names, Key.OemPlus, "OemPlus");
        for (int k = (int)Key.None + 1; k < (int)Key.Count; k++)
        {
            if (names[k] == null)
            {
                throw new InvalidOperationException("Key " + k + " has no name.");
            }
        }

        return names;
    }

    private static void Name(string[] names, Key key, string name) => names[(int)key] = name;
}
