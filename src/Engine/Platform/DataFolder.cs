namespace CastleFling.Engine.Platform;

/// <summary>
/// The persistent data folder: where the game keeps what must survive a restart.
/// Only plain file names inside it are accepted, so a name can never point elsewhere.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>XDG data home / CastleFling on Linux, the application data folder elsewhere.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                xdg = System.IO.Path.Combine(home, ".local", "share");
            }

            return System.IO.Path.Combine(xdg, "CastleFling");
        }

        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CastleFling");
    }

    /// <summary>The full path of a file in the folder; the name must be a plain file name.</summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException("Not a plain file name: " + fileName, nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public void EnsureExists() => Directory.CreateDirectory(Path);

    /// <summary>
    /// Writes a file whole through <paramref name="write"/>, creating the folder as needed: the old
    /// file stays as it was unless the new one was written completely (<see cref="SafeFile"/>).
    /// </summary>
    public void WriteAll(string fileName, Action<Stream> write) => SafeFile.Write(PathOf(fileName), write);

    public FileStream OpenRead(string fileName) => new(PathOf(fileName), FileMode.Open, FileAccess.Read, FileShare.Read);
}
