using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Art.Screens;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Screens;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The stage summary: a scroll with "VICTORY", a row for each kind (its picture, a cross and its
/// kills tallying up), the round's score on a calculator, a checkmark stamped on when the tally is
/// done, and the save, awards and OK buttons. The tally is one animation on real time: the board
/// pops in, the villagers count up, then each other kind that was killed, then the checkmark.
/// </summary>
internal static class SummaryScreenSection
{
    public const int CalculatorSlots = 7;

    private static readonly Vector2 BoardSize = new(1560f, 940f);

    private const float BoardScale = 0.9f;

    /// <summary>The kill digits' size: their spacing is the counter's own, so the row scales as a whole.</summary>
    private const float KillsScale = 1.3f;

    /// <summary>The rows' kinds, in the order they tally, with the animation's parameter of each (none for the villagers).</summary>
    private static readonly (string Kind, string Row, string? Parameter)[] s_rows =
    {
        ("Villager", "Villagers", null),
        ("Rammer", "Rammers", "RammerKills"),
        ("Demoman", "Demomen", "DemomanKills"),
        ("Colossus", "Colossi", "ColossusKills"),
        ("Catapult", "Catapults", "CatapultKills"),
    };

    private static readonly Color TitleRed = Color.FromHex(0x8E2320);
    private static readonly Color KillsInk = Color.FromHex(0xB6402C);

    /// <summary>The first row's middle on the board; each next row is one ruled line lower.</summary>
    private static float RowY(int i) => (BoardSize.Y * 0.5f) - ScreenArt.RowLineTop + 48f - (i * ScreenArt.RowSpacing);

    public static void Build(SceneBuild build, StageSummaryDisplay summary)
    {
        SceneObject panel = HiddenChild(summary, "SummaryPanel");
        summary._displayRoot = panel;
        summary._rackupClip = build.Clip("Rackup");
        ScreenPanels.Board(build, summary, panel, "Summary_Board", BoardSize, Color.FromHex(0xF3E4C2), 0.45f);
        Transform board = panel.Transform.Find("Board")!;
        Words(build, board, "Title", new Vector2(0f, 352f), 1.3f, TitleRed, "VICTORY");

        Sprite[] digits = ScreenSection.Digits(build);
        var rows = new SceneObject("Rows", board);
        var counters = new KillsDisplay[s_rows.Length];
        for (int i = 0; i < s_rows.Length; i++)
        {
            counters[i] = Row(build, rows.Transform, i, digits);
        }

        summary._stickmanKills = counters[0];
        summary._rammerKills = counters[1];
        summary._demomanKills = counters[2];
        summary._colossusKills = counters[3];
        summary._catapultKills = counters[4];
        summary._calculatorDisplay = Calculator(build, board);

        UIImage check = Image(board, "Checkmark", DrawnArt(build, "Checkmark"), new Vector2(600f, 175f), new Vector2(210f, 210f));
        if (check.Sprite == null)
        {
            check.Color = ScreenArt.Green;
        }

        var size = new Vector2(ScreenArt.NarrowButtonWidth, ScreenArt.ButtonHeight);
        ScreenPanels.Button(build, board, "Save", "Button_Save", new Vector2(-470f, -338f), size, ScreenArt.Blue, summary.Save);
        ScreenPanels.Button(build, board, "Awards", "Button_Awards", new Vector2(-160f, -338f), size, ScreenArt.Gold, summary.Achievements);
        ScreenPanels.Button(build, board, "Ok", "Button_Ok", new Vector2(470f, -338f), size, ScreenArt.Green, summary.Ok);

        Animator animator = panel.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = TallyController();
        summary._stageSummaryAnimator = animator;
    }

    /// <summary>One kind's row: its picture, a cross, and the counter its kills tally on; the row is the counter's parent.</summary>
    private static KillsDisplay Row(SceneBuild build, Transform rows, int index, Sprite[] digits)
    {
        (string kind, string name, _) = s_rows[index];
        var row = new SceneObject(name, rows);
        row.Transform.LocalPosition = new Vector3(0f, RowY(index), 0f);
        UIImage picture = Image(row.Transform, "Picture", DrawnArt(build, InvaderArt.FrameName(kind, "Walk", 0)), new Vector2(-630f, 2f), new Vector2(130f, 108f));
        picture.PreserveAspect = true;
        if (picture.Sprite == null)
        {
            picture.Color = new Color(0.5f, 0.4f, 0.3f);
        }

        UIImage cross = Image(row.Transform, "Times", digits.Length > 0 ? GlyphFor(build, 'X') : null, new Vector2(-545f, -4f), new Vector2(30f, 38f));
        cross.Color = KillsInk;

        var kills = new SceneObject("Kills", row.Transform);
        kills.Transform.LocalPosition = new Vector3(-470f, 0f, 0f);
        kills.Transform.LocalScale = new Vector3(KillsScale, KillsScale, 1f);
        KillsDisplay counter = kills.AddComponent<KillsDisplay>();
        SceneObject template = SceneObject.CreateTemplate(name + "Digit");
        UIImage digit = template.AddComponent<UIImage>();
        digit.RaycastTarget = false;
        digit.Color = KillsInk;
        digit.Rect.SetSizeWithoutLayout(new Vector2(34f, 44f));
        counter._numberTemplate = template;
        counter._numberSprites = digits;
        return counter;
    }

    private static Sprite GlyphFor(SceneBuild build, char c) =>
        build.Options.PlainShapes ? PlainPictures.Get(Art.Glyphs.GlyphArt.SpriteName(c)) : GameArt.Get(Art.Glyphs.GlyphArt.SpriteName(c));

    /// <summary>The calculator and its row of digit slots in the window, ones at the right.</summary>
    private static CalculatorDisplay Calculator(SceneBuild build, Transform board)
    {
        var bodySize = new Vector2(ScreenArt.CalculatorWidth, ScreenArt.CalculatorHeight);
        UIImage body = Image(board, "Calculator", DrawnArt(build, "Calculator"), new Vector2(330f, 10f), bodySize);
        if (body.Sprite == null)
        {
            body.Color = new Color(0.42f, 0.42f, 0.47f);
        }

        // The window's middle, from the body's middle (the art's y runs down).
        var windowCentre = new Vector2(
            ScreenArt.CalculatorScreen.MidX - (bodySize.X * 0.5f),
            (bodySize.Y * 0.5f) - ScreenArt.CalculatorScreen.MidY);
        var screen = new SceneObject("Screen", body.Transform);
        screen.Transform.LocalPosition = new Vector3(windowCentre, 0f);
        CalculatorDisplay calculator = screen.AddComponent<CalculatorDisplay>();
        Sprite[] lcd = new Sprite[10];
        for (int d = 0; d < 10; d++)
        {
            lcd[d] = DrawnArt(build, ScreenArt.CalcDigitName(d)) ?? ScreenSection.Digits(build)[d];
        }

        calculator._digitSprites = lcd;
        float step = ScreenArt.CalcDigitWidth + 4f;
        float ones = (ScreenArt.CalculatorScreen.Width * 0.5f) - 14f - (ScreenArt.CalcDigitWidth * 0.5f);
        for (int i = 0; i < CalculatorSlots; i++)
        {
            UIImage slot = Image(screen.Transform, "Digit" + i, lcd[0], new Vector2(ones - (i * step), 0f), new Vector2(ScreenArt.CalcDigitWidth, ScreenArt.CalcDigitHeight));
            if (build.Options.PlainShapes)
            {
                slot.Color = ScreenArt.LcdInk;
            }

            slot.SceneObject.SetActive(i == 0);
        }

        return calculator;
    }

    /// <summary>
    /// The tally: "Enter" pops the board in with every row at nothing and the checkmark away;
    /// "Villagers" counts the first row up; each other kind's state counts its row or, with its
    /// count 0, passes straight on; "Checkmark" shows every row whole and stamps the checkmark on.
    /// </summary>
    private static AnimatorController TallyController()
    {
        var controller = new AnimatorController("StageSummary");
        foreach ((_, _, string? parameter) in s_rows)
        {
            if (parameter != null)
            {
                controller.AddInteger(parameter);
            }
        }

        // The scroll stands a little inside the screen's edges.
        AnimationClip enter = ScreenPanels.PopClip("SummaryEnter", BoardScale);
        enter.AddCurve(ScreenPanels.ScaleOf("Board/Checkmark"), new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 0f)));
        for (int i = 0; i < s_rows.Length; i++)
        {
            enter.AddCurve(Proportion(i), new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 0f)));
        }

        AnimatorState previous = controller.AddState("Enter", enter);
        for (int i = 0; i < s_rows.Length; i++)
        {
            var tally = new AnimationClip("Tally" + s_rows[i].Row);
            // The count climbs, then holds its whole value a moment before the next row starts.
            float climb = i == 0 ? 0.8f : 0.6f;
            tally.AddCurve(Proportion(i), new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(climb, 1f), new Keyframe(climb + 0.25f, 1f)));
            AnimatorState state = controller.AddState(s_rows[i].Row, tally);
            Link(previous, state, i == 0 ? null : s_rows[i - 1].Parameter);
            previous = state;
        }

        var stamp = new AnimationClip("Checkmark");
        stamp.AddCurve(ScreenPanels.ScaleOf("Board/Checkmark"), new AnimationCurve(new Keyframe(0f, 2.2f), new Keyframe(0.18f, 0.9f), new Keyframe(0.3f, 1f)));

        // Played straight after the panel shows again, it must also stand the board at its size.
        stamp.AddCurve(ScreenPanels.ScaleOf("Board"), new AnimationCurve(new Keyframe(0f, BoardScale), new Keyframe(0.3f, BoardScale)));
        for (int i = 0; i < s_rows.Length; i++)
        {
            stamp.AddCurve(Proportion(i), new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1f)));
        }

        AnimatorState checkmark = controller.AddState("Checkmark", stamp);
        Link(previous, checkmark, s_rows[^1].Parameter);
        return controller;
    }

    /// <summary>
    /// From one state to the next once it has played; a row whose kind was not killed (its
    /// parameter 0) passes on at once instead.
    /// </summary>
    private static void Link(AnimatorState from, AnimatorState to, string? parameter)
    {
        if (parameter != null)
        {
            from.AddTransition(to).WhenEquals(parameter, 0);
        }

        from.AddTransition(to).AtExitTime();
    }

    private static CurveBinding Proportion(int row) =>
        CurveBinding.Component<KillsDisplay>("ProportionToDisplay", static (k, v) => k.ProportionToDisplay = v, "Board/Rows/" + s_rows[row].Row + "/Kills");
}
