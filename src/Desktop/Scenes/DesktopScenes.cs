using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Desktop.Scenes;

/// <summary>The scenes the desktop host can show before and besides the game's own.</summary>
public static class DesktopScenes
{
    /// <summary>A marker that follows touches and the mouse, over a faint grid to see it move against.</summary>
    public static SceneObject BuildTouchTest(World world)
    {
        Sprite white = TextureAtlas.White.GetSprite("White")!;
        float halfWidth = world.Camera.VisibleWidth * 0.5f;
        float halfHeight = world.Camera.VisibleHeight * 0.5f;
        var grid = new SceneObject("Grid");
        for (int x = (int)MathF.Ceiling(-halfWidth); x <= (int)MathF.Floor(halfWidth); x++)
        {
            AddBar(grid, white, new Vector3(x, 0f, 0f), new Vector3(0.03f, 2f * halfHeight, 1f));
        }

        for (int y = (int)MathF.Ceiling(-halfHeight); y <= (int)MathF.Floor(halfHeight); y++)
        {
            AddBar(grid, white, new Vector3(0f, y, 0f), new Vector3(2f * halfWidth, 0.03f, 1f));
        }

        var marker = new SceneObject("TouchFollower");
        marker.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        SpriteRenderer r = marker.AddComponent<SpriteRenderer>();
        r.Sprite = white;
        r.Color = new Color(1f, 0.55f, 0.1f);
        r.SortingOrder = 10;
        marker.AddComponent<TouchFollower>();
        return marker;
    }

    private static void AddBar(SceneObject parent, Sprite sprite, Vector3 position, Vector3 scale)
    {
        var bar = new SceneObject("GridLine", parent.Transform);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = scale;
        SpriteRenderer r = bar.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = new Color(1f, 1f, 1f, 0.15f);
        r.SortingLayerName = SortingLayers.Background;
    }
}
