using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using static CastleFling.Content.Scenes.Sections.MenuWidgets;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// What the pause menu, the death screen and the summary share: a canvas above the round's
/// displays and below the save screen and the gallery, a veil over the field, a board that pops
/// in on real time (so it moves over a frozen round), and buttons with their label drawn on.
/// </summary>
internal static class ScreenPanels
{
    /// <summary>Above the score and the shop, below the save screen and the gallery (40) and the pop-ups (60).</summary>
    public const int CanvasOrder = 30;

    /// <summary>The board's pop: its scale from a little small, past full, to full, in seconds.</summary>
    private static readonly Keyframe[] s_pop =
    {
        new(0f, 0.82f),
        new(0.14f, 1.04f),
        new(0.24f, 1f),
    };

    /// <summary>The canvas on the screen's object, and the board under its veil on the panel.</summary>
    public static UIImage Board(SceneBuild build, Component screen, SceneObject panel, string picture, Vector2 size, Color plain, float veil)
    {
        screen.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        Veil(panel.Transform, build.World, veil);
        UIImage board = Image(panel.Transform, "Board", DrawnArt(build, picture), Vector2.Zero, size, catchesPointer: true);
        if (board.Sprite == null)
        {
            board.Color = plain;
        }

        return board;
    }

    /// <summary>A button showing its drawn label; in a plain build a block of the colour.</summary>
    public static UIButton Button(SceneBuild build, Transform parent, string name, string picture, Vector2 position, Vector2 size, Color plain, Action onClick)
    {
        UIButton button = MenuWidgets.Button(parent, name, DrawnArt(build, picture), position, size, onClick);
        if (button.GetComponent<UIImage>() is { Sprite: null } image)
        {
            image.Color = plain;
        }

        return button;
    }

    /// <summary>An animator on the panel that pops its board in each time the panel shows.</summary>
    public static void PopIn(SceneObject panel)
    {
        Animator animator = panel.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PopController();
    }

    /// <summary>The board's pop, ending at <paramref name="scale"/> of its picture's size.</summary>
    public static AnimationClip PopClip(string name, float scale = 1f)
    {
        var keys = new Keyframe[s_pop.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(s_pop[i].Time, s_pop[i].Value * scale);
        }

        var clip = new AnimationClip(name);
        clip.AddCurve(ScaleOf("Board"), new AnimationCurve(keys));
        return clip;
    }

    public static CurveBinding ScaleOf(string path) =>
        CurveBinding.Object("Scale", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f), path);

    private static AnimatorController PopController()
    {
        var controller = new AnimatorController("PanelPop");
        AnimatorState show = controller.AddState("Show", PopClip("PanelPopShow"));
        AnimatorState shown = controller.AddState("Shown", null);
        show.AddTransition(shown).AtExitTime();
        return controller;
    }
}
