using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Content.Art.Screens;
using CastleFling.Content.Art.Settings;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Presentation;
using CastleFling.Game.Screens;
using CastleFling.Game.Settings;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The pause button in the top right corner, under the health bar, and the pause menu: a
/// signboard with "PAUSED" and three buttons, continue, abandon and save and quit.
/// </summary>
internal static class PauseScreenSection
{
    /// <summary>The button's middle, in from the right edge and down from the top, world units.</summary>
    private static readonly Vector2 ButtonInset = new(0.85f, 1.95f);

    private const float ButtonSize = 150f / ArtStyle.PixelsPerUnit;

    private const float FadeSeconds = 0.2f;

    private static readonly Color TitleRed = Color.FromHex(0x8E2320);

    public static void Build(SceneBuild build, PauseMenuDisplay menu, Action showMainMenu)
    {
        menu._showMainMenu = showMainMenu;
        SceneObject panel = HiddenChild(menu, "PausePanel");
        menu._root = panel;
        ScreenPanels.Board(build, menu, panel, "Pause_Board", new Vector2(700f, 760f), Color.FromHex(0xB07A45), 0.5f);
        ScreenPanels.PopIn(panel);
        Transform board = panel.Transform.Find("Board")!;
        // The title sits a little left so the settings gear has the corner to itself.
        Words(build, board, "Title", new Vector2(build.Has(SceneParts.Settings) ? -45f : 0f, 190f), 1.3f, TitleRed, "PAUSED");
        var size = new Vector2(ScreenArt.WideButtonWidth, ScreenArt.ButtonHeight);
        ScreenPanels.Button(build, board, "Continue", "Button_Continue", new Vector2(0f, 50f), size, ScreenArt.Green, menu.Continue);
        ScreenPanels.Button(build, board, "Abandon", "Button_Abandon", new Vector2(0f, -78f), size, ScreenArt.Red, menu.AbandonGame);
        ScreenPanels.Button(build, board, "SaveAndQuit", "Button_SaveQuit", new Vector2(0f, -206f), size, ScreenArt.Blue, menu.SaveAndQuit);
        if (build.Has(SceneParts.Settings))
        {
            // A gear beside the title: the settings, over the paused round.
            var gear = new Vector2(SettingsArt.GearSize, SettingsArt.GearSize) * 0.8f;
            ScreenPanels.Button(build, board, "Settings", "Settings_Gear", new Vector2(240f, 190f), gear, SettingsArt.Teal, static () => SettingsDisplay.instance?.ShowFromPause());
        }

        BuildButton(build);
    }

    /// <summary>The button: a world sprite in the interface layer, pressed through its own collider.</summary>
    private static void BuildButton(SceneBuild build)
    {
        var obj = new SceneObject("PauseButton", build.GameUiRoot.Transform);
        obj.Transform.Position = new Vector3((build.Width * 0.5f) - ButtonInset.X, (build.Height * 0.5f) - ButtonInset.Y, 0f);
        Sprite? art = DrawnArt(build, "Pause_Button");
        SpriteRenderer renderer = AddRenderer(obj, art ?? White, SortingLayers.UI, 20);
        if (art == null)
        {
            obj.Transform.LocalScale = new Vector3(ButtonSize, ButtonSize, 1f);
            renderer.Color = new Color(0.62f, 0.17f, 0.15f);
        }

        BoxCollider collider = obj.AddComponent<BoxCollider>();
        collider.Size = art == null ? Vector2.One : new Vector2(ButtonSize, ButtonSize);
        AlphaTween tween = obj.AddComponent<AlphaTween>();
        tween.TweenTarget = renderer;
        MenuWidgets.AddPressFeedback(obj, 1.08f);
        PauseButton button = obj.AddComponent<PauseButton>();
        button.alphaTween = tween;
        button.alphaTweenDuration = FadeSeconds;
    }
}
