using CastleFling.Engine.Rendering;

namespace CastleFling.Game.Achievements;

/// <summary>One achievement's description, made with the content.</summary>
public sealed class AchievementDefinition
{
    public AchievementType Type;

    /// <summary>The icon of the pop-up and the gallery; none until the gallery's art gives one.</summary>
    public Sprite? AchievementImage;

    public string AchievementName = string.Empty;
    public string AchievementText = string.Empty;

    // Carried with the content; nothing reads them.
    public bool HasPrerequisite;
    public AchievementType Prerequisite;
}
