/*
 * Checks that PlatformLog copes with trouble of its own: a disk that fills up, many threads at
 * once, files left by earlier runs and a broken format string. A FailingStream plays the disk.
 * Once it refuses a write, the log must give up the file, go on capturing in memory and report the
 * loss in a single line.
 */
using CastleFling.Engine.Headless;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Platform;

public sealed class LogFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_full_disk_under_the_log_ends_the_file_once_and_the_run_goes_on()
    {
        using var host = new HeadlessHost();
        // The 120 lines come to more than 900 bytes, so the disk fills in the middle of the run.
        var disk = new FailingStream(room: 300);
        host.Log.OpenFile(disk, "/data/castlefling.log");
        host.Build(_ => new SceneObject("Chatter").AddComponent<Chatter>());

        host.Step(120);

        Assert.Equal(120, host.Frame);
        Assert.Equal(120, host.Log.Count("Frame "));
        Assert.Equal(1, host.Log.Count("Cannot write the log file /data/castlefling.log any more (No space left on device)"));
        // One failure means the log did not try the file again, not even to write its own report
        // of the loss.
        Assert.Equal(1, disk.Failures);
        Assert.False(host.Log.IsWritingFile);
        Assert.StartsWith("Frame 0", System.Text.Encoding.UTF8.GetString(disk.Written));
    }

    [Fact]
    public void A_log_that_cannot_write_never_throws_from_any_thread()
    {
        using var log = new PlatformLog(writeToConsole: false);
        log.OpenFile(new FailingStream(room: 0), "full.log");

        // An exception in any of the calls would come out of Parallel.For and fail the test.
        Parallel.For(0, 200, i => log.Error("line " + i));

        Assert.Equal(200, log.Count("line "));
        // Many threads may meet the full disk together, yet only one report is allowed.
        Assert.Equal(1, log.Count("Cannot write the log file full.log"));
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_as_log_1()
    {
        string path = _folder["castlefling.log"];
        File.WriteAllText(path, "the run before\n");
        // With a .1 file already there, keeping the previous log has to replace the older one.
        File.WriteAllText(path + ".1", "the run before that\n");

        using (var log = new PlatformLog(writeToConsole: false))
        {
            log.OpenFile(path, keepPrevious: true);
            log.Info("this run");
        }

        Assert.Equal("this run\n", File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal));
        Assert.Equal("the run before\n", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_broken_format_is_logged_not_thrown()
    {
        using var log = new PlatformLog(writeToConsole: false);

        log.Info("Found {0} game saves {", 3);

        // The lone brace makes the format invalid, so the raw text is logged with the argument
        // after it.
        Assert.True(log.Contains("Found {0} game saves { 3"));
    }
}
