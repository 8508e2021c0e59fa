using System.Globalization;
using System.Numerics;
using System.Text;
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
/// 80 axis ButtonA 1          a named axis, its name without the space
/// </code>
/// Names (actions, keys, buttons, axes) are matched whole, ignoring the case of ASCII letters; numbers
/// are plain decimals in the ranges below. Lines end in LF, CRLF or CR. Bad lines are reported
/// with their number and skipped, the first <see cref="MaxReportedErrors"/> one by one and the rest
/// counted; the rest of the script still plays.
/// </summary>
public sealed class InputScript
{
    /// <summary>The last frame an action may start on: a little over 46 hours of play.</summary>
    public const int MaxFrame = 10_000_000;

    /// <summary>Positions lie within this many pixels either side of the screen's origin.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>Fingers are numbered from 0 to this; the mouse's touch (100) is not among them.</summary>
    public const int MaxFingerId = 99;

    /// <summary>Bad lines past this many are only counted.</summary>
    public const int MaxReportedErrors = 20;

    /// <summary>A bad line is shown escaped and cut to this many characters.</summary>
    public const int MaxShownLength = 80;

    /// <summary>A script longer than this is refused whole.</summary>
    public const int MaxChars = 16 * 1024 * 1024;

    private static readonly char[] Blanks = { ' ', '\t' };

    private readonly List<Action<ScriptedInputSource>> _actions = new();
    private readonly List<string> _errors = new();

    private InputScript()
    {
    }

    /// <summary>The first <see cref="MaxReportedErrors"/> bad lines: number, what is wrong, the line shown safely.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Every bad line, reported or not.</summary>
    public int BadLineCount { get; private set; }

    /// <summary>Bad lines past the reported ones.</summary>
    public int UnreportedBadLines => BadLineCount - _errors.Count;

    public int ActionCount => _actions.Count;

    /// <summary>
    /// Reads and parses a script file. Null, with the reason, when it is missing, a directory, too
    /// large or cannot be read: a run cannot play a script it cannot read.
    /// </summary>
    public static InputScript? Load(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a directory, not a file";
                return null;
            }

            if (!File.Exists(path))
            {
                problem = "there is no such file";
                return null;
            }

            // Read with a bound, not by the size the file claims: a pipe or a device has none.
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[64 * 1024];
            var text = new StringBuilder();
            int read;
            while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
            {
                text.Append(buffer, 0, read);
                if (text.Length > MaxChars)
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"it is longer than the {MaxChars} characters a script may have");
                    return null;
                }
            }

            return Parse(text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        int number = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOfAny(['\r', '\n'], start);
            if (end < 0)
            {
                end = text.Length;
            }

            number++;
            script.ParseLine(text[start..end], number);
            if (end == text.Length)
            {
                break;
            }

            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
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

    /// <summary>
    /// A line as the log may show it: printable ASCII as it is, anything else (control characters,
    /// other scripts, direction marks) as an escape, cut to <see cref="MaxShownLength"/> characters.
    /// </summary>
    public static string Shown(string line)
    {
        const string Ellipsis = "...";
        var sb = new StringBuilder(MaxShownLength + 8);
        int i = 0;
        while (i < line.Length && sb.Length <= MaxShownLength)
        {
            sb.Append(Escape(line[i++]));
        }

        if (i == line.Length && sb.Length <= MaxShownLength)
        {
            return sb.ToString();
        }

        // Too long: cut between escapes, leaving room for the mark that says so.
        sb.Clear();
        foreach (char c in line)
        {
            string piece = Escape(c);
            if (sb.Length + piece.Length > MaxShownLength - Ellipsis.Length)
            {
                break;
            }

            sb.Append(piece);
        }

        return sb.Append(Ellipsis).ToString();
    }

    /// <summary>A key by the engine's name for it (see <see cref="KeyNames"/>); a single digit means that digit key.</summary>
    internal static bool TryKey(string name, out Key key)
    {
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }

        return KeyNames.TryParse(name, out key);
    }

    /// <summary>A named axis by its name without the space ("ButtonA" is "Button A"), ASCII case ignored.</summary>
    internal static string? FindAxis(string name)
    {
        foreach (string axis in AxisNames.All)
        {
            if (KeyNames.AsciiEqualsIgnoreCase(axis.Replace(" ", string.Empty, StringComparison.Ordinal), name))
            {
                return axis;
            }
        }

        return null;
    }

    private static string Escape(char c) => c switch
    {
        '\\' => "\\\\",
        '\'' => "\\'",
        '\t' => "\\t",
        '\0' => "\\0",
        >= ' ' and <= '~' => c.ToString(),
        _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
    };

    private static bool Is(string token, string name) => KeyNames.AsciiEqualsIgnoreCase(name, token);

    private static bool TryCoordinate(string s, out float value) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && value >= -MaxCoordinate && value <= MaxCoordinate;

    private static bool TryWhole(string s, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;

    private static bool TryPoint(string[] t, int at, out Vector2 p)
    {
        p = default;
        if (t.Length < at + 2 || !TryCoordinate(t[at], out float x) || !TryCoordinate(t[at + 1], out float y))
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

        string b = t[at];
        if (Is(b, "left") || b == "0")
        {
            button = 0;
            return true;
        }

        if (Is(b, "right") || b == "1")
        {
            button = 1;
            return true;
        }

        if (Is(b, "middle") || b == "2")
        {
            button = 2;
            return true;
        }

        return false;
    }

    private void ParseLine(string raw, int number)
    {
        string line = raw;
        int hash = line.IndexOf('#', StringComparison.Ordinal);
        if (hash >= 0)
        {
            line = line[..hash];
        }

        string[] t = line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (t.Length == 0)
        {
            return;
        }

        string? error = ParseAction(t);
        if (error == null)
        {
            return;
        }

        BadLineCount++;
        if (_errors.Count < MaxReportedErrors)
        {
            _errors.Add(string.Create(CultureInfo.InvariantCulture, $"line {number}: {error} ('{Shown(line.Trim(Blanks))}')"));
        }
    }

    private string? ParseAction(string[] t)
    {
        if (!TryWhole(t[0], MaxFrame, out int frame))
        {
            return string.Create(CultureInfo.InvariantCulture, $"a line starts with the frame number, from 0 to {MaxFrame}");
        }

        if (t.Length < 2)
        {
            return "no action after the frame";
        }

        string action = t[1];
        if (Is(action, "down") || Is(action, "up"))
        {
            bool down = Is(action, "down");
            if (!TryPoint(t, 2, out Vector2 p) || t.Length > 5 || !TryButton(t, 4, out int button))
            {
                return string.Create(CultureInfo.InvariantCulture, $"'{(down ? "down" : "up")}' takes x y (from -{MaxCoordinate} to {MaxCoordinate}) and an optional button (left, right, middle)");
            }

            _actions.Add(down ? s => s.PointerDown(frame, p, button) : s => s.PointerUp(frame, p, button));
            return null;
        }

        if (Is(action, "move"))
        {
            if (t.Length != 4 || !TryPoint(t, 2, out Vector2 p))
            {
                return string.Create(CultureInfo.InvariantCulture, $"'move' takes x y (from -{MaxCoordinate} to {MaxCoordinate})");
            }

            _actions.Add(s => s.PointerMove(frame, p));
            return null;
        }

        if (Is(action, "drag"))
        {
            if (t.Length != 7 || !TryPoint(t, 2, out Vector2 from) || !TryPoint(t, 4, out Vector2 to)
                || !TryWhole(t[6], MaxFrame, out int frames) || frames < 1)
            {
                return string.Create(CultureInfo.InvariantCulture, $"'drag' takes x1 y1 x2 y2 (from -{MaxCoordinate} to {MaxCoordinate}) and a number of frames from 1 to {MaxFrame}");
            }

            _actions.Add(s => s.PointerDrag(frame, frame + frames, from, to));
            return null;
        }

        if (Is(action, "key") || Is(action, "key-down") || Is(action, "key-up"))
        {
            string name = Is(action, "key") ? "key" : Is(action, "key-down") ? "key-down" : "key-up";
            if (t.Length != 3 || !TryKey(t[2], out Key key))
            {
                return $"'{name}' takes one key name (A, D1, Space, Escape, Left, F11, ...)";
            }

            _actions.Add(name switch
            {
                "key" => s => s.KeyDown(frame, key).KeyUp(frame + 1, key),
                "key-down" => s => s.KeyDown(frame, key),
                _ => s => s.KeyUp(frame, key),
            });
            return null;
        }

        if (Is(action, "touch-down") || Is(action, "touch-move") || Is(action, "touch-up"))
        {
            string name = Is(action, "touch-down") ? "touch-down" : Is(action, "touch-move") ? "touch-move" : "touch-up";
            if (t.Length != 5 || !TryWhole(t[2], MaxFingerId, out int finger) || !TryPoint(t, 3, out Vector2 p))
            {
                return string.Create(CultureInfo.InvariantCulture, $"'{name}' takes a finger id from 0 to {MaxFingerId} (not {InputState.MouseFingerId}, the mouse's) and x y (from -{MaxCoordinate} to {MaxCoordinate})");
            }

            _actions.Add(name switch
            {
                "touch-down" => s => s.TouchBegin(frame, finger, p),
                "touch-move" => s => s.TouchMove(frame, finger, p),
                _ => s => s.TouchEnd(frame, finger, p),
            });
            return null;
        }

        if (Is(action, "touch-cancel"))
        {
            if (t.Length != 3 || !TryWhole(t[2], MaxFingerId, out int finger))
            {
                return string.Create(CultureInfo.InvariantCulture, $"'touch-cancel' takes a finger id from 0 to {MaxFingerId}");
            }

            _actions.Add(s => s.TouchCancel(frame, finger));
            return null;
        }

        if (Is(action, "axis"))
        {
            string? axis = t.Length == 4 ? FindAxis(t[2]) : null;
            if (axis == null || !float.TryParse(t[3], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
                || !(value >= -1f && value <= 1f))
            {
                return "'axis' takes an axis name (Minus, Plus, Left, Right, BackLeft, BackRight, ButtonX, ButtonA, ButtonY, ButtonB) and a value from -1 to 1";
            }

            _actions.Add(s => s.Axis(frame, axis, value));
            return null;
        }

        return "unknown action '" + Shown(action) + "'";
    }
}
