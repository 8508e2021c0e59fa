using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Bot;

/// <summary>
/// The bot's simple shopping: mend the castle when it is hurt, the pit first, then the towers in a
/// fixed order, each bought as soon as it is affordable and saved for otherwise; a castle beaten
/// below half gets a course of stone as well.
/// </summary>
public static class ShopPlan
{
    /// <summary>The pit and the towers, in the order the bot buys them.</summary>
    public static IReadOnlyList<ShopItemType> BuildOrder { get; } = new[]
    {
        ShopItemType.PitOne,
        ShopItemType.ArcherTowerOne,
        ShopItemType.MagicTowerOne,
        ShopItemType.MasonTowerOne,
        ShopItemType.ArcherTowerTwo,
        ShopItemType.PitTwo,
        ShopItemType.MagicTowerTwo,
        ShopItemType.MasonTowerTwo,
        ShopItemType.DemoTowerOne,
        ShopItemType.ArcherTowerThree,
        ShopItemType.MagicTowerThree,
        ShopItemType.PitThree,
        ShopItemType.MasonTowerThree,
        ShopItemType.DemoTowerTwo,
        ShopItemType.DemoTowerThree,
    };

    /// <summary>
    /// The next thing to buy, or null to leave the shop. <paramref name="priceOf"/> gives the price
    /// the shop shows for a type still on sale (null when its button shows another level or it is
    /// sold out); <paramref name="wantsFortify"/> says the castle came back below half and has
    /// not had its course of stone on this visit.
    /// </summary>
    public static ShopItemType? Next(GameData data, Func<ShopItemType, int?> priceOf, bool wantsFortify)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(priceOf);
        int points = data.Points;
        int missing = data.CastleMaxHealth - data.CastleCurrentHealth;

        if (missing > 0)
        {
            if (missing > 150 && priceOf(ShopItemType.RepairAll) is int all && points >= all && all < RepairCost(priceOf) * ((missing + 99) / 100))
            {
                return ShopItemType.RepairAll;
            }

            if (missing >= 40 && priceOf(ShopItemType.Repair) is int one && points >= one)
            {
                return ShopItemType.Repair;
            }
        }

        if (wantsFortify && priceOf(ShopItemType.Fortify) is int fortify && points >= fortify)
        {
            return ShopItemType.Fortify;
        }

        foreach (ShopItemType type in BuildOrder)
        {
            if (ShopItemDisplay.IsBought(type))
            {
                continue;
            }

            // The first one not yet bought is the one saved for.
            return priceOf(type) is int cost && points >= cost ? type : null;
        }

        return null;
    }

    private static int RepairCost(Func<ShopItemType, int?> priceOf) => priceOf(ShopItemType.Repair) ?? int.MaxValue / 16;
}
