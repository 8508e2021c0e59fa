/*
 * Draws the colossus one animation frame at a time. Draw picks a pose builder by clip, stamps the
 * clip and frame on the result and hands it to the inherited DrawPose; the overridden drawing
 * methods add what is peculiar to this figure, such as the pauldrons, helm and dust. Nothing is
 * kept between frames: the pose carries what those methods need, with Extra marking a stomp in the
 * walk and the blow in the attack. He faces positive x, and y grows downwards, so negative y is
 * up.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>The colossus: a hulking knight in heavy plate, tiny helm with glowing eyes, huge pauldrons and gauntlets; slow and heavy.</summary>
internal sealed class ColossusArt : Humanoid
{
    public static readonly Color Steel = Color.FromHex(0x93A1B0);
    public static readonly Color DarkSteel = Color.FromHex(0x5F6B7A);
    public static readonly Color Mail = Color.FromHex(0x4B525E);
    public static readonly Color Tabard = Color.FromHex(0xB8323A);
    public static readonly Color Gold = Color.FromHex(0xE0B84C);
    public static readonly Color Plume = Color.FromHex(0xC9403A);
    public static readonly Color EyeGlow = Color.FromHex(0xFFE36A);
    public static readonly Color Visor = Color.FromHex(0x262A33);

    /// <summary>
    /// The hip height the poses start from: the walk moves between 82 and 90, the attack between 76
    /// and 90, and the stun is handed 86.
    /// </summary>
    private const float HipHeight = 90f;
    /// <summary>
    /// Half the helm's width. The visor's length and the plume's root follow it, but the curve
    /// heights of the helm are fixed numbers, so changing this alone alters the proportions.
    /// </summary>
    private const float HelmRadius = 26f;

    /// <summary>
    /// Fills in the build that the inherited drawing works from. UpperArm and LowerArm are also
    /// read by the poses below: together they reach 78, and the walk and stun put the hands about
    /// 72 from the shoulder, which leaves the elbows a little bent.
    /// </summary>
    public ColossusArt()
    {
        Thigh = 43f;
        Shin = 41f;
        LegWidth = 25f;
        UpperArm = 40f;
        LowerArm = 38f;
        ArmWidth = 24f;
        HandRadius = 17f;
        BootLength = 25f;
        ShoulderOffset = new Vector2(2f, -80f);
        HeadOffset = new Vector2(14f, -108f);
        FarOffset = 14f;
        Trousers = Steel;
        BootColor = Steel;
        Sleeve = Mail;
        HandColor = Steel;
    }

    public override string Kind => "Colossus";

    public override float OutlineWidth => 6.5f;

    protected override (float X, float HalfWidth) Footprint => (4f, 52f);

    /// <summary>
    /// He falls backwards, so lying he covers x from -280 to 20; the 300 that opens the death box
    /// leaves room for that.
    /// </summary>
    protected override (float X, float HalfWidth) LyingFootprint => (-130f, 150f);

    /// <summary>
    /// Room around the figure's origin: behind, in front, above and below. The attack has more in
    /// front for the descending fists and more above for the raised ones. A pose that reaches
    /// further needs its box enlarged with it.
    /// </summary>
    public override FrameBox Box(InvaderClip clip) => clip switch
    {
        InvaderClip.Walk => new FrameBox(96f, 110f, 256f, 4f),
        InvaderClip.Attack => new FrameBox(110f, 150f, 290f, 4f),
        InvaderClip.Stun => new FrameBox(110f, 110f, 290f, 4f),
        _ => new FrameBox(300f, 110f, 270f, 4f),
    };

    public override void Draw(Painter p, InvaderClip clip, int frame)
    {
        Pose pose = clip switch
        {
            InvaderClip.Walk => WalkPose(frame),
            InvaderClip.Attack => AttackPose(frame),
            InvaderClip.Stun => ColossusStun(frame),
            _ => ColossusDie(frame),
        };
        // DrawFront and DrawEffects branch on the clip and frame, so both must be set before
        // DrawPose runs.
        pose.Clip = clip;
        pose.Frame = frame;
        DrawPose(p, pose);
    }

    private Pose WalkPose(int frame)
    {
        // Heavy stomps: a deep sink on each landing, arms swinging like pendulums.
        float t = frame / 8f;
        // Eight frames make one cycle, so frames 1 and 5 lie half a cycle apart, one stomp for
        // each foot.
        Rig.WalkPhase w = Rig.Walk(t, 32f, 13f);
        // Bob 1 puts the hips at 90 and Bob 0 at 82, which gives the sink its depth of 8.
        var pose = new Pose(Rig.Up(0f, HipHeight - (8f * (1f - w.Bob))))
        {
            Lean = 6f,
            NearFoot = Foot(w.NearFoot),
            FarFoot = Foot(w.FarFoot),
            NearFootTilt = w.NearFoot.Y < 0f ? -10f : 0f,
            FarFootTilt = w.FarFoot.Y < 0f ? -10f : 0f,
            HeadTilt = -2f * w.Swing,
            Phase = t,
            Extra = frame is 1 or 5 ? 1f : 0f,
        };
        // The arms swing in opposition: the near one takes -swing and the far one +swing.
        float swing = 24f * w.Swing;
        Vector2 sh = Shoulder(pose, true);
        Vector2 fsh = Shoulder(pose, false);
        // The hand is found by laying the upper arm and forearm end to end, the forearm turned 45
        // degrees further forward. At a Swing of 1 the near arm's angles are -14 and 31. The fixed
        // bend keeps the hand the same distance from the shoulder throughout the swing.
        pose.NearHand = sh + (Rig.Dir(-swing + 10f) * UpperArm) + (Rig.Dir(-swing + 55f) * LowerArm);
        pose.FarHand = fsh + (Rig.Dir(swing + 10f) * UpperArm) + (Rig.Dir(swing + 55f) * LowerArm);
        pose.NearElbow = -1f;
        pose.FarElbow = -1f;
        return pose;
    }

    private Pose AttackPose(int frame)
    {
        // Both fists up over the helm, then down on the gate on frame 3.
        ReadOnlySpan<float> lean = stackalloc float[] { 4f, -4f, -12f, 22f, 18f, 8f };
        ReadOnlySpan<float> hx = stackalloc float[] { 44f, -22f, -42f, 84f, 80f, 56f };
        ReadOnlySpan<float> hy = stackalloc float[] { 10f, -56f, -50f, 46f, 50f, 24f };
        // Added to the hip height, so negative values lower him: frame 2 stands at 90 and frame 3
        // drops to 76.
        ReadOnlySpan<float> sink = stackalloc float[] { 0f, 2f, 4f, -10f, -8f, -3f };
        var pose = new Pose(Rig.Up(frame == 3 ? 10f : 0f, HipHeight - 4f + sink[frame]))
        {
            Lean = lean[frame],
            NearFoot = Foot(26f + (frame == 3 ? 8f : 0f)),
            FarFoot = Foot(-22f),
            Phase = frame / 6f,
            Extra = frame == 3 ? 1f : 0f,
        };
        // Read only after the hips and lean are set, because the shoulder's place depends on the
        // pose.
        Vector2 sh = Shoulder(pose, true);
        pose.NearHand = sh + new Vector2(hx[frame], hy[frame]);
        // Measured from the near shoulder as well, so that the two fists travel together. The far
        // one stays 16 behind, 10 lower while the fists are raised and 6 higher otherwise.
        pose.FarHand = sh + new Vector2(hx[frame] - 16f, hy[frame] + (frame is 1 or 2 ? 10f : -6f));
        // The bend changes side while the fists are overhead, on frames 1 and 2.
        pose.NearElbow = frame is 1 or 2 ? -1f : 1f;
        pose.FarElbow = pose.NearElbow;
        return pose;
    }

    private Pose ColossusStun(int frame)
    {
        Pose pose = StunPose(frame, HipHeight - 4f);
        pose.NearFoot = Foot(20f);
        pose.FarFoot = Foot(-18f);
        // Scaling keeps the direction and timing StunPose chose and takes 60 percent of its size,
        // so the big body reels less.
        pose.Turn *= 0.6f;
        Vector2 sh = Shoulder(pose, true);
        Vector2 fsh = Shoulder(pose, false);
        float sway = 8f * Rig.Sin01(pose.Phase);
        // The arms dangle from the shoulders and sway together by 8 degrees each way: the near one
        // between 2 and 18, the far one between -14 and 2.
        pose.NearHand = sh + (Rig.Dir(10f + sway) * (UpperArm + LowerArm - 6f));
        pose.FarHand = fsh + (Rig.Dir(-6f + sway) * (UpperArm + LowerArm - 6f));
        pose.NearElbow = -1f;
        pose.FarElbow = -1f;
        return pose;
    }

    private Pose ColossusDie(int frame)
    {
        Pose pose = DiePose(frame, HipHeight, 34f);
        // Replaces the face from DiePose. DrawHead reads it, so the eyes still glow on frame 0 and
        // are dark from frame 1.
        pose.Face = frame == 0 ? Face.Scared : Face.Dead;
        return pose;
    }

    protected override void DrawKnee(Painter p, Vector2 knee, bool near)
    {
        p.Circle(knee, 12f, near ? Steel : Figure.Far(Steel));
        p.Circle(knee, 4f, near ? Gold : Figure.Far(Gold), outline: false);
    }

    /// <summary>
    /// This hook carries the far shoulder plate, not something in the hand; the near plate is drawn
    /// by DrawFront.
    /// </summary>
    protected override void DrawFarHandThing(Painter p, in Pose pose) => Pauldron(p, Shoulder(pose, false), pose.Lean, true);

    protected override void DrawTorso(Painter p, in Pose pose)
    {
        using (SKPath chest = new())
        {
            chest.MoveTo(-30f, -86f);
            chest.CubicTo(-46f, -62f, -44f, -22f, -32f, -2f);
            chest.QuadTo(0f, 8f, 32f, -2f);
            chest.CubicTo(48f, -26f, 46f, -66f, 30f, -88f);
            chest.QuadTo(0f, -98f, -30f, -86f);
            chest.Close();
            p.Shape(chest, Steel);
        }

        // A ridge down the middle, a gold rim at the neck and a belt of gold.
        p.Line(new Vector2(8f, -80f), new Vector2(10f, -10f), ArtStyle.Lighter(Steel, 0.35f), 4f);
        p.Line(new Vector2(-26f, -84f), new Vector2(26f, -86f), Gold, 6f);
        // A red tabard hangs from the belt over the thighs.
        using (SKPath tabard = new())
        {
            tabard.MoveTo(-24f, -8f);
            tabard.LineTo(30f, -8f);
            tabard.LineTo(28f, 22f);
            tabard.LineTo(2f, 30f);
            tabard.LineTo(-22f, 22f);
            tabard.Close();
            p.Shape(tabard, Tabard);
        }

        // Gold trim just inside the tabard's pointed hem, following its two slopes.
        p.Line(new Vector2(-18f, 20f), new Vector2(2f, 26f), Gold, 3f);
        p.Line(new Vector2(2f, 26f), new Vector2(24f, 19f), Gold, 3f);
        // Drawn after the tabard and ridge because it hides their ends: the belt covers y from -14
        // to -3, the tabard starts at -8 and the ridge stops at -10.
        p.RoundRect(-36f, -14f, 72f, 11f, 4f, Gold, shading: false);
        Color rivet = ArtStyle.Darker(Steel, 0.35f);
        p.Circle(new Vector2(-22f, -60f), 3f, rivet, outline: false, shading: false);
        p.Circle(new Vector2(30f, -62f), 3f, rivet, outline: false, shading: false);
        p.Circle(new Vector2(-24f, -30f), 3f, rivet, outline: false, shading: false);
        p.Circle(new Vector2(32f, -32f), 3f, rivet, outline: false, shading: false);
    }

    protected override void DrawHead(Painter p, in Pose pose)
    {
        // A plume first, so the helm covers its root.
        using (SKPath plume = Shapes.SmoothClosed(
            new Vector2(-6f, -HelmRadius + 2f), new Vector2(-16f, -HelmRadius - 16f), new Vector2(-34f, -HelmRadius - 20f),
            new Vector2(-50f, -HelmRadius - 8f), new Vector2(-30f, -HelmRadius - 4f), new Vector2(-18f, -HelmRadius + 6f)))
        {
            p.Shape(plume, Plume);
        }

        using (SKPath helm = new())
        {
            helm.MoveTo(-HelmRadius, 22f);
            helm.LineTo(-HelmRadius, -6f);
            helm.CubicTo(-HelmRadius, -36f, HelmRadius, -36f, HelmRadius, -6f);
            helm.LineTo(HelmRadius + 2f, 20f);
            helm.QuadTo(0f, 30f, -HelmRadius, 22f);
            helm.Close();
            p.Shape(helm, Steel);
        }

        // The visor slit, and eyes that glow out of the dark; dazed they swim, dead they go out.
        p.RoundRect(-4f, -5f, HelmRadius + 6f, 10f, 4f, Visor, shading: false);
        Color glow = pose.Face == Face.Dead ? DarkSteel : EyeGlow;
        // The eyes take this offset with opposite signs, so when one rises the other sinks.
        // Without dizziness it is 0 and they sit level.
        float wobble = pose.Face == Face.Dizzy ? 3f * Rig.Sin01(pose.Phase * 2f) : 0f;
        p.Circle(new Vector2(12f, wobble), 3.6f, glow, outline: false, shading: false);
        p.Circle(new Vector2(22f, -wobble), 3.2f, glow, outline: false, shading: false);
        for (int i = 0; i < 3; i++)
        {
            p.Circle(new Vector2(10f + (i * 6f), 14f), 1.9f, Visor, outline: false, shading: false);
        }

        p.Line(new Vector2(-HelmRadius + 4f, 18f), new Vector2(HelmRadius - 2f, 19f), ArtStyle.Darker(Steel, 0.2f), 3f);
    }

    protected override void DrawFront(Painter p, in Pose pose)
    {
        Pauldron(p, Shoulder(pose, true), pose.Lean, false);
        // Extra is also set by the walk's stomps, so the clip has to be checked too; here that
        // leaves attack frame 3.
        if (pose.Extra > 0f && pose.Clip == InvaderClip.Attack)
        {
            Figure.ImpactLines(p, pose.NearHand + new Vector2(16f, 0f), 20f, 5f);
        }
    }

    protected override void DrawEffects(Painter p, in Pose pose)
    {
        if (pose.Face == Face.Dizzy)
        {
            // The 56 lifts the stars clear of the plume, which rises about 46 above the head's
            // centre.
            Figure.DizzyStars(p, TurnedHead(pose) + new Vector2(0f, -56f), 34f, 9f, 12f, pose.Phase);
        }

        if (pose.Extra > 0f && pose.Clip == InvaderClip.Walk)
        {
            // Each stomp kicks up dust.
            Vector2 foot = pose.Frame == 1 ? pose.NearFoot : pose.FarFoot;
            Figure.Dust(p, new Vector2(foot.X + 26f, -8f), 8f, 0.7f);
            Figure.Dust(p, new Vector2(foot.X - 20f, -7f), 6f, 0.55f);
        }

        if (pose.Extra > 0f && pose.Clip == InvaderClip.Attack)
        {
            Figure.Dust(p, Rig.Up(60f, 8f), 10f, 0.7f);
        }

        if (pose.Clip == InvaderClip.Die && pose.Frame >= 3)
        {
            // The dust of his fall thins over the last frames: 0.8, 0.55, then 0.3, with the
            // second puff at four fifths of that.
            float a = pose.Frame == 3 ? 0.8f : pose.Frame == 4 ? 0.55f : 0.3f;
            Figure.Dust(p, Rig.Up(-150f, 10f), 18f, a);
            Figure.Dust(p, Rig.Up(-60f, 8f), 14f, a * 0.8f);
        }
    }

    private static void Pauldron(Painter p, Vector2 shoulder, float lean, bool far)
    {
        var c = p.Canvas;
        c.Save();
        // Moving to the shoulder before rotating makes the plate tilt about the shoulder itself.
        // In the other order the shoulder's position would be swung round the canvas origin as
        // well.
        c.Translate(shoulder.X, shoulder.Y);
        c.RotateDegrees(lean);
        Color steel = far ? Figure.Far(Steel) : Steel;
        using (SKPath plate = new())
        {
            plate.MoveTo(-30f, 14f);
            plate.CubicTo(-36f, -26f, 30f, -30f, 30f, 12f);
            plate.QuadTo(0f, 4f, -30f, 14f);
            plate.Close();
            p.Shape(plate, steel);
        }

        // The lower plate starts slightly above the upper one's bottom edge, so no gap shows
        // between them. Its darker shade is taken from the already chosen steel, so it suits the
        // far side too.
        using (SKPath lower = new())
        {
            lower.MoveTo(-26f, 12f);
            lower.QuadTo(0f, 3f, 27f, 10f);
            lower.LineTo(24f, 22f);
            lower.QuadTo(0f, 15f, -23f, 24f);
            lower.Close();
            p.Shape(lower, ArtStyle.Darker(steel, 0.12f));
        }

        p.Line(new Vector2(-24f, 5f), new Vector2(24f, 3f), far ? Figure.Far(Gold) : Gold, 4f);
        c.Restore();
    }
}
