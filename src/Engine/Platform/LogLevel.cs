namespace CastleFling.Engine.Platform;

/// <summary>How serious a log line is; CI fails a run that logged an error.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
