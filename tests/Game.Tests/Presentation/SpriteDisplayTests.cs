/*
 * Checks the rows of character pictures made by TextDisplay, for numbers, and StringDisplay, for
 * words. The World and Words helpers build a display from a template object and a set of sprites
 * inside a host build; the tests then change the text and read the row back through Shown, which
 * sorts the live children by position. Positions are compared with the centre of the row, so each
 * expected list is symmetric around zero unless a space leaves a gap. Every instance owns a host
 * and one canvas.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Presentation;

/// <summary>Numbers and words drawn from character pictures, in the world and on a canvas.</summary>
public sealed class SpriteDisplayTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Transform _canvas;

    public SpriteDisplayTests()
        : this(1920)
    {
    }

    /// <summary>
    /// Lets one test make a second instance with its own host at another screen width, while xUnit
    /// uses the public constructor.
    /// </summary>
    private SpriteDisplayTests(int screenWidth)
    {
        _host = new HeadlessHost(screenWidth: screenWidth);
        // Filled in by the callback, which has run by the time Build returns; the same pattern is
        // used wherever a display is built below.
        Transform canvas = null!;
        _host.Build(_ =>
        {
            var c = new SceneObject("Canvas");
            c.AddComponent<Canvas>();
            canvas = c.Transform;
        });
        _canvas = canvas;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The index in the array is the digit it draws, and the last character of each name is what
    /// Shown reads back.
    /// </summary>
    private static Sprite[] Digits => Enumerable.Range(0, 10).Select(d => PlainPictures.Get("Glyph_" + d)).ToArray();

    [Theory]
    // number, zero shown; then the digits left to right and their offsets in spacings from the middle.
    [InlineData(0, false, "", new float[0])]
    [InlineData(0, true, "0", new[] { 0f })]
    [InlineData(7, false, "7", new[] { 0f })]
    [InlineData(120, false, "120", new[] { -1f, 0f, 1f })]
    [InlineData(1000, false, "1000", new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(999999, false, "999999", new[] { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f })]
    [InlineData(-5, true, "", new float[0])]
    public void A_number_shows_as_a_centred_row_of_digits_in_the_world(int number, bool zero, string digits, float[] offsets)
    {
        TextDisplay display = World(zero);
        display.UpdateText(31);

        display.UpdateText(number);

        // The digits before are gone at once from what the display shows.
        List<SceneObject> shown = Shown.Children(display.Transform);
        Assert.Equal(digits, Shown.Characters(display.Transform));
        // Digit i of n stands at (i - (n - 1) / 2) × 0.12. For 1000 that gives -0.18, -0.06, 0.06
        // and 0.18. Rounding hides float noise.
        Assert.Equal(offsets.Select(o => MathF.Round(o * 0.12f, 4)), shown.Select(c => MathF.Round(c.Transform.LocalPosition.X, 4)));
        Assert.All(shown, c => Assert.Equal(0f, c.Transform.LocalPosition.Y));
    }

    [Fact]
    public void On_a_canvas_the_digits_stand_43_2_pixels_apart()
    {
        SceneObject template = SceneObject.CreateTemplate("UIDigit");
        template.AddComponent<UIImage>().Rect.SetSizeWithoutLayout(new Vector2(44f, 56f));
        var obj = new SceneObject("Score", _canvas);
        TextDisplay display = null!;
        _host.Build(_ =>
        {
            display = obj.AddComponent<TextDisplay>();
            display.SingleNumberTemplate = template;
            display.Numbers = Digits;
        });

        display.UpdateText(120);

        // The canvas spacing is the world spacing times this factor: 0.12 × 360 = 43.2.
        Assert.Equal(360f, display._canvasWidthModifier);
        Assert.Equal(new[] { -43.2f, 0f, 43.2f }, Shown.Children(display.Transform).Select(c => MathF.Round(c.Transform.LocalPosition.X, 3)));
        Assert.All(Shown.Children(display.Transform), c => Assert.NotNull(c.GetComponent<UIImage>()!.Sprite));
    }

    [Fact]
    public void A_digit_without_a_picture_is_left_out_rather_than_drawn_blank()
    {
        TextDisplay display = World(zero: true);
        // Pictures for 0 to 4 only, so 3917 keeps its 3 and 1 and loses its 9 and 7.
        display.Numbers = Digits[..5];

        display.UpdateText(3917);

        Assert.Equal("31", Shown.Characters(display.Transform));
    }

    [Fact]
    public void Round_12_lays_its_slots_out_from_the_middle_and_a_space_takes_a_slot()
    {
        StringDisplay display = Words("ROUND 12");

        Assert.Equal(44f, display.DigitDelta.X);
        Assert.Equal("ROUND12", Shown.Characters(display.Transform));
        // Eight slots of 44 pixels are centred, slot i at (i - 3.5) × 44. The space is slot 5,
        // which is why 66 is missing between 22 and 110.
        Assert.Equal(
            new[] { -154f, -110f, -66f, -22f, 22f, 110f, 154f },
            Shown.Children(display.Transform).Select(c => MathF.Round(c.Transform.Position.X - display.Transform.Position.X, 3)));
    }

    [Fact]
    public void A_scaled_display_spreads_its_slots_with_its_scale()
    {
        StringDisplay display = Words("AB", scale: 2f);

        List<SceneObject> shown = Shown.Children(display.Transform);
        // Two slots lie half a slot either side of the middle, 22 pixels, doubled by the scale.
        // World positions are compared because local ones would not include the display's scale.
        Assert.Equal(new[] { -44f, 44f }, shown.Select(c => MathF.Round(c.Transform.Position.X - display.Transform.Position.X, 3)));
    }

    [Fact]
    public void An_empty_text_clears_the_row_and_characters_without_a_picture_are_skipped()
    {
        StringDisplay display = Words("SAVE");
        Assert.Equal("SAVE", Shown.Characters(display.Transform));

        display.DisplayString(string.Empty);
        Assert.Equal(string.Empty, Shown.Characters(display.Transform));

        // Neither small letters nor the hyphen and exclamation mark have pictures, so nothing is
        // shown and nothing throws.
        display.DisplayString("no-data!");
        Assert.Equal(string.Empty, Shown.Characters(display.Transform));

        display.DisplayString("HEROIC?");
        Assert.Equal("HEROIC", Shown.Characters(display.Transform));
    }

    [Fact]
    public void The_slot_width_follows_the_screen_the_display_was_made_on()
    {
        using var narrow = new SpriteDisplayTests(1728);
        // The slot shrinks from 44 to 40.8 when the screen goes from 1920 to 1728 wide. A width in
        // plain proportion would be 39.6, so do not replace the calculation with a simple ratio.
        Assert.Equal(40.8f, narrow.Words("NO DATA").DigitDelta.X, 4);
    }

    /// <summary>
    /// The template carries a SpriteRenderer here, while the canvas displays use a UIImage. The row
    /// stays empty until UpdateText is called.
    /// </summary>
    private TextDisplay World(bool zero)
    {
        SceneObject template = SceneObject.CreateTemplate("Digit");
        template.AddComponent<SpriteRenderer>();
        TextDisplay display = null!;
        _host.Build(_ =>
        {
            display = new SceneObject("Count").AddComponent<TextDisplay>();
            display.SingleNumberTemplate = template;
            display.Numbers = Digits;
            display.ShouldDisplayZero = zero;
        });
        return display;
    }

    private StringDisplay Words(string text, float scale = 1f)
    {
        SceneObject template = SceneObject.CreateTemplate("Letter");
        template.AddComponent<UIImage>().Rect.SetSizeWithoutLayout(new Vector2(44f, 56f));
        StringDisplay display = null!;
        _host.Build(_ =>
        {
            var obj = new SceneObject("Words", _canvas);
            // Placed away from the canvas centre, so callers have to subtract the display's own
            // position before comparing offsets.
            obj.Transform.LocalPosition = new Vector3(100f, 40f, 0f);
            obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
            display = obj.AddComponent<StringDisplay>();
            display._characterTemplate = template;
            display._characterSprites = Content.Art.Glyphs.GlyphArt.CharacterSprites(PlainPictures.Get);
            // Set after the component is added but still inside the build, and the row is already
            // there when Build returns. Callers therefore read it without stepping or calling
            // DisplayString.
            display._stringToDisplay = text;
        });
        return display;
    }
}
