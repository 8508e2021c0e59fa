using System.Numerics;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// Pose maths for the invader figures. Rig space is the picture's pixels at
/// <see cref="PixelsPerUnit"/>, origin on the ground under the figure, x forward (towards the
/// castle), y down as Skia has it. Angles are degrees; a limb at 0 hangs straight down, 90
/// points forward, 180 straight up.
/// </summary>
internal static class Rig
{
    /// <summary>Invader pictures are drawn this sharp so they stay crisp at the largest depth scale.</summary>
    public const float PixelsPerUnit = 320f;

    /// <summary>A point given with y up (as one thinks of a figure), in rig space.</summary>
    public static Vector2 Up(float x, float y) => new(x, -y);

    /// <summary>The unit direction of a limb angle.</summary>
    public static Vector2 Dir(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Rotates a vector clockwise on screen (Skia's sense) by the angle.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    /// <summary>Rotates a point about a centre, clockwise on screen.</summary>
    public static Vector2 RotateAbout(Vector2 point, Vector2 centre, float degrees) => centre + Rotate(point - centre, degrees);

    /// <summary>
    /// Where the middle joint of a two-bone limb goes so that its end reaches the target (or
    /// points at it when it is out of reach). bend +1 turns the joint clockwise of the line from
    /// root to target (an elbow under a forward arm), -1 the other way (a knee ahead of a leg).
    /// </summary>
    public static (Vector2 Joint, Vector2 End) TwoBone(Vector2 root, Vector2 target, float upper, float lower, float bend)
    {
        Vector2 d = target - root;
        float len = d.Length();
        Vector2 dir = len > 1e-4f ? d / len : new Vector2(0f, 1f);
        float reach = Math.Clamp(len, Math.Abs(upper - lower) + 0.01f, upper + lower - 0.01f);
        float cos = ((upper * upper) + (reach * reach) - (lower * lower)) / (2f * upper * reach);
        float a = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        Vector2 joint = root + (Rotate(dir, a * bend) * upper);
        Vector2 end = root + (dir * reach);
        return (joint, end);
    }

    /// <summary>A point of a limb chain from its root: angles are absolute limb angles.</summary>
    public static Vector2 Reach(Vector2 root, float degrees, float length) => root + (Dir(degrees) * length);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    /// <summary>Smooth 0..1 ease.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Frac(float v) => v - MathF.Floor(v);

    public static float Sin01(float phase) => MathF.Sin(phase * 2f * MathF.PI);

    public static float Cos01(float phase) => MathF.Cos(phase * 2f * MathF.PI);

    /// <summary>
    /// A walk cycle at phase t (0..1 over the cycle). The near foot lands at t = 1/8 and the far
    /// foot at t = 5/8 (the footstep frames 1 and 5 of eight). Feet are on the ground through
    /// half the cycle, sliding back, and swing forward through the air in the other half.
    /// Bob is 0 at the landings and 1 when the legs pass each other.
    /// </summary>
    public static WalkPhase Walk(float t, float stride, float lift)
    {
        float near = Frac(t - 0.125f);
        float far = Frac(t - 0.625f);
        return new WalkPhase(Foot(near, stride, lift), Foot(far, stride, lift), (1f - Cos01(2f * (t - 0.125f))) * 0.5f, Cos01(near));
    }

    private static Vector2 Foot(float phase, float stride, float lift)
    {
        if (phase < 0.5f)
        {
            return new Vector2(stride * (1f - (4f * phase)), 0f);
        }

        float u = (phase - 0.5f) * 2f;
        return new Vector2(-stride * MathF.Cos(MathF.PI * u), -lift * MathF.Sin(MathF.PI * u));
    }

    /// <summary>Feet of a walk, the bob (0 at a landing, 1 when the legs pass) and the swing (+1 near foot ahead).</summary>
    internal readonly record struct WalkPhase(Vector2 NearFoot, Vector2 FarFoot, float Bob, float Swing);
}
