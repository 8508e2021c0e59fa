namespace CastleFling.Engine.Rendering;

/// <summary>
/// One texture: RGBA pixels, premultiplied alpha, 4 bytes a pixel (R first), rows from the top.
/// Sprites are named regions of it. The backend uploads an atlas once per <see cref="Version"/>
/// and keys its textures by <see cref="Id"/>; call <see cref="MarkChanged"/> after editing pixels.
/// </summary>
public sealed class TextureAtlas
{
    /// <summary>No side may be longer: every GPU we target takes textures this large.</summary>
    public const int MaxSide = 4096;

    private static int s_nextId;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public TextureAtlas(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "An atlas side must be 1 to " + MaxSide + " pixels.");
        }

        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("An atlas needs width × height × 4 bytes.", nameof(pixels));
        }

        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Unique in the process; the backend's key for its texture.</summary>
    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, premultiplied, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows by one each time the pixels change.</summary>
    public int Version { get; private set; } = 1;

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    /// <summary>A 1×1 white atlas with the sprite "White": flashes, bars and plain rectangles.</summary>
    public static TextureAtlas White { get; } = CreateWhite();

    public void MarkChanged() => Version++;

    /// <summary>Adds a named sprite over a region of this atlas.</summary>
    public Sprite AddSprite(string name, PixelRect region, float pixelsPerUnit, System.Numerics.Vector2 pivot)
    {
        var sprite = new Sprite(name, this, region, pixelsPerUnit, pivot);
        _sprites[name] = sprite;
        return sprite;
    }

    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out Sprite? s) ? s : null;

    private static TextureAtlas CreateWhite()
    {
        var atlas = new TextureAtlas("White", 1, 1, new byte[] { 255, 255, 255, 255 });
        atlas.AddSprite("White", new PixelRect(0, 0, 1, 1), 1f, new System.Numerics.Vector2(0.5f, 0.5f));
        return atlas;
    }
}
