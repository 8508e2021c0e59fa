/*
 * Pairs three thresholds with the achievement each one awards, so that a counter's whole rule
 * travels as one read-only value; the constructor neither sorts nor checks, so the caller must
 * pass the pairs from highest to lowest.
 */
namespace CastleFling.Game.Achievements;

/// <summary>The three thresholds of a tiered counter and what each one awards, highest first.</summary>
internal readonly struct AchievementTiers
{
    public AchievementTiers(float highest, AchievementType highestType, float middle, AchievementType middleType, float lowest, AchievementType lowestType)
    {
        Highest = highest;
        HighestType = highestType;
        Middle = middle;
        MiddleType = middleType;
        Lowest = lowest;
        LowestType = lowestType;
    }

    public float Highest { get; }

    public AchievementType HighestType { get; }

    public float Middle { get; }

    public AchievementType MiddleType { get; }

    public float Lowest { get; }

    public AchievementType LowestType { get; }
}
