namespace CastleFling.Reliability;

/// <summary>The command line cannot be run as given.</summary>
internal sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }
}
