namespace CastleFling.Engine.Rendering;

/// <summary>
/// Named colour properties of a renderer. The sprite renderer multiplies its colour by
/// "_TintColor" (white unless set) times <see cref="TintScale"/>. Each renderer owns its material:
/// copying a template copies it.
/// </summary>
public sealed class Material
{
    public const string TintColorProperty = "_TintColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Sprite")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Cached "_TintColor" so the draw list does not look it up by name every sprite.</summary>
    public Color TintColor { get; private set; } = Color.White;

    /// <summary>
    /// How strongly "_TintColor" counts. 1 multiplies by the tint as it is; 2 is the usual
    /// convention for tinted pictures, where a 0.5 grey tint leaves the picture as drawn and a
    /// brighter tint brightens it (the sprite renderer then adds what goes past 1 in a second quad).
    /// </summary>
    public float TintScale { get; set; } = 1f;

    public void SetColor(string property, Color color)
    {
        _colors[property] = color;
        if (property == TintColorProperty)
        {
            TintColor = color;
        }
    }

    /// <summary>The property's colour; white when never set.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.White;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public Material Clone()
    {
        var copy = new Material(Name) { TintScale = TintScale };
        foreach (KeyValuePair<string, Color> pair in _colors)
        {
            copy.SetColor(pair.Key, pair.Value);
        }

        return copy;
    }
}
