namespace CastleFling.Game.Shop;

/// <summary>
/// What the shop sells. The values are stored in save files and are the keys of
/// <c>GameData.ItemsState</c>; castle items are 0 to 3, tower upgrades 4 to 15, pit upgrades 16 to 18.
/// </summary>
public enum ShopItemType
{
    Fortify = 0,
    FortifyTen = 1,
    Repair = 2,
    RepairAll = 3,
    MagicTowerOne = 4,
    MagicTowerTwo = 5,
    MagicTowerThree = 6,
    ArcherTowerOne = 7,
    ArcherTowerTwo = 8,
    ArcherTowerThree = 9,
    MasonTowerOne = 10,
    MasonTowerTwo = 11,
    MasonTowerThree = 12,
    DemoTowerOne = 13,
    DemoTowerTwo = 14,
    DemoTowerThree = 15,
    PitOne = 16,
    PitTwo = 17,
    PitThree = 18,
}
