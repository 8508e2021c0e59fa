/*
 * Tries a settings change on a disk in memory that gives out after a chosen number of steps, and
 * checks what the next start reads. A trial write counts the steps; the loops then repeat the
 * write with 0, 1, 2 and so on allowed, each time on a fresh copy of the disk. One loop simulates
 * a crash, after which a new store takes over, the other an I/O error, after which the same store
 * carries on. The remaining tests look at the files themselves: backup, temporary file and damaged
 * ones kept aside.
 */
using CastleFling.Game.Settings;
using CastleFling.Game.Tests.Saves;

namespace CastleFling.Game.Tests.Settings;

/// <summary>
/// The settings file on a disk that can crash or fill up at any byte, flush or rename: a start
/// after it always reads the settings from before the change or after it, never a mix or a
/// fragment; damage is kept aside and the backup taken.
/// </summary>
public sealed class SettingsStoreTests
{
    /// <summary>
    /// Old and New differ in all three values, so a mix of them equals neither and the asserts
    /// catch it.
    /// </summary>
    private static readonly GameSettings Old = new(3, 8, false);
    private static readonly GameSettings New = new(9, 2, true);

    public static TheoryData<bool> FirstWriteOrNot => new() { true, false };

    [Theory]
    [MemberData(nameof(FirstWriteOrNot))]
    public void A_crash_at_any_step_of_a_change_leaves_the_settings_from_before_or_after(bool firstWrite)
    {
        MemoryStorage before = Prepared(firstWrite);
        long steps = StepsOfOneWrite(before);
        // Guards the loop below: if a file were written in one step, cuts in the middle of it
        // would go untried.
        Assert.True(steps > SettingsFile.Encode(New).Length, "every byte is a step");

        // k is the number of steps that still succeed: 0 fails at once, steps - 1 fails at the
        // very last one, and steps itself would let the write finish.
        for (long k = 0; k < steps; k++)
        {
            MemoryStorage storage = before.Copy();
            // The store loads before the limit is set, so that k counts steps of the write alone.
            SettingsStore store = Started(storage);
            storage.StepsLeft = k;
            Assert.Throws<SimulatedCrash>(() => store.Write(New));

            // The next start, which then changes the settings again.
            storage.StepsLeft = null;
            var next = new SettingsStore(storage);
            SettingsLoad load = next.Load();
            // What a crash leaves half written must not be reported as damage.
            Assert.Null(load.Damage);
            Assert.True(load.Settings == New || load.Settings == (firstWrite ? GameSettings.Defaults : Old), $"step {k}: read {load.Settings} from {load.Source}");

            var third = new GameSettings(1, 1, false);
            next.Write(third);
            // Leftovers of the crash must not stand in the way of a later change either.
            Assert.Equal(third, new SettingsStore(storage).Load().Settings);
        }
    }

    [Theory]
    [MemberData(nameof(FirstWriteOrNot))]
    public void A_disk_that_fails_at_any_step_keeps_whole_settings_and_the_next_change_goes_through(bool firstWrite)
    {
        MemoryStorage before = Prepared(firstWrite);
        long steps = StepsOfOneWrite(before);

        for (long k = 0; k < steps; k++)
        {
            MemoryStorage storage = before.Copy();
            SettingsStore store = Started(storage);
            // With Crashes off, running out of steps raises an IOException, which a run can
            // survive, instead of SimulatedCrash.
            storage.Crashes = false;
            storage.StepsLeft = k;
            Assert.ThrowsAny<IOException>(() => store.Write(New));

            // Loading can move files, so it is done on a copy and the store under test keeps its
            // own disk as the failure left it.
            SettingsLoad load = new SettingsStore(storage.Copy()).Load();
            Assert.True(load.Settings == New || load.Settings == (firstWrite ? GameSettings.Defaults : Old), $"step {k}: read {load.Settings}");

            storage.StepsLeft = null;
            // The same store writes again, as in a run that goes on after a failed save.
            store.Write(New);
            Assert.Equal(New, new SettingsStore(storage).Load().Settings);
        }
    }

    [Fact]
    public void A_change_keeps_the_settings_before_it_as_the_backup()
    {
        MemoryStorage storage = Prepared(firstWrite: false);

        Started(storage).Write(New);

        // No temporary file is left over. The names are sorted so that the storage's own order
        // does not matter.
        Assert.Equal(new[] { "settings", "settings.bak" }, storage.Files.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(SettingsFile.Encode(Old), storage.Files["settings.bak"]);
        Assert.Equal(SettingsFile.Encode(New), storage.Files["settings"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_file_is_kept_aside_byte_for_byte_and_the_backup_taken_if_there_is_one(bool hasBackup)
    {
        byte[] garbage = { 0x00, 0xFF, 0x13, 0x37 };
        var storage = new MemoryStorage();
        storage.Files["settings"] = garbage;
        // Number 1 is taken, so the damaged file has to be kept as number 2.
        storage.Files["settings.damaged-1"] = new byte[] { 1 };
        if (hasBackup)
        {
            storage.Files["settings.bak"] = SettingsFile.Encode(Old);
        }

        SettingsStore store = new(storage);
        SettingsLoad load = store.Load();

        Assert.Equal("it is not text", load.Damage);
        Assert.Equal("settings.damaged-2", load.KeptAsideAs);
        Assert.Equal(garbage, storage.Files["settings.damaged-2"]);
        Assert.False(storage.Exists("settings"));
        Assert.Equal(hasBackup ? SettingsSource.Backup : SettingsSource.Defaults, load.Source);
        Assert.Equal(hasBackup ? Old : GameSettings.Defaults, load.Settings);

        // The first change writes a fresh file and leaves the backup and the damaged one alone.
        store.Write(New);
        Assert.Equal(New, new SettingsStore(storage).Load().Settings);
        Assert.Equal(garbage, storage.Files["settings.damaged-2"]);
        // With the damaged file moved away there is nothing to turn into a backup, so one exists
        // now just if it did before.
        Assert.Equal(hasBackup, storage.Exists("settings.bak"));
    }

    [Fact]
    public void Peeking_reads_what_the_next_start_will_and_moves_nothing()
    {
        var storage = new MemoryStorage();
        storage.Files["settings"] = new byte[] { 0x00 };
        storage.Files["settings.tmp"] = SettingsFile.Encode(New);
        storage.Files["settings.bak"] = SettingsFile.Encode(Old);

        // The settings file is damaged, and a complete temporary file comes before the backup.
        Assert.Equal(New, SettingsStore.Peek(storage));
        Assert.DoesNotContain(storage.Operations, o => !o.StartsWith("read ", StringComparison.Ordinal));
        Assert.Equal(3, storage.Files.Count);

        // A temporary file cut short is not the next start's either.
        storage.Files["settings.tmp"] = SettingsFile.Encode(New)[..^1];
        // Without its last newline the temporary file is not whole, so the backup is next in line.
        Assert.Equal(Old, SettingsStore.Peek(storage));
    }

    /// <summary>
    /// A first write meets an empty disk, where the settings before it are the defaults; otherwise
    /// one file holds Old, with no backup yet.
    /// </summary>
    private static MemoryStorage Prepared(bool firstWrite)
    {
        var storage = new MemoryStorage();
        if (!firstWrite)
        {
            storage.Files["settings"] = SettingsFile.Encode(Old);
        }

        return storage;
    }

    /// <summary>The store as a run has it after reading the settings at start.</summary>
    private static SettingsStore Started(MemoryStorage storage)
    {
        var store = new SettingsStore(storage);
        store.Load();
        return store;
    }

    private static long StepsOfOneWrite(MemoryStorage before)
    {
        MemoryStorage trial = before.Copy();
        SettingsStore store = Started(trial);
        // Taken after the load, so the difference is the cost of the write alone.
        long start = trial.StepsTaken;
        store.Write(New);
        return trial.StepsTaken - start;
    }
}
