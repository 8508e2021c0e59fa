namespace CastleFling.Engine.Platform;

/// <summary>
/// Holds the data folder for one running copy of the game: a lock file kept open with no sharing,
/// which the system releases however the process ends, so a killed run never leaves it stuck. A
/// second copy on the same folder cannot take it and must not touch the folder's files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "castlefling.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>
    /// Takes the folder, creating it as needed. Null when it cannot: <paramref name="heldElsewhere"/>
    /// says whether another copy holds it, <paramref name="problem"/> why it failed, in words.
    /// </summary>
    public static DataFolderLock? TryAcquire(DataFolder folder, out bool heldElsewhere, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        heldElsewhere = false;
        problem = null;
        try
        {
            if (File.Exists(folder.Path))
            {
                problem = "it is a file, not a folder";
                return null;
            }

            folder.EnsureExists();
            var file = new FileStream(folder.PathOf(FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>The open failed because another open file holds the lock (not a missing path or a refused access).</summary>
    private static bool IsHeld(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        {
            return false;
        }

        // EWOULDBLOCK from the lock on Linux (11) and macOS (35); sharing and lock violations on Windows.
        return e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
    }
}
