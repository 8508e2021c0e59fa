/*
 * Fills an existing DeathDisplay with its panel and wires it up. A child from HiddenChild becomes
 * the display's root, ScreenPanels.Board gives it a slab, and the words, hint and buttons then
 * hang on the slab rather than on the panel. The two buttons call the display's own Retry and
 * Quit, while the way back to the main menu is handed in by the caller.
 */
using System.Numerics;
using CastleFling.Content.Art.Screens;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Screens;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The death screen: a cracked slab under a toppled keep, "THE CASTLE HAS FALLEN", a line on what
/// each choice does, and the retry and quit buttons, over a darkened field.
/// </summary>
internal static class DeathScreenSection
{
    private static readonly Color TitleCream = Color.FromHex(0xFFE9C4);

    public static void Build(SceneBuild build, DeathDisplay death, Action showMainMenu)
    {
        death._showMainMenu = showMainMenu;
        SceneObject panel = HiddenChild(death, "DeathPanel");
        death._displayRoot = panel;
        ScreenPanels.Board(build, death, panel, "Death_Board", new Vector2(980f, 700f), Color.FromHex(0x4A4850), 0.62f);
        ScreenPanels.PopIn(panel);
        // Found by name, so it relies on the Board call above having run and on that child staying
        // named "Board"; the exclamation mark checks nothing at run time.
        Transform board = panel.Transform.Find("Board")!;
        Words(build, board, "Title", new Vector2(0f, 140f), 1.25f, TitleCream, "THE CASTLE");
        Words(build, board, "Title2", new Vector2(0f, 52f), 1.25f, TitleCream, "HAS FALLEN");
        Text(board, "Hint", new Vector2(0f, -52f), new Vector2(860f, 56f), 32, TextAlignment.MiddleCenter, TitleCream,
            "Retry from the shop before this round, the castle repaired.");
        // One size serves both buttons, whose centres stand 470 apart, mirrored about the slab's
        // middle; a width above 470 would make them overlap.
        var size = new Vector2(ScreenArt.WideButtonWidth, ScreenArt.ButtonHeight);
        ScreenPanels.Button(build, board, "Retry", "Button_Retry", new Vector2(-235f, -175f), size, ScreenArt.Green, death.Retry);
        ScreenPanels.Button(build, board, "Quit", "Button_Quit", new Vector2(235f, -175f), size, ScreenArt.Red, death.Quit);
    }
}
