using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// A named region of a texture atlas. Its size in world units is the region's size divided by
/// <see cref="PixelsPerUnit"/>; the pivot (0..1 from the bottom left, (0.5, 0.5) the centre) is
/// the point that sits at the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureAtlas atlas, PixelRect region, float pixelsPerUnit, Vector2 pivot)
    {
        if (!new PixelRect(0, 0, atlas.Width, atlas.Height).Contains(region))
        {
            throw new ArgumentOutOfRangeException(nameof(region), "Sprite '" + name + "' reaches outside its atlas.");
        }

        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        Name = name;
        Atlas = atlas;
        Region = region;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    public string Name { get; }

    public TextureAtlas Atlas { get; }

    /// <summary>Where the sprite's pixels are in the atlas (top-left origin).</summary>
    public PixelRect Region { get; }

    public float PixelsPerUnit { get; }

    /// <summary>0..1 from the bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units, before any scale.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The rectangle in the sprite's own space (world units, pivot at the origin): min corner and size.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    public override string ToString() => Name;
}
