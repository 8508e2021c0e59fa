using System.Numerics;

namespace CastleFling.Engine.UI;

/// <summary>
/// Lays a string out in a rectangle with the stroke font: "&lt;b&gt;" and "&lt;/b&gt;" switch bold on
/// and off (they nest; other tags show as written), '\n' breaks the line, and with wrapping on, a
/// line breaks at the last space that fits (a word wider than the rectangle breaks between
/// letters). The font size is the em in pixels. Lines are <see cref="StrokeFont.LineHeight"/> ×
/// size × line spacing apart; the block is aligned in the rectangle as a whole and each line on
/// its own. Reuse one instance: it keeps its buffers.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<(char C, bool Bold)> _chars = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    public int LineCount => _lines.Count;

    /// <summary>The widest line, pixels (trailing spaces left out).</summary>
    public float Width { get; private set; }

    /// <summary>Lines × line height, pixels.</summary>
    public float Height { get; private set; }

    /// <summary>The text without its markup, as laid out.</summary>
    public string PlainText { get; private set; } = string.Empty;

    public float LineWidth(int line) => _lines[line].Width;

    /// <summary>Strips the bold markup and reports, per character, whether it is bold.</summary>
    public static void ParseMarkup(string text, List<(char C, bool Bold)> output)
    {
        output.Clear();
        int boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, "<b>", 0, 3) == 0 || string.CompareOrdinal(text, i, "<B>", 0, 3) == 0)
                {
                    boldDepth++;
                    i += 2;
                    continue;
                }

                if (string.CompareOrdinal(text, i, "</b>", 0, 4) == 0 || string.CompareOrdinal(text, i, "</B>", 0, 4) == 0)
                {
                    boldDepth = Math.Max(0, boldDepth - 1);
                    i += 3;
                    continue;
                }
            }

            if (text[i] == '\r')
            {
                continue;
            }

            output.Add((text[i], boldDepth > 0));
        }
    }

    /// <summary>
    /// Lays out <paramref name="text"/> in the rectangle from <paramref name="rectMin"/> to
    /// <paramref name="rectMax"/>; wrapping needs a positive width.
    /// </summary>
    public void Layout(string text, StrokeFont font, float fontSize, TextAlignment alignment, Vector2 rectMin, Vector2 rectMax, bool wrap, float lineSpacing = 1f)
    {
        _glyphs.Clear();
        _lines.Clear();
        ParseMarkup(text ?? string.Empty, _chars);
        PlainText = BuildPlain();
        float size = MathF.Max(0f, fontSize);
        float maxWidth = rectMax.X - rectMin.X;
        BreakLines(font, size, wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity);

        float lineHeight = font.LineHeight * size * lineSpacing;
        Height = _lines.Count * lineHeight;
        Width = 0f;
        foreach ((int _, int _, float w) in _lines)
        {
            Width = MathF.Max(Width, w);
        }

        int vertical = (int)alignment / 3;
        int horizontal = (int)alignment % 3;
        float top = vertical switch
        {
            0 => rectMax.Y,
            1 => ((rectMin.Y + rectMax.Y) * 0.5f) + (Height * 0.5f),
            _ => rectMin.Y + Height,
        };

        float baseline = top - (font.Ascent * size);
        for (int line = 0; line < _lines.Count; line++)
        {
            (int start, int end, float width) = _lines[line];
            float x = horizontal switch
            {
                0 => rectMin.X,
                1 => ((rectMin.X + rectMax.X) * 0.5f) - (width * 0.5f),
                _ => rectMax.X - width,
            };

            for (int i = start; i < end; i++)
            {
                (char c, bool bold) = _chars[i];
                if (c == '\n')
                {
                    continue;
                }

                _glyphs.Add(new TextGlyph(c, bold, new Vector2(x, baseline), line));
                x += font.GetAdvance(c, bold) * size;
            }

            baseline -= lineHeight;
        }
    }

    private string BuildPlain()
    {
        var chars = new char[_chars.Count];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = _chars[i].C;
        }

        return new string(chars);
    }

    private void BreakLines(StrokeFont font, float size, float maxWidth)
    {
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < _chars.Count; i++)
        {
            (char c, bool bold) = _chars[i];
            if (c == '\n')
            {
                AddLine(font, size, lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            float advance = font.GetAdvance(c, bold) * size;
            if (c != ' ' && width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    // Break after the last space; the word that did not fit starts the next line.
                    AddLine(font, size, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(font, size, lineStart, i);
                    lineStart = i;
                }

                lastSpace = -1;
                width = Measure(font, size, lineStart, i);
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        AddLine(font, size, lineStart, _chars.Count);
    }

    private void AddLine(StrokeFont font, float size, int start, int end)
    {
        // Trailing spaces take no room when the line is aligned.
        int visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].C == ' ')
        {
            visibleEnd--;
        }

        _lines.Add((start, end, Measure(font, size, start, visibleEnd)));
    }

    private float Measure(StrokeFont font, float size, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += font.GetAdvance(_chars[i].C, _chars[i].Bold) * size;
        }

        return w;
    }
}
