using System.Numerics;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// One drawn posture of a standing figure, in rig space: where the hip is and how the body
/// leans, where the feet and hands go (limbs reach for them), the face, and how the whole
/// figure is turned (falling over) about a point.
/// </summary>
internal struct Pose
{
    public Vector2 Hip;

    /// <summary>Degrees; positive leans forward.</summary>
    public float Lean;

    public Vector2 NearFoot;

    public Vector2 FarFoot;

    public float NearFootTilt;

    public float FarFootTilt;

    public Vector2 NearHand;

    public Vector2 FarHand;

    /// <summary>Elbow bend direction for each arm (+1 elbow under a forward arm, -1 above).</summary>
    public float NearElbow;

    public float FarElbow;

    public float HeadTilt;

    public Face Face;

    public Mouths Mouth;

    /// <summary>Brow slant: positive cross, negative worried.</summary>
    public float Brow;

    /// <summary>The whole figure turns this many degrees (negative topples backwards) about <see cref="Pivot"/>.</summary>
    public float Turn;

    public Vector2 Pivot;

    /// <summary>Moves the whole figure after turning (a bounce, a lift).</summary>
    public Vector2 Shift;

    /// <summary>The kind's held thing: where it is gripped and which way it points (limb angle).</summary>
    public Vector2 ToolGrip;

    public float ToolAngle;

    public bool ToolHeld;

    /// <summary>0..1 through the clip, for flickers (a fuse spark) and circling stars.</summary>
    public float Phase;

    /// <summary>Kind-specific extra (a squash, a glow).</summary>
    public float Extra;

    public InvaderClip Clip;

    public int Frame;

    public Pose(Vector2 hip)
    {
        Hip = hip;
        Lean = 0f;
        NearFoot = new Vector2(6f, 0f);
        FarFoot = new Vector2(-6f, 0f);
        NearFootTilt = 0f;
        FarFootTilt = 0f;
        NearHand = hip;
        FarHand = hip;
        NearElbow = 1f;
        FarElbow = 1f;
        HeadTilt = 0f;
        Face = Face.Normal;
        Mouth = Mouths.Frown;
        Brow = 0.6f;
        Turn = 0f;
        Pivot = Vector2.Zero;
        Shift = Vector2.Zero;
        ToolGrip = hip;
        ToolAngle = 180f;
        ToolHeld = true;
        Phase = 0f;
        Extra = 0f;
        Clip = InvaderClip.Walk;
        Frame = 0;
    }
}
