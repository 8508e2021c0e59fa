/*
 * Checks the shop's three displays on a bare canvas, with no round, scene or game record behind
 * them. xUnit makes a new instance of the class for each test, so the constructor builds a fresh
 * host and set of displays each time, and Dispose ends that host. A test calls a display directly,
 * then reads the result back from the scene: child objects, their local positions, and the
 * characters they spell. The expected positions are pixel distances worked out from the item's
 * index in its row.
 */
using System.Numerics;
using CastleFling.Content.Art.Hud;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Presentation;
using static CastleFling.Game.Shop.ShopTextDisplay;

namespace CastleFling.Game.Tests.ShopScreen;

/// <summary>The shop's text panel, money cards and health display, with the game's pictures.</summary>
public sealed class ShopDisplaysTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ShopDisplays _shop;
    private readonly ShopTextDefinition _default = Definition("Pick an item");

    public ShopDisplaysTests()
    {
        // The host runs the build callback before Build returns, so the local carries the displays
        // out to the readonly field, which a lambda may not assign.
        ShopDisplays shop = null!;
        _host.Build(_ =>
        {
            var canvas = new SceneObject("ShopCanvas");
            canvas.AddComponent<Canvas>();
            shop = ShopDisplays.Build(canvas.Transform, n => GameArt.Sprites.Get(n), _default);
        });
        _shop = shop;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void No_points_show_one_card_with_a_zero_where_the_template_stands()
    {
        _shop.Money.DisplayMoney(0);

        List<SceneObject> cards = Shown.Children(_shop.Money.Transform);
        Assert.Equal("0", Shown.Characters(_shop.Money.Transform));
        Assert.Equal(Vector3.Zero, Assert.Single(cards).Transform.LocalPosition);
    }

    [Fact]
    public void Points_fan_out_as_cards_each_drawn_over_the_one_before()
    {
        // A two-digit amount goes first so that the second call has old cards to replace. A
        // leftover 7 would spoil the exact "1205" below.
        _shop.Money.DisplayMoney(77);
        _shop.Money.DisplayMoney(1205);

        List<SceneObject> cards = Shown.Children(_shop.Money.Transform);
        Assert.Equal("1205", Shown.Characters(_shop.Money.Transform));
        for (int k = 0; k < cards.Count; k++)
        {
            Vector3 p = cards[k].Transform.LocalPosition;
            // Cards stand 70 pixels apart. Height may vary within a band that widens with the
            // index: card 0 must sit at exactly 0, card 3 anywhere from -36 to 3. The sorting
            // order equals the index, which puts each later card on top.
            Assert.Equal(70f * k, p.X, 3);
            Assert.InRange(p.Y, -12f * k, k);
            Assert.Equal(k, cards[k].GetComponent<Canvas>()!.SortingOrder);
        }

        // Three gaps of 70 make 210. Indexing the fourth card also fails the test if fewer were
        // made.
        Assert.Equal(210f, cards[3].Transform.LocalPosition.X - cards[0].Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_negative_amount_clears_the_cards_instead_of_reading_past_the_faces()
    {
        // Cards must already be showing, or an empty result would prove nothing about clearing.
        _shop.Money.DisplayMoney(35);
        _shop.Money.DisplayMoney(-120);

        Assert.Empty(Shown.Children(_shop.Money.Transform));
    }

    /// <summary>
    /// The first glyph stands 14 pixels to the left for every glyph in the row, half of the 28
    /// pixel step: "250/250" has 7 glyphs, so -98, and "1205/10000" has 10, so -140. A number that
    /// is zero or negative prints no digits, which leaves "/250" for an empty castle and a lone "/"
    /// for -5 of 0, at -14.
    /// </summary>
    [Theory]
    [InlineData(250, 250, "250/250", -98f)]
    [InlineData(0, 250, "/250", -56f)]
    [InlineData(1205, 10000, "1205/10000", -140f)]
    [InlineData(-5, 0, "/", -14f)]
    public void Health_reads_current_over_maximum_in_a_row_laid_out_from_the_left(int current, int maximum, string text, float first)
    {
        _shop.Health.UpdateHealthText(current, maximum);

        List<SceneObject> glyphs = Shown.Children(_shop.Health.Transform);
        Assert.Equal(text, Shown.Characters(_shop.Health.Transform));
        for (int k = 0; k < glyphs.Count; k++)
        {
            Assert.Equal(first + (28f * k), glyphs[k].Transform.LocalPosition.X, 3);
        }
    }

    /// <summary>
    /// The share lost is one minus current over maximum, kept from falling below 0: 125 of 250
    /// gives 0.5, and 300 of 250 gives 0, not a slide to the right. A maximum of 0 counts as
    /// nothing lost.
    /// </summary>
    [Theory]
    [InlineData(250, 250, 0f)]
    [InlineData(125, 250, 0.5f)]
    [InlineData(0, 250, 1f)]
    [InlineData(300, 250, 0f)]
    [InlineData(10, 0, 0f)]
    public void The_bar_front_slides_left_by_the_health_lost(int current, int maximum, float lost)
    {
        HealthDisplay health = _shop.Health;
        // The slide is measured in bar widths, so the width is tied to the artwork's slot before
        // it is used to work out the expected position.
        Assert.Equal(HudArt.ShopSlotWidth, health.width, 3);

        health.UpdateHealthDisplay(current, maximum);

        Vector3 origin = health._healthbarOrigin!.Transform.Position;
        Vector3 front = health._healthbarFront!.Transform.Position;
        Assert.Equal(origin.X - (lost * health.width), front.X, 3);
        Assert.Equal(origin.Y, front.Y, 3);
    }

    [Fact]
    public void An_empty_castle_slides_the_front_wholly_under_the_plank()
    {
        _shop.Health.UpdateHealthBar(0, 250);

        UIImage front = _shop.Health._healthbarFront!;
        UIImage plank = _shop.Root.Transform.Find("HealthPlank")!.SceneObject.GetComponent<UIImage>()!;
        // Edges are the position plus the local rectangle's bounds, which holds only while neither
        // image is scaled or rotated.
        float frontLeft = front.Transform.Position.X + front.Rect.LocalMin.X;
        float frontRight = front.Transform.Position.X + front.Rect.LocalMax.X;
        float plankLeft = plank.Transform.Position.X + plank.Rect.LocalMin.X;
        float windowLeft = plankLeft + HudArt.ShopSlotLeft;
        // At zero health the front must lie between the plank's left edge and the left edge of the
        // slot cut in it. One pixel of slack is allowed on the slot side only.
        Assert.True(frontLeft >= plankLeft && frontRight <= windowLeft + 1f, $"the front ({frontLeft}..{frontRight}) shows outside the plank ({plankLeft}..{windowLeft})");
    }

    [Fact]
    public void The_text_panel_shows_its_default_first_and_steps_74_pixels_a_line_on_a_1080_screen()
    {
        ShopTextDisplay text = _shop.Text;
        Assert.Equal(new Vector3(0f, -74f, 0f), text.LineDelta);
        // The panel keeps its five text objects at all times. Unused ones hold an empty string, so
        // the array has five entries even for a one-line text.
        Assert.Equal(new[] { "Pick an item", "", "", "", "" }, Texts());
    }

    [Fact]
    public void Lines_take_their_place_size_and_bold_and_the_rest_are_blanked()
    {
        ShopTextDefinition definition = Definition("Fortify", "Raise the walls", "Cost: 150");
        definition.Lines[0].IsBold = true;
        definition.Lines[0].FontSize = 80;
        definition.Lines[2].Offset = new Vector3(12f, -20f, 0f);
        // All five lines are filled first, so the two empty strings expected at the end show that
        // old text was wiped.
        _shop.Text.DisplayText(Definition("a", "b", "c", "d", "e"));

        _shop.Text.DisplayText(definition);

        Assert.Equal(new[] { "<b>Fortify</b>", "Raise the walls", "Cost: 150", "", "" }, Texts());
        Transform panel = _shop.Text.Transform;
        Vector3 origin = _shop.Text._linesOrigin!.Transform.Position;
        Assert.Equal(origin, panel.GetChild(0).Position);
        // The third line is two steps of -74 down, -148, and its own offset adds 12 across and
        // another -20, so it ends 168 below the origin. The offset comes on top of the line's
        // normal place.
        Assert.Equal(origin + new Vector3(12f, -148f - 20f, 0f), panel.GetChild(2).Position);
        Assert.Equal(80, panel.GetChild(0).SceneObject.GetComponent<UIText>()!.FontSize);
        // This line sets no size of its own, so 66 is the size a line gets by default.
        Assert.Equal(66, panel.GetChild(1).SceneObject.GetComponent<UIText>()!.FontSize);
    }

    [Fact]
    public void Lines_past_the_panels_last_are_dropped_and_an_empty_definition_shows_the_default()
    {
        _shop.Text.DisplayText(Definition("1", "2", "3", "4", "5", "6", "7"));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Texts());

        // A definition without lines and a null one both fall back to the text given to Build, and
        // neither leaves the earlier lines standing.
        _shop.Text.DisplayText(new ShopTextDefinition());
        Assert.Equal(new[] { "Pick an item", "", "", "", "" }, Texts());

        _shop.Text.DisplayText(null);
        Assert.Equal(new[] { "Pick an item", "", "", "", "" }, Texts());
    }

    /// <summary>
    /// Makes one line per string and leaves size, offset and bold at their defaults. Tests that
    /// need those set them on Lines afterwards.
    /// </summary>
    private static ShopTextDefinition Definition(params string[] lines)
    {
        var definition = new ShopTextDefinition();
        foreach (string line in lines)
        {
            definition.Lines.Add(new ShopTextDefinition.ShopLine { Text = line });
        }

        return definition;
    }

    /// <summary>
    /// Reads the panel's children in order. The array is as long as the child count, so comparing
    /// it also checks how many lines the panel has.
    /// </summary>
    private string[] Texts()
    {
        Transform panel = _shop.Text.Transform;
        var texts = new string[panel.ChildCount];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = panel.GetChild(i).SceneObject.GetComponent<UIText>()!.Text;
        }

        return texts;
    }
}
