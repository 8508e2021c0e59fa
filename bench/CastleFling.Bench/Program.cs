using System.Globalization;
using BenchmarkDotNet.Running;

namespace CastleFling.Bench;

/// <summary>
/// Frame-cost benchmarks: `dotnet run -c Release --project bench/CastleFling.Bench -- --filter '*'`.
/// `-- --allocations [invaders] [frames]` lists where a busy field's steady frames allocate;
/// `-- --bot-script ROUNDS SEED normal|heroic FILE [DEFENDERS]` has the bot play the real game (drawn art, real
/// sounds) to the end of round ROUNDS and writes its input as a script the window replays with
/// `--seed SEED --input FILE [--defenders DEFENDERS]`.
/// `-- --bot [rounds] [seeds] [normal|heroic|both] [player|noshop|nospells|newcomer|expert]` plays long bot games and prints the balance figures.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--allocations")
        {
            int invaders = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
            int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20000;
            AllocationProbe.Run(invaders, frames);
            return;
        }

        if (args.Length > 4 && args[0] == "--bot-script")
        {
            int rounds = int.Parse(args[1], CultureInfo.InvariantCulture);
            int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
            BotRuns.WriteScript(rounds, seed, args[3] == "heroic", args[4], args.Length > 5 ? args[5] : null);
            return;
        }

        if (args.Length > 0 && args[0] == "--bot")
        {
            int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
            int seeds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 8;
            BotRuns.Run(rounds, seeds, args.Length > 3 ? args[3] : "both", args.Length > 4 ? args[4] : "player");
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
