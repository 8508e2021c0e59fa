namespace CastleFling.Game.Achievements;

/// <summary>
/// The lifetime counters as the save files carry them. The field names are the names stored in
/// the files (two of them differ from the counters they mirror), so they are never renamed.
/// </summary>
[Serializable]
public sealed class AchievementData
{
    public float PlayTime;
    public int MaxCastleHp;
    public int PointsEarned;
    public float HoldAirTime;
    public int TotalStickKills;
    public int TotalRammerKills;
    public int TotalDemoKills;
    public int TotalColossusKills;
    public int TotalCatapultsKilled;
    public int TotalArchersTrained;
    public int TotalMagesTrained;
    public int TotalMasonsTrained;
    public int TotalDemomanTrained;
    public int TotalConverts;

    /// <summary>The manager's counters as they stand, no rules applied; zeros in a world without one.</summary>
    public static AchievementData GetFromAchievementManager()
    {
        AchievementsManager? manager = AchievementsManager.instance;
        if (manager == null)
        {
            return new AchievementData();
        }

        return new AchievementData
        {
            PlayTime = manager.PlayTime,
            MaxCastleHp = manager.MaxCastleHp,
            PointsEarned = manager.PointsEarned,
            HoldAirTime = manager.HoldAirTime,
            TotalStickKills = manager.TotalStickKills,
            TotalRammerKills = manager.TotalRammerKills,
            TotalDemoKills = manager.TotalDemoKills,
            TotalColossusKills = manager.TotalColossusKills,
            TotalCatapultsKilled = manager.TotalCatapultKills,
            TotalArchersTrained = manager.TotalArchersTrained,
            TotalMagesTrained = manager.TotalMagesTrained,
            TotalMasonsTrained = manager.TotalMasonsTrained,
            TotalDemomanTrained = manager.TotalDemomenTrained,
            TotalConverts = manager.TotalConverts,
        };
    }

    /// <summary>
    /// Puts the snapshot back through the setters, so any tier it reaches that is still locked is
    /// awarded. The order is the one the rules were always applied in.
    /// </summary>
    public void WriteToAchievementsManager()
    {
        AchievementsManager? manager = AchievementsManager.instance;
        if (manager == null)
        {
            return;
        }

        manager.HoldAirTime = HoldAirTime;
        manager.PlayTime = PlayTime;
        manager.MaxCastleHp = MaxCastleHp;
        manager.PointsEarned = PointsEarned;
        manager.TotalStickKills = TotalStickKills;
        manager.TotalRammerKills = TotalRammerKills;
        manager.TotalDemoKills = TotalDemoKills;
        manager.TotalColossusKills = TotalColossusKills;
        manager.TotalCatapultKills = TotalCatapultsKilled;
        manager.TotalArchersTrained = TotalArchersTrained;
        manager.TotalMagesTrained = TotalMagesTrained;
        manager.TotalMasonsTrained = TotalMasonsTrained;
        manager.TotalDemomenTrained = TotalDemomanTrained;
        manager.TotalConverts = TotalConverts;
    }
}
