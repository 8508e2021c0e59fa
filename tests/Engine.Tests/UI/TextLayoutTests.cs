/*
 * Checks text from markup to draw commands: parsing bold tags, measuring and aligning lines,
 * breaking them, looking up glyphs and emitting quads. The layout tests compute their expected
 * numbers from the font's own advances and line height times the size, so they hold for any glyph
 * shapes. They share the default font, which they only read; the drawing test builds its own font
 * because it attaches sprites to it.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static readonly StrokeFont Font = StrokeFont.Default;
    private static readonly Vector2 Min = new(-200f, -50f);
    private static readonly Vector2 Max = new(200f, 50f);

    /// <summary>
    /// Tags nest: in the third row the inner closing tag leaves z bold, and only the outer one ends
    /// it. A closing tag with nothing open is dropped, an unclosed one runs to the end, and tags
    /// other than b stay in the text as ordinary characters.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        // text, plain text, bold flags (1 = bold)
        { "a<b>bc</b>d", "abcd", "0110" },
        { "<b>All bold</b>", "All bold", "11111111" },
        { "<b>x<b>y</b>z</b>w", "xyzw", "1110" },
        { "open <b>to the end", "open to the end", "000001111111111" },
        { "</b>stray", "stray", "00000" },
        { "<i>it</i>", "<i>it</i>", "000000000" },
        { "<B>up</B>", "up", "11" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Bold_markup_is_stripped_and_marks_its_characters(string text, string plain, string flags)
    {
        var chars = new List<(char C, bool Bold)>();
        TextLayout.ParseMarkup(text, chars);
        Assert.Equal(plain, new string(chars.Select(c => c.C).ToArray()));
        Assert.Equal(flags, new string(chars.Select(c => c.Bold ? '1' : '0').ToArray()));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(66)]
    [InlineData(150)]
    public void Width_grows_with_the_font_size_and_bold_is_wider(int size)
    {
        var plain = new TextLayout();
        plain.Layout("Castle 42!", Font, size, TextAlignment.UpperLeft, Vector2.Zero, Vector2.Zero, wrap: false);
        // Advances are per unit of font size, so the width is their sum times the size, with no
        // extra spacing between characters.
        float expected = "Castle 42!".Sum(c => Font.GetAdvance(c, false)) * size;
        Assert.Equal(expected, plain.Width, 3);
        Assert.Equal(Font.LineHeight * size, plain.Height, 3);

        var bold = new TextLayout();
        bold.Layout("<b>Castle</b> 42!", Font, size, TextAlignment.UpperLeft, Vector2.Zero, Vector2.Zero, wrap: false);
        // Only the six letters of "Castle" are bold, and each adds the extra advance once; the
        // tags themselves take no width and yield no glyphs.
        Assert.Equal(expected + (6 * Font.BoldExtraAdvance * size), bold.Width, 3);
        Assert.Equal(plain.Glyphs.Count, bold.Glyphs.Count);
        Assert.True(bold.Glyphs[0].Bold);
        // Index 6 is the first position after the six bold letters.
        Assert.False(bold.Glyphs[6].Bold);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, -1, 1)]
    [InlineData(TextAlignment.UpperCenter, 0, 1)]
    [InlineData(TextAlignment.UpperRight, 1, 1)]
    [InlineData(TextAlignment.MiddleLeft, -1, 0)]
    [InlineData(TextAlignment.MiddleCenter, 0, 0)]
    [InlineData(TextAlignment.LowerRight, 1, -1)]
    [InlineData(TextAlignment.LowerCenter, 0, -1)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlignment alignment, int horizontal, int vertical)
    {
        var layout = new TextLayout();
        const float size = 40f;
        layout.Layout("Hi there", Font, size, alignment, Min, Max, wrap: true);
        float width = layout.Width;
        float left = layout.Glyphs[0].Pen.X;
        // The box runs from -200 to 200 around zero, so a centred line starts at minus half its
        // width, and a right-aligned one ends at 200.
        float expectedLeft = horizontal switch { -1 => Min.X, 0 => -width / 2f, _ => Max.X - width };
        Assert.Equal(expectedLeft, left, 3);

        // The pen sits on the baseline, so the ascent is added to get the top of the line, which
        // is what the vertical alignment fixes.
        float top = layout.Glyphs[0].Pen.Y + (Font.Ascent * size);
        float expectedTop = vertical switch { 1 => Max.Y, 0 => layout.Height / 2f, _ => Min.Y + layout.Height };
        Assert.Equal(expectedTop, top, 3);
    }

    [Fact]
    public void Lines_break_at_newlines_and_wrap_at_the_last_space_that_fits()
    {
        var layout = new TextLayout();
        const float size = 40f;
        float word = "Fling".Sum(c => Font.GetAdvance(c, false)) * size;
        float space = Font.GetAdvance(' ', false) * size;

        // Room for two words but not three.
        var max = new Vector2((2 * word) + (1.5f * space), 100f);
        layout.Layout("Fling Fling Fling\nFling", Font, size, TextAlignment.UpperLeft, Vector2.Zero, max, wrap: true);
        Assert.Equal(3, layout.LineCount);
        // The space at which the line was broken does not count towards its width.
        Assert.Equal((2 * word) + space, layout.LineWidth(0), 3);
        Assert.Equal(word, layout.LineWidth(1), 3);
        Assert.Equal(word, layout.LineWidth(2), 3);
        float lineHeight = Font.LineHeight * size;
        TextGlyph thirdLine = layout.Glyphs.First(g => g.Line == 2);
        // Y points up, so each further line lies one line height lower.
        Assert.Equal(layout.Glyphs[0].Pen.Y - (2 * lineHeight), thirdLine.Pen.Y, 3);
        Assert.Equal(0f, thirdLine.Pen.X, 3);

        // Without wrapping only the newline breaks; a word wider than the box breaks between letters.
        layout.Layout("Fling Fling Fling\nFling", Font, size, TextAlignment.UpperLeft, Vector2.Zero, max, wrap: false);
        Assert.Equal(2, layout.LineCount);
        // There is no space to break at and the box is 1.2 words wide, so fifteen letters have to
        // spread over three lines.
        layout.Layout("Flingflingfling", Font, size, TextAlignment.UpperLeft, Vector2.Zero, new Vector2(word * 1.2f, 100f), wrap: true);
        Assert.Equal(3, layout.LineCount);
        // The small margin absorbs rounding from adding up single-precision advances.
        Assert.All(Enumerable.Range(0, 3), l => Assert.True(layout.LineWidth(l) <= word * 1.2f + 0.01f));
    }

    [Fact]
    public void The_font_covers_letters_digits_and_punctuation_and_falls_back_for_the_rest()
    {
        // The space is left out because the check below demands ink; it is tested on its own
        // further down.
        const string needed = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789.,:;!?'\"-+=/()%#*<>&_[]";
        Assert.All(needed, c => Assert.True(Font.HasGlyph(c), "missing '" + c + "'"));
        Assert.All(needed, c => Assert.True(Font.GetGlyph(c).HasInk && Font.GetAdvance(c, false) > 0f));
        Assert.False(Font.HasGlyph('é'));
        // A character without a glyph yields the question mark's glyph, so a lookup still returns
        // something drawable.
        Assert.Equal('?', Font.GetGlyph('é').Character);
        Assert.False(Font.GetGlyph(' ').HasInk);

        // Capitals stand on the baseline and reach the cap height.
        StrokeGlyph h = Font.GetGlyph('H');
        Assert.Equal(0f, h.InkMin.Y, 3);
        Assert.Equal(Font.CapHeight, h.InkMax.Y, 3);
        // The tail of the g must reach below the baseline, which is at zero.
        Assert.True(Font.GetGlyph('g').InkMin.Y < -0.1f);
    }

    [Fact]
    public void A_text_draws_one_quad_per_inked_glyph_once_the_glyphs_have_sprites()
    {
        using var host = new HeadlessHost();
        // A separate font over the same glyphs keeps the sprites set here out of the shared
        // default font.
        var font = new StrokeFont("test", StrokeFont.Default.Glyphs);
        // Two pixels of four bytes each: the regular sprite covers x = 0 and the bold one x = 1,
        // so a command's source position tells which style was drawn.
        var atlas = new TextureAtlas("glyphs", 2, 1, new byte[8]);
        Sprite regular = atlas.AddSprite("r", new PixelRect(0, 0, 1, 1), 1f, Vector2.Zero);
        Sprite bold = atlas.AddSprite("b", new PixelRect(1, 0, 1, 1), 1f, Vector2.Zero);
        font.SetGlyphSprites(
            font.Glyphs.Where(g => g.HasInk).ToDictionary(g => g.Character, _ => regular),
            font.Glyphs.Where(g => g.HasInk).ToDictionary(g => g.Character, _ => bold));

        Canvas canvas = new SceneObject("canvas").AddComponent<Canvas>();
        UIText text = new SceneObject("text", canvas.Transform).AddComponent<UIText>();
        text.Font = font;
        text.FontSize = 50;
        text.Text = "Go <b>now</b>!";
        text.Color = new Color(1f, 0f, 0f, 0.5f);
        var list = new DrawList();
        list.Build(host.World);

        // G and o are regular, n, o and w bold, and the exclamation mark regular again; the space
        // has no ink and gives no command.
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 0 }, list.Commands.ToArray().Select(c => c.Source.X));
        // Premultiplied means the colour channels are scaled by alpha, so red 1 at alpha 0.5
        // becomes 0.5.
        Assert.All(list.Commands.ToArray(), c => Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), c.PremultipliedColor));

        // Changing the text lays it out again.
        text.Text = "ok";
        list.Build(host.World);
        Assert.Equal(2, list.Commands.Length);
    }
}
