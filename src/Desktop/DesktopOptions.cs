/*
 * Turns the command-line arguments into one object of typed settings, and can write that object
 * out as a command line again. Parse walks the arguments once from left to right, with TakeValue
 * fetching the value of an option that needs one. It stops at the first argument it cannot use and
 * returns null with a message, so a caller never receives half-read settings. Null in a nullable
 * setting means the option was not given, and ToString relies on that to leave it out. Option
 * names are spelled out separately in HelpText, Parse and ToString, so a new option has to be
 * added to each by hand.
 */
using System.Globalization;
using System.Text;
using CastleFling.Game.Core;

namespace CastleFling.Desktop;

/// <summary>The command line of the desktop game; every option is for automated or debugging runs.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The limits quoted here are plain text, not taken from the checks in Parse: 64 to 7680 for
    /// the screenshot width and 1 to 200 for the crowd must be changed in both places.
    /// </summary>
    public const string HelpText =
        "Castle Fling: a castle-defence game.\n" +
        "\n" +
        "Usage: CastleFling [options]\n" +
        "\n" +
        "Options:\n" +
        "  --frames N            quit after N game frames (60 per second)\n" +
        "  --screenshot FILE     write the last frame drawn to FILE as PNG when the game closes\n" +
        "  --screenshot-width N  scale that PNG down to N pixels across (64 to 7680)\n" +
        "  --data-dir DIR        keep saves and the log in DIR instead of the usual data folder\n" +
        "  --seed N              seed the game's random numbers, so that a run repeats exactly\n" +
        "  --input FILE          play a script of timed pointer, touch, key and axis actions\n" +
        "                        (mouse, keyboard, touch screen and controllers are then ignored;\n" +
        "                        see the README for the line format)\n" +
        "  --record-audio FILE   mix everything the game plays into a WAV file (no sound card needed)\n" +
        "  --showcase            show the engine's showcase scene instead of the game\n" +
        "  --touch-test          show a marker that follows touches and the mouse instead of the game\n" +
        "  --start-round N       skip the films and the main menu and start a new game at round N\n" +
        "                        at once (for tests, measurements and trying a late round)\n" +
        "  --defenders LIST      start the new game with towers and a pit built, e.g.\n" +
        "                        pit=1,towers=3,converts=12,archers=40,masons=60,mages=5,health=100\n" +
        "                        (without buying them in the shop)\n" +

        "  --window WxH          open the window at this size in pixels (default: 80% of the screen)\n" +
        "  --fullscreen          start in borderless full screen (F11 or Alt+Enter toggles it)\n" +
        "  --perf                show frames per second and the median time of each part of the\n" +
        "                        frame on screen, and log them once a second (F3 toggles it)\n" +
        "  --unlocked            draw as fast as the machine can: no 60 Hz limit, no vertical sync\n" +
        "                        (for measuring; the game then runs faster than real time)\n" +
        "  --crowd N             for measuring: keep N invaders (1 to 200) on the field, with a\n" +
        "                        castle that cannot fall (round 99 unless --start-round says)\n" +
        "  --debug               developer shortcuts in a round: A wins it, C (or button X) adds\n" +
        "                        5000 points and B a convert in every frame held\n" +
        "  -h, --help            print this help and exit\n" +
        "\n" +
        "Exit codes: 0 the run went as asked; 1 it went wrong once started (see the log);\n" +
        "2 it did not start (a bad option or path, no display, or another copy already\n" +
        "running with the same data folder).\n";

    /// <summary>
    /// Null means no limit. The game compares this with its count of world steps, so frames spent
    /// on the loading screen do not use it up.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Null when not given and never empty, because Parse refuses an empty path.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>The screenshot scaled down to this width, for small pictures.</summary>
    public int? ScreenshotWidth { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Null is different from 0 here: zero and negative numbers are seeds like any other.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Only the path is held; the game receives the script itself already read, as a separate
    /// constructor argument.
    /// </summary>
    public string? InputScriptPath { get; private set; }

    public string? RecordAudioPath { get; private set; }

    /// <summary>
    /// Parse accepts this together with --touch-test and sets both; the choice between them is left
    /// to whoever reads the options.
    /// </summary>
    public bool Showcase { get; private set; }

    public bool TouchTest { get; private set; }

    /// <summary>A developer's start: a new game begins at this round as soon as the scene is built, without the films or the menu.</summary>
    public int? StartRound { get; private set; }

    /// <summary>Towers, pit, units and converts the new game starts with.</summary>
    public Content.Scenes.DefenderStart? Defenders { get; private set; }

    /// <summary>
    /// Set together with WindowHeight from one --window value, so the two are either both null or
    /// both from 64 to 16384.
    /// </summary>
    public int? WindowWidth { get; private set; }

    public int? WindowHeight { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>The frame figures on screen and in the log from the start.</summary>
    public bool Perf { get; private set; }

    /// <summary>No frame limit and no vertical sync: one game frame per frame drawn, as fast as it goes.</summary>
    public bool Unlocked { get; private set; }

    /// <summary>For measuring: the field kept at this many invaders, the castle unbreakable.</summary>
    public int? Crowd { get; private set; }

    /// <summary>
    /// Seeing --help does not end the parsing, so a bad option after it still makes Parse return
    /// null with an error.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The developer shortcuts: win the round, points and converts on keys held.</summary>
    public bool Debug { get; private set; }

    /// <summary>
    /// Reads the command line. Returns null and sets <paramref name="error"/> for an unknown option,
    /// a missing value or a value that is not what the option needs.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        // Stays null on success; each path that returns null has set a message first, either here
        // or inside TakeValue.
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign only, so a value may contain more of them:
            // --defenders=pit=1,towers=3 gives the name --defenders and the value pit=1,towers=3.
            // Requiring eq above 2 means at least one character must stand between the dashes and
            // the sign; --=5 has eq at 2, stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Names match exactly, including case. A repeated option overwrites the earlier one,
            // so --frames 5 --frames 9 leaves 9.
            switch (name)
            {
                case "-h":
                case "--help":
                case "-?":
                    options.ShowHelp = true;
                    break;
                case "--showcase":
                    options.Showcase = true;
                    break;
                case "--fullscreen":
                    options.FullScreen = true;
                    break;
                case "--touch-test":
                    options.TouchTest = true;
                    break;
                case "--perf":
                    options.Perf = true;
                    break;
                case "--unlocked":
                    options.Unlocked = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--frames":
                {
                    // The index goes in by reference because a value in the next argument is used
                    // up here; otherwise the loop would read it again as an option. Null means the
                    // error is already set.
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    // NumberStyles.None accepts digits only, so a sign, a space or a separator
                    // fails, as does a number too large for an int. Zero parses and is then
                    // refused by the range check.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of frames above 0, not '{v}'.";
                        return null;
                    }

                    options.Frames = frames;
                    break;
                }

                case "--screenshot-width":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    // Both ends are allowed: 64 and 7680 pass, 63 and 7681 do not.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int width) || width < 64 || width > 7680)
                    {
                        error = $"--screenshot-width needs a width from 64 to 7680 pixels, not '{v}'.";
                        return null;
                    }

                    options.ScreenshotWidth = width;
                    break;
                }

                case "--start-round":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    // Past the highest round a save may hold, the round's kill quota no longer fits.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int round) || round < 1 || round > GameData.MaxGameLevel)
                    {
                        // The upper limit comes from the same constant as the check, so the
                        // message stays right when that constant changes.
                        error = $"--start-round needs a round number from 1 to {GameData.MaxGameLevel}, not '{v}'.";
                        return null;
                    }

                    options.StartRound = round;
                    break;
                }

                case "--defenders":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    // The list has its own parser with the same contract as this one, null plus a
                    // reason; the option's name is put in front so the player sees which argument
                    // was meant.
                    options.Defenders = Content.Scenes.DefenderStart.Parse(v, out string? why);
                    if (options.Defenders == null)
                    {
                        error = "--defenders: " + why;
                        return null;
                    }

                    break;
                }

                case "--crowd":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int crowd) || crowd < 1 || crowd > 200)
                    {
                        error = $"--crowd needs a number of invaders from 1 to 200, not '{v}'.";
                        return null;
                    }

                    options.Crowd = crowd;
                    break;
                }

                case "--seed":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    // A leading sign is allowed here, unlike in the other numeric options, so
                    // --seed -7 is valid.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not '{v}'.";
                        return null;
                    }

                    options.Seed = seed;
                    break;
                }

                case "--window":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = $"--window needs a size like 1280x720, not '{v}'.";
                        return null;
                    }

                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                }

                case "--screenshot":
                case "--data-dir":
                case "--input":
                case "--record-audio":
                {
                    string? v = TakeValue(args, ref i, name, inlineValue, ref error);
                    if (v == null)
                    {
                        return null;
                    }

                    // TakeValue returns an empty string, not null, for --input= with nothing after
                    // the sign, so the null check above does not catch it.
                    if (v.Length == 0)
                    {
                        error = $"{name} needs a path.";
                        return null;
                    }

                    if (name == "--screenshot")
                    {
                        options.ScreenshotPath = v;
                    }
                    else if (name == "--data-dir")
                    {
                        options.DataDirectory = v;
                    }
                    else if (name == "--input")
                    {
                        options.InputScriptPath = v;
                    }
                    else
                    {
                        // The last branch takes whichever name is left, now only --record-audio. A
                        // new path option added to the labels above needs its own branch, or its
                        // value would land here.
                        options.RecordAudioPath = v;
                    }

                    break;
                }

                default:
                    // Quotes the whole argument as typed, including any =value part. Stray words
                    // without dashes end up here too.
                    error = $"Unknown option '{arg}'. Try --help.";
                    return null;
            }
        }

        return options;
    }

    /// <summary>The options as a command line again, for the log.</summary>
    public override string ToString()
    {
        // Options come out in the fixed order below, not in the order they were typed. ShowHelp is
        // not written, and a run without options gives an empty string.
        var sb = new StringBuilder();
        Append(sb, "--frames", Frames?.ToString(CultureInfo.InvariantCulture));
        Append(sb, "--screenshot", ScreenshotPath);
        Append(sb, "--screenshot-width", ScreenshotWidth?.ToString(CultureInfo.InvariantCulture));
        Append(sb, "--data-dir", DataDirectory);
        Append(sb, "--seed", Seed?.ToString(CultureInfo.InvariantCulture));
        Append(sb, "--start-round", StartRound?.ToString(CultureInfo.InvariantCulture));
        Append(sb, "--defenders", Defenders?.ToString());
        Append(sb, "--crowd", Crowd?.ToString(CultureInfo.InvariantCulture));
        Append(sb, "--input", InputScriptPath);
        Append(sb, "--record-audio", RecordAudioPath);
        // A size is written only when both halves exist, in the WxH form that TryParseSize reads,
        // such as 1280x720.
        if (WindowWidth.HasValue && WindowHeight.HasValue)
        {
            Append(sb, "--window", string.Create(CultureInfo.InvariantCulture, $"{WindowWidth}x{WindowHeight}"));
        }

        if (Showcase)
        {
            // An empty string, not null, marks a switch without a value: Append then writes the
            // name alone, while null would drop it.
            Append(sb, "--showcase", string.Empty);
        }

        if (TouchTest)
        {
            Append(sb, "--touch-test", string.Empty);
        }

        if (FullScreen)
        {
            Append(sb, "--fullscreen", string.Empty);
        }

        if (Perf)
        {
            Append(sb, "--perf", string.Empty);
        }

        if (Unlocked)
        {
            Append(sb, "--unlocked", string.Empty);
        }

        if (Debug)
        {
            Append(sb, "--debug", string.Empty);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Null writes nothing, an empty value writes only the name, and other values follow the name
    /// after a space: 60 for --frames gives "--frames 60".
    /// </summary>
    private static void Append(StringBuilder sb, string name, string? value)
    {
        if (value == null)
        {
            return;
        }

        // The separator goes before each entry except the first, so the text has no space at
        // either end.
        if (sb.Length > 0)
        {
            sb.Append(' ');
        }

        sb.Append(name);
        if (value.Length > 0)
        {
            sb.Append(' ').Append(value);
        }
    }

    /// <summary>
    /// An inline value wins and leaves the index alone; otherwise the next argument is taken and
    /// the index moves onto it. That argument is not inspected, which is what lets a negative seed
    /// through.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, ref string? error)
    {
        if (inlineValue != null)
        {
            return inlineValue;
        }

        // With --frames as the last argument there is nothing left to take, so this reports the
        // missing value instead of reading past the end.
        if (i + 1 >= args.Count)
        {
            error = $"{name} needs a value.";
            return null;
        }

        i++;
        return args[i];
    }

    /// <summary>
    /// For 1280x720 the x is at index 4, giving 1280 and 720. On failure the out values may be
    /// partly filled, so they count only when the result is true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        // Requiring x above 0 refuses both a missing separator (-1) and a missing width (0). A
        // missing height, or a second x as in 1280x720x2, fails in the digits-only parse of the
        // rest.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 16384 && height <= 16384;
    }
}
