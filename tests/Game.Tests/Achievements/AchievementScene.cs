using CastleFling.Content.Scenes;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Achievements;

/// <summary>The managers with the real sixty definitions, after the first frame (the save files read).</summary>
internal sealed class AchievementScene : SceneFixture
{
    public AchievementScene()
        : base(SceneParts.Managers)
    {
        Host.Step();
    }

    public AchievementsManager Manager => AchievementsManager.instance!;

    public SerializationManager Saves => SerializationManager.instance!;

    public AchievementPopupSystem Popups => AchievementPopupSystem.instance!;

    /// <summary>The unlocked achievements, in enumeration order.</summary>
    public AchievementType[] Unlocked =>
        ApplicationState.Achievements.Where(p => p.Value).Select(p => p.Key).Order().ToArray();

    /// <summary>The waiting pop-ups, the one shown next first.</summary>
    public AchievementType[] PopupOrder => Popups._achievementQueue.Select(d => d.Type).ToArray();
}
