namespace CastleFling.Desktop;

/// <summary>What the game's exit code says; the README lists the messages behind each.</summary>
public static class ExitCodes
{
    /// <summary>The run went as asked (or --help was printed).</summary>
    public const int Ok = 0;

    /// <summary>The run started but went wrong: the scene did not build, the game stopped on an error, or an output could not be written.</summary>
    public const int Failed = 1;

    /// <summary>The game did not start: a bad option, an unusable path, no display, or another copy on the same data folder.</summary>
    public const int Refused = 2;
}
