using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Castle;

/// <summary>
/// The castle in two layers: the keep ("Castle_Keep"), which rises behind the walls as the castle
/// is fortified, and the front ("Castle_Front": a drum tower, the gatehouse and a curtain wall on a
/// mossy plinth), which stands on the field and meets every lane the invaders attack from. Each has
/// a damage overlay that lines up with it ("Castle_Keep_Damage", "Castle_Front_Damage"); then the
/// wooden gate ("Castle_Gate"), a banner ("Castle_Flag") and the ground shadow ("Castle_Shadow").
/// Pivots are at the bottom centre, the front's at its bottom left.
/// The stone is light so the sun's grey tint reads on it.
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

    /// <summary>The keep's picture, in pixels: 3.8 by 4.4 units.</summary>
    public const int KeepWidth = 486;

    public const int KeepHeight = 563;

    /// <summary>The front's picture, in pixels: 6 by 3.75 units.</summary>
    public const int FrontWidth = 768;

    public const int FrontHeight = 480;

    /// <summary>Where the gate stands in the front, pixels from its left edge and up from its bottom.</summary>
    public const int FrontGateX = 294;

    public const int FrontGateSill = 32;

    /// <summary>The top of the curtain wall behind which the keep's foot must stay, pixels up from the front's bottom.</summary>
    public const int CurtainTop = 284;

    /// <summary>The keep's battlements, pixels down from its top: where the catapults aim.</summary>
    public const int KeepBattlement = 70;

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var bottom = new Vector2(0.5f, 0f);
        sheet.Add("Castle_Keep", KeepWidth, KeepHeight, DrawKeep, bottom, PixelsPerUnit);
        sheet.Add("Castle_Keep_Damage", KeepWidth, KeepHeight, p => DrawDamage(p, 41, 5), bottom, PixelsPerUnit);
        sheet.Add("Castle_Front", FrontWidth, FrontHeight, DrawFront, Vector2.Zero, PixelsPerUnit);
        sheet.Add("Castle_Front_Damage", FrontWidth, FrontHeight, p => DrawDamage(p, 43, 9), Vector2.Zero, PixelsPerUnit);
        sheet.Add("Castle_Shadow", 900, 110, DrawShadow, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Castle_Gate", 100, 164, DrawGate, bottom, PixelsPerUnit);
        sheet.Add("Castle_Flag", 120, 150, DrawFlag, new Vector2(0.12f, 0f), PixelsPerUnit);
    }

    private static void DrawKeep(Painter p)
    {
        p.OutlineWidth = 6f;
        float w = p.Width;
        float h = p.Height;

        // A round turret rises behind the battlements on the right, with a blue cone.
        using (SKPath t = Shapes.RoundRect(w - 112f, 24f, 70f, 90f, 6f))
        {
            p.Shape(t, Stone);
        }

        ArchedWindow(p, w - 77f, 44f, 14f, 26f, false);
        using (SKPath cone = Shapes.Polygon(new Vector2(w - 122f, 30f), new Vector2(w - 77f, 2f), new Vector2(w - 32f, 30f)))
        {
            p.Shape(cone, Roof);
        }

        // The keep stands back from the walls, so it is a shade darker than the front.
        Wall(p, new SKRect(16f, KeepBattlement, w - 16f, h + 8f), 7, 34f, 9, Stone, StoneDark);

        // Windows, warm inside, and a banner between them; more slits further down for when it has grown.
        ArchedWindow(p, 110f, 150f, 32f, 54f, true);
        ArchedWindow(p, w - 110f, 150f, 32f, 54f, true);
        ArchedWindow(p, w * 0.5f, 300f, 28f, 46f, false);
        ArchedWindow(p, 120f, 380f, 14f, 40f, false);
        ArchedWindow(p, w - 120f, 380f, 14f, 40f, false);
        float cx = w * 0.5f;
        using (SKPath banner = new())
        {
            banner.MoveTo(cx - 21f, 120f);
            banner.LineTo(cx + 21f, 120f);
            banner.LineTo(cx + 21f, 220f);
            banner.LineTo(cx, 204f);
            banner.LineTo(cx - 21f, 220f);
            banner.Close();
            p.Shape(banner, Banner);
        }

        p.Line(new Vector2(cx - 27f, 120f), new Vector2(cx + 27f, 120f), Color.FromHex(0x7A5230), 6f);
        using (SKPath star = Shapes.Star(new Vector2(cx, 156f), 5, 15f, 6.5f))
        {
            p.Fill(star, Gold);
            p.Outline(star, p.OutlineColor, 3f);
        }
    }

    private static void DrawFront(Painter p)
    {
        p.OutlineWidth = 6f;
        float w = p.Width;
        float h = p.Height;
        float plinth = h - FrontGateSill;

        // Back to front: the curtain wall running off to the right, the gatehouse, the drum tower.
        Wall(p, new SKRect(400f, h - CurtainTop, w + 20f, plinth + 4f), 6, 30f, 7, StoneLight, Stone);
        ArchedWindow(p, 560f, h - CurtainTop + 74f, 14f, 40f, false);
        ArchedWindow(p, 690f, h - CurtainTop + 74f, 14f, 40f, false);

        Wall(p, new SKRect(FrontGateX - 124f, 116f, FrontGateX + 132f, plinth + 4f), 5, 30f, 3, StoneLight, Stone);
        ArchedWindow(p, FrontGateX - 56f, 176f, 14f, 42f, false);
        ArchedWindow(p, FrontGateX + 56f, 176f, 14f, 42f, false);
        using (SKPath arch = ArchPath(FrontGateX, plinth - 176f, 104f, 176f))
        {
            p.Fill(arch, Window);
            p.Outline(arch, p.OutlineColor, p.OutlineWidth);
        }

        // The drum tower flares out at its foot, where the invaders strike it.
        using (SKPath batter = Shapes.Polygon(new Vector2(30f, plinth - 120f), new Vector2(186f, plinth - 120f), new Vector2(206f, plinth + 4f), new Vector2(8f, plinth + 4f)))
        {
            p.SoftShadow(batter, new Vector2(6f, 0f), 10f, ArtStyle.ShadowColor);
            Gradients.Linear(p, batter, new Vector2(8f, 0f), new Vector2(206f, 0f), StoneLight, StoneDark);
            p.Canvas.Save();
            p.Canvas.ClipPath(batter, SKClipOperation.Intersect, true);
            var rng = new RandomSource(12);
            int row = 0;
            for (float y = plinth - 116f; y < plinth; y += 24f, row++)
            {
                for (float x = row % 2 == 0 ? 0f : -24f; x < 220f; x += 48f)
                {
                    Color fill = Color.Lerp(StoneLight, StoneDark, 0.15f + (rng.Value * 0.3f)).WithAlpha(0.5f);
                    using SKPath block = Shapes.RoundRect(x + 2f, y + 2f, 44f, 20f, 6f);
                    p.Fill(block, fill);
                    p.Outline(block, Mortar.WithAlpha(0.7f), 2f);
                }
            }

            p.Shade(batter, StoneDark, 0.15f, 0.25f);
            p.Canvas.Restore();
            p.Outline(batter, p.OutlineColor, p.OutlineWidth);
        }

        Wall(p, new SKRect(30f, 50f, 186f, plinth - 110f), 4, 30f, 5, StoneLight, StoneDark);
        ArchedWindow(p, 108f, 130f, 16f, 46f, false);
        ArchedWindow(p, 108f, 250f, 14f, 40f, false);
        // A mossy plinth along the foot of it all.
        p.RoundRect(2f, plinth, w + 20f, FrontGateSill - 4f, 6f, StoneDark);
        for (int i = 0; i < 17; i++)
        {
            float x = 16f + (i * 46f);
            p.Line(new Vector2(x, plinth + 2f), new Vector2(x + 22f, plinth + 2f), Moss, 6f);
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

    private static void DrawDamage(Painter p, int seed, int count)
    {
        // Cracks, soot and chipped stones laid over the wall; the game fades it in with damage.
        var rng = new RandomSource(seed);
        Color crack = Color.FromHex(0x3B322C);
        Color soot = Color.FromHex(0x2E2622).WithAlpha(0.32f);
        Span<Vector2> pts = stackalloc Vector2[6];
        for (int k = 0; k < count; k++)
        {
            var s = new Vector2(40f + (rng.Value * (p.Width - 80f)), 90f + (rng.Value * (p.Height - 170f)));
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

            // A chipped stone beside each crack.
            Vector2 c = s + new Vector2(rng.Range(-30f, 30f), rng.Range(20f, 50f));
            using SKPath chip = Shapes.Polygon(c, c + new Vector2(18f, 0f), c + new Vector2(4f, 16f));
            p.Fill(chip, Color.FromHex(0x6E6458));
            p.Outline(chip, crack, 3f);
        }
    }

    private static void DrawShadow(Painter p)
    {
        using SKPath s = Shapes.Ellipse(new Vector2(p.Width * 0.5f, p.Height * 0.5f), (p.Width * 0.5f) - 40f, (p.Height * 0.5f) - 24f);
        p.SoftShadow(s, Vector2.Zero, 36f, new Color(0f, 0f, 0f, 0.4f));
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

}
