/*
 * Checks how PlatformLog writes interpolated strings: the text must not depend on the current
 * culture, and writing to a file must allocate nothing once the log is warmed up and capture is
 * off.
 */
using System.Globalization;
using System.Text;
using CastleFling.Engine.Platform;

namespace CastleFling.Engine.Tests.Platform;

public sealed class LogLineTests
{
    [Fact]
    public void An_interpolated_line_is_written_invariantly_whatever_the_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German writes 0.5 as 0,5, so formatting by the current culture would show. The finally
        // block puts the old culture back for whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var log = new PlatformLog(writeToConsole: false);
            string name = "Villager 12";
            float factor = 0.5f;
            int points = 1234567;

            log.Info($"{name} died (factor {factor}): {points} points, {new string('x', 300)}");

            Assert.Equal("Villager 12 died (factor 0.5): 1234567 points, " + new string('x', 300), Assert.Single(log.Entries).Message);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_line_logged_every_death_leaves_no_garbage_when_nothing_keeps_it_in_memory()
    {
        // A megabyte reserved up front keeps the stream from growing, which would count as garbage
        // in the measured loop.
        using var file = new MemoryStream(1 << 20);
        using var log = new PlatformLog(writeToConsole: false) { Capture = false };
        log.OpenFile(file, "deaths.log");
        string name = "Rammer 7";
        // Warms up first, so that one-time allocations fall before the measurement.
        for (int i = 0; i < 10; i++)
        {
            log.Info($"{name} died (factor {0.5f}): {i} points, {i * 10} in all.");
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            log.Info($"{name} died (factor {0.5f}): {i} points, {i * 10} in all.");
        }

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        string written = Encoding.UTF8.GetString(file.ToArray());
        Assert.EndsWith("Rammer 7 died (factor 0.5): 199 points, 1990 in all." + Environment.NewLine, written, StringComparison.Ordinal);
    }
}
