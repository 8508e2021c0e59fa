using System.Globalization;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Shop;
using static CastleFling.Game.Shop.ShopTextDisplay;

namespace CastleFling.Content.Shop;

/// <summary>
/// What the shop sells, button by button: each level's price and the lines the panel shows for it.
/// A round-one game earns about 1200 points (ten villagers at 120), enough for the pit and a few
/// courses of stone; a tower's first level is a round or two away, its second a goal for the
/// rounds after ten, and the third levels are for the twentieth round and beyond.
/// </summary>
public static class ShopItems
{
    public const int TitleSize = 60;
    public const int BodySize = 44;
    public const int PriceSize = 52;

    /// <summary>The buttons, left to right: four castle items, the pit, then the four towers.</summary>
    public static IReadOnlyList<ShopButton> Buttons { get; } = new ShopButton[]
    {
        new("Fortify", "ShopIcon_Fortify", new[]
        {
            Level(ShopItemType.Fortify, 50, "Fortify", "Another course of stone: +10 to", "the greatest health, and 20 mended.", "The castle grows a little taller."),
        }),
        new("FortifyTen", "ShopIcon_FortifyTen", new[]
        {
            Level(ShopItemType.FortifyTen, 450, "Great Fortification", "Ten courses at once: +100 to the", "greatest health, and 200 mended.", "Ten for the price of nine."),
        }),
        new("Repair", "ShopIcon_Repair", new[]
        {
            Level(ShopItemType.Repair, 200, "Repair", "Masons patch the worst cracks:", "+100 health, up to the greatest.", "Only a damaged castle needs it."),
        }),
        new("RepairAll", "ShopIcon_RepairAll", new[]
        {
            Level(ShopItemType.RepairAll, 600, "Full Repair", "Every stone set back in place:", "health back to the greatest.", "Best after a hard round."),
        }),
        new("Pit", "ShopIcon_Pit", new[]
        {
            Level(ShopItemType.PitOne, 1000, "Pit of Conversion", "Drop an invader in: he climbs", "out a convert, for your towers.", "Every tower needs the pit first."),
            Level(ShopItemType.PitTwo, 7500, "Deeper Pit", "Converts climb out faster:", "one every 13 seconds, not 15.", "Pit level 2 of 3."),
            Level(ShopItemType.PitThree, 50000, "Bottomless Pit", "Converts climb out faster still:", "one every 11 seconds.", "Pit level 3 of 3."),
        }),
        new("ArcherTower", "ShopIcon_Archer", new[]
        {
            Level(ShopItemType.ArcherTowerOne, 1500, "Archer Tower", "Tap it to make a convert an", "archer. Archers shoot invaders.", "Needs the pit."),
            Level(ShopItemType.ArcherTowerTwo, 8000, "Archer Tower II", "Sharper arrows: one kill in ten", "bursts and flings those around.", "Archers level 2 of 3."),
            Level(ShopItemType.ArcherTowerThree, 75000, "Archer Tower III", "Fire arrows: one kill in five", "bursts and flings those around.", "Archers level 3 of 3."),
        }),
        new("MageTower", "ShopIcon_Mage", new[]
        {
            Level(ShopItemType.MagicTowerOne, 2500, "Mage Tower", "Mages charge spells: the eraser,", "then the spraycan, then the bomb.", "Needs the pit."),
            Level(ShopItemType.MagicTowerTwo, 12000, "Mage Tower II", "Spells take two invaders at once", "and the bomb blasts wider.", "Mages level 2 of 3."),
            Level(ShopItemType.MagicTowerThree, 90000, "Mage Tower III", "Spells take three invaders and", "the bomb blasts wider still.", "Mages level 3 of 3."),
        }),
        new("MasonTower", "ShopIcon_Mason", new[]
        {
            Level(ShopItemType.MasonTowerOne, 2000, "Mason Tower", "Masons mend the castle while", "the round goes on.", "Needs the pit."),
            Level(ShopItemType.MasonTowerTwo, 9000, "Mason Tower II", "As they mend, masons also raise", "the castle's greatest health.", "Masons level 2 of 3."),
            Level(ShopItemType.MasonTowerThree, 80000, "Mason Tower III", "Masons raise the greatest health", "twice as fast as before.", "Masons level 3 of 3."),
        }),
        new("DemoTower", "ShopIcon_Demo", new[]
        {
            Level(ShopItemType.DemoTowerOne, 3000, "Demolition Tower", "Tap it: a convert runs out with", "a bomb and blows up the crowd.", "Needs the pit."),
            Level(ShopItemType.DemoTowerTwo, 14000, "Demolition Tower II", "Faster runners, bigger blasts.", string.Empty, "Demolition level 2 of 3."),
            Level(ShopItemType.DemoTowerThree, 100000, "Demolition Tower III", "The fastest runners and", "the biggest blasts.", "Demolition level 3 of 3."),
        }),
    };

    /// <summary>The definition a button sells, with its picture from <paramref name="art"/> when there is one.</summary>
    public static ShopItemDefinition Definition(ShopButton button, Func<string, Sprite?> art)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(art);
        var definition = new ShopItemDefinition { HoverOffSprite = art(button.Icon) };
        foreach (LevelEntry entry in button.Levels)
        {
            definition.ItemLevels.Add(new ShopItemDefinition.ItemLevel { Type = entry.Type, Cost = entry.Cost, Text = Text(entry) });
        }

        return definition;
    }

    /// <summary>A level's lines: the name in bold, up to three lines about it, and its price.</summary>
    public static ShopTextDefinition Text(LevelEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var text = new ShopTextDefinition();
        text.Lines.Add(new ShopTextDefinition.ShopLine { Text = entry.Title, FontSize = TitleSize, IsBold = true });
        foreach (string line in entry.Body)
        {
            text.Lines.Add(new ShopTextDefinition.ShopLine { Text = line, FontSize = BodySize });
        }

        text.Lines.Add(new ShopTextDefinition.ShopLine { Text = "Price: " + entry.Cost.ToString("N0", CultureInfo.InvariantCulture), FontSize = PriceSize, IsBold = true });
        return text;
    }

    private static LevelEntry Level(ShopItemType type, int cost, string title, params string[] body) => new(type, cost, title, body);

    /// <summary>One button: its name, its picture's name and the levels it sells in order.</summary>
    public sealed record ShopButton(string Name, string Icon, IReadOnlyList<LevelEntry> Levels);

    /// <summary>One level on sale: what it buys, its price, its name and its description.</summary>
    public sealed record LevelEntry(ShopItemType Type, int Cost, string Title, IReadOnlyList<string> Body);
}
