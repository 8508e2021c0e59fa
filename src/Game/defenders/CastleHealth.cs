namespace CastleFling.Game.Defenders;

/// <summary>The castle's health as a share of its maximum, for the pictures that show it.</summary>
public static class CastleHealth
{
    /// <summary>
    /// Current over maximum, kept to 0..1: a maximum of zero or less (a damaged record) counts as an
    /// empty castle instead of dividing by it, and more than the maximum shows as full.
    /// </summary>
    public static float Share(int current, int maximum)
    {
        if (maximum <= 0)
        {
            return 0f;
        }

        return Math.Clamp(current / (float)maximum, 0f, 1f);
    }
}
