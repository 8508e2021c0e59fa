using System.Numerics;
using CastleFling.Content.Art.Defenders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Defenders;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The pit of conversion at the bottom of the field, its hint, and the row of twelve convert heads
/// along the bottom left. The pit rests with only its mouth showing above the bottom edge, below
/// every lane an invader walks in; risen, its mouth is above floor level, so an invader carried
/// over it goes in before it would touch the ground.
/// </summary>
internal static class PitSection
{
    // The mouth's height over the screen's bottom edge: resting, risen, hidden.
    private const float RestingMouth = 0.5f;
    private const float RisenMouth = 2.6f;
    private const float HiddenMouth = -0.6f;

    // The pit stands this far in from the left edge: right of the heads' row, left of the castle.
    private const float PitFromLeft = 10.4f;

    // The heads' row starts here, in from the bottom left corner.
    private const float HeadsFromLeft = 0.55f;
    private const float HeadsFromBottom = 0.45f;

    // Pit pictures: the back under a sinking victim (which moves to order 0), the front over it.
    private const int BackOrder = -2;
    private const int FrontOrder = 2;
    private const int HintOrder = 5;
    private const int HeadOrder = 10;

    public static void Build(SceneBuild build)
    {
        float left = -0.5f * build.Width;
        float bottom = -0.5f * build.Height;
        float x = left + PitFromLeft;
        float mouth = PitArt.MouthHeight;

        var rest = Marker("PitRest", x, bottom + RestingMouth - mouth);
        var risen = Marker("PitRisen", x, bottom + RisenMouth - mouth);
        var hidden = Marker("PitHidden", x, bottom + HiddenMouth - mouth);

        var pitObject = new SceneObject("Pit", build.MidgroundRoot.Transform);
        pitObject.Transform.Position = rest.Transform.Position;
        RectTransform rect = pitObject.AddComponent<RectTransform>();
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SetSizeWithoutLayout(new Vector2(PitArt.MouthWidth, mouth));
        Picture(build, pitObject, "PitBack", "Pit_Back", BackOrder, new Color(0.16f, 0.07f, 0.26f));
        Picture(build, pitObject, "PitFront", "Pit_Front", FrontOrder, new Color(0.6f, 0.57f, 0.68f));

        PitController pit = pitObject.AddComponent<PitController>();
        pit.pit = rect;
        pit.defaultPosition = rest;
        pit.InvaderIsAbovePosition = risen;
        pit.HidingPosition = hidden;
        pit._pitAcceptClip = build.Clip("Pit_Accept");
        if (build.Has(SceneParts.Invaders))
        {
            pit.invaderRoot = build.Scene.Spawner.SceneObject;
        }

        build.Pit = pit;

        // The hint stands over the resting pit, hidden until the first pit is bought.
        var hint = new SceneObject("PitTutorial", build.MidgroundRoot.Transform);
        Sprite? hintArt = DrawnArt(build, "Pit_Hint");
        SpriteRenderer hintRenderer = AddRenderer(hint, hintArt ?? White, SortingLayers.UI, HintOrder);
        hint.Transform.Position = new Vector3(x - 0.5f, bottom + RestingMouth + 0.25f, 0f);
        if (hintArt == null)
        {
            hint.Transform.LocalScale = new Vector3(1.5f, 1.4f, 1f);
        }

        hintRenderer.Enabled = false;
        hint.AddComponent<PitTutorialController>();

        BuildHeads(build, left, bottom);
    }

    private static void BuildHeads(SceneBuild build, float left, float bottom)
    {
        SceneObject head = SceneObject.CreateTemplate("ConvertHead");
        head.Transform.LocalPosition = new Vector3(left + HeadsFromLeft, bottom + HeadsFromBottom, 0f);
        Sprite? art = DrawnArt(build, "ConvertHead");
        AddRenderer(head, art ?? White, SortingLayers.UI, HeadOrder);
        if (art == null)
        {
            head.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        }

        head.AddComponent<ConvertHeadBounce>();
        ConvertHeadManager heads = new SceneObject("ConvertHeads", build.MidgroundRoot.Transform).AddComponent<ConvertHeadManager>();
        heads.head = head;
    }

    private static SceneObject Marker(string name, float x, float y)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = new Vector3(x, y, 0f);
        return marker;
    }

    /// <summary>A part of the pit on a child, standing on the pit's foot; with plain shapes a block of the pit's size.</summary>
    private static void Picture(SceneBuild build, SceneObject pit, string name, string art, int order, Color plain)
    {
        var part = new SceneObject(name, pit.Transform);
        part.Transform.LocalPosition = Vector3.Zero;
        if (DrawnArt(build, art) is { } sprite)
        {
            AddRenderer(part, sprite, SortingLayers.UI, order);
            return;
        }

        var size = new Vector2(PitArt.Width / PitArt.PixelsPerUnit, PitArt.Height / PitArt.PixelsPerUnit);
        part.Transform.LocalPosition = new Vector3(0f, 0.5f * size.Y, 0f);
        part.Transform.LocalScale = new Vector3(size, 1f);
        AddRenderer(part, White, SortingLayers.UI, order).Color = plain;
    }
}
