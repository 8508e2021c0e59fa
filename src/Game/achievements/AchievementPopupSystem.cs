using CastleFling.Engine.Scene;

namespace CastleFling.Game.Achievements;

/// <summary>
/// Announces newly unlocked achievements, last in first out. For now it only keeps the stack of
/// waiting pop-ups; showing them comes with the pop-up screen.
/// </summary>
public sealed class AchievementPopupSystem : Component
{
    internal readonly Stack<AchievementDefinition> _achievementQueue = new();

    public static AchievementPopupSystem? instance
    {
        get => WorldRegistry.Current.Get<AchievementPopupSystem>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Pop-ups waiting to be shown.</summary>
    public int QueuedPopupCount => _achievementQueue.Count;

    public void ShowAchievementPopup(AchievementDefinition def) => _achievementQueue.Push(def);

    protected override void Awake()
    {
        instance = this;
    }
}
