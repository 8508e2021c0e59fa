namespace CastleFling.Game.Saves;

/// <summary>
/// The names the save files record for the saved types, as .NET's own serializer would record
/// them. Only the reader of an older copy of this game or a test ever resolves them; the game
/// itself reads the files as plain records and never loads a type by name.
/// </summary>
internal static class SaveTypeNames
{
    /// <summary>The library recorded with the game's classes and enumerations.</summary>
    public const string GameLibrary = "CastleFling.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Where .NET records its own types, whatever the runtime.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string GameData = "GameData";
    public const string AchievementData = "AchievementData";
    public const string AchievementType = "CastleFling.Game.Achievements.AchievementType";
    public const string ShopItemType = "CastleFling.Game.Shop.ShopItemType";
    public const string SavePoint = "CastleFling.Game.Core.GameData+SavePoint";

    public const string Int32 = "System.Int32";

    /// <summary>The one member of a boxed integer and of an enumeration value.</summary>
    public const string Int32Member = "m_value";
    public const string EnumMember = "value__";

    private const string Generic = "System.Collections.Generic.";

    /// <summary>A map from one of the game's enumerations to booleans.</summary>
    public static string Dictionary(string keyType) => Generic + "Dictionary`2" + KeyAndBoolean(keyType);

    public static string Comparer(string keyType) => Generic + "EnumEqualityComparer`1[[" + keyType + ", " + GameLibrary + "]]";

    public static string KeyValuePair(string keyType) => Generic + "KeyValuePair`2" + KeyAndBoolean(keyType);

    private static string KeyAndBoolean(string keyType) =>
        "[[" + keyType + ", " + GameLibrary + "],[System.Boolean, " + CoreLibrary + "]]";
}
