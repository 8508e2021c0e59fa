using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Screens;
using CastleFling.Game.Settings;
using CastleFling.Game.Tests.Core;
using CastleFling.Game.Tests.Screens;

namespace CastleFling.Game.Tests.Settings;

/// <summary>
/// The real scene as the game opens, settings and all, on a data folder a test can start again
/// on, with its sound going through the player's levels to a device that tells what volume each
/// clip comes out at; and the verbs to reach the panel from the main menu and the pause menu.
/// The first frame has run when the constructor returns.
/// </summary>
internal sealed class SettingsScene : SceneFixture
{
    public const SceneParts Parts = MenuScene.Parts | SceneParts.Settings;

    public SettingsScene(string dataFolder)
        : this(dataFolder, new ProbedSound())
    {
    }

    private SettingsScene(string dataFolder, ProbedSound sound)
        : base(Parts, dataFolder: dataFolder, sound: sound)
    {
        Probe = sound;
        sound.Attach(Host.Platform.SoundLevels);
        Host.Step();
    }

    public ProbedSound Probe { get; }

    public MainMenuDisplay Menu => Scene.MainMenu!;

    public SettingsDisplay Panel => SettingsDisplay.instance!;

    public SettingsManager Manager => SettingsManager.instance!;

    public PauseMenuDisplay Pause => PauseMenuDisplay.Instance!;

    public SceneObject MainTab => Menu._menus.MenuTabs[0].MenuItems[0];

    public Transform Board => Panel._root!.Transform.Find("Board")!;

    public void ClickAt(Vector2 at)
    {
        Host.Input.PointerDown(Host.Frame, at);
        Host.Input.PointerUp(Host.Frame + 1, at);
        Host.Step(2);
    }

    /// <summary>Clicks the middle of the named child of <paramref name="parent"/>.</summary>
    public void Click(Transform parent, string name)
    {
        Graphic button = parent.Find(name)!.SceneObject.GetComponent<Graphic>()!;
        RectTransform rect = button.Rect;
        ClickAt(Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, button.LocalToScreen));
    }

    /// <summary>Clicks a button of the settings panel.</summary>
    public void ClickPanel(string name) => Click(Board, name);

    public void PressKey(Key key)
    {
        Host.Input.KeyDown(Host.Frame, key);
        Host.Input.KeyUp(Host.Frame + 1, key);
        Host.Step(2);
    }

    /// <summary>From the film to the main tab, then its Settings button.</summary>
    public void OpenFromMainMenu()
    {
        ClickAt(new Vector2(40f, 40f));
        Host.Step();
        Assert.Equal(0, Menu.CurrentTab);
        Click(MainTab.Transform, "Settings");
        Assert.True(Panel.IsVisible);
    }

    /// <summary>A round being played, paused with Escape.</summary>
    public void PauseARound()
    {
        Scene.StartNewGameAt(1);
        Host.Step();
        ClickAt(new Vector2(Host.World.Screen.Width * 0.5f, 540f));
        Assert.False(RoundIntroDisplay.instance!.IsActive);
        PressKey(Key.Escape);
        Assert.True(Pause.IsVisible);
    }

    /// <summary>The pause menu's gear.</summary>
    public void OpenFromPause()
    {
        Click(Pause._root!.Transform.Find("Board")!, "Settings");
        Assert.True(Panel.IsVisible);
    }

    /// <summary>How many of a row's bars are lit, as the panel shows them.</summary>
    public int LitBars(UIImage[] bars) => bars.Count(b => b.Color == Panel._plainOn);

    public static GameData Data => GameData.instance;
}
