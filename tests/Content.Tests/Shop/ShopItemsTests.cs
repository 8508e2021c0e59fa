/*
 * Checks the shop's data rather than a running shop: the buttons and their levels, the prices
 * against what rounds can earn, the text laid out in the real font, and the pictures. Most checks
 * flatten the buttons into one list of levels, and they lean on the numeric order of ShopItemType,
 * where castle items come up to RepairAll and buildings after it.
 */
using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Content.Shop;
using CastleFling.Engine.UI;
using CastleFling.Game.Shop;

namespace CastleFling.Content.Tests.Shop;

/// <summary>What the shop sells: every item once, in the order the shop expects, priced and described to fit the panel.</summary>
public sealed class ShopItemsTests
{
    // The panel's lines are this wide; a line wider runs off the parchment.
    private const float PanelWidth = 860f;

    [Fact]
    public void Every_purchase_is_sold_by_exactly_one_button_in_the_order_it_is_bought()
    {
        var sold = ShopItems.Buttons.SelectMany(b => b.Levels).Select(l => l.Type).ToList();
        // Both sides are sorted, so the order of the buttons is free here, while an item left out
        // or sold twice makes the sequences differ.
        Assert.Equal(Enum.GetValues<ShopItemType>().OrderBy(t => t), sold.OrderBy(t => t));

        foreach (ShopItems.ShopButton button in ShopItems.Buttons)
        {
            IReadOnlyList<ShopItems.LevelEntry> levels = button.Levels;
            // Castle purchases stand alone on their button; a building's button carries three
            // levels. A new castle item must be placed at or before RepairAll in the enum, or it
            // is taken for a building.
            bool isCastle = levels[0].Type <= ShopItemType.RepairAll;
            Assert.Equal(isCastle ? 1 : 3, levels.Count);
            for (int i = 1; i < levels.Count; i++)
            {
                // One, Two, Three of one building, each dearer than the last.
                Assert.Equal((int)levels[0].Type + i, (int)levels[i].Type);
                Assert.True(levels[i].Cost > levels[i - 1].Cost, $"{levels[i].Type} costs no more than the level before");
            }
        }
    }

    [Fact]
    public void Round_ones_points_buy_the_pit_or_fortifying_and_the_third_levels_wait_for_late_rounds()
    {
        // Ten villagers at 120 points each.
        const int RoundOne = 1200;
        Assert.Equal(50, Cost(ShopItemType.Fortify));
        Assert.True(Cost(ShopItemType.PitOne) <= RoundOne);
        // After the pit is bought, what is left of the 1,200 points must not stretch to an archer
        // tower, so the first round forces a choice.
        Assert.True(Cost(ShopItemType.ArcherTowerOne) > RoundOne - Cost(ShopItemType.PitOne));

        // About what a game has earned in all by its twentieth round with no more than villagers.
        long byRoundTwenty = 0;
        for (int round = 1; round <= 20; round++)
        {
            float d = round - 1;
            // The cast drops the fraction: round 1 gives 10 villagers, round 2 gives 10 (from
            // 10.5), round 3 gives 12 and round 20 gives 190. Over twenty rounds that is 1,430
            // villagers, or 171,600 points.
            byRoundTwenty += 120L * (int)((d * d * 0.5f) + 10f);
        }

        // Counts buildings only. With 171,600 points earned, they must cost more than 343,200
        // together, and each third level at least 57,200.
        long everything = ShopItems.Buttons.SelectMany(b => b.Levels).Where(l => l.Type > ShopItemType.RepairAll).Sum(l => (long)l.Cost);
        Assert.True(everything > byRoundTwenty * 2, $"every building costs {everything}, a game has {byRoundTwenty} by round 20");
        Assert.All(new[] { ShopItemType.ArcherTowerThree, ShopItemType.MagicTowerThree, ShopItemType.MasonTowerThree, ShopItemType.DemoTowerThree }, t =>
            Assert.True(Cost(t) >= byRoundTwenty / 3, t + " is within easy reach"));
    }

    [Fact]
    public void Each_level_is_described_in_the_panels_five_lines_with_its_real_price_and_every_line_fits()
    {
        var layout = new TextLayout();
        foreach (ShopItems.LevelEntry level in ShopItems.Buttons.SelectMany(b => b.Levels))
        {
            ShopTextDisplay.ShopTextDefinition text = ShopItems.Text(level);
            Assert.InRange(text.Lines.Count, 2, ShopDisplays.LineCount);
            Assert.True(text.Lines[0].IsBold);
            // The price is the last line, with invariant thousands separators, so a cost of 1200
            // reads "Price: 1,200" whatever the machine's culture.
            Assert.Equal("Price: " + level.Cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), text.Lines[^1].Text);
            foreach (ShopTextDisplay.ShopTextDefinition.ShopLine line in text.Lines)
            {
                string shown = line.IsBold ? "<b>" + line.Text + "</b>" : line.Text;
                // Wrapping is off so that Width is that of the whole line; wrapped, a long line
                // would be broken up instead of measured too wide.
                layout.Layout(shown, StrokeFont.Default, line.FontSize, TextAlignment.MiddleLeft, Vector2.Zero, new Vector2(PanelWidth, 80f), wrap: false);
                Assert.True(layout.Width <= PanelWidth, $"\"{line.Text}\" is {layout.Width} wide");
                // Looks at the bare text, without the bold tags added for measuring.
                Assert.All(line.Text, c => Assert.True(StrokeFont.Default.HasGlyph(c), $"the font has no '{c}' for \"{line.Text}\""));
            }
        }
    }

    [Fact]
    public void Every_button_and_piece_of_the_stall_has_a_picture()
    {
        var definitions = ShopItems.Buttons.Select(b => ShopItems.Definition(b, GameArt.Sprites.Get)).ToList();
        Assert.All(definitions, d => Assert.NotNull(d.HoverOffSprite));
        // Two buttons sharing a picture would make the distinct count smaller.
        Assert.Equal(definitions.Count, definitions.Select(d => d.HoverOffSprite!.Name).Distinct().Count());

        string[] pieces =
        {
            "Shop_Awning", "Shop_Sign", "Shop_Board", "Shop_Glow", "Shop_Stars_1", "Shop_Stars_2", "Shop_Stars_3",
            "Shop_Badge_Money", "Shop_Badge_Pit", "Shop_Badge_Sold", "Shop_Ok", "Shop_Burst",
        };
        Assert.All(pieces, name => Assert.NotNull(GameArt.Sprites.Get(name)));
    }

    /// <summary>
    /// Single throws if the type is sold by no button or by more than one, so a price is never read
    /// from an ambiguous entry.
    /// </summary>
    private static int Cost(ShopItemType type) => ShopItems.Buttons.SelectMany(b => b.Levels).Single(l => l.Type == type).Cost;
}
