/*
 * Checks how Program.Prepare turns command-line arguments into either a Launch or a refusal with
 * an exit code and an error text. The constructor fills a new temp folder with a directory, a
 * plain file and a valid input script; the tests aim options at these or at names that do not
 * exist, and Dispose deletes the tree. Most calls go through the private Prepare helper, which
 * returns launch, code and error text together. A Launch keeps hold of its data folder until it is
 * disposed, so tests that expect one put it in a using block.
 */
namespace CastleFling.Desktop.Tests;

/// <summary>What is wrong with a run's paths is found before the game starts: a message, exit code 2, and nothing written.</summary>
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case its own folder
    /// and no case sees another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "castlefling-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "afolder"));
        // A plain file standing where a folder is needed: "afile/shot.png" has a parent that can
        // never be made into a directory.
        File.WriteAllText(Path.Combine(_dir, "afile"), "x");
        // One line is one action, which is what the ActionCount of 1 checks further down.
        File.WriteAllText(Path.Combine(_dir, "script.txt"), "20 drag 480 270 1440 810 60\n");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--input", "missing.txt", "Cannot read the input script", "there is no such file")]
    [InlineData("--input", "afolder", "Cannot read the input script", "it is a directory")]
    [InlineData("--input", "huge.txt", "Cannot read the input script", "longer than the 16777216 characters")]
    [InlineData("--screenshot", "afolder", "Cannot write the screenshot to", "it is a directory")]
    [InlineData("--screenshot", "afolder/", "Cannot write the screenshot to", "it is a directory")]
    [InlineData("--screenshot", "afile/shot.png", "Cannot write the screenshot to", "afile is a file")]
    [InlineData("--record-audio", "afolder", "Cannot write the sound recording to", "it is a directory")]
    [InlineData("--record-audio", "afile/deeper/a.wav", "Cannot write the sound recording to", "afile")]
    [InlineData("--data-dir", "afile", "Cannot use the data folder", "it is a file, not a folder")]
    [InlineData("--data-dir", "afile/data", "Cannot use the data folder", "afile")]
    public void A_bad_path_refuses_the_run_before_it_starts(string option, string relative, string message, string reason)
    {
        if (relative == "huge.txt")
        {
            using FileStream huge = File.Create(Path.Combine(_dir, relative));
            // 17 x 1024 x 1024 is 17825792 bytes, just over the limit of 16777216, and SetLength
            // reaches it without writing any text.
            huge.SetLength(17L * 1024 * 1024);
        }

        string dataDir = Path.Combine(_dir, "data");
        // A row for another option also gets a usable data folder, so the path under test is the
        // only thing that can cause the refusal.
        string[] args = option == "--data-dir"
            ? new[] { option, Path.Combine(_dir, relative) }
            : new[] { "--data-dir", dataDir, option, Path.Combine(_dir, relative) };

        (Launch? launch, int code, string errors) = Prepare(args);

        Assert.Null(launch);
        Assert.Equal(ExitCodes.Refused, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
        // File.Exists is also false when the folder itself is missing, so this holds whether or
        // not the folder was made.
        Assert.False(File.Exists(Path.Combine(dataDir, Program.LogFileName)), "nothing is logged to the data folder of a refused run");
    }

    [Fact]
    public void Output_folders_that_do_not_exist_yet_are_made()
    {
        string shot = Path.Combine(_dir, "new", "shots", "shot.png");
        string wav = Path.Combine(_dir, "new", "sound", "a.wav");

        (Launch? launch, int code, string errors) = Prepare(new[] { "--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot, "--record-audio", wav, "--input", Path.Combine(_dir, "script.txt") });

        using (launch)
        {
            // Passing the error text as the message shows why the run was refused if launch is
            // null.
            Assert.True(launch != null, errors);
            Assert.Equal(1, launch.Script!.ActionCount);
            Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
            Assert.True(Directory.Exists(Path.GetDirectoryName(wav)));
            // Preparing makes the folders only; the picture and the recording must not exist
            // before the run.
            Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "new"), "*", SearchOption.AllDirectories));
            Assert.Equal(ExitCodes.Refused, code); // not run yet: the code only matters when launch is null
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_one_elsewhere_runs()
    {
        string data = Path.Combine(_dir, "data");
        (Launch? first, _, _) = Prepare(new[] { "--data-dir", data });
        // The first launch has to stay undisposed while the second is prepared, or there would be
        // nothing to collide with.
        using (first)
        {
            Assert.NotNull(first);

            (Launch? second, int code, string errors) = Prepare(new[] { "--data-dir", data });
            (Launch? elsewhere, _, _) = Prepare(new[] { "--data-dir", Path.Combine(_dir, "other") });
            using (elsewhere)
            {
                Assert.Null(second);
                Assert.Equal(ExitCodes.Refused, code);
                Assert.Contains("Castle Fling is already running with the data folder " + data, errors, StringComparison.Ordinal);
                Assert.NotNull(elsewhere);
            }
        }

        (Launch? after, _, _) = Prepare(new[] { "--data-dir", data });
        // The first launch is disposed by now, so the same folder must be free again.
        using (after)
        {
            Assert.NotNull(after);
        }
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--bogus", "1")]
    public void A_bad_option_is_refused_with_the_help(string option, string value)
    {
        (Launch? launch, int code, string errors) = Prepare(new[] { option, value });

        Assert.Null(launch);
        Assert.Equal(ExitCodes.Refused, code);
        Assert.Contains(option, errors, StringComparison.Ordinal);
        Assert.Contains("Usage:", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_is_printed_and_exits_0()
    {
        var output = new StringWriter();
        // Calls Program.Prepare directly because the help goes to the normal output, which the
        // helper below throws away.
        Launch? launch = Program.Prepare(new[] { "--help" }, output, new StringWriter(), out _, out int code);

        Assert.Null(launch);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("Exit codes", output.ToString(), StringComparison.Ordinal);
    }

    private static (Launch? Launch, int Code, string Errors) Prepare(string[] args)
    {
        var errors = new StringWriter();
        Launch? launch = Program.Prepare(args, new StringWriter(), errors, out _, out int code);
        return (launch, code, errors.ToString());
    }
}
