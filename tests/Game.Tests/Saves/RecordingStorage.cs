using CastleFling.Engine.Platform;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>The real data folder, with a list of what was done to it and a switch that makes writes fail.</summary>
internal sealed class RecordingStorage : ISaveStorage
{
    private FolderSaveStorage? _inner;

    public List<string> Operations { get; } = new();

    /// <summary>Writes fail with a full disk, after writing half of what they were given.</summary>
    public bool FailWrites { get; set; }

    private FolderSaveStorage Inner => _inner ?? throw new InvalidOperationException("Not set over a folder yet.");

    public RecordingStorage Over(DataFolder folder)
    {
        _inner = new FolderSaveStorage(folder);
        return this;
    }

    public bool Exists(string name) => Inner.Exists(name);

    public byte[] ReadAll(string name, int maxBytes)
    {
        Operations.Add("read " + name);
        return Inner.ReadAll(name, maxBytes);
    }

    public void WriteDurably(string name, byte[] content)
    {
        Operations.Add("write " + name);
        if (FailWrites)
        {
            Inner.WriteDurably(name, content[..(content.Length / 2)]);
            throw new IOException("No space left on device");
        }

        Inner.WriteDurably(name, content);
    }

    public void Move(string source, string destination)
    {
        Operations.Add("move " + source + " " + destination);
        Inner.Move(source, destination);
    }

    public void Delete(string name)
    {
        Operations.Add("delete " + name);
        Inner.Delete(name);
    }

    public int DeleteLeftoversOf(string name) => Inner.DeleteLeftoversOf(name);
}
