using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// The frame figures (<see cref="FrameTimings"/>) written in the top left corner of the virtual
/// screen with the game's stroke font, over a dark panel, above everything the world draws. Its
/// quads are laid out again only when the figures change (once a second) and without allocating.
/// </summary>
public sealed class PerfOverlay
{
    public const float FontSize = 30f;

    private const float Margin = 16f;
    private const float Padding = 10f;
    private static readonly Color TextColor = new(1f, 0.95f, 0.6f, 1f);
    private static readonly Color PanelColor = new(0f, 0f, 0f, 0.6f);

    private readonly DrawList _list = new();
    private readonly char[] _text = new char[128];
    private readonly StrokeFont _font;
    private int _length;

    public PerfOverlay(StrokeFont? font = null)
    {
        _font = font ?? StrokeFont.Default;
        AtlasOf = id => _list.TryGetAtlas(id, out TextureAtlas atlas) ? atlas : null;
    }

    /// <summary>The atlas of an overlay quad by id, for the renderer.</summary>
    public Func<int, TextureAtlas?> AtlasOf { get; }

    /// <summary>The quads to draw, in virtual-screen pixels.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _list.Commands;

    /// <summary>The line shown now.</summary>
    public string Text => new(_text, 0, _length);

    /// <summary>Lays out the figures for a virtual screen <paramref name="screenHeight"/> pixels high.</summary>
    public void Update(FrameTimings timings, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(timings);
        _length = timings.HasFigures ? timings.Format(_text) : Copy("measuring ...");
        _list.Clear();

        float width = 0f;
        for (int i = 0; i < _length; i++)
        {
            width += _font.GetAdvance(_text[i], bold: false) * FontSize;
        }

        float top = screenHeight - Margin;
        float height = _font.LineHeight * FontSize;
        Sprite white = TextureAtlas.White.GetSprite("White")!;
        var panelMin = new Vector2(Margin, top - height - (2f * Padding));
        var panelMax = new Vector2(Margin + width + (2f * Padding), top);
        _list.AddQuad(white, panelMin, panelMax, Matrix3x2.Identity, PanelColor, DrawPass.Overlay);

        var pen = new Vector2(Margin + Padding, top - Padding - (_font.Ascent * FontSize));
        for (int i = 0; i < _length; i++)
        {
            char c = _text[i];
            Sprite? glyph = _font.GetSprite(c, bold: false);
            if (glyph != null)
            {
                Vector2 min = pen + (glyph.LocalMin * FontSize);
                _list.AddQuad(glyph, min, min + (glyph.Size * FontSize), Matrix3x2.Identity, TextColor, DrawPass.Overlay);
            }

            pen.X += _font.GetAdvance(c, bold: false) * FontSize;
        }
    }

    private int Copy(string text)
    {
        text.AsSpan().CopyTo(_text);
        return text.Length;
    }
}
