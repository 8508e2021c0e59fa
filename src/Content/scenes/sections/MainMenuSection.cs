/*
 * Builds the main menu on its own canvas and hands everything it needs to one MainMenuDisplay,
 * which is published as build.Scene.MainMenu. Build fills the display's fields, then calls a
 * helper for each piece: title, two tabs, splash and film surface. Button clicks go to the
 * display's methods, except Settings, which goes to the settings screen. The midground root, game
 * UI root and sun are copied from the build as they are at that moment, so they have to be set
 * before Build runs.
 */
using System.Numerics;
using CastleFling.Content.Art.Screens;
using CastleFling.Content.Art.Settings;
using CastleFling.Content.Films;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Screens;
using CastleFling.Game.Settings;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The main menu: the title at the top of the field, a signboard of buttons under it, the
/// new-game choice of normal or heroic, the splash that covers the first frame, and the film
/// surface that plays the start-up film and the menu's films full screen.
/// </summary>
internal static class MainMenuSection
{
    /// <summary>Under the screens over a round (30) and the gallery and save screen (40).</summary>
    private const int MenuOrder = 20;

    /// <summary>Just under the films' own order, over everything else.</summary>
    private const int SplashOrder = 29000;

    /// <summary>
    /// Used when MenuButton is given no scale, as on the new-game tab.
    /// </summary>
    private const float ButtonScale = 0.8f;
    /// <summary>
    /// The middle of the board and of the main tab's button column, below the screen's middle as y
    /// grows upwards. Both tabs place everything from it, so changing it moves them together, but
    /// not the title.
    /// </summary>
    private const float ColumnY = -150f;

    /// <summary>The main tab's seven buttons, a little smaller and closer than the other tab's to fit the board.</summary>
    private const float MainButtonScale = 0.7f;
    /// <summary>
    /// Measured from centre to centre, not between edges: the gap left is 82 less the scaled button
    /// height, so change it together with the scale. Seven buttons span 6 x 82 = 492 between the
    /// first and last centres.
    /// </summary>
    private const float MainButtonSpacing = 82f;

    /// <summary>
    /// The size before Title shrinks its object to 0.78, which brings it to 1014 wide.
    /// </summary>
    private static readonly Vector2 TitleSize = new(1300f, 420f);
    /// <summary>
    /// The size before Board multiplies it by 0.82, which gives about 508 by 705.
    /// </summary>
    private static readonly Vector2 BoardSize = new(620f, 860f);
    private static readonly Color Caption = Color.FromHex(0x4A3322);

    public static void Build(SceneBuild build)
    {
        // The three parts are needed together; with one missing, nothing is made and
        // build.Scene.MainMenu is not set here.
        if (!build.Has(SceneParts.Menu) || !build.Has(SceneParts.Round) || !build.Has(SceneParts.Screens))
        {
            return;
        }

        var menuObject = new SceneObject("MainMenu");
        menuObject.AddComponent<Canvas>().SortingOrder = MenuOrder;
        MainMenuDisplay menu = menuObject.AddComponent<MainMenuDisplay>();

        menu._mainMenuGameDefinition = GameScene.MainMenuDefinition();
        menu._newGameDef = GameScene.NewGameDefinition();
        build.Scene.MainMenu = menu;

        // With plain shapes each picture name yields the white sprite, so the films ask for no
        // drawn art. VideoSurface gets the same function for the start-up film.
        Func<string, Sprite> picture = build.Options.PlainShapes ? static _ => White : Art.Invaders.GameArt.Get;
        menu._creditsVideo = GameFilms.Credits(picture);
        menu._howToPlayVideo = GameFilms.HowToPlay(picture);
        menu._mainMenuMusic = build.Clip("MainMenuMusic");

        menu._titleObject = Title(build, menuObject);
        menu._mainMainSpawner = MainMenuRunners.Create().SceneObject;
        menu._midgroundRoot = build.MidgroundRoot;
        menu._gameUIRoot = build.GameUiRoot;
        menu._sunRoot = build.Sun;

        var mainTab = new SceneObject("MainTab", menuObject.Transform);
        MainTab(build, mainTab, menu);
        var newGameTab = new SceneObject("NewGameTab", menuObject.Transform);
        NewGameTab(build, newGameTab, menu);

        // Tab 0 is the main one; the new-game choice is tab 1, as the menu's constant says.
        menu._menus = new MainMenuDisplay.MenuDefinition
        {
            DefaultMenu = 0,
            MenuTabs = new[]
            {
                new MainMenuDisplay.MenuDefinition.MenuTab { MenuItems = new[] { mainTab } },
                new MainMenuDisplay.MenuDefinition.MenuTab { MenuItems = new[] { newGameTab } },
            },
        };
        // Both tabs are hidden once filled, the default one included, so neither shows until
        // something activates it.
        mainTab.SetActive(false);
        newGameTab.SetActive(false);

        menu._splashImage = Splash(build);
        menu._videoDisplayObj = VideoSurface(build, picture);
    }

    private static SceneObject Title(SceneBuild build, SceneObject menuObject)
    {
        var title = new SceneObject("Title", menuObject.Transform);
        // Half the height is the top edge, as y is zero mid-screen. On a height of 1080 the title
        // lands at 540 - 215 = 325. It keeps its distance from the top edge while the board keeps
        // its own from the middle, so a taller screen parts them.
        float top = build.World.Screen.Height * 0.5f;
        title.Transform.LocalPosition = new Vector3(0f, top - 215f, 0f);
        title.Transform.LocalScale = new Vector3(0.78f, 0.78f, 1f);
        Sprite? art = DrawnArt(build, "Menu_Title");
        if (art != null)
        {
            Image(title.Transform, "Logo", art, Vector2.Zero, TitleSize);
        }
        else
        {
            // Without drawn art the name is written out in the same box, so the title object the
            // menu holds has content either way.
            Text(title.Transform, "Logo", Vector2.Zero, TitleSize, 150, TextAlignment.MiddleCenter, ScreenArt.Gold, "<b>Castle Fling</b>");
        }

        return title;
    }

    private static void MainTab(SceneBuild build, SceneObject tab, MainMenuDisplay menu)
    {
        Board(build, tab);
        (string Name, string Picture, Color Plain, Action Click)[] buttons =
        {
            ("NewGame", "Button_NewGame", ScreenArt.Green, menu.NewGame),
            ("Continue", "Button_Load", ScreenArt.Blue, menu.Continue),
            ("Achievements", "Button_Achievements", ScreenArt.Gold, menu.Achievements),
            ("HowToPlay", "Button_HowToPlay", ScreenArt.Blue, menu.HowToPlay),
            ("Credits", "Button_Credits", ScreenArt.Blue, menu.Credits),
            ("Settings", "Button_Settings", SettingsArt.Teal, static () => SettingsDisplay.instance?.ShowFromMainMenu()),
            ("Quit", "Button_Exit", ScreenArt.Red, menu.Quit),
        };
        if (!build.Has(SceneParts.Settings))
        {
            // Matched by the entry's name, so renaming it in the list would leave the button in.
            // It has to go before the column is measured, so the remaining six close up with no
            // hole.
            buttons = Array.FindAll(buttons, b => b.Name != "Settings");
        }

        // Centres the column on ColumnY whatever the count. Seven buttons run from -150 + 246 = 96
        // down to -396; six run from 55 down to -355.
        float first = ColumnY + (MainButtonSpacing * (buttons.Length - 1) * 0.5f);
        for (int i = 0; i < buttons.Length; i++)
        {
            (string name, string art, Color plain, Action click) = buttons[i];
            MenuButton(build, tab, name, art, new Vector2(0f, first - (i * MainButtonSpacing)), plain, click, MainButtonScale);
        }
    }

    private static void NewGameTab(SceneBuild build, SceneObject tab, MainMenuDisplay menu)
    {
        // Each caption below sits 75 under its own button (200 to 125, -20 to -95), so a button
        // and its caption must move together.
        Board(build, tab);
        MenuButton(build, tab, "Normal", "Button_Normal", new Vector2(0f, ColumnY + 200f), ScreenArt.Green, menu.Normal);
        Text(tab.Transform, "NormalCaption", new Vector2(0f, ColumnY + 125f), new Vector2(520f, 50f), 30, TextAlignment.MiddleCenter, Caption, "The siege begins gently.");
        MenuButton(build, tab, "Heroic", "Button_Heroic", new Vector2(0f, ColumnY - 20f), ScreenArt.Red, menu.Heroic);
        Text(tab.Transform, "HeroicCaption", new Vector2(0f, ColumnY - 95f), new Vector2(520f, 50f), 30, TextAlignment.MiddleCenter, Caption, "Harder foes from round one.");
        MenuButton(build, tab, "Back", "Button_BackWide", new Vector2(0f, ColumnY - 230f), ScreenArt.Blue, menu.Back);
    }

    private static void Board(SceneBuild build, SceneObject tab)
    {
        UIImage board = Image(tab.Transform, "Board", DrawnArt(build, "Menu_Board"), new Vector2(0f, ColumnY), BoardSize * 0.82f);
        // The wood colour is set only when there is no picture, which leaves drawn art untinted.
        if (board.Sprite == null)
        {
            board.Color = Color.FromHex(0xB07A45);
        }
    }

    private static void MenuButton(SceneBuild build, SceneObject tab, string name, string picture, Vector2 position, Color plain, Action click, float scale = ButtonScale)
    {
        // The scale goes into the size handed over, not into a transform.
        var size = new Vector2(ScreenArt.WideButtonWidth, ScreenArt.ButtonHeight) * scale;
        ScreenPanels.Button(build, tab.Transform, name, picture, position, size, plain, click);
    }

    /// <summary>Over everything but the films, until the first tab shows.</summary>
    private static UIImage Splash(SceneBuild build)
    {
        // A root object with its own canvas, not a child of the menu, so hiding the menu's object
        // does not hide it and its order stands apart from MenuOrder.
        var obj = new SceneObject("Splash");
        obj.AddComponent<Canvas>().SortingOrder = SplashOrder;
        // Sized from the screen once, at build time, and set to catch the pointer as well as cover
        // the view.
        UIImage splash = Image(obj.Transform, "SplashImage", DrawnArt(build, "Menu_Splash"), Vector2.Zero, new Vector2(build.World.Screen.Width, build.World.Screen.Height), catchesPointer: true);
        if (splash.Sprite == null)
        {
            splash.Color = Color.FromHex(0x1B2238);
        }

        // It starts switched off and covers nothing until it is enabled through the menu's
        // _splashImage.
        splash.Enabled = false;
        return splash;
    }

    private static SceneObject VideoSurface(SceneBuild build, Func<string, Sprite> picture)
    {
        // Also a root object, given the start-up film as its default clip and the world's camera;
        // the menu reaches it through _videoDisplayObj.
        var obj = new SceneObject("VideoDisplay");
        DisableVideoOnFinish surface = obj.AddComponent<DisableVideoOnFinish>();
        surface._defaultClip = GameFilms.Startup(picture);
        surface._camera = build.World.Camera;
        return obj;
    }
}
