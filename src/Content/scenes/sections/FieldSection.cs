using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>The field behind everything: sky, far and near hills, and the grass the invaders walk on.</summary>
internal static class FieldSection
{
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

        // The grass reaches a little above the highest walking line.
        float horizon = (0.66f * height) - (0.5f * height);

        if (DrawnArt(build, "Sky") is { } sky)
        {
            var skyObject = new SceneObject("Sky");
            SpriteRenderer r = AddRenderer(skyObject, sky, SortingLayers.Background, -300);
            Stretch(skyObject, r, new Vector2(-0.5f * width, bottom), new Vector2(width, height));
        }

        if (DrawnArt(build, "Hill_Far") is { } far)
        {
            Strip("HillsFar", far, SortingLayers.Background, -200, horizon - 0.2f, width, 1.2f);
        }

        if (DrawnArt(build, "Hill_Near") is { } near)
        {
            Strip("HillsNear", near, SortingLayers.Background, -150, horizon - 0.35f, width, 1f);
        }

        if (DrawnArt(build, "Ground") is { } grass)
        {
            // Tiles of the strip side by side, stretched down to the bottom edge.
            var ground = new SceneObject("Ground");
            float tileWidth = grass.Size.X;
            int tiles = (int)MathF.Ceiling(width / tileWidth) + 1;
            for (int i = 0; i < tiles; i++)
            {
                var tile = new SceneObject("GroundTile", ground.Transform);
                SpriteRenderer r = AddRenderer(tile, grass, SortingLayers.Background, -100);
                Stretch(tile, r, new Vector2((-0.5f * width) + (i * tileWidth) - 0.01f, bottom), new Vector2(tileWidth + 0.02f, horizon - bottom));
            }
        }
        else
        {
            var ground = new SceneObject("Ground");
            SpriteRenderer r = AddRenderer(ground, White, SortingLayers.Background, -100);
            r.Color = new Color(0.42f, 0.66f, 0.3f);
            Stretch(ground, r, new Vector2((-0.5f * width) - 1f, bottom), new Vector2(width + 2f, horizon - bottom));
        }
    }
}
