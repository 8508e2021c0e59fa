using System.Diagnostics;
using System.Globalization;

namespace CastleFling.Reliability;

/// <summary>
/// `kills [--kills 1000] [--seed 1] [--out DIR]`: starts the real game headless (<see cref="KillWriter"/>)
/// on one data folder, lets it save in a loop and kills it with SIGKILL at a random moment, again and
/// again. Each start after a kill must read exactly the state of the last save that finished or of
/// the one that was being written: never a damaged pair, never fewer slots than were saved.
/// </summary>
internal static class KillCommand
{
    private const string Writing = "writing ";
    private const string Wrote = "wrote ";
    private const string Read = "read ";

    public static int Run(string[] args)
    {
        var options = new Options(args, "kills", "seed", "out");
        int kills = options.Int("kills", 1000, 1, 1_000_000);
        int seed = options.Int("seed", 1, 0, int.MaxValue);
        string output = Figures.Folder(options.Text("out"), "castlefling-kills");
        string data = Path.Combine(output, "data");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        var random = new Random(seed);
        var clock = Stopwatch.StartNew();

        // The states the next start may find, as the writer's save numbers; 0 is no save yet.
        var allowed = new List<(int Marker, bool AwardPending)> { (0, false) };
        int midWrite = 0;
        int duringStart = 0;
        int lastSave = 0;
        var sources = new Dictionary<string, int>(StringComparer.Ordinal);
        var failures = new List<string>();
        for (int k = 0; k <= kills && failures.Count == 0; k++)
        {
            // The last start only reads: it checks the last kill and ends by itself.
            bool final = k == kills;
            bool earlyKill = !final && random.Next(5) == 0;
            int delayMs = earlyKill ? random.Next(600) : random.Next(400);
            List<string> lines = RunWriter(data, final, earlyKill, delayMs);

            string? read = lines.FirstOrDefault(l => l.StartsWith(Read, StringComparison.Ordinal));
            if (read != null)
            {
                string? failure = Judge(read, allowed, out string source);
                sources[source] = sources.GetValueOrDefault(source) + 1;
                if (failure != null)
                {
                    failures.Add("start " + (k + 1) + ": " + failure);
                    break;
                }
            }
            else if (!earlyKill)
            {
                failures.Add("start " + (k + 1) + " said nothing of what it read: " + string.Join(" | ", lines));
                break;
            }
            else
            {
                // Killed before it had read: the files are as the last kill left them, or a recovery it began.
                duringStart++;
                continue;
            }

            // The state when each write began: the one read, then each finished write's.
            (int Marker, bool AwardPending) before = Marker(read);
            string? lastLine = null;
            foreach (string line in lines)
            {
                if (line.StartsWith(Wrote, StringComparison.Ordinal))
                {
                    before = (Number(line), false);
                    lastLine = line;
                }
                else if (line.StartsWith(Writing, StringComparison.Ordinal))
                {
                    lastLine = line;
                }
            }

            allowed = new List<(int, bool)> { before };
            if (lastLine != null && lastLine.StartsWith(Writing, StringComparison.Ordinal))
            {
                int j = Number(lastLine);
                midWrite++;
                allowed.Add((j, false));
                if (j % KillWriter.AwardEvery == 0)
                {
                    allowed.Add((j, true));
                }
            }

            lastSave = Math.Max(lastSave, allowed.Max(a => a.Marker));
        }

        string[] left = Directory.Exists(data)
            ? Directory.GetFiles(data).Select(f => Path.GetFileName(f)!).Where(n => n is not ("app" or "app.meta" or "app.bak" or "app.meta.bak")).ToArray()
            : Array.Empty<string>();
        Console.WriteLine("Starts after a kill, by where the state came from: "
            + string.Join(", ", sources.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => s.Key + " " + s.Value)) + ".");
        Console.WriteLine("Kills: " + midWrite + " during a save, " + duringStart + " while starting up, the rest between saves; "
            + lastSave + " saves in all; files left beside the pair and its backup: " + (left.Length == 0 ? "none" : left.Length + " (" + string.Join(", ", left.Take(5)) + ")") + ".");
        foreach (string failure in failures)
        {
            Console.WriteLine("FAIL: " + failure);
        }

        Console.WriteLine("Kills: " + kills + " SIGKILLs (seed " + seed + ") in " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)
            + " s: " + (failures.Count == 0 ? kills + " passed, 0 failed." : "0 passed, 1 failed (kept in " + data + ")."));
        if (failures.Count == 0)
        {
            Directory.Delete(data, recursive: true);
        }

        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The state a start read: its save number, and whether that save's unlock is missing.</summary>
    private static (int Marker, bool AwardPending) Marker(string read)
    {
        int marker = Number(read);
        string found = string.Join(" ", read.Split(' ').Skip(2).Take(3));
        return (marker, marker % KillWriter.AwardEvery == 0 && marker > 0 && KillWriter.Expected(marker, true) == found);
    }

    private static int Number(string line) => int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);

    /// <summary>Null when what was read is one of the allowed states, read without a problem.</summary>
    private static string? Judge(string read, List<(int Marker, bool AwardPending)> allowed, out string source)
    {
        string[] words = read.Split(' ');
        source = words.FirstOrDefault(w => w.StartsWith("source=", StringComparison.Ordinal))?[7..] ?? "?";
        if (!read.Contains(" problems=0", StringComparison.Ordinal))
        {
            return "the start had problems: " + read;
        }

        int marker = int.Parse(words[1], CultureInfo.InvariantCulture);
        string found = string.Join(" ", words.Skip(2).Take(3));
        foreach ((int m, bool pending) in allowed)
        {
            if (m == marker && KillWriter.Expected(m, pending) == found)
            {
                return null;
            }
        }

        return "read " + marker + " (" + found + "), expected " + string.Join(" or ", allowed.Select(a => a.Marker + " (" + KillWriter.Expected(a.Marker, a.AwardPending) + ")"));
    }

    /// <summary>One start of the writer: its lines up to the kill (or its end, for the final start).</summary>
    private static List<string> RunWriter(string data, bool final, bool killFromStart, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("kill-writer");
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(data);
        if (final)
        {
            start.ArgumentList.Add("--saves");
            start.ArgumentList.Add("0");
        }

        var lines = new List<string>();
        var readSeen = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.StartsWith(Read, StringComparison.Ordinal))
            {
                readSeen.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (lines)
                {
                    lines.Add("stderr: " + e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (final)
        {
            process.WaitForExit();
            return lines;
        }

        if (!killFromStart)
        {
            readSeen.Wait(TimeSpan.FromSeconds(60));
        }

        Thread.Sleep(delayMs);

        // Process.Kill is SIGKILL on Unix: no handler, no flush, no clean-up runs.
        process.Kill();
        process.WaitForExit();
        lock (lines)
        {
            return new List<string>(lines);
        }
    }
}
