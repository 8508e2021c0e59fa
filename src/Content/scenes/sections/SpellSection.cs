/*
 * Builds the player's three spells and wires them to what they act through. Build lays out an icon
 * for each through Icon, hands the eraser and spraycan spells the controllers made by BuildEraser
 * and BuildCan, then registers all three with one SpellsManager, along with a second set of
 * positions for the vertical layout. Pictures fall back to the plain White sprite when no drawn
 * art is found, and sizes and offsets change with that choice.
 */
using System.Numerics;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Explosions;
using CastleFling.Game.Spells;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The spells: three icons in a row along the top middle (down the left side on a screen near
/// square, below the score), the can that waits below the screen and its spray, and the eraser
/// resting above the screen.
/// </summary>
internal static class SpellSection
{
    // Shown at this scale, an icon's bounce (half a unit either way) stays gentle.
    private const float IconScale = 3f;
    private const float IconSpacing = 2.0f;
    private const float IconsFromTop = 1.0f;
    private const float ColumnSpacing = 1.75f;
    private const int IconOrder = 30;
    private const int ToolOrder = 40;
    private const float ParticleSeconds = 0.45f;
    private const float ParticleGravity = 0.35f;

    public static void Build(SceneBuild build)
    {
        // Edges are measured from the screen's middle at the origin: a width of 16 gives a left
        // edge of -8.
        float left = -0.5f * build.Width;
        float top = 0.5f * build.Height;
        float bottom = -0.5f * build.Height;
        // Null when the scene is built without invaders, so the spawner is only read once that
        // part is known to exist.
        SceneObject? invaders = build.Has(SceneParts.Invaders) ? build.Scene.Spawner.SceneObject : null;

        var root = new SceneObject("SpellIcons", build.GameUiRoot.Transform);
        EraserSpell eraser = Icon(build, root, "EraserSpell", "Spell_Eraser", -IconSpacing, top).AddComponent<EraserSpell>();
        SpraycanSpell spraycan = Icon(build, root, "SpraycanSpell", "Spell_Spraycan", 0f, top).AddComponent<SpraycanSpell>();
        BombSpell bomb = Icon(build, root, "BombSpell", "Spell_Bomb", IconSpacing, top).AddComponent<BombSpell>();
        bomb._blastClip = build.Clip("Spell_Bomb");

        eraser.invaderRoot = invaders;
        eraser.eraser = BuildEraser(build, top);
        spraycan.invaderRoot = invaders;
        spraycan.spraycan = BuildCan(build, bottom);

        var manager = new SceneObject("Spells").AddComponent<SpellsManager>();
        manager.spells.Add(eraser);
        manager.spells.Add(spraycan);
        manager.spells.Add(bomb);
        // One place for each spell, added in the same order as the spells, so the index pairs
        // them. Places run downwards: 1.9, 3.65 and 5.4 below the top edge.
        for (int i = 0; i < manager.spells.Count; i++)
        {
            var place = new SceneObject("SpellPlaceVertical" + i, root.Transform);
            place.Transform.Position = new Vector3(left + 1.05f, top - 1.9f - (i * ColumnSpacing), 0f);
            manager._verticalSpellPositions.Add(place);
        }
    }

    /// <summary>
    /// Returns the bare icon, without a spell, so that Build can add the component that makes it
    /// one spell or another.
    /// </summary>
    private static SceneObject Icon(SceneBuild build, SceneObject root, string name, string art, float x, float top)
    {
        var icon = new SceneObject(name, root.Transform);
        Sprite? drawn = DrawnArt(build, art);
        SpriteRenderer r = AddRenderer(icon, drawn ?? White, SortingLayers.UI, IconOrder);
        // White needs its own scale, as IconScale is meant for the drawn art.
        float side = drawn != null ? IconScale : 1.3f;
        icon.Transform.LocalScale = new Vector3(side, side, 1f);
        icon.Transform.Position = new Vector3(x, top - IconsFromTop, 0f);
        // Sized from the renderer, so the collider follows whichever picture was chosen.
        icon.AddComponent<BoxCollider>().Size = r.Size;
        icon.AddComponent<SpellBounce>();
        return icon;
    }

    private static SpraycanController BuildCan(SceneBuild build, float bottom)
    {
        var can = new SceneObject("Spraycan");
        Sprite? drawn = DrawnArt(build, "Spraycan");
        AddRenderer(can, drawn ?? White, SortingLayers.UI, ToolOrder);
        float height = drawn?.Size.Y ?? 1f;
        // One whole can height under the bottom edge. With drawn art the nozzle then waits 0.12
        // below that edge, whatever the can's height, since the height cancels out.
        can.Transform.Position = new Vector3(0f, bottom - height, 0f);

        // The nozzle, on the left of the cap.
        var nozzle = new SceneObject("SpraycanNozzle", can.Transform);
        nozzle.Transform.LocalPosition = drawn != null ? new Vector3(-0.3f, height - 0.12f, 0f) : new Vector3(-0.4f, 0.4f, 0f);

        SceneObject particle = SceneObject.CreateTemplate("SprayParticle");
        Sprite? drop = DrawnArt(build, "Spray_Particle");
        // One order below the can (39 against 40), so the spray comes out from behind it yet still
        // covers the icons at 30.
        AddRenderer(particle, drop ?? White, SortingLayers.UI, ToolOrder - 1);
        if (drop == null)
        {
            particle.Transform.LocalScale = new Vector3(0.15f, 0.15f, 1f);
        }

        particle.AddComponent<Body2D>().GravityScale = ParticleGravity;
        particle.AddComponent<ParticleController>().timeToLive = ParticleSeconds;

        SpraycanController controller = can.AddComponent<SpraycanController>();
        controller.spraycanParticleTemplate = particle;
        controller.defaultParticlePosition = nozzle;
        controller._risingClip = build.Clip("Spell_Rising");
        controller._sprayClip = build.Clip("Spell_Spray");
        return controller;
    }

    private static EraserController BuildEraser(SceneBuild build, float top)
    {
        // A separate object with no parent, so the resting place stays put when the eraser moves;
        // the eraser starts at the same point, 3 units above the top edge.
        var rest = new SceneObject("EraserRest");
        rest.Transform.Position = new Vector3(0f, top + 3f, 0f);

        var eraserObject = new SceneObject("Eraser");
        eraserObject.Transform.Position = rest.Transform.Position;
        Sprite? drawn = DrawnArt(build, "Eraser");
        AddRenderer(eraserObject, drawn ?? White, SortingLayers.UI, ToolOrder);
        EraserController eraser = eraserObject.AddComponent<EraserController>();
        eraser.offscreenPosition = rest;
        eraser._eraserClip = build.Clip("Spell_Scrub");
        eraser.trailSprite = White;
        return eraser;
    }
}
