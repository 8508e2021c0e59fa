using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art.Defenders;
using CastleFling.Content.Defenders;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Presentation;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The four towers, in a row along the castle's top from the gatehouse to the right edge: archers,
/// mages, masons, then the demolition men's store, which is the rightmost so that a narrow screen
/// pulls the castle in until it fits. They ride on the castle's object, drawn over its walls and
/// behind every invader. A tower's flag carries its unit count and its units' heads, so an unbuilt
/// tower shows nothing at all.
/// </summary>
internal static class TowerSection
{
    // The row's foot over the gate, the first tower's offset from the gate and the spacing.
    private const float FootOverGate = 1.6f;
    private const float FirstRightOfGate = -0.6f;
    private const float Spacing = 1.15f;

    // Without a castle (a test scene), the gate's place in from the right, up from the bottom.
    private const float GateInsetFromRight = 3.4f;
    private const float GateHeightShare = 0.35f;

    private const int MostHeads = 4;
    private const float HeadSpacing = 0.24f;

    // The count's digits stand this far apart, a little wider than a number display's own spacing.
    private const float DigitSpacing = 0.14f;

    // On the default layer, behind every invader (whose orders run from about −100 to 500).
    private const int TowerOrder = -2000;

    /// <summary>Builds the towers: the test factory's when the options give one, else the real four.</summary>
    public static TowerController[] Build(SceneBuild build)
    {
        Vector3 gate = GatePosition(build);
        Transform? parent = build.Has(SceneParts.Castle) ? build.Scene.Castle.Transform : null;
        var towers = new TowerController[TowerArt.Kinds.Length];
        for (int i = 0; i < towers.Length; i++)
        {
            string kind = TowerArt.Kinds[i];
            var tower = parent != null ? new SceneObject(TowerArt.TowerName(kind), parent) : new SceneObject(TowerArt.TowerName(kind));
            tower.Transform.Position = new Vector3(gate.X + FirstRightOfGate + (i * Spacing), gate.Y + FootOverGate, 0f);
            if (build.Options.Tower is { } make)
            {
                towers[i] = make(i, tower);
                continue;
            }

            towers[i] = Real(build, tower, kind);
        }

        return towers;
    }

    private static Vector3 GatePosition(SceneBuild build)
    {
        if (build.Has(SceneParts.Castle))
        {
            return build.Scene.Gate.Transform.Position;
        }

        return new Vector3((0.5f * build.Width) - GateInsetFromRight, (GateHeightShare * build.Height) - (0.5f * build.Height), 0f);
    }

    private static TowerController Real(SceneBuild build, SceneObject tower, string kind)
    {
        Sprite? art = DrawnArt(build, TowerArt.TowerName(kind));
        SpriteRenderer picture = AddRenderer(tower, art ?? White, SortingLayers.Default, TowerOrder);
        if (art == null)
        {
            picture.Color = TowerArt.KindColor(kind);
        }

        // Taps land anywhere on the tower's picture.
        var size = new Vector2(TowerArt.Width / TowerArt.PixelsPerUnit, TowerArt.Height / TowerArt.PixelsPerUnit);
        BoxCollider box = tower.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0f, 0.5f * size.Y);

        TowerController controller = kind switch
        {
            "Archer" => Archer(build, tower),
            "Mage" => Wizard(build, tower),
            "Mason" => Mason(build, tower),
            _ => Demo(build, tower),
        };

        Vector3 foot = tower.Transform.Position;
        SceneObject flag = Flag(build, tower, kind, foot);
        controller.flag = flag;
        var flags = new List<Sprite>(3);
        for (int level = 1; level <= 3; level++)
        {
            if (DrawnArt(build, TowerArt.FlagName(kind, level)) is { } f)
            {
                flags.Add(f);
            }
        }

        controller.flagSprites = flags.ToArray();
        if (kind != "Demo")
        {
            controller.Number = Number(build, flag, foot);
            controller.heads = Heads(build, flag, kind, foot);
        }

        return controller;
    }

    private static ArcherTowerController Archer(SceneBuild build, SceneObject tower)
    {
        ArcherProjectileSpawner spawner = tower.AddComponent<ArcherProjectileSpawner>();
        SceneObject arrow = DefenderTemplates.CreateArrow(build.Options.PlainShapes);

        // Loosed from the parapet, where the archers stand.
        arrow.Transform.LocalPosition = new Vector3(-0.2f, TowerArt.HeadsHeight("Archer"), 0f);
        spawner.ArrowProjectileTemplate = arrow;
        var clips = new SoundClip[3];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = build.Clip("Arrow_" + i.ToString(CultureInfo.InvariantCulture));
        }

        spawner._arrowFireClips = clips;
        ArcherTowerController archers = tower.AddComponent<ArcherTowerController>();
        archers._convertAssign = build.Clip("Tower_Archer");
        if (build.Has(SceneParts.Invaders))
        {
            archers.InvaderRoot = build.Scene.Spawner.SceneObject;
        }

        return archers;
    }

    private static WizardTowerController Wizard(SceneBuild build, SceneObject tower)
    {
        WizardTowerController mages = tower.AddComponent<WizardTowerController>();
        mages._convertAssign = build.Clip("Tower_Mage");
        return mages;
    }

    private static MasonTowerController Mason(SceneBuild build, SceneObject tower)
    {
        MasonTowerController masons = tower.AddComponent<MasonTowerController>();
        masons._convertAssign = build.Clip("Tower_Mason");
        return masons;
    }

    private static DemoTowerController Demo(SceneBuild build, SceneObject tower)
    {
        DemoTowerController demo = tower.AddComponent<DemoTowerController>();
        demo._convertAssign = build.Clip("Tower_Doors");
        demo._demomanTemplate = DefenderTemplates.CreateFriendlyDemolitionMan();
        if (build.Has(SceneParts.Castle))
        {
            demo._castleDoors = build.Scene.Gate;
        }

        if (build.Has(SceneParts.Invaders))
        {
            demo._invadersRoot = build.Scene.Spawner.SceneObject;
        }

        return demo;
    }

    /// <summary>The flag on the tower's top; hidden until the tower is built, and with it the count and the heads.</summary>
    private static SceneObject Flag(SceneBuild build, SceneObject tower, string kind, Vector3 foot)
    {
        var flag = new SceneObject("Flag", tower.Transform);
        flag.Transform.Position = foot + new Vector3(0f, TowerArt.FlagHeight(kind) - 0.06f, 0f);
        Sprite? first = DrawnArt(build, TowerArt.FlagName(kind, 1));
        SpriteRenderer r = AddRenderer(flag, first ?? White, SortingLayers.Default, TowerOrder - 1);
        if (first == null)
        {
            r.Color = TowerArt.KindColor(kind);
            flag.Transform.LocalScale = new Vector3(0.4f, 0.3f, 1f);
        }
        else if (kind == "Demo")
        {
            // The rightmost flag flies to the left, over the castle rather than off the screen:
            // mirrored in its own picture, with the pole moved back over the tower's middle.
            r.FlipX = true;
            float pole = first.Pivot.X * first.Size.X;
            flag.Transform.Position -= new Vector3(first.Size.X - (2f * pole), 0f, 0f);
        }

        flag.SetActive(false);
        return flag;
    }

    private static SceneObject Number(SceneBuild build, SceneObject flag, Vector3 foot)
    {
        var number = new SceneObject("Number", flag.Transform);
        number.Transform.Position = foot + new Vector3(0f, TowerArt.PlaqueHeight, 0f);
        float scale = DigitSpacing / Lookups.TextDisplay.CharacterSpacing;
        number.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SceneObject digit = SceneObject.CreateTemplate("Digit");
        AddRenderer(digit, DrawnArt(build, TowerArt.DigitName(0)) ?? White, SortingLayers.Default, TowerOrder + 2);
        if (build.Options.PlainShapes)
        {
            digit.Transform.LocalScale = new Vector3(0.12f, 0.2f, 1f);
        }

        TextDisplay display = number.AddComponent<TextDisplay>();
        display.SingleNumberTemplate = digit;
        display.ShouldDisplayZero = true;
        var numbers = new Sprite[10];
        for (int d = 0; d < numbers.Length; d++)
        {
            numbers[d] = DrawnArt(build, TowerArt.DigitName(d)) ?? White;
        }

        display.Numbers = numbers;
        return number;
    }

    private static SceneObject[] Heads(SceneBuild build, SceneObject flag, string kind, Vector3 foot)
    {
        // The heads fill the parapet from its middle outwards: two stand centred, four fill it.
        ReadOnlySpan<float> slots = stackalloc float[] { -0.5f, 0.5f, -1.5f, 1.5f };
        var heads = new SceneObject[MostHeads];
        float y = TowerArt.HeadsHeight(kind);
        for (int i = 0; i < heads.Length; i++)
        {
            var head = new SceneObject("Head " + i.ToString(CultureInfo.InvariantCulture), flag.Transform);
            head.Transform.Position = foot + new Vector3(slots[i] * HeadSpacing, y, 0f);
            head.Transform.LocalScale = Vector3.One;
            Sprite? art = DrawnArt(build, TowerArt.HeadName(kind));
            AddRenderer(head, art ?? White, SortingLayers.Default, TowerOrder + 1);
            if (art == null)
            {
                head.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            }

            head.SetActive(false);
            heads[i] = head;
        }

        return heads;
    }
}
