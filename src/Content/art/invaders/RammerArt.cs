/*
 * Draws every frame of the Rammer kind in rig space, where x runs forward and y runs down from the
 * ground point. Draw turns clip and frame into a Pose, stamps both onto it and passes it to the
 * inherited DrawPose; the torso, head, held-item and effect overrides take what they need from
 * that pose. In the walk, attack, stun and flail poses, Carry fixes the ram and both hands
 * together. In the death clip the ram is no longer held, so DrawEffects places it from its own
 * tables. DrawRam paints it in both cases.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>The rammer: a burly, bearded man in an iron cap carrying a battering ram (a log with an iron head) before him.</summary>
internal sealed class RammerArt : Humanoid
{
    public static readonly Color Shirt = Color.FromHex(0xB9553D);
    public static readonly Color Vest = Color.FromHex(0x7E5535);
    public static readonly Color Leggings = Color.FromHex(0x56627A);
    public static readonly Color Boots = Color.FromHex(0x3F2B1F);
    public static readonly Color Beard = Color.FromHex(0xD9823A);
    public static readonly Color Helmet = Color.FromHex(0x98A3AE);
    public static readonly Color Log = Color.FromHex(0xA06D3C);
    public static readonly Color EndGrain = Color.FromHex(0xE2B474);
    public static readonly Color RamIron = Color.FromHex(0x67717C);
    public static readonly Color Buckle = Color.FromHex(0xE6C14E);

    private const float HipHeight = 46f;
    /// <summary>
    /// Lengths along the ram measured from the grip, which is DrawRam's origin: the wood runs from
    /// -40 to 122, and the iron head carries on to 148. FarGrip has to stay below LogBack, or the
    /// rear hand would close on air behind the log.
    /// </summary>
    private const float LogBack = 40f;
    private const float LogFront = 122f;
    private const float LogRadius = 11f;
    private const float FarGrip = 24f;

    public RammerArt()
    {
        Thigh = 23f;
        Shin = 22f;
        LegWidth = 14f;
        UpperArm = 18f;
        LowerArm = 17f;
        ArmWidth = 11f;
        HandRadius = 7.5f;
        BootLength = 15f;
        ShoulderOffset = new Vector2(4f, -37f);
        HeadOffset = new Vector2(8f, -63f);
        FarOffset = 5f;
        BodyX = -50f;
        Trousers = Leggings;
        BootColor = Boots;
        Sleeve = Shirt;
    }

    public override string Kind => "Rammer";

    /// <summary>
    /// True makes InvaderArt add four flail frames and InvaderAnimations use them instead of the
    /// stun frames, so Draw must handle the Flail clip.
    /// </summary>
    public override bool HasFlail => true;

    public override float OutlineWidth => 5.5f;

    protected override (float X, float HalfWidth) Footprint => (10f, 105f);

    /// <summary>
    /// In the death clip the base blends from Footprint to this over frames 0 to 3: frame 1 gives a
    /// centre of about -6.7 and a half width of 120, and frame 3 onwards gives these values in
    /// full.
    /// </summary>
    protected override (float X, float HalfWidth) LyingFootprint => (-40f, 150f);

    /// <summary>
    /// One box serves all the frames of a clip, so it must hold the widest pose. Flail gets 290
    /// because the ram then points almost straight up.
    /// </summary>
    public override FrameBox Box(InvaderClip clip) => clip switch
    {
        InvaderClip.Walk => new FrameBox(128f, 128f, 162f, 4f),
        InvaderClip.Attack => new FrameBox(128f, 160f, 162f, 4f),
        InvaderClip.Stun => new FrameBox(128f, 140f, 178f, 4f),
        InvaderClip.Flail => new FrameBox(130f, 120f, 290f, 8f),
        _ => new FrameBox(230f, 170f, 170f, 4f),
    };

    public override void Draw(Painter p, InvaderClip clip, int frame)
    {
        Pose pose = clip switch
        {
            InvaderClip.Walk => WalkPose(frame),
            InvaderClip.Attack => AttackPose(frame),
            InvaderClip.Stun => RammerStun(frame),
            InvaderClip.Flail => RammerFlail(frame),
            _ => DiePose(frame, HipHeight, 24f),
        };
        // A new Pose starts as Walk, frame 0. Without these two lines a dying rammer would still
        // hold the ram in DrawHeld, and DrawEffects would skip its fall.
        pose.Clip = clip;
        pose.Frame = frame;
        DrawPose(p, pose);
    }

    private Pose WalkPose(int frame)
    {
        float t = frame / 8f;
        Rig.WalkPhase w = Rig.Walk(t, 17f, 11f);
        // Bob is 0 when a foot lands and 1 when the legs pass, so the hip is at 42 on frame 1 and
        // 46 on frame 3.
        var pose = new Pose(Rig.Up(0f, HipHeight - (4f * (1f - w.Bob))))
        {
            Lean = 8f,
            NearFoot = Foot(w.NearFoot),
            FarFoot = Foot(w.FarFoot),
            NearFootTilt = w.NearFoot.Y < 0f ? -12f : 0f,
            FarFootTilt = w.FarFoot.Y < 0f ? -12f : 0f,
            Brow = 0.9f,
            Mouth = Mouths.Frown,
        };
        // Swing is +1 on frame 1 and -1 on frame 5, rocking the ram between 92.5 and 87.5 degrees.
        Carry(ref pose, Shoulder(pose, true) + new Vector2(15f, 31f + (1.5f * w.Bob)), 90f + (2.5f * w.Swing));
        return pose;
    }

    private Pose AttackPose(int frame)
    {
        // Swing the ram back, then drive it into the gate on frame 3 and rock back.
        ReadOnlySpan<float> lean = stackalloc float[] { 4f, -6f, -11f, 16f, 10f, 5f };
        // Each table has one entry per attack frame, six in all; raising the clip's frame count
        // without extending them would throw on the index.
        ReadOnlySpan<float> push = stackalloc float[] { 0f, -12f, -20f, 20f, 13f, 5f };
        ReadOnlySpan<float> step = stackalloc float[] { 0f, -3f, -5f, 8f, 6f, 2f };
        ReadOnlySpan<float> tilt = stackalloc float[] { 90f, 93f, 95f, 88f, 89f, 90f };
        var pose = new Pose(Rig.Up(step[frame], HipHeight - 3f))
        {
            Lean = lean[frame],
            NearFoot = Foot(15f + step[frame]),
            FarFoot = Foot(-15f),
            Brow = 1.1f,
            Mouth = frame == 3 ? Mouths.Clench : Mouths.Frown,
            Extra = frame == 3 ? 1f : 0f,
        };
        Carry(ref pose, Shoulder(pose, true) + new Vector2(15f + (push[frame] * 0.45f), 30f), tilt[frame]);
        // Carry has already moved ram and hands by 45% of the push; the other 55% moves only the
        // ram, so it slides through the grip. On frame 3 the push of 20 becomes 9 with the hands
        // and 11 without them. Done before Carry, this would be overwritten.
        pose.ToolGrip += new Vector2(push[frame] * 0.55f, 0f);
        return pose;
    }

    private Pose RammerStun(int frame)
    {
        Pose pose = StunPose(frame, HipHeight - 3f);

        // The ram sags until its head rests on the ground.
        pose.Turn *= 0.6f;
        // At 76.5 degrees the ram's tip, 148 along from the grip, hangs about 35 pixels lower than
        // the grip (148 times cos 76.5).
        Carry(ref pose, Shoulder(pose, true) + new Vector2(14f, 28f), 76.5f + (1.5f * Rig.Sin01(pose.Phase)));
        return pose;
    }

    private Pose RammerFlail(int frame)
    {
        Pose pose = FlailPose(frame, HipHeight);

        // He will not let go of the ram: both hands clutch it as it swings up and over.
        float c = Rig.Cos01(pose.Phase);
        float s = Rig.Sin01(pose.Phase);
        // Phase 0 gives 148 degrees and phase 0.5 gives 168, while the grip drops 20 pixels
        // relative to the shoulder.
        Carry(ref pose, Shoulder(pose, true) + new Vector2(36f + (6f * s), 6f - (10f * c)), 158f - (10f * c) + (6f * s));
        return pose;
    }

    /// <summary>
    /// Replaces the tool placement, both hands and both elbows, so it must run after StunPose or
    /// FlailPose has filled the pose. The far hand sits FarGrip back along the ram: at 90 degrees
    /// that is 24 behind the grip, and both hands are 3 below the ram's axis. Pose is a struct,
    /// hence the ref.
    /// </summary>
    private static void Carry(ref Pose pose, Vector2 grip, float angle)
    {
        pose.ToolGrip = grip;
        pose.ToolAngle = angle;
        pose.NearHand = grip + new Vector2(0f, 3f);
        pose.FarHand = grip - (Rig.Dir(angle) * FarGrip) + new Vector2(0f, 3f);
        pose.NearElbow = 1f;
        pose.FarElbow = 1f;
    }

    protected override void DrawTorso(Painter p, in Pose pose)
    {
        using (SKPath body = new())
        {
            body.MoveTo(-20f, -43f);
            body.CubicTo(-27f, -28f, -27f, -4f, -23f, 8f);
            body.QuadTo(0f, 13f, 24f, 8f);
            body.CubicTo(28f, -6f, 26f, -30f, 17f, -43f);
            body.QuadTo(-2f, -50f, -20f, -43f);
            body.Close();
            p.Shape(body, Shirt);
        }

        // A leather jerkin over the shirt, open at the front.
        using (SKPath vest = new())
        {
            vest.MoveTo(-18f, -42f);
            vest.CubicTo(-25f, -26f, -25f, -6f, -21f, 4f);
            vest.LineTo(10f, 5f);
            vest.CubicTo(13f, -12f, 12f, -30f, 6f, -45f);
            vest.QuadTo(-6f, -47f, -18f, -42f);
            vest.Close();
            p.Shape(vest, Vest);
        }

        // Drawn last so the belt crosses both shirt and jerkin, with the buckle over it.
        p.Line(new Vector2(-24f, -2f), new Vector2(25f, -3f), Boots, 7f);
        p.RoundRect(6f, -7f, 9f, 9f, 2f, Buckle, shading: false);
    }

    protected override void DrawHead(Painter p, in Pose pose)
    {
        const float r = 24f;
        p.Circle(Vector2.Zero, r, Figure.Skin);
        DrawFace(p, pose, r, new Vector2(10f, -1f), new Vector2(15f, 20f), 3.8f, whites: true);

        // A great ginger beard round the jaw, the mouth showing in it.
        using (SKPath beard = Shapes.SmoothClosed(
            new Vector2(-16f, 4f), new Vector2(-4f, 12f), new Vector2(10f, 12f), new Vector2(25f, 11f),
            new Vector2(24f, 26f), new Vector2(10f, 35f), new Vector2(-6f, 30f), new Vector2(-15f, 17f)))
        {
            p.Shape(beard, Beard);
        }

        // The beard covers this spot, so the mouth has to be drawn after it to be seen.
        Figure.Mouth(p, new Vector2(16f, 20f), 4.5f, pose.Mouth);
        p.Circle(new Vector2(r, 5f), 6.5f, ArtStyle.Darker(Figure.Skin, 0.06f));

        // Iron cap with a rim.
        using (SKPath cap = new())
        {
            cap.MoveTo(-25f, -11f);
            cap.CubicTo(-26f, -38f, 23f, -41f, 24f, -12f);
            cap.Close();
            p.Shape(cap, Helmet);
        }

        // Covers the cap's lower edge and juts out slightly past it on both sides.
        p.RoundRect(-27f, -15f, 53f, 7f, 3f, ArtStyle.Darker(Helmet, 0.1f));
        p.Circle(new Vector2(-2f, -35f), 3f, ArtStyle.Lighter(Helmet, 0.2f));
    }

    protected override void DrawHeld(Painter p, in Pose pose)
    {
        if (pose.Clip is InvaderClip.Walk or InvaderClip.Attack or InvaderClip.Stun or InvaderClip.Flail)
        {
            DrawRam(p, pose.ToolGrip, pose.ToolAngle);
            if (pose.Extra > 0f)
            {
                // The iron head ends at LogFront + 26, so the lines start 2 pixels beyond it;
                // AttackPose sets Extra on frame 3, the hit.
                Vector2 head = pose.ToolGrip + (Rig.Dir(pose.ToolAngle) * (LogFront + 28f));
                Figure.ImpactLines(p, head, 16f, 4f);
            }
        }
    }

    protected override void DrawEffects(Painter p, in Pose pose)
    {
        if (pose.Face == Face.Dizzy)
        {
            Figure.DizzyStars(p, TurnedHead(pose) + new Vector2(0f, -38f), 27f, 7f, 10f, pose.Phase);
        }

        if (pose.Clip == InvaderClip.Flail)
        {
            Vector2 head = TurnedHead(pose);
            Figure.Drop(p, head + new Vector2(-26f, -12f + (6f * Rig.Sin01(pose.Phase))), 4f);
            Figure.Drop(p, head + new Vector2(27f, -18f - (6f * Rig.Cos01(pose.Phase))), 3.5f);
        }

        if (pose.Clip == InvaderClip.Die)
        {
            // The ram drops from his arms and thuds to the ground ahead.
            ReadOnlySpan<float> y = stackalloc float[] { 60f, 52f, 36f, 14f, 16f, LogRadius + 1f };
            ReadOnlySpan<float> a = stackalloc float[] { 88f, 84f, 80f, 86f, 90f, 90f };
            DrawRam(p, Rig.Up(12f, y[pose.Frame]), a[pose.Frame]);
            if (pose.Frame == 3)
            {
                Figure.Dust(p, Rig.Up(150f, 4f), 9f, 0.7f);
            }
        }
    }

    private static void DrawRam(Painter p, Vector2 grip, float angle)
    {
        var c = p.Canvas;
        c.Save();
        c.Translate(grip.X, grip.Y);
        // The ram is drawn lying along +x, which is limb angle 90, and positive canvas rotation is
        // clockwise. An angle of 158 therefore rotates by -68 and lifts the front, while 76.5
        // rotates by 13.5 and dips it.
        c.RotateDegrees(90f - angle);
        using (SKPath log = Shapes.RoundRect(-LogBack, -LogRadius, LogBack + LogFront, LogRadius * 2f, 7f))
        {
            p.Shape(log, Log, shadow: false);
        }

        // Bark grooves and a knot.
        Color groove = ArtStyle.Darker(Log, 0.3f);
        p.Line(new Vector2(-28f, -4f), new Vector2(-6f, -4f), groove, 2f);
        p.Line(new Vector2(24f, 3f), new Vector2(58f, 3f), groove, 2f);
        p.Line(new Vector2(72f, -5f), new Vector2(96f, -5f), groove, 2f);
        p.Circle(new Vector2(40f, -3f), 2.8f, groove, outline: false, shading: false);

        // End grain at the back.
        using (SKPath end = Shapes.Ellipse(new Vector2(-LogBack, 0f), 5.5f, LogRadius))
        {
            p.Shape(end, EndGrain, shading: false);
        }

        p.Line(new Vector2(-LogBack, -4f), new Vector2(-LogBack, 4f), ArtStyle.Darker(EndGrain, 0.3f), 1.5f);

        // Iron bands and the blunt iron head.
        p.RoundRect(LogFront - 14f, -LogRadius - 2f, 7f, (LogRadius * 2f) + 4f, 2f, RamIron);
        using (SKPath head = new())
        {
            // Starts 4 pixels back over the wood so no gap shows at the joint. The sides run
            // straight to 136, then curve to the tip at 148; changing that length also means
            // adjusting the impact offset in DrawHeld.
            float x = LogFront - 4f;
            head.MoveTo(x, -LogRadius - 5f);
            head.LineTo(x + 18f, -LogRadius - 5f);
            head.QuadTo(x + 30f, -LogRadius - 4f, x + 30f, 0f);
            head.QuadTo(x + 30f, LogRadius + 4f, x + 18f, LogRadius + 5f);
            head.LineTo(x, LogRadius + 5f);
            head.Close();
            p.Shape(head, RamIron);
        }

        Color rivet = ArtStyle.Lighter(RamIron, 0.35f);
        p.Circle(new Vector2(LogFront + 4f, -9f), 2.3f, rivet, outline: false, shading: false);
        p.Circle(new Vector2(LogFront + 4f, 9f), 2.3f, rivet, outline: false, shading: false);
        p.Circle(new Vector2(LogFront + 14f, 0f), 2.3f, rivet, outline: false, shading: false);
        // Undoes the move and rotation, which would otherwise carry over to whatever is drawn
        // next.
        c.Restore();
    }
}
