/*
 * Turns progress into a curve value; each curve clamps its input first, so progress outside 0..1
 * holds at the start or end value.
 */
namespace CastleFling.Engine.Video;

/// <summary>Easing curves over 0..1 for timed changes.</summary>
public static class Ease
{
    public static float Linear(float t) => Clamp(t);

    public static float InQuad(float t)
    {
        t = Clamp(t);
        return t * t;
    }

    public static float OutQuad(float t)
    {
        t = Clamp(t);
        return 1f - ((1f - t) * (1f - t));
    }

    public static float InOutSine(float t) => 0.5f - (0.5f * MathF.Cos(MathF.PI * Clamp(t)));

    /// <summary>Overshoots a little and settles: titles popping in.</summary>
    public static float OutBack(float t)
    {
        t = Clamp(t) - 1f;
        const float S = 1.70158f;
        // With t now in -1..0, the result exceeds 1 once t passes about -0.63, peaks near 1.1 and
        // ends at 1.
        return 1f + (t * t * (((S + 1f) * t) + S));
    }

    private static float Clamp(float t) => Math.Clamp(t, 0f, 1f);
}
