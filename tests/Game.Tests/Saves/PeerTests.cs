/*
 * Compares the game's save format with SavePeer, which serializes the same objects independently.
 * The first test sets single entries from NrbfEntryWriter beside the peer's bytes; the other two
 * go through whole files, once written by the peer and loaded by a SaveScene, once saved by a
 * SaveScene and read by the peer. Entries lie back to back: version and game count in app.meta;
 * map, games and counters in app.
 */
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// The files are what .NET's own serializer makes of the same objects: byte for byte, and each
/// side reads what the other wrote.
/// </summary>
public sealed class PeerTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_entry_we_write_is_byte_for_byte_what_the_peer_writes()
    {
        var map = new Dictionary<AchievementType, bool>();
        // Fills in all keys first, so the two changes below only alter values. Both writers get
        // the pairs from this one dictionary, in the same order, which a comparison of bytes
        // needs.
        foreach (AchievementType t in Enum.GetValues<AchievementType>())
        {
            map[t] = false;
        }

        map[AchievementType.juggler] = true;
        map[AchievementType.timeToRelax] = true;
        GameData game = SaveScene.Game(round: 7, slot: 2, heroic: true, points: 1234);
        AchievementData counters = Counters();

        Assert.Equal(SavePeer.Write(3), Entry(s => NrbfEntryWriter.WriteInt32(s, 3)));
        Assert.Equal(SavePeer.Write(map), Entry(s => NrbfEntryWriter.WriteMap(s, SaveTypeNames.AchievementType, Pairs(map))));
        // The empty map is a case of its own, as there are no pairs to write.
        Assert.Equal(SavePeer.Write(new Dictionary<AchievementType, bool>()), Entry(s => NrbfEntryWriter.WriteMap(s, SaveTypeNames.AchievementType, Array.Empty<KeyValuePair<int, bool>>())));
        Assert.Equal(SavePeer.Write(game), Entry(s => NrbfEntryWriter.WriteClass(s, SaveTypeNames.GameData, SaveCodec.Members(game))));
        // A fresh GameData covers the members as they are before anything is set.
        Assert.Equal(SavePeer.Write(new GameData()), Entry(s => NrbfEntryWriter.WriteClass(s, SaveTypeNames.GameData, SaveCodec.Members(new GameData()))));
        Assert.Equal(SavePeer.Write(counters), Entry(s => NrbfEntryWriter.WriteClass(s, SaveTypeNames.AchievementData, SaveCodec.Members(counters))));
        // The type library's name is a constant on our side; this fails when the assembly's real
        // full name, version included, moves away from it.
        Assert.Equal(SaveTypeNames.GameLibrary, typeof(GameData).Assembly.FullName);
    }

    [Fact]
    public void Files_the_peer_writes_are_read_by_the_game()
    {
        var map = new Dictionary<AchievementType, bool>();
        foreach (AchievementType t in Enum.GetValues<AchievementType>())
        {
            map[t] = t is AchievementType.moolah or AchievementType.sharpShooter;
        }

        GameData first = SaveScene.Game(round: 4, slot: 1);
        GameData second = SaveScene.Game(round: 12, slot: 0, heroic: true, points: 777);
        // Version 1, then a count of 2, which must agree with the number of games put into app
        // below.
        _folder.Write("app.meta", Concat(SavePeer.Write(1), SavePeer.Write(2)));
        _folder.Write("app", Concat(SavePeer.Write(map), SavePeer.Write(first), SavePeer.Write(second), SavePeer.Write(Counters())));

        using var run = new SaveScene(_folder);

        Assert.True(run.Log.Contains("Found 2 game saves."));
        Assert.Empty(run.Problems);
        Assert.Equal(2, run.UnlockedCount);
        Assert.True(run.Unlocked[AchievementType.sharpShooter]);
        // Games keep the order of the file, not of their slots: round 4 is in slot 1 and comes
        // before round 12 in slot 0.
        Assert.Equal(new[] { 4, 12 }, run.SavedGames.Select(g => g.GameLevel));
        Assert.Equal(777, run.SavedGames[1].Points);
        Assert.True(run.SavedGames[1].IsHeroic);
        Assert.True(run.SavedGames[0].ItemsState[Shop.ShopItemType.ArcherTowerOne]);
        Assert.Equal(GameData.SavePoint.RoundStart, run.SavedGames[0].RestorePoint);
        Assert.Equal(123.5f, run.Achievements.PlayTime);
        // The names differ between the two sides: this 4 was written as TotalCatapultsKilled, and
        // the 7 below as TotalDemomanTrained.
        Assert.Equal(4, run.Achievements.TotalCatapultKills);
        Assert.Equal(7, run.Achievements.TotalDemomenTrained);
    }

    [Fact]
    public void Files_the_game_writes_are_read_back_by_the_peer()
    {
        // The block ends the run before the files are read, so the changes made in it have been
        // saved by then.
        using (var run = new SaveScene(_folder))
        {
            run.SavedGames.Add(SaveScene.Game(round: 9, slot: 3, points: 55));
            run.Achievements.TotalRammerKills = 12;
            run.Achievements.HoldAirTime = 3.25f;
            run.Achievements.IsPitFullyUpgraded = true;
        }

        List<object> meta = SavePeer.ReadAll(_folder.Read("app.meta"));
        List<object> app = SavePeer.ReadAll(_folder.Read("app"));

        // Version 1 and one saved game.
        Assert.Equal(new object[] { 1, 1 }, meta);
        // Map, one game and counters; a second game would make it four.
        Assert.Equal(3, app.Count);
        var map = Assert.IsType<Dictionary<AchievementType, bool>>(app[0]);
        Assert.Equal(60, map.Count);
        // Exactly one achievement may be unlocked after the changes above, so neither the twelve
        // rammer kills nor the air time may unlock another.
        Assert.Equal(new[] { AchievementType.iLoveMyPaintCan }, map.Where(p => p.Value).Select(p => p.Key));
        var game = Assert.IsType<GameData>(app[1]);
        Assert.Equal((9, 3, 55), (game.GameLevel, game.SaveSlot, game.Points));
        Assert.Equal(19, game.ItemsState.Count);
        var counters = Assert.IsType<AchievementData>(app[2]);
        Assert.Equal(12, counters.TotalRammerKills);
        Assert.Equal(3.25f, counters.HoldAirTime);
    }

    /// <summary>
    /// Shared by the byte comparison and the loading test, whose expected 123.5, 4 and 7 come from
    /// here. The fractions are exact in binary, so floats can be compared without a tolerance.
    /// </summary>
    internal static AchievementData Counters() => new()
    {
        PlayTime = 123.5f,
        MaxCastleHp = 260,
        PointsEarned = 4321,
        HoldAirTime = 2.5f,
        TotalStickKills = 60,
        TotalRammerKills = 11,
        TotalDemoKills = 3,
        TotalColossusKills = 2,
        TotalCatapultsKilled = 4,
        TotalArchersTrained = 8,
        TotalMagesTrained = 4,
        TotalMasonsTrained = 5,
        TotalDemomanTrained = 7,
        TotalConverts = 30,
    };

    /// <summary>
    /// Collects what one writer call puts on an empty stream, header and end record included, to
    /// match one SavePeer.Write.
    /// </summary>
    private static byte[] Entry(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        return stream.ToArray();
    }

    /// <summary>
    /// WriteMap takes plain integers as keys, so the enum values are cast; the dictionary's order
    /// is kept.
    /// </summary>
    private static KeyValuePair<int, bool>[] Pairs(Dictionary<AchievementType, bool> map) =>
        map.Select(p => new KeyValuePair<int, bool>((int)p.Key, p.Value)).ToArray();

    /// <summary>
    /// Joins entries without any separator, as a save file holds them.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
