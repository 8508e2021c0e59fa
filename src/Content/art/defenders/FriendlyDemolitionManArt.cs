/*
 * Paints the walk frames of a man carrying a keg, which DefenderArt adds to the sprite sheet. The
 * constructor sets the body's measures and colours once; Draw turns a frame number into a Pose and
 * passes it to DrawPose, inherited from Humanoid. DrawTorso, DrawHead and DrawHeld paint the
 * costume and the load, and what changes from frame to frame reaches them through the Pose, not
 * through fields here. Everything is drawn with forward as +x and down as +y; DefenderArt flips
 * the canvas, which is what makes the finished pictures face left.
 */
using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Defenders;

/// <summary>
/// The castle's own demolition man: the castle's blue and gold where the enemy sapper wears red
/// stripes, a steel helmet with a blue plume, and a powder keg with a lit fuse hugged to his chest.
/// He walks away from the castle, so his frames face left.
/// </summary>
internal sealed class FriendlyDemolitionManArt : Humanoid
{
    /// <summary>
    /// Also colours the band round the keg, so a change here recolours both. PitArt.HoodBlue holds
    /// the same value separately.
    /// </summary>
    public static readonly Color Tabard = Color.FromHex(0x3F6FC4);
    /// <summary>
    /// Used for the tabard's hem, the star on the chest and the knob on the helmet.
    /// </summary>
    public static readonly Color TabardTrim = Color.FromHex(0xF0C650);
    public static readonly Color Shirt = Color.FromHex(0xEDE6D6);
    public static readonly Color Hose = Color.FromHex(0x2E3F66);
    public static readonly Color Boots = Color.FromHex(0x5A3B26);
    public static readonly Color Steel = Color.FromHex(0xB9C3CC);
    public static readonly Color Plume = Color.FromHex(0x5C8FE6);
    public static readonly Color Keg = Color.FromHex(0xB07A44);
    public static readonly Color KegHoop = Color.FromHex(0x5D6670);
    public static readonly Color Fuse = Color.FromHex(0xC8B48A);
    public static readonly Color Beard = Color.FromHex(0x9A5B2E);

    /// <summary>
    /// Equals Thigh + Shin (24 + 23), so at the top of the step the hip stands exactly one straight
    /// leg above the ground. Change the three together.
    /// </summary>
    private const float HipHeight = 47f;
    private const float KegWidth = 34f;
    private const float KegHeight = 40f;

    public FriendlyDemolitionManArt()
    {
        Thigh = 24f;
        Shin = 23f;
        LegWidth = 10.5f;
        UpperArm = 18f;
        LowerArm = 17f;
        ArmWidth = 8.5f;
        HandRadius = 6f;
        BootLength = 13f;
        ShoulderOffset = new Vector2(3f, -34f);
        HeadOffset = new Vector2(5f, -58f);
        Trousers = Hose;
        BootColor = Boots;
        Sleeve = Shirt;
    }

    /// <summary>
    /// DefenderArt builds the sprite names from this, as in "Friendly_Walk_0", so a new value
    /// renames the sprites.
    /// </summary>
    public override string Kind => "Friendly";

    /// <summary>
    /// Static because DefenderArt reads it without an instance to size the sprites and place their
    /// pivot; Box returns the same frame for whatever clip is asked.
    /// </summary>
    public static FrameBox WalkBox => new(52f, 96f, 176f, 9f);

    public override FrameBox Box(InvaderClip clip) => WalkBox;

    public override void Draw(Painter p, InvaderClip clip, int frame)
    {
        // A brisk march, upright and proud of his keg.
        float t = frame / 8f;
        // The divisor 8 above has to match DefenderArt.FriendlyWalkFrames: frames 0 to 7 give
        // phases 0 to 0.875, and the next step is frame 0 again.
        Rig.WalkPhase w = Rig.Walk(t, 17f, 11f);
        // The hip height follows Bob: 47 when Bob is 1, 43 when it is 0.
        var pose = new Pose(Rig.Up(0f, HipHeight - (4f * (1f - w.Bob))))
        {
            Lean = 5f,
            NearFoot = Foot(w.NearFoot),
            FarFoot = Foot(w.FarFoot),
            NearFootTilt = w.NearFoot.Y < 0f ? -12f : 0f,
            FarFootTilt = w.FarFoot.Y < 0f ? -12f : 0f,
            Mouth = Mouths.Grin,
            Brow = -0.2f,
            Phase = t,
            Clip = clip,
            Frame = frame,
        };
        // The shoulder is worked out from the pose, so hip and lean must be set before this. The
        // keg hangs up to 2 units lower from the shoulder as Bob rises, which damps its movement
        // against the hip's 4.
        Vector2 keg = Shoulder(pose, true) + new Vector2(27f, 27f + (2f * w.Bob));
        pose.ToolGrip = keg;
        pose.ToolHeld = true;
        // Both hands are placed from the keg's middle so they stay on it as it moves: this one 16
        // below, 4 short of the bottom edge, the other 15 behind, 2 inside the back edge.
        pose.NearHand = keg + new Vector2(-4f, (KegHeight * 0.5f) - 4f);
        pose.FarHand = keg + new Vector2((-KegWidth * 0.5f) + 2f, -4f);
        pose.NearElbow = 1f;
        pose.FarElbow = 1f;
        DrawPose(p, pose);
    }

    protected override void DrawTorso(Painter p, in Pose pose)
    {
        // A shirt under a blue tabard with a gold hem and the castle's star.
        using (SKPath shirt = new())
        {
            shirt.MoveTo(-15f, -40f);
            shirt.CubicTo(-19f, -24f, -20f, -4f, -18f, 6f);
            shirt.QuadTo(0f, 10f, 18f, 6f);
            shirt.CubicTo(19f, -6f, 18f, -26f, 13f, -40f);
            shirt.QuadTo(-1f, -45f, -15f, -40f);
            shirt.Close();
            p.Shape(shirt, Shirt);
        }

        using (SKPath tabard = new())
        {
            tabard.MoveTo(-12f, -41f);
            tabard.LineTo(11f, -41f);
            tabard.LineTo(15f, 10f);
            tabard.LineTo(-15f, 10f);
            tabard.Close();
            p.Fill(tabard, Tabard);
            p.Canvas.Save();
            // The hem rectangle runs from y 4 to 12 and is wider than the cloth; clipping trims it
            // to the slanted sides and to the bottom at 10. Shade and outline wait until after
            // Restore, so they lie over the hem and the outline isn't cut by the clip.
            p.Canvas.ClipPath(tabard, SKClipOperation.Intersect, true);
            using (SKPath hem = Shapes.Rect(-20f, 4f, 40f, 8f))
            {
                p.Fill(hem, TabardTrim);
            }

            p.Canvas.Restore();
            p.Shade(tabard, Tabard);
            p.Outline(tabard, p.OutlineColor, p.OutlineWidth);
        }

        using SKPath star = Shapes.Star(new Vector2(0f, -20f), 5, 8f, 3.4f);
        p.Fill(star, TabardTrim);
        p.Outline(star, p.OutlineColor, 2.5f);
    }

    protected override void DrawHead(Painter p, in Pose pose)
    {
        const float r = 22f;
        p.Circle(Vector2.Zero, r, Figure.Skin);

        // A short red beard along the jaw, then the face over it.
        using (SKPath beard = new())
        {
            beard.MoveTo(-4f, 8f);
            beard.QuadTo(4f, 26f, 22f, 12f);
            beard.QuadTo(24f, 4f, 20f, 6f);
            beard.QuadTo(8f, 14f, -4f, 8f);
            beard.Close();
            p.Shape(beard, Beard, shading: false);
        }

        DrawFace(p, pose, r, new Vector2(10f, 0f), new Vector2(13f, 13f), 3.6f, whites: true);
        p.Circle(new Vector2(r - 1f, 4f), 6f, ArtStyle.Darker(Figure.Skin, 0.06f));

        // A round steel helmet with a brim and a blue plume.
        using (SKPath plume = Shapes.SmoothClosed(new Vector2(-6f, -24f), new Vector2(-20f, -38f), new Vector2(-34f, -34f), new Vector2(-24f, -26f), new Vector2(-14f, -20f)))
        {
            p.Shape(plume, Plume);
        }

        using (SKPath helmet = new())
        {
            helmet.MoveTo(-24f, -4f);
            helmet.CubicTo(-24f, -32f, 22f, -34f, 23f, -6f);
            helmet.Close();
            p.Shape(helmet, Steel);
        }

        p.RoundRect(-28f, -8f, 56f, 7f, 3.5f, ArtStyle.Darker(Steel, 0.1f));
        // The helmet's curve peaks at about y -26, so this knob sits on the crown.
        p.Circle(new Vector2(0f, -27f), 4f, TabardTrim);
    }

    protected override void DrawHeld(Painter p, in Pose pose)
    {
        // ToolGrip is the keg's middle, as set in Draw.
        Vector2 c = pose.ToolGrip;
        float left = c.X - (KegWidth * 0.5f);
        float top = c.Y - (KegHeight * 0.5f);

        // The fuse springs from the keg's top and curls up to the spark.
        Vector2 neck = new(c.X + 4f, top + 2f);
        using (SKPath fuse = new())
        {
            fuse.MoveTo(neck.X, neck.Y);
            fuse.QuadTo(neck.X + 12f, neck.Y - 6f, neck.X + 9f, neck.Y - 18f);
            // The wider dark stroke goes first, leaving one OutlineWidth showing on each side of
            // the fuse.
            p.Outline(fuse, p.OutlineColor, 3f + (p.OutlineWidth * 2f));
            p.Outline(fuse, Fuse, 3f);
        }

        using (SKPath keg = new())
        {
            keg.MoveTo(left + 3f, top);
            keg.LineTo(left + KegWidth - 3f, top);
            // The control point lies 6 outside the corners and the curve reaches half of that, so
            // the keg is 28 wide at its ends and exactly KegWidth, 34, at the middle.
            keg.QuadTo(left + KegWidth + 3f, c.Y, left + KegWidth - 3f, top + KegHeight);
            keg.LineTo(left + 3f, top + KegHeight);
            keg.QuadTo(left - 3f, c.Y, left + 3f, top);
            keg.Close();
            p.Fill(keg, Keg);
            p.Canvas.Save();
            p.Canvas.ClipPath(keg, SKClipOperation.Intersect, true);
            for (int i = 0; i < 4; i++)
            {
                float x = left + 6f + (i * 8f);
                p.Line(new Vector2(x, top), new Vector2(x, top + KegHeight), ArtStyle.Darker(Keg, 0.18f), 1.8f);
            }

            // Hoops and band overshoot the sides by 4 so they meet the bulging edge; the clip cuts
            // off the rest.
            p.Line(new Vector2(left - 4f, top + 8f), new Vector2(left + KegWidth + 4f, top + 8f), KegHoop, 4.5f);
            p.Line(new Vector2(left - 4f, top + KegHeight - 8f), new Vector2(left + KegWidth + 4f, top + KegHeight - 8f), KegHoop, 4.5f);

            // Our blue band round its middle, so nobody takes it for the enemy's bomb.
            p.Line(new Vector2(left - 4f, c.Y), new Vector2(left + KegWidth + 4f, c.Y), Tabard, 6f);
            p.Canvas.Restore();
            p.Shade(keg, Keg);
            p.Outline(keg, p.OutlineColor, p.OutlineWidth);
        }

        // The same offset as the end of the fuse's curve; move both together or the spark leaves
        // the fuse.
        Vector2 spark = neck + new Vector2(9f, -18f);
        using (SKPath glow = Shapes.Circle(spark, 15f))
        {
            Gradients.Radial(p, glow, spark, 15f, Figure.StarYellow.WithAlpha(0.6f), Figure.StarYellow.WithAlpha(0f));
        }

        Figure.Spark(p, spark, 10f, pose.Phase);
    }
}
