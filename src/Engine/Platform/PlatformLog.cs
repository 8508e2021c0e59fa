using System.Globalization;

namespace CastleFling.Engine.Platform;

/// <summary>
/// The platform log: console, an optional log file, and an in-memory capture that tests read.
/// Writes are cheap enough for the odd line per frame; nothing here is meant for per-frame chatter.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    public PlatformLog(bool writeToConsole = true, string? filePath = null)
    {
        WriteToConsole = writeToConsole;
        if (filePath != null)
        {
            OpenFile(filePath);
        }
    }

    public bool WriteToConsole { get; set; }

    /// <summary>Keep every line in memory; on by default so tests and CI can read what happened.</summary>
    public bool Capture { get; set; } = true;

    public string? FilePath { get; private set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public bool HasErrors
    {
        get
        {
            lock (_gate)
            {
                foreach (LogEntry e in _entries)
                {
                    if (e.Level == LogLevel.Error)
                    {
                        return true;
                    }
                }

                return false;
            }
        }
    }

    public void OpenFile(string filePath)
    {
        lock (_gate)
        {
            _file?.Dispose();
            string? dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }

            _file = new StreamWriter(filePath, append: false) { AutoFlush = true };
            FilePath = filePath;
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Info(string format, object? arg) => Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, arg));

    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (LogEntry e in _entries)
            {
                if (e.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int Count(string text)
    {
        lock (_gate)
        {
            int n = 0;
            foreach (LogEntry e in _entries)
            {
                if (e.Message.Contains(text, StringComparison.Ordinal))
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void ClearCapture()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    public void Write(LogLevel level, string message)
    {
        // Sound and asset threads may log too, hence the lock.
        lock (_gate)
        {
            if (Capture)
            {
                _entries.Add(new LogEntry(level, message));
            }

            string line = level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => message,
            };
            if (WriteToConsole)
            {
                if (level == LogLevel.Info)
                {
                    Console.Out.WriteLine(line);
                }
                else
                {
                    Console.Error.WriteLine(line);
                }
            }

            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
