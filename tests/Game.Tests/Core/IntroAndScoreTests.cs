/*
 * Drives the round intro and the score display through a RoundScene, one frame at a time.
 * BeginNewGame starts a round and puts a banner under the intro; the intro then ends by a click,
 * by the banner running out, or at once when there is no banner. Only after that may the spawner
 * run. The score follows RoundPoints in the shared GameData record, not the game's total.
 */
using CastleFling.Engine.Animation;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Core;

/// <summary>The round intro's banner and the score, on the real scene.</summary>
public sealed class IntroAndScoreTests : IDisposable
{
    private readonly RoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(100)]
    public void The_banner_announces_the_round_in_digits_under_its_word(int round)
    {
        _scene.BeginNewGame(gameLevel: round);

        Assert.Equal(round, _scene.IntroNumber);
        StringDisplay word = _scene.Intro.SceneObject.GetComponentInChildren<StringDisplay>()!;
        Assert.Equal("ROUND", Presentation.Shown.Characters(word.Transform));
        Assert.Equal("Show", Banner()!.CurrentState!.Name);
    }

    /// <summary>
    /// ClickNextFrame only queues the click, so the Step after it is what delivers it.
    /// </summary>
    [Fact]
    public void A_click_ends_the_intro_at_once_and_stops_its_sound()
    {
        _scene.BeginNewGame();
        _scene.Host.Step(10);
        Assert.Equal(0, _scene.CountRequests(_scene.IntroClip, isStop: true));

        _scene.ClickNextFrame();
        _scene.Host.Step();

        Assert.False(_scene.Intro.IsActive);
        Assert.Equal(1, _scene.CountRequests(_scene.IntroClip, isStop: true));
        // One more frame is allowed for the banner object to leave the intro's children.
        _scene.Host.Step();
        Assert.Equal(0, _scene.Intro.Transform.ChildCount);
    }

    [Fact]
    public void The_intro_runs_on_real_time_so_a_stopped_clock_does_not_hold_it()
    {
        _scene.BeginNewGame();
        _scene.Host.World.Time.TimeScale = 0f;

        // The limit of 200 frames is above the 180 or fewer the banner needs, so a false result
        // means the intro hung on the stopped clock.
        Assert.True(_scene.StepUntil(() => !_scene.Intro.IsActive, 200));
    }

    [Fact]
    public void A_round_begun_while_the_banner_shows_replaces_it()
    {
        _scene.BeginNewGame(gameLevel: 3);
        _scene.Host.Step(5);
        _scene.Round.BeginRound(4);
        _scene.Host.Step();

        // A count of one shows that the first banner was removed, not covered by the second.
        Assert.Equal(1, _scene.Intro.Transform.ChildCount);
        Assert.Equal(4, _scene.IntroNumber);
    }

    [Fact]
    public void Without_a_banner_the_intro_does_not_hold_the_round_back()
    {
        _scene.Intro._introBannerTemplate = null;
        _scene.BeginNewGame();
        Assert.True(_scene.Intro.IsActive);

        // With no banner to wait for, the first frame ends the intro and the second has the
        // spawner running.
        _scene.Host.Step();
        Assert.False(_scene.Intro.IsActive);
        _scene.Host.Step();
        Assert.False(_scene.Spawner.isStopped);
    }

    /// <summary>
    /// The 500 points brought into the game stay out of the score. Two rammers at 240 make 480
    /// there and 980 in Points, and no frame has to pass before the display is right.
    /// </summary>
    [Fact]
    public void The_score_shows_0_for_a_fresh_game_and_then_the_rounds_points()
    {
        Assert.Equal(0, _scene.ScoreNumber);
        _scene.BeginNewGame(points: 500);
        Assert.Equal(0, _scene.ScoreNumber);

        SceneObject rammer = SceneObject.CreateTemplate("RammerPrefab(Clone)");
        Data.AcceptDeath(rammer, 1f);
        Data.AcceptDeath(rammer, 1f);
        Assert.Equal(480, _scene.ScoreNumber);
        Assert.Equal(980, Data.Points);

        // The next round starts the count over.
        Data.StartNextRound();
        Assert.Equal(0, _scene.ScoreNumber);
    }

    private Animator? Banner() =>
        _scene.Intro.Transform.ChildCount > 0 ? _scene.Intro.Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
}
