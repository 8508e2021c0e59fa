using CastleFling.Engine.Rendering;

namespace CastleFling.Game.Environment;

/// <summary>The sky's tint for each of the ten seasons, indexed by the season.</summary>
public static class SkyColor
{
    /// <summary>One colour per season; its count is also the number of seasons.</summary>
    public static IReadOnlyList<Color> Colors { get; } = Array.AsReadOnly(new[]
    {
        Color.FromBytes(186, 79, 95),
        Color.FromBytes(112, 99, 98),
        Color.FromBytes(116, 105, 102),
        Color.FromBytes(116, 91, 90),
        Color.FromBytes(190, 90, 80),
        Color.FromBytes(201, 88, 75),
        Color.FromBytes(255, 80, 60),
        Color.FromBytes(255, 90, 75),
        Color.FromBytes(197, 89, 79),
        Color.FromBytes(104, 103, 104),
    });
}
