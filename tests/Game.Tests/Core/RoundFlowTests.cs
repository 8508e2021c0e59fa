/*
 * Walks RoundManager through a round on a RoundScene, stepping the host by hand and checking the
 * record, spawner, sounds and screens after each move. BeginRound snapshots GameData and shows the
 * intro; once that ends, spawning and the season's loop start. Deaths drive the sun, whose arrival
 * ends the round, advances GameLevel and opens the summary. Abandoning, or losing the castle, puts
 * the snapshot back as the live record. Tests that need a running round therefore begin one,
 * click, and step once before acting.
 */
using CastleFling.Engine.Animation;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Core;

/// <summary>A round's states on the headless host: intro, playing, paused, won, lost.</summary>
public sealed class RoundFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each one gets its own scene
    /// and disposes of it afterwards.
    /// </summary>
    private readonly RoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up afresh at each use, because abandoning a round replaces GameData.instance with the
    /// snapshot and a stored reference would go stale.
    /// </summary>
    private static GameData Data => GameData.instance;

    [Fact]
    public void Start_up_makes_a_round_one_record_and_asks_for_60_frames_a_second()
    {
        Assert.Equal(1, Data.GameLevel);
        Assert.Equal(-1, Data.SaveSlot);
        Assert.Equal(60, _scene.Host.World.Time.TargetFrameRate);
        Assert.Same(_scene.Round, RoundManager.instance);
        Assert.False(_scene.Round.IsRoundActive);
        Assert.True(_scene.Spawner.isStopped);
    }

    [Fact]
    public void Spawning_and_the_seasons_loop_start_in_one_frame_once_the_intro_ends()
    {
        // Round 5 is a snow season.
        _scene.BeginNewGame(gameLevel: 5);
        Assert.True(_scene.Round.IsRoundActive);
        Assert.True(_scene.Intro.IsActive);
        Assert.Equal(5, _scene.IntroNumber);
        // The intro's clip is the one sound asked for so far; the season's loop has to wait until
        // the intro is over.
        RecordingSoundManager.Request fanfare = Assert.Single(_scene.Sound.Requests);
        Assert.Equal(new RecordingSoundManager.Request(false, _scene.IntroClip, false, 0.25f), fanfare);

        // Thirty frames are well inside the banner's run, so neither the spawner nor a new sound
        // may start during them.
        for (int i = 0; i < 30; i++)
        {
            _scene.Host.Step();
            Assert.True(_scene.Spawner.isStopped);
            Assert.Single(_scene.Sound.Requests);
        }

        _scene.ClickNextFrame();
        _scene.Host.Step();

        // The click ends the intro and its sound; the season's loop starts in the same frame.
        Assert.False(_scene.Intro.IsActive);
        Assert.Null(_scene.IntroNumber);
        Assert.False(_scene.Spawner.isStopped);
        Assert.Equal(3, _scene.Sound.Requests.Count);
        Assert.Equal(new RecordingSoundManager.Request(true, _scene.IntroClip, false, 0f), _scene.Sound.Requests[1]);
        Assert.Equal(new RecordingSoundManager.Request(false, _scene.Snow, true, 0.3f), _scene.Sound.Requests[2]);
        Assert.True(_scene.Sound.IsPlaying(_scene.Snow));

        // Running: nothing more is asked for.
        _scene.Host.Step(5);
        // The loop is requested on the change to playing, not on each frame; a repeat would raise
        // this count.
        Assert.Equal(3, _scene.Sound.Requests.Count);
    }

    [Fact]
    public void Without_a_click_the_intro_ends_when_its_banner_is_done_and_spawning_starts()
    {
        _scene.BeginNewGame();

        // The banner pops in, holds and shrinks away over a little more than two seconds.
        _scene.Host.Step(120);
        Assert.True(_scene.Intro.IsActive);
        Assert.Equal(1, _scene.IntroNumber);
        Assert.True(_scene.Spawner.isStopped);

        // The banner outlasts 120 frames and must be gone within 60 more.
        Assert.True(_scene.StepUntil(() => !_scene.Intro.IsActive, 60));
        Assert.Null(_scene.IntroNumber);
        // The intro's end and the start of spawning may fall in neighbouring frames here, so one
        // extra step is given.
        _scene.Host.Step();
        Assert.False(_scene.Spawner.isStopped);
    }

    /// <summary>
    /// Seasons are (round - 1) mod 10: rounds 5 and 6 are seasons 4 and 5 with snow, 9 is season 8
    /// with rain, and 15 comes back to season 4. The others shown play the round music, at a lower
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(1, "RoundMusic", 0.1f)]
    [InlineData(5, "SnowLoop", 0.3f)]
    [InlineData(6, "SnowLoop", 0.3f)]
    [InlineData(7, "RoundMusic", 0.1f)]
    [InlineData(9, "RainLoop", 0.3f)]
    [InlineData(15, "SnowLoop", 0.3f)]
    public void The_ambient_loop_follows_the_season(int round, string clip, float volume)
    {
        // Setting the level is enough, since the ambient sound is chosen from the record without a
        // round having begun.
        Data.GameLevel = round;

        _scene.Round.PlayRoundAmbientSound();
        _scene.Round.StopRoundAmbientSound();

        Assert.Equal(2, _scene.Sound.Requests.Count);
        Assert.Equal(clip, _scene.Sound.Requests[0].Clip.Name);
        Assert.Equal((true, volume), (_scene.Sound.Requests[0].IsLooped, _scene.Sound.Requests[0].Volume));
        Assert.True(_scene.Sound.Requests[1].IsStop);
        // The stop must name the clip that was started, or the loop would play on.
        Assert.Equal(clip, _scene.Sound.Requests[1].Clip.Name);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("death")]
    [InlineData("summary")]
    [InlineData("saveload")]
    public void A_screen_open_during_a_round_holds_spawning_back_until_it_closes(string screen)
    {
        _scene.BeginNewGame();
        _scene.ClickNextFrame();
        _scene.Host.Step();
        Assert.False(_scene.Spawner.isStopped);

        // The screens stop the spawner themselves (pausing, saving); here it is stopped by hand.
        _scene.Spawner.isStopped = true;
        SetScreen(screen, true);
        // An open screen has to hold the spawner for as long as it shows, not just for the first
        // frame.
        _scene.Host.Step(10);
        Assert.True(_scene.Spawner.isStopped);

        SetScreen(screen, false);
        _scene.Host.Step();
        Assert.False(_scene.Spawner.isStopped);
        // One request came when the intro ended and the second when the screen closed, because
        // resuming play starts the loop again.
        Assert.Equal(2, _scene.CountRequests(_scene.Music, isStop: false));
    }

    [Fact]
    public void Beginning_a_round_snapshots_the_game_and_refreshes_what_shows_it()
    {
        // A count above zero, so that the 0 asserted later proves BeginRound clears it.
        _scene.Achievements.SpellsUsedThisRound = 7;
        GameData.instance.NewGame(RoundScene.Definition(gameLevel: 5, points: 400, converts: 3), isHeroic: false);

        // Fortified and damaged in the shop, where nothing shows it yet.
        Data.CastleMaxHealth = 1000;
        // A quarter of the health is left, so the bar and the damage display below must both show
        // 0.75 lost.
        Data.CastleCurrentHealth = 250;
        float lowest = _scene.Castle.lowestPosition!.Transform.Position.Y;
        float span = _scene.Castle.highestPosition!.Transform.Position.Y - lowest;

        _scene.Round.BeginRound(5);

        GameData? start = _scene.Round.RoundStartData;
        Assert.NotNull(start);
        // The snapshot has to be a separate object; if it were the live record, play would change
        // it and there would be nothing to go back to.
        Assert.NotSame(Data, start);
        // The copy is marked RoundStart while the live record keeps its Shop mark.
        Assert.Equal(GameData.SavePoint.RoundStart, start.RestorePoint);
        Assert.Equal(GameData.SavePoint.Shop, Data.RestorePoint);
        Assert.Equal((400, 5, 3), (start.Points, start.GameLevel, start.NumConverts));

        // The heads are repainted for the new game's three converts; with no pit the empty places are not shown.
        Assert.Equal((1f, 0f), (_scene.Heads.HeadAlpha(2), _scene.Heads.HeadAlpha(3)));
        Assert.Equal(1, _scene.Spells.VisibilityUpdates);
        Assert.Equal(1, _scene.Spells.Charges);
        Assert.Equal(0.75f, _scene.BarLost, 4);
        Assert.Equal(0.75f, _scene.DamageShown, 4);
        // The castle's height follows the logarithm of max over current health: 1000 / 250 = 4,
        // and ln 4 / 5 is about 0.277, so it stands some 28% of the span above the lowest
        // position.
        Assert.Equal(lowest + (span * MathF.Log(4f) / 5f), _scene.Castle.castle!.Transform.Position.Y, 4);
        Assert.All(_scene.Towers, t => Assert.Equal(1, t.Reflections));
        Assert.Equal(0, _scene.Achievements.SpellsUsedThisRound);
        // Round 5 is season 4, counted from 0.
        Assert.Equal(4, _scene.Weather.Season);

        // The sun jumps to where the round starts: 200 / (216 + 200).
        Assert.Equal(200f / 416f, _scene.Sun.currentProgress, 6);

        // The spawner waits for the intro.
        Assert.True(_scene.Spawner.isStopped);

        // Points earned later must not show up in the snapshot.
        Data.Points += 1000;
        Assert.Equal(400, start.Points);
    }

    /// <summary>
    /// Ten villagers and two rammers are 12 deaths of 12 kills each, which meets round 3's quota of
    /// 144. The sun then travels to its end, and the frame in which it arrives must also do all the
    /// clearing up checked below.
    /// </summary>
    [Fact]
    public void The_sun_arriving_ends_the_round_in_the_same_frame()
    {
        _scene.BeginNewGame(gameLevel: 3, points: 50);
        _scene.ClickNextFrame();
        _scene.Host.Step();
        _scene.AddInvader("VillagerPrefab(Clone)", 1f);
        _scene.AddStone();
        // Puts a live invader on a finger, so that ending the round has to empty the hand as well
        // as the field.
        _scene.Hands._invadersOnFingers[3] = _scene.Spawner.Transform.GetChild(0).SceneObject;
        SceneObject villager = SceneObject.CreateTemplate("VillagerPrefab(Clone)");
        SceneObject rammer = SceneObject.CreateTemplate("RammerPrefab(Clone)");
        for (int i = 0; i < 10; i++)
        {
            Data.AcceptDeath(villager, 1f);
        }

        Data.AcceptDeath(rammer, 1f);
        // A modifier of 0 adds a kill without points, so the results show two rammers but the
        // score holds 240 for one.
        Data.AcceptDeath(rammer, 0f);

        // Points from elsewhere count toward the stage score too.
        Data.Points += 5;
        Data.IsPitTutorialShowing = true;
        _scene.Pit.StartCooldown(15);

        bool ended = _scene.Host.StepUntil(() => !_scene.Round.IsRoundActive, 120);

        Assert.True(ended);
        Assert.True(_scene.Sun.IsSunDone);
        // The level has already moved on to 4 when the summary opens, yet the summary must show
        // round 3, the one just won.
        Assert.Equal(4, Data.GameLevel);
        Assert.True(_scene.Summary.IsVisible);
        Assert.Equal(3, _scene.Summary.LastRoundShown);
        var results = _scene.Summary.LastResults!;
        Assert.Equal((10, 2, 0, 0, 0), (results.StickmanKills, results.RammerKills, results.DemomanKills, results.ColossusKills, results.CatapultKills));
        // The stage score is what the round added: 1200 + 240 + 5 = 1445. The 50 points the game
        // began with are left out.
        Assert.Equal((10 * 120) + 240 + 5, results.StageScore);

        // After the intro's sound and the loop: the won clip first, then the loop stopped; nothing starts again.
        Assert.Equal(_scene.Music, _scene.Sound.Requests[2].Clip);
        // Requests 0 and 1 are the intro's play and stop, and 2 is the music loop, so the round's
        // end begins at index 3.
        Assert.Equal(new RecordingSoundManager.Request(false, _scene.RoundWon, false, 0.25f), _scene.Sound.Requests[3]);
        Assert.True(_scene.Sound.Requests[4].IsStop);
        Assert.Equal(_scene.Music, _scene.Sound.Requests[4].Clip);
        Assert.Equal(5, _scene.Sound.Requests.Count);

        Assert.True(_scene.Spawner.isStopped);
        Assert.Equal(0, _scene.Spawner.GetNumInvaders());
        Assert.Equal(0, _scene.Stones.Transform.ChildCount);
        Assert.True(_scene.Hands.IsFingerEmpty(3));
        // The convert the pit was still preparing is delivered with the won round.
        Assert.Equal((1, 0f), (Data.NumConverts, _scene.Pit.cooldownTime));

        // The weather is already the next round's; the pit hint is gone.
        Assert.Equal(3, _scene.Weather.Season);
        Assert.False(Data.IsPitTutorialShowing);
        Assert.False(_scene.PitTutorial.IsHintShown);
        Assert.True(_scene.Achievements.RoundWonNoThrow);

        // The finished sun must not end the round a second time, which would push the level to 5.
        _scene.Host.Step(10);
        Assert.True(_scene.Spawner.isStopped);
        Assert.Equal(4, Data.GameLevel);
    }

    [Fact]
    public void A_round_with_a_throw_does_not_count_as_won_without_throwing()
    {
        _scene.BeginNewGame();
        Data.WasAnyInvaderThrown = true;

        // Called directly, without deaths or a sun, because the flag for throws is the one thing
        // under test.
        _scene.Round.EndRound();

        Assert.False(_scene.Achievements.RoundWonNoThrow);
        Assert.Equal(2, Data.GameLevel);
    }

    [Fact]
    public void Abandoning_twice_leaves_the_same_state_as_once()
    {
        _scene.BeginNewGame(points: 100);
        _scene.ClickNextFrame();
        _scene.Host.Step();
        _scene.AddInvader("VillagerPrefab(Clone)", 1f);
        Data.AcceptDeath(SceneObject.CreateTemplate("VillagerPrefab(Clone)"), 1f);
        Data.NumConverts = 4;
        _scene.Pit.StartCooldown(15);

        _scene.Round.AbandonRound();
        // Taken after the first call, when the live record has already been swapped for the
        // snapshot.
        GameData once = Data;
        string fingerprint = Fingerprint(once);
        int requests = _scene.Sound.Requests.Count;
        _scene.Host.Step();

        _scene.Round.AbandonRound();

        Assert.Same(once, Data);
        // The snapshot itself becomes the live record, so the second call finds nothing to swap
        // and makes no further copy.
        Assert.Same(_scene.Round.RoundStartData, Data);
        Assert.Equal(fingerprint, Fingerprint(Data));
        // The villager's 120 points are gone with the abandoned round.
        Assert.Equal(100, Data.Points);
        Assert.False(_scene.Round.IsRoundActive);
        Assert.True(_scene.Spawner.isStopped);
        Assert.Equal(0, _scene.Spawner.GetNumInvaders());

        // The convert the pit was preparing is lost with the round: none was made, in any record.
        Assert.Equal((0f, 0), (_scene.Pit.cooldownTime, _scene.Achievements.TotalConverts));

        // The second call only repeats a stop of a loop that is already stopped.
        Assert.Equal(requests + 1, _scene.Sound.Requests.Count);
        Assert.True(_scene.Sound.Requests[^1].IsStop);
    }

    [Fact]
    public void After_the_castle_falls_the_game_is_as_the_round_found_it()
    {
        GameData.instance.NewGame(RoundScene.Definition(gameLevel: 4, points: 2500, converts: 5), isHeroic: false);
        Data.ArcherTowerLevel = 1;
        Data.NumArchers = 2;
        _scene.Round.BeginRound(4);
        _scene.ClickNextFrame();
        _scene.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            Data.AcceptDeath(SceneObject.CreateTemplate("ColossusPrefab(Clone)"), 1f);
        }

        // Training an archer costs a convert: archers go from 2 to 3 and converts from 5 to 4.
        Data.IncrementArchers();
        Data.DecreaseCastleHealth(120);
        // Three colossi at 1920 add 5760 to 2500, giving 8260, and 120 damage leaves 180 of 300
        // health.
        Assert.Equal((8260, 3, 4, 180), (Data.Points, Data.NumArchers, Data.NumConverts, Data.CastleCurrentHealth));

        // More damage than the 180 health left, so the castle falls and the round is abandoned
        // within this call.
        Data.DecreaseCastleHealth(1000);

        Assert.True(_scene.Death.IsVisible);
        Assert.False(_scene.Round.IsRoundActive);
        Assert.Same(_scene.Round.RoundStartData, Data);
        Assert.Equal(
            (2500, 4, 1, 2, 5, 300, 300, 0, 0),
            (Data.Points, Data.GameLevel, Data.ArcherTowerLevel, Data.NumArchers, Data.NumConverts, Data.CastleCurrentHealth, Data.CastleMaxHealth, Data.ColossusKills, Data.RoundPoints));
        // The snapshot predates the damage, so this flag goes back along with the health.
        Assert.False(Data.HasTakenDamage);

        // The death screen holds spawning back.
        _scene.Host.Step(5);
        Assert.True(_scene.Spawner.isStopped);
    }

    [Fact]
    public void Pausing_freezes_seven_invaders_and_resuming_restores_their_speeds()
    {
        _scene.BeginNewGame();
        _scene.ClickNextFrame();
        _scene.Host.Step();
        // Seven different speeds, so that one restored to the wrong invader would show.
        float[] speeds = { 0.1f, 0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f };
        var invaders = new List<SceneObject>();
        foreach (float s in speeds)
        {
            invaders.Add(_scene.AddInvader("VillagerPrefab(Clone)", s));
        }

        SceneObject stone = _scene.AddStone();
        _scene.Host.Step();

        _scene.Round.Pause();

        Assert.Equal(0f, _scene.Host.World.Time.TimeScale);
        Assert.True(_scene.Spawner.isStopped);
        Assert.False(_scene.Pit.Enabled);
        Assert.True(_scene.Spells.isDisabled);
        Assert.False(stone.GetComponent<CatapultProjectileController>()!.Enabled);
        foreach (SceneObject invader in invaders)
        {
            Assert.Equal(0f, invader.GetComponent<Animator>()!.Speed);
            Assert.False(invader.GetComponent<InvaderController>()!.Enabled);
        }

        // Frames pass while paused, so the saved speeds have to outlast them and not be
        // overwritten by the zeros.
        _scene.Host.Step(3);
        _scene.Round.Unpause();

        Assert.Equal(1f, _scene.Host.World.Time.TimeScale);
        Assert.False(_scene.Spawner.isStopped);
        Assert.True(_scene.Pit.Enabled);
        Assert.False(_scene.Spells.isDisabled);
        Assert.True(stone.GetComponent<CatapultProjectileController>()!.Enabled);
        for (int i = 0; i < speeds.Length; i++)
        {
            Assert.Equal(speeds[i], invaders[i].GetComponent<Animator>()!.Speed);
            Assert.True(invaders[i].GetComponent<InvaderController>()!.Enabled);
        }
    }

    /// <summary>
    /// Speeds are saved by position among the spawner's children, not by invader, so changes during
    /// a pause shift who gets which. Restoring has to stop at the smaller of the saved and present
    /// counts.
    /// </summary>
    [Fact]
    public void Resuming_after_the_field_changed_restores_only_what_both_counts_cover()
    {
        _scene.BeginNewGame();
        SceneObject first = _scene.AddInvader("VillagerPrefab(Clone)", 0.5f);
        SceneObject second = _scene.AddInvader("VillagerPrefab(Clone)", 0.7f);
        _scene.Host.Step();
        _scene.Round.Pause();

        // One invader leaves and a new one arrives while paused.
        second.Destroy();
        // This step completes the removal, so the newcomer takes the freed index 1.
        _scene.Host.Step();
        SceneObject newcomer = _scene.AddInvader("VillagerPrefab(Clone)", 0.9f);
        // Switched off by hand so that the later check can tell that Unpause switches it on.
        newcomer.GetComponent<InvaderController>()!.Enabled = false;

        _scene.Round.Unpause();

        Assert.Equal(0.5f, first.GetComponent<Animator>()!.Speed);

        // Index 1 now holds the newcomer, which receives the departed invader's saved speed.
        Assert.Equal(0.7f, newcomer.GetComponent<Animator>()!.Speed);
        Assert.True(newcomer.GetComponent<InvaderController>()!.Enabled);

        // The opposite case: three speeds are saved but two invaders remain, so the third must be
        // ignored and not reach past the end of the children.
        SceneObject late = _scene.AddInvader("VillagerPrefab(Clone)", 1.3f);
        _scene.Round.Pause();
        late.Destroy();
        _scene.Host.Step();
        _scene.Round.Unpause();
        Assert.Equal(0.5f, first.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void A_scripted_round_advances_the_round_number_without_errors()
    {
        _scene.BeginNewGame();
        // Round 1's limit of 120 is 10 deaths of 12.
        int quota = Data.killLimit / 12;
        _scene.ClickNextFrame();
        _scene.Host.Step();
        SceneObject villager = SceneObject.CreateTemplate("VillagerPrefab(Clone)");

        // One death a frame, as a busy round would bring them.
        int fed = 0;
        bool ended = _scene.Host.StepUntil(
            () =>
            {
                // Up to 15 deaths are on offer, but feeding stops once the round is over, so that
                // late ones cannot land in the next round's record.
                if (fed < quota + 5 && _scene.Round.IsRoundActive)
                {
                    Data.AcceptDeath(villager, 1f);
                    fed++;
                }

                return !_scene.Round.IsRoundActive;
            },
            600);

        Assert.True(ended);
        Assert.Equal(2, Data.GameLevel);
        // The results hold exactly 10 kills and 1200 points, though more deaths were available.
        Assert.Equal(quota, _scene.Summary.LastResults!.StickmanKills);
        Assert.Equal(quota * 120, _scene.Summary.LastResults.StageScore);
        Assert.False(_scene.Host.Log.HasErrors);

        // The shop's OK: the next round begins from the new number.
        Data.StartNextRound();
        _scene.Round.BeginRound(Data.GameLevel);
        Assert.Equal(2, _scene.Round.RoundStartData!.GameLevel);
        Assert.Equal(2, _scene.IntroNumber);
        // A round that began with its sun already done would end in its first frame.
        Assert.False(_scene.Round.IsRoundActive && _scene.Sun.IsSunDone);
    }

    /// <summary>
    /// Joins the record's values into one string, so two moments can be compared by value even when
    /// the object is the same. A field missing from this list goes unchecked, and items are
    /// compared by their number, not their content.
    /// </summary>
    private static string Fingerprint(GameData d) =>
        string.Join(
            ",",
            d.Points, d.GameLevel, d.ArcherTowerLevel, d.NumArchers, d.MageTowerLevel, d.NumMages, d.MasonTowerLevel, d.NumMasons,
            d.DemoTowerLevel, d.PitLevel, d.CastleMaxHealth, d.CastleCurrentHealth, d.IsHeroic, d.NumConverts, d.StickmanKills,
            d.RammerKills, d.DemomanKills, d.ColossusKills, d.CatapultKills, d.RoundPoints, d.killLimit, d.kills,
            d.WasAnyInvaderThrown, d.SaveSlot, d.RestorePoint, d.HasTakenDamage, d.HasTrainedUnits, d.IsPitTutorialShowing,
            d.ItemsState.Count);

    /// <summary>
    /// Sets the state behind each screen's visibility directly, so opening one has no side effects
    /// and the round manager's own check is what gets tested. A name not listed falls through to
    /// the save and load screen.
    /// </summary>
    private void SetScreen(string screen, bool visible)
    {
        switch (screen)
        {
            case "pause":
                _scene.PauseMenu._isVisible = visible;
                break;
            case "death":
                _scene.Death._displayRoot!.SetActive(visible);
                break;
            case "summary":
                _scene.Summary._displayRoot!.SetActive(visible);
                break;
            default:
                _scene.SaveLoad._saveLoadRoot!.SetActive(visible);
                break;
        }
    }
}
