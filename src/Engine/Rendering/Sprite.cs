using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// A named region of a texture atlas. Its size in world units is the region's size divided by
/// <see cref="PixelsPerUnit"/>; the pivot (0..1 from the bottom left, (0.5, 0.5) the centre) is
/// the point that sits at the object's position.
/// </summary>
public sealed class Sprite
{
    private int _opaqueVersion;
    private bool _opaque;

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

    /// <summary>
    /// True when every pixel of the region is fully opaque, so the sprite can be drawn without
    /// blending. Worked out from the atlas's pixels on first use and again when they change.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            int version = Atlas.Version;
            if (_opaqueVersion != version)
            {
                _opaque = ScanOpaque();
                _opaqueVersion = version;
            }

            return _opaque;
        }
    }

    public override string ToString() => Name;

    private bool ScanOpaque()
    {
        byte[] pixels = Atlas.Pixels;
        int stride = Atlas.Width * 4;
        for (int y = Region.Y; y < Region.Bottom; y++)
        {
            int row = y * stride;
            for (int x = Region.X; x < Region.Right; x++)
            {
                if (pixels[row + (x * 4) + 3] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
