using System.Formats.Nrbf;

namespace CastleFling.Reliability;

/// <summary>
/// Damages valid save pairs the ways files get damaged, and the ways a reader gets fooled: flipped
/// bits, cut ends, two valid files spliced, whole entries dropped, doubled, swapped or moved to the
/// other file, record types swapped for others, counts and lengths made huge, bytes inserted and
/// removed, a file missing. Input <c>i</c> of seed <c>s</c> is the same whatever else runs.
/// </summary>
internal sealed class Mutator
{
    private static readonly int[] HugeValues = { int.MaxValue, int.MinValue, -1, 0x10000000, 0x7FFF, 65536, 1 << 24, 1000000 };

    // The record types of the format (0 to 17, 21, 22) and a few beyond it.
    private static readonly byte[] RecordTypes = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 21, 22, 18, 23, 255 };

    private readonly IReadOnlyList<SavePair> _corpus;
    private readonly List<int>[] _appEnds;
    private readonly List<int>[] _metaEnds;

    public Mutator(IReadOnlyList<SavePair> corpus)
    {
        _corpus = corpus;
        _appEnds = corpus.Select(p => EntryEnds(p.App!)).ToArray();
        _metaEnds = corpus.Select(p => EntryEnds(p.Meta!)).ToArray();
    }

    public static readonly string[] Operations =
    {
        "bit flips", "interesting byte", "truncation", "splice", "entry drop", "entry double", "entry swap",
        "entry to the other file", "record type swap", "huge count", "huge string length", "insert bytes", "remove bytes", "file missing",
    };

    /// <summary>Input <paramref name="index"/>: a corpus pair with one to four damages stacked on it.</summary>
    public SavePair Make(int seed, long index, out string recipe)
    {
        // A fixed mix of the two (HashCode's differs from process to process).
        var random = new Random(unchecked((int)(((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ (ulong)index ^ ((ulong)index >> 29))));
        int source = random.Next(_corpus.Count);
        SavePair basePair = _corpus[source];
        byte[]? app = basePair.App;
        byte[]? meta = basePair.Meta;
        var steps = new List<string> { basePair.Name };
        int count = 1 + (random.Next(8) switch { < 4 => 0, < 6 => 1, 6 => 2, _ => 3 });
        for (int n = 0; n < count; n++)
        {
            int op = random.Next(Operations.Length);
            bool onApp = random.Next(3) > 0;
            byte[]? file = onApp ? app : meta;
            List<int> ends = onApp ? _appEnds[source] : _metaEnds[source];
            if (file == null)
            {
                continue;
            }

            byte[]? changed = op switch
            {
                0 => BitFlips(file, random),
                1 => SetByte(file, random),
                2 => file[..random.Next(file.Length + 1)],
                3 => Splice(file, onApp, random),
                4 => DropEntry(file, ends, random),
                5 => DoubleEntry(file, ends, random),
                6 => SwapEntries(file, ends, random),
                7 => file,
                8 => SwapRecordType(file, random),
                9 => HugeCount(file, random),
                10 => HugeStringLength(file, random),
                11 => Insert(file, random),
                12 => Remove(file, random),
                _ => null,
            };

            if (op == 7)
            {
                MoveEntry(ref app, ref meta, onApp, onApp ? _appEnds[source] : _metaEnds[source], random);
                changed = onApp ? app : meta;
            }

            if (onApp)
            {
                app = changed;
            }
            else
            {
                meta = changed;
            }

            steps.Add(Operations[op] + (onApp ? " in app" : " in meta"));
        }

        recipe = string.Join(", ", steps);
        return new SavePair(seed + ":" + index, app, meta);
    }

    /// <summary>Where each entry of a valid file ends.</summary>
    public static List<int> EntryEnds(byte[] file)
    {
        var ends = new List<int>();
        using var stream = new MemoryStream(file);
        while (stream.Position < stream.Length)
        {
            NrbfDecoder.Decode(stream, leaveOpen: true);
            ends.Add((int)stream.Position);
        }

        return ends;
    }

    private static byte[] BitFlips(byte[] file, Random random)
    {
        byte[] copy = (byte[])file.Clone();
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips && copy.Length > 0; i++)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    private static byte[] SetByte(byte[] file, Random random)
    {
        byte[] copy = (byte[])file.Clone();
        if (copy.Length > 0)
        {
            byte[] values = { 0, 1, 0x7F, 0x80, 0xFF, 0x0B, 0x16 };
            copy[random.Next(copy.Length)] = values[random.Next(values.Length)];
        }

        return copy;
    }

    /// <summary>The start of one valid file of this kind and the end of another, cut anywhere, or at entry ends.</summary>
    private byte[] Splice(byte[] file, bool isApp, Random random)
    {
        int other = random.Next(_corpus.Count);
        byte[] second = isApp ? _corpus[other].App! : _corpus[other].Meta!;
        List<int> ends = isApp ? _appEnds[other] : _metaEnds[other];
        int cutFirst;
        int cutSecond;
        if (random.Next(2) == 0)
        {
            cutFirst = random.Next(file.Length + 1);
            cutSecond = random.Next(second.Length + 1);
        }
        else
        {
            List<int> firstEnds = EntryEnds(file, isApp);
            cutFirst = firstEnds.Count > 0 ? firstEnds[random.Next(firstEnds.Count)] : 0;
            cutSecond = random.Next(2) == 0 ? 0 : ends[random.Next(ends.Count)];
        }

        return Concat(file[..cutFirst], second[cutSecond..]);
    }

    private List<int> EntryEnds(byte[] file, bool isApp)
    {
        try
        {
            return EntryEnds(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Already damaged: cut where a corpus file of this kind has an entry end.
            return (isApp ? _appEnds[0] : _metaEnds[0]).Where(e => e <= file.Length).ToList();
        }
    }

    private static (int Start, int End) Entry(List<int> ends, int i) => (i == 0 ? 0 : ends[i - 1], ends[i]);

    private static byte[] DropEntry(byte[] file, List<int> ends, Random random)
    {
        (int start, int end) = Entry(ends, random.Next(ends.Count));
        return end <= file.Length ? Concat(file[..start], file[end..]) : file;
    }

    private static byte[] DoubleEntry(byte[] file, List<int> ends, Random random)
    {
        (int start, int end) = Entry(ends, random.Next(ends.Count));
        return end <= file.Length ? Concat(file[..end], file[start..end], file[end..]) : file;
    }

    private static byte[] SwapEntries(byte[] file, List<int> ends, Random random)
    {
        if (ends.Count < 2 || ends[^1] > file.Length)
        {
            return file;
        }

        int a = random.Next(ends.Count - 1);
        int b = a + 1 + random.Next(ends.Count - a - 1);
        (int aStart, int aEnd) = Entry(ends, a);
        (int bStart, int bEnd) = Entry(ends, b);
        return Concat(file[..aStart], file[bStart..bEnd], file[aEnd..bStart], file[aStart..aEnd], file[bEnd..]);
    }

    /// <summary>An entry of one file put at an entry boundary of the other: a saved game where a count is, a count where the map is.</summary>
    private void MoveEntry(ref byte[]? app, ref byte[]? meta, bool fromApp, List<int> ends, Random random)
    {
        byte[]? from = fromApp ? app : meta;
        byte[]? to = fromApp ? meta : app;
        if (from == null || to == null || ends[^1] > from.Length)
        {
            return;
        }

        (int start, int end) = Entry(ends, random.Next(ends.Count));
        List<int> targetEnds = EntryEnds(to, !fromApp);
        int at = random.Next(2) == 0 || targetEnds.Count == 0 ? 0 : targetEnds[random.Next(targetEnds.Count)];
        byte[] moved = Concat(to[..at], from[start..end], to[at..]);
        if (fromApp)
        {
            meta = moved;
        }
        else
        {
            app = moved;
        }
    }

    /// <summary>A byte that holds a record type (judged by its value) set to another record type.</summary>
    private static byte[] SwapRecordType(byte[] file, Random random)
    {
        byte[] copy = (byte[])file.Clone();
        for (int tries = 0; tries < 64 && copy.Length > 0; tries++)
        {
            int at = random.Next(copy.Length);
            if (copy[at] <= 22)
            {
                copy[at] = RecordTypes[random.Next(RecordTypes.Length)];
                break;
            }
        }

        return copy;
    }

    /// <summary>A small little-endian integer (an id, a count, a length, a value) made huge or negative.</summary>
    private static byte[] HugeCount(byte[] file, Random random)
    {
        byte[] copy = (byte[])file.Clone();
        for (int tries = 0; tries < 256 && copy.Length >= 4; tries++)
        {
            int at = random.Next(copy.Length - 3);
            if (copy[at] != 0 && copy[at + 2] == 0 && copy[at + 3] == 0)
            {
                BitConverter.GetBytes(HugeValues[random.Next(HugeValues.Length)]).CopyTo(copy, at);
                break;
            }
        }

        return copy;
    }

    /// <summary>The length in front of a name (a byte under 128 followed by a letter) made to claim gigabytes.</summary>
    private static byte[] HugeStringLength(byte[] file, Random random)
    {
        for (int tries = 0; tries < 256 && file.Length >= 2; tries++)
        {
            int at = random.Next(file.Length - 1);
            if (file[at] > 0 && file[at] < 128 && char.IsAsciiLetter((char)file[at + 1]))
            {
                byte[] huge = random.Next(2) == 0 ? new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 } : new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 };
                return Concat(file[..at], huge, file[(at + 1)..]);
            }
        }

        return file;
    }

    private static byte[] Insert(byte[] file, Random random)
    {
        byte[] noise = new byte[1 + random.Next(random.Next(2) == 0 ? 8 : 256)];
        random.NextBytes(noise);
        int at = random.Next(file.Length + 1);
        return Concat(file[..at], noise, file[at..]);
    }

    private static byte[] Remove(byte[] file, Random random)
    {
        if (file.Length == 0)
        {
            return file;
        }

        int at = random.Next(file.Length);
        int length = Math.Min(file.Length - at, 1 + random.Next(random.Next(2) == 0 ? 4 : 128));
        return Concat(file[..at], file[(at + length)..]);
    }

    private static byte[] Concat(params byte[][] parts)
    {
        byte[] all = new byte[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (byte[] part in parts)
        {
            part.CopyTo(all, at);
            at += part.Length;
        }

        return all;
    }
}
