/*
 * Builds a table of damaged save-file pairs, each row a name and a function that returns the app
 * and meta bytes. Good is encoded once when the class is first used, EntryEnds finds where its
 * entries stop, and Build uses those offsets to cut, swap, patch or replace parts of one file
 * while the other stays as it was. A test takes a name from Names, looks it up in All and calls
 * the function to get its bytes. The helpers work on copies, because the rows share the two arrays
 * of Good.
 */
using System.Text;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// A good pair of files and the ways it gets damaged: cut short at every entry boundary and in
/// the middle of every entry, single bits flipped where the layout lives, entries of the wrong
/// kind, lengths and counts far beyond the file, and noise.
/// </summary>
internal static class DamagedPairs
{
    /// <summary>The backup: moolah unlocked, one saved game.</summary>
    public static readonly (byte[] App, byte[] Meta) Backup = Encode(new[] { AchievementType.moolah }, SaveScene.Game(round: 4, slot: 0));

    /// <summary>The files before the damage: moolah and juggler unlocked, two saved games.</summary>
    public static readonly (byte[] App, byte[] Meta) Good = Encode(new[] { AchievementType.moolah, AchievementType.juggler }, SaveScene.Game(round: 4, slot: 0), SaveScene.Game(round: 9, slot: 1));

    /// <summary>
    /// Must stay below Good: static fields are set in the order they are written, and Build reads
    /// Good.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<(byte[] App, byte[] Meta)>> All = Build();

    /// <summary>
    /// Hands out the keys instead of the byte arrays, so a test case shows up under the name of its
    /// damage.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (string name in All.Keys)
        {
            names.Add(name);
        }

        return names;
    }

    /// <summary>Where each entry of a file ends.</summary>
    public static List<int> EntryEnds(byte[] file)
    {
        var ends = new List<int>();
        using var stream = new MemoryStream(file);
        while (stream.Position < stream.Length)
        {
            // TryDecode moves the stream past one entry, so the position afterwards is that
            // entry's end. A good file that does not decode fails here with the reader's own
            // problem text.
            Assert.True(SaveEntryReader.TryDecode(stream, out _, out string problem), problem);
            ends.Add((int)stream.Position);
        }

        return ends;
    }

    /// <summary>
    /// Good.App holds four entries (map, two saved games, counters), so appEnds has indexes 0 to 3;
    /// Good.Meta holds two (version, count). The indexer replaces a row silently if a name is used
    /// twice, so names must differ.
    /// </summary>
    private static Dictionary<string, Func<(byte[] App, byte[] Meta)>> Build()
    {
        // Rows that leave a file undamaged return this very array, so a caller must not write into
        // what it gets.
        byte[] app = Good.App;
        byte[] meta = Good.Meta;
        var rows = new Dictionary<string, Func<(byte[] App, byte[] Meta)>>(StringComparer.Ordinal);

        int start = 0;
        List<int> appEnds = EntryEnds(app);
        for (int i = 0; i < appEnds.Count; i++)
        {
            // Copied into locals of the loop body because the functions run later: capturing start
            // itself would give them all its final value. For the first entry the cut is 0, an
            // empty file.
            int cut = start;
            int middle = (start + appEnds[i]) / 2;
            rows["app cut before entry " + (i + 1)] = () => (app[..cut], meta);
            rows["app cut inside entry " + (i + 1)] = () => (app[..middle], meta);
            start = appEnds[i];
        }

        start = 0;
        List<int> metaEnds = EntryEnds(meta);
        for (int i = 0; i < metaEnds.Count; i++)
        {
            int cut = start;
            int middle = (start + metaEnds[i]) / 2;
            rows["meta cut before entry " + (i + 1)] = () => (app, meta[..cut]);
            rows["meta cut inside entry " + (i + 1)] = () => (app, meta[..middle]);
            start = metaEnds[i];
        }

        // Bits where the layout is: the header's record type, the first record's type, a name's
        // length, the end record; in the meta file an integer's member type.
        rows["app bit flip in the header"] = () => (Flip(app, 0, 0), meta);
        // The stream header takes 17 bytes, so offset 17 is the first record's type; a four-byte
        // id follows, and the name's length starts at 22.
        rows["app bit flip in a record type"] = () => (Flip(app, 17, 0), meta);
        rows["app bit flip in a name's length"] = () => (Flip(app, 22, 3), meta);
        // An entry's last byte is its end record, type 11; flipping bit 1 makes it 9.
        rows["app bit flip in the end record"] = () => (Flip(app, appEnds[0] - 1, 1), meta);
        rows["meta bit flip in the header"] = () => (app, Flip(meta, 0, 2));
        // Counted back from the entry's end: one byte of end record, four of value and one of
        // primitive type, so the seventh from the end is the member type.
        rows["meta bit flip in a member type"] = () => (app, Flip(meta, metaEnds[0] - 7, 4));

        rows["meta version is a map"] = () => (app, Concat(Entry(s => NrbfEntryWriter.WriteMap(s, SaveTypeNames.AchievementType, Array.Empty<KeyValuePair<int, bool>>())), meta[metaEnds[0]..]));
        rows["meta count is a string"] = () => (app, Concat(meta[..metaEnds[0]], SavePeer.Write("2")));
        rows["app map is a number"] = () => (Concat(Entry(s => NrbfEntryWriter.WriteInt32(s, 60)), app[appEnds[0]..]), meta);
        // Gives map, counters, counters while the meta file still counts two games, so the
        // counters stand where the first game belongs.
        rows["app saved game is the counters"] = () => (Concat(app[..appEnds[0]], app[appEnds[2]..], app[appEnds[2]..]), meta);
        // Gives map, game, game with a count of 1, so the second game stands where the counters
        // belong.
        rows["app counters are a saved game"] = () => (app[..appEnds[2]], Concat(meta[..metaEnds[0]], Entry(s => NrbfEntryWriter.WriteInt32(s, 1))));
        rows["app map of numbers"] = () => (Concat(SavePeer.Write(new Dictionary<AchievementType, int> { [AchievementType.moolah] = 1 }), app[appEnds[0]..]), meta);
        rows["app map keyed by strings"] = () => (Concat(SavePeer.Write(new Dictionary<string, bool> { ["moolah"] = true }), app[appEnds[0]..]), meta);
        rows["app saved game with points as a flag"] = () => (Concat(app[..appEnds[0]], Entry(s => NrbfEntryWriter.WriteClass(s, SaveTypeNames.GameData, new[] { NrbfMember.Boolean(nameof(GameData.Points), true) })), app[appEnds[1]..]), meta);

        rows["meta count is the largest int"] = () => (app, Concat(meta[..metaEnds[0]], Entry(s => NrbfEntryWriter.WriteInt32(s, int.MaxValue))));
        rows["meta count is negative"] = () => (app, Concat(meta[..metaEnds[0]], Entry(s => NrbfEntryWriter.WriteInt32(s, -1))));
        rows["app map array claims two billion pairs"] = () => (PatchInt32(app, ArrayLengthOffset(app), int.MaxValue), meta);
        // The good length takes two bytes, 22 and 23. The five put in their place carry seven bits
        // each, low bits first, and make 4294967295.
        rows["app name length claims four gigabytes"] = () => (Concat(app[..22], new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, app[24..]), meta);
        rows["app counters claim two billion members"] = () => (PatchInt32(app, MemberCountOffset(app, SaveTypeNames.AchievementData), int.MaxValue), meta);
        // Adding the whole limit to a file that is not empty passes it, whatever its value.
        rows["app larger than any save"] = () => (Concat(app, new byte[SaveFilePair.MaxFileBytes]), meta);
        rows["app replaced by random bytes"] = () => (Noise(4096), meta);
        rows["app empty"] = () => (Array.Empty<byte>(), meta);

        // Found by the fuzzer (tools/CastleFling.Reliability): each a way through the reader no row above takes.
        rows["app map's pairs under an id nothing refers to"] = () => (PatchInt32(app, ArrayLengthOffset(app) - 9, int.MaxValue), meta);
        // The name's text starts at 24, so 30 lies inside it, and 0xFF occurs nowhere in valid
        // UTF-8.
        rows["app name not UTF-8"] = () => (Patch(app, 30, 0xFF), meta);
        rows["app record type the reader does not support"] = () => (Patch(app, 17, 21), meta);
        // A copy of the first saved game takes the map's place; the rest of the file follows
        // unchanged.
        rows["app map is a saved game"] = () => (Concat(app[appEnds[0]..appEnds[1]], app[appEnds[0]..]), meta);
        rows["meta version is a saved game"] = () => (app, Concat(app[appEnds[0]..appEnds[1]], meta[metaEnds[0]..]));
        return rows;
    }

    /// <summary>
    /// The map gets a pair for each AchievementType value, locked ones as false. TotalConverts
    /// follows the number of games, 7 for Backup and 14 for Good, so the counters differ too.
    /// </summary>
    private static (byte[] App, byte[] Meta) Encode(AchievementType[] unlocked, params GameData[] games)
    {
        var map = new Dictionary<AchievementType, bool>();
        foreach (AchievementType t in Enum.GetValues<AchievementType>())
        {
            map[t] = unlocked.Contains(t);
        }

        SaveCodec.Encode(1, map, games, new AchievementData { TotalConverts = 7 * games.Length }, out byte[] app, out byte[] meta);
        return (app, meta);
    }

    private static byte[] Flip(byte[] file, int offset, int bit)
    {
        byte[] copy = (byte[])file.Clone();
        // XOR turns the one bit over whether it was set or not: bit 3 changes the byte by 8, up or
        // down.
        copy[offset] ^= (byte)(1 << bit);
        return copy;
    }

    private static byte[] Patch(byte[] file, int offset, byte value)
    {
        byte[] copy = (byte[])file.Clone();
        copy[offset] = value;
        return copy;
    }

    private static byte[] PatchInt32(byte[] file, int offset, int value)
    {
        byte[] copy = (byte[])file.Clone();
        // BitConverter uses the machine's byte order, which has to be little-endian to match the
        // file; ArrayLengthOffset reads the same way.
        BitConverter.GetBytes(value).CopyTo(copy, offset);
        return copy;
    }

    /// <summary>The length of the map's array of pairs: after the array record's type, id, kind and rank.</summary>
    private static int ArrayLengthOffset(byte[] file)
    {
        for (int i = 0; i + 10 < file.Length; i++)
        {
            // The array record is type 7 at i, id at i + 1, kind 0 at i + 5, rank 1 at i + 6 and
            // length at i + 10. The first match wins. Nine less than the result is therefore the
            // id, which Build also patches.
            if (file[i] == 7 && file[i + 5] == 0 && BitConverter.ToInt32(file, i + 6) == 1)
            {
                return i + 10;
            }
        }

        throw new InvalidOperationException("No array in the file.");
    }

    /// <summary>The member count that follows a class record's length-prefixed name.</summary>
    private static int MemberCountOffset(byte[] file, string className)
    {
        byte[] name = Encoding.UTF8.GetBytes(className);
        // Starts at 1 because the byte before the name is compared with its length. That prefix is
        // one byte only for names under 128 bytes; a longer name ends in the exception.
        for (int i = 1; i + name.Length < file.Length; i++)
        {
            if (file[i - 1] == name.Length && file.AsSpan(i, name.Length).SequenceEqual(name))
            {
                return i + name.Length;
            }
        }

        throw new InvalidOperationException("No " + className + " in the file.");
    }

    private static byte[] Noise(int length)
    {
        // Created anew with the same 7 on each call, so no state carries over between calls.
        var random = new CastleFling.Engine.Platform.RandomSource(7);
        byte[] bytes = new byte[length];
        for (int i = 0; i < length; i++)
        {
            bytes[i] = (byte)random.NextUInt();
        }

        return bytes;
    }

    private static byte[] Entry(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        return stream.ToArray();
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
