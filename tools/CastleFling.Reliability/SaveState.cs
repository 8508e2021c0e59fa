/*
 * Flattens the state a start has loaded into culture-independent text, so that two reads can be
 * compared as strings, and tests single saved games against the limits of play. Describe draws on
 * ApplicationState and the achievements manager, so the game must have started before it is
 * called, and it uses Game for each saved game. Impossible works on the one game it is given and
 * stops at the first limit that is broken.
 */
using System.Globalization;
using System.Text;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Reliability;

/// <summary>What a start read from the save files, as one line of text: equal text, equal state.</summary>
internal static class SaveState
{
    public static string Describe()
    {
        var text = new StringBuilder();
        text.Append("unlocked");
        // Sorted by key, so a digit's position stands for the same achievement whatever order the
        // dictionary yields.
        foreach (KeyValuePair<AchievementType, bool> pair in ApplicationState.Achievements.OrderBy(p => p.Key))
        {
            text.Append(pair.Value ? '1' : '0');
        }

        text.Append(" games");
        // Kept in list order: the same games in another order give a different text.
        foreach (GameData g in ApplicationState.SavedGames)
        {
            text.Append(" [").Append(Game(g)).Append(']');
        }

        AchievementData c = AchievementData.GetFromAchievementManager();
        // The values carry no names, only positions. The invariant culture keeps a decimal comma
        // from looking like the separator between two values.
        text.Append(" counters ").Append(string.Join(",", new object[]
        {
            c.PlayTime, c.MaxCastleHp, c.PointsEarned, c.HoldAirTime, c.TotalStickKills, c.TotalRammerKills, c.TotalDemoKills,
            c.TotalColossusKills, c.TotalCatapultsKilled, c.TotalArchersTrained, c.TotalMagesTrained, c.TotalMasonsTrained,
            c.TotalDemomanTrained, c.TotalConverts,
        }.Select(o => Convert.ToString(o, CultureInfo.InvariantCulture))));
        return text.ToString();
    }

    public static string Game(GameData g)
    {
        string items = string.Concat(g.ItemsState.OrderBy(p => p.Key).Select(p => p.Value ? '1' : '0'));
        return string.Join(",", new object[]
        {
            items, g.Points, g.GameLevel, g.ArcherTowerLevel, g.NumArchers, g.MageTowerLevel, g.NumMages, g.MasonTowerLevel,
            g.NumMasons, g.DemoTowerLevel, g.PitLevel, g.CastleMaxHealth, g.CastleCurrentHealth, g.IsHeroic, g.NumConverts,
            g.StickmanKills, g.RammerKills, g.DemomanKills, g.ColossusKills, g.CatapultKills, g.RoundPoints, g.killLimit,
            g.kills, g.WasAnyInvaderThrown, g.SaveSlot, g.RestorePoint, g.HasTakenDamage, g.HasTrainedUnits, g.IsPitTutorialShowing,
        }.Select(o => Convert.ToString(o, CultureInfo.InvariantCulture)));
    }

    /// <summary>Why a saved game read from a file is one the game's rules could not have made; null when it could.</summary>
    public static string? Impossible(GameData g)
    {
        if (g.GameLevel < 1)
        {
            return "round " + g.GameLevel;
        }

        // A castle at zero health is refused too: 0/100 is reported, 100/100 passes.
        if (g.CastleMaxHealth < 1 || g.CastleCurrentHealth < 1 || g.CastleCurrentHealth > g.CastleMaxHealth)
        {
            return "castle health " + g.CastleCurrentHealth + "/" + g.CastleMaxHealth;
        }

        if (g.NumConverts < 0 || g.NumConverts > Lookups.GameUI.ConvertBufferSize)
        {
            return g.NumConverts + " converts";
        }

        // Level 0 is valid and 3 is the highest allowed, for the pit as for the towers.
        int[] levels = { g.ArcherTowerLevel, g.MageTowerLevel, g.MasonTowerLevel, g.DemoTowerLevel, g.PitLevel };
        if (levels.Any(l => l < 0 || l > 3))
        {
            return "building levels " + string.Join(",", levels);
        }

        if (g.Points < 0 || g.NumArchers < 0 || g.NumMages < 0 || g.NumMasons < 0 || g.killLimit < 0 || g.kills < 0)
        {
            return "a negative count";
        }

        // Checks only how many items there are, not which ones or their values.
        if (g.ItemsState.Count != 19)
        {
            return g.ItemsState.Count + " shop items";
        }

        return null;
    }
}
