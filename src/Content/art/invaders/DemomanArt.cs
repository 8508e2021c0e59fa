/*
 * Draws the demoman and his bomb one animation frame at a time. Draw builds a pose for the clip,
 * stamps clip and frame on it and passes it to the inherited DrawPose, with the overridden methods
 * supplying shirt, head, bomb and effects. In the walk, attack and stun the bomb leads: its centre
 * is chosen relative to the near shoulder and Hug derives both hands from it. In the death it is
 * not drawn, and the clip alone switches the head to its sooty look.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>The demoman: a wiry sapper in a striped shirt and goggles, hugging a big black bomb with a fizzing fuse.</summary>
internal sealed class DemomanArt : Humanoid
{
    public static readonly Color StripeRed = Color.FromHex(0xD6443A);
    public static readonly Color StripeCream = Color.FromHex(0xF6EAD2);
    public static readonly Color Trouser = Color.FromHex(0x3B3F4E);
    public static readonly Color Boots = Color.FromHex(0x5A3B26);
    public static readonly Color Beanie = Color.FromHex(0x2F3A56);
    public static readonly Color GoggleRim = Color.FromHex(0xB08A3E);
    public static readonly Color Lens = Color.FromHex(0x7FD0E6);
    public static readonly Color Moustache = Color.FromHex(0x2E2420);
    public static readonly Color BombBlack = Color.FromHex(0x30343F);
    public static readonly Color Fuse = Color.FromHex(0xC8B48A);
    public static readonly Color Soot = Color.FromHex(0x6B625C);

    /// <summary>
    /// Equal to Thigh plus Shin, 24 + 23, so changing the leg lengths means revisiting this too.
    /// </summary>
    private const float HipHeight = 47f;
    /// <summary>
    /// Sizes the drawn bomb and also places the hands in Hug, so the grip follows a change of
    /// radius.
    /// </summary>
    private const float BombRadius = 20f;

    public DemomanArt()
    {
        Thigh = 24f;
        Shin = 23f;
        LegWidth = 10f;
        UpperArm = 18f;
        LowerArm = 17f;
        ArmWidth = 8.5f;
        HandRadius = 6f;
        BootLength = 13f;
        ShoulderOffset = new Vector2(3f, -34f);
        HeadOffset = new Vector2(6f, -58f);
        Trousers = Trouser;
        BootColor = Boots;
        Sleeve = StripeRed;
    }

    public override string Kind => "Demoman";

    /// <summary>
    /// Lying, he covers x from -150 to 20, which the death box's 190 behind and 60 in front
    /// contain.
    /// </summary>
    protected override (float X, float HalfWidth) LyingFootprint => (-65f, 85f);

    public override FrameBox Box(InvaderClip clip) => clip switch
    {
        InvaderClip.Walk => new FrameBox(52f, 90f, 160f, 4f),
        InvaderClip.Attack => new FrameBox(60f, 110f, 200f, 4f),
        InvaderClip.Stun => new FrameBox(60f, 90f, 176f, 4f),
        _ => new FrameBox(190f, 60f, 176f, 4f),
    };

    public override void Draw(Painter p, InvaderClip clip, int frame)
    {
        Pose pose = clip switch
        {
            InvaderClip.Walk => WalkPose(frame),
            InvaderClip.Attack => AttackPose(frame),
            InvaderClip.Stun => DemomanStun(frame),
            _ => DemomanDie(frame),
        };
        // Sooty and DrawEffects read the clip and frame, so they must be in place before DrawPose
        // runs.
        pose.Clip = clip;
        pose.Frame = frame;
        DrawPose(p, pose);
    }

    private Pose WalkPose(int frame)
    {
        // A hurried, hunched scuttle: long steps, a deep bob.
        float t = frame / 8f;
        Rig.WalkPhase w = Rig.Walk(t, 19f, 13f);
        // The hips move between 42 at Bob 0 and 47 at Bob 1.
        var pose = new Pose(Rig.Up(0f, HipHeight - (5f * (1f - w.Bob))))
        {
            Lean = 10f,
            NearFoot = Foot(w.NearFoot),
            FarFoot = Foot(w.FarFoot),
            NearFootTilt = w.NearFoot.Y < 0f ? -14f : 0f,
            FarFootTilt = w.FarFoot.Y < 0f ? -14f : 0f,
            Mouth = Mouths.Grin,
            Brow = 0.8f,
            Phase = t,
        };
        // Hug comes after the pose is built because the shoulder depends on the hips and lean. The
        // added 2 * Bob lowers the bomb against the shoulder as the body rises, so while the hips
        // go up 5 the bomb goes up only 3 and seems heavy.
        Hug(ref pose, Shoulder(pose, true) + new Vector2(29f, 26f + (2f * w.Bob)));
        return pose;
    }

    private Pose AttackPose(int frame)
    {
        // Heave the bomb over his head and hurl it at the gate on frame 3.
        ReadOnlySpan<float> bx = stackalloc float[] { 26f, 14f, 2f, 40f, 30f, 27f };
        ReadOnlySpan<float> by = stackalloc float[] { 25f, -18f, -34f, 6f, 17f, 24f };
        ReadOnlySpan<float> lean = stackalloc float[] { 6f, -6f, -12f, 18f, 12f, 8f };
        var pose = new Pose(Rig.Up(frame == 3 ? 6f : 0f, HipHeight - 3f))
        {
            Lean = lean[frame],
            NearFoot = Foot(16f + (frame == 3 ? 6f : 0f)),
            FarFoot = Foot(-14f),
            Mouth = frame is 1 or 2 ? Mouths.Clench : Mouths.Grin,
            Brow = 1f,
            Phase = frame / 6f,
            Extra = frame == 3 ? 1f : 0f,
        };
        // Hug marks the bomb as held on each attack frame, so it is drawn in his hands from
        // wind-up to recovery.
        Hug(ref pose, Shoulder(pose, true) + new Vector2(bx[frame], by[frame]));
        return pose;
    }

    private Pose DemomanStun(int frame)
    {
        Pose pose = StunPose(frame, HipHeight - 3f);
        // Dazed, he keeps his grip: this replaces the hands from StunPose, and the bomb moves with
        // the shoulder.
        Hug(ref pose, Shoulder(pose, true) + new Vector2(27f, 27f));
        return pose;
    }

    private Pose DemomanDie(int frame)
    {
        // Blackened by his own bomb, hair on end, he keels over in a cloud of smoke.
        Pose pose = DiePose(frame, HipHeight, 18f);
        // Frame 0 squeezes the eyes shut for the blast. The soot does not wait for this face, as
        // it depends on the clip.
        pose.Face = frame == 0 ? Face.Shut : Face.Dead;
        // DrawHeld checks this flag, so the bomb is gone from the first frame of the death.
        pose.ToolHeld = false;
        return pose;
    }

    /// <summary>Both hands round the bomb, whose centre is given.</summary>
    private static void Hug(ref Pose pose, Vector2 bomb)
    {
        pose.ToolGrip = bomb;
        pose.ToolHeld = true;
        pose.NearHand = bomb + new Vector2(-5f, BombRadius - 3f);
        pose.FarHand = bomb + new Vector2(-BombRadius + 2f, 2f);
        pose.NearElbow = 1f;
        pose.FarElbow = 1f;
    }

    private static bool Sooty(in Pose pose) => pose.Clip == InvaderClip.Die;

    protected override void DrawTorso(Painter p, in Pose pose)
    {
        using SKPath shirt = new();
        shirt.MoveTo(-15f, -40f);
        shirt.CubicTo(-19f, -24f, -20f, -4f, -18f, 6f);
        shirt.QuadTo(0f, 10f, 18f, 6f);
        shirt.CubicTo(19f, -6f, 18f, -26f, 13f, -40f);
        shirt.QuadTo(-1f, -45f, -15f, -40f);
        shirt.Close();
        // Fill, shading and outline are separate steps here so that the stripes can go between
        // them and be shaded with the cloth.
        p.Fill(shirt, StripeCream);

        // Red stripes, cut to the shirt.
        p.Canvas.Save();
        p.Canvas.ClipPath(shirt, SKClipOperation.Intersect, true);
        for (int i = 0; i < 5; i++)
        {
            // Bands 5 high every 10, from -38 to 2, leave equal cream gaps. They are wider than
            // the shirt and rely on the clip for their ends.
            float y = -38f + (i * 10f);
            using SKPath stripe = Shapes.Rect(-25f, y, 50f, 5f);
            p.Fill(stripe, StripeRed);
        }

        // The clip has to end before the outline, whose outer half lies beyond the shirt's edge
        // and would be cut off.
        p.Canvas.Restore();
        p.Shade(shirt, StripeCream);
        p.Outline(shirt, p.OutlineColor, p.OutlineWidth);
        // The belt hides the upper part of the lowest stripe.
        p.Line(new Vector2(-18f, 1f), new Vector2(18f, 1f), Boots, 5f);
    }

    protected override void DrawHead(Painter p, in Pose pose)
    {
        const float r = 22f;
        bool sooty = Sooty(pose);
        Color skin = sooty ? Soot : Figure.Skin;
        if (sooty)
        {
            // Hair blown on end.
            for (int i = 0; i < 5; i++)
            {
                // Roots fan from 130 to 230 degrees, where 180 is straight up, and tips from 128
                // to 236, so the hairs spread outwards. Roots lie 18 from the centre, inside the
                // head's 22, and the head circle drawn next covers them.
                Vector2 root = Rig.Dir(130f + (i * 25f)) * (r - 4f);
                Vector2 tip = Rig.Dir(128f + (i * 27f)) * (r + 13f);
                p.InkedStroke(new[] { root, tip }, Moustache, 3f);
            }
        }

        p.Circle(Vector2.Zero, r, skin);
        DrawFace(p, pose, r, new Vector2(10f, 1f), new Vector2(13f, 15f), 3.6f, whites: true);
        // The nose takes its tone from the chosen skin, so it is blackened along with the face.
        p.Circle(new Vector2(r - 1f, 5f), 6f, ArtStyle.Darker(skin, 0.06f));

        // A curled moustache under the nose.
        using (SKPath stache = Shapes.SmoothClosed(new Vector2(11f, 12f), new Vector2(18f, 10f), new Vector2(25f, 11f), new Vector2(30f, 7f), new Vector2(29f, 14f), new Vector2(18f, 16f)))
        {
            p.Shape(stache, Moustache, shading: false);
        }

        if (sooty)
        {
            // Leaving here keeps the cap and goggles off the sooty head, where they would cover
            // the hair on end.
            return;
        }

        // Knit cap with goggles pushed up on it.
        using (SKPath cap = new())
        {
            cap.MoveTo(-23f, -4f);
            cap.CubicTo(-25f, -30f, 21f, -34f, 22f, -8f);
            cap.QuadTo(0f, -12f, -23f, -4f);
            cap.Close();
            p.Shape(cap, Beanie);
        }

        p.Line(new Vector2(-22f, -10f), new Vector2(20f, -15f), GoggleRim, 4f);
        p.Circle(new Vector2(10f, -17f), 7f, GoggleRim);
        p.Circle(new Vector2(10f, -17f), 4.2f, Lens, outline: false);
        p.Circle(new Vector2(8.5f, -18.5f), 1.4f, Figure.White, outline: false, shading: false);
        p.Circle(new Vector2(-3f, -31f), 5f, Beanie);
    }

    protected override void DrawHeld(Painter p, in Pose pose)
    {
        if (pose.ToolHeld)
        {
            // The blow on attack frame 3 swells the glow from 17 to 25.5 and the spark from 11 to
            // 16.5.
            DrawBomb(p, pose.ToolGrip, pose.Phase, pose.Extra > 0f ? 1.5f : 1f);
        }
    }

    protected override void DrawEffects(Painter p, in Pose pose)
    {
        if (pose.Face == Face.Dizzy)
        {
            // Raised 42 so the stars clear the cap's bobble, whose top is 36 above the head's
            // centre.
            Figure.DizzyStars(p, TurnedHead(pose) + new Vector2(0f, -42f), 27f, 7f, 10f, pose.Phase);
        }

        if (pose.Clip == InvaderClip.Die)
        {
            // Runs from 0 on frame 0 to 1 on frame 5. Over that time the first cloud drifts from
            // 30 to 70 behind him, climbs from 70 to 100, grows from 16 to 24 and fades from 0.75
            // to about 0.23.
            float u = pose.Frame / 5f;
            float alpha = 0.75f * (1f - (u * 0.7f));
            Figure.Smoke(p, Rig.Up(-30f - (40f * u), 70f + (30f * u)), 16f + (8f * u), alpha);
            Figure.Smoke(p, Rig.Up(10f - (20f * u), 40f + (40f * u)), 12f + (6f * u), alpha * 0.8f);
        }
    }

    private static void DrawBomb(Painter p, Vector2 c, float phase, float sparkScale)
    {
        // The fuse springs from a brass neck at the top right and curls up to the spark.
        Vector2 neck = c + new Vector2(8f, -BombRadius + 1f);
        using (SKPath fuse = new())
        {
            fuse.MoveTo(neck.X + 2f, neck.Y - 4f);
            fuse.QuadTo(neck.X + 16f, neck.Y - 8f, neck.X + 13f, neck.Y - 20f);
            // A wide dark stroke under a narrow coloured one leaves one outline width showing on
            // each side of the fuse. Both go down before the bomb and the neck, which cover the
            // root.
            p.Outline(fuse, p.OutlineColor, 3f + (p.OutlineWidth * 2f));
            p.Outline(fuse, Fuse, 3f);
        }

        p.Circle(c, BombRadius, BombBlack, shadow: false);
        using (SKPath glint = new())
        {
            // Angles run clockwise from the right, so 200 to 260 puts the glint at the upper left.
            glint.AddArc(new SKRect(c.X - 13f, c.Y - 13f, c.X + 13f, c.Y + 13f), 200f, 60f);
            p.Outline(glint, Figure.White.WithAlpha(0.75f), 3.5f);
        }

        // Only the brass neck is tilted. The spark below is placed in the outer coordinates, so
        // the canvas must be restored first.
        p.Canvas.Save();
        p.Canvas.Translate(neck.X, neck.Y);
        p.Canvas.RotateDegrees(25f);
        p.RoundRect(-5f, -6f, 10f, 8f, 2f, GoggleRim);
        p.Canvas.Restore();
        // The same offset from the neck as the fuse's end point; move them together or the spark
        // leaves the fuse.
        Vector2 spark = neck + new Vector2(13f, -20f);
        using (SKPath glow = Shapes.Circle(spark, 17f * sparkScale))
        {
            // The gradient has the circle's own radius and reaches zero alpha at its rim, so the
            // glow has no visible edge.
            Gradients.Radial(p, glow, spark, 17f * sparkScale, Figure.StarYellow.WithAlpha(0.6f), Figure.StarYellow.WithAlpha(0f));
        }

        Figure.Spark(p, spark, 11f * sparkScale, phase);
    }
}
