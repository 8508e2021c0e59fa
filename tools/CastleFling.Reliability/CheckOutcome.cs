namespace CastleFling.Reliability;

/// <summary>How one start went on one pair of files.</summary>
internal sealed class CheckOutcome
{
    /// <summary>"read", "kept aside" or "no save data"; with the reason for damage, a kind of outcome to collect one input of.</summary>
    public string Kind = string.Empty;

    /// <summary>What went wrong, or null when every check held.</summary>
    public string? Failure;

    /// <summary>The first frame, in which the files are read, in milliseconds.</summary>
    public double ReadMs;

    public int SavedGames;
}
