/*
 * Decodes save entries into plain records and copies their members into game values. TryDecode
 * takes one entry from a stream; the caller then hands the record to the TryRead method for the
 * kind it expects there. Those methods check the record's type, then fetch members by name through
 * the small typed helpers at the end, so member order in a file does not matter. Failures come
 * back as false with a problem text, but following a member's reference can still throw, so
 * callers need a catch filtered by IsBadData, as SaveCodec has. No state is kept between calls.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Saves;

/// <summary>
/// Reads the entries of a save file one by one as plain records (System.Formats.Nrbf), so that
/// nothing in a file can name a type for the game to load, and turns them into the game's values
/// with every member checked: a record of the wrong shape is refused, a member of the wrong type
/// refuses its record, a missing member keeps its default.
/// </summary>
internal static class SaveEntryReader
{
    /// <summary>More pairs than any map the game keeps could hold: a damaged count.</summary>
    public const int MaxMapEntries = 1024;

    /// <summary>
    /// Stops at the bracket before the type arguments, so a dictionary of other types gets past
    /// this test; TryReadMap then checks keys and values pair by pair.
    /// </summary>
    private const string DictionaryPrefix = "System.Collections.Generic.Dictionary`2[";

    /// <summary>Decodes the entry that starts at the stream's position and leaves the stream just after it.</summary>
    public static bool TryDecode(MemoryStream stream, out SerializationRecord? record, out string problem)
    {
        record = null;
        // A missing entry, such as a file cut off between two entries, gets its own message
        // instead of a decoder exception.
        if (stream.Position >= stream.Length)
        {
            problem = "it ends before an entry";
            return false;
        }

        // Kept because a failed decode may already have moved the position, and the message should
        // give the place where the entry began.
        long start = stream.Position;
        try
        {
            // leaveOpen keeps the stream usable for the next entry, which the caller reads from
            // the same object.
            record = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (IsBadData(e))
        {
            problem = "the entry at byte " + start + " cannot be read (" + e.GetType().Name + ": " + e.Message + ")";
            return false;
        }
    }

    public static bool TryReadInt32(SerializationRecord record, out int value)
    {
        // WriteInt32 stores a boxed integer as a one-member system class, and the decoder hands
        // that back as a primitive record. Other number types do not match and are not converted.
        if (record is PrimitiveTypeRecord<int> number)
        {
            value = number.Value;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The pairs of a map from an enumeration to booleans, in file order, keys as numbers.</summary>
    public static bool TryReadMap(SerializationRecord? record, List<KeyValuePair<int, bool>> pairs, out string problem)
    {
        // A null record fails this pattern too and is reported as missing.
        if (record is not ClassRecord map || !map.TypeName.FullName.StartsWith(DictionaryPrefix, StringComparison.Ordinal))
        {
            problem = "a map is " + Describe(record);
            return false;
        }

        problem = string.Empty;
        // HasMember comes first because GetRawValue throws KeyNotFoundException for an unknown
        // name, which IsBadData does not cover. A member that is present but null also reads as an
        // empty map.
        if (!map.HasMember("KeyValuePairs") || map.GetRawValue("KeyValuePairs") is not { } raw)
        {
            // How an empty map is written.
            return true;
        }

        if (raw is not SZArrayRecord<SerializationRecord> array)
        {
            problem = "a map's pairs are " + Describe(raw as SerializationRecord);
            return false;
        }

        // The length is the file's own claim, and GetArray allocates an array of that length, so
        // the test has to come before it. 1024 pairs pass, 1025 are refused.
        if (array.Length > MaxMapEntries)
        {
            problem = "a map claims " + array.Length + " pairs";
            return false;
        }

        // With nulls allowed, an empty slot reaches the pattern below and is refused there with a
        // message, instead of making GetArray throw.
        foreach (SerializationRecord? item in array.GetArray(allowNulls: true))
        {
            if (item is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value")
                || !TryEnumValue(pair.GetRawValue("key"), out int key) || pair.GetRawValue("value") is not bool value)
            {
                problem = "a map's pair is " + Describe(item);
                return false;
            }

            // Repeated keys are kept as they come. If a later pair is refused, the earlier ones
            // stay in the list, so callers must drop it on false.
            pairs.Add(new KeyValuePair<int, bool>(key, value));
        }

        return true;
    }

    /// <summary>A saved game, members checked but not yet clamped.</summary>
    public static bool TryReadGameData(SerializationRecord? record, out GameData game, out string problem)
    {
        game = new GameData();
        // Name leaves out the namespace, so only the simple class name is compared.
        if (record is not ClassRecord c || c.TypeName.Name != SaveTypeNames.GameData)
        {
            problem = "a saved game is " + Describe(record);
            return false;
        }

        var items = new List<KeyValuePair<int, bool>>();
        // A game without this member keeps its default items, but one whose member is null or not
        // a map is refused as a whole.
        if (c.HasMember(nameof(GameData.ItemsState)) && !TryReadMap(c.GetRawValue(nameof(GameData.ItemsState)) as SerializationRecord, items, out problem))
        {
            return false;
        }

        // Only purchases the shop knows; a number it does not know reads as nothing bought.
        foreach (KeyValuePair<int, bool> item in items)
        {
            if (item.Key >= (int)ShopItemType.Fortify && item.Key <= (int)ShopItemType.PitThree)
            {
                // Assigning through the indexer lets the last of several pairs with the same key
                // win, where Add would throw.
                game.ItemsState[(ShopItemType)item.Key] = item.Value;
            }
        }

        // The Enum helper works on an int, so the default goes through a local and comes back
        // unchanged when the member is missing.
        int restorePoint = (int)game.RestorePoint;
        // The chain stops at the first member of the wrong type and leaves the later ones at their
        // defaults, so a game returned with false is only partly filled. A new saved field needs a
        // line here and one in SaveCodec.Members.
        bool ok = Int(c, nameof(GameData.Points), ref game.Points)
            && Int(c, nameof(GameData.GameLevel), ref game.GameLevel)
            && Int(c, nameof(GameData.ArcherTowerLevel), ref game.ArcherTowerLevel)
            && Int(c, nameof(GameData.NumArchers), ref game.NumArchers)
            && Int(c, nameof(GameData.MageTowerLevel), ref game.MageTowerLevel)
            && Int(c, nameof(GameData.NumMages), ref game.NumMages)
            && Int(c, nameof(GameData.MasonTowerLevel), ref game.MasonTowerLevel)
            && Int(c, nameof(GameData.NumMasons), ref game.NumMasons)
            && Int(c, nameof(GameData.DemoTowerLevel), ref game.DemoTowerLevel)
            && Int(c, nameof(GameData.PitLevel), ref game.PitLevel)
            && Int(c, nameof(GameData.CastleMaxHealth), ref game.CastleMaxHealth)
            && Int(c, nameof(GameData.CastleCurrentHealth), ref game.CastleCurrentHealth)
            && Bool(c, nameof(GameData.IsHeroic), ref game.IsHeroic)
            && Int(c, nameof(GameData.NumConverts), ref game.NumConverts)
            && Int(c, nameof(GameData.StickmanKills), ref game.StickmanKills)
            && Int(c, nameof(GameData.RammerKills), ref game.RammerKills)
            && Int(c, nameof(GameData.DemomanKills), ref game.DemomanKills)
            && Int(c, nameof(GameData.ColossusKills), ref game.ColossusKills)
            && Int(c, nameof(GameData.CatapultKills), ref game.CatapultKills)
            && Int(c, nameof(GameData.RoundPoints), ref game.RoundPoints)
            && Int(c, nameof(GameData.killLimit), ref game.killLimit)
            && Int(c, nameof(GameData.kills), ref game.kills)
            && Bool(c, nameof(GameData.WasAnyInvaderThrown), ref game.WasAnyInvaderThrown)
            && Int(c, nameof(GameData.SaveSlot), ref game.SaveSlot)
            && Enum(c, nameof(GameData.RestorePoint), ref restorePoint)
            && Bool(c, nameof(GameData.HasTakenDamage), ref game.HasTakenDamage)
            && Bool(c, nameof(GameData.HasTrainedUnits), ref game.HasTrainedUnits)
            && Bool(c, nameof(GameData.IsPitTutorialShowing), ref game.IsPitTutorialShowing);
        // The cast accepts numbers that SavePoint does not define; this method checks types, not
        // ranges.
        game.RestorePoint = (GameData.SavePoint)restorePoint;
        problem = ok ? string.Empty : "a saved game has a member of the wrong type";
        return ok;
    }

    /// <summary>The lifetime counters, members checked but not yet clamped.</summary>
    public static bool TryReadAchievementData(SerializationRecord? record, out AchievementData counters, out string problem)
    {
        counters = new AchievementData();
        if (record is not ClassRecord c || c.TypeName.Name != SaveTypeNames.AchievementData)
        {
            problem = "the counters are " + Describe(record);
            return false;
        }

        // Works as the chain for saved games does. Each helper has to fit the kind that
        // SaveCodec.Members writes under the same name.
        bool ok = Float(c, nameof(AchievementData.PlayTime), ref counters.PlayTime)
            && Int(c, nameof(AchievementData.MaxCastleHp), ref counters.MaxCastleHp)
            && Int(c, nameof(AchievementData.PointsEarned), ref counters.PointsEarned)
            && Float(c, nameof(AchievementData.HoldAirTime), ref counters.HoldAirTime)
            && Int(c, nameof(AchievementData.TotalStickKills), ref counters.TotalStickKills)
            && Int(c, nameof(AchievementData.TotalRammerKills), ref counters.TotalRammerKills)
            && Int(c, nameof(AchievementData.TotalDemoKills), ref counters.TotalDemoKills)
            && Int(c, nameof(AchievementData.TotalColossusKills), ref counters.TotalColossusKills)
            && Int(c, nameof(AchievementData.TotalCatapultsKilled), ref counters.TotalCatapultsKilled)
            && Int(c, nameof(AchievementData.TotalArchersTrained), ref counters.TotalArchersTrained)
            && Int(c, nameof(AchievementData.TotalMagesTrained), ref counters.TotalMagesTrained)
            && Int(c, nameof(AchievementData.TotalMasonsTrained), ref counters.TotalMasonsTrained)
            && Int(c, nameof(AchievementData.TotalDemomanTrained), ref counters.TotalDemomanTrained)
            && Int(c, nameof(AchievementData.TotalConverts), ref counters.TotalConverts);
        problem = ok ? string.Empty : "the counters have a member of the wrong type";
        return ok;
    }

    /// <summary>
    /// What the decoder throws for bytes that are not a valid entry, when decoding or later when a
    /// member's reference is followed.
    /// </summary>
    public static bool IsBadData(Exception e) =>
        e is SerializationException or NotSupportedException or EndOfStreamException or IOException
            or ArgumentException or InvalidOperationException or OverflowException or FormatException;

    /// <summary>
    /// Worded to complete sentences such as "a map is missing" or "a saved game is a BinaryArray
    /// record".
    /// </summary>
    private static string Describe(SerializationRecord? record) =>
        record == null ? "missing" : "a " + record.RecordType + " record";

    /// <summary>
    /// True means only that nothing was wrong: a missing member leaves value at the default the
    /// caller put there. A member of another type gives false and also leaves value alone.
    /// </summary>
    private static bool Int(ClassRecord c, string name, ref int value)
    {
        if (!c.HasMember(name))
        {
            return true;
        }

        if (Unwrap(c.GetRawValue(name)) is int number)
        {
            value = number;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Follows the same rule as Int. A stored 1 or 0 is not taken for a boolean and refuses the
    /// record.
    /// </summary>
    private static bool Bool(ClassRecord c, string name, ref bool value)
    {
        if (!c.HasMember(name))
        {
            return true;
        }

        if (Unwrap(c.GetRawValue(name)) is bool flag)
        {
            value = flag;
            return true;
        }

        return false;
    }

    /// <summary>
    /// An integer is not widened: a PlayTime stored as the integer 5 is refused, while 5.0 as a
    /// float is read. NaN and infinities are floats and pass.
    /// </summary>
    private static bool Float(ClassRecord c, string name, ref float value)
    {
        if (!c.HasMember(name))
        {
            return true;
        }

        if (Unwrap(c.GetRawValue(name)) is float number)
        {
            value = number;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Has the missing-member rule of Int, but leaves the two accepted forms to TryEnumValue.
    /// </summary>
    private static bool Enum(ClassRecord c, string name, ref int value)
    {
        if (!c.HasMember(name))
        {
            return true;
        }

        if (TryEnumValue(c.GetRawValue(name), out int number))
        {
            value = number;
            return true;
        }

        return false;
    }

    /// <summary>An enumeration value: its one-member record, or a plain integer.</summary>
    private static bool TryEnumValue(object? raw, out int value)
    {
        raw = Unwrap(raw);
        if (raw is int number)
        {
            value = number;
            return true;
        }

        // WriteEnum stores 3 as a record whose single member holds 3, and this reads it back as 3.
        // The shape decides; the enumeration's type name is not compared.
        if (raw is ClassRecord record && record.MemberNames.Count() == 1 && record.HasMember(SaveTypeNames.EnumMember)
            && Unwrap(record.GetRawValue(SaveTypeNames.EnumMember)) is int inner)
        {
            value = inner;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>
    /// Lets the helpers test for plain types whether a value came bare or inside a primitive
    /// record. Null passes through and then fails their type tests.
    /// </summary>
    private static object? Unwrap(object? raw) => raw is PrimitiveTypeRecord primitive ? primitive.Value : raw;
}
