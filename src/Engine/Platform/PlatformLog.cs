using System.Globalization;

namespace CastleFling.Engine.Platform;

/// <summary>
/// The platform log: console, an optional log file, and an in-memory capture that tests read.
/// Writes are cheap enough for the odd line per frame; nothing here is meant for per-frame chatter.
/// Logging never throws into the game: when the file cannot be written (a full disk, a size limit)
/// the log says so once on the console and goes on there alone.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    /// <summary>The previous run's log is kept under the log's name with this added.</summary>
    public const string PreviousSuffix = ".1";

    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();
    private TextWriter? _file;
    private bool _consoleBroken;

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

    /// <summary>True while lines still go to the file: one was opened and no write to it has failed.</summary>
    public bool IsWritingFile
    {
        get
        {
            lock (_gate)
            {
                return _file != null;
            }
        }
    }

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

    /// <summary>
    /// Starts the log file, creating its folder. With <paramref name="keepPrevious"/> a log already
    /// there is kept as <c>name.1</c> (replacing an older one) rather than overwritten. Throws when
    /// the file cannot be opened; later writes never do.
    /// </summary>
    public void OpenFile(string filePath, bool keepPrevious = false)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }

        if (keepPrevious && File.Exists(filePath))
        {
            File.Move(filePath, filePath + PreviousSuffix, overwrite: true);
        }

        OpenFile(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read), filePath);
    }

    /// <summary>Sends the file lines to <paramref name="stream"/>, known by <paramref name="filePath"/> in messages.</summary>
    public void OpenFile(Stream stream, string filePath)
    {
        ArgumentNullException.ThrowIfNull(stream);
        lock (_gate)
        {
            CloseFile();
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = filePath;
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An interpolated line, built without garbage (<see cref="LogLine"/>).</summary>
    public void Info(ref LogLine message) => Write(LogLevel.Info, message.Text);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Info(string format, object? arg)
    {
        string message;
        try
        {
            message = string.Format(CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            // A broken format still says what it was about.
            message = format + " " + arg;
        }

        Write(LogLevel.Info, message);
    }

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

    /// <summary>Writes a line given as characters; a string is made of it only to keep it in memory.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            if (Capture)
            {
                _entries.Add(new LogEntry(level, message.ToString()));
            }

            string prefix = Prefix(level);
            if (WriteToConsole && !_consoleBroken)
            {
                try
                {
                    TextWriter console = level == LogLevel.Info ? Console.Out : Console.Error;
                    console.Write(prefix);
                    console.WriteLine(message);
                }
                catch (Exception)
                {
                    _consoleBroken = true;
                }
            }

            if (_file == null)
            {
                return;
            }

            try
            {
                _file.Write(prefix);
                _file.WriteLine(message);
            }
            catch (Exception e)
            {
                FileFailed(e);
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        message ??= string.Empty;

        // Sound and asset threads may log too, hence the lock.
        lock (_gate)
        {
            if (Capture)
            {
                _entries.Add(new LogEntry(level, message));
            }

            string line = Format(level, message);
            if (WriteToConsole)
            {
                ToConsole(level, line);
            }

            if (_file == null)
            {
                return;
            }

            try
            {
                _file.WriteLine(line);
            }
            catch (Exception e)
            {
                FileFailed(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    private static string Format(LogLevel level, string message) => Prefix(level) + message;

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => string.Empty,
    };

    /// <summary>
    /// Any failure at all (a full disk, a size limit, which the runtime reports as a bad argument)
    /// ends the file, not the game. Said once, on the console only: going through Write again
    /// could fail the same way. Called under the lock.
    /// </summary>
    private void FileFailed(Exception e)
    {
        CloseFile();
        string why = e is ArgumentOutOfRangeException ? "it has reached the size the system allows for it" : e.Message;
        string notice = "Cannot write the log file " + FilePath + " any more (" + why + "); logging to the console only.";
        if (Capture)
        {
            _entries.Add(new LogEntry(LogLevel.Warning, notice));
        }

        ToConsole(LogLevel.Warning, Format(LogLevel.Warning, notice));
    }

    private void ToConsole(LogLevel level, string line)
    {
        if (_consoleBroken)
        {
            return;
        }

        try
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
        catch (Exception)
        {
            // A closed terminal or pipe: there is nowhere left to say so.
            _consoleBroken = true;
        }
    }

    private void CloseFile()
    {
        TextWriter? file = _file;
        _file = null;
        if (file == null)
        {
            return;
        }

        try
        {
            file.Dispose();
        }
        catch (Exception)
        {
            // Lines still buffered are lost with the disk that refused them.
        }
    }
}
