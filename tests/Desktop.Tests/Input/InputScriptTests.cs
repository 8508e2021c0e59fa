/*
 * Covers the text scripts that play mouse, touch, key and axis input on given frames. Parse turns
 * text into actions and a capped list of errors, ApplyTo schedules the actions on a HeadlessHost's
 * input, and each Step plays one frame whose result is read from the world's InputState. Other
 * tests pin which lines are refused and how they are shown in messages. The final test goes the
 * other way, from scheduled input to a transcript and back.
 */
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
        // A mistake in a test's own script fails here, rather than later as input that never
        // arrives. Nothing plays until the host is stepped.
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

        // Frames count from 0, so these two steps play frames 0 and 1. The press on frame 2 shows
        // only after the third step.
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

        // Frames 0 and 1 are played. "key" is a press lasting one frame, so Escape is down now and
        // up again after the next step, while key-down holds LeftShift from frame 3 until the
        // key-up on frame 5.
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
        // The script wrote "buttona" here and "ButtonA" before; both must reach the same axis,
        // because case does not count.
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

        // The drag starts on frame 10 and takes 30 frames. These 25 steps end on frame 24, in the
        // middle of it, and the next 20 carry on past its end.
        _host.Step(25);
        Vector3 midway = follower.Transform.Position;
        _host.Step(20);

        // The camera shows 10 units high at 16:9: (1440, 810) is a quarter in from the top right.
        Vector3 end = follower.Transform.Position;
        Assert.Equal(Vector3.Zero, start);
        Assert.InRange(midway.X, -4.4f, 4.4f);
        Assert.NotEqual(start, midway);
        // 1080 pixels show 10 units, so one unit is 108 pixels. From the centre (960, 540), x is
        // (1440 - 960) / 108 = 4.444 and y is (810 - 540) / 108 = 2.5.
        Assert.Equal(4.444f, end.X, 2);
        Assert.Equal(2.5f, end.Y, 2);
        Assert.Equal(1, follower.Drops);
        Assert.True(_host.Log.Contains("Touch follower let go at screen (1440, 810)"));
    }

    /// <summary>
    /// .NET's enum parsing accepts comma lists and plain numbers, so a key name needs stricter
    /// checks: "A,B" and "42" must be refused. Digits, command words and separators are ASCII only,
    /// and numbers must be finite and within the range that the message states.
    /// </summary>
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
    [InlineData("30 key U,D9,OemMinus", "'key' takes one key name")] // once an IndexOutOfRangeException
    [InlineData("30 key A,B", "'key' takes one key name")] // once pressed C
    [InlineData("30 key 42", "'key' takes one key name")]
    [InlineData("20 drag 500 500 1400 600 10000001", "from 1 to 10000000")] // once 10 s and 2.7 GB of start-up at 10000000
    [InlineData("10000001 key A", "from 0 to 10000000")]
    [InlineData("99999999999 key A", "from 0 to 10000000")]
    [InlineData("5 down 1e3 5", "'down' takes x y")]
    [InlineData("5 down 1000001 5", "'down' takes x y")]
    [InlineData("5 move NaN 5", "'move' takes x y")]
    [InlineData("5 move Infinity 5", "'move' takes x y")]
    [InlineData("5 touch-down 1000 1 2", "from 0 to 99")]
    [InlineData("5 touch-down -1 1 2", "from 0 to 99")]
    [InlineData("5 touch-cancel 100", "from 0 to 99")]
    [InlineData("5 axis ButtonA 2", "a value from -1 to 1")]
    [InlineData("5 axis ButtonA NaN", "a value from -1 to 1")]
    [InlineData("5 axis Button A 1", "'axis' takes an axis name")]
    [InlineData("5 \uFF44own 1 2", "unknown action")] // a fullwidth d
    [InlineData("5 \u212Aey A", "unknown action")] // the Kelvin sign folds to k in Unicode, not in ASCII
    [InlineData("\u0665 key A", "starts with the frame")] // an Arabic-Indic five
    [InlineData("5 key\u00A0A", "unknown action")] // a no-break space is no separator
    [InlineData("5 down 1 2 left extra", "'down' takes x y")]
    public void A_bad_line_is_reported_by_number_and_skipped(string bad, string reason)
    {
        // The bad line is the third, after a blank one, so the number in the message must count
        // blank lines. The good lines on both sides must still be read, which makes two actions.
        InputScript script = InputScript.Parse("1 key A\n\n" + bad + "\n2 key B\n");

        string error = Assert.Single(script.Errors);
        Assert.StartsWith("line 3: ", error);
        Assert.Contains(reason, error);
        Assert.Equal(2, script.ActionCount);
        Assert.Equal(1, script.BadLineCount);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\r\n\n")] // a blank line between, in Windows endings with a stray LF
    public void Lines_end_in_lf_crlf_or_cr(string nl)
    {
        InputScript script = InputScript.Parse("1 key A" + nl + "2 key B" + nl + "3 jump" + nl + "4 key C" + nl);

        Assert.Equal(3, script.ActionCount);
        int line = nl == "\r\n\n" ? 5 : 3;
        Assert.StartsWith($"line {line}: unknown action 'jump'", Assert.Single(script.Errors));
    }

    /// <summary>
    /// The line is shown between single quotes, so a quote inside it is escaped as well as
    /// characters outside printable ASCII.
    /// </summary>
    [Theory]
    [InlineData("5 jump \0\0", "5 jump \\0\\0")]
    [InlineData("5 jump \u202Eevil", "5 jump \\u202Eevil")] // a right-to-left override cannot turn the log line around
    [InlineData("5 jump \u200F", "5 jump \\u200F")]
    [InlineData("5 jump it's", "5 jump it\\'s")]
    [InlineData("5 jump \u001B[31mred", "5 jump \\u001B[31mred")] // no terminal escapes
    public void A_bad_line_is_shown_escaped(string bad, string shown)
    {
        InputScript script = InputScript.Parse(bad);

        Assert.EndsWith($"('{shown}')", Assert.Single(script.Errors));
    }

    [Theory]
    [InlineData(80, false)]
    [InlineData(81, true)]
    [InlineData(400_000, true)]
    public void A_long_bad_line_is_cut_to_80_characters(int length, bool cut)
    {
        // "5 jump " is 7 characters long, so the whole line has exactly the asked length. A line
        // of 80 is shown in full; from 81 on, the dots count towards the 80.
        string line = "5 jump " + new string('x', length - 7);

        string shown = InputScript.Shown(line);

        Assert.Equal(Math.Min(80, length), shown.Length);
        Assert.Equal(cut, shown.EndsWith("...", StringComparison.Ordinal));
    }

    [Fact]
    public void An_escape_is_never_cut_in_half()
    {
        // Each mark is shown as a six-character escape, so the full text would take 75 + 18 = 93
        // characters. With three kept for the dots, only two remain after the x's, so the escape
        // is dropped whole and the result is 78 long.
        string shown = InputScript.Shown(new string('x', 75) + "\u200F\u200F\u200F");

        Assert.Equal(new string('x', 75) + "...", shown);
    }

    [Fact]
    public void After_twenty_bad_lines_the_rest_are_only_counted()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < 25; i++)
        {
            text.Append("5 jump ").Append(i).Append('\n');
        }

        InputScript script = InputScript.Parse(text.Append("6 key A\n").ToString());
        var log = new CastleFling.Engine.Platform.PlatformLog(writeToConsole: false);
        // Create is what writes the script's errors and totals to the log; the result is not
        // needed, so it is disposed at once.
        using (InputSetup.Create(script, "junk.txt", log))
        {
        }

        Assert.Equal(20, script.Errors.Count);
        Assert.Equal(25, script.BadLineCount);
        Assert.Equal(5, script.UnreportedBadLines);
        Assert.Equal(1, script.ActionCount);
        Assert.Equal(20, log.Count("; skipped."));
        Assert.Equal(1, log.Count("Input script junk.txt: 5 more bad lines skipped (25 in all)."));
        Assert.True(log.Contains("Input script junk.txt, line 20: unknown action 'jump' ('5 jump 19'); skipped."));
        Assert.True(log.Contains("Input script junk.txt: 1 actions."));
    }

    [Fact]
    public void A_long_drag_is_one_action_at_load()
    {
        InputScript script = InputScript.Parse("20 drag 500 500 1400 600 10000000");
        script.ApplyTo(_host.Input);

        Assert.Equal(1, script.ActionCount);
        // The drag must stay one pending entry however many frames it covers; one entry per frame
        // would mean ten million here. Thirty steps play frames 0 to 29, so the drag from frame 20
        // is under way.
        Assert.Equal(1, _host.Input.PendingCount);
        _host.Step(30);
        Assert.True(State.GetPointerButton(0));
    }

    /// <summary>Random scripts, of junk and of almost-right lines: parsing never throws, and what parses plays.</summary>
    [Fact]
    public void Fuzzed_scripts_are_read_and_played_without_a_fault()
    {
        string[] words = { "down", "up", "move", "drag", "key", "key-down", "key-up", "touch-down", "touch-move", "touch-up", "touch-cancel", "axis", "ButtonA", "Escape", "U,D9,OemMinus", "left", "100", "99", "-1", "0", "1e9", "NaN", "10000000", "2147483648", "#", "\0", "\u200F", "\r", "\n", "\r\n", " ", "\t", "1.5", "-0", "+3" };
        // The fixed seed makes the same scripts on each run with the same runtime, so a failure
        // can be repeated.
        var random = new Random(12);
        for (int run = 0; run < 200; run++)
        {
            var text = new System.Text.StringBuilder();
            int tokens = random.Next(1, 400);
            for (int i = 0; i < tokens; i++)
            {
                if (random.Next(8) == 0)
                {
                    // This range takes in control characters and lone surrogates, which are not
                    // valid text on their own.
                    text.Append((char)random.Next(0, 0xFFFF));
                }
                else
                {
                    text.Append(words[random.Next(words.Length)]);
                }

                text.Append(random.Next(3) == 0 ? "\n" : " ");
            }

            InputScript script = InputScript.Parse(text.ToString());

            Assert.True(script.Errors.Count <= InputScript.MaxReportedErrors);
            // A message stays short and in printable ASCII whatever the script held, so it can go
            // into a log line as it is.
            Assert.All(script.Errors, e => Assert.True(e.Length < 600, e));
            Assert.All(script.Errors, e => Assert.DoesNotContain(e, c => c < ' ' || c > '~'));
            using var host = new HeadlessHost();
            script.ApplyTo(host.Input);
            host.Step(40);
        }
    }

    /// <summary>
    /// A bare digit means the digit key, not the enum member with that numeric value, and case does
    /// not matter.
    /// </summary>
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
            // Script words are split at spaces, so "Button A" has to be written as one word. The
            // search must give back the engine's own spelling, since that is what the axis is read
            // by.
            Assert.Equal(axis, InputScript.FindAxis(axis.Replace(" ", string.Empty, StringComparison.Ordinal).ToLowerInvariant()));
        }
    }

    [Fact]
    public void A_transcript_of_scheduled_input_parses_back_and_replays_the_same_frames()
    {
        using var recorded = new HeadlessHost();
        var lines = new List<string>();
        // The transcript must be set before anything is scheduled, because the calls below are
        // what fill it with script lines.
        recorded.Input.Transcript = lines;
        recorded.Input.PointerDown(1, new Vector2(960.25f, 540f)).PointerMove(2, new Vector2(970f, 560.5f)).PointerUp(3, new Vector2(980f, 600f));
        recorded.Input.PointerDown(4, new Vector2(10f, 20f), button: 1).PointerUp(5, new Vector2(10f, 20f), button: 1);
        recorded.Input.TouchBegin(2, 3, new Vector2(100f, 200f)).TouchMove(3, 3, new Vector2(150.125f, 210f)).TouchEnd(4, 3, new Vector2(160f, 220f));
        recorded.Input.TouchBegin(5, 4, new Vector2(1f, 1f)).TouchCancel(6, 4);
        // This name contains a space, which a script line refuses, so the transcript has to write
        // it in a form that the parser takes.
        recorded.Input.Axis(2, "Button A", 1f).Axis(4, "Button A", 0f);
        recorded.Input.KeyDown(3, Key.Escape).KeyUp(4, Key.Escape);
        recorded.Input.PointerDrag(6, 9, new Vector2(0f, 0f), new Vector2(30f, 60f));

        Play(string.Join("\n", lines));

        // Eleven steps play frames 0 to 10, one past the end of the drag on frame 9, so the state
        // after its release is compared too. Both hosts step together and must agree on each
        // frame.
        for (int frame = 0; frame < 11; frame++)
        {
            recorded.Step();
            _host.Step();
            InputState a = recorded.World.Input;
            Assert.Equal(a.Touches, State.Touches);
            Assert.Equal(a.PointerPosition, State.PointerPosition);
            Assert.Equal((a.GetPointerButton(0), a.GetPointerButton(1)), (State.GetPointerButton(0), State.GetPointerButton(1)));
            Assert.Equal(a.GetAxis("Button A"), State.GetAxis("Button A"));
            Assert.Equal(a.GetKey(Key.Escape), State.GetKey(Key.Escape));
        }
    }
}
