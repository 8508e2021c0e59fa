using System.Numerics;
using CastleFling.Content.Art.Field;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The field behind everything: the sky, and the ground with its hills along the horizon. Both
/// are drawn to take a tint counted twice (half grey shows them as drawn), which the sun sets
/// from the season and the dusk.
/// </summary>
internal static class FieldSection
{
    /// <summary>Where the ground's picture tops out, above the hills, as a share of the screen's height from the bottom.</summary>
    private const float GroundTopShare = (float)FieldArt.GroundHeight / VirtualScreen.StandardHeight;

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Field))
        {
            return;
        }

        World world = build.World;
        float width = build.Width;
        float height = build.Height;
        world.Camera.BackgroundColor = new Vector4(0.55f, 0.78f, 0.93f, 1f);
        float bottom = -0.5f * height;

        var skyObject = new SceneObject("Sky");
        SpriteRenderer sky = AddRenderer(skyObject, DrawnArt(build, "Sky") ?? White, SortingLayers.Background, -300);
        sky.Material.TintScale = 2f;
        Stretch(skyObject, sky, new Vector2(-0.5f * width, bottom), new Vector2(width, height));
        build.Sky = sky;

        // One picture a screen wide, stretched only when the screen is not 16:9.
        var groundObject = new SceneObject("Ground");
        SpriteRenderer ground = AddRenderer(groundObject, DrawnArt(build, "Ground") ?? White, SortingLayers.Background, -100);
        ground.Material.TintScale = 2f;
        Stretch(groundObject, ground, new Vector2(-0.5f * width, bottom), new Vector2(width, GroundTopShare * height));
        build.Ground = ground;
        if (build.Options.PlainShapes)
        {
            sky.Color = new Color(0.55f, 0.78f, 0.93f);
            ground.Color = new Color(0.42f, 0.66f, 0.3f);
        }
    }
}
