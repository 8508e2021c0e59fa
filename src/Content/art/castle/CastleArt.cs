using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Castle;

/// <summary>
/// The castle: a stone keep with a gatehouse on its left ("Castle_Body"), its wooden gate
/// ("Castle_Gate"), a banner ("Castle_Flag"), the damage overlay and ground shadow that line up
/// with the keep ("Castle_Damage", "Castle_Shadow"), and the four tower placeholders.
/// Pivots are at the bottom centre. The stone is light so the sun's grey tint reads on it.
/// </summary>
public static class CastleArt
{
    public const float PixelsPerUnit = 128f;

    public static readonly Color StoneLight = Color.FromHex(0xE2DBCB);
    public static readonly Color Stone = Color.FromHex(0xCFC6B3);
    public static readonly Color StoneDark = Color.FromHex(0xA9A08D);
    public static readonly Color Mortar = Color.FromHex(0x9A907D);
    public static readonly Color Window = Color.FromHex(0x3A3140);
    public static readonly Color WindowLight = Color.FromHex(0xF4C765);
    public static readonly Color Roof = Color.FromHex(0x4F78B8);
    public static readonly Color GateWood = Color.FromHex(0x9C6535);
    public static readonly Color GateIron = Color.FromHex(0x4C535C);
    public static readonly Color Banner = Color.FromHex(0xD9433B);
    public static readonly Color Gold = Color.FromHex(0xF0C650);
    public static readonly Color Moss = Color.FromHex(0x7FA650);

    // The keep's picture, in pixels: 3.5 by 4 units.
    private const int BodyWidth = 448;
    private const int BodyHeight = 512;

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var bottom = new Vector2(0.5f, 0f);
        sheet.Add("Castle_Body", BodyWidth, BodyHeight, DrawBody, bottom, PixelsPerUnit);
        sheet.Add("Castle_Damage", BodyWidth, BodyHeight, DrawDamage, bottom, PixelsPerUnit);
        sheet.Add("Castle_Shadow", 560, 72, DrawShadow, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Castle_Gate", 100, 164, DrawGate, bottom, PixelsPerUnit);
        sheet.Add("Castle_Flag", 120, 150, DrawFlag, new Vector2(0.12f, 0f), PixelsPerUnit);
        sheet.Add("Tower_Archer", 136, 232, p => DrawTower(p, TowerKind.Archer), bottom, PixelsPerUnit);
        sheet.Add("Tower_Mage", 136, 260, p => DrawTower(p, TowerKind.Mage), bottom, PixelsPerUnit);
        sheet.Add("Tower_Mason", 150, 214, p => DrawTower(p, TowerKind.Mason), bottom, PixelsPerUnit);
        sheet.Add("Tower_Demo", 140, 224, p => DrawTower(p, TowerKind.Demo), bottom, PixelsPerUnit);
    }

    private enum TowerKind
    {
        Archer,
        Mage,
        Mason,
        Demo,
    }

    // The keep on the right, the lower gatehouse on the left (the gate goes in its foot).
    private static readonly SKRect Keep = new(168f, 74f, 436f, 512f);
    private static readonly SKRect Gatehouse = new(12f, 196f, 236f, 512f);

    private static void DrawBody(Painter p)
    {
        p.OutlineWidth = 6f;
        // A round turret rises behind the keep's battlements, with a blue cone.
        using (SKPath t = Shapes.RoundRect(362f, 30f, 66f, 80f, 6f))
        {
            p.Shape(t, Stone);
        }

        ArchedWindow(p, 395f, 46f, 14f, 26f, false);
        using (SKPath cone = Shapes.Polygon(new Vector2(354f, 36f), new Vector2(395f, 2f), new Vector2(436f, 36f)))
        {
            p.Shape(cone, Roof);
        }

        // The keep stands back a little, so it is a shade darker than the gatehouse before it.
        Wall(p, Keep, 7, 34f, 9, Stone, StoneDark);
        Wall(p, Gatehouse, 5, 30f, 3, StoneLight, Stone);

        // Windows: two on the keep, warm inside, a banner between them; slits lower down and over the gate.
        ArchedWindow(p, 258f, 176f, 32f, 52f, true);
        ArchedWindow(p, 384f, 176f, 32f, 52f, true);
        ArchedWindow(p, 320f, 318f, 28f, 46f, false);
        ArchedWindow(p, 116f, 250f, 14f, 42f, false);
        using (SKPath banner = new())
        {
            banner.MoveTo(300f, 126f);
            banner.LineTo(342f, 126f);
            banner.LineTo(342f, 226f);
            banner.LineTo(321f, 210f);
            banner.LineTo(300f, 226f);
            banner.Close();
            p.Shape(banner, Banner);
        }

        p.Line(new Vector2(294f, 126f), new Vector2(348f, 126f), Color.FromHex(0x7A5230), 6f);
        using (SKPath star = Shapes.Star(new Vector2(321f, 162f), 5, 15f, 6.5f))
        {
            p.Fill(star, Gold);
            p.Outline(star, p.OutlineColor, 3f);
        }

        // A mossy plinth along the foot.
        p.RoundRect(6f, 470f, 436f, 42f, 6f, StoneDark);
        for (int i = 0; i < 9; i++)
        {
            float x = 20f + (i * 48f);
            p.Line(new Vector2(x, 470f), new Vector2(x + 22f, 470f), Moss, 6f);
        }
    }

    /// <summary>A stretch of wall with its battlements, stone courses and a top-lit shading.</summary>
    private static void Wall(Painter p, SKRect r, int merlons, float merlonHeight, int seed, Color lit, Color shaded)
    {
        float crenTop = r.Top;
        float wallTop = r.Top + merlonHeight;
        using SKPath wall = new();
        wall.MoveTo(r.Left, r.Bottom);
        wall.LineTo(r.Left, crenTop);
        float step = r.Width / ((merlons * 2) - 1);
        for (int i = 0; i < merlons; i++)
        {
            float x0 = r.Left + (i * 2 * step);
            wall.LineTo(x0 + step, crenTop);
            if (i < merlons - 1)
            {
                wall.LineTo(x0 + step, wallTop);
                wall.LineTo(x0 + (2 * step), wallTop);
                wall.LineTo(x0 + (2 * step), crenTop);
            }
        }

        wall.LineTo(r.Right, r.Bottom);
        wall.Close();
        p.SoftShadow(wall, new Vector2(6f, 0f), 10f, ArtStyle.ShadowColor);
        Gradients.Linear(p, wall, new Vector2(r.Left, 0f), new Vector2(r.Right, 0f), lit, shaded);

        // Courses of stone, cut to the wall.
        p.Canvas.Save();
        p.Canvas.ClipPath(wall, SKClipOperation.Intersect, true);
        var rng = new RandomSource(seed);
        const float course = 26f;
        int row = 0;
        for (float y = wallTop + 8f; y < r.Bottom; y += course, row++)
        {
            float offset = row % 2 == 0 ? 0f : 22f;
            for (float x = r.Left - offset; x < r.Right; x += 44f)
            {
                float tone = rng.Value;
                Color fill = Color.Lerp(lit, StoneDark, 0.1f + (tone * 0.3f)).WithAlpha(0.5f);
                using SKPath block = Shapes.RoundRect(x + 2f, y + 2f, 40f, course - 4f, 6f);
                p.Fill(block, fill);
                p.Outline(block, Mortar.WithAlpha(0.7f), 2f);
            }
        }

        // Light from the top, a soft shade at the foot.
        p.Shade(wall, shaded, 0.18f, 0.22f);
        p.Canvas.Restore();
        p.Outline(wall, p.OutlineColor, p.OutlineWidth);
    }

    private static void ArchedWindow(Painter p, float cx, float top, float width, float height, bool lit)
    {
        using SKPath w = ArchPath(cx, top, width, height);
        p.Fill(w, Window);
        if (lit)
        {
            p.Canvas.Save();
            p.Canvas.ClipPath(w, SKClipOperation.Intersect, true);
            using SKPath glow = Shapes.Rect(cx - width, top + (height * 0.45f), width * 2f, height);
            p.Fill(glow, WindowLight);
            p.Line(new Vector2(cx, top), new Vector2(cx, top + height), Window, 4f);
            p.Canvas.Restore();
        }

        p.Outline(w, p.OutlineColor, p.OutlineWidth * 0.8f);
    }

    private static SKPath ArchPath(float cx, float top, float width, float height)
    {
        float r = width * 0.5f;
        var path = new SKPath();
        path.MoveTo(cx - r, top + height);
        path.LineTo(cx - r, top + r);
        path.ArcTo(new SKRect(cx - r, top, cx + r, top + width), 180f, 180f, false);
        path.LineTo(cx + r, top + height);
        path.Close();
        return path;
    }

    private static void DrawDamage(Painter p)
    {
        // Cracks, soot and chipped blocks laid exactly over the keep; the game fades it in with damage.
        var rng = new RandomSource(41);
        Color crack = Color.FromHex(0x3B322C);
        Color soot = Color.FromHex(0x2E2622).WithAlpha(0.32f);
        ReadOnlySpan<Vector2> starts = stackalloc Vector2[]
        {
            new(200f, 120f), new(380f, 230f), new(60f, 260f), new(300f, 380f), new(150f, 420f), new(410f, 110f), new(220f, 300f),
        };
        Span<Vector2> pts = stackalloc Vector2[6];
        foreach (Vector2 s in starts)
        {
            using (SKPath stain = Shapes.Ellipse(s + new Vector2(8f, 16f), 34f, 26f))
            {
                p.SoftShadow(stain, Vector2.Zero, 22f, soot);
            }

            pts[0] = s;
            for (int i = 1; i < pts.Length; i++)
            {
                pts[i] = pts[i - 1] + new Vector2(rng.Range(-13f, 13f), 10f + (rng.Value * 12f));
            }

            p.Stroke(pts, crack, 4f);
            Vector2 fork = pts[2];
            p.Line(fork, fork + new Vector2(rng.Range(-15f, 15f), 18f), crack, 3f);
        }

        // Chipped merlon corners along the tops.
        ReadOnlySpan<Vector2> chips = stackalloc Vector2[] { new(188f, 80f), new(300f, 78f), new(30f, 202f), new(200f, 202f) };
        foreach (Vector2 c in chips)
        {
            using SKPath chip = Shapes.Polygon(c, c + new Vector2(18f, 0f), c + new Vector2(4f, 16f));
            p.Fill(chip, Color.FromHex(0x6E6458));
            p.Outline(chip, crack, 3f);
        }
    }

    private static void DrawShadow(Painter p)
    {
        using SKPath s = Shapes.Ellipse(new Vector2(280f, 36f), 250f, 22f);
        p.SoftShadow(s, Vector2.Zero, 28f, new Color(0f, 0f, 0f, 0.45f));
    }

    private static void DrawGate(Painter p)
    {
        // A stone arch round a plank door banded with iron, studs, a ring.
        p.OutlineWidth = 5f;
        using (SKPath arch = ArchPath(50f, 6f, 88f, 154f))
        {
            p.Shape(arch, StoneDark);
        }

        using SKPath door = ArchPath(50f, 18f, 68f, 142f);
        p.Fill(door, GateWood);
        p.Canvas.Save();
        p.Canvas.ClipPath(door, SKClipOperation.Intersect, true);
        for (int i = 1; i < 4; i++)
        {
            float x = 16f + (i * 17f);
            p.Line(new Vector2(x, 0f), new Vector2(x, 164f), ArtStyle.Darker(GateWood, 0.3f), 3f);
        }

        for (int i = 0; i < 2; i++)
        {
            float y = 62f + (i * 52f);
            using SKPath band = Shapes.Rect(0f, y, 100f, 10f);
            p.Fill(band, GateIron);
            for (int k = 0; k < 4; k++)
            {
                p.Circle(new Vector2(24f + (k * 17f), y + 5f), 2.4f, ArtStyle.Lighter(GateIron, 0.45f), outline: false, shading: false);
            }
        }

        p.Shade(door, GateWood, 0.18f, 0.3f);
        p.Canvas.Restore();
        p.Outline(door, p.OutlineColor, p.OutlineWidth);
        using (SKPath ring = new())
        {
            ring.AddCircle(66f, 100f, 6f);
            p.Outline(ring, p.OutlineColor, 5f);
            p.Outline(ring, Gold, 2.5f);
        }
    }

    private static void DrawFlag(Painter p)
    {
        // A swallow-tailed banner on a pole; pivot at the pole's foot.
        p.OutlineWidth = 4.5f;
        p.InkedStroke(new[] { new Vector2(15f, 146f), new Vector2(15f, 12f) }, Color.FromHex(0x7A5230), 5f);
        p.Circle(new Vector2(15f, 10f), 6f, Gold);
        using SKPath flag = new();
        flag.MoveTo(18f, 18f);
        flag.CubicTo(50f, 8f, 76f, 30f, 112f, 20f);
        flag.LineTo(96f, 46f);
        flag.LineTo(114f, 72f);
        flag.CubicTo(80f, 80f, 52f, 62f, 18f, 72f);
        flag.Close();
        p.Shape(flag, Banner);
        using SKPath star = Shapes.Star(new Vector2(52f, 44f), 5, 13f, 6f);
        p.Fill(star, Gold);
        p.Outline(star, p.OutlineColor, 2.5f);
    }

    private static void DrawTower(Painter p, TowerKind kind)
    {
        p.OutlineWidth = 5f;
        float w = p.Width;
        float h = p.Height;
        (Color roof, float roofHeight) = kind switch
        {
            TowerKind.Archer => (Color.FromHex(0x5E9B45), 70f),
            TowerKind.Mage => (Color.FromHex(0x7A4FB5), 110f),
            TowerKind.Mason => (Color.FromHex(0xE08A3A), 50f),
            _ => (Color.FromHex(0xC8433A), 60f),
        };

        // The stone shaft.
        float left = 22f;
        float right = w - 22f;
        float top = roofHeight + 6f;
        using (SKPath body = Shapes.RoundRect(left, top, right - left, h - top - 4f, 6f))
        {
            Gradients.Linear(p, body, new Vector2(left, 0f), new Vector2(right, 0f), StoneLight, Stone);
            p.Canvas.Save();
            p.Canvas.ClipPath(body, SKClipOperation.Intersect, true);
            for (float y = top + 22f; y < h; y += 24f)
            {
                p.Line(new Vector2(left, y), new Vector2(right, y), Mortar.WithAlpha(0.6f), 2f);
            }

            p.Shade(body, Stone, 0.15f, 0.25f);
            p.Canvas.Restore();
            p.Outline(body, p.OutlineColor, p.OutlineWidth);
        }

        // A roof in the tower's colour: cone, steep spire, low hip or a flat top with barrels.
        float cx = w * 0.5f;
        using (SKPath r = kind == TowerKind.Mason
            ? Shapes.Polygon(new Vector2(8f, top + 4f), new Vector2(30f, top - roofHeight + 8f), new Vector2(w - 30f, top - roofHeight + 8f), new Vector2(w - 8f, top + 4f))
            : Shapes.Polygon(new Vector2(8f, top + 4f), new Vector2(cx, 6f), new Vector2(w - 8f, top + 4f)))
        {
            p.Shape(r, roof);
        }

        // The door and the tower's sign.
        using (SKPath door = ArchPath(cx, h - 56f, 30f, 52f))
        {
            p.Shape(door, GateWood);
        }

        var sign = new Vector2(cx, top + 44f);
        p.Circle(sign, 22f, Color.FromHex(0xF6EBD0));
        switch (kind)
        {
            case TowerKind.Archer:
                using (SKPath bow = new())
                {
                    bow.AddArc(new SKRect(sign.X - 20f, sign.Y - 14f, sign.X + 4f, sign.Y + 14f), -75f, 150f);
                    p.Outline(bow, Color.FromHex(0x7A5230), 4f);
                }

                p.Line(sign + new Vector2(-2f, -13f), sign + new Vector2(-2f, 13f), ArtStyle.Ink, 1.5f);
                p.Line(sign + new Vector2(-8f, 0f), sign + new Vector2(14f, 0f), ArtStyle.Ink, 3f);
                using (SKPath tip = Shapes.Polygon(sign + new Vector2(17f, 0f), sign + new Vector2(10f, -5f), sign + new Vector2(10f, 5f)))
                {
                    p.Fill(tip, ArtStyle.Ink);
                }

                break;
            case TowerKind.Mage:
                using (SKPath star = Shapes.Star(sign, 5, 15f, 6.5f))
                {
                    p.Shape(star, Gold, shading: false);
                }

                using (SKPath small = Shapes.Star(new Vector2(cx + 16f, 44f), 4, 9f, 3.5f))
                {
                    p.Fill(small, Gold);
                    p.Outline(small, p.OutlineColor, 2.5f);
                }

                break;
            case TowerKind.Mason:
                p.Canvas.Save();
                p.Canvas.Translate(sign.X, sign.Y);
                p.Canvas.RotateDegrees(-35f);
                p.InkedStroke(new[] { new Vector2(0f, 14f), new Vector2(0f, -6f) }, Color.FromHex(0x9C6535), 4f);
                p.RoundRect(-11f, -13f, 22f, 9f, 2f, Color.FromHex(0x8A939E));
                p.Canvas.Restore();
                break;
            default:
                p.Circle(sign + new Vector2(-2f, 3f), 11f, Color.FromHex(0x30343F));
                p.Line(sign + new Vector2(5f, -6f), sign + new Vector2(11f, -13f), Color.FromHex(0xC8B48A), 2.5f);
                using (SKPath spark = Shapes.Star(sign + new Vector2(12f, -14f), 6, 6f, 2.5f))
                {
                    p.Fill(spark, Color.FromHex(0xFF9A2A));
                }

                break;
        }
    }
}
