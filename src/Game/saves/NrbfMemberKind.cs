namespace CastleFling.Game.Saves;

/// <summary>What one member of a saved class holds.</summary>
internal enum NrbfMemberKind
{
    Int32,
    Boolean,
    Single,

    /// <summary>A value of one of the game's enumerations, stored as its number.</summary>
    Enum,

    /// <summary>A map from one of the game's enumerations to booleans.</summary>
    EnumBoolMap,
}
