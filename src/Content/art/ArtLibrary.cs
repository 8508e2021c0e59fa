using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Art;

/// <summary>
/// Everything drawn at start-up: the stroke font's glyphs (installed in <see cref="StrokeFont.Default"/>)
/// and any number of sprite sheets, all rasterized at once on worker threads. Sprites are then
/// found by name across every sheet; names must differ between sheets too.
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<TextureAtlas> _atlases = new();

    private ArtLibrary()
    {
    }

    /// <summary>Every atlas made, the font's included.</summary>
    public IReadOnlyList<TextureAtlas> Atlases => _atlases;

    public int SpriteCount => _sprites.Count;

    public Sprite this[string name] =>
        _sprites.TryGetValue(name, out Sprite? s) ? s : throw new KeyNotFoundException("No sprite named '" + name + "'.");

    /// <summary>Builds the font and the sheets together and installs the font's glyphs.</summary>
    public static ArtLibrary Build(IReadOnlyList<SpriteSheet> sheets, StrokeFont? font = null)
    {
        StrokeFont target = font ?? StrokeFont.Default;
        var sets = new SpriteSet[sheets.Count];
        SpriteSet? fontSet = null;
        Parallel.Invoke(
            () => fontSet = StrokeFontArt.Install(target),
            () => Parallel.For(0, sheets.Count, i => sets[i] = sheets[i].Build()));

        var library = new ArtLibrary();
        library._atlases.AddRange(fontSet!.Atlases);
        foreach (SpriteSet set in sets)
        {
            library._atlases.AddRange(set.Atlases);
            foreach (string name in set.Names)
            {
                if (!library._sprites.TryAdd(name, set[name]))
                {
                    throw new InvalidOperationException("Two sheets both draw a sprite named '" + name + "'.");
                }
            }
        }

        return library;
    }

    public Sprite? Get(string name) => _sprites.GetValueOrDefault(name);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
