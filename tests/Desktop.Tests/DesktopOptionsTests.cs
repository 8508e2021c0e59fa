/*
 * Checks how DesktopOptions.Parse turns command-line arguments into an options object or a
 * refusal. A good command line gives an object and a null error; a bad one gives null and a
 * message that names the option or says that its value is missing. The tests also pin the ToString
 * form and the help text.
 */
namespace CastleFling.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Values may follow as the next argument or after an equals sign, as --data-dir shows. "-7"
    /// must be taken as the seed's value although it starts with a dash, and a path with a space is
    /// a single argument.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        DesktopOptions? o = DesktopOptions.Parse(
            new[]
            {
                "--frames", "180", "--screenshot", "/tmp/a b.png", "--data-dir=/tmp/data", "--seed", "-7",
                "--input", "drag.txt", "--record-audio", "out.wav", "--showcase", "--window", "1280x720", "--fullscreen",
                "--touch-test", "--start-round", "12", "--perf", "--unlocked", "--crowd", "150", "--debug",
            },
            out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(180, o.Frames);
        Assert.Equal("/tmp/a b.png", o.ScreenshotPath);
        Assert.Equal("/tmp/data", o.DataDirectory);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("drag.txt", o.InputScriptPath);
        Assert.Equal("out.wav", o.RecordAudioPath);
        Assert.True(o.Showcase);
        Assert.Equal(1280, o.WindowWidth);
        Assert.Equal(720, o.WindowHeight);
        Assert.True(o.FullScreen);
        Assert.True(o.TouchTest);
        Assert.Equal(12, o.StartRound);
        Assert.True(o.Perf);
        Assert.True(o.Unlocked);
        Assert.Equal(150, o.Crowd);
        Assert.True(o.Debug);
        Assert.False(o.ShowHelp);
        // ToString does not echo the arguments: --crowd 150 stood between --unlocked and --debug
        // on the way in, yet the text must end with these three flags side by side.
        Assert.EndsWith("--perf --unlocked --debug", o.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void No_arguments_is_a_plain_run()
    {
        DesktopOptions? o = DesktopOptions.Parse(Array.Empty<string>(), out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        // Null, not zero or an empty string, marks an option that was not given.
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.InputScriptPath);
        Assert.False(o.Showcase);
        Assert.False(o.Perf);
        Assert.False(o.Unlocked);
        Assert.False(o.Debug);
        Assert.Equal(string.Empty, o.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg)
    {
        // Asking for help is a successful parse: the result is an object with ShowHelp set, not
        // null.
        Assert.True(DesktopOptions.Parse(new[] { arg }, out _)!.ShowHelp);
    }

    /// <summary>
    /// Several rows sit just outside a limit: 63 and 7681 for the screenshot width, 0 and 10001 for
    /// the start round, 0 and 201 for the crowd. Changing a limit in the parser means moving its
    /// rows here.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--frames", "-5", "--frames")]
    [InlineData("--seed", "1.5", "--seed")]
    [InlineData("--window", "1280", "--window")]
    [InlineData("--window", "10x10", "--window")]
    [InlineData("--screenshot", "", "--screenshot")]
    [InlineData("--screenshot-width", "63", "--screenshot-width")]
    [InlineData("--screenshot-width", "7681", "--screenshot-width")]
    [InlineData("--start-round", "0", "--start-round")]
    [InlineData("--start-round", "10001", "--start-round")]
    [InlineData("--crowd", "0", "--crowd")]
    [InlineData("--crowd", "201", "--crowd")]
    [InlineData("--bogus", "1", "--bogus")]
    public void A_bad_option_is_refused_with_its_name(string name, string value, string named)
    {
        DesktopOptions? o = DesktopOptions.Parse(new[] { name, value }, out string? error);

        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }

    /// <summary>
    /// The name is the last argument, so the parser must notice that nothing follows instead of
    /// reading past the end.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--input")]
    [InlineData("--data-dir")]
    public void An_option_without_its_value_is_refused(string name)
    {
        Assert.Null(DesktopOptions.Parse(new[] { name }, out string? error));
        Assert.Contains("needs a value", error);
    }

    [Fact]
    public void The_help_names_every_option()
    {
        // This list is kept by hand, so a new option is checked against the help text only once it
        // is added here.
        foreach (string name in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--input", "--record-audio", "--showcase", "--window", "--fullscreen", "--touch-test", "--start-round", "--perf", "--unlocked", "--crowd", "--help" })
        {
            Assert.Contains(name, DesktopOptions.HelpText);
        }
    }
}
