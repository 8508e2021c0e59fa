namespace CastleFling.Game.Defenders;

/// <summary>The castle's health as a share of its maximum, for the pictures that show it.</summary>
public static class CastleHealth
{
    /// <summary>
    /// Current over maximum, kept to 0..1. A record with a maximum of zero or less has no castle
    /// to speak of (the one behind the menu before any game): it shows the castle whole instead of
    /// dividing by the maximum. More than the maximum shows as full.
    /// </summary>
    public static float Share(int current, int maximum)
    {
        if (maximum <= 0)
        {
            return 1f;
        }

        return Math.Clamp(current / (float)maximum, 0f, 1f);
    }
}
