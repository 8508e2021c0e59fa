namespace CastleFling.Game.Saves;

/// <summary>One member of a saved class: its name, what it holds, and the value.</summary>
internal readonly struct NrbfMember
{
    private NrbfMember(string name, NrbfMemberKind kind, int number, float single, string? typeName, IReadOnlyList<KeyValuePair<int, bool>>? map)
    {
        Name = name;
        Kind = kind;
        Number = number;
        Single = single;
        TypeName = typeName;
        Map = map;
    }

    public string Name { get; }

    public NrbfMemberKind Kind { get; }

    /// <summary>An integer's or an enumeration's value; 1 or 0 for a boolean.</summary>
    public int Number { get; }

    public float Single { get; }

    /// <summary>The enumeration's type name, or the map's key type.</summary>
    public string? TypeName { get; }

    public IReadOnlyList<KeyValuePair<int, bool>>? Map { get; }

    public static NrbfMember Int32(string name, int value) => new(name, NrbfMemberKind.Int32, value, 0f, null, null);

    public static NrbfMember Boolean(string name, bool value) => new(name, NrbfMemberKind.Boolean, value ? 1 : 0, 0f, null, null);

    public static NrbfMember Float(string name, float value) => new(name, NrbfMemberKind.Single, 0, value, null, null);

    public static NrbfMember Enum(string name, string typeName, int value) => new(name, NrbfMemberKind.Enum, value, 0f, typeName, null);

    public static NrbfMember EnumBoolMap(string name, string keyType, IReadOnlyList<KeyValuePair<int, bool>> map) =>
        new(name, NrbfMemberKind.EnumBoolMap, 0, 0f, keyType, map);
}
