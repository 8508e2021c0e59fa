using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Screens;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Screens;

/// <summary>
/// The real scene as the game opens: the start-up film over the main menu, with the round, the
/// screens and the shop behind it, plain shapes and silent clips; and the verbs to click the
/// menu's buttons. The first frame has run when the constructor returns.
/// </summary>
internal sealed class MenuScene : SceneFixture
{
    public const SceneParts Parts = SceneParts.Managers | SceneParts.Field | SceneParts.Castle | SceneParts.Invaders
        | SceneParts.Round | SceneParts.Screens | SceneParts.Shop | SceneParts.Menu;

    public MenuScene(string? dataFolder = null)
        : base(Parts, dataFolder: dataFolder)
    {
        Host.Step();
    }

    public MainMenuDisplay Menu => Scene.MainMenu!;

    public SceneObject MainTab => Menu._menus.MenuTabs[0].MenuItems[0];

    public SceneObject NewGameTab => Menu._menus.MenuTabs[MainMenuDisplay.NewGameTab].MenuItems[0];

    public bool IsFilmUp => Menu.IsWatchingVideo && Menu._videoDisplay!.Stage != null;

    public Vector2 Middle => new(Host.World.Screen.Width * 0.5f, Host.World.Screen.Height * 0.5f);

    /// <summary>A press and a release at a screen pixel, a frame apart, and both frames run.</summary>
    public void ClickAt(Vector2 at)
    {
        Host.Input.PointerDown(Host.Frame, at);
        Host.Input.PointerUp(Host.Frame + 1, at);
        Host.Step(2);
    }

    /// <summary>A tap anywhere: skips a film.</summary>
    public void Tap() => ClickAt(new Vector2(40f, 40f));

    /// <summary>Clicks the middle of a button of a tab, by name.</summary>
    public void Click(SceneObject tab, string name)
    {
        Graphic button = tab.Transform.Find(name)!.SceneObject.GetComponent<Graphic>()!;
        RectTransform rect = button.Rect;
        ClickAt(Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, button.LocalToScreen));
    }

    /// <summary>Skips the start-up film: the menu's main tab shows.</summary>
    public void SkipStartupFilm()
    {
        Tap();
        Host.Step();
        Assert.Equal(0, Menu.CurrentTab);
    }

    /// <summary>Whether the menu's music is playing: the last word about it was to play it, looped.</summary>
    public bool IsMusicOn
    {
        get
        {
            for (int i = Sound.Requests.Count - 1; i >= 0; i--)
            {
                if (Sound.Requests[i].Clip == Menu._mainMenuMusic)
                {
                    return !Sound.Requests[i].IsStop && Sound.Requests[i].IsLooped;
                }
            }

            return false;
        }
    }

    public static GameData Data => GameData.instance;
}
