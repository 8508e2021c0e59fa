using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Core;

/// <summary>What outlives a game: the unlocked achievements and the saved games (kept by the current world).</summary>
public static class ApplicationState
{
    /// <summary>True for each unlocked achievement; the save files fill in every entry at start-up.</summary>
    public static Dictionary<AchievementType, bool> Achievements => Store.Achievements;

    /// <summary>One record per occupied save slot, each with its slot set.</summary>
    public static List<GameData> SavedGames => Store.SavedGames;

    private static ApplicationStateStore Store => WorldRegistry.Current.GetOrAdd(static () => new ApplicationStateStore());

    /// <summary>Unlocks an achievement once: its pop-up, the mark, and the save files written at once.</summary>
    public static void AddAchievement(AchievementDefinition def)
    {
        // A missing entry counts as locked.
        if (Achievements.TryGetValue(def.Type, out bool unlocked) && unlocked)
        {
            return;
        }

        AchievementPopupSystem.instance?.ShowAchievementPopup(def);
        Achievements[def.Type] = true;
        Log.Info("Achievement unlocked: " + def.AchievementName + " (" + def.Type + ").");
        SerializationManager.instance?.Serialize();
    }
}
