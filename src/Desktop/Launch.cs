using CastleFling.Desktop.Input;
using CastleFling.Engine.Platform;

namespace CastleFling.Desktop;

/// <summary>
/// Everything a run needs that can be found wrong before the window opens: the input script read,
/// the output paths writable, the data folder usable and held by this copy alone. Any of them
/// failing refuses the run at once, with a message, rather than part-way through or at its end.
/// </summary>
public sealed class Launch : IDisposable
{
    private DataFolderLock? _lock;

    private Launch(DataFolder dataFolder, DataFolderLock folderLock, InputScript? script)
    {
        DataFolder = dataFolder;
        _lock = folderLock;
        Script = script;
    }

    public DataFolder DataFolder { get; }

    /// <summary>The --input script, read and parsed; null without one.</summary>
    public InputScript? Script { get; }

    /// <summary>
    /// Checks the options' paths and takes the data folder. Null when the run must not start; the
    /// reason has then been written to <paramref name="errors"/>.
    /// </summary>
    public static Launch? Prepare(DesktopOptions options, string dataFolderPath, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(errors);
        InputScript? script = null;
        if (options.InputScriptPath != null)
        {
            script = InputScript.Load(options.InputScriptPath, out string? problem);
            if (script == null)
            {
                errors.WriteLine(Sentence("Cannot read the input script " + options.InputScriptPath + ": " + problem));
                return null;
            }
        }

        if (!CheckOutput(options.ScreenshotPath, "the screenshot", errors) || !CheckOutput(options.RecordAudioPath, "the sound recording", errors))
        {
            return null;
        }

        DataFolder folder;
        try
        {
            folder = new DataFolder(dataFolderPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            errors.WriteLine(Sentence("Cannot use the data folder " + dataFolderPath + ": " + e.Message));
            return null;
        }

        DataFolderLock? held = DataFolderLock.TryAcquire(folder, out bool heldElsewhere, out string? why);
        if (held == null)
        {
            errors.WriteLine(heldElsewhere
                ? "Castle Fling is already running with the data folder " + folder.Path + "; close that copy first, or give this one another --data-dir."
                : Sentence("Cannot use the data folder " + folder.Path + ": " + why));
            return null;
        }

        return new Launch(folder, held, script);
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>One sentence, however the system's message ended.</summary>
    internal static string Sentence(string text) => text.TrimEnd().TrimEnd('.') + ".";

    private static bool CheckOutput(string? path, string what, TextWriter errors)
    {
        if (path == null)
        {
            return true;
        }

        string? problem = SafeFile.CheckWritable(path);
        if (problem == null)
        {
            return true;
        }

        errors.WriteLine(Sentence("Cannot write " + what + " to " + path + ": " + problem));
        return false;
    }
}
