/*
 * Builds the two achievement screens into the scene when the achievements part is present. For the
 * pop-ups it makes a canvas with a popup system and gives that system a template and a chime; the
 * template carries its own animator, so the motion is set up here once and not driven per award.
 * For the gallery it puts the display on a canvas that stays active and hangs everything visible
 * under one child that starts switched off. The display is then handed the text fields, the marker
 * and the music it works with. Creation order matters in both, because children are found by index
 * or drawn over earlier ones.
 */
using System.Numerics;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Panels;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Achievements;
using CastleFling.Game.Presentation;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The achievements' screens: the pop-up that drops in at the top of the screen for each award
/// (a plaque with the icon in a gold socket, "Achievement unlocked" and the name, and a chime),
/// over everything else; and the gallery, a board with all sixty icons in a grid, the count, the
/// picked one's name and description under a turning ring, and a back button.
/// </summary>
internal static class AchievementScreenSection
{
    /// <summary>
    /// Icons per row; index i lands in column i % 12 and row i / 12, so sixty definitions fill five
    /// rows.
    /// </summary>
    public const int Columns = 12;

    /// <summary>
    /// Pixels from one icon's centre to the next, both ways. The pictures are drawn 8 smaller, at
    /// 94, which leaves the gap between neighbours.
    /// </summary>
    public const float Cell = 102f;

    /// <summary>Where the pop-up sits on screen, from the centre: above the field, left of the middle.</summary>
    public static readonly Vector2 PopupPlace = new(-470f, 420f);

    /// <summary>How high above its place the pop-up starts and ends, pixels.</summary>
    public const float PopupDrop = 260f;

    public const float IconSize = 140f;

    private static readonly Color Heading = Color.FromHex(0x8E2320);

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Achievements))
        {
            return;
        }

        BuildPopups(build);
        BuildGallery(build);
    }

    /// <summary>
    /// The canvas sorts at 60 against the gallery's 40, so an award earned while the gallery is
    /// open still shows above it.
    /// </summary>
    private static void BuildPopups(SceneBuild build)
    {
        var canvasObject = new SceneObject("AchievementPopups");
        canvasObject.AddComponent<Canvas>().SortingOrder = 60;
        var systemObject = new SceneObject("AchievementPopupSystem", canvasObject.Transform);
        AchievementPopupSystem popups = systemObject.AddComponent<AchievementPopupSystem>();
        popups._popupTemplate = PopupTemplate(build);
        popups._achievementClip = build.Clip("AchievementChime");
    }

    /// <summary>
    /// The pop-up: its plaque on the root, the icon's image on child 0, the name's text on child 1,
    /// the heading on child 2; its animation drops it in, holds, lifts it away and ends in "Done".
    /// </summary>
    internal static SceneObject PopupTemplate(SceneBuild build)
    {
        SceneObject popup = SceneObject.CreateTemplate("AchievementPopup");
        // Starts at the animation's first key, 420 + 260 = 680, so a new pop-up doesn't flash at
        // its resting place before the animator first runs.
        popup.Transform.LocalPosition = new Vector3(PopupPlace.X, PopupPlace.Y + PopupDrop, 0f);
        UIImage plaque = popup.AddComponent<UIImage>();
        plaque.RaycastTarget = false;
        plaque.Sprite = build.Options.PlainShapes ? null : Picture(build, "Popup_Plaque");
        plaque.Rect.SetSizeWithoutLayout(new Vector2(PanelArt.PlaqueWidth, PanelArt.PlaqueHeight));
        if (plaque.Sprite == null)
        {
            plaque.Color = new Color(0.69f, 0.48f, 0.27f);
        }

        // The icon's pivot on its left edge, so that keeping its position on screen keeps all of it there.
        float iconX = (-PanelArt.PlaqueWidth / 2f) + PanelArt.PlaqueSocketX;
        // The x given is the icon's left edge, half its size left of the socket's centre, to match
        // the pivot set next. Icon, name and heading must be created in this order, since their
        // child indexes are 0, 1 and 2.
        UIImage icon = Image(popup.Transform, "Icon", null, new Vector2(iconX - (IconSize / 2f), 0f), new Vector2(IconSize, IconSize));
        icon.Rect.Pivot = new Vector2(0f, 0.5f);
        float textLeft = iconX + 100f;
        // The text begins 30 pixels past the icon's right edge (100 less half of 140) and stops 36
        // short of the plaque's right edge.
        float textWidth = (PanelArt.PlaqueWidth / 2f) - textLeft - 36f;
        Vector2 textCentre = new(textLeft + (textWidth / 2f), 0f);
        UIText name = Text(popup.Transform, "Name", textCentre + new Vector2(0f, -14f), new Vector2(textWidth, 60f), 40, TextAlignment.MiddleCenter, Ink);
        name.WrapText = false;
        Text(popup.Transform, "Heading", textCentre + new Vector2(0f, 30f), new Vector2(textWidth, 34f), 26, TextAlignment.MiddleCenter, Heading, "<b>Achievement unlocked!</b>");

        Animator animator = popup.AddComponent<Animator>();
        // Unscaled time keeps the pop-up moving when the game's time is slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PopupController();
        return popup;
    }

    /// <summary>
    /// Three curves share one clip, with times in seconds. The height falls from 680 to 402,
    /// bounces to 426, settles at 420 by 0.54, holds until 3.1, dips to 410 and is back at 680 by
    /// 3.55. Each curve has its last key at 3.55, so a change to the length has to be made in all
    /// three.
    /// </summary>
    private static AnimatorController PopupController()
    {
        float top = PopupPlace.Y + PopupDrop;
        float rest = PopupPlace.Y;
        var clip = new AnimationClip("AchievementPopupShow");
        clip.AddCurve(
            CurveBinding.Object("Drop", static (o, v) => o.Transform.LocalPosition = new Vector3(o.Transform.LocalPosition.X, v, 0f)),
            new AnimationCurve(
                new Keyframe(0f, top),
                new Keyframe(0.32f, rest - 18f),
                new Keyframe(0.44f, rest + 6f),
                new Keyframe(0.54f, rest),
                new Keyframe(3.1f, rest),
                new Keyframe(3.22f, rest - 10f),
                new Keyframe(3.55f, top)));
        clip.AddCurve(
            CurveBinding.Object("Swing", static (o, v) => o.Transform.LocalRotation = v),
            new AnimationCurve(new Keyframe(0f, 6f), new Keyframe(0.36f, -2.5f), new Keyframe(0.6f, 1f), new Keyframe(0.8f, 0f), new Keyframe(3.55f, 0f)));
        clip.AddCurve(
            CurveBinding.Object("Pop", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f)),
            new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.5f, 1f), new Keyframe(0.62f, 1.06f), new Keyframe(0.76f, 1f), new Keyframe(3.55f, 1f)));

        var controller = new AnimatorController("AchievementPopup");
        AnimatorState show = controller.AddState("Show", clip);
        AnimatorState done = controller.AddState("Done", null);
        // Leaves "Show" only once its clip has played through; "Done" has no clip and no way out,
        // so the pop-up stays there.
        show.AddTransition(done).AtExitTime();
        return controller;
    }

    private static void BuildGallery(SceneBuild build)
    {
        var root = new SceneObject("AchievementsGallery");
        root.AddComponent<Canvas>().SortingOrder = 40;
        // The display sits on the root and not on the screen below it, so it remains active while
        // the screen is hidden.
        AchievementsDisplay display = root.AddComponent<AchievementsDisplay>();
        display._music = build.Clip("GalleryMusic");

        // The screen: the display's first child, hidden until shown.
        var screen = new SceneObject("GalleryScreen", root.Transform);
        screen.SetActive(false);
        Veil(screen.Transform, build.World, 0.6f);
        UIImage board = Image(screen.Transform, "Board", build.Options.PlainShapes ? null : Picture(build, "Gallery_Board"), new Vector2(0f, 0f), new Vector2(1400f, 900f), catchesPointer: true);
        if (board.Sprite == null)
        {
            board.Color = new Color(0.95f, 0.89f, 0.76f);
        }

        Words(build, screen.Transform, "Title", new Vector2(-60f, 370f), 1.1f, Heading, "ACHIEVEMENTS");
        UIText progress = Text(screen.Transform, "Progress", new Vector2(520f, 370f), new Vector2(200f, 70f), 56, TextAlignment.MiddleRight, Ink);
        progress.AddComponent<AchievementProgressTextDisplay>();

        var grid = new SceneObject("Icons", screen.Transform);
        // Centres the grid: eleven steps of 102 make 1122, so the first column is at -561 and the
        // last at 561.
        grid.Transform.LocalPosition = new Vector3(-((Columns - 1) * Cell) / 2f, 280f, 0f);
        IReadOnlyList<AchievementDefinition> definitions = DefinitionsOf(build);
        Sprite locked = Picture(build, AchievementIconArt.LockedName);
        for (int i = 0; i < definitions.Count; i++)
        {
            var cell = new SceneObject("Cell_" + definitions[i].Type, grid.Transform);
            // Rows go downwards, hence the minus. Index 13 gives column 1, row 1, at (102, -102)
            // from the grid's origin.
            cell.Transform.LocalPosition = new Vector3((i % Columns) * Cell, -(i / Columns) * Cell, 0f);
            // Put on the cell, not on the icon, so that the placeholder and the icon grow
            // together.
            RescaleOnMouseover swell = cell.AddComponent<RescaleOnMouseover>();
            swell.scaleFactor = 1.12f;
            swell.resizeDuration = 0.08f;
            UIImage placeholder = Image(cell.Transform, "Locked", locked, Vector2.Zero, new Vector2(Cell - 8f, Cell - 8f));
            if (build.Options.PlainShapes)
            {
                placeholder.Color = Color.Grey;
            }

            // Lies over the placeholder and begins with the same locked picture; the single
            // display is given this image to work on.
            UIImage icon = Image(cell.Transform, "Icon", locked, Vector2.Zero, new Vector2(Cell - 8f, Cell - 8f), catchesPointer: true);
            SingleAchievementDisplay single = icon.AddComponent<SingleAchievementDisplay>();
            single._achievementDefinition = definitions[i];
            single._achievementIcon = icon;
        }

        // Created after the grid so it draws over the icons, and 18 pixels larger than a cell so
        // it frames the one picked.
        UIImage marker = Image(screen.Transform, "Selected", build.Options.PlainShapes ? null : Picture(build, "Gallery_Marker"), Vector2.Zero, new Vector2(Cell + 18f, Cell + 18f));
        if (marker.Sprite == null)
        {
            marker.Color = new Color(0.94f, 0.78f, 0.31f, 0.5f);
        }

        Rotation turn = marker.AddComponent<Rotation>();
        turn.zRotationSpeed = 0.2f;
        turn.useUnscaledTime = true;
        // Hidden at first because nothing is picked yet; until then it sits at the screen's
        // centre.
        marker.SceneObject.SetActive(false);
        display._selectedAchievementIndicator = marker.SceneObject;

        // Adding Columns - 1 before dividing rounds the row count up, so a part-filled row still
        // gets its space. Sixty definitions give 71 / 12 = 5 rows and 280 - 510 - 10 = -240; a
        // sixty-first would push the texts down by another 102.
        float textTop = 280f - (((definitions.Count + Columns - 1) / Columns) * Cell) - 10f;
        display._achievementNameText = Text(screen.Transform, "Name", new Vector2(0f, textTop - 10f), new Vector2(1200f, 60f), 48, TextAlignment.MiddleCenter, Heading, "<b>Pick an achievement</b>");
        display._achievementDescriptionText = Text(screen.Transform, "Description", new Vector2(0f, textTop - 80f), new Vector2(1100f, 90f), 34, TextAlignment.UpperCenter, Ink, "Earned ones shine in colour; the rest are still waiting for you.");
        Button(screen.Transform, "Back", build.Options.PlainShapes ? null : Picture(build, "Button_Back"), new Vector2(-520f, -370f), new Vector2(240f, 92f), display.Back);
    }

    /// <summary>The definitions the achievements manager was given, so the gallery and the awards share them.</summary>
    private static IReadOnlyList<AchievementDefinition> DefinitionsOf(SceneBuild build) =>
        build.World.FindComponent<AchievementsManager>()?.Definitions ?? Achievements.AchievementDefinitions.Create();
}
