using BenchmarkDotNet.Running;

namespace CastleFling.Bench;

/// <summary>Frame-cost benchmarks: `dotnet run -c Release --project bench/CastleFling.Bench -- --filter *`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
