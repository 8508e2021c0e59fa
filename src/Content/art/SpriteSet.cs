using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Art;

/// <summary>The sprites of one built sheet, by name, and the atlases that hold them.</summary>
public sealed class SpriteSet
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteSet(IReadOnlyList<TextureAtlas> atlases)
    {
        Atlases = atlases;
        foreach (TextureAtlas atlas in atlases)
        {
            foreach (Sprite s in atlas.Sprites)
            {
                _sprites[s.Name] = s;
            }
        }
    }

    public IReadOnlyList<TextureAtlas> Atlases { get; }

    public int Count => _sprites.Count;

    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>The sprite of that name; a missing name is a bug in the art code, so it throws.</summary>
    public Sprite this[string name] =>
        _sprites.TryGetValue(name, out Sprite? s) ? s : throw new KeyNotFoundException("No sprite named '" + name + "'.");

    public Sprite? Get(string name) => _sprites.GetValueOrDefault(name);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
