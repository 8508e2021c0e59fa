/*
 * Checks SaveFilePair by stopping its write after k steps, for each k a whole write takes, on a
 * MemoryStorage that counts bytes, flushes and renames. StepsOfOneWrite measures the range with an
 * undisturbed trial. LoadedMarker then starts afresh on what is left and tells which pair was
 * read. Encode ties the marker in the counters to a number of saved games, so halves of two
 * different pairs cannot pass as one.
 */
using CastleFling.Engine.Platform;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// A write stopped at any step (every byte, flush and rename) leaves a whole pair: the one from
/// before or the new one, never a mix, never nothing.
/// </summary>
public sealed class InterruptedWriteTests
{
    /// <summary>
    /// Marker and number of games are equal here, which is what LoadedMarker checks; changing one
    /// means changing its switch.
    /// </summary>
    private static readonly Pair Old = Encode(marker: 1, games: 1);
    private static readonly Pair New = Encode(marker: 2, games: 2);

    /// <summary>
    /// True starts from empty storage, where reading nothing after a fault is allowed; false starts
    /// from the old pair, which must then still be readable.
    /// </summary>
    public static TheoryData<bool> FirstWriteOrNot => new() { true, false };

    [Theory]
    [MemberData(nameof(FirstWriteOrNot))]
    public void A_crash_at_any_step_of_a_write_leaves_the_old_pair_or_the_new_one(bool firstWrite)
    {
        MemoryStorage before = Prepared(firstWrite);
        long steps = StepsOfOneWrite(before);
        Assert.True(steps > Old.App.Length + Old.Meta.Length, "every byte is a step");

        // Stops at steps - 1: with the full number the write would finish, and the expected
        // exception would not come.
        for (long k = 0; k < steps; k++)
        {
            MemoryStorage storage = before.Copy();
            storage.StepsLeft = k;
            // The limit is set before Open, but reading takes no steps in MemoryStorage, so
            // loading the old pair does not use it up.
            Assert.Throws<SimulatedCrash>(() => Open(storage, loaded: !firstWrite).Write(New.App, New.Meta));

            // The next start-up.
            storage.StepsLeft = null;
            int? marker = LoadedMarker(storage, out SaveSource source);
            // A null marker passes only on a first write; otherwise the old pair's 1 or the new
            // pair's 2 must come back.
            Assert.True(marker == 2 || marker == (firstWrite ? null : 1), $"step {k}: read {marker?.ToString() ?? "nothing"} from {source}");

            // And the game saves on from there.
            SaveFilePair again = Open(storage, loaded: marker != null);
            // Marker 3 belongs to neither earlier pair, so reading it back proves that this write
            // took effect.
            again.Write(Encode(marker: 3, games: 0).App, Encode(marker: 3, games: 0).Meta);
            Assert.Equal(3, LoadedMarker(storage, out _));
        }
    }

    [Theory]
    [MemberData(nameof(FirstWriteOrNot))]
    public void A_disk_that_fails_at_any_step_keeps_a_whole_pair_and_the_next_write_goes_through(bool firstWrite)
    {
        MemoryStorage before = Prepared(firstWrite);
        long steps = StepsOfOneWrite(before);

        for (long k = 0; k < steps; k++)
        {
            MemoryStorage storage = before.Copy();
            // Opened before the fault is set and kept throughout, because here the process lives
            // on: the same object must cope with the failed write and then write again.
            SaveFilePair files = Open(storage, loaded: !firstWrite);
            storage.Crashes = false;
            storage.StepsLeft = k;
            Assert.ThrowsAny<IOException>(() => files.Write(New.App, New.Meta));

            // Reads a copy, so that this trial start cannot change the storage the running files
            // object goes on with. The copy also carries no step limit.
            int? marker = LoadedMarker(storage.Copy(), out _);
            Assert.True(marker == 2 || marker == (firstWrite ? null : 1), $"step {k}: read {marker?.ToString() ?? "nothing"}");

            // Space again: the same run writes on, and its pair is the one read next time.
            storage.StepsLeft = null;
            files.Write(New.App, New.Meta);
            Assert.Equal(2, LoadedMarker(storage, out SaveSource source));
            // The new pair must be read from the current files; finding it in the backup would not
            // do.
            Assert.Equal(SaveSource.Current, source);
        }
    }

    [Fact]
    public void A_failed_write_before_the_renames_leaves_no_temporary_files()
    {
        MemoryStorage storage = Prepared(firstWrite: false);
        SaveFilePair files = Open(storage, loaded: true);
        storage.Crashes = false;
        // A whole file costs its length plus one step for the flush. This limit is below the cost
        // of both files together, so the disk fails while they are being written.
        storage.StepsLeft = New.Meta.Length + 5;

        Assert.ThrowsAny<IOException>(() => files.Write(New.App, New.Meta));

        storage.StepsLeft = null;
        // The exact list of names shows that the half-written files were deleted and that no
        // backup was made yet.
        Assert.Equal(new[] { "app", "app.meta" }, storage.Files.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(Old.App, storage.Files["app"]);
    }

    [Fact]
    public void The_previous_pair_is_kept_as_the_backup()
    {
        MemoryStorage storage = Prepared(firstWrite: false);

        Open(storage, loaded: true).Write(New.App, New.Meta);

        Assert.Equal(Old.App, storage.Files["app.bak"]);
        Assert.Equal(Old.Meta, storage.Files["app.meta.bak"]);
        Assert.Equal(New.App, storage.Files["app"]);
        Assert.Equal(new[] { "app", "app.bak", "app.meta", "app.meta.bak" }, storage.Files.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Stores the arrays of Old themselves. That works because MemoryStorage replaces whole arrays
    /// on a write and hands out clones on a read.
    /// </summary>
    private static MemoryStorage Prepared(bool firstWrite)
    {
        var storage = new MemoryStorage();
        if (!firstWrite)
        {
            storage.Files["app"] = Old.App;
            storage.Files["app.meta"] = Old.Meta;
        }

        return storage;
    }

    /// <summary>
    /// Without a limit every step is granted, so StepsTaken is the cost of one complete write. It
    /// depends on whether an old pair exists, hence one measurement per case.
    /// </summary>
    private static long StepsOfOneWrite(MemoryStorage before)
    {
        MemoryStorage trial = before.Copy();
        Open(trial, loaded: trial.Exists("app")).Write(New.App, New.Meta);
        return trial.StepsTaken;
    }

    /// <summary>The pair as a run finds it, having read it at start-up when <paramref name="loaded"/>.</summary>
    private static SaveFilePair Open(MemoryStorage storage, bool loaded)
    {
        var files = new SaveFilePair(storage, "app", "app.meta", new PlatformLog(writeToConsole: false));
        if (loaded)
        {
            // The result is dropped: the call is made for what files learns about the pair on
            // storage.
            files.Load<SaveContents>(Parse);
        }

        return files;
    }

    /// <summary>Starts up on the storage: the marker of the state read, null for none; checks the pair is not a mix.</summary>
    private static int? LoadedMarker(MemoryStorage storage, out SaveSource source)
    {
        // A new SaveFilePair stands for a restart; it knows nothing but what the storage holds.
        var files = new SaveFilePair(storage, "app", "app.meta", new PlatformLog(writeToConsole: false));
        SaveLoad<SaveContents> load = files.Load<SaveContents>(Parse);
        source = load.Source;
        if (load.Value is not { } contents)
        {
            return null;
        }

        int marker = contents.Counters!.PointsEarned;
        // One game for marker 1, two for 2 and none for 3, as the callers of Encode pair them.
        Assert.Equal(marker switch { 1 => 1, 2 => 2, _ => 0 }, contents.SavedGames.Count);
        return marker;
    }

    private static bool Parse(byte[] app, byte[] meta, out SaveContents contents, out string problem) =>
        SaveCodec.TryDecode(app, meta, 1, out contents, out problem);

    private static Pair Encode(int marker, int games)
    {
        // Small on purpose: every byte of the write is a step of the test.
        var map = new Dictionary<AchievementType, bool> { [AchievementType.juggler] = marker > 1 };
        var saved = new List<GameData>();
        for (int i = 0; i < games; i++)
        {
            saved.Add(new GameData { GameLevel = 3 + i, SaveSlot = i });
        }

        SaveCodec.Encode(1, map, saved, new AchievementData { PointsEarned = marker }, out byte[] app, out byte[] meta);
        return new Pair(app, meta);
    }

    /// <summary>
    /// Record equality would compare the arrays by reference, so the tests compare App and Meta
    /// themselves.
    /// </summary>
    private sealed record Pair(byte[] App, byte[] Meta);
}
