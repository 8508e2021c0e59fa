using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>Body parts the invader figures share: limbs, hands, boots, faces, dizzy stars, dust.</summary>
internal static class Figure
{
    public static readonly Color Ink = ArtStyle.Ink;
    public static readonly Color Skin = Color.FromHex(0xF4C89A);
    public static readonly Color White = Color.FromHex(0xFFFDF6);
    public static readonly Color StarYellow = Color.FromHex(0xFFD84A);
    public static readonly Color Blush = Color.FromHex(0xE8837A);

    /// <summary>How far the far-side limbs are darkened, for depth.</summary>
    public const float FarShade = 0.22f;

    public static Color Far(Color c) => ArtStyle.Darker(c, FarShade);

    /// <summary>A two-segment limb with an ink border and round caps.</summary>
    public static void Limb(Painter p, Vector2 root, Vector2 joint, Vector2 end, Color color, float width)
    {
        Span<Vector2> pts = stackalloc Vector2[] { root, joint, end };
        p.InkedStroke(pts, color, width);
    }

    /// <summary>A two-colour limb: sleeve or trouser on the upper part, another colour below.</summary>
    public static void Limb(Painter p, Vector2 root, Vector2 joint, Vector2 end, Color upper, Color lower, float width)
    {
        Span<Vector2> a = stackalloc Vector2[] { root, joint };
        Span<Vector2> b = stackalloc Vector2[] { joint, end };
        p.Stroke(a, p.OutlineColor, width + (p.OutlineWidth * 2f));
        p.Stroke(b, p.OutlineColor, width + (p.OutlineWidth * 2f));
        p.Stroke(b, lower, width);
        p.Stroke(a, upper, width);
    }

    /// <summary>A leg from hip to foot with the knee bent forward, and a boot on the foot.</summary>
    public static void Leg(Painter p, Vector2 hip, Vector2 foot, float thigh, float shin, float width, Color trousers, Color boot, float bootLength, float footAngle = 0f)
    {
        (Vector2 knee, Vector2 ankle) = Rig.TwoBone(hip, foot, thigh, shin, -1f);
        Limb(p, hip, knee, ankle, trousers, width);
        Boot(p, ankle, width, boot, bootLength, footAngle);
    }

    /// <summary>A rounded boot whose sole sits at the ankle point, toe forward; tilt in degrees (toe up negative).</summary>
    public static void Boot(Painter p, Vector2 ankle, float legWidth, Color color, float length, float tilt = 0f)
    {
        float h = legWidth * 0.95f;
        float top = -h * 0.7f;
        p.Canvas.Save();
        p.Canvas.Translate(ankle.X, ankle.Y);
        p.Canvas.RotateDegrees(tilt);
        using SKPath boot = new();
        float back = -legWidth * 0.6f;
        boot.MoveTo(back, top);
        boot.LineTo(length * 0.4f, top);
        boot.QuadTo(length, top * 0.8f, length, 0f);
        boot.QuadTo(length, h * 0.5f, length * 0.7f, h * 0.5f);
        boot.LineTo(back, h * 0.5f);
        boot.QuadTo(back - (h * 0.3f), h * 0.5f, back - (h * 0.3f), 0f);
        boot.QuadTo(back - (h * 0.3f), top, back, top);
        boot.Close();
        p.Shape(boot, color);
        p.Canvas.Restore();
    }

    /// <summary>An arm from shoulder towards the hand target with the elbow bent the given way, and the hand.</summary>
    public static Vector2 Arm(Painter p, Vector2 shoulder, Vector2 hand, float upper, float lower, float width, Color sleeve, Color skin, float handRadius, float bend = 1f)
    {
        (Vector2 elbow, Vector2 end) = Rig.TwoBone(shoulder, hand, upper, lower, bend);
        Limb(p, shoulder, elbow, end, sleeve, skin, width);
        p.Circle(end, handRadius, skin);
        return end;
    }

    /// <summary>An arm given by its two absolute angles (0 down, 90 forward).</summary>
    public static Vector2 ArmAngles(Painter p, Vector2 shoulder, float upperAngle, float lowerAngle, float upper, float lower, float width, Color sleeve, Color skin, float handRadius)
    {
        Vector2 elbow = Rig.Reach(shoulder, upperAngle, upper);
        Vector2 hand = Rig.Reach(elbow, lowerAngle, lower);
        Limb(p, shoulder, elbow, hand, sleeve, skin, width);
        p.Circle(hand, handRadius, skin);
        return hand;
    }

    /// <summary>A round eye looking forward: ink pupil with a glint; with <paramref name="white"/> a white of the eye around it.</summary>
    public static void Eye(Painter p, Vector2 c, float r, Face face, bool white = false)
    {
        switch (face)
        {
            case Face.Dizzy:
                using (SKPath dizzyWhite = Shapes.Circle(c, r * 1.7f))
                {
                    p.Fill(dizzyWhite, White);
                    p.Outline(dizzyWhite, Ink, p.OutlineWidth * 0.6f);
                }

                Spiral(p, c, r * 1.35f, p.OutlineWidth * 0.45f);
                return;
            case Face.Dead:
                float k = r * 1.1f;
                p.Line(c + new Vector2(-k, -k), c + new Vector2(k, k), Ink, p.OutlineWidth * 0.75f);
                p.Line(c + new Vector2(-k, k), c + new Vector2(k, -k), Ink, p.OutlineWidth * 0.75f);
                return;
            case Face.Shut:
                using (SKPath lid = new())
                {
                    lid.MoveTo(c.X - (r * 1.1f), c.Y);
                    lid.QuadTo(c.X, c.Y + (r * 0.9f), c.X + (r * 1.1f), c.Y);
                    p.Outline(lid, Ink, p.OutlineWidth * 0.65f);
                }

                return;
        }

        if (white || face == Face.Scared)
        {
            float wr = face == Face.Scared ? r * 1.9f : r * 1.5f;
            using (SKPath eyeWhite = Shapes.Circle(c, wr))
            {
                p.Fill(eyeWhite, White);
                p.Outline(eyeWhite, Ink, p.OutlineWidth * 0.6f);
            }

            p.Circle(c + new Vector2(r * 0.4f, 0f), r * (face == Face.Scared ? 0.75f : 0.95f), Ink, outline: false, shading: false);
        }
        else
        {
            p.Circle(c, r, Ink, outline: false, shading: false);
        }

        p.Circle(c + new Vector2(r * 0.3f, -r * 0.35f), r * 0.33f, White, outline: false, shading: false);
    }

    /// <summary>A dizzy spiral, for stunned eyes.</summary>
    public static void Spiral(Painter p, Vector2 c, float r, float width)
    {
        const int steps = 22;
        Span<Vector2> pts = stackalloc Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float u = i / (float)(steps - 1);
            float a = u * MathF.PI * 3.6f;
            pts[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * (0.12f + (0.88f * u))));
        }

        p.Stroke(pts, Ink, width);
    }

    /// <summary>A brow over an eye; tilt &gt; 0 slants it down towards the nose (cross), &lt; 0 up (worried).</summary>
    public static void Brow(Painter p, Vector2 eye, float r, float tilt, float width)
    {
        var a = eye + new Vector2(-r * 1.3f, (-r * 2.1f) - (tilt * r));
        var b = eye + new Vector2(r * 1.4f, (-r * 2.1f) + (tilt * r));
        p.Line(a, b, Ink, width);
    }

    /// <summary>A mouth: a frown, a grin, an open shout or a wavy dazed line, centred at <paramref name="c"/>.</summary>
    public static void Mouth(Painter p, Vector2 c, float w, Mouths kind)
    {
        float lw = p.OutlineWidth * 0.7f;
        switch (kind)
        {
            case Mouths.Frown:
                using (SKPath m = new())
                {
                    m.MoveTo(c.X - w, c.Y + (w * 0.35f));
                    m.QuadTo(c.X, c.Y - (w * 0.45f), c.X + w, c.Y + (w * 0.25f));
                    p.Outline(m, Ink, lw);
                }

                break;
            case Mouths.Grin:
                using (SKPath m = new())
                {
                    m.MoveTo(c.X - w, c.Y - (w * 0.2f));
                    m.QuadTo(c.X, c.Y + (w * 0.9f), c.X + w, c.Y - (w * 0.35f));
                    m.Close();
                    p.Fill(m, Ink);
                    p.Outline(m, Ink, lw);
                }

                break;
            case Mouths.Open:
                using (SKPath m = Shapes.Ellipse(c, w * 0.75f, w))
                {
                    p.Fill(m, Color.FromHex(0x7A2424));
                    p.Outline(m, Ink, lw);
                }

                using (SKPath tongue = Shapes.Ellipse(c + new Vector2(0f, w * 0.5f), w * 0.45f, w * 0.3f))
                {
                    p.Fill(tongue, Color.FromHex(0xE0706A));
                }

                break;
            case Mouths.Wavy:
                Span<Vector2> pts = stackalloc Vector2[7];
                for (int i = 0; i < pts.Length; i++)
                {
                    float u = i / (float)(pts.Length - 1);
                    pts[i] = c + new Vector2((u - 0.5f) * 2f * w, MathF.Sin(u * MathF.PI * 3f) * w * 0.22f);
                }

                p.Stroke(pts, Ink, lw);
                break;
            case Mouths.Clench:
                p.RoundRect(c.X - w, c.Y - (w * 0.35f), w * 2f, w * 0.7f, w * 0.3f, White, outline: true, shading: false);
                p.Line(c + new Vector2(-w * 0.3f, -w * 0.3f), c + new Vector2(-w * 0.3f, w * 0.3f), Ink, lw * 0.6f);
                p.Line(c + new Vector2(w * 0.3f, -w * 0.3f), c + new Vector2(w * 0.3f, w * 0.3f), Ink, lw * 0.6f);
                break;
        }
    }

    /// <summary>Little stars circling over a dazed head; phase 0..1 goes once round.</summary>
    public static void DizzyStars(Painter p, Vector2 centre, float rx, float ry, float size, float phase)
    {
        // Stars behind the head would be hidden by it, so they circle a flat ring above it.
        for (int i = 0; i < 3; i++)
        {
            float a = (phase + (i / 3f)) * 2f * MathF.PI;
            var c = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            float depth = 0.75f + (0.25f * MathF.Sin(a));
            using SKPath star = Shapes.Star(c, 5, size * depth, size * depth * 0.5f, phase * 144f);
            p.Fill(star, StarYellow);
            p.Outline(star, Ink, p.OutlineWidth * 0.45f);
        }
    }

    /// <summary>A puff of dust on the ground.</summary>
    public static void Dust(Painter p, Vector2 c, float r, float alpha)
    {
        var dust = Color.FromHex(0xD8C8A8).WithAlpha(alpha);
        p.Circle(c, r, dust, outline: false, shading: false);
        p.Circle(c + new Vector2(r * 0.9f, r * 0.25f), r * 0.7f, dust, outline: false, shading: false);
        p.Circle(c + new Vector2(-r * 0.9f, r * 0.3f), r * 0.6f, dust, outline: false, shading: false);
    }

    /// <summary>Short speed strokes, as after a blow.</summary>
    public static void ImpactLines(Painter p, Vector2 c, float r, float width)
    {
        for (int i = 0; i < 3; i++)
        {
            float a = (-35f + (i * 35f)) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + (d * r), c + (d * r * 1.7f), White, width);
        }
    }

    /// <summary>A fizzing fuse spark: a white core in a yellow and orange burst; the phase turns and flickers it.</summary>
    public static void Spark(Painter p, Vector2 c, float size, float phase)
    {
        float flicker = 0.8f + (0.35f * MathF.Abs(MathF.Sin(phase * 9.4f)));
        float s = size * flicker;
        using (SKPath outer = Shapes.Star(c, 8, s, s * 0.45f, phase * 97f))
        {
            p.Fill(outer, Color.FromHex(0xFF7A22));
            p.Outline(outer, Ink, p.OutlineWidth * 0.45f);
        }

        using (SKPath inner = Shapes.Star(c, 6, s * 0.62f, s * 0.32f, 30f + (phase * 61f)))
        {
            p.Fill(inner, StarYellow);
        }

        p.Circle(c, s * 0.22f, White, outline: false, shading: false);
    }

    /// <summary>A grey puff of smoke.</summary>
    public static void Smoke(Painter p, Vector2 c, float r, float alpha)
    {
        var smoke = Color.FromHex(0x8E8A86).WithAlpha(alpha);
        p.Circle(c, r, smoke, outline: false, shading: false);
        p.Circle(c + new Vector2(r * 0.8f, -r * 0.4f), r * 0.75f, smoke, outline: false, shading: false);
        p.Circle(c + new Vector2(-r * 0.7f, -r * 0.3f), r * 0.65f, smoke, outline: false, shading: false);
    }

    /// <summary>A sweat drop, when flailing.</summary>
    public static void Drop(Painter p, Vector2 c, float r)
    {
        using SKPath d = new();
        d.MoveTo(c.X, c.Y - (r * 1.8f));
        d.QuadTo(c.X + (r * 1.1f), c.Y - (r * 0.2f), c.X, c.Y + r);
        d.QuadTo(c.X - (r * 1.1f), c.Y - (r * 0.2f), c.X, c.Y - (r * 1.8f));
        d.Close();
        p.Shape(d, Color.FromHex(0x9ED8F5), shading: false);
    }
}
