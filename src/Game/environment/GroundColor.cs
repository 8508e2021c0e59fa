using CastleFling.Engine.Rendering;

namespace CastleFling.Game.Environment;

/// <summary>The ground's tint for each season, and which of the two ground pictures a season uses.</summary>
public static class GroundColor
{
    private const int FirstSecondSpriteSeason = 2;
    private const int LastSecondSpriteSeason = 5;

    /// <summary>One colour per season. Season 4's is exactly half grey: its picture shows as drawn.</summary>
    public static IReadOnlyList<Color> Colors { get; } = Array.AsReadOnly(new[]
    {
        Color.FromBytes(111, 99, 101),
        Color.FromBytes(239, 99, 53),
        Color.FromBytes(126, 100, 50),
        Color.FromBytes(126, 115, 76),
        new Color(0.5f, 0.5f, 0.5f, 1f),
        Color.FromBytes(126, 111, 118),
        Color.FromBytes(239, 99, 255),
        Color.FromBytes(198, 92, 255),
        Color.FromBytes(114, 96, 112),
        Color.FromBytes(114, 113, 112),
    });

    /// <summary>True for seasons 2 to 5, which use the second ground picture.</summary>
    public static bool IsSecondSpriteRequired(int season) => season >= FirstSecondSpriteSeason && season <= LastSecondSpriteSeason;
}
