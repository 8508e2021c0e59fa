using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Input;

namespace CastleFling.Desktop.Input;

/// <summary>
/// A text script of timed input for automated runs, one action a line:
/// <c>FRAME ACTION ARGS...</c>, the frame being the game frame (0 is the first) on which the action
/// happens. Positions are virtual-screen pixels, origin bottom left, y up. <c>#</c> starts a comment.
/// <code>
/// 30 down 960 540            left mouse button down at (960, 540); add "right" or "middle" for another button
/// 31 move 970 560            the mouse moves
/// 40 up 980 600              the button goes up
/// 30 drag 500 500 1400 600 60   press, move in a straight line for 60 frames, release
/// 50 key Escape              a key pressed on frame 50 and released on frame 51
/// 50 key-down LeftShift      a key held from frame 50 ...
/// 90 key-up LeftShift        ... until frame 90
/// 60 touch-down 1 500 500    finger 1 touches the screen
/// 61 touch-move 1 520 510
/// 70 touch-up 1 520 510
/// 71 touch-cancel 2          finger 2 is lost (the window lost it)
/// 80 axis ButtonA 1          a named axis; spaces in its name may be left out
/// </code>
/// Bad lines are reported with their number and skipped; the rest of the script still plays.
/// </summary>
public sealed class InputScript
{
    private readonly List<Action<ScriptedInputSource>> _actions = new();
    private readonly List<string> _errors = new();

    private InputScript()
    {
    }

    public IReadOnlyList<string> Errors => _errors;

    public int ActionCount => _actions.Count;

    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            string[] t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0)
            {
                continue;
            }

            string? error = script.ParseLine(t);
            if (error != null)
            {
                script._errors.Add($"line {n + 1}: {error} ('{line.Trim()}')");
            }
        }

        return script;
    }

    /// <summary>Schedules every action on the scripted source.</summary>
    public void ApplyTo(ScriptedInputSource source)
    {
        foreach (Action<ScriptedInputSource> a in _actions)
        {
            a(source);
        }
    }

    private static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryFrame(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryPoint(string[] t, int at, out Vector2 p)
    {
        p = default;
        if (t.Length < at + 2 || !TryFloat(t[at], out float x) || !TryFloat(t[at + 1], out float y))
        {
            return false;
        }

        p = new Vector2(x, y);
        return true;
    }

    private static bool TryButton(string[] t, int at, out int button)
    {
        button = 0;
        if (t.Length <= at)
        {
            return true;
        }

        switch (t[at].ToLowerInvariant())
        {
            case "left" or "0":
                button = 0;
                return true;
            case "right" or "1":
                button = 1;
                return true;
            case "middle" or "2":
                button = 2;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A key by the engine's name for it, any case; a single digit means that digit key.</summary>
    internal static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }

        if (!char.IsLetter(name[0]) || !Enum.TryParse(name, ignoreCase: true, out key))
        {
            return false;
        }

        return key is not (Key.None or Key.Count);
    }

    /// <summary>A named axis, ignoring case and spaces ("ButtonA" is "Button A").</summary>
    internal static string? FindAxis(string name)
    {
        foreach (string axis in AxisNames.All)
        {
            if (string.Equals(axis.Replace(" ", string.Empty, StringComparison.Ordinal), name.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase))
            {
                return axis;
            }
        }

        return null;
    }

    private string? ParseLine(string[] t)
    {
        if (!TryFrame(t[0], out int frame))
        {
            return "a line starts with the frame number";
        }

        if (t.Length < 2)
        {
            return "no action after the frame";
        }

        string action = t[1].ToLowerInvariant();
        switch (action)
        {
            case "down":
            case "up":
            {
                if (!TryPoint(t, 2, out Vector2 p) || t.Length > 5 || !TryButton(t, 4, out int button))
                {
                    return $"'{action}' takes x y and an optional button (left, right, middle)";
                }

                _actions.Add(action == "down" ? s => s.PointerDown(frame, p, button) : s => s.PointerUp(frame, p, button));
                return null;
            }

            case "move":
            {
                if (!TryPoint(t, 2, out Vector2 p) || t.Length != 4)
                {
                    return "'move' takes x y";
                }

                _actions.Add(s => s.PointerMove(frame, p));
                return null;
            }

            case "drag":
            {
                if (t.Length != 7 || !TryPoint(t, 2, out Vector2 from) || !TryPoint(t, 4, out Vector2 to)
                    || !TryFrame(t[6], out int frames) || frames < 1)
                {
                    return "'drag' takes x1 y1 x2 y2 and a number of frames above 0";
                }

                _actions.Add(s => s.PointerDrag(frame, frame + frames, from, to));
                return null;
            }

            case "key":
            case "key-down":
            case "key-up":
            {
                if (t.Length != 3 || !TryKey(t[2], out Key key))
                {
                    return $"'{action}' takes one key name (A, D1, Space, Escape, Left, F11, ...)";
                }

                if (action == "key")
                {
                    _actions.Add(s => s.KeyDown(frame, key).KeyUp(frame + 1, key));
                }
                else if (action == "key-down")
                {
                    _actions.Add(s => s.KeyDown(frame, key));
                }
                else
                {
                    _actions.Add(s => s.KeyUp(frame, key));
                }

                return null;
            }

            case "touch-down":
            case "touch-move":
            case "touch-up":
            {
                if (t.Length != 5 || !TryFrame(t[2], out int finger) || finger == InputState.MouseFingerId || !TryPoint(t, 3, out Vector2 p))
                {
                    return $"'{action}' takes a finger id (not {InputState.MouseFingerId}, the mouse's) and x y";
                }

                _actions.Add(action switch
                {
                    "touch-down" => s => s.TouchBegin(frame, finger, p),
                    "touch-move" => s => s.TouchMove(frame, finger, p),
                    _ => s => s.TouchEnd(frame, finger, p),
                });
                return null;
            }

            case "touch-cancel":
            {
                if (t.Length != 3 || !TryFrame(t[2], out int finger))
                {
                    return "'touch-cancel' takes a finger id";
                }

                _actions.Add(s => s.TouchCancel(frame, finger));
                return null;
            }

            case "axis":
            {
                string? axis = t.Length == 4 ? FindAxis(t[2]) : null;
                if (axis == null || !TryFloat(t[3], out float value))
                {
                    return "'axis' takes an axis name (Minus, Plus, Left, Right, BackLeft, BackRight, ButtonX, ButtonA, ButtonY, ButtonB) and a value";
                }

                _actions.Add(s => s.Axis(frame, axis, value));
                return null;
            }

            default:
                return $"unknown action '{t[1]}'";
        }
    }
}
