/*
 * Turns the game's saved state into the bytes of the two save files and back, in memory only.
 * Encode has NrbfEntryWriter append entry after entry to two streams; TryDecode walks the same
 * entries in the same order through SaveEntryReader and gathers them in a SaveContents. The meta
 * file's count tells how many games to take from the main file, so the two arrays belong together.
 * The Members lists fix the names and kinds written, and SaveEntryReader has to look up the same
 * ones, so a change on one side needs the other.
 */
using System.Formats.Nrbf;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Saves;

/// <summary>
/// The two files' contents. "app.meta": the save version, then the number of saved games.
/// "app": the unlocked map, each saved game in list order, then the lifetime counters. Each entry
/// is one whole serialization stream; bytes after the last expected entry are never read.
/// </summary>
internal static class SaveCodec
{
    // The smallest entry there is (a header and an end record): a count that needs more than the
    // file holds is damage, found before any record is read.
    private const int SmallestEntryBytes = 18;

    /// <summary>
    /// Values are written as they stand; clamping happens in TryDecode. Each NrbfEntryWriter call
    /// starts its own object ids and library records, so an entry can be decoded without the ones
    /// before it.
    /// </summary>
    public static void Encode(int version, IEnumerable<KeyValuePair<AchievementType, bool>> achievements, IReadOnlyList<GameData> games, AchievementData counters, out byte[] app, out byte[] meta)
    {
        using var metaStream = new MemoryStream();
        using var appStream = new MemoryStream();
        NrbfEntryWriter.WriteInt32(metaStream, version);
        NrbfEntryWriter.WriteMap(appStream, SaveTypeNames.AchievementType, Pairs(achievements));
        // Has to match the number of games the loop writes: with a count one too high, the reader
        // would take the counters for a game and refuse the pair.
        NrbfEntryWriter.WriteInt32(metaStream, games.Count);
        foreach (GameData game in games)
        {
            NrbfEntryWriter.WriteClass(appStream, SaveTypeNames.GameData, Members(game));
        }

        NrbfEntryWriter.WriteClass(appStream, SaveTypeNames.AchievementData, Members(counters));
        app = appStream.ToArray();
        meta = metaStream.ToArray();
    }

    /// <summary>
    /// Reads a pair whole or not at all. Counters are read only when the files are of
    /// <paramref name="expectedVersion"/>; every record is clamped into the game's ranges.
    /// </summary>
    public static bool TryDecode(byte[] app, byte[] meta, int expectedVersion, out SaveContents contents, out string problem)
    {
        // The entries fill this object as they are read, so after a failure it may already hold
        // the version, some pairs or some games. Use it only when the result is true.
        contents = new SaveContents();
        try
        {
            return TryDecodeEntries(app, meta, expectedVersion, contents, out problem);
        }
        catch (Exception e) when (SaveEntryReader.IsBadData(e))
        {
            // A record's references are followed only when its members are read.
            problem = "a record's members cannot be read (" + e.GetType().Name + ")";
            return false;
        }
    }

    /// <summary>A saved game's members in declaration order, the names and order the files keep.</summary>
    public static NrbfMember[] Members(GameData game)
    {
        // Renaming a field renames its member in the files, and a value stored under the former
        // name then counts as missing and gives way to the default. The writer passes over this
        // array separately for names, types and values, so its order is what lines them up. The
        // pairs of ItemsState follow the whole record; only a reference stands in the member's
        // place.
        return new[]
        {
            NrbfMember.EnumBoolMap(nameof(GameData.ItemsState), SaveTypeNames.ShopItemType, Pairs(game.ItemsState)),
            NrbfMember.Int32(nameof(GameData.Points), game.Points),
            NrbfMember.Int32(nameof(GameData.GameLevel), game.GameLevel),
            NrbfMember.Int32(nameof(GameData.ArcherTowerLevel), game.ArcherTowerLevel),
            NrbfMember.Int32(nameof(GameData.NumArchers), game.NumArchers),
            NrbfMember.Int32(nameof(GameData.MageTowerLevel), game.MageTowerLevel),
            NrbfMember.Int32(nameof(GameData.NumMages), game.NumMages),
            NrbfMember.Int32(nameof(GameData.MasonTowerLevel), game.MasonTowerLevel),
            NrbfMember.Int32(nameof(GameData.NumMasons), game.NumMasons),
            NrbfMember.Int32(nameof(GameData.DemoTowerLevel), game.DemoTowerLevel),
            NrbfMember.Int32(nameof(GameData.PitLevel), game.PitLevel),
            NrbfMember.Int32(nameof(GameData.CastleMaxHealth), game.CastleMaxHealth),
            NrbfMember.Int32(nameof(GameData.CastleCurrentHealth), game.CastleCurrentHealth),
            NrbfMember.Boolean(nameof(GameData.IsHeroic), game.IsHeroic),
            NrbfMember.Int32(nameof(GameData.NumConverts), game.NumConverts),
            NrbfMember.Int32(nameof(GameData.StickmanKills), game.StickmanKills),
            NrbfMember.Int32(nameof(GameData.RammerKills), game.RammerKills),
            NrbfMember.Int32(nameof(GameData.DemomanKills), game.DemomanKills),
            NrbfMember.Int32(nameof(GameData.ColossusKills), game.ColossusKills),
            NrbfMember.Int32(nameof(GameData.CatapultKills), game.CatapultKills),
            NrbfMember.Int32(nameof(GameData.RoundPoints), game.RoundPoints),
            NrbfMember.Int32(nameof(GameData.killLimit), game.killLimit),
            NrbfMember.Int32(nameof(GameData.kills), game.kills),
            NrbfMember.Boolean(nameof(GameData.WasAnyInvaderThrown), game.WasAnyInvaderThrown),
            NrbfMember.Int32(nameof(GameData.SaveSlot), game.SaveSlot),
            NrbfMember.Enum(nameof(GameData.RestorePoint), SaveTypeNames.SavePoint, (int)game.RestorePoint),
            NrbfMember.Boolean(nameof(GameData.HasTakenDamage), game.HasTakenDamage),
            NrbfMember.Boolean(nameof(GameData.HasTrainedUnits), game.HasTrainedUnits),
            NrbfMember.Boolean(nameof(GameData.IsPitTutorialShowing), game.IsPitTutorialShowing),
        };
    }

    /// <summary>The counters' members in the order the files keep.</summary>
    public static NrbfMember[] Members(AchievementData counters)
    {
        // The reader converts nothing between integers and floats, so a kind changed here but not
        // in TryReadAchievementData makes it refuse the counters, and with them the pair.
        return new[]
        {
            NrbfMember.Float(nameof(AchievementData.PlayTime), counters.PlayTime),
            NrbfMember.Int32(nameof(AchievementData.MaxCastleHp), counters.MaxCastleHp),
            NrbfMember.Int32(nameof(AchievementData.PointsEarned), counters.PointsEarned),
            NrbfMember.Float(nameof(AchievementData.HoldAirTime), counters.HoldAirTime),
            NrbfMember.Int32(nameof(AchievementData.TotalStickKills), counters.TotalStickKills),
            NrbfMember.Int32(nameof(AchievementData.TotalRammerKills), counters.TotalRammerKills),
            NrbfMember.Int32(nameof(AchievementData.TotalDemoKills), counters.TotalDemoKills),
            NrbfMember.Int32(nameof(AchievementData.TotalColossusKills), counters.TotalColossusKills),
            NrbfMember.Int32(nameof(AchievementData.TotalCatapultsKilled), counters.TotalCatapultsKilled),
            NrbfMember.Int32(nameof(AchievementData.TotalArchersTrained), counters.TotalArchersTrained),
            NrbfMember.Int32(nameof(AchievementData.TotalMagesTrained), counters.TotalMagesTrained),
            NrbfMember.Int32(nameof(AchievementData.TotalMasonsTrained), counters.TotalMasonsTrained),
            NrbfMember.Int32(nameof(AchievementData.TotalDemomanTrained), counters.TotalDemomanTrained),
            NrbfMember.Int32(nameof(AchievementData.TotalConverts), counters.TotalConverts),
        };
    }

    /// <summary>
    /// Each decode leaves its stream at the next entry, so the order of these calls is the file
    /// layout and cannot be rearranged within a stream. The first failure ends the work.
    /// </summary>
    private static bool TryDecodeEntries(byte[] app, byte[] meta, int expectedVersion, SaveContents contents, out string problem)
    {
        using var metaStream = new MemoryStream(meta, writable: false);
        using var appStream = new MemoryStream(app, writable: false);

        if (!ReadInt32(metaStream, "the save version", out contents.Version, out problem))
        {
            return false;
        }

        if (!SaveEntryReader.TryDecode(appStream, out SerializationRecord? mapRecord, out problem)
            || !SaveEntryReader.TryReadMap(mapRecord, contents.Achievements, out problem))
        {
            problem = "the main file: " + problem;
            return false;
        }

        if (!ReadInt32(metaStream, "the number of saved games", out int count, out problem))
        {
            return false;
        }

        // The map has been read by now, so the position marks where the games begin. Whole-number
        // division gives the most entries the rest could hold: with 100 bytes left, 100 / 18 is 5,
        // so a claim of 6 is refused while 5 goes on to be decoded. Without the first test a
        // negative count would skip the loop and pass as no games.
        if (count < 0 || count > (app.Length - appStream.Position) / SmallestEntryBytes)
        {
            problem = "the meta file claims " + count + " saved games";
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (!SaveEntryReader.TryDecode(appStream, out SerializationRecord? gameRecord, out problem)
                || !SaveEntryReader.TryReadGameData(gameRecord, out GameData game, out problem))
            {
                problem = "the main file, saved game " + (i + 1) + ": " + problem;
                return false;
            }

            SaveRecordChecks.Clamp(game);
            contents.SavedGames.Add(game);
        }

        // Another version is not a failure: the counters stay unread, Counters stays null, and the
        // call succeeds with the map and the games.
        if (contents.Version == expectedVersion)
        {
            if (!SaveEntryReader.TryDecode(appStream, out SerializationRecord? countersRecord, out problem)
                || !SaveEntryReader.TryReadAchievementData(countersRecord, out AchievementData counters, out problem))
            {
                problem = "the main file: " + problem;
                return false;
            }

            SaveRecordChecks.Clamp(counters);
            contents.Counters = counters;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Gives 0 on every failure. Once TryDecode returns true the record is set, which is why its
    /// null warnings are suppressed below. The text in what is used only when the entry decodes but
    /// is not an integer.
    /// </summary>
    private static bool ReadInt32(MemoryStream stream, string what, out int value, out string problem)
    {
        value = 0;
        if (!SaveEntryReader.TryDecode(stream, out SerializationRecord? record, out problem))
        {
            problem = "the meta file: " + problem;
            return false;
        }

        if (!SaveEntryReader.TryReadInt32(record!, out value))
        {
            problem = "the meta file: " + what + " is a " + record!.RecordType + " record, not a number";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Copies the map into a new list in the order it yields its pairs, which becomes their order
    /// in the file.
    /// </summary>
    private static List<KeyValuePair<int, bool>> Pairs<TKey>(IEnumerable<KeyValuePair<TKey, bool>> map)
        where TKey : struct, Enum
    {
        var pairs = new List<KeyValuePair<int, bool>>();
        foreach (KeyValuePair<TKey, bool> entry in map)
        {
            // A generic TKey cannot be cast straight to int. Convert gives the enumeration's
            // numeric value and throws OverflowException for one outside the range of int.
            pairs.Add(new KeyValuePair<int, bool>(Convert.ToInt32(entry.Key, System.Globalization.CultureInfo.InvariantCulture), entry.Value));
        }

        return pairs;
    }
}
