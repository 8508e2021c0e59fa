namespace CastleFling.Engine.Platform;

/// <summary>
/// The log of the running world, for code that is not a component (records, static tables).
/// Falls back to a console-only log before any world exists.
/// </summary>
public static class Log
{
    private static readonly PlatformLog Fallback = new(writeToConsole: true) { Capture = false };

    public static PlatformLog Current => Scene.World.Current?.Platform.Log ?? Fallback;

    public static void Info(string message) => Current.Info(message);

    /// <summary>An interpolated line, built without garbage (<see cref="LogLine"/>).</summary>
    public static void Info(ref LogLine message) => Current.Info(ref message);

    public static void Info(string format, object? arg) => Current.Info(format, arg);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);
}
