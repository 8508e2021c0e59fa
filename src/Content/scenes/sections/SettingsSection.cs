using System.Numerics;
using CastleFling.Content.Art.Settings;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Settings;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The player's settings: the manager that reads them and puts them to work as the scene is made,
/// and their panel, a wide board over a veil with a row each for the music and the effects volume
/// (a label, minus, ten bars, plus and the level), the full-screen switch and Back. The main menu
/// and the pause menu each have a button that opens it.
/// </summary>
internal static class SettingsSection
{
    /// <summary>Over the main menu (20) and the pause menu (30), under the save screen and the gallery (40).</summary>
    private const int CanvasOrder = 35;

    /// <summary>The clips whose volume is the music's. The weather's snow and rain loops are ambience: effects.</summary>
    public static readonly string[] MusicClipNames = { "RoundMusic", "ShopMusic", "GalleryMusic", "SaveMusic", "MainMenuMusic" };

    private static readonly Vector2 BoardSize = new(SettingsArt.BoardWidth, SettingsArt.BoardHeight);
    private static readonly Color TitleRed = Color.FromHex(0x8E2320);
    private static readonly Color Brown = Color.FromHex(0x5A3A22);

    private const float LabelLeft = -490f;
    private const float MinusX = -110f;
    private const float FirstBarX = -35f;
    private const float BarSpacing = 38f;
    private const float PlusX = 370f;
    private const float NumberX = 460f;
    private const float MusicRowY = 90f;
    private const float EffectsRowY = -20f;
    private const float FullScreenRowY = -128f;

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Settings))
        {
            return;
        }

        var managerObject = new SceneObject("Settings");
        managerObject.AddComponent<SettingsManager>()._musicClipNames = MusicClipNames;

        SettingsDisplay display = new SceneObject("SettingsScreen").AddComponent<SettingsDisplay>();
        SceneObject panel = HiddenChild(display, "SettingsPanel");
        display._root = panel;
        ScreenPanels.Board(build, display, panel, "Settings_Board", BoardSize, Color.FromHex(0xB07A45), 0.55f);
        display.GetComponent<Canvas>()!.SortingOrder = CanvasOrder;
        ScreenPanels.PopIn(panel);
        Transform board = panel.Transform.Find("Board")!;

        Words(build, board, "Title", new Vector2(0f, 196f), 1.2f, TitleRed, "SETTINGS");
        display._barOn = new Sprite?[SettingsArt.BarCount];
        display._barOff = new Sprite?[SettingsArt.BarCount];
        for (int i = 0; i < SettingsArt.BarCount; i++)
        {
            display._barOn[i] = DrawnArt(build, SettingsArt.BarName(i, lit: true));
            display._barOff[i] = DrawnArt(build, SettingsArt.BarName(i, lit: false));
        }

        display._musicBars = VolumeRow(build, board, "Music", MusicRowY, display.MusicDown, display.MusicUp, display.SetMusic, out display._musicNumber);
        display._effectsBars = VolumeRow(build, board, "Effects", EffectsRowY, display.EffectsDown, display.EffectsUp, display.SetEffects, out display._effectsNumber);

        Label(build, board, "FullScreen", "FULL SCREEN", FullScreenRowY, SettingsArt.WideLabelWidth);
        display._switchOn = DrawnArt(build, "Settings_Switch_On");
        display._switchOff = DrawnArt(build, "Settings_Switch_Off");
        float barsMiddle = FirstBarX + (BarSpacing * (SettingsArt.BarCount - 1) * 0.5f);
        UIButton toggle = Button(board, "FullScreenSwitch", display._switchOff, new Vector2(barsMiddle, FullScreenRowY), new Vector2(SettingsArt.SwitchWidth, SettingsArt.SwitchHeight), display.ToggleFullScreen);
        display._fullScreenSwitch = toggle.GetComponent<UIImage>();

        var back = new Vector2(Art.Screens.ScreenArt.WideButtonWidth, Art.Screens.ScreenArt.ButtonHeight) * 0.8f;
        ScreenPanels.Button(build, board, "Back", "Button_BackWide", new Vector2(0f, -248f), back, Art.Screens.ScreenArt.Blue, display.Back);
    }

    /// <summary>A volume's row: its label, minus, the ten bars (each sets its level), plus and the number.</summary>
    private static UIImage[] VolumeRow(SceneBuild build, Transform board, string name, float y, Action down, Action up, Action<int> set, out UIText number)
    {
        Label(build, board, name, name.ToUpperInvariant(), y, SettingsArt.LabelWidth);
        var step = new Vector2(SettingsArt.StepSize, SettingsArt.StepSize);
        ScreenPanels.Button(build, board, name + "Minus", "Settings_Minus", new Vector2(MinusX, y), step, Art.Screens.ScreenArt.Blue, down);
        ScreenPanels.Button(build, board, name + "Plus", "Settings_Plus", new Vector2(PlusX, y), step, Art.Screens.ScreenArt.Blue, up);

        var bars = new UIImage[SettingsArt.BarCount];
        float baseline = y - (SettingsArt.BarHeight(SettingsArt.BarCount - 1) * 0.5f);
        for (int i = 0; i < bars.Length; i++)
        {
            int level = i + 1;
            float height = SettingsArt.BarHeight(i);

            // Each bar stands on the row's baseline; the wedge grows to the right.
            var at = new Vector2(FirstBarX + (i * BarSpacing), baseline + (height * 0.5f));
            UIButton bar = Button(board, name + "Bar" + level, null, at, new Vector2(SettingsArt.BarWidth, height), () => set(level));
            bars[i] = bar.GetComponent<UIImage>()!;
        }

        number = Text(board, name + "Level", new Vector2(NumberX, y), new Vector2(90f, 60f), 46, TextAlignment.MiddleCenter, Brown, "<b>10</b>");
        return bars;
    }

    /// <summary>A row's name, its left edge at the board's left margin: drawn lettering, or plain text in a plain build.</summary>
    private static void Label(SceneBuild build, Transform board, string name, string text, float y, float width)
    {
        var size = new Vector2(width, SettingsArt.LabelHeight);
        var at = new Vector2(LabelLeft + (size.X * 0.5f), y);
        Sprite? art = DrawnArt(build, "Settings_Label_" + name);
        if (art != null)
        {
            Image(board, name + "Label", art, at, size);
        }
        else
        {
            Text(board, name + "Label", at, size, 40, TextAlignment.MiddleLeft, Brown, "<b>" + text + "</b>");
        }
    }
}
