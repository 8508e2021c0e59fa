namespace CastleFling.Reliability;

/// <summary>`replay APP META`: one start on a pair of files, checked as the fuzzer checks it, with what was read and the log.</summary>
internal static class ReplayCommand
{
    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            throw new UsageException("replay needs the two files: APP META (\"-\" for a missing one).");
        }

        byte[]? app = args[0] == "-" ? null : File.ReadAllBytes(args[0]);
        byte[]? meta = args[1] == "-" ? null : File.ReadAllBytes(args[1]);
        string folder = Figures.Folder(null, "castlefling-replay");
        try
        {
            CheckOutcome outcome = new StartupCheck(folder, log: line => Console.WriteLine("  " + line)).Run(new SavePair("replay", app, meta));
            Console.WriteLine("Outcome: " + outcome.Kind + ", " + outcome.SavedGames + " saved games, first frame " + Figures.Ms(outcome.ReadMs) + ".");
            Console.WriteLine(outcome.Failure == null ? "Every check held." : "FAIL: " + outcome.Failure);
            return outcome.Failure == null ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
