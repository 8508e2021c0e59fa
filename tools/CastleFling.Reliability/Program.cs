namespace CastleFling.Reliability;

/// <summary>
/// Reliability runs on the real game, headless:
///   fuzz   damaged save files at the start-up read
///   replay one pair through the same check, with the log
///   afl    the same check, for AFL++ through SharpFuzz (see afl.sh)
///   kills  a game writing saves, killed with SIGKILL again and again
///   soak   a bot playing many rounds in each mode, saving each round
/// </summary>
public static class Program
{
    private const string Usage = """
        dotnet run -c Release --project tools/CastleFling.Reliability -- COMMAND [options]
          fuzz  [--inputs 100000] [--seed 1] [--workers N] [--out DIR] [--max-read-ms 100]
          replay APP META   (one pair, checked, with the log; "-" for a missing file)
          corpus --out DIR  (the valid pairs, and AFL's seeds made of them)
          afl   (run by afl-fuzz: see tools/CastleFling.Reliability/afl.sh)
          kills [--kills 1000] [--seed 1] [--out DIR]
          soak  [--rounds 100] [--seed 1] [--out DIR] [--verbose 1]   (1: a line a round, what is alive)
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        try
        {
            string[] rest = args[1..];
            return args[0] switch
            {
                "fuzz" => FuzzCommand.Run(rest),
                "replay" => ReplayCommand.Run(rest),
                "kills" => KillCommand.Run(rest),
                "kill-writer" => KillWriter.Run(rest),
                "soak" => SoakCommand.Run(rest),
                "afl" => AflCommand.Run(rest),
                "corpus" => CorpusCommand.Run(rest),
                _ => throw new UsageException("Unknown command '" + args[0] + "'."),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }
}
