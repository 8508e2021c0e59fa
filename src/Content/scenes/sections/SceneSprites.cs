using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>Placing the scene's pictures: a drawn sprite where there is one, else a plain shape.</summary>
internal static class SceneSprites
{
    public static Sprite White => TextureAtlas.White.GetSprite("White")!;

    /// <summary>A drawn sprite of the game's art; null when the build asks for plain shapes or the picture is not drawn.</summary>
    public static Sprite? DrawnArt(SceneBuild build, string name) => build.Options.PlainShapes ? null : GameArt.Sprites.Get(name);

    public static SpriteRenderer AddRenderer(SceneObject obj, Sprite sprite, string layer, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Scales the sprite to fill a world rectangle given by its bottom-left corner and size.</summary>
    public static void Stretch(SceneObject obj, SpriteRenderer r, Vector2 bottomLeft, Vector2 size)
    {
        Vector2 spriteSize = r.Sprite!.Size;
        var scale = new Vector2(size.X / spriteSize.X, size.Y / spriteSize.Y);
        Vector2 position = bottomLeft - (r.Sprite.LocalMin * scale);
        obj.Transform.LocalScale = new Vector3(scale, 1f);
        obj.Transform.Position = new Vector3(position, 0f);
    }

    /// <summary>Puts the sprite's bottom-left corner at a world point, at a uniform scale.</summary>
    public static void Place(SceneObject obj, SpriteRenderer r, Vector2 bottomLeft, float scale)
    {
        Vector2 position = bottomLeft - (r.Sprite!.LocalMin * scale);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.Transform.Position = new Vector3(position, 0f);
    }

    /// <summary>A row of one sprite across the screen with its bottom at <paramref name="bottom"/>.</summary>
    public static void Strip(string name, Sprite sprite, string layer, int order, float bottom, float width, float scale)
    {
        var strip = new SceneObject(name);
        float step = sprite.Size.X * scale;
        int count = (int)MathF.Ceiling(width / step) + 1;
        for (int i = 0; i < count; i++)
        {
            var piece = new SceneObject(name + "Piece", strip.Transform);
            SpriteRenderer r = AddRenderer(piece, sprite, layer, order);
            Place(piece, r, new Vector2((-0.5f * width) + (i * step) - 0.01f, bottom), scale);
        }
    }

    /// <summary>A switched-off child, the panel a screen shows when it opens.</summary>
    public static SceneObject HiddenChild(Component owner, string name)
    {
        var child = new SceneObject(name, owner.Transform);
        child.SetActive(false);
        return child;
    }
}
