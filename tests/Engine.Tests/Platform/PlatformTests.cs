/*
 * Checks the random source, the data folder, the log, the camera's conversions and the virtual
 * screen, none of which needs a host here. The tests share no state, and those that write to disk
 * use a fresh name in the temp folder and delete it afterwards.
 */
using System.Numerics;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Tests.Platform;

public sealed class PlatformTests
{
    [Fact]
    public void The_random_source_repeats_for_a_seed_and_keeps_to_its_ranges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new bool[5];
        for (int i = 0; i < 2000; i++)
        {
            float v = a.Value;
            Assert.Equal(v, b.Value);
            Assert.InRange(v, 0f, 1f);
            int r = a.Range(3, 8);
            // Source b repeats each draw of a even where the result is not compared: a skipped
            // draw would put the two sequences out of step and fail the next comparison.
            b.Range(3, 8);
            // The whole-number range leaves out its upper end: Range(3, 8) gives 3 to 7, the five
            // values that seen tracks.
            Assert.InRange(r, 3, 7);
            seen[r - 3] = true;
            Assert.InRange(a.Range(-2f, 2f), -2f, 2f);
            b.Range(-2f, 2f);
            float signed = a.Signed;
            Assert.Equal(signed, b.Signed);
            Assert.True(signed >= -1f && signed < 1f, $"{signed} is outside [-1, 1)");
        }

        // Each of the five values must turn up within 2000 draws. The seed is fixed, so the
        // outcome is the same on each run.
        Assert.All(seen, Assert.True);
        Assert.Equal(5, a.Range(5, 5));
        // An empty or reversed range gives its first argument instead of throwing.
        Assert.Equal(5, a.Range(5, 1));
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Theory]
    [InlineData("../app")]
    [InlineData("sub/app")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void The_data_folder_takes_only_plain_file_names(string name)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "castlefling-df"));
        // The name is refused when the path is asked for, before any file is opened.
        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
    }

    [Fact]
    public void The_data_folder_writes_and_reads_back_a_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "castlefling-df-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = new DataFolder(dir);
            Assert.False(folder.Exists("app"));
            folder.WriteAll("app", w => w.WriteByte(42));

            Assert.True(folder.Exists("app"));
            using FileStream r = folder.OpenRead("app");
            Assert.Equal(42, r.ReadByte());
        }
        finally
        {
            // The reader is declared inside the try, so it is closed before this runs; Windows
            // would not delete a folder with that file open.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_log_captures_lines_for_tests_and_writes_its_file()
    {
        string file = Path.Combine(Path.GetTempPath(), "castlefling-log-" + Guid.NewGuid().ToString("N") + ".log");
        using (var log = new PlatformLog(writeToConsole: false, filePath: file))
        {
            log.Info("Found {0} game saves.", 3);
            log.Error("boom");
            Assert.True(log.Contains("Found 3 game saves."));
            Assert.True(log.HasErrors);
            Assert.Equal(LogLevel.Error, log.Entries[1].Level);
        }

        // Read only after the log is disposed, when the file is closed and complete.
        Assert.Contains("[error] boom", File.ReadAllText(file));
        File.Delete(file);
    }

    [Theory]
    [InlineData(960, 540, 0f, 0f)]
    [InlineData(480, 810, -4.444444f, 2.5f)]
    [InlineData(1920, 1080, 8.888889f, 5f)]
    [InlineData(0, 0, -8.888889f, -5f)]
    public void Screen_points_convert_to_world_points_through_the_camera(float sx, float sy, float wx, float wy)
    {
        // The screen's centre is the world's origin, and 1080 pixels span 10 units, or 108 pixels
        // a unit. So x 480 gives (480 - 960) / 108 = -4.444 and y 810 gives (810 - 540) / 108 =
        // 2.5.
        var camera = new Camera(new VirtualScreen(1920, 1080));
        Vector3 w = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0));
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
        Vector3 back = camera.WorldToScreenPoint(w);
        // Fewer places than for the world point, as a rounding error there is 108 times larger in
        // pixels.
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 1920)]
    [InlineData(2400, 1080, 2400)]
    [InlineData(1280, 720, 1920)]
    [InlineData(1024, 768, 1440)]
    public void The_virtual_screen_is_1080_high_and_as_wide_as_the_window_aspect(int w, int h, int expectedWidth)
    {
        VirtualScreen s = VirtualScreen.ForWindow(w, h);
        Assert.Equal(1080, s.Height);
        // The width is 1080 times the window's aspect: 1024 by 768 gives 1080 * 4 / 3 = 1440.
        Assert.Equal(expectedWidth, s.Width);
    }
}
