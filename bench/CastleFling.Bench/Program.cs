using System.Globalization;
using BenchmarkDotNet.Running;

namespace CastleFling.Bench;

/// <summary>
/// Frame-cost benchmarks: `dotnet run -c Release --project bench/CastleFling.Bench -- --filter '*'`.
/// `-- --allocations [invaders] [frames]` lists where a busy field's steady frames allocate.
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
