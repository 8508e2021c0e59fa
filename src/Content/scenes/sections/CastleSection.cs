using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Hud;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The castle at the right edge and its health bar in the top right corner. The castle's front
/// (drum tower, gatehouse, curtain wall) stands with its foot on the lowest lane an invader walks
/// or lands in, and its gate level with the lanes thrown invaders come down on, so whoever attacks
/// is seen striking stone. The keep behind it rises as the castle is fortified; its foot always
/// stays hidden behind the walls.
/// </summary>
internal static class CastleSection
{
    // Where the gate stands: a little in from the right edge, among the lanes thrown invaders land
    // in (between 0.13 and 0.2 of the screen's height up).
    private const float GateInsetFromRight = 3.4f;
    private const float GateHeightShare = 0.175f;

    /// <summary>The walls' foot, below the gate point: under the lowest lane an attacker can stand in.</summary>
    private const float FootBelowGate = 0.7f;

    /// <summary>How far the keep's middle stands right of the gate.</summary>
    private const float KeepRightOfGate = 1.6f;

    /// <summary>How far the keep rises from the starting maximum health to full height.</summary>
    private const float KeepRise = 1.8f;

    private const float PixelsPerUnit = CastleArt.PixelsPerUnit;

    // The health bar's plank, in from the top right corner.
    private const float BarInsetFromRight = 2.25f;
    private const float BarInsetFromTop = 0.55f;
    private const int BarOrder = 10;

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Castle))
        {
            return;
        }

        float right = 0.5f * build.Width;
        float height = build.Height;
        float gateY = (GateHeightShare * height) - (0.5f * height);
        float gateX = right - GateInsetFromRight;
        float footY = gateY - FootBelowGate;

        var castle = new SceneObject("Castle", build.MidgroundRoot.Transform);
        CastleManager manager = castle.AddComponent<CastleManager>();
        build.Scene.Castle = castle;

        // The keep, with its damage and its top, rises between the two markers.
        float keepX = gateX + KeepRightOfGate;
        var lowest = new SceneObject("CastleLowest", castle.Transform);
        lowest.Transform.Position = new Vector3(keepX, footY, 0f);
        var highest = new SceneObject("CastleHighest", castle.Transform);
        highest.Transform.Position = new Vector3(keepX, footY + KeepRise, 0f);
        // Named as the catapults' aim looks for it: the body whose x and top they throw at.
        var keep = new SceneObject("CastleBody", castle.Transform);
        keep.Transform.Position = new Vector3(keepX, footY, 0f);
        SpriteRenderer keepRenderer = Picture(build, keep, "Castle_Keep", CastleArt.KeepWidth, CastleArt.KeepHeight, new Vector2(0.5f, 0f), 0, new Color(0.62f, 0.6f, 0.58f));
        var keepDamage = new SceneObject("CastleKeepDamage", keep.Transform);
        SpriteRenderer keepDamageRenderer = Picture(build, keepDamage, "Castle_Keep_Damage", CastleArt.KeepWidth, CastleArt.KeepHeight, new Vector2(0.5f, 0f), 1, new Color(0.3f, 0.25f, 0.2f));
        var top = new SceneObject("CastleTop", keep.Transform);
        top.Transform.LocalPosition = new Vector3(0f, (CastleArt.KeepHeight - CastleArt.KeepBattlement) / PixelsPerUnit, 0f);

        // The front stands still, its gate on the invaders' target.
        float frontLeft = gateX - (CastleArt.FrontGateX / PixelsPerUnit);
        var front = new SceneObject("CastleFront", castle.Transform);
        front.Transform.Position = new Vector3(frontLeft, footY, 0f);
        SpriteRenderer frontRenderer = Picture(build, front, "Castle_Front", CastleArt.FrontWidth, CastleArt.FrontHeight, Vector2.Zero, 2, new Color(0.7f, 0.68f, 0.64f));
        var frontDamage = new SceneObject("CastleFrontDamage", front.Transform);
        SpriteRenderer frontDamageRenderer = Picture(build, frontDamage, "Castle_Front_Damage", CastleArt.FrontWidth, CastleArt.FrontHeight, Vector2.Zero, 3, new Color(0.3f, 0.25f, 0.2f));

        var gate = new SceneObject("Gate", castle.Transform);
        gate.Transform.Position = new Vector3(gateX, gateY, 0f);
        build.Scene.Gate = gate;
        var gatePicture = new SceneObject("GatePicture", gate.Transform);
        gatePicture.Transform.Position = new Vector3(gateX, footY + (CastleArt.FrontGateSill / PixelsPerUnit), 0f);
        SpriteRenderer gateRenderer = Picture(build, gatePicture, "Castle_Gate", 100, 164, new Vector2(0.5f, 0f), 5, new Color(0.45f, 0.28f, 0.14f));

        var followers = new List<SpriteRenderer> { frontRenderer, gateRenderer };
        if (DrawnArt(build, "Castle_Flag") is { } flagArt)
        {
            // On the drum tower's battlements.
            var flag = new SceneObject("CastleFlag", front.Transform);
            flag.Transform.Position = new Vector3(frontLeft + 0.78f, footY + 3.3f, 0f);
            followers.Add(AddRenderer(flag, flagArt, SortingLayers.Midground, 4));
        }

        var shadow = new SceneObject("CastleShadow", castle.Transform);
        shadow.Transform.Position = new Vector3(gateX + 1.3f, footY + 0.08f, 0f);
        SpriteRenderer shadowRenderer = AddRenderer(shadow, DrawnArt(build, "Castle_Shadow") ?? White, SortingLayers.Background, -90);
        if (build.Options.PlainShapes)
        {
            shadow.Transform.LocalScale = new Vector3(7f, 0.8f, 1f);
            shadowRenderer.Color = new Color(0f, 0f, 0f, 0.3f);
        }

        manager.castle = keep;
        manager.lowestPosition = lowest;
        manager.highestPosition = highest;
        manager.castleTop = top;
        manager.castleSpriteRenderer = keepRenderer;
        manager.castleShadowRenderer = shadowRenderer;
        manager._castleDamagedRenderer = keepDamageRenderer;

        // The front wears the keep's light and damage.
        ColorFollower tint = castle.AddComponent<ColorFollower>();
        tint._source = keepRenderer;
        tint._followers = followers.ToArray();
        ColorFollower damage = keepDamage.AddComponent<ColorFollower>();
        damage._source = keepDamageRenderer;
        damage._followers = new[] { frontDamageRenderer };

        BuildHealthbar(build, right, 0.5f * height);
    }

    /// <summary>The plank with a heart in the top right corner, the red bar sliding in its slot.</summary>
    private static void BuildHealthbar(SceneBuild build, float right, float screenTop)
    {
        var root = new SceneObject("Healthbar", build.GameUiRoot.Transform);
        HelthbarManager bar = root.AddComponent<HelthbarManager>();
        var centre = new Vector3(right - BarInsetFromRight, screenTop - BarInsetFromTop, 0f);
        root.Transform.Position = centre;

        float ppu = HudArt.PixelsPerUnit;
        var frame = new SceneObject("HealthbarFrame", root.Transform);
        frame.Transform.Position = centre;
        Picture(build, frame, "Healthbar_Frame", HudArt.FrameWidth, HudArt.FrameHeight, new Vector2(0.5f, 0.5f), BarOrder - 1, new Color(0.55f, 0.38f, 0.2f), SortingLayers.UI, ppu);

        // The slot's middle, from the frame's middle.
        float slotX = (HudArt.SlotLeft + (HudArt.SlotWidth * 0.5f) - (HudArt.FrameWidth * 0.5f)) / ppu;
        float slotY = ((HudArt.FrameHeight * 0.5f) - HudArt.SlotTop - (HudArt.SlotHeight * 0.5f)) / ppu;
        Vector3 slot = centre + new Vector3(slotX, slotY, 0f);
        var full = new SceneObject("HealthbarFull", root.Transform);
        full.Transform.Position = slot;

        var red = new SceneObject("HealthbarRed", root.Transform);
        red.Transform.Position = slot;
        SpriteRenderer redRenderer = Picture(build, red, "Healthbar_Red", HudArt.SlotWidth, HudArt.SlotHeight, new Vector2(0.5f, 0.5f), BarOrder, new Color(0.89f, 0.24f, 0.2f), SortingLayers.UI, ppu);
        redRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;

        // The slot cuts the bar as it slides out to the left; it acts on the bar alone.
        var cut = new SceneObject("HealthbarSlot", root.Transform);
        cut.Transform.Position = slot;
        SpriteMask mask = cut.AddComponent<SpriteMask>();
        mask.Sprite = DrawnArt(build, "Healthbar_Slot") ?? White;
        if (build.Options.PlainShapes)
        {
            cut.Transform.LocalScale = new Vector3(HudArt.SlotWidth / ppu, HudArt.SlotHeight / ppu, 1f);
        }

        mask.IsCustomRange = true;
        mask.BackSortingLayerName = SortingLayers.UI;
        mask.BackSortingOrder = BarOrder - 1;
        mask.FrontSortingLayerName = SortingLayers.UI;
        mask.FrontSortingOrder = BarOrder;

        bar.RedHealthImage = red;
        bar.DefaultPosition = full;
    }

    /// <summary>
    /// The drawn picture on the object, or with plain shapes a block of the colour the same size,
    /// both placed by the pivot at the object's position.
    /// </summary>
    private static SpriteRenderer Picture(
        SceneBuild build, SceneObject obj, string name, int width, int height, Vector2 pivot, int order, Color plain, string layer = SortingLayers.Midground, float pixelsPerUnit = PixelsPerUnit)
    {
        if (DrawnArt(build, name) is { } art)
        {
            return AddRenderer(obj, art, layer, order);
        }

        var size = new Vector2(width / pixelsPerUnit, height / pixelsPerUnit);
        if (pivot == new Vector2(0.5f, 0.5f) && obj.Transform.ChildCount == 0)
        {
            obj.Transform.LocalScale = new Vector3(size, 1f);
            SpriteRenderer own = AddRenderer(obj, White, layer, order);
            own.Color = plain;
            return own;
        }

        // The white square's pivot is its middle: a child carries it, shifted to the pivot.
        var block = new SceneObject(obj.Name + "Block", obj.Transform);
        block.Transform.LocalPosition = new Vector3((new Vector2(0.5f, 0.5f) - pivot) * size, 0f);
        block.Transform.LocalScale = new Vector3(size, 1f);
        SpriteRenderer r = AddRenderer(block, White, layer, order);
        r.Color = plain;
        return r;
    }
}
