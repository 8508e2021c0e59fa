/*
 * Runs damaged, extreme or leftover save files through a real start of the game. Each test writes
 * its files into a SaveFolder first and then creates a SaveScene on it, since the scene loads the
 * folder while it is being constructed. The checks then look at the scene's problems, log and
 * loaded state. The damaged bytes come from DamagedPairs, looked up by row name.
 */
using CastleFling.Content.Scenes;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// What the save-file fuzzer and the kill harness (tools/CastleFling.Reliability) found, kept as
/// cases: the reader's ways of refusing damage that no hand-made case took, a saved round so high
/// that its quota overflowed, and the temporary files a killed write leaves.
/// </summary>
public sealed class FuzzFindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first string must equal a key of DamagedPairs.All, or the lookup throws; the second is a
    /// fragment of the warning, not its full text.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "app map's pairs under an id nothing refers to", "a record's members cannot be read" },
        { "app name not UTF-8", "(DecoderFallbackException" },
        { "app record type the reader does not support", "(NotSupportedException" },
        { "app map is a saved game", "a map is a ClassWithMembersAndTypes record" },
        { "meta version is a saved game", "the save version is a ClassWithMembersAndTypes record, not a number" },
    };

    /// <summary>
    /// Saved level, then the level expected after loading. Values above MaxGameLevel come back as
    /// MaxGameLevel; the limit itself and 57 come back unchanged.
    /// </summary>
    public static TheoryData<int, int> Rounds => new()
    {
        // As found: 2^28 and 2^24, read whole, ended the loaded round on its first frame.
        { 1 << 28, SaveRecordChecks.MaxGameLevel },
        { 1 << 24, SaveRecordChecks.MaxGameLevel },
        { int.MaxValue, SaveRecordChecks.MaxGameLevel },
        { SaveRecordChecks.MaxGameLevel + 1, SaveRecordChecks.MaxGameLevel },
        { SaveRecordChecks.MaxGameLevel, SaveRecordChecks.MaxGameLevel },
        { 57, 57 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Each_way_the_reader_refuses_damage_is_named_in_the_one_warning(string damage, string reason)
    {
        (byte[] app, byte[] meta) = DamagedPairs.All[damage]();
        _folder.Write("app", app);
        _folder.Write("app.meta", meta);

        using var run = new SaveScene(_folder);

        // Single fails on no problem as well as on two, so the damage has to be reported exactly
        // once.
        Assert.Contains(reason, Assert.Single(run.Problems), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_saved_round_beyond_any_played_loads_as_a_round_that_runs(int saved, int loaded)
    {
        GameData game = SaveScene.Game(round: saved, slot: 0);
        SaveCodec.Encode(1, new Dictionary<AchievementType, bool>(), new[] { game }, new AchievementData(), out byte[] app, out byte[] meta);
        _folder.Write("app", app);
        _folder.Write("app.meta", meta);

        using var run = new SaveScene(_folder, parts: SceneParts.All);
        SaveLoadDisplay screen = SaveLoadDisplay.instance!;
        screen.Show(null, SaveLoadDisplay.Mode.Load);
        screen.HandleSlotSelection(screen.Slots[0]);
        // Same order as in play: the slot fills GameData.instance, then the round is prepared and
        // begun. The level is compared after both calls, so the row 57, 57 also shows that neither
        // raises it.
        GameData.instance.StartNextRound();
        RoundManager.instance!.BeginRound(GameData.instance.GameLevel);
        // Sixty steps give a round that would end on its first frame time to do so before the
        // checks.
        run.Host.Step(60);

        Assert.Equal(loaded, GameData.instance.GameLevel);
        // A quota that overflowed below zero is already met with no kills, which would end the
        // round.
        Assert.True(GameData.instance.killLimit > GameData.instance.kills, "quota " + GameData.instance.killLimit);
        Assert.True(RoundManager.instance.IsRoundActive);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void The_temporary_files_of_writes_cut_off_are_removed_at_the_next_start_and_nothing_else()
    {
        // This run has to end before the leftovers are planted, so that a real saved pair lies
        // beside them for the next start.
        using (var first = new SaveScene(_folder))
        {
            first.Achievements.RoundWonNoThrow = true;
        }

        // A leftover is a dot, the save file's name, .tmp, eight hex digits and .tmp. The others
        // each miss a part: no hex digits, another file's name, no leading dot, or no likeness at
        // all.
        string[] leftovers = { ".app.tmp.0123abcd.tmp", ".app.meta.tmp.89abcdef.tmp", ".app.tmp.fedcba98.tmp" };
        string[] others = { ".app.tmp.notours.tmp", ".castlefling.log.0123abcd.tmp", "app.tmp", "notes.txt" };
        foreach (string name in leftovers.Concat(others))
        {
            _folder.Write(name, new byte[] { 1, 2, 3 });
        }

        using var next = new SaveScene(_folder);

        // Shows that the clean-up left the real pair readable: the achievement of the first run is
        // still unlocked.
        Assert.True(next.Unlocked[AchievementType.timeToRelax]);
        Assert.Empty(next.Problems);
        Assert.True(next.Log.Contains("Removed 3 unfinished temporary save files left by a write that was cut off."));
        Assert.All(leftovers, name => Assert.False(_folder.Has(name), name));
        Assert.All(others, name => Assert.True(_folder.Has(name), name));
    }
}
