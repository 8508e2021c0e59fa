using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// The catapult: a wheeled wooden frame with a throwing arm on a twisted-rope spring, no crew.
/// The arm rests pointing back with a stone in its cup and swings up against the padded
/// crossbar to throw forward.
/// </summary>
internal sealed class CatapultArt : InvaderKindArt
{
    public static readonly Color Wood = Color.FromHex(0xC08D52);
    public static readonly Color DarkWood = Color.FromHex(0x8E5F35);
    public static readonly Color Iron = Color.FromHex(0x5E6670);
    public static readonly Color Rope = Color.FromHex(0xDDC286);
    public static readonly Color Pad = Color.FromHex(0xB8453A);
    public static readonly Color Stone = Color.FromHex(0xA29D94);

    private const float WheelRadius = 30f;
    private const float WheelX = 80f;
    private const float ChassisY = 42f;
    private const float ArmLength = 110f;
    private const float RestAngle = -101f;
    private const float ThrowAngle = -212f;
    private static readonly Vector2 ArmPivot = Rig.Up(-22f, 58f);
    private static readonly Vector2 FrameTop = Rig.Up(34f, 168f);

    public override string Kind => "Catapult";

    public override float OutlineWidth => 5.5f;

    protected override (float X, float HalfWidth) Footprint => (0f, 118f);

    protected override (float X, float HalfWidth) LyingFootprint => (0f, 150f);

    public override FrameBox Box(InvaderClip clip) => clip switch
    {
        InvaderClip.Walk => new FrameBox(160f, 140f, 220f, 4f),
        InvaderClip.Attack => new FrameBox(160f, 150f, 250f, 4f),
        InvaderClip.Stun => new FrameBox(166f, 150f, 240f, 4f),
        _ => new FrameBox(200f, 200f, 230f, 4f),
    };

    public override void Draw(Painter p, InvaderClip clip, int frame)
    {
        switch (clip)
        {
            case InvaderClip.Walk:
                DrawWalk(p, frame);
                break;
            case InvaderClip.Attack:
                DrawAttack(p, frame);
                break;
            case InvaderClip.Stun:
                DrawStun(p, frame);
                break;
            default:
                DrawDie(p, frame);
                break;
        }
    }

    private static void DrawWalk(Painter p, int frame)
    {
        // Rolling: the spokes turn a little each frame (a third of a spoke gap, so the turn reads
        // forward), the frame jolts on the creak frames 1 and 5 and the arm wobbles.
        float spin = frame * 15f;
        float jolt = frame is 1 or 5 ? 3f : frame is 2 or 6 ? 1f : 0f;
        float wobble = frame is 1 or 5 ? 3f : frame is 2 or 6 ? -1.5f : 0f;
        DrawMachine(p, new Vector2(0f, jolt), RestAngle + wobble, true, spin, -spin);
        if (frame is 1 or 5)
        {
            Figure.Dust(p, Rig.Up(-WheelX - 30f, 6f), 7f, 0.6f);
            Figure.Dust(p, Rig.Up(WheelX - 34f, 5f), 5f, 0.45f);
        }
    }

    private static void DrawAttack(Painter p, int frame)
    {
        // Wind down, let go on frame 3 (the stone leaves the cup), bounce off the crossbar, settle back.
        ReadOnlySpan<float> angle = stackalloc float[] { RestAngle, -96f, -93f, ThrowAngle, -196f, -150f };
        ReadOnlySpan<float> squat = stackalloc float[] { 0f, 2f, 4f, -4f, -2f, 0f };
        bool loaded = frame < 3;
        DrawMachine(p, new Vector2(0f, squat[frame]), angle[frame], loaded, 0f, 0f);
        if (frame == 2)
        {
            // The rope creaks with tension.
            Vector2 c = ArmPivot + new Vector2(0f, squat[frame]);
            p.Line(c + new Vector2(-16f, -22f), c + new Vector2(-22f, -30f), Figure.White, 3f);
            p.Line(c + new Vector2(16f, -22f), c + new Vector2(22f, -30f), Figure.White, 3f);
        }

        if (frame == 3)
        {
            // A swoosh along the arm's path, and the stone on its way out of the picture.
            using SKPath swoosh = new();
            Vector2 pivot = ArmPivot + new Vector2(0f, squat[frame]);
            var r = new SKRect(pivot.X - ArmLength - 4f, pivot.Y - ArmLength - 4f, pivot.X + ArmLength + 4f, pivot.Y + ArmLength + 4f);
            swoosh.AddArc(r, 190f, 105f);
            p.Outline(swoosh, Figure.White.WithAlpha(0.8f), 5f);
            Figure.Dust(p, Rig.Up(-WheelX, 4f), 8f, 0.5f);
        }
    }

    private static void DrawStun(Painter p, int frame)
    {
        // Rattled: it rocks on its back wheel, the arm bounces, stars circle over the crossbar.
        float t = frame / 4f;
        float rock = -4f * (0.5f + (0.5f * Rig.Sin01(t)));
        var c = p.Canvas;
        c.Save();
        c.RotateDegrees(rock, -WheelX, -WheelRadius);
        DrawMachine(p, Vector2.Zero, RestAngle + (5f * Rig.Sin01(t + 0.25f)), true, 4f * Rig.Sin01(t), -4f * Rig.Sin01(t));
        c.Restore();
        Vector2 top = Rig.RotateAbout(FrameTop, new Vector2(-WheelX, -WheelRadius), rock);
        Figure.DizzyStars(p, top + new Vector2(0f, -30f), 34f, 9f, 12f, t);
    }

    private static void DrawDie(Painter p, int frame)
    {
        // It falls apart: the frame buckles, the arm snaps loose, a wheel rolls off, the rest
        // settles into a heap of planks.
        float u = frame / 5f;
        float fall = Rig.Ease(Math.Min(1f, u * 1.6f));
        float settle = Rig.Ease(u);

        // The chassis drops onto its belly as the wheels go.
        float chassisDrop = (ChassisY - 10f) * fall;
        float chassisTilt = -6f * MathF.Sin(MathF.PI * fall);

        // Back wheel falls flat behind; front wheel rolls away forward and topples.
        DrawWheelFlat(p, Rig.Lerp(Rig.Up(-WheelX, WheelRadius), Rig.Up(-WheelX - 60f, 6f), fall), fall, -frame * 20f);
        var c = p.Canvas;
        c.Save();
        c.Translate(0f, chassisDrop);
        c.RotateDegrees(chassisTilt);
        DrawChassis(p);
        c.Restore();

        // The A-frame keels over backwards onto the heap.
        c.Save();
        c.Translate(0f, chassisDrop);
        c.RotateDegrees(-78f * settle, 34f, -ChassisY);
        DrawAFrame(p);
        c.Restore();

        // The arm breaks free and lies across the top.
        float armAngle = Rig.Lerp(RestAngle, -75f, fall);
        Vector2 armPivot = Rig.Lerp(ArmPivot, Rig.Up(-10f, 28f), fall);
        DrawArm(p, armPivot, armAngle, false, frame >= 2);
        DrawWheelFlat(p, Rig.Lerp(Rig.Up(WheelX, WheelRadius), Rig.Up(WheelX + 90f, 6f), settle), settle, frame * 60f);

        // The stone rolls out ahead.
        Vector2 stone = Rig.Lerp(Rig.Up(-128f, 86f), Rig.Up(150f, 14f), settle);
        DrawStone(p, stone, 14f);
        if (frame is 2 or 3)
        {
            Figure.Dust(p, Rig.Up(-30f, 10f), 16f, 0.7f);
            Figure.Dust(p, Rig.Up(50f, 8f), 12f, 0.6f);
        }
    }

    /// <summary>The whole machine standing; lift moves it down (y down) from its wheels' rest.</summary>
    private static void DrawMachine(Painter p, Vector2 jolt, float armAngle, bool loaded, float backSpin, float frontSpin)
    {
        var c = p.Canvas;
        DrawWheel(p, Rig.Up(-WheelX + 8f, WheelRadius), backSpin, true);
        c.Save();
        c.Translate(jolt.X, jolt.Y);
        DrawAFrame(p);
        DrawArm(p, ArmPivot, armAngle, loaded, false);
        DrawChassis(p);
        c.Restore();
        DrawWheel(p, Rig.Up(-WheelX, WheelRadius), backSpin, false);
        DrawWheel(p, Rig.Up(WheelX, WheelRadius), frontSpin + 20f, false);
    }

    private static void DrawChassis(Painter p)
    {
        // The bed: a long beam with cross-ends, and the winch drum with its rope spring.
        p.RoundRect(-WheelX - 36f, -ChassisY - 9f, (WheelX * 2f) + 72f, 18f, 5f, Wood);
        p.Line(new Vector2(-WheelX - 20f, -ChassisY), new Vector2(WheelX + 20f, -ChassisY), ArtStyle.Darker(Wood, 0.18f), 2f);
        Color pin = ArtStyle.Darker(Iron, 0.1f);
        for (int i = -1; i <= 1; i += 2)
        {
            p.Circle(new Vector2(i * WheelX, -ChassisY), 4f, pin, outline: false, shading: false);
        }

        p.RoundRect(ArmPivot.X - 20f, ArmPivot.Y - 10f, 40f, 24f, 6f, DarkWood);
        // Coils of twisted rope round the arm's axle.
        for (int i = -1; i <= 1; i++)
        {
            using SKPath coil = Shapes.Ellipse(ArmPivot + new Vector2(i * 8f, 0f), 6f, 12f);
            p.Shape(coil, Rope);
        }

        p.Circle(ArmPivot, 4f, Iron);
    }

    private static void DrawAFrame(Painter p)
    {
        // Two legs up to the crossbar; the arm strikes the red pad when it throws.
        Vector2 baseBack = Rig.Up(6f, ChassisY);
        Vector2 baseFront = Rig.Up(74f, ChassisY);
        p.InkedStroke(new[] { baseBack, FrameTop + new Vector2(-6f, 0f) }, DarkWood, 13f);
        p.InkedStroke(new[] { baseFront, FrameTop + new Vector2(6f, 0f) }, Wood, 13f);
        p.InkedStroke(new[] { Rig.Lerp(baseBack, FrameTop, 0.45f), Rig.Lerp(baseFront, FrameTop, 0.45f) }, Wood, 8f);
        p.RoundRect(FrameTop.X - 24f, FrameTop.Y - 8f, 48f, 16f, 5f, Wood);
        p.RoundRect(FrameTop.X - 30f, FrameTop.Y - 20f, 22f, 14f, 6f, Pad);
        p.Circle(FrameTop, 3.5f, Iron, outline: false, shading: false);
    }

    private static void DrawArm(Painter p, Vector2 pivot, float angle, bool loaded, bool broken)
    {
        Vector2 d = Rig.Dir(angle);
        Vector2 tip = pivot + (d * ArmLength);
        Vector2 start = pivot - (d * 14f);
        p.InkedStroke(new[] { start, broken ? Rig.Lerp(start, tip, 0.7f) : tip }, Wood, 11f);
        if (broken)
        {
            return;
        }

        // The cup opens on the arm's upper side; a loaded stone sits in it.
        Vector2 n = new(d.Y, -d.X);
        if (n.Y > 0f)
        {
            n = -n;
        }

        using (SKPath cup = new())
        {
            Vector2 a = tip - (d * 17f) + (n * 3f);
            Vector2 b = tip + (d * 17f) + (n * 3f);
            Vector2 bottom = tip - (n * 9f);
            Vector2 ca = a - (n * 12f);
            Vector2 cb = b - (n * 12f);
            cup.MoveTo(a.X, a.Y);
            cup.CubicTo(ca.X, ca.Y, bottom.X - (d.X * 8f), bottom.Y - (d.Y * 8f), bottom.X, bottom.Y);
            cup.CubicTo(bottom.X + (d.X * 8f), bottom.Y + (d.Y * 8f), cb.X, cb.Y, b.X, b.Y);
            cup.Close();
            p.Shape(cup, DarkWood);
        }

        if (loaded)
        {
            DrawStone(p, tip + (n * 10f), 14f);
        }

        p.Circle(pivot, 5f, Iron);
    }

    private static void DrawWheel(Painter p, Vector2 centre, float spin, bool far)
    {
        Color wood = far ? Figure.Far(Wood) : Wood;
        Color rim = far ? Figure.Far(Iron) : Iron;
        p.Circle(centre, WheelRadius, rim);
        p.Circle(centre, WheelRadius - 6f, wood, outline: true, shading: true);
        for (int i = 0; i < 6; i++)
        {
            Vector2 d = Rig.Dir(spin + (i * 60f));
            p.Line(centre + (d * 5f), centre + (d * (WheelRadius - 7f)), ArtStyle.Darker(wood, 0.3f), 5f);
        }

        p.Circle(centre, 8f, ArtStyle.Darker(wood, 0.15f));
        p.Circle(centre, 3f, rim, outline: false, shading: false);
    }

    /// <summary>A wheel toppling over: squashed towards a flat ellipse as <paramref name="flat"/> goes to 1.</summary>
    private static void DrawWheelFlat(Painter p, Vector2 centre, float flat, float spin)
    {
        var c = p.Canvas;
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.Scale(1f, Rig.Lerp(1f, 0.22f, flat));
        DrawWheel(p, Vector2.Zero, spin, false);
        c.Restore();
    }

    private static void DrawStone(Painter p, Vector2 c, float r)
    {
        using SKPath stone = Shapes.SmoothClosed(
            c + new Vector2(-r, -r * 0.2f), c + new Vector2(-r * 0.5f, -r * 0.95f), c + new Vector2(r * 0.5f, -r),
            c + new Vector2(r, -r * 0.1f), c + new Vector2(r * 0.6f, r * 0.85f), c + new Vector2(-r * 0.6f, r * 0.9f));
        p.Shape(stone, Stone);
        p.Circle(c + new Vector2(r * 0.3f, r * 0.1f), r * 0.18f, ArtStyle.Darker(Stone, 0.25f), outline: false, shading: false);
    }
}
