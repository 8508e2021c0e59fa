/*
 * Drives the settings panel with clicks and keys in a full scene and checks the screen, the
 * manager and the sound together. Each test case gets its own folder and scene from the
 * constructor, opens the panel from the main or the pause menu, acts, and reads the result back.
 * The scene's helpers step the frames after a click or key, so the asserts can follow at once.
 * Volumes are read at the silent device, after the player's levels have been applied.
 */
using CastleFling.Engine.Input;
using CastleFling.Game.Settings;
using CastleFling.Game.Tests.Saves;

namespace CastleFling.Game.Tests.Settings;

/// <summary>The settings panel in the real scene: where it opens, where Back leads, and what a change does at once.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly SettingsScene _scene;

    public SettingsPanelTests()
    {
        _scene = new SettingsScene(_folder.Path);
    }

    public static TheoryData<bool> ByButtonOrEscape => new() { true, false };

    public void Dispose()
    {
        // The scene goes first, because it runs on the folder disposed of after it.
        _scene.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(ByButtonOrEscape))]
    public void Opened_from_the_main_menu_it_takes_the_menu_s_place_and_back_brings_the_menu_again(bool byButton)
    {
        _scene.OpenFromMainMenu();

        Assert.Equal(SettingsDisplay.Origin.MainMenu, _scene.Panel.OpenedFrom);
        Assert.False(_scene.MainTab.ActiveSelf);
        // A volume that is not null means a voice of the clip is playing: hiding the main tab must
        // not stop the music.
        Assert.NotNull(_scene.Probe.VolumeOf(_scene.Clip("MainMenuMusic")));

        Back(byButton);

        Assert.False(_scene.Panel.IsVisible);
        Assert.False(_scene.Panel._root!.ActiveSelf);
        Assert.Equal(0, _scene.Menu.CurrentTab);
        Assert.True(_scene.MainTab.ActiveSelf);
        Assert.NotNull(_scene.Probe.VolumeOf(_scene.Clip("MainMenuMusic")));
    }

    [Theory]
    [MemberData(nameof(ByButtonOrEscape))]
    public void Opened_from_the_pause_menu_the_round_stays_paused_and_back_brings_the_pause_menu_again(bool byButton)
    {
        _scene.PauseARound();
        // Kept to show further down that frames went on running while the time scale stood at 0.
        int frame = _scene.Host.Frame;

        _scene.OpenFromPause();

        Assert.Equal(SettingsDisplay.Origin.PauseMenu, _scene.Panel.OpenedFrom);
        Assert.False(_scene.Pause._root!.ActiveSelf);
        Assert.True(_scene.Scene.Round.IsPaused);

        // Nothing the pause menu does by itself while the panel is up: a lost focus, the pause button.
        _scene.Host.World.NotifyFocus(false);
        _scene.Host.Step(5);
        _scene.Host.World.NotifyFocus(true);
        _scene.Host.Step();
        Assert.True(_scene.Panel.IsVisible);
        Assert.False(_scene.Pause._root!.ActiveSelf);

        // The corner button stays away under the panel, as it does under the pause menu.
        _scene.Host.Step(20);
        Assert.False(Game.Screens.PauseButton.instance!.IsShowing);

        Back(byButton);

        Assert.False(_scene.Panel.IsVisible);
        // One press of Escape may close just the panel. If the pause menu took the same press too,
        // the round would go on, as it does with the second Escape below.
        Assert.True(_scene.Pause.IsVisible);
        Assert.True(_scene.Pause._root!.ActiveSelf);
        Assert.True(_scene.Scene.Round.IsPaused);
        Assert.Equal(0f, _scene.Host.World.Time.TimeScale);
        Assert.True(_scene.Host.Frame > frame);

        // And the pause menu carries on as before: Escape again goes on with the round.
        _scene.PressKey(Key.Escape);
        Assert.False(_scene.Pause.IsVisible);
        Assert.False(_scene.Scene.Round.IsPaused);
    }

    [Fact]
    public void A_volume_step_reaches_the_sound_that_is_playing_in_the_same_click()
    {
        var music = _scene.Clip("MainMenuMusic");
        var click = _scene.Clip("UiClick");
        _scene.OpenFromMainMenu();
        Assert.Equal(0.125f, _scene.Probe.VolumeOf(music)!.Value, 5);

        _scene.ClickPanel("MusicMinus");

        Assert.Equal(9, _scene.Manager.Settings.MusicLevel);
        // At level 10 the gain is 1 and the clip plays at 0.125, so one step down must give 0.125
        // times the gain of 9.
        Assert.Equal(0.125f * GameSettings.Gain(9), _scene.Probe.VolumeOf(music)!.Value, 5);
        // Effects are still at 10, so the click keeps its full 0.25. LastVolumeOf is used because
        // a short sound may be over by now.
        Assert.Equal(0.25f, _scene.Probe.LastVolumeOf(click)!.Value, 5);
        Assert.Equal(9, _scene.LitBars(_scene.Panel._musicBars));
        Assert.Equal("<b>9</b>", _scene.Panel._musicNumber!.Text);

        // A bar sets its own level; the click that says so is already at the new effects level.
        _scene.ClickPanel("EffectsBar3");

        Assert.Equal(3, _scene.Manager.Settings.EffectsLevel);
        Assert.Equal(0.25f * GameSettings.Gain(3), _scene.Probe.LastVolumeOf(click)!.Value, 5);
        // The music stays where level 9 put it; changing one level must not disturb the other.
        Assert.Equal(0.125f * GameSettings.Gain(9), _scene.Probe.VolumeOf(music)!.Value, 5);
        Assert.Equal(3, _scene.LitBars(_scene.Panel._effectsBars));
    }

    [Fact]
    public void The_steps_stop_at_silence_and_at_full_and_silence_is_silent()
    {
        var music = _scene.Clip("MainMenuMusic");
        _scene.OpenFromMainMenu();
        // The level starts at its top, so this step up must change nothing.
        _scene.ClickPanel("MusicPlus");
        Assert.Equal(GameSettings.MaxLevel, _scene.Manager.Settings.MusicLevel);

        // MaxLevel clicks bring the level down to 0; the two extra ones would show it going below.
        for (int i = 0; i < GameSettings.MaxLevel + 2; i++)
        {
            _scene.ClickPanel("MusicMinus");
        }

        Assert.Equal(0, _scene.Manager.Settings.MusicLevel);
        // Zero and not null: at silence the music's voice goes on playing at volume 0 instead of
        // being stopped.
        Assert.Equal(0f, _scene.Probe.VolumeOf(music));
        Assert.Equal(0, _scene.LitBars(_scene.Panel._musicBars));
        Assert.Equal(0f, _scene.Host.Platform.SoundLevels.Music);
    }

    private void Back(bool byButton)
    {
        if (byButton)
        {
            _scene.ClickPanel("Back");
        }
        else
        {
            _scene.PressKey(Key.Escape);
        }
    }
}
