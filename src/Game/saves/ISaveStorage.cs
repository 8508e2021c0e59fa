namespace CastleFling.Game.Saves;

/// <summary>
/// The file operations the save files are made of, on plain file names in one folder. Failures
/// are IOException or UnauthorizedAccessException; a test can fail any operation part way.
/// </summary>
public interface ISaveStorage
{
    bool Exists(string name);

    /// <summary>The whole file; refused with an IOException when it is longer than <paramref name="maxBytes"/>.</summary>
    byte[] ReadAll(string name, int maxBytes);

    /// <summary>Creates or replaces the file with <paramref name="content"/> and flushes it to the disk before returning.</summary>
    void WriteDurably(string name, byte[] content);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/> in one step, replacing any file there.</summary>
    void Move(string source, string destination);

    void Delete(string name);

    /// <summary>
    /// Removes what a write of <paramref name="name"/> that never finished left beside it (on a disk,
    /// its temporary file); how many were removed. Storage whose writes leave nothing has nothing to do.
    /// </summary>
    int DeleteLeftoversOf(string name) => 0;

    /// <summary>
    /// Deletes <paramref name="name"/> if it is there; a file the disk will not let go of is left
    /// behind, since a temporary file is never read once a whole file is in place and the next
    /// write replaces it.
    /// </summary>
    void TryDelete(string name)
    {
        try
        {
            if (Exists(name))
            {
                Delete(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; see above.
        }
    }
}
