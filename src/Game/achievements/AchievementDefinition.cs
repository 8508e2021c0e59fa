namespace CastleFling.Game.Achievements;

/// <summary>One achievement's description, made with the content. The icon joins it with the gallery.</summary>
public sealed class AchievementDefinition
{
    public AchievementType Type;
    public string AchievementName = string.Empty;
    public string AchievementText = string.Empty;

    // Carried with the content; nothing reads them.
    public bool HasPrerequisite;
    public AchievementType Prerequisite;
}
