/*
 * Draws one frame of an invader by turning a clip and a frame number into a pose, then handing it
 * to the inherited DrawPose. The walk and attack poses place the arms through HoldLow and Hold,
 * which keep both hands on the line of the fork. The torso, head, held-tool and effects overrides
 * read the finished pose, so whatever they test must be set before DrawPose runs. The fork has two
 * routes: DrawHeld puts it at the pose's grip, while in the Die clip DrawEffects moves it along a
 * table of its own.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>The plain villager: straw hat, green tunic, a pitchfork held before him.</summary>
internal sealed class VillagerArt : Humanoid
{
    public static readonly Color Tunic = Color.FromHex(0x5FA03C);
    public static readonly Color Belt = Color.FromHex(0xC9A25B);
    public static readonly Color Breeches = Color.FromHex(0x8A5B34);
    public static readonly Color Boots = Color.FromHex(0x4E3222);
    public static readonly Color Hair = Color.FromHex(0x7A4A26);
    public static readonly Color Straw = Color.FromHex(0xEEC764);
    public static readonly Color HatBand = Color.FromHex(0xC8483A);
    public static readonly Color Shaft = Color.FromHex(0xB27B44);
    public static readonly Color Iron = Color.FromHex(0xB9C3CC);

    /// <summary>
    /// Equals the constructor's Thigh plus Shin, 25 + 24 = 49, a straight leg. The attack and the
    /// stun start from 46, which leaves the knees some bend, so change the three numbers together.
    /// </summary>
    private const float HipHeight = 49f;
    private const float HeadRadius = 22f;

    // Along the shaft from the near hand: butt behind, tines ahead.
    private const float ShaftBack = 44f;
    /// <summary>
    /// The iron lies beyond this: DrawFork sets the crossbar 2 further on and the tines run 20 past
    /// that, so they end 92 from the grip.
    /// </summary>
    private const float ShaftFront = 70f;
    /// <summary>
    /// Hold subtracts this along the shaft and HoldLow adds it, so it must stay below both
    /// ShaftBack and ShaftFront or the far hand would leave the wood.
    /// </summary>
    private const float FarGrip = 21f;

    public VillagerArt()
    {
        Thigh = 25f;
        Shin = 24f;
        Trousers = Breeches;
        BootColor = Boots;
        Sleeve = Tunic;
    }

    public override string Kind => "Villager";

    /// <summary>
    /// Goes with the Flail arms in Box and Draw; without them that clip would fall through to the
    /// Die box and pose.
    /// </summary>
    public override bool HasFlail => true;

    protected override (float X, float HalfWidth) Footprint => (4f, 30f);

    /// <summary>
    /// These numbers are set by hand and not worked out from the poses, so a longer shaft or a
    /// wider swing leaves them as they are. A clip with no arm of its own takes the last box, just
    /// as Draw gives it DiePose.
    /// </summary>
    public override FrameBox Box(InvaderClip clip) => clip switch
    {
        InvaderClip.Walk => new FrameBox(50f, 108f, 160f, 4f),
        InvaderClip.Attack => new FrameBox(72f, 150f, 162f, 4f),
        InvaderClip.Stun => new FrameBox(60f, 66f, 180f, 4f),
        InvaderClip.Flail => new FrameBox(72f, 130f, 250f, 8f),
        _ => new FrameBox(190f, 128f, 180f, 4f),
    };

    public override void Draw(Painter p, InvaderClip clip, int frame)
    {
        Pose pose = clip switch
        {
            InvaderClip.Walk => WalkPose(frame),
            InvaderClip.Attack => AttackPose(frame),
            InvaderClip.Stun => VillagerStun(frame),
            InvaderClip.Flail => FlailPose(frame, HipHeight),
            _ => DiePose(frame, HipHeight, 20f),
        };
        // The pose methods here leave Clip and Frame to this step. DrawHead and DrawEffects choose
        // the hat's jump, the drops and the flung fork by them, so they are set before DrawPose.
        pose.Clip = clip;
        pose.Frame = frame;
        DrawPose(p, pose);
    }

    private Pose WalkPose(int frame)
    {
        // Eight frames make one cycle: frame 4 is half way, and frame 8 would be the start again.
        float t = frame / 8f;
        Rig.WalkPhase w = Rig.Walk(t, 18f, 12f);
        // The hip follows the bob, from 45 at a Bob of 0 up to the full 49 at 1.
        var pose = new Pose(Rig.Up(1f, HipHeight - (4f * (1f - w.Bob))))
        {
            Lean = 4f,
            NearFoot = Foot(w.NearFoot),
            FarFoot = Foot(w.FarFoot),
            NearFootTilt = w.NearFoot.Y < 0f ? -12f : 0f,
            FarFootTilt = w.FarFoot.Y < 0f ? -12f : 0f,
            Brow = 0.7f,
        };
        // The shoulder is worked out from the pose, so the hip and lean have to be in place before
        // the hands are hung from it.
        Vector2 sh = Shoulder(pose, true);
        HoldLow(ref pose, sh + new Vector2(12f, 24f - (2f * w.Bob)), 136f + (4f * w.Swing));
        return pose;
    }

    private Pose AttackPose(int frame)
    {
        // Draw the fork back, lunge and jab it into the gate on frame 3, pull back.
        ReadOnlySpan<float> lean = stackalloc float[] { 2f, -8f, -14f, 16f, 11f, 5f };
        // The four tables are read side by side and hold six entries, so frame must be 0 to 5; any
        // other index throws. From frame 2 to 3 the reach goes from -8 to 30 and the lunge from -5
        // to 8, which makes the jab.
        ReadOnlySpan<float> reach = stackalloc float[] { 14f, 2f, -8f, 30f, 25f, 18f };
        ReadOnlySpan<float> angle = stackalloc float[] { 100f, 96f, 92f, 95f, 97f, 99f };
        ReadOnlySpan<float> lunge = stackalloc float[] { 0f, -3f, -5f, 8f, 6f, 2f };
        var pose = new Pose(Rig.Up(lunge[frame], HipHeight - 3f))
        {
            Lean = lean[frame],
            NearFoot = Foot(15f + lunge[frame]),
            FarFoot = Foot(-14f),
            Brow = 1f,
            Mouth = frame == 3 ? Mouths.Grin : Mouths.Frown,
            Phase = frame / 6f,
        };
        Vector2 sh = Shoulder(pose, true);
        Hold(ref pose, sh + new Vector2(reach[frame], 14f), angle[frame]);
        // Extra is the signal to DrawHeld for the impact lines, raised just on the frame where the
        // reach is longest.
        pose.Extra = frame == 3 ? 1f : 0f;
        return pose;
    }

    private Pose VillagerStun(int frame)
    {
        Pose pose = StunPose(frame, HipHeight - 3f);
        float t = pose.Phase;

        // He leans on the fork like a stick; the far arm hangs.
        pose.NearHand = Shoulder(pose, true) + new Vector2(16f, 22f);
        pose.FarHand = Shoulder(pose, false) + new Vector2(-4f + (3f * Rig.Sin01(t)), 32f);
        // The grip is copied from the hand after the hand is placed, so the fork stays in it
        // wherever the shoulder goes.
        pose.ToolGrip = pose.NearHand;
        pose.ToolAngle = 168f + (5f * Rig.Sin01(t));
        return pose;
    }

    /// <summary>Puts both hands on the fork: the near hand at the grip, the far hand further down the shaft.</summary>
    private static void Hold(ref Pose pose, Vector2 grip, float angle)
    {
        pose.ToolGrip = grip;
        pose.ToolAngle = angle;
        pose.NearHand = grip;
        // Minus the direction is toward the butt, so the far hand sits 21 behind the grip.
        pose.FarHand = grip - (Rig.Dir(angle) * FarGrip);
        pose.NearElbow = 1f;
        pose.FarElbow = 1f;
    }

    /// <summary>Carried low like a lance: the near hand at the hip, the far hand further up the shaft.</summary>
    private static void HoldLow(ref Pose pose, Vector2 grip, float angle)
    {
        pose.ToolGrip = grip;
        pose.ToolAngle = angle;
        pose.NearHand = grip;
        // Plus the direction is toward the tines, the opposite side from Hold.
        pose.FarHand = grip + (Rig.Dir(angle) * FarGrip);
        pose.NearElbow = 1f;
        pose.FarElbow = 1f;
    }

    protected override void DrawTorso(Painter p, in Pose pose)
    {
        using SKPath tunic = new();
        tunic.MoveTo(-17f, -40f);
        tunic.CubicTo(-21f, -20f, -23f, -2f, -21f, 9f);
        tunic.QuadTo(0f, 13f, 21f, 9f);
        tunic.CubicTo(22f, -4f, 20f, -26f, 15f, -40f);
        tunic.QuadTo(-1f, -46f, -17f, -40f);
        tunic.Close();
        p.Shape(tunic, Tunic);

        // A rope belt and a patch: cheap cloth, well worn.
        p.Line(new Vector2(-20f, -6f), new Vector2(20f, -7f), Belt, 5f);
        p.Line(new Vector2(9f, -5f), new Vector2(12f, 6f), Belt, 3.5f);
        // Outline and shading are off so the patch lies flat on the cloth; the darker stitch after
        // it stays inside its 10 by 9 area.
        p.RoundRect(-14f, -30f, 10f, 9f, 2f, ArtStyle.Darker(Tunic, 0.12f), outline: false, shading: false);
        p.Line(new Vector2(-13f, -29f), new Vector2(-5f, -22f), ArtStyle.Darker(Tunic, 0.35f), 1.5f);
    }

    protected override void DrawHead(Painter p, in Pose pose)
    {
        const float r = HeadRadius;

        // Hair at the back of the neck, under the hat.
        using (SKPath hair = Shapes.SmoothClosed(new Vector2(-22f, -6f), new Vector2(-10f, -18f), new Vector2(6f, -16f), new Vector2(-6f, 2f), new Vector2(-14f, 16f), new Vector2(-24f, 8f)))
        {
            p.Shape(hair, Hair);
        }

        // Covers most of the hair drawn before it, leaving what reaches past the radius of 22,
        // such as the point at (-24, 8). The fringe comes after, so it lies over the brow.
        p.Circle(Vector2.Zero, r, Figure.Skin);
        using (SKPath fringe = Shapes.SmoothClosed(new Vector2(-20f, -10f), new Vector2(-6f, -21f), new Vector2(14f, -18f), new Vector2(4f, -11f), new Vector2(-8f, -6f), new Vector2(-18f, 2f)))
        {
            p.Shape(fringe, Hair);
        }

        p.Circle(new Vector2(13f, 9f), 4f, Figure.Blush.WithAlpha(0.55f), outline: false, shading: false);
        DrawFace(p, pose, r, new Vector2(9f, -2f), new Vector2(13f, 13f), 3.6f, whites: true);
        // Centred 21 forward with a radius of 6.5, so it reaches 27.5 and breaks the outline of
        // the face.
        p.Circle(new Vector2(r - 1f, 4f), 6.5f, ArtStyle.Darker(Figure.Skin, 0.05f));

        // Straw hat, a little back on the head; flung about it jumps.
        p.Canvas.Save();
        if (pose.Clip == InvaderClip.Flail)
        {
            p.Canvas.Translate(0f, -5f - (4f * Rig.Sin01(pose.Phase)));
            p.Canvas.RotateDegrees(12f * Rig.Cos01(pose.Phase));
        }

        // Both turns are about the head's origin, so they add up: where Cos01 gives 1, the flung
        // hat stands at 12 - 8 = 4 degrees. Save and Restore keep the turn and the lift off
        // whatever is drawn later.
        p.Canvas.RotateDegrees(-8f);
        using (SKPath crown = new())
        {
            crown.MoveTo(-15f, -16f);
            crown.CubicTo(-16f, -32f, -8f, -38f, 0f, -38f);
            crown.CubicTo(9f, -38f, 15f, -32f, 14f, -16f);
            crown.Close();
            p.Shape(crown, Straw);
        }

        p.Line(new Vector2(-14f, -21f), new Vector2(14f, -21f), HatBand, 5f);
        using (SKPath brim = Shapes.Ellipse(new Vector2(0f, -16f), 33f, 6.5f))
        {
            // Painted after the crown and band so that it overlaps the crown's flat lower edge at
            // -16.
            p.Shape(brim, Straw);
        }

        p.Line(new Vector2(-24f, -16f), new Vector2(-12f, -15f), ArtStyle.Darker(Straw, 0.25f), 1.6f);
        p.Line(new Vector2(10f, -15f), new Vector2(25f, -16f), ArtStyle.Darker(Straw, 0.25f), 1.6f);
        p.Canvas.Restore();
    }

    protected override void DrawHeld(Painter p, in Pose pose)
    {
        if (pose.ToolHeld)
        {
            DrawFork(p, pose.ToolGrip, pose.ToolAngle);
            if (pose.Extra > 0f)
            {
                // The burst starts from a point 70 + 18 = 88 along the shaft, just short of the
                // tine ends at 92.
                Vector2 tip = pose.ToolGrip + (Rig.Dir(pose.ToolAngle) * (ShaftFront + 18f));
                Figure.ImpactLines(p, tip + new Vector2(4f, 0f), 12f, 3.5f);
            }
        }
    }

    protected override void DrawEffects(Painter p, in Pose pose)
    {
        // Tests the face and not the clip, so any pose with a dizzy face gets the stars.
        if (pose.Face == Face.Dizzy)
        {
            Vector2 head = TurnedHead(pose);
            Figure.DizzyStars(p, head + new Vector2(0f, -46f), 27f, 7f, 10f, pose.Phase);
        }

        if (pose.Clip == InvaderClip.Flail)
        {
            Vector2 head = TurnedHead(pose);
            Figure.Drop(p, head + new Vector2(-27f, -14f + (6f * Rig.Sin01(pose.Phase))), 4f);
            // Uses Cos01 where the other drop uses Sin01, so the two do not move in step.
            Figure.Drop(p, head + new Vector2(28f, -20f - (6f * Rig.Cos01(pose.Phase))), 3.5f);
        }

        // Dying, the fork is flung and clatters down ahead of him.
        if (pose.Clip == InvaderClip.Die)
        {
            int frame = pose.Frame;
            ReadOnlySpan<float> x = stackalloc float[] { 40f, 48f, 40f, 10f, 4f, 0f };
            ReadOnlySpan<float> y = stackalloc float[] { 110f, 125f, 90f, 30f, 12f, 4f };
            ReadOnlySpan<float> a = stackalloc float[] { 160f, 215f, 250f, 265f, 272f, 270f };
            // Here the grip comes from the tables and not from the pose's hands. They hold six
            // entries, so frame must be 0 to 5. The angles are written half a turn round, hence
            // the 180 taken off: the last one, 270, is drawn at 90.
            DrawFork(p, Rig.Up(x[frame], y[frame]), a[frame] - 180f);
        }
    }

    private static void DrawFork(Painter p, Vector2 grip, float angle)
    {
        Vector2 d = Rig.Dir(angle);
        // The shaft's direction turned a quarter, so the crossbar and tine roots are laid out
        // across the shaft at any angle.
        Vector2 n = new(-d.Y, d.X);
        Vector2 butt = grip - (d * ShaftBack);
        Vector2 head = grip + (d * ShaftFront);
        p.InkedStroke(new[] { butt, head }, Shaft, 5.5f);

        // Crossbar and three tines.
        Vector2 bar = head + (d * 2f);
        p.InkedStroke(new[] { bar - (n * 11f), bar + (n * 11f) }, Iron, 4f);
        // The roots fall at -11, 0 and 11 along the crossbar, its two ends and its middle.
        for (int i = -1; i <= 1; i++)
        {
            Vector2 root = bar + (n * (11f * i));
            p.InkedStroke(new[] { root, root + (d * 20f) }, Iron, 3.5f);
        }

        // The bar again without its ink, to cover the dark borders the tines left across it, so
        // the iron reads as one piece.
        p.Stroke(new[] { bar - (n * 11f), bar + (n * 11f) }, Iron, 4f);
        p.Circle(head - (d * 3f), 4f, ArtStyle.Darker(Iron, 0.2f));
    }
}
