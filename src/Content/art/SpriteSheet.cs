using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Art;

/// <summary>
/// Collects drawings, then rasterizes them all at once (in parallel) and packs them into atlases.
/// Each drawing gets its picture size in pixels, its pixels per world unit and its pivot (0..1
/// from the bottom left). Drawings run on worker threads: they must only draw.
/// </summary>
public sealed class SpriteSheet
{
    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public SpriteSheet(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => _entries.Count;

    /// <summary>Adds a drawing; the names in one sheet must differ.</summary>
    public SpriteSheet Add(string name, int width, int height, Action<Painter> draw, Vector2? pivot = null, float pixelsPerUnit = ArtStyle.PixelsPerUnit)
    {
        if (!_names.Add(name))
        {
            throw new ArgumentException("Sheet '" + Name + "' already has a sprite named '" + name + "'.", nameof(name));
        }

        _entries.Add(new Entry(name, width, height, draw, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
        return this;
    }

    /// <summary>Adds a ready picture (already rasterized elsewhere).</summary>
    public SpriteSheet Add(AtlasImage image)
    {
        if (!_names.Add(image.Name))
        {
            throw new ArgumentException("Sheet '" + Name + "' already has a sprite named '" + image.Name + "'.", nameof(image));
        }

        _entries.Add(new Entry(image.Name, image.Width, image.Height, null, image.Pivot, image.PixelsPerUnit) { Ready = image });
        return this;
    }

    public SpriteSet Build(int padding = AtlasPacker.DefaultPadding)
    {
        var images = new AtlasImage[_entries.Count];
        Parallel.For(0, _entries.Count, i =>
        {
            Entry e = _entries[i];
            images[i] = e.Ready ?? ArtRaster.RenderImage(e.Name, e.Width, e.Height, e.PixelsPerUnit, e.Pivot, e.Draw!);
        });

        return new SpriteSet(AtlasPacker.Pack(Name, images, padding));
    }

    private sealed record Entry(string Name, int Width, int Height, Action<Painter>? Draw, Vector2 Pivot, float PixelsPerUnit)
    {
        public AtlasImage? Ready { get; init; }
    }
}
