/*
 * Checks what loading does with a damaged save, which is a pair of files, "app" and "app.meta",
 * with an optional backup pair. A test writes bytes into its SaveFolder first and then constructs
 * a SaveScene, which loads them at once; its log, unlocks and saved games show the outcome.
 * Damaged picks a named kind of damage, makes sure it really is damage and writes it, and
 * AssertKeptAsideOnce checks the log line and the copies kept aside. One more test works on
 * SaveCodec alone, with bits flipped in a good pair.
 */
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// Whatever is wrong with the files, the game starts: one line in the log says so, the damaged
/// files are kept aside as they were, and the backup is used, or a fresh start when there is none.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    /// <summary>
    /// Names rather than bytes are passed to the theories, so a failing case is listed by its kind
    /// of damage; Damaged looks the bytes up again.
    /// </summary>
    public static TheoryData<string> Damage => DamagedPairs.Names();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_pair_is_kept_aside_and_the_backup_taken(string damage)
    {
        (byte[] app, byte[] meta) = Damaged(damage);
        // The backup has to be in the folder before the SaveScene is constructed, because loading
        // happens there.
        _folder.Write("app.bak", DamagedPairs.Backup.App);
        _folder.Write("app.meta.bak", DamagedPairs.Backup.Meta);

        using var run = new SaveScene(_folder);

        AssertKeptAsideOnce(run, app, meta, "went back to the backup");
        // This unlock, the level 4 game and the 7 converts are what the backup pair holds, so they
        // show that its contents were taken and not an empty start.
        Assert.Equal(new[] { AchievementType.moolah }, run.Unlocked.Where(p => p.Value).Select(p => p.Key));
        Assert.Equal(new[] { 4 }, run.SavedGames.Select(g => g.GameLevel));
        Assert.Equal(7, run.Achievements.TotalConverts);
        Assert.True(run.Log.Contains("Found 1 game saves."));

        // A whole pair is back in place at once, and the backup is untouched.
        Assert.True(SaveCodec.TryDecode(_folder.Read("app"), _folder.Read("app.meta"), 1, out SaveContents again, out _));
        Assert.Single(again.SavedGames);
        Assert.Equal(DamagedPairs.Backup.App, _folder.Read("app.bak"));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_pair_without_a_backup_starts_afresh(string damage)
    {
        (byte[] app, byte[] meta) = Damaged(damage);

        using var run = new SaveScene(_folder);

        AssertKeptAsideOnce(run, app, meta, "started with no save data");
        Assert.Equal(60, run.Unlocked.Count);
        Assert.Equal(0, run.UnlockedCount);
        Assert.Empty(run.SavedGames);
        // A fresh start leaves no pair behind; one appears only with the next save.
        Assert.False(_folder.Has("app") || _folder.Has("app.meta"));

        // The next unlock writes a new pair next to the damaged one, which stays as it was.
        run.Achievements.RoundWonNoThrow = true;
        // The first run is still open here, as it is disposed at the end of the method. The unlock
        // must therefore have been written when it happened, not on closing.
        using var next = new SaveScene(_folder);
        Assert.Empty(next.Problems);
        Assert.True(next.Unlocked[AchievementType.timeToRelax]);
        Assert.Equal(app, _folder.Read("app.damaged-1"));
    }

    [Fact]
    public void Damage_met_again_is_kept_under_the_next_free_name()
    {
        for (int round = 1; round <= 2; round++)
        {
            // The last byte is the round number, which tells the two kept files apart. Each run is
            // closed at the end of its round, before the next damage is written.
            _folder.Write("app", new byte[] { 1, 2, 3, (byte)round });
            _folder.Write("app.meta", DamagedPairs.Good.Meta);
            using var run = new SaveScene(_folder);
        }

        Assert.Equal(new byte[] { 1, 2, 3, 1 }, _folder.Read("app.damaged-1"));
        Assert.Equal(new byte[] { 1, 2, 3, 2 }, _folder.Read("app.damaged-2"));
    }

    [Fact]
    public void No_single_flipped_bit_anywhere_in_the_pair_escapes_as_an_error_or_an_impossible_game()
    {
        (byte[] app, byte[] meta) = DamagedPairs.Good;
        foreach ((byte[] a, byte[] m) in Flips(app, meta))
        {
            // Refusing the bytes is a fine answer, and throwing is not. Where a flip is still
            // accepted, the games in it must keep to the ranges below.
            if (SaveCodec.TryDecode(a, m, 1, out SaveContents contents, out _))
            {
                Assert.All(contents.SavedGames, g =>
                {
                    Assert.InRange(g.GameLevel, 1, int.MaxValue);
                    Assert.InRange(g.CastleCurrentHealth, 1, g.CastleMaxHealth);
                    Assert.InRange(g.NumConverts, 0, Lookups.GameUI.ConvertBufferSize);
                    Assert.Equal(19, g.ItemsState.Count);
                });
            }
        }
    }

    /// <summary>
    /// Yields one pair for each byte of either file, with one bit changed and the other file left
    /// whole.
    /// </summary>
    private static IEnumerable<(byte[] App, byte[] Meta)> Flips(byte[] app, byte[] meta)
    {
        for (int i = 0; i < app.Length; i++)
        {
            // A fresh copy for each flip keeps the changes from adding up and leaves the good pair
            // as it was.
            byte[] a = (byte[])app.Clone();
            // The bit moves along with the position: byte 0 has bit 0 flipped, byte 9 has bit 1.
            a[i] ^= (byte)(1 << (i % 8));
            yield return (a, meta);
        }

        for (int i = 0; i < meta.Length; i++)
        {
            byte[] m = (byte[])meta.Clone();
            m[i] ^= (byte)(1 << (i % 8));
            yield return (app, m);
        }
    }

    private (byte[] App, byte[] Meta) Damaged(string damage)
    {
        (byte[] app, byte[] meta) = DamagedPairs.All[damage]();
        // A file over the size limit counts as damage by its length alone, so it is not put
        // through the decoder.
        bool tooLarge = app.Length > SaveFilePair.MaxFileBytes;
        // Guards the test data: a pair that decodes well would make the callers' checks
        // meaningless, so it fails here with its name.
        Assert.False(!tooLarge && SaveCodec.TryDecode(app, meta, 1, out _, out _), "not damage: " + damage);
        _folder.Write("app", app);
        _folder.Write("app.meta", meta);
        return (app, meta);
    }

    private void AssertKeptAsideOnce(SaveScene run, byte[] app, byte[] meta, string outcome)
    {
        // Exactly one problem may be logged, however many things are wrong with the pair.
        string line = Assert.Single(run.Problems);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains("kept them aside as app.damaged-1 and app.meta.damaged-1", line, StringComparison.Ordinal);
        Assert.Contains(outcome, line, StringComparison.Ordinal);
        // Both files are kept byte for byte, even when just one is damaged. The number is 1
        // because the folder is new for each test case.
        Assert.Equal(app, _folder.Read("app.damaged-1"));
        Assert.Equal(meta, _folder.Read("app.meta.damaged-1"));
    }
}
