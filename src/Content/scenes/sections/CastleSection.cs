using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>The castle at the right edge, its gate where the invaders stop, and its health bar.</summary>
internal static class CastleSection
{
    // Where the gate stands: a little in from the right edge, at the middle of the band the
    // invaders walk in (a tenth to six tenths of the screen height up).
    private const float GateInsetFromRight = 3.4f;
    private const float GateHeightShare = 0.35f;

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

        var castle = new SceneObject("Castle");
        castle.AddComponent<CastleManager>();
        new SceneObject("Healthbar").AddComponent<HelthbarManager>();
        build.Scene.Castle = castle;

        // The keep stands behind the gate, its foot a little below the gate's sill, running off the right edge.
        var body = new SceneObject("CastleBody", castle.Transform);
        if (DrawnArt(build, "Castle_Body") is { } keep)
        {
            SpriteRenderer r = AddRenderer(body, keep, SortingLayers.Midground, 0);
            Place(body, r, new Vector2(gateX - 0.35f, gateY - 0.45f), 1.05f);
        }
        else
        {
            SpriteRenderer r = AddRenderer(body, White, SortingLayers.Midground, 0);
            r.Color = new Color(0.62f, 0.6f, 0.58f);
            Stretch(body, r, new Vector2(gateX, gateY - 0.4f), new Vector2(3.9f, 4.2f));
        }

        var gate = new SceneObject("Gate", castle.Transform);
        gate.Transform.Position = new Vector3(gateX, gateY, 0f);
        build.Scene.Gate = gate;
        var gatePicture = new SceneObject("GatePicture", gate.Transform);
        if (DrawnArt(build, "Castle_Gate") is { } gateArt)
        {
            SpriteRenderer r = AddRenderer(gatePicture, gateArt, SortingLayers.Midground, 1);
            Place(gatePicture, r, new Vector2(gateX - 0.1f, gateY - 0.2f), 1.05f);
        }
        else
        {
            SpriteRenderer r = AddRenderer(gatePicture, White, SortingLayers.Midground, 1);
            r.Color = new Color(0.45f, 0.28f, 0.14f);
            Stretch(gatePicture, r, new Vector2(gateX, gateY - 0.05f), new Vector2(0.4f, 1.6f));
        }
    }
}
