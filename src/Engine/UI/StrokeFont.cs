using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.UI;

/// <summary>
/// The game's own font: every glyph a few round-capped strokes (<see cref="StrokeGlyph"/>), in em
/// units. Layout needs only the geometry; drawing needs the glyphs rasterized into sprites, which
/// the art code does at start-up (<see cref="SetGlyphSprites"/>): one sprite per glyph and weight,
/// its pivot on the pen position at the baseline and its pixels-per-unit the pixels per em, so its
/// size is in em units. Bold draws thicker strokes and advances a little further.
/// </summary>
public sealed class StrokeFont
{
    private readonly Dictionary<char, StrokeGlyph> _glyphs;
    private Dictionary<char, Sprite> _regularSprites = new();
    private Dictionary<char, Sprite> _boldSprites = new();

    public StrokeFont(string name, IEnumerable<StrokeGlyph> glyphs)
    {
        Name = name;
        _glyphs = new Dictionary<char, StrokeGlyph>();
        foreach (StrokeGlyph g in glyphs)
        {
            _glyphs[g.Character] = g;
        }
    }

    /// <summary>The font every text uses unless told otherwise.</summary>
    public static StrokeFont Default { get; } = new("Castle", StrokeFontGlyphs.Create());

    public string Name { get; }

    /// <summary>Height of capitals and digits, em units.</summary>
    public float CapHeight { get; } = 0.7f;

    public float XHeight { get; } = 0.5f;

    /// <summary>Space above the baseline a line keeps, em units.</summary>
    public float Ascent { get; } = 0.95f;

    /// <summary>Space below the baseline a line keeps, em units.</summary>
    public float Descent { get; } = 0.3f;

    /// <summary>Baseline to baseline, em units.</summary>
    public float LineHeight => Ascent + Descent;

    /// <summary>Stroke width of the regular weight, em units.</summary>
    public float RegularStrokeWidth { get; } = 0.075f;

    /// <summary>Stroke width of the bold weight, em units.</summary>
    public float BoldStrokeWidth { get; } = 0.13f;

    /// <summary>Room added after every character, em units, so neighbouring strokes never touch.</summary>
    public float Tracking { get; } = 0.02f;

    /// <summary>What bold adds to each advance, so thick strokes do not touch.</summary>
    public float BoldExtraAdvance => BoldStrokeWidth - RegularStrokeWidth;

    public IReadOnlyCollection<StrokeGlyph> Glyphs => _glyphs.Values;

    /// <summary>Shown for a character the font lacks.</summary>
    public char FallbackCharacter => '?';

    public bool HasGlyphSprites => _regularSprites.Count > 0;

    public bool HasGlyph(char c) => _glyphs.ContainsKey(c);

    /// <summary>The glyph for a character, the fallback glyph for an unknown one.</summary>
    public StrokeGlyph GetGlyph(char c) => _glyphs.TryGetValue(c, out StrokeGlyph? g) ? g : _glyphs[FallbackCharacter];

    public float GetAdvance(char c, bool bold) => GetGlyph(c).Advance + Tracking + (bold ? BoldExtraAdvance : 0f);

    /// <summary>The rasterized glyph, or null when the glyph has no ink or the sprites are not made yet.</summary>
    public Sprite? GetSprite(char c, bool bold)
    {
        Dictionary<char, Sprite> sprites = bold ? _boldSprites : _regularSprites;
        if (sprites.TryGetValue(c, out Sprite? s))
        {
            return s;
        }

        return _glyphs.ContainsKey(c) ? null : sprites.GetValueOrDefault(FallbackCharacter);
    }

    /// <summary>Installs the rasterized glyphs (the art code calls this at start-up).</summary>
    public void SetGlyphSprites(IReadOnlyDictionary<char, Sprite> regular, IReadOnlyDictionary<char, Sprite> bold)
    {
        // Swap whole tables so a frame being laid out never sees half of them.
        _regularSprites = new Dictionary<char, Sprite>(regular);
        _boldSprites = new Dictionary<char, Sprite>(bold);
    }
}
