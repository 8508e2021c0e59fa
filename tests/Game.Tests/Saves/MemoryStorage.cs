using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// Save files in memory that survive "restarts" (a new manager on the same storage), with a
/// fault after a given number of steps: each byte written, each flush to the disk and each
/// rename is one step. The fault is the process dying (nothing more runs) or the disk
/// failing (an IOException, and the program carries on).
/// </summary>
internal sealed class MemoryStorage : ISaveStorage
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Steps left before the fault; null for none.</summary>
    public long? StepsLeft { get; set; }

    /// <summary>True: the fault is a crash. False: the operation fails with an IOException.</summary>
    public bool Crashes { get; set; } = true;

    /// <summary>Steps taken so far, faults aside.</summary>
    public long StepsTaken { get; private set; }

    /// <summary>Every operation, in order: "read app", "write app.tmp", "move app.tmp app".</summary>
    public List<string> Operations { get; } = new();

    public bool Exists(string name) => Files.ContainsKey(name);

    public byte[] ReadAll(string name, int maxBytes)
    {
        Operations.Add("read " + name);
        byte[] content = Files.TryGetValue(name, out byte[]? f) ? f : throw new FileNotFoundException(name);
        return content.Length > maxBytes ? throw new IOException(name + " is too long") : (byte[])content.Clone();
    }

    public void WriteDurably(string name, byte[] content)
    {
        Operations.Add("write " + name);
        long allowed = Take(content.Length + 1);
        Files[name] = content.AsSpan(0, (int)Math.Min(allowed, content.Length)).ToArray();
        if (allowed < content.Length + 1)
        {
            Fault();
        }
    }

    public void Move(string source, string destination)
    {
        Operations.Add("move " + source + " " + destination);
        if (Take(1) < 1)
        {
            Fault();
        }

        byte[] content = Files.TryGetValue(source, out byte[]? f) ? f : throw new FileNotFoundException(source);
        Files.Remove(source);
        Files[destination] = content;
    }

    public void Delete(string name)
    {
        // Not a step: removing a file works even on a full disk.
        Operations.Add("delete " + name);
        Files.Remove(name);
    }

    public MemoryStorage Copy()
    {
        var copy = new MemoryStorage();
        foreach (KeyValuePair<string, byte[]> f in Files)
        {
            copy.Files[f.Key] = (byte[])f.Value.Clone();
        }

        return copy;
    }

    /// <summary>Takes up to <paramref name="wanted"/> steps of what is left; how many it got.</summary>
    private long Take(long wanted)
    {
        long granted = StepsLeft is long left ? Math.Min(left, wanted) : wanted;
        if (StepsLeft.HasValue)
        {
            StepsLeft -= granted;
        }

        StepsTaken += granted;
        return granted;
    }

    private void Fault()
    {
        if (Crashes)
        {
            throw new SimulatedCrash();
        }

        // A full disk stays full for the rest of this write.
        throw new IOException("No space left on device");
    }
}
