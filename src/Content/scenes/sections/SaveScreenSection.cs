/*
 * Fills the save and load panel of an existing SaveLoadDisplay with its veil, board, title, slot
 * cards, back button and failure notice, then hands the display the pieces it drives. It has to
 * run after the section that makes that display, which it looks up in the world. The slot cards
 * share one set of icons and one hover controller, while each has its own texts and animator. In a
 * plain build the board, cards and back button get no sprite and show as coloured blocks.
 */
using System.Numerics;
using CastleFling.Content.Art.Panels;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Saves;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The save and load screen, on the display the round's screens made: a board with "SAVE" or
/// "LOAD", four slot cards (each a picture of its game's stage, "ROUND" and the number, "HEROIC")
/// that lift under the pointer, a back button, a notice for a save that could not be written,
/// and the screen's music.
/// </summary>
internal static class SaveScreenSection
{
    public const int SlotCount = 4;

    /// <summary>
    /// Centre to centre, so cards 330 wide stand 15 apart. With four slots the centres fall at
    /// -517.5, -172.5, 172.5 and 517.5, and the outer edges at 682.5 either side stay inside the
    /// 1420 wide board.
    /// </summary>
    public const float SlotSpacing = 345f;

    public static readonly Vector2 SlotSize = new(330f, 450f);

    private static readonly Color TitleGold = new(1f, 0.86f, 0.42f);
    private static readonly Color HeroicRed = new(1f, 0.42f, 0.36f);

    /// <summary>The centre of slot <paramref name="index"/> on the screen, from its centre.</summary>
    public static Vector2 SlotCentre(int index) => new((index - ((SlotCount - 1) / 2f)) * SlotSpacing, -10f);

    public static void Build(SceneBuild build)
    {
        // Without the screens part, a display in the world or a panel on that display there is
        // nothing to fill, and the build goes on without this screen.
        if (!build.Has(SceneParts.Screens) || build.World.FindComponent<SaveLoadDisplay>() is not { _saveLoadRoot: { } panel } display)
        {
            return;
        }

        display.SceneObject.AddComponent<Canvas>().SortingOrder = 40;
        display._music = build.Clip("SaveMusic");
        Transform t = panel.Transform;
        Veil(t, build.World, 0.6f);
        UIImage board = Image(t, "Board", build.Options.PlainShapes ? null : Picture(build, "Save_Board"), Vector2.Zero, new Vector2(1420f, 760f), catchesPointer: true);
        if (board.Sprite == null)
        {
            board.Color = new Color(0.95f, 0.89f, 0.76f);
        }

        // Starts blank; the display holds it to set the wording.
        display._titleDisplay = Words(build, t, "Title", new Vector2(0f, 282f), 1.4f, TitleGold);

        Sprite[] icons = new Sprite[PanelArt.SaveIconCount];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = Picture(build, PanelArt.SaveIconName(i));
        }

        Sprite empty = Picture(build, "Save_Empty");
        var slots = new SaveSlotDisplay[SlotCount];
        AnimatorController hover = HoverController();
        for (int i = 0; i < SlotCount; i++)
        {
            slots[i] = Slot(build, t, i, icons, empty, hover);
        }

        display._saveSlots = slots;
        Button(t, "Back", build.Options.PlainShapes ? null : Picture(build, "Button_Back"), new Vector2(-555f, -320f), new Vector2(240f, 92f), display.Back);

        UIImage notice = Image(t, "SaveFailed", null, new Vector2(140f, -322f), new Vector2(860f, 70f));
        notice.Color = new Color(0.55f, 0.12f, 0.1f, 0.92f);
        Text(notice.Transform, "Message", Vector2.Zero, new Vector2(840f, 60f), 34, TextAlignment.MiddleCenter, Color.White, "<b>Not saved:</b> the save files could not be written.");
        // Hidden once its message is in place; the display keeps the object so that it can be
        // shown later.
        notice.SceneObject.SetActive(false);
        display._saveFailedNotice = notice.SceneObject;
    }

    private static SaveSlotDisplay Slot(SceneBuild build, Transform parent, int index, Sprite[] icons, Sprite empty, AnimatorController hover)
    {
        // The card alone catches the pointer: its icon and letters let it through, so hovering
        // over them still counts as hovering over the card.
        UIImage card = Image(parent, "Slot_" + index, build.Options.PlainShapes ? null : Picture(build, "Save_Slot"), SlotCentre(index), SlotSize, catchesPointer: true);
        if (card.Sprite == null)
        {
            card.Color = new Color(0.69f, 0.48f, 0.27f);
        }

        SaveSlotDisplay slot = card.AddComponent<SaveSlotDisplay>();
        UIImage icon = Image(card.Transform, "Icon", empty, new Vector2(0f, 76f), new Vector2(210f, 190f));
        slot._saveIconImage = icon;
        slot._iconSprites = icons;
        // The same picture the icon starts with, so a slot can go back to it.
        slot._transparentSprite = empty;
        slot._infoText = Words(build, card.Transform, "Info", new Vector2(0f, -92f), 0.6f, Color.White, "NO DATA");
        slot._heroicText = Words(build, card.Transform, "Heroic", new Vector2(0f, -160f), 0.55f, HeroicRed);

        Animator animator = card.AddComponent<Animator>();
        // Unscaled time keeps the hover moving while the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = hover;
        slot._animator = animator;
        return slot;
    }

    /// <summary>"Idle" and "Hover": the card lifts and grows a little while "IsMouseOver" is set.</summary>
    private static AnimatorController HoverController()
    {
        // A clip that takes the object's width and height from one scale to the other in 0.12
        // seconds. The setter captures nothing and works on the object it is given, so one clip
        // serves all the cards.
        static AnimationClip Move(string name, float fromScale, float toScale)
        {
            var clip = new AnimationClip(name);
            clip.AddCurve(
                CurveBinding.Object("Lift", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f)),
                new AnimationCurve(new Keyframe(0f, fromScale), new Keyframe(0.12f, toScale)));
            return clip;
        }

        var controller = new AnimatorController("SaveSlot");
        controller.AddBool("IsMouseOver");
        AnimatorState idle = controller.AddState("Idle", Move("SaveSlotIdle", 1f, 1f));
        AnimatorState lifted = controller.AddState("Hover", Move("SaveSlotHover", 1f, 1.06f));
        // Shrinking back is a state apart from Idle, so a card that was never hovered rests at 1
        // and does not start with a shrink from 1.06. Settle has no way back to Idle: it ends at
        // the same scale and can lift again from there.
        AnimatorState settle = controller.AddState("Settle", Move("SaveSlotSettle", 1.06f, 1f));
        controller.DefaultState = idle;
        idle.AddTransition(lifted).When("IsMouseOver");
        settle.AddTransition(lifted).When("IsMouseOver");
        lifted.AddTransition(settle).WhenNot("IsMouseOver");
        return controller;
    }
}
