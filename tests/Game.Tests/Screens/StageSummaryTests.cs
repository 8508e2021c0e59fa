/*
 * Wins rounds with chosen kills and follows the summary from its first frame to the checkmark and
 * out through its buttons. Win plays and ends a round and runs one frame, which leaves the tally
 * at its start; TallyToTheEnd then runs frames until the animator's state is "Checkmark". What the
 * player would see is read back from the scene objects: the rows through RowsShown and RowsActive,
 * the score through CalculatorShows. The tests also check what winning leaves behind in the
 * lifetime counters, the awards and the game data. Each test case has a scene of its own, taken
 * down by Dispose.
 */
using System.Text;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Screens;
using CastleFling.Game.Tests.Core;
using CastleFling.Game.Tests.Presentation;

namespace CastleFling.Game.Tests.Screens;

/// <summary>A won round's summary in the real scene: its rows, tally, calculator, awards, and the ways on.</summary>
public sealed class StageSummaryTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    private StageSummaryDisplay Summary => _scene.Summary;

    /// <summary>
    /// The order matters: RowsShown and RowsActive follow it, so expected arrays read villagers,
    /// rammers, demomen, colossi, catapults.
    /// </summary>
    private KillsDisplay[] Counters => new[] { Summary._stickmanKills!, Summary._rammerKills!, Summary._demomanKills!, Summary._colossusKills!, Summary._catapultKills! };

    /// <summary>What each row shows, villagers first; an empty string for a row drawn blank.</summary>
    private string[] RowsShown => Counters.Select(c => Shown.Characters(c.Transform)).ToArray();

    /// <summary>
    /// A row is the counter's parent, and it is the row that is switched on or off; a counter in an
    /// active row may still be blank.
    /// </summary>
    private bool[] RowsActive => Counters.Select(c => c.Transform.Parent!.SceneObject.ActiveSelf).ToArray();

    private bool RackupPlaying => _scene.Sound.IsPlaying(_scene.Clip("Rackup"));

    /// <summary>Plays a round that kills this many of each kind, then wins it.</summary>
    private void Win(int villagers, int rammers = 0, int demomen = 0, int colossi = 0, int catapults = 0, int gameLevel = 1, bool isHeroic = false)
    {
        // The new game has to come first, since the kills are scored on the current GameData. A
        // kind left at 0 scores nothing, because Kill's loop doesn't run.
        _scene.PlayNewGame(gameLevel, isHeroic);
        ScreenScene.Kill("VillagerPrefab", villagers);
        ScreenScene.Kill("RammerPrefab", rammers);
        ScreenScene.Kill("DemomanPrefab", demomen);
        ScreenScene.Kill("ColossusPrefab", colossi);
        ScreenScene.Kill("CatapultPrefab", catapults);
        _scene.Round.EndRound();
        _scene.Host.Step();
    }

    /// <summary>
    /// Gives up after 600 frames, so a stuck tally fails with a message and doesn't hang. The
    /// callers run one more frame before they read the rows or the sound.
    /// </summary>
    private void TallyToTheEnd() =>
        Assert.True(_scene.Host.StepUntil(() => _scene.TallyState == "Checkmark", 600), "the tally never reached its checkmark");

    /// <summary>The calculator's lit digits, most significant first.</summary>
    private string CalculatorShows()
    {
        Transform slots = Summary._calculatorDisplay!.Transform;
        var shown = new StringBuilder();
        // The first child is the lowest digit, so the walk goes from the last child down. For 1200
        // the slots hold 0, 0, 2, 1 from the first child up, and slots that are switched off are
        // skipped.
        for (int i = slots.ChildCount - 1; i >= 0; i--)
        {
            SceneObject slot = slots.GetChild(i).SceneObject;
            if (slot.ActiveSelf)
            {
                // The digit is the last character of the sprite's name.
                shown.Append(slot.GetComponent<UIImage>()!.Sprite!.Name[^1]);
            }
        }

        return shown.ToString();
    }

    [Fact]
    public void A_round_of_villagers_alone_shows_their_row_only_and_tallies_to_the_checkmark_which_stops_the_rackup()
    {
        Win(villagers: 10);

        Assert.True(Summary.IsVisible);
        Assert.Equal(new[] { true, false, false, false, false }, RowsActive);
        // The villagers have no integer here; the animator is told only the other four kinds, all
        // zero in this round.
        Animator_integers_are(0, 0, 0, 0);
        Assert.Equal(new RecordingSoundManager.Request(false, _scene.Clip("Rackup"), true, 0.6f), _scene.Sound.Requests.Last(r => r.Clip == _scene.Clip("Rackup")));
        Assert.Equal(string.Empty, RowsShown[0]);

        // The villagers count up on the way, not all at once.
        Assert.True(_scene.Host.StepUntil(() => RowsShown[0] is "4" or "5" or "6", 120), "the villagers never counted up");
        Assert.True(RackupPlaying);

        TallyToTheEnd();
        _scene.Host.Step();
        Assert.Equal("10", RowsShown[0]);
        Assert.False(RackupPlaying);
        // One stop only: reaching the checkmark must not ask again on later frames.
        Assert.Equal(1, _scene.Requests(_scene.Clip("Rackup"), isStop: true));
        Assert.Equal("1200", CalculatorShows());
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.StartsWith("Round 1 won, on frame ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_kind_killed_tallies_its_own_row_and_feeds_the_lifetime_counters()
    {
        AchievementsManager achievements = AchievementsManager.instance!;
        // A start other than zero shows that the round is added and doesn't overwrite: 100 + 12 =
        // 112.
        achievements.TotalRammerKills = 100;

        Win(villagers: 47, rammers: 12, colossi: 2, catapults: 3);

        Assert.Equal(new[] { true, true, false, true, true }, RowsActive);
        Animator_integers_are(12, 0, 2, 3);
        // Taken from the results and not written out, so the test ties the lifetime points and the
        // calculator to one figure without fixing the score itself.
        int score = Summary.LastResults!.StageScore;
        Assert.Equal((47, 112, 0, 2, 3, score), (achievements.TotalStickKills, achievements.TotalRammerKills, achievements.TotalDemoKills, achievements.TotalColossusKills, achievements.TotalCatapultKills, achievements.PointsEarned));

        TallyToTheEnd();
        _scene.Host.Step();
        // No demoman died, so that row is inactive and its counter blank, not "0".
        Assert.Equal(new[] { "47", "12", string.Empty, "2", "3" }, RowsShown);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), CalculatorShows());
    }

    /// <summary>
    /// 90210 checks that inner zeros stay lit. A negative score shows as 0, and one too large for
    /// the seven digits shows as all nines, not as its last seven digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(90210, "90210")]
    [InlineData(-350, "0")]
    [InlineData(123456789, "9999999")]
    public void The_calculator_shows_a_score_on_its_slots_without_making_one_up(int score, string shown)
    {
        Summary._calculatorDisplay!.Score = score;

        Assert.Equal(shown, CalculatorShows());
    }

    /// <summary>
    /// A tenth of 250 is 25, and the rule is strictly below it: 25 earns nothing, 24 does.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(24, true)]
    public void A_close_call_is_a_castle_below_a_tenth_of_its_health(int health, bool awarded)
    {
        _scene.PlayNewGame();
        Data.CastleCurrentHealth = 250;
        Data.CastleMaxHealth = 250;
        Data.CastleCurrentHealth = health;

        _scene.Round.EndRound();

        // No frame has run since EndRound, so the award has to be given within that call.
        Assert.Equal(awarded, AchievementsManager.instance!.IsLessThanTenPercentHp);
        Assert.Equal(awarded, ApplicationState.Achievements.GetValueOrDefault(AchievementType.closeCall));
    }

    [Theory]
    [InlineData(49, false, false, false)]
    [InlineData(50, false, true, false)]
    [InlineData(50, true, false, true)]
    public void Winning_the_fiftieth_round_awards_the_defender_of_its_mode(int round, bool isHeroic, bool normal, bool heroic)
    {
        Win(villagers: 1, gameLevel: round, isHeroic: isHeroic);

        // An award that was never entered reads as false, so missing and not won count the same.
        Assert.Equal(normal, ApplicationState.Achievements.GetValueOrDefault(AchievementType.castleDefender));
        Assert.Equal(heroic, ApplicationState.Achievements.GetValueOrDefault(AchievementType.hardcoreDefender));
        // Winning moves the game on by one, so the award must go by the round just won: 50,
        // although GameLevel already says 51.
        Assert.Equal(round + 1, Data.GameLevel);
    }

    [Theory]
    [InlineData("save screen")]
    [InlineData("gallery")]
    public void Coming_back_from_another_screen_skips_the_tally_to_the_checkmark_and_silences_the_rackup(string screen)
    {
        Win(villagers: 30, rammers: 4);
        // Forty frames bring the tally into its first count; the two asserts below prove the
        // summary is left halfway and not after the end.
        _scene.Host.Step(40);
        Assert.True(RackupPlaying);
        Assert.Equal("Villagers", _scene.TallyState);

        if (screen == "save screen")
        {
            _scene.ClickButton(Summary._displayRoot!, "Save");
            Assert.True(_scene.Saves.IsVisible);
            // The round is already won, so a save made here resumes at the shop, where one made
            // from the pause menu resumes at the round's start.
            Assert.Equal(GameData.SavePoint.Shop, Data.RestorePoint);
            Assert.False(Summary.IsVisible);
            _scene.Saves.Back();
        }
        else
        {
            _scene.ClickButton(Summary._displayRoot!, "Awards");
            Assert.True(AchievementsDisplay.instance!.IsShowing);
            Assert.False(Summary.IsVisible);
            AchievementsDisplay.instance.Back();
        }

        Assert.True(Summary.IsVisible);
        // Checked before any frame runs: Back itself must jump to the checkmark. The sound is
        // given two frames to stop.
        Assert.Equal("Checkmark", _scene.TallyState);
        _scene.Host.Step(2);
        Assert.False(RackupPlaying);
        Assert.Equal(new[] { "30", "4" }, RowsShown[..2]);
    }

    [Fact]
    public void Ok_opens_the_shop_and_the_next_summary_counts_from_an_empty_row()
    {
        Win(villagers: 47);
        TallyToTheEnd();
        _scene.Host.Step();

        _scene.ClickButton(Summary._displayRoot!, "Ok");

        Assert.False(Summary.IsVisible);
        Assert.True(_scene.Shop.IsVisible);
        // OK clears the counter itself; otherwise the 47 would still stand there when the next
        // summary opens.
        Assert.Empty(Summary._stickmanKills!.Numbers);

        // Goes on with the same game, without a NewGame: leaving the shop leads to the next round,
        // and the click clears its intro as in PlayNewGame.
        _scene.Shop.Ok();
        _scene.ClickAt(new System.Numerics.Vector2(960f, 540f));
        ScreenScene.Kill("VillagerPrefab", 3);
        _scene.Round.EndRound();
        _scene.Host.Step();
        // Read before the tally has begun, when a leftover from the last round would show.
        Assert.Equal(string.Empty, RowsShown[0]);
        TallyToTheEnd();
        _scene.Host.Step();

        Assert.Equal("3", RowsShown[0]);

        // Stopped at each checkmark, and by the OK between them.
        Assert.Equal(3, _scene.Requests(_scene.Clip("Rackup"), isStop: true));
    }

    private void Animator_integers_are(int rammers, int demomen, int colossi, int catapults)
    {
        Engine.Animation.Animator animator = Summary._stageSummaryAnimator!;
        Assert.Equal(
            (rammers, demomen, colossi, catapults),
            (animator.GetInteger("RammerKills"), animator.GetInteger("DemomanKills"), animator.GetInteger("ColossusKills"), animator.GetInteger("CatapultKills")));
    }
}
