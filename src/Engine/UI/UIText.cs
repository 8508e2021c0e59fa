using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.UI;

/// <summary>
/// A text in its rectangle, drawn with the stroke font: "&lt;b&gt;…&lt;/b&gt;" marks bold, the font
/// size is the em in pixels, alignment places the block and each line. The layout is worked out
/// again only when something it depends on changes. Texts do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UIText : Graphic
{
    private TextLayout _layout = new();
    private string _text = string.Empty;
    private int _fontSize = 36;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private StrokeFont _font = StrokeFont.Default;
    private bool _dirty = true;
    private Vector2 _laidMin;
    private Vector2 _laidMax;

    public UIText()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Break lines that do not fit the rectangle's width (at spaces where it can).</summary>
    public bool WrapText
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public StrokeFont Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>The current layout (pen positions in the element's own space).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The width the text takes without wrapping, pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Layout(_text, _font, _fontSize, _alignment, Vector2.Zero, Vector2.Zero, false, _lineSpacing);
            return probe.Width;
        }
    }

    public override void AppendDrawCommands(DrawList list, in Matrix3x2 toScreen, DrawPass pass)
    {
        EnsureLayout();
        float size = _fontSize;
        IReadOnlyList<TextGlyph> glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            Sprite? sprite = _font.GetSprite(g.Character, g.Bold);
            if (sprite == null)
            {
                continue;
            }

            Vector2 min = g.Pen + (sprite.LocalMin * size);
            list.AddQuad(sprite, min, min + (sprite.Size * size), toScreen, DrawColor, pass);
        }
    }

    protected internal override void OnCopied(Scene.CopyMap map)
    {
        // Each copy needs a layout of its own.
        _layout = new TextLayout();
        _dirty = true;
    }

    private void EnsureLayout()
    {
        RectTransform rect = Rect;
        Vector2 min = rect.LocalMin;
        Vector2 max = rect.LocalMax;
        if (!_dirty && min == _laidMin && max == _laidMax)
        {
            return;
        }

        _layout.Layout(_text, _font, _fontSize, _alignment, min, max, _wrap, _lineSpacing);
        _laidMin = min;
        _laidMax = max;
        _dirty = false;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }
}
