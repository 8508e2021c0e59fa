namespace CastleFling.Game.Feedback;

/// <summary>
/// The draw order of a figure on the field: the lower it stands, the nearer it is and the later
/// it is drawn, the same rule the spawner starts every invader with. One in the air (held or
/// flung by hand) is drawn in front of everything standing, as if nearest of all.
/// </summary>
public static class DepthOrder
{
    /// <summary>The order of a figure standing at height <paramref name="y"/> (truncated toward zero).</summary>
    public static int Standing(float y) => (int)(-100f * y);

    /// <summary>In front of anything standing on a field whose bottom is <paramref name="lowerBound"/>.</summary>
    public static int Flying(float lowerBound) => Standing(lowerBound) + 1;
}
