using CastleFling.Engine.Platform;

namespace CastleFling.Game.Saves;

/// <summary>The save files in the platform's data folder, which accepts only plain file names.</summary>
public sealed class FolderSaveStorage : ISaveStorage
{
    private readonly DataFolder _folder;

    public FolderSaveStorage(DataFolder folder)
    {
        _folder = folder;
    }

    public bool Exists(string name) => _folder.Exists(name);

    public byte[] ReadAll(string name, int maxBytes)
    {
        using FileStream stream = _folder.OpenRead(name);
        if (stream.Length > maxBytes)
        {
            throw new IOException(name + " is " + stream.Length + " bytes long, more than a save file can be");
        }

        byte[] content = new byte[stream.Length];
        stream.ReadExactly(content);
        return content;
    }

    // Whole or not at all, flushed to the disk before it takes the name.
    public void WriteDurably(string name, byte[] content) => _folder.WriteAll(name, stream => stream.Write(content));

    public void Move(string source, string destination) => File.Move(_folder.PathOf(source), _folder.PathOf(destination), overwrite: true);

    public void Delete(string name) => File.Delete(_folder.PathOf(name));

    /// <summary>
    /// The temporary files of writes that a kill or a power cut stopped: each write makes one under
    /// a new name, so without this they would pile up in the folder, one per interrupted save.
    /// </summary>
    public int DeleteLeftoversOf(string name)
    {
        _ = _folder.PathOf(name);
        string prefix = SafeFile.TempPrefix + name + ".";
        int removed = 0;
        try
        {
            if (!Directory.Exists(_folder.Path))
            {
                return 0;
            }

            foreach (string path in Directory.EnumerateFiles(_folder.Path, prefix + "*" + SafeFile.TempSuffix))
            {
                string file = Path.GetFileName(path);
                string middle = file[prefix.Length..^SafeFile.TempSuffix.Length];
                if (middle.Length == 8 && middle.All(char.IsAsciiHexDigitLower))
                {
                    File.Delete(path);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they are never read.
        }

        return removed;
    }
}
