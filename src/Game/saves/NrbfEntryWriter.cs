using System.Text;

namespace CastleFling.Game.Saves;

/// <summary>
/// Writes one entry of a save file: a complete MS-NRBF stream, from its header to its end
/// record, holding one root object, laid out record for record as .NET's own serializer lays out
/// the same object (object ids in the order it hands them out, a library record before the first
/// record that needs it, repeated classes as references to their first record's layout, value
/// types inline with negative ids, referenced objects after the object that refers to them).
/// It knows only the shapes the game saves: an integer, a map from an enumeration to booleans,
/// and a class of integers, booleans, floats, enumeration values and such maps.
/// </summary>
internal sealed class NrbfEntryWriter
{
    // Record types.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    // Member types.
    private const byte PrimitiveMember = 0;
    private const byte SystemClassMember = 3;
    private const byte ClassMember = 4;

    // Primitive types.
    private const byte BooleanType = 1;
    private const byte Int32Type = 8;
    private const byte SingleType = 11;

    private const byte SingleDimensionArray = 0;

    // Headers name the root; the header's own id is always -1 in what .NET writes.
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    private static readonly int[] BucketCounts =
    {
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
    };

    private readonly BinaryWriter _out;
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _layouts = new(StringComparer.Ordinal);
    private readonly Queue<Pending> _pending = new();
    private int _lastId;

    private NrbfEntryWriter(Stream stream)
    {
        _out = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true), leaveOpen: true);
    }

    private enum PendingKind
    {
        Map,
        Comparer,
        Pairs,
    }

    /// <summary>An entry holding a boxed 32-bit integer.</summary>
    public static void WriteInt32(Stream stream, int value)
    {
        var writer = new NrbfEntryWriter(stream);
        int id = writer.NextId();
        writer.Header(id);
        writer.BeginClassRecord(SystemClassWithMembersAndTypes, id, SaveTypeNames.Int32, 1);
        writer._out.Write(SaveTypeNames.Int32Member);
        writer._out.Write(PrimitiveMember);
        writer._out.Write(Int32Type);
        writer._out.Write(value);
        writer.End();
    }

    /// <summary>An entry holding a map from the enumeration <paramref name="keyType"/> to booleans, in the order given.</summary>
    public static void WriteMap(Stream stream, string keyType, IReadOnlyList<KeyValuePair<int, bool>> pairs)
    {
        var writer = new NrbfEntryWriter(stream);
        int id = writer.NextId();
        writer.Header(id);
        writer.WriteMapRecord(id, keyType, pairs);
        writer.End();
    }

    /// <summary>An entry holding one of the game's classes, recorded as <paramref name="typeName"/> with these members in order.</summary>
    public static void WriteClass(Stream stream, string typeName, IReadOnlyList<NrbfMember> members)
    {
        var writer = new NrbfEntryWriter(stream);
        int id = writer.NextId();
        writer.Header(id);
        writer.WriteClassRecord(id, typeName, members);
        writer.End();
    }

    /// <summary>The bucket count a map filled one entry at a time ends with; recorded as its hash size.</summary>
    public static int HashSizeFor(int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        // A map starts with 3 buckets and, when full, grows to the first of these past twice its size.
        int size = BucketCounts[0];
        while (size < count)
        {
            size = FirstBucketCountFrom(2 * size);
        }

        return size;
    }

    private static int FirstBucketCountFrom(int atLeast)
    {
        foreach (int size in BucketCounts)
        {
            if (size >= atLeast)
            {
                return size;
            }
        }

        return atLeast | 1;
    }

    private int NextId() => ++_lastId;

    private void Header(int rootId)
    {
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(HeaderId);
        _out.Write(MajorVersion);
        _out.Write(MinorVersion);
    }

    private void End()
    {
        while (_pending.Count > 0)
        {
            Pending next = _pending.Dequeue();
            switch (next.Kind)
            {
                case PendingKind.Map:
                    WriteMapRecord(next.Id, next.KeyType, next.Pairs);
                    break;
                case PendingKind.Comparer:
                    BeginClassRecord(SystemClassWithMembersAndTypes, next.Id, SaveTypeNames.Comparer(next.KeyType), 0);
                    break;
                default:
                    WritePairs(next.Id, next.KeyType, next.Pairs);
                    break;
            }
        }

        _out.Write(MessageEnd);
        _out.Flush();
    }

    private int Library(string name)
    {
        if (_libraries.TryGetValue(name, out int id))
        {
            return id;
        }

        id = NextId();
        _libraries.Add(name, id);
        _out.Write(BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
        return id;
    }

    /// <summary>
    /// The start of a class record with its layout, or a reference to the layout of the first
    /// record of that class in this entry. True when the member names and types are to follow.
    /// </summary>
    private bool BeginLayout(byte recordType, int id, string typeName, int memberCount)
    {
        if (_layouts.TryGetValue(typeName, out int layoutId))
        {
            _out.Write(ClassWithId);
            _out.Write(id);
            _out.Write(layoutId);
            return false;
        }

        _layouts.Add(typeName, id);
        BeginClassRecord(recordType, id, typeName, memberCount);
        return true;
    }

    private void BeginClassRecord(byte recordType, int id, string typeName, int memberCount)
    {
        _out.Write(recordType);
        _out.Write(id);
        _out.Write(typeName);
        _out.Write(memberCount);
    }

    private void WriteClassRecord(int id, string typeName, IReadOnlyList<NrbfMember> members)
    {
        int library = Library(SaveTypeNames.GameLibrary);
        if (BeginLayout(ClassWithMembersAndTypes, id, typeName, members.Count))
        {
            foreach (NrbfMember m in members)
            {
                _out.Write(m.Name);
            }

            foreach (NrbfMember m in members)
            {
                _out.Write(m.Kind switch
                {
                    NrbfMemberKind.Enum => ClassMember,
                    NrbfMemberKind.EnumBoolMap => SystemClassMember,
                    _ => PrimitiveMember,
                });
            }

            foreach (NrbfMember m in members)
            {
                switch (m.Kind)
                {
                    case NrbfMemberKind.Int32:
                        _out.Write(Int32Type);
                        break;
                    case NrbfMemberKind.Boolean:
                        _out.Write(BooleanType);
                        break;
                    case NrbfMemberKind.Single:
                        _out.Write(SingleType);
                        break;
                    case NrbfMemberKind.Enum:
                        _out.Write(m.TypeName!);
                        _out.Write(library);
                        break;
                    default:
                        _out.Write(SaveTypeNames.Dictionary(m.TypeName!));
                        break;
                }
            }

            _out.Write(library);
        }

        foreach (NrbfMember m in members)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Int32:
                    _out.Write(m.Number);
                    break;
                case NrbfMemberKind.Boolean:
                    _out.Write(m.Number != 0);
                    break;
                case NrbfMemberKind.Single:
                    _out.Write(m.Single);
                    break;
                case NrbfMemberKind.Enum:
                    WriteEnum(m.TypeName!, m.Number);
                    break;
                default:
                    int mapId = NextId();
                    _pending.Enqueue(new Pending(PendingKind.Map, mapId, m.TypeName!, m.Map!));
                    Reference(mapId);
                    break;
            }
        }
    }

    private void WriteEnum(string typeName, int value)
    {
        // A value type: written where it is used, under a negative id.
        int id = -NextId();
        int library = Library(SaveTypeNames.GameLibrary);
        if (BeginLayout(ClassWithMembersAndTypes, id, typeName, 1))
        {
            _out.Write(SaveTypeNames.EnumMember);
            _out.Write(PrimitiveMember);
            _out.Write(Int32Type);
            _out.Write(library);
        }

        _out.Write(value);
    }

    private void WriteMapRecord(int id, string keyType, IReadOnlyList<KeyValuePair<int, bool>> pairs)
    {
        // An empty map records no pairs at all.
        bool hasPairs = pairs.Count > 0;
        if (BeginLayout(SystemClassWithMembersAndTypes, id, SaveTypeNames.Dictionary(keyType), hasPairs ? 4 : 3))
        {
            _out.Write("Version");
            _out.Write("Comparer");
            _out.Write("HashSize");
            if (hasPairs)
            {
                _out.Write("KeyValuePairs");
            }

            _out.Write(PrimitiveMember);
            _out.Write(SystemClassMember);
            _out.Write(PrimitiveMember);
            if (hasPairs)
            {
                _out.Write(SystemClassMember);
            }

            _out.Write(Int32Type);
            _out.Write(SaveTypeNames.Comparer(keyType));
            _out.Write(Int32Type);
            if (hasPairs)
            {
                _out.Write(SaveTypeNames.KeyValuePair(keyType) + "[]");
            }
        }

        // The version counts the changes made to a map; one filled entry by entry made as many.
        _out.Write(pairs.Count);
        int comparerId = NextId();
        _pending.Enqueue(new Pending(PendingKind.Comparer, comparerId, keyType, pairs));
        Reference(comparerId);
        _out.Write(HashSizeFor(pairs.Count));
        if (hasPairs)
        {
            int pairsId = NextId();
            _pending.Enqueue(new Pending(PendingKind.Pairs, pairsId, keyType, pairs));
            Reference(pairsId);
        }
    }

    private void WritePairs(int id, string keyType, IReadOnlyList<KeyValuePair<int, bool>> pairs)
    {
        string pairType = SaveTypeNames.KeyValuePair(keyType);
        _out.Write(BinaryArray);
        _out.Write(id);
        _out.Write(SingleDimensionArray);
        _out.Write(1);
        _out.Write(pairs.Count);
        _out.Write(SystemClassMember);
        _out.Write(pairType);
        for (int i = 0; i < pairs.Count; i++)
        {
            int pairId = -NextId();
            int library = Library(SaveTypeNames.GameLibrary);
            if (BeginLayout(SystemClassWithMembersAndTypes, pairId, pairType, 2))
            {
                _out.Write("key");
                _out.Write("value");
                _out.Write(ClassMember);
                _out.Write(PrimitiveMember);
                _out.Write(keyType);
                _out.Write(library);
                _out.Write(BooleanType);
            }

            WriteEnum(keyType, pairs[i].Key);
            _out.Write(pairs[i].Value);
        }
    }

    private void Reference(int id)
    {
        _out.Write(MemberReference);
        _out.Write(id);
    }

    private readonly record struct Pending(PendingKind Kind, int Id, string KeyType, IReadOnlyList<KeyValuePair<int, bool>> Pairs);
}
