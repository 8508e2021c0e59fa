using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Saves;

/// <summary>
/// Brings every value read from a save file into the range the game's rules keep it in, so a
/// damaged or foreign file can never start a game the rules could not have made.
/// </summary>
internal static class SaveRecordChecks
{
    private const int MaxBuildingLevel = 3;

    public const int MaxGameLevel = GameData.MaxGameLevel;

    public static void Clamp(GameData game)
    {
        // Every purchase has an entry; a missing one reads as not bought.
        for (int t = (int)ShopItemType.Fortify; t <= (int)ShopItemType.PitThree; t++)
        {
            game.ItemsState.TryAdd((ShopItemType)t, false);
        }

        game.Points = Math.Max(0, game.Points);
        game.GameLevel = Math.Clamp(game.GameLevel, 1, MaxGameLevel);
        game.ArcherTowerLevel = Math.Clamp(game.ArcherTowerLevel, 0, MaxBuildingLevel);
        game.MageTowerLevel = Math.Clamp(game.MageTowerLevel, 0, MaxBuildingLevel);
        game.MasonTowerLevel = Math.Clamp(game.MasonTowerLevel, 0, MaxBuildingLevel);
        game.DemoTowerLevel = Math.Clamp(game.DemoTowerLevel, 0, MaxBuildingLevel);
        game.PitLevel = Math.Clamp(game.PitLevel, 0, MaxBuildingLevel);
        game.NumArchers = Math.Max(0, game.NumArchers);
        game.NumMages = Math.Max(0, game.NumMages);
        game.NumMasons = Math.Max(0, game.NumMasons);

        // A saved castle still stands: a dead one would fall at the first blow of the loaded round.
        game.CastleMaxHealth = Math.Max(1, game.CastleMaxHealth);
        game.CastleCurrentHealth = Math.Clamp(game.CastleCurrentHealth, 1, game.CastleMaxHealth);
        game.NumConverts = Math.Clamp(game.NumConverts, 0, Lookups.GameUI.ConvertBufferSize);
        game.StickmanKills = Math.Max(0, game.StickmanKills);
        game.RammerKills = Math.Max(0, game.RammerKills);
        game.DemomanKills = Math.Max(0, game.DemomanKills);
        game.ColossusKills = Math.Max(0, game.ColossusKills);
        game.CatapultKills = Math.Max(0, game.CatapultKills);
        game.RoundPoints = Math.Max(0, game.RoundPoints);
        game.killLimit = Math.Max(0, game.killLimit);
        game.kills = Math.Max(0, game.kills);
        game.SaveSlot = Math.Max(-1, game.SaveSlot);
        if (game.RestorePoint != GameData.SavePoint.Shop && game.RestorePoint != GameData.SavePoint.RoundStart)
        {
            // The shop is the safe place to resume: a round can always be started from it.
            game.RestorePoint = GameData.SavePoint.Shop;
        }
    }

    public static void Clamp(AchievementData counters)
    {
        counters.PlayTime = Seconds(counters.PlayTime);
        counters.HoldAirTime = Seconds(counters.HoldAirTime);
        counters.MaxCastleHp = Math.Max(0, counters.MaxCastleHp);
        counters.PointsEarned = Math.Max(0, counters.PointsEarned);
        counters.TotalStickKills = Math.Max(0, counters.TotalStickKills);
        counters.TotalRammerKills = Math.Max(0, counters.TotalRammerKills);
        counters.TotalDemoKills = Math.Max(0, counters.TotalDemoKills);
        counters.TotalColossusKills = Math.Max(0, counters.TotalColossusKills);
        counters.TotalCatapultsKilled = Math.Max(0, counters.TotalCatapultsKilled);
        counters.TotalArchersTrained = Math.Max(0, counters.TotalArchersTrained);
        counters.TotalMagesTrained = Math.Max(0, counters.TotalMagesTrained);
        counters.TotalMasonsTrained = Math.Max(0, counters.TotalMasonsTrained);
        counters.TotalDemomanTrained = Math.Max(0, counters.TotalDemomanTrained);
        counters.TotalConverts = Math.Max(0, counters.TotalConverts);
    }

    private static float Seconds(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, float.MaxValue);
}
