/*
 * Drives the menu by taps, clicks and keys in a scene that keeps its saves in a folder of its own.
 * The startup film is up first, so nearly every test skips it before touching a tab. From there a
 * click leads to a film, a tab, another screen or a game, and the checks read the current tab, the
 * music, the scene roots and the round. Many actions need one more frame before the menu shows
 * their result. The screens are reached through static instances, which belong to the scene built
 * for the test.
 */
using CastleFling.Engine.Input;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Presentation;
using CastleFling.Game.Tests.Saves;

namespace CastleFling.Game.Tests.Screens;

/// <summary>The main menu in the real scene: the films, the tabs, the ways into a game and back.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the folder's path is ready when the
    /// scene is built on it.
    /// </summary>
    private readonly SaveFolder _folder = new();
    private readonly MenuScene _scene;

    public MainMenuTests()
    {
        _scene = new MenuScene(_folder.Path);
    }

    public void Dispose()
    {
        // The scene goes first because it works on files in the folder; the folder may only be
        // removed once nothing uses it.
        _scene.Dispose();
        _folder.Dispose();
    }

    private MainMenuDisplay Menu => _scene.Menu;

    [Fact]
    public void The_game_opens_on_the_startup_film_over_the_menus_background_and_a_tap_brings_the_main_tab_and_music()
    {
        Assert.True(_scene.IsFilmUp);
        Assert.Equal(MainMenuDisplay.WatchVideoTab, Menu.CurrentTab);
        Assert.False(_scene.MainTab.ActiveSelf);
        Assert.False(_scene.IsMusicOn);

        // Behind the film: the title and the runners, not the castle, the round's interface or the sun.
        Assert.True(Menu._titleObject!.ActiveSelf);
        Assert.True(Menu._mainMainSpawner!.ActiveSelf);
        Assert.False(Menu._midgroundRoot!.ActiveSelf);
        Assert.False(Menu._gameUIRoot!.ActiveSelf);
        Assert.False(Menu._sunRoot!.ActiveSelf);

        _scene.Tap();
        _scene.Host.Step();

        Assert.False(_scene.IsFilmUp);
        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.MainTab.ActiveSelf);
        Assert.False(_scene.NewGameTab.ActiveSelf);
        Assert.False(Menu._splashImage!.Enabled);
        Assert.True(_scene.IsMusicOn);
        Assert.False(RoundManager.instance!.IsRoundActive);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    public void A_key_skips_a_film_too(Key key)
    {
        // The key is down for a single frame and the steps run past its release, so one short
        // press has to be enough to skip the film.
        _scene.Host.Input.KeyDown(_scene.Host.Frame, key);
        _scene.Host.Input.KeyUp(_scene.Host.Frame + 1, key);
        _scene.Host.Step(3);

        Assert.Equal(0, Menu.CurrentTab);
    }

    [Fact]
    public void The_startup_film_left_to_run_ends_on_the_main_tab()
    {
        // The length is in seconds and the host runs 60 frames a second: a 10 s film is still up
        // after 595 frames and must be gone after 605. The five frames on either side absorb the
        // rounding down to whole frames.
        float length = Menu._videoDisplay!.Clip!.Length;
        _scene.Host.Step((int)(length * 60f) - 5);
        Assert.True(_scene.IsFilmUp);

        _scene.Host.Step(10);

        Assert.False(_scene.IsFilmUp);
        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.IsMusicOn);
    }

    [Fact]
    public void Credits_tapped_away_award_nothing_and_credits_watched_to_the_end_award_paying_your_dues_on_return()
    {
        _scene.SkipStartupFilm();

        _scene.Click(_scene.MainTab, "Credits");
        _scene.Host.Step();

        // The click that started the credits did not also skip them.
        Assert.True(_scene.IsFilmUp);
        Assert.Same(Menu._creditsVideo, Menu._videoDisplay!.Clip);
        Assert.False(_scene.IsMusicOn);
        // Cuts the credits short. The award must stay locked here, or the full viewing below would
        // prove nothing.
        _scene.Tap();
        _scene.Host.Step();
        Assert.Equal(0, Menu.CurrentTab);
        Assert.False(ApplicationState.Achievements[AchievementType.payingYourDues]);

        _scene.Click(_scene.MainTab, "Credits");
        // The limit is the film's length in frames plus ten, so credits that never end fail the
        // test instead of hanging it.
        Assert.True(_scene.StepUntil(() => !_scene.IsFilmUp, (int)(Menu._creditsVideo!.Length * 60f) + 10));
        // The film is down already, but the award and the tab are read only after the menu has had
        // a frame to act on its end.
        _scene.Host.Step();

        Assert.True(ApplicationState.Achievements[AchievementType.payingYourDues]);
        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.IsMusicOn);
        Assert.False(Menu._isWatchingCredits);
    }

    [Fact]
    public void How_to_play_watched_to_the_end_returns_to_the_menu_and_unlocks_nothing()
    {
        _scene.SkipStartupFilm();

        _scene.Click(_scene.MainTab, "HowToPlay");
        Assert.Same(Menu._howToPlayVideo, Menu._videoDisplay!.Clip);
        Assert.True(_scene.StepUntil(() => !_scene.IsFilmUp, (int)(Menu._howToPlayVideo!.Length * 60f) + 10));
        _scene.Host.Step();

        Assert.Equal(0, Menu.CurrentTab);
        // Looks at every achievement, not just the one for the credits, so a film mistaken for
        // another would be caught.
        Assert.DoesNotContain(ApplicationState.Achievements.Values, unlocked => unlocked);
    }

    [Theory]
    [InlineData("Normal", false)]
    [InlineData("Heroic", true)]
    public void New_game_offers_both_modes_and_each_begins_round_one_with_the_game_shown(string button, bool heroic)
    {
        _scene.SkipStartupFilm();
        _scene.Click(_scene.MainTab, "NewGame");
        Assert.Equal(MainMenuDisplay.NewGameTab, Menu.CurrentTab);
        Assert.True(_scene.NewGameTab.ActiveSelf);
        Assert.False(_scene.MainTab.ActiveSelf);

        _scene.Click(_scene.NewGameTab, button);

        // No tab is current while a game runs. The roots checked below are the reverse of the
        // opening state: title and runners off, castle, interface and sun on.
        Assert.Equal(MainMenuDisplay.NoTab, Menu.CurrentTab);
        Assert.False(_scene.NewGameTab.ActiveSelf);
        Assert.True(RoundManager.instance!.IsRoundActive);
        Assert.Equal((1, heroic), (MenuScene.Data.GameLevel, MenuScene.Data.IsHeroic));
        Assert.True(RoundIntroDisplay.instance!.IsActive);
        Assert.False(_scene.IsMusicOn);
        Assert.False(Menu._titleObject!.ActiveSelf);
        Assert.False(Menu._mainMainSpawner!.ActiveSelf);
        Assert.True(Menu._midgroundRoot!.ActiveSelf);
        Assert.True(Menu._gameUIRoot!.ActiveSelf);
        Assert.True(Menu._sunRoot!.ActiveSelf);
    }

    [Fact]
    public void Back_leaves_the_new_game_choice_for_the_main_tab()
    {
        _scene.SkipStartupFilm();
        _scene.Click(_scene.MainTab, "NewGame");

        _scene.Click(_scene.NewGameTab, "Back");

        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.MainTab.ActiveSelf);
        Assert.False(RoundManager.instance!.IsRoundActive);
    }

    [Fact]
    public void Continue_with_no_saves_shows_every_slot_empty_and_back_returns_to_the_main_tab_with_music()
    {
        _scene.SkipStartupFilm();

        _scene.Click(_scene.MainTab, "Continue");

        SaveLoadDisplay screen = SaveLoadDisplay.instance!;
        Assert.True(screen.IsVisible);
        // The same screen serves saving and loading, and its mode decides what choosing a slot
        // does, so the menu must open it for loading.
        Assert.Equal(SaveLoadDisplay.Mode.Load, screen.CurrentMode);
        Assert.Equal(MainMenuDisplay.NoTab, Menu.CurrentTab);
        Assert.False(_scene.IsMusicOn);
        Assert.All(screen._saveSlots, slot => Assert.Equal("NODATA", Shown.Characters(slot._infoText!.Transform)));

        // Leaving without choosing a slot must bring back the tab and the music and start no
        // round.
        screen.Back();
        _scene.Host.Step();

        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.IsMusicOn);
        Assert.False(RoundManager.instance!.IsRoundActive);
    }

    /// <summary>
    /// The points are passed as plain numbers so that 7, which has no name in the enum, can stand
    /// beside the named ones; a C# cast from int to an enum does not check the value.
    /// </summary>
    public static TheoryData<int, bool> RestorePoints => new()
    {
        { (int)GameData.SavePoint.RoundStart, false },
        { (int)GameData.SavePoint.Shop, true },

        // A value this build does not know: the round's start, never a blank field.
        { 7, false },
    };

    [Theory]
    [MemberData(nameof(RestorePoints))]
    public void A_loaded_game_resumes_where_it_was_saved(int restorePoint, bool inShop)
    {
        _scene.SkipStartupFilm();
        GameData saved = SaveScene.Game(8, 0, points: 700);
        saved.RestorePoint = (GameData.SavePoint)restorePoint;
        // The game is put straight into the list in memory, without a save file, and before
        // Continue is clicked, so the load screen opens with it already there.
        ApplicationState.SavedGames.Add(saved);
        _scene.Click(_scene.MainTab, "Continue");

        SaveLoadDisplay.instance!.HandleSlotSelection(SaveLoadDisplay.instance._saveSlots[0]);
        _scene.Host.Step();

        Assert.Equal(8, MenuScene.Data.GameLevel);
        Assert.Equal(MainMenuDisplay.NoTab, Menu.CurrentTab);
        Assert.True(Menu._midgroundRoot!.ActiveSelf);
        // Exactly one of the two may hold: a game saved in the shop opens the shop with no round
        // running, and the others start their round with the shop closed.
        Assert.Equal(inShop, ShopDisplay.instance!.IsVisible);
        Assert.Equal(!inShop, RoundManager.instance!.IsRoundActive);
        Assert.False(_scene.IsMusicOn);
    }

    [Fact]
    public void Awards_opens_the_gallery_and_its_back_button_returns_to_the_main_tab()
    {
        _scene.SkipStartupFilm();

        _scene.Click(_scene.MainTab, "Achievements");
        Assert.True(AchievementsDisplay.instance!.IsShowing);
        Assert.Equal(MainMenuDisplay.NoTab, Menu.CurrentTab);
        Assert.False(_scene.IsMusicOn);

        AchievementsDisplay.instance.Back();
        _scene.Host.Step();

        Assert.False(AchievementsDisplay.instance.IsShowing);
        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.IsMusicOn);
    }

    [Theory]
    [InlineData("abandon")]
    [InlineData("death")]
    public void Leaving_a_game_comes_back_to_the_menu_with_the_runners_and_the_game_reset(string way)
    {
        _scene.SkipStartupFilm();
        _scene.Click(_scene.MainTab, "NewGame");
        _scene.Click(_scene.NewGameTab, "Normal");
        _scene.ClickAt(_scene.Middle);
        // A new game has 0 points, so without these the reset checked at the end could not be told
        // from a game left as it was.
        MenuScene.Data.Points = 900;

        if (way == "abandon")
        {
            PauseMenuDisplay.Instance!.Show();
            PauseMenuDisplay.Instance.AbandonGame();
        }
        else
        {
            // The death screen is shown directly, with no castle brought down, so this case covers
            // only the way from its Quit to the menu.
            DeathDisplay.instance!.Show();
            Assert.True(DeathDisplay.instance.IsVisible);
            DeathDisplay.instance.Quit();
        }

        _scene.Host.Step();

        Assert.Equal(0, Menu.CurrentTab);
        Assert.True(_scene.MainTab.ActiveSelf);
        Assert.True(_scene.IsMusicOn);
        Assert.False(RoundManager.instance!.IsRoundActive);
        Assert.False(DeathDisplay.instance!.IsVisible);
        Assert.Equal((0, 1), (MenuScene.Data.Points, MenuScene.Data.GameLevel));
        Assert.True(Menu._titleObject!.ActiveSelf);
        Assert.True(Menu._mainMainSpawner!.ActiveSelf);
        Assert.False(Menu._midgroundRoot!.ActiveSelf);
    }

    [Fact]
    public void A_game_saved_and_quit_from_the_pause_menu_is_back_at_its_rounds_start_after_load()
    {
        _scene.SkipStartupFilm();
        _scene.Click(_scene.MainTab, "NewGame");
        _scene.Click(_scene.NewGameTab, "Heroic");
        _scene.ClickAt(_scene.Middle);
        // Points earned after the round began; the load below must bring back 0, not 350.
        MenuScene.Data.Points = 350;
        PauseMenuDisplay.Instance!.Show();
        PauseMenuDisplay.Instance.SaveAndQuit();
        // After SaveAndQuit, choosing a slot writes the game into it; the same call after Continue
        // reads it back. Both use slot 1, so the game loaded is the one just saved.
        SaveLoadDisplay.instance!.HandleSlotSelection(SaveLoadDisplay.instance._saveSlots[1]);
        _scene.Host.Step();
        Assert.Equal(0, Menu.CurrentTab);

        _scene.Click(_scene.MainTab, "Continue");
        SaveLoadDisplay.instance.HandleSlotSelection(SaveLoadDisplay.instance._saveSlots[1]);
        _scene.Host.Step();

        // The points of the round's start, not those earned in it, and the mode kept.
        Assert.True(RoundManager.instance!.IsRoundActive);
        Assert.Equal((1, 0, true), (MenuScene.Data.GameLevel, MenuScene.Data.Points, MenuScene.Data.IsHeroic));
        Assert.True(RoundIntroDisplay.instance!.IsActive);
    }

    [Fact]
    public void Show_while_the_death_screen_is_up_hides_it()
    {
        _scene.SkipStartupFilm();
        // Switches the screen's root on without going through its own Show, so that the menu's
        // Show is the only thing that can hide it.
        DeathDisplay.instance!._displayRoot!.SetActive(true);

        Menu.Show();

        Assert.False(DeathDisplay.instance.IsVisible);
    }

    [Fact]
    public void Quit_writes_the_save_files_before_the_game_closes()
    {
        _scene.SkipStartupFilm();
        // Sets by hand what watching the credits to the end would set, so that there is an
        // achievement for Quit to save.
        AchievementsManager.instance!.HasWatchedEntireCredits = true;
        // Taken after the change above and just before the click, so a higher count afterwards
        // comes from quitting. Any number of writes above it will do.
        int writes = SerializationManager.instance!.SerializeCount;

        _scene.Click(_scene.MainTab, "Quit");

        // The headless platform only notes the request and the process runs on, which lets the
        // test look at the files afterwards.
        Assert.True(_scene.Host.Platform.QuitRequested);
        Assert.True(SerializationManager.instance.SerializeCount > writes);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "app")));
        // A second scene on the same folder plays the next start of the game. It is disposed when
        // the method returns, before the test's Dispose removes the folder beneath it.
        using var next = new MenuScene(_folder.Path);
        Assert.True(ApplicationState.Achievements[AchievementType.payingYourDues]);
    }
}
