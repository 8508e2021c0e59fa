using System.Globalization;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;

namespace CastleFling.Game.Achievements;

/// <summary>The gallery's count: "unlocked/all" on the text of its own object, refreshed as the gallery opens.</summary>
public sealed class AchievementProgressTextDisplay : Component
{
    private static readonly int s_achievementCount = Enum.GetValues<AchievementType>().Length;

    /// <summary>The count as shown: unlocked entries of the map over all the achievements there are.</summary>
    public static string ProgressText()
    {
        int unlocked = 0;
        foreach (bool isUnlocked in ApplicationState.Achievements.Values)
        {
            if (isUnlocked)
            {
                unlocked++;
            }
        }

        // The whole set, even before the map is filled: a missing entry is a locked achievement.
        int all = Math.Max(ApplicationState.Achievements.Count, s_achievementCount);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, all);
    }

    public void Refresh()
    {
        if (GetComponent<UIText>() is { } text)
        {
            text.Text = ProgressText();
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();
}
