/*
 * Plays the pause menu through real input and checks the menu, the round's pause flag, the time
 * scale, the animators and the saved data against each other. xUnit builds a new instance for each
 * test case, so the field gives every case its own scene and Dispose takes it down. A test starts
 * with BeginNewGame, which leaves the intro showing, or PlayNewGame, which also clicks it away.
 * The scene's click and key helpers run two frames each, so an assert straight after one sees its
 * effect; direct calls such as Round.EndRound need a Host.Step of their own where a frame has to
 * pass.
 */
using CastleFling.Engine.Animation;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Screens;

/// <summary>The pause button, the pause menu and its three ways out, Escape, and a lost focus, in the real scene.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    /// <summary>
    /// "no round" has no case in the test's switch: the scene then stays as its constructor left
    /// it, one frame old and with no round begun.
    /// </summary>
    public static TheoryData<string> RefusedMoments => new() { "intro", "summary", "no round" };

    [Theory]
    [MemberData(nameof(RefusedMoments))]
    public void The_pause_button_pressed_when_the_menu_may_not_open_leaves_the_menu_shut_and_comes_back(string moment)
    {
        switch (moment)
        {
            case "intro":
                _scene.BeginNewGame();
                break;
            case "summary":
                _scene.PlayNewGame();
                _scene.Round.EndRound();
                _scene.Host.Step();
                break;
        }

        // Counted after the set-up, so a click sound made there can't hide or fake the one under
        // test.
        int clicks = _scene.Plays(_scene.Clip("UiClick"));

        _scene.PressPauseButton();

        // A refused press is still heard: exactly one more play than before.
        Assert.Equal(clicks + 1, _scene.Plays(_scene.Clip("UiClick")));
        Assert.False(_scene.Menu.IsVisible);
        Assert.False(_scene.Round.IsPaused);
        Assert.Equal(1f, _scene.Host.World.Time.TimeScale);
        Assert.True(_scene.PauseButton.IsShowing);
        // The tween's target says where the button is heading; the drawn alpha only gets there
        // with the fade, hence the twenty frames before it is compared.
        Assert.Equal(1f, _scene.PauseButton.alphaTween!.TargetAlpha);
        _scene.Host.Step(20);
        Assert.Equal(1f, _scene.PauseButtonAlpha);
    }

    [Fact]
    public void The_pause_button_freezes_the_round_mid_stride_and_continue_lets_it_go_on()
    {
        _scene.PlayNewGame();
        // The two speeds differ from each other and from 1, so a resume that set everyone to
        // normal speed, or to one shared speed, would fail below.
        SceneObject slow = _scene.AddInvader("VillagerPrefab(Clone)", 0.5f);
        SceneObject fast = _scene.AddInvader("RammerPrefab(Clone)", 1.5f);
        _scene.Host.Step();

        _scene.PressPauseButton();

        Assert.True(_scene.Menu.IsVisible);
        Assert.True(_scene.Round.IsPaused);
        // The time scale, the animator speeds, the invader controllers and the spawner are checked
        // one by one, since a pause that missed one of them would leave part of the round moving.
        Assert.Equal(0f, _scene.Host.World.Time.TimeScale);
        Assert.Equal((0f, 0f), (slow.GetComponent<Animator>()!.Speed, fast.GetComponent<Animator>()!.Speed));
        Assert.False(slow.GetComponent<InvaderController>()!.Enabled);
        Assert.True(_scene.Scene.Spawner.isStopped);

        // The button fades out over the frozen round: its fade counts real frames.
        _scene.Host.Step(20);
        Assert.False(_scene.PauseButton.IsShowing);
        Assert.Equal(0f, _scene.PauseButtonAlpha);

        // Works at time scale 0, because the pointer events are queued by frame number and Step
        // still runs frames.
        _scene.ClickButton(_scene.Menu._root!, "Continue");

        Assert.False(_scene.Menu.IsVisible);
        Assert.False(_scene.Round.IsPaused);
        Assert.Equal(1f, _scene.Host.World.Time.TimeScale);
        Assert.Equal((0.5f, 1.5f), (slow.GetComponent<Animator>()!.Speed, fast.GetComponent<Animator>()!.Speed));
        Assert.True(fast.GetComponent<InvaderController>()!.Enabled);
        _scene.Host.Step(20);
        Assert.Equal(1f, _scene.PauseButtonAlpha);
    }

    [Fact]
    public void Escape_opens_the_menu_in_play_and_shuts_it_again_but_not_during_the_intro()
    {
        _scene.BeginNewGame();
        // The intro is still up here, so the key must do nothing; the same key opens the menu once
        // the intro is gone.
        _scene.PressKey(Key.Escape);
        Assert.False(_scene.Menu.IsVisible);

        // The same point PlayNewGame clicks to dismiss the intro.
        _scene.ClickAt(new System.Numerics.Vector2(960f, 540f));
        _scene.PressKey(Key.Escape);
        Assert.True(_scene.Menu.IsVisible);
        Assert.True(_scene.Round.IsPaused);

        _scene.PressKey(Key.Escape);
        Assert.False(_scene.Menu.IsVisible);
        Assert.False(_scene.Round.IsPaused);
        Assert.Equal(1f, _scene.Host.World.Time.TimeScale);
    }

    /// <summary>
    /// The flag is the expected end state, for the menu and the pause alike. What counts is whether
    /// the focus is still missing once the round is in play: a loss that was made good earlier
    /// leaves no pause behind.
    /// </summary>
    public static TheoryData<string, bool> FocusStories => new()
    {
        { "lost in play", true },
        { "lost during the intro", true },
        { "lost and back during the intro", false },
        { "lost before the round", false },
    };

    [Theory]
    [MemberData(nameof(FocusStories))]
    public void A_window_that_loses_focus_comes_back_to_a_paused_round(string story, bool paused)
    {
        World world = _scene.Host.World;
        switch (story)
        {
            case "lost in play":
                _scene.PlayNewGame();
                world.NotifyFocus(false);
                _scene.Host.Step();
                break;
            case "lost during the intro":
                _scene.BeginNewGame();
                world.NotifyFocus(false);
                // The loss must not open the menu over the intro, so several frames pass before
                // that is checked.
                _scene.Host.Step(5);
                Assert.False(_scene.Menu.IsVisible);
                // No click here: the intro has to run out by itself, within 600 frames. The
                // further frame below lets the pause that was held back take effect.
                Assert.True(_scene.Host.StepUntil(() => !_scene.Intro.IsActive, 600), "the intro never ended");
                _scene.Host.Step();
                break;
            case "lost and back during the intro":
                _scene.BeginNewGame();
                world.NotifyFocus(false);
                _scene.Host.Step(5);
                world.NotifyFocus(true);
                Assert.True(_scene.Host.StepUntil(() => !_scene.Intro.IsActive, 600), "the intro never ended");
                _scene.Host.Step();
                break;
            // The case "lost before the round": focus goes and returns before any round exists, so
            // the round that follows must start unpaused.
            default:
                world.NotifyFocus(false);
                _scene.Host.Step(5);
                world.NotifyFocus(true);
                _scene.PlayNewGame();
                break;
        }

        Assert.Equal(paused, _scene.Menu.IsVisible);
        Assert.Equal(paused, _scene.Round.IsPaused);
    }

    /// <summary>
    /// If a second pause recorded the speeds again, it would read the frozen 0 and the resume would
    /// restore 0 instead of 0.8, leaving the invader stuck.
    /// </summary>
    [Fact]
    public void A_second_pause_while_paused_or_saving_keeps_the_invaders_speeds_for_the_resume()
    {
        _scene.PlayNewGame();
        SceneObject invader = _scene.AddInvader("VillagerPrefab(Clone)", 0.8f);
        _scene.Host.Step();
        _scene.PressKey(Key.Escape);

        // Asked again while open: nothing more is frozen over the frozen speeds.
        _scene.Menu.Show();
        _scene.Round.Pause();
        // The focus stays lost from here until just before the save screen is left, so it is also
        // missing while that screen is up.
        _scene.Host.World.NotifyFocus(false);
        _scene.Host.Step();

        _scene.ClickButton(_scene.Menu._root!, "SaveAndQuit");
        Assert.True(_scene.Saves.IsVisible);
        Assert.False(_scene.Menu.IsVisible);
        // Only the menu gives way to the save screen; the round beneath stays paused.
        Assert.True(_scene.Round.IsPaused);

        // The save screen is up: neither a key, nor the button, nor the lost focus opens the menu over it.
        _scene.PressKey(Key.Escape);
        _scene.PressPauseButton();
        _scene.Host.Step();
        Assert.False(_scene.Menu.IsVisible);

        // Focus returns before the round does, or the resumed round could be paused again for a
        // window that is still away.
        _scene.Host.World.NotifyFocus(true);
        _scene.Saves.Back();
        _scene.Host.Step();

        Assert.False(_scene.Round.IsPaused);
        Assert.Equal(0.8f, invader.GetComponent<Animator>()!.Speed);
        Assert.True(invader.GetComponent<InvaderController>()!.Enabled);
    }

    [Fact]
    public void Backing_out_of_the_save_screen_resumes_the_same_round_with_its_ambient_sound()
    {
        // Round 5 is a snow season.
        _scene.PlayNewGame(gameLevel: 5, points: 700);
        _scene.Host.Step();
        SceneObject invader = _scene.AddInvader("VillagerPrefab(Clone)", 1f);
        ScreenScene.Kill("VillagerPrefab", 3);
        // The object itself is kept, so that Assert.Same below can tell going on with this game
        // from loading an equal copy.
        GameData game = Data;
        // Read after the kills, so backing out must keep what was earned during the round and not
        // fall back to the 700 it began with.
        int points = game.Points;
        _scene.Host.Step();
        // The baseline for the resume: the loop is stopped once on the way to the save screen and
        // must be started exactly once more on the way back.
        int snowPlays = _scene.Plays(_scene.Clip("SnowLoop"));
        _scene.PressPauseButton();

        _scene.ClickButton(_scene.Menu._root!, "SaveAndQuit");

        Assert.Equal(GameData.SavePoint.RoundStart, game.RestorePoint);
        Assert.Equal(1, _scene.Requests(_scene.Clip("SnowLoop"), isStop: true));

        _scene.Saves.Back();
        _scene.Host.Step();

        Assert.Contains(_scene.Host.Log.Entries, e => e.Message == "SaveDone");
        Assert.Same(game, Data);
        Assert.Equal(points, Data.Points);
        Assert.True(_scene.Round.IsRoundActive);
        Assert.False(_scene.Round.IsPaused);
        Assert.False(invader.IsDestroyed);
        Assert.True(invader.GetComponent<InvaderController>()!.Enabled);
        Assert.Equal(snowPlays + 1, _scene.Plays(_scene.Clip("SnowLoop")));
        Assert.False(_scene.Scene.Spawner.isStopped);
    }

    [Fact]
    public void Saving_from_the_pause_menu_keeps_the_rounds_start_and_leaves_for_the_main_menu()
    {
        _scene.PlayNewGame(gameLevel: 7, points: 900);
        // These kills come after the round's start, so the save below must not contain them: it
        // still holds round 7 with 900 points.
        ScreenScene.Kill("VillagerPrefab", 4);
        _scene.PressPauseButton();
        _scene.ClickButton(_scene.Menu._root!, "SaveAndQuit");

        // Picks the slot by a direct call and not a click; index 2 comes back as SaveSlot 2 in the
        // saved game.
        _scene.Saves.HandleSlotSelection(_scene.Saves._saveSlots[2]);
        _scene.Host.Step();

        GameData saved = Assert.Single(ApplicationState.SavedGames);
        Assert.Equal((2, 7, 900, GameData.SavePoint.RoundStart), (saved.SaveSlot, saved.GameLevel, saved.Points, saved.RestorePoint));

        // This scene has no main menu: a new game begins at round 1.
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.StartsWith("This scene has no main menu", StringComparison.Ordinal));
        Assert.False(_scene.Round.IsPaused);
        Assert.Equal(1f, _scene.Host.World.Time.TimeScale);
        Assert.Equal((1, 0), (Data.GameLevel, Data.Points));
        Assert.True(_scene.Intro.IsActive);
    }

    [Fact]
    public void Abandoning_undoes_the_round_and_leaves_for_the_main_menu()
    {
        // Round 3 and 400 points differ from a fresh game's 1 and 0, so the last assert can tell
        // the two apart.
        _scene.PlayNewGame(gameLevel: 3, points: 400);
        _scene.AddInvader("VillagerPrefab(Clone)", 1f);
        ScreenScene.Kill("VillagerPrefab", 2);
        _scene.PressKey(Key.Escape);

        _scene.ClickButton(_scene.Menu._root!, "Abandon");

        Assert.False(_scene.Menu.IsVisible);
        Assert.False(_scene.Round.IsPaused);
        Assert.Equal(1f, _scene.Host.World.Time.TimeScale);
        // The invaders are counted a frame after the click; by then the one added above must be
        // gone.
        _scene.Host.Step();
        Assert.Equal(0, _scene.Scene.Spawner.GetNumInvaders());
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.StartsWith("This scene has no main menu", StringComparison.Ordinal));
        Assert.Equal((1, 0), (Data.GameLevel, Data.Points));
    }
}
