using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// A figure on two legs: the kinds give proportions, colours, a torso, a head and whatever they
/// hold; this draws a <see cref="Pose"/> back to front (far arm, far leg, near leg, torso, head,
/// held thing, near arm), the far limbs a shade darker.
/// </summary>
internal abstract class Humanoid : InvaderKindArt
{
    protected float Thigh { get; init; } = 23f;

    protected float Shin { get; init; } = 22f;

    protected float LegWidth { get; init; } = 12f;

    protected float UpperArm { get; init; } = 18f;

    protected float LowerArm { get; init; } = 17f;

    protected float ArmWidth { get; init; } = 9f;

    protected float HandRadius { get; init; } = 6.5f;

    protected float BootLength { get; init; } = 13f;

    /// <summary>Hip to shoulder, hip to head centre, in the torso's own frame (y down).</summary>
    protected Vector2 ShoulderOffset { get; init; } = new(3f, -34f);

    protected Vector2 HeadOffset { get; init; } = new(5f, -57f);

    /// <summary>The far shoulder and hip sit a little behind the near ones.</summary>
    protected float FarOffset { get; init; } = 4f;

    protected Color Trousers { get; init; }

    protected Color BootColor { get; init; }

    protected Color Sleeve { get; init; }

    protected Color HandColor { get; init; } = Figure.Skin;

    /// <summary>Where the figure stands in its frames, left of the ground point when it carries something long ahead.</summary>
    protected float BodyX { get; init; }

    /// <summary>Boot height over the ankle point, so feet stand on the ground line.</summary>
    protected float AnkleHeight => LegWidth * 0.95f * 0.5f;

    public Vector2 Shoulder(in Pose pose, bool near) =>
        pose.Hip + Rig.Rotate(ShoulderOffset - (near ? Vector2.Zero : new Vector2(FarOffset, 0f)), pose.Lean);

    public Vector2 HeadCentre(in Pose pose) => pose.Hip + Rig.Rotate(HeadOffset, pose.Lean);

    /// <summary>A point in the torso's frame (hip origin, y down) in rig space.</summary>
    public static Vector2 OnTorso(in Pose pose, Vector2 local) => pose.Hip + Rig.Rotate(local, pose.Lean);

    /// <summary>A ground point for a foot: the ankle sits above it by the boot's height.</summary>
    protected Vector2 Foot(float x, float lift = 0f) => new(x, -AnkleHeight - lift);

    protected Vector2 Foot(Vector2 ground) => new(ground.X, ground.Y - AnkleHeight);

    public void DrawPose(Painter p, Pose pose)
    {
        var c = p.Canvas;
        c.Save();
        c.Translate(BodyX, 0f);
        c.Save();
        c.Translate(pose.Shift.X, pose.Shift.Y);
        if (pose.Turn != 0f)
        {
            c.RotateDegrees(pose.Turn, pose.Pivot.X, pose.Pivot.Y);
        }

        Vector2 nearShoulder = Shoulder(pose, true);
        Vector2 farShoulder = Shoulder(pose, false);
        Vector2 nearHip = OnTorso(pose, new Vector2(FarOffset * 0.5f, 0f));
        Vector2 farHip = OnTorso(pose, new Vector2(-FarOffset * 0.5f, 0f));

        DrawBehind(p, pose);
        Figure.Arm(p, farShoulder, pose.FarHand, UpperArm, LowerArm, ArmWidth, Figure.Far(Sleeve), Figure.Far(HandColor), HandRadius, pose.FarElbow);
        DrawFarHandThing(p, pose);
        Leg(p, farHip, pose.FarFoot, pose.FarFootTilt, false);
        Leg(p, nearHip, pose.NearFoot, pose.NearFootTilt, true);

        c.Save();
        c.Translate(pose.Hip.X, pose.Hip.Y);
        c.RotateDegrees(pose.Lean);
        DrawTorso(p, pose);
        c.Restore();

        Vector2 head = HeadCentre(pose);
        c.Save();
        c.Translate(head.X, head.Y);
        c.RotateDegrees(pose.Lean + pose.HeadTilt);
        DrawHead(p, pose);
        c.Restore();

        DrawHeld(p, pose);
        Figure.Arm(p, nearShoulder, pose.NearHand, UpperArm, LowerArm, ArmWidth, Sleeve, HandColor, HandRadius, pose.NearElbow);
        DrawFront(p, pose);
        c.Restore();

        DrawEffects(p, pose);
        c.Restore();
    }

    /// <summary>
    /// Held up by a finger or flying: four key poses of a panic, legs pedalling (one kicked up
    /// with the knee bent while the other hangs straight), the body twisting, the near arm swung
    /// up with whatever it holds (<see cref="Pose.ToolHeld"/> is left on for the kind to place),
    /// the far arm waving overhead, eyes wide and mouth open.
    /// </summary>
    protected Pose FlailPose(int frame, float hipHeight)
    {
        float t = frame / 4f;
        float s = Rig.Sin01(t);
        float c = Rig.Cos01(t);
        var pose = new Pose(Rig.Up(0f, hipHeight))
        {
            Lean = 9f * s,
            Face = Face.Scared,
            Mouth = Mouths.Open,
            HeadTilt = -10f * c,
            Turn = 6f * c,
            Phase = t,
        };
        pose.Pivot = pose.Hip;
        Vector2 hip = pose.Hip;
        float leg = Thigh + Shin;
        pose.NearFoot = hip + (Rig.Dir(22f + (38f * c) + (14f * s)) * (leg * (0.82f - (0.14f * c))));
        pose.FarFoot = hip + (Rig.Dir(8f - (38f * c) - (14f * s)) * (leg * (0.82f + (0.14f * c))));
        pose.NearFootTilt = -25f * c;
        pose.FarFootTilt = 25f * c;

        Vector2 sh = Shoulder(pose, true);
        Vector2 fsh = Shoulder(pose, false);
        float arm = UpperArm + LowerArm;
        pose.NearHand = sh + (Rig.Dir(112f - (22f * c) + (10f * s)) * (arm * (0.9f + (0.06f * s))));
        pose.FarHand = fsh + (Rig.Dir(-160f + (38f * c)) * (arm * (0.85f + (0.12f * s))));
        pose.NearElbow = 1f;
        pose.FarElbow = 1f;
        pose.ToolGrip = pose.NearHand;
        pose.ToolAngle = 160f - (25f * c) + (8f * s);
        return pose;
    }

    /// <summary>Knocked flat: a jolt, a topple backwards about the heels, a bounce, then still.</summary>
    protected Pose DiePose(int frame, float hipHeight, float back)
    {
        ReadOnlySpan<float> turn = stackalloc float[] { -6f, -24f, -52f, -84f, -88f, -90f };
        ReadOnlySpan<float> lift = stackalloc float[] { 4f, 2f, 0f, 0f, 5f, 0f };
        var pose = new Pose(Rig.Up(0f, hipHeight))
        {
            NearFoot = Foot(4f),
            FarFoot = Foot(-4f),
            Turn = turn[frame],
            Pivot = Rig.Up(-back, 0f),
            Shift = Rig.Up(0f, lift[frame]),
            Face = frame == 0 ? Face.Scared : Face.Dead,
            Mouth = frame >= 4 ? Mouths.Wavy : Mouths.Open,
            ToolHeld = false,
            Phase = frame / 5f,
        };
        Vector2 sh = Shoulder(pose, true);
        Vector2 fsh = Shoulder(pose, false);
        float reach = (UpperArm + LowerArm) * 0.9f;
        float spread = frame == 0 ? 165f : Rig.Lerp(150f, 120f, frame / 5f);
        pose.NearHand = sh + (Rig.Dir(spread) * reach);
        pose.FarHand = fsh + (Rig.Dir(spread + 25f) * reach);
        pose.NearElbow = -1f;
        pose.FarElbow = -1f;
        if (frame >= 3)
        {
            pose.NearFoot = Foot(14f, frame == 4 ? 6f : 0f);
        }

        return pose;
    }

    /// <summary>Dazed on the spot: the body sways about the feet, the head lolls, eyes spin.</summary>
    protected Pose StunPose(int frame, float hipHeight)
    {
        float t = frame / 4f;
        return new Pose(Rig.Up(0f, hipHeight))
        {
            Lean = -2f,
            NearFoot = Foot(9f),
            FarFoot = Foot(-9f),
            Turn = 7f * Rig.Sin01(t),
            HeadTilt = 10f * Rig.Sin01(t + 0.15f),
            Face = Face.Dizzy,
            Mouth = Mouths.Wavy,
            Phase = t,
        };
    }

    /// <summary>Where the head is in rig space once the figure is turned.</summary>
    protected Vector2 TurnedHead(in Pose pose) => Rig.RotateAbout(HeadCentre(pose), pose.Pivot, pose.Turn) + pose.Shift;

    private void Leg(Painter p, Vector2 hip, Vector2 foot, float tilt, bool near)
    {
        (Vector2 knee, Vector2 ankle) = Rig.TwoBone(hip, foot, Thigh, Shin, -1f);
        Color trousers = near ? Trousers : Figure.Far(Trousers);
        Figure.Limb(p, hip, knee, ankle, trousers, LegWidth);
        Figure.Boot(p, ankle, LegWidth, near ? BootColor : Figure.Far(BootColor), BootLength, tilt);
        DrawKnee(p, knee, near);
    }

    /// <summary>Over each knee once its leg is drawn (a knee guard).</summary>
    protected virtual void DrawKnee(Painter p, Vector2 knee, bool near)
    {
    }

    /// <summary>The torso, drawn with the hip at the origin and the body's lean applied.</summary>
    protected abstract void DrawTorso(Painter p, in Pose pose);

    /// <summary>The head, drawn with its centre at the origin, upright in its own frame.</summary>
    protected abstract void DrawHead(Painter p, in Pose pose);

    /// <summary>Before everything else (a cape, a load on the back).</summary>
    protected virtual void DrawBehind(Painter p, in Pose pose)
    {
    }

    /// <summary>Right after the far arm: something held in the far hand only.</summary>
    protected virtual void DrawFarHandThing(Painter p, in Pose pose)
    {
    }

    /// <summary>Between the head and the near arm: the held thing, gripped by the near hand over it.</summary>
    protected virtual void DrawHeld(Painter p, in Pose pose)
    {
    }

    /// <summary>After the near arm, still turned with the figure.</summary>
    protected virtual void DrawFront(Painter p, in Pose pose)
    {
    }

    /// <summary>Last, in rig space, not turned with the figure (stars, dust, dropped things).</summary>
    protected virtual void DrawEffects(Painter p, in Pose pose)
    {
    }

    /// <summary>Standard face features for a head of radius r facing right.</summary>
    protected static void DrawFace(Painter p, in Pose pose, float r, Vector2 eye, Vector2 mouth, float eyeRadius, bool whites = false)
    {
        Figure.Eye(p, eye, eyeRadius, pose.Face, whites);
        if (pose.Face is Face.Normal or Face.Scared)
        {
            Figure.Brow(p, eye, eyeRadius, pose.Face == Face.Scared ? -0.7f : pose.Brow, p.OutlineWidth * 0.75f);
        }

        Figure.Mouth(p, mouth, r * 0.2f, pose.Mouth);
    }
}
