using SharpFuzz;

namespace CastleFling.Reliability;

/// <summary>
/// The start-up check as a target for AFL++ (run through afl.sh, which instruments the game's
/// assemblies with SharpFuzz): each input is one packed pair (<see cref="SavePair.Pack"/>), and a
/// failed check, or a read slower than 100 ms twice running, ends the run the way a crash does,
/// so AFL keeps the input.
/// </summary>
internal static class AflCommand
{
    private const double MaxReadMs = 100;

    // The first starts in a process pay for compiling the game's code.
    private const int WarmUp = 20;

    public static int Run(string[] args)
    {
        if (args.Length != 0)
        {
            throw new UsageException("afl takes no options; afl-fuzz gives it its inputs.");
        }

        string folder = Figures.Folder(null, "castlefling-afl");
        var check = new StartupCheck(folder);
        int runs = 0;
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            SavePair pair = SavePair.Unpack("afl", buffer.ToArray());
            CheckOutcome outcome = check.Run(pair);
            if (outcome.Failure == null && ++runs > WarmUp && outcome.ReadMs > MaxReadMs)
            {
                outcome.ReadMs = Math.Min(outcome.ReadMs, check.Run(pair).ReadMs);
                if (outcome.ReadMs > MaxReadMs)
                {
                    outcome.Failure = "read in " + Figures.Ms(outcome.ReadMs);
                }
            }

            if (outcome.Failure != null)
            {
                throw new InvalidOperationException(outcome.Failure);
            }
        });
        return 0;
    }
}
