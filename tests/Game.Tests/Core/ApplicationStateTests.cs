/*
 * Checks what ApplicationState.AddAchievement does to the static map, the pop-up stack and the
 * save count, and pins the numeric values of AchievementType. The round scene supplies the pop-up
 * and serialization managers that the call reaches. No frames are stepped, so the pop-ups stay
 * queued and can be counted.
 */
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Core;

public sealed class ApplicationStateTests : IDisposable
{
    private readonly RoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_achievement_unlocks_once_with_one_popup_and_one_write()
    {
        // Giving all sixty types an explicit false makes the final count exact: one unlocked
        // leaves 59.
        foreach (AchievementType t in Enum.GetValues<AchievementType>())
        {
            ApplicationState.Achievements[t] = false;
        }

        var def = new AchievementDefinition { Type = AchievementType.timeToRelax, AchievementName = "Relax" };

        ApplicationState.AddAchievement(def);
        // The second call finds the type already unlocked and must stop before the pop-up and the
        // write.
        ApplicationState.AddAchievement(def);

        Assert.True(ApplicationState.Achievements[AchievementType.timeToRelax]);
        Assert.Equal(1, _scene.Popups.QueuedPopupCount);
        Assert.Equal(1, _scene.Serialization.SerializeCount);
        Assert.Equal(59, ApplicationState.Achievements.Values.Count(unlocked => !unlocked));
    }

    [Fact]
    public void An_achievement_missing_from_the_map_counts_as_locked()
    {
        ApplicationState.AddAchievement(new AchievementDefinition { Type = AchievementType.juggler });

        Assert.True(ApplicationState.Achievements[AchievementType.juggler]);
        Assert.Equal(1, _scene.Popups.QueuedPopupCount);
    }

    [Fact]
    public void The_sixty_achievements_keep_their_stored_numbers()
    {
        AchievementType[] all = Enum.GetValues<AchievementType>();

        Assert.Equal(60, all.Length);
        // GetValues returns the members in numeric order, so this shows the values run from 0 to
        // 59 without gaps or duplicates.
        Assert.Equal(Enumerable.Range(0, 60), all.Select(t => (int)t));
        // The range check would still pass if two members swapped numbers; these three tie
        // particular names to their values.
        Assert.Equal(AchievementType.timeToRelax, (AchievementType)58);
        Assert.Equal(AchievementType.castleManiac, (AchievementType)20);
        Assert.Equal(AchievementType.theyJustKeepComing, (AchievementType)40);
    }
}
