using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.UI;

/// <summary>
/// A sprite stretched over its rectangle, multiplied by its colour; without a sprite, a plain
/// rectangle of the colour. <see cref="PreserveAspect"/> fits the sprite inside the rectangle
/// instead, centred.
/// </summary>
public sealed class UIImage : Graphic
{
    public Sprite? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Makes the rectangle the sprite's own size in pixels (its atlas region).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Rect.Size = new Vector2(Sprite.Region.Width, Sprite.Region.Height);
        }
    }

    public override void AppendDrawCommands(DrawList list, in Matrix3x2 toScreen, DrawPass pass)
    {
        RectTransform rect = Rect;
        Vector2 min = rect.LocalMin;
        Vector2 max = rect.LocalMax;
        Sprite sprite = Sprite ?? TextureAtlas.White.GetSprite("White")!;
        if (PreserveAspect && Sprite != null && sprite.Region.Height > 0)
        {
            Vector2 size = max - min;
            float spriteAspect = sprite.Region.Width / (float)sprite.Region.Height;
            Vector2 fitted = size.X / size.Y > spriteAspect
                ? new Vector2(size.Y * spriteAspect, size.Y)
                : new Vector2(size.X, size.X / spriteAspect);
            Vector2 centre = (min + max) * 0.5f;
            min = centre - (fitted * 0.5f);
            max = centre + (fitted * 0.5f);
        }

        list.AddQuad(sprite, min, max, toScreen, DrawColor, pass);
    }
}
