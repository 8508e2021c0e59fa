/*
 * Generates damaged variants of valid save pairs, starts the game on each across several threads,
 * and reports which starts fail or read slowly. Run builds the corpus, proves that the undamaged
 * pairs read, then lets workers claim input numbers from one shared counter until they run out.
 * Workers share the result collections, while each has its own StartupCheck and folder. The
 * summary and the kept examples are produced only after every worker has been joined. WriteCorpus
 * and Keep put pairs on disk and also serve callers outside the fuzz loop.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace CastleFling.Reliability;

/// <summary>
/// Feeds damaged save pairs to the real start-up read and checks each start (<see cref="StartupCheck"/>):
/// `fuzz [--inputs N] [--seed S] [--workers W] [--out DIR] [--max-read-ms MS]`. Failures and one input of
/// each kind of outcome are written to DIR; the exit code is 1 if any input failed or read slowly.
/// </summary>
internal static class FuzzCommand
{
    public static int Run(string[] args)
    {
        var options = new Options(args, "inputs", "seed", "workers", "out", "max-read-ms");
        int inputs = options.Int("inputs", 100_000, 1, 100_000_000);
        int seed = options.Int("seed", 1, 0, int.MaxValue);
        int workers = options.Int("workers", Math.Max(1, Environment.ProcessorCount / 2), 1, 256);
        int maxReadMs = options.Int("max-read-ms", 100, 1, 100_000);
        string output = Figures.Folder(options.Text("out"), "castlefling-fuzz");

        var clock = Stopwatch.StartNew();
        IReadOnlyList<SavePair> corpus = Corpus.Make();
        // Both files are present here, because the corpus builder reads app and app.meta back from
        // disk for each pair.
        Console.WriteLine("Corpus: " + string.Join(", ", corpus.Select(p => p.Name + " (" + p.App!.Length + " + " + p.Meta!.Length + " bytes)")) + ".");
        var mutator = new Mutator(corpus);
        WriteCorpus(corpus, output);

        string scratch = Path.Combine(output, "scratch");
        // The undamaged pairs go first: if one of them does not come out as "read", outcomes for
        // damaged variants would say nothing, so the run stops with exit code 1.
        var firstCheck = new StartupCheck(Path.Combine(scratch, "corpus"));
        foreach (SavePair pair in corpus)
        {
            CheckOutcome outcome = firstCheck.Run(pair);
            if (outcome.Failure != null || outcome.Kind != "read")
            {
                Console.WriteLine("FAIL: the valid pair '" + pair.Name + "' did not read: " + (outcome.Failure ?? outcome.Kind));
                return 1;
            }
        }

        double[] readMs = new double[inputs];
        var kinds = new ConcurrentDictionary<string, int>(StringComparer.Ordinal);
        var smallest = new ConcurrentDictionary<string, (SavePair Pair, string Recipe)>(StringComparer.Ordinal);
        var failures = new ConcurrentBag<string>();
        int slow = 0;
        // Starts at -1 because Interlocked.Increment returns the new value, so the first claim is
        // input 0. Each index goes to exactly one worker.
        long next = -1;
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            // Declared inside the loop so that each thread's closure captures its own check and
            // folder; sharing one would mix the files of concurrent starts.
            var check = new StartupCheck(Path.Combine(scratch, "worker-" + w));
            threads[w] = new Thread(() =>
            {
                long i;
                while ((i = Interlocked.Increment(ref next)) < inputs)
                {
                    // The input is asked for by seed and index, not by worker, so the thread that
                    // claims it plays no part in the request.
                    SavePair pair = mutator.Make(seed, i, out string recipe);
                    CheckOutcome outcome = check.Run(pair);
                    if (outcome.Failure == null && outcome.ReadMs > maxReadMs)
                    {
                        // Once more, to tell a slow input from a busy machine: a slow input stays slow.
                        CheckOutcome again = check.Run(pair);
                        // The faster of two reads counts. With a limit of 100, reads of 130 and 40
                        // ms give 40 and pass; 130 and 115 give 115 and fail.
                        outcome.ReadMs = Math.Min(outcome.ReadMs, again.ReadMs);
                        if (outcome.ReadMs > maxReadMs)
                        {
                            Interlocked.Increment(ref slow);
                            outcome.Failure = "read in " + Figures.Ms(outcome.ReadMs) + ", more than " + maxReadMs + " ms";
                        }
                    }

                    // No lock is needed, since only the worker that claimed i writes this element.
                    // Failed inputs are timed and counted by kind too.
                    readMs[i] = outcome.ReadMs;
                    kinds.AddOrUpdate(outcome.Kind, 1, (_, n) => n + 1);
                    if (outcome.Failure != null)
                    {
                        failures.Add(Keep(output, "failures", "input-" + i, pair, recipe + "\n" + outcome.Failure));
                        // A failed input is kept under failures only, so a kind seen only in
                        // failures is counted but gets no example.
                        continue;
                    }

                    // The update function may run again under contention, so it must stay free of
                    // side effects. On equal size the earlier pair stays.
                    smallest.AddOrUpdate(outcome.Kind, (pair, recipe), (_, old) => Size(pair) < Size(old.Pair) ? (pair, recipe) : old);
                }
            })
            {
                IsBackground = true,
                Name = "fuzz worker " + w,
            };
            threads[w].Start();
        }

        foreach (Thread thread in threads)
        {
            // Past this point no worker writes, so the results can be read plainly and the scratch
            // folders deleted.
            thread.Join();
        }

        Directory.Delete(scratch, recursive: true);
        int n = 0;
        // Ordinal order by kind decides the file numbers, starting at kind-001.
        foreach ((string kind, (SavePair pair, string recipe)) in smallest.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            Keep(output, "kinds", "kind-" + (++n).ToString("000", System.Globalization.CultureInfo.InvariantCulture), pair, kind + "\n" + recipe);
        }

        // Percentile and the last element as slowest both need ascending order; after sorting, an
        // index no longer identifies an input.
        Array.Sort(readMs);
        Console.WriteLine("Outcomes:");
        foreach ((string kind, int count) in kinds.OrderByDescending(k => k.Value))
        {
            Console.WriteLine("  " + count + "  " + kind);
        }

        Console.WriteLine("First frame (the read): median " + Figures.Ms(Figures.Percentile(readMs, 0.5)) + ", 99th percentile "
            + Figures.Ms(Figures.Percentile(readMs, 0.99)) + ", slowest " + Figures.Ms(readMs[^1]) + "; " + slow + " over " + maxReadMs + " ms.");
        Console.WriteLine("One input of each kind of outcome kept in " + Path.Combine(output, "kinds") + "" + ".");
        // Only ten are printed, in no particular order; every failure already has its files on
        // disk.
        foreach (string failure in failures.Take(10))
        {
            Console.WriteLine("FAIL: " + failure);
        }

        Console.WriteLine("Fuzz: " + inputs + " inputs (seed " + seed + ", " + workers + " workers) in "
            + clock.Elapsed.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s: "
            + (inputs - failures.Count) + " passed, " + failures.Count + " failed.");
        return failures.IsEmpty ? 0 : 1;
    }

    /// <summary>The valid pairs as files (corpus/NAME.app, NAME.app.meta) and packed one file each, as AFL's seeds (afl-seeds/).</summary>
    public static void WriteCorpus(IReadOnlyList<SavePair> corpus, string output)
    {
        string seeds = Path.Combine(output, "afl-seeds");
        Directory.CreateDirectory(seeds);
        foreach (SavePair pair in corpus)
        {
            string name = pair.Name.Replace(' ', '-');
            Keep(output, "corpus", name, pair, pair.Name);
            File.WriteAllBytes(Path.Combine(seeds, name), pair.Pack());
        }
    }

    /// <summary>
    /// A missing file counts as zero bytes, so pairs lacking one tend to win as the smallest
    /// example.
    /// </summary>
    private static int Size(SavePair pair) => (pair.App?.Length ?? 0) + (pair.Meta?.Length ?? 0);

    /// <summary>Writes the pair as NAME.app and NAME.app.meta (a missing file is not written) with a note; the note's path.</summary>
    public static string Keep(string output, string folder, string name, SavePair pair, string note)
    {
        string dir = Path.Combine(output, folder);
        Directory.CreateDirectory(dir);
        if (pair.App != null)
        {
            File.WriteAllBytes(Path.Combine(dir, name + ".app"), pair.App);
        }

        if (pair.Meta != null)
        {
            File.WriteAllBytes(Path.Combine(dir, name + ".app.meta"), pair.Meta);
        }

        string notePath = Path.Combine(dir, name + ".txt");
        File.WriteAllText(notePath, note + "\n");
        // Picks the last line that is neither empty nor a stack frame, so a recipe followed by
        // "read in 115.00 ms, more than 100 ms" yields the latter. The note needs at least one
        // such line, because Last throws without a match.
        return notePath + ": " + note.Split('\n').Last(l => l.Length > 0 && !l.StartsWith("   at ", StringComparison.Ordinal));
    }
}
