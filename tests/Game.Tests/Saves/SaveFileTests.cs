/*
 * Checks the save pair, app and app.meta, by starting several runs on one folder and comparing
 * what each finds with what the run before left. Pairs come from play in a SaveScene, or from
 * WritePair, which encodes states that play would not produce. A SaveScene reads the files inside
 * its constructor, so a test has to prepare the folder before it builds the scene. Entries decodes
 * the raw bytes where the layout itself matters, and RecordingStorage shows the order of
 * operations or makes writes fail.
 */
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>The two files across runs: what is written, what comes back, and the odd pairs start-up meets.</summary>
public sealed class SaveFileTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_first_run_starts_with_everything_locked_and_writes_nothing_until_the_first_unlock()
    {
        using var run = new SaveScene(_folder);

        Assert.True(run.Log.Contains("Couldn't find save data."));
        Assert.Equal(60, run.Unlocked.Count);
        Assert.Equal(0, run.UnlockedCount);
        Assert.Empty(run.SavedGames);
        Assert.False(_folder.Has("app") || _folder.Has("app.meta"));

        // Setting this flag unlocks an achievement, and an unlock writes both files at once, with
        // no call to Serialize here.
        run.Achievements.RoundWonNoThrow = true;

        Assert.True(_folder.Has("app") && _folder.Has("app.meta"));
        Assert.Equal(1, run.Saves.SerializeCount);
    }

    [Fact]
    public void Unlocks_saved_games_in_their_order_and_counters_come_back_next_run()
    {
        using (var first = new SaveScene(_folder))
        {
            first.SavedGames.Add(SaveScene.Game(round: 8, slot: 2, points: 80));
            first.SavedGames.Add(SaveScene.Game(round: 3, slot: 0, heroic: true));
            first.SavedGames.Add(SaveScene.Game(round: 5, slot: 1));
            // 150 stick kills reach a tier and cause a write. The two times set below unlock
            // nothing, so they are still unsaved when the quit comes.
            first.Achievements.TotalStickKills += 150;
            first.Achievements.PlayTime = 99.5f;
            first.Achievements.HoldAirTime = 4f;

            // Closed the way any host closes: what changed since the last unlock is written.
            first.Host.World.NotifyQuitting();
        }

        using var second = new SaveScene(_folder);

        Assert.True(second.Log.Contains("Found 3 game saves."));
        // The slots run 2, 0, 1 and the rounds 8, 3, 5, so sorting by either would show up here.
        // The order is the one the games were added in.
        Assert.Equal(new[] { (8, 2), (3, 0), (5, 1) }, second.SavedGames.Select(g => (g.GameLevel, g.SaveSlot)));
        Assert.True(second.SavedGames[1].IsHeroic);
        Assert.Equal(80, second.SavedGames[0].Points);
        Assert.True(second.Unlocked[AchievementType.letTheBodiesHitTheFloor]);
        Assert.Equal(1, second.UnlockedCount);
        Assert.Equal((150, 99.5f, 4f), (second.Achievements.TotalStickKills, second.Achievements.PlayTime, second.Achievements.HoldAirTime));

        // Everything the stored counters reached was unlocked already: the read awards nothing and writes nothing.
        Assert.Equal(0, second.Saves.SerializeCount);
        Assert.Equal(0, second.Popups().QueuedPopupCount);
    }

    [Fact]
    public void With_no_saved_games_the_meta_file_holds_the_version_and_zero_and_the_main_file_the_map_then_the_counters()
    {
        using (var run = new SaveScene(_folder))
        {
            run.Achievements.IsPitFullyUpgraded = true;
        }

        // The meta file decodes to two integers: 1 is the version the game writes, 0 the number of
        // saved games.
        Assert.Equal(new[] { 1, 0 }, Entries(_folder.Read("app.meta")).Select(r => ((System.Formats.Nrbf.PrimitiveTypeRecord<int>)r).Value));
        System.Formats.Nrbf.SerializationRecord[] app = Entries(_folder.Read("app"));
        Assert.Equal(2, app.Length);
        Assert.StartsWith("System.Collections.Generic.Dictionary`2", app[0].TypeName.FullName, StringComparison.Ordinal);
        Assert.Equal("AchievementData", app[1].TypeName.FullName);
    }

    [Fact]
    public void Bytes_after_the_last_expected_entry_are_never_read()
    {
        using (var run = new SaveScene(_folder))
        {
            run.SavedGames.Add(SaveScene.Game(round: 6, slot: 0));
            run.Achievements.CaughtCatapultBall = true;
        }

        // What a longer, older write left behind when overwritten in place.
        byte[] app = _folder.Read("app");
        // The file is doubled, so a whole valid map follows the last expected entry, and then
        // three junk bytes. A reader that went on to the end of the file would meet both, so the
        // reader has to stop by the number of entries it expects.
        _folder.Write("app", app.Concat(app).Concat(new byte[] { 0xFF, 0x00, 0x13 }).ToArray());
        _folder.Write("app.meta", _folder.Read("app.meta").Concat(new byte[] { 0x42 }).ToArray());

        using var next = new SaveScene(_folder);

        Assert.True(next.Log.Contains("Found 1 game saves."));
        Assert.Empty(next.Problems);
        Assert.True(next.Unlocked[AchievementType.sharpShooter]);
        Assert.Single(next.SavedGames);
    }

    [Fact]
    public void Files_of_another_version_give_their_unlocks_and_games_but_not_the_counters()
    {
        // Version 2 differs from the 1 the game writes. The 300 kills are there to be dropped:
        // they would come back if the version were ignored.
        WritePair(version: 2, map: Map(AchievementType.kablooee), games: new[] { SaveScene.Game(round: 4, slot: 0) }, counters: new AchievementData { TotalDemoKills = 300 });

        using (var run = new SaveScene(_folder))
        {
            Assert.True(run.Unlocked[AchievementType.kablooee]);
            Assert.Single(run.SavedGames);
            Assert.Equal(0, run.Achievements.TotalDemoKills);
            Assert.Equal(0, run.Saves.SerializeCount);
            run.Achievements.TotalDemoKills = 3;
            // This write replaces the version 2 pair with a version 1 pair. The next run therefore
            // trusts the counters again and reads 3, not 300.
            run.Saves.Serialize();
        }

        using var next = new SaveScene(_folder);
        Assert.Equal(3, next.Achievements.TotalDemoKills);
        Assert.Equal(1, ((System.Formats.Nrbf.PrimitiveTypeRecord<int>)Entries(_folder.Read("app.meta"))[0]).Value);
    }

    [Fact]
    public void A_stored_map_with_only_some_achievements_still_gives_all_sixty()
    {
        // The stored map has one entry. The other 59 must be filled in as locked, or a lookup by
        // achievement would find no key.
        WritePair(version: 1, map: Map(AchievementType.juggler), games: Array.Empty<GameData>(), counters: new AchievementData());

        using var run = new SaveScene(_folder);

        Assert.Equal(60, run.Unlocked.Count);
        Assert.Equal(new[] { AchievementType.juggler }, run.Unlocked.Where(p => p.Value).Select(p => p.Key));
    }

    [Fact]
    public void An_award_made_by_the_counters_being_read_is_written_once_the_read_is_done()
    {
        // Counters past a tier the map holds as locked: possible only with files from elsewhere.
        WritePair(version: 1, map: Map(), games: Array.Empty<GameData>(), counters: new AchievementData { TotalColossusKills = 300 });
        var storage = new RecordingStorage();

        // The recording storage is put in place before the first frame, so the start-up reads are
        // in its list too.
        using var run = new SaveScene(_folder, folder => storage.Over(folder));

        Assert.True(run.Unlocked[AchievementType.wasThatABottleCap]);
        Assert.True(run.Unlocked[AchievementType.theBiggerTheyAre]);
        // 300 kills pass two tiers at once, yet the two awards share one write.
        Assert.Equal(1, run.Saves.SerializeCount);
        int lastRead = storage.Operations.FindLastIndex(o => o.StartsWith("read ", StringComparison.Ordinal));
        int firstWrite = storage.Operations.FindIndex(o => o.StartsWith("write ", StringComparison.Ordinal));
        // A write before the last read could replace a file that is still to be read. If nothing
        // was written, firstWrite is -1 and the check fails as well.
        Assert.True(firstWrite > lastRead, string.Join(", ", storage.Operations));

        using var next = new SaveScene(_folder);
        Assert.True(next.Unlocked[AchievementType.theBiggerTheyAre]);
    }

    [Fact]
    public void Only_one_file_is_no_save_data_and_the_lone_file_is_kept_aside_before_the_next_write()
    {
        using (var run = new SaveScene(_folder))
        {
            run.Achievements.RoundWonNoThrow = true;
        }

        // This leaves app.meta without its partner. Its bytes are taken now because the next run's
        // first write puts a new app.meta in its place.
        File.Delete(_folder.App);
        byte[] lone = _folder.Read("app.meta");

        using var next = new SaveScene(_folder);
        Assert.True(next.Log.Contains("Couldn't find save data."));
        Assert.Equal(0, next.UnlockedCount);

        // This unlock triggers the write, and the lone file has to be moved aside before it.
        next.Achievements.CaughtCatapultBall = true;

        Assert.Equal(lone, _folder.Read("app.meta.unpaired-1"));
        Assert.True(next.Log.Contains("Kept app.meta.unpaired-1 aside"));
        using var third = new SaveScene(_folder);
        Assert.True(third.Unlocked[AchievementType.sharpShooter]);
    }

    [Fact]
    public void Records_read_are_brought_into_the_game_s_ranges()
    {
        // Nearly every number lies outside its range, on one side or the other, so both ends of
        // the clamping are exercised. No purchases are set.
        var wild = new GameData
        {
            Points = -5,
            GameLevel = 0,
            ArcherTowerLevel = 7,
            MageTowerLevel = -1,
            MasonTowerLevel = 4,
            DemoTowerLevel = 99,
            PitLevel = -3,
            NumArchers = -2,
            CastleMaxHealth = -10,
            CastleCurrentHealth = 500,
            NumConverts = 40,
            kills = -12,
            SaveSlot = -9,
            RestorePoint = (GameData.SavePoint)7,
        };
        // A castle with a valid maximum but no health left. It shows that the lower limit of
        // current health holds on its own, without the maximum being changed.
        var healthy = new GameData { GameLevel = 3, CastleMaxHealth = 300, CastleCurrentHealth = 0, NumConverts = -1 };
        var counters = new AchievementData { PlayTime = float.NaN, HoldAirTime = -4f, TotalConverts = -1, PointsEarned = -100 };
        WritePair(version: 1, map: Map(), games: new[] { wild, healthy }, counters: counters);

        using var run = new SaveScene(_folder);

        GameData a = run.SavedGames[0];
        Assert.Equal((0, 1), (a.Points, a.GameLevel));
        // Tower and pit levels are held to 0 to 3: 7, 4 and 99 become 3, while -1 and -3 become 0.
        Assert.Equal((3, 0, 3, 3, 0), (a.ArcherTowerLevel, a.MageTowerLevel, a.MasonTowerLevel, a.DemoTowerLevel, a.PitLevel));
        // The maximum has to be corrected before the current health: -10 becomes 1, and 500 is
        // then capped by that 1. Converts stop at 12.
        Assert.Equal((0, 1, 1, 12), (a.NumArchers, a.CastleMaxHealth, a.CastleCurrentHealth, a.NumConverts));
        // -1 is the lowest slot kept, the value of a game with no slot. The undefined restore
        // point 7 falls back to Shop.
        Assert.Equal((0, -1, GameData.SavePoint.Shop), (a.kills, a.SaveSlot, a.RestorePoint));
        Assert.Equal(19, a.ItemsState.Count);
        Assert.All(a.ItemsState.Values, Assert.False);
        GameData b = run.SavedGames[1];
        Assert.Equal((300, 1, 0), (b.CastleMaxHealth, b.CastleCurrentHealth, b.NumConverts));
        // NaN compares false with every number, so a plain clamp would let it through. It has to
        // come back as 0.
        Assert.Equal((0f, 0f, 0, 0), (run.Achievements.PlayTime, run.Achievements.HoldAirTime, run.Achievements.TotalConverts, run.Achievements.PointsEarned));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_play_goes_on_with_the_last_save_intact()
    {
        using (var first = new SaveScene(_folder))
        {
            first.Achievements.RoundWonNoThrow = true;
        }

        byte[] saved = _folder.Read("app");
        var storage = new RecordingStorage();
        using var run = new SaveScene(_folder, folder => storage.Over(folder));
        // Switched on after the constructor, so the start-up read works as usual and the failure
        // hits the write of the next unlock.
        storage.FailWrites = true;

        run.Achievements.CaughtCatapultBall = true;

        Assert.True(run.Unlocked[AchievementType.sharpShooter]);
        Assert.Contains(run.Problems, p => p.StartsWith("Couldn't write the save files", StringComparison.Ordinal));
        // The failing storage writes half the content before it throws. For app to be unchanged,
        // that half must have gone to another name, and the next check shows that no temporary
        // file stays behind.
        Assert.Equal(saved, _folder.Read("app"));
        Assert.False(_folder.Has("app.tmp") || _folder.Has("app.meta.tmp"));

        // The disk has room again: the next write carries everything since.
        storage.FailWrites = false;
        run.Achievements.IsPitFullyUpgraded = true;
        using var next = new SaveScene(_folder);
        Assert.True(next.Unlocked[AchievementType.sharpShooter] && next.Unlocked[AchievementType.iLoveMyPaintCan]);
    }

    /// <summary>
    /// Lists just the unlocked achievements. Map() is empty, which leaves all sixty for the reader
    /// to fill in as locked.
    /// </summary>
    private static Dictionary<AchievementType, bool> Map(params AchievementType[] unlocked)
    {
        var map = new Dictionary<AchievementType, bool>();
        foreach (AchievementType t in unlocked)
        {
            map[t] = true;
        }

        return map;
    }

    private static System.Formats.Nrbf.SerializationRecord[] Entries(byte[] file)
    {
        var entries = new List<System.Formats.Nrbf.SerializationRecord>();
        using var stream = new MemoryStream(file);
        // The entries lie back to back with no count in front. Each Decode moves the position past
        // one entry and has to leave the stream open for the next.
        while (stream.Position < stream.Length)
        {
            entries.Add(System.Formats.Nrbf.NrbfDecoder.Decode(stream, leaveOpen: true));
        }

        return entries.ToArray();
    }

    /// <summary>
    /// Goes round the manager and its checks, so a test can store any version, counter or range.
    /// Call it before building the scene that is to read the pair.
    /// </summary>
    private void WritePair(int version, Dictionary<AchievementType, bool> map, IReadOnlyList<GameData> games, AchievementData counters)
    {
        SaveCodec.Encode(version, map, games, counters, out byte[] app, out byte[] meta);
        _folder.Write("app", app);
        _folder.Write("app.meta", meta);
    }
}
