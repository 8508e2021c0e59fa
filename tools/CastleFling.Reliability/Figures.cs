using System.Globalization;

namespace CastleFling.Reliability;

/// <summary>Small helpers for the figures the runs print.</summary>
internal static class Figures
{
    public static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    /// <summary>The value below which the given share of the sorted values lie.</summary>
    public static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    /// <summary>A folder for the run's files: the one asked for, made if missing, else a new temporary one.</summary>
    public static string Folder(string? asked, string prefix)
    {
        string folder = asked ?? Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        return Path.GetFullPath(folder);
    }
}
