/*
 * Paints nine square item-button icons and registers them on a sprite sheet. AddTo passes each
 * name and drawing method to Add, whose callback paints the shared tile first and the icon over
 * it. Bricks, UpArrow, Rampart and Hammer are pieces the icons share. The painter carries state
 * between steps: its outline width, which several helpers overwrite, and the canvas rotation,
 * which is saved and restored around each turned tool. Within an icon later shapes cover earlier
 * ones, so the order of calls is the order of depth.
 */
using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Hud;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Shop;

/// <summary>
/// The item buttons' pictures, each a wooden tile with a parchment face: "ShopIcon_Fortify" (a
/// wall and a green arrow), "ShopIcon_FortifyTen" (a tower and "10"), "ShopIcon_Repair" (a hammer
/// over a cracked stone), "ShopIcon_RepairAll" (a heart with a hammer), "ShopIcon_Pit" (a swirling
/// hole), "ShopIcon_Archer" (a bow and arrow), "ShopIcon_Mage" (a wizard's hat), "ShopIcon_Mason"
/// (a trowel and a brick) and "ShopIcon_Demo" (a lit bomb).
/// </summary>
public static class ShopIconArt
{
    /// <summary>
    /// Side of the square in pixels. Only the tile is computed from it: the icons use fixed
    /// coordinates, so another size would resize the tile and leave the pictures where they are.
    /// </summary>
    public const int Size = 130;

    public static readonly Color Face = Color.FromHex(0xF6E9CC);
    public static readonly Color Arrow = Color.FromHex(0x5DB33E);
    /// <summary>
    /// Shared by the hammer head, the arrow, the trowel and the bomb's neck, so a change here shows
    /// in several icons.
    /// </summary>
    public static readonly Color Iron = Color.FromHex(0x7D8793);
    public static readonly Color Handle = Color.FromHex(0xA0662F);
    public static readonly Color Brick = Color.FromHex(0xC4643E);
    public static readonly Color HatBlue = Color.FromHex(0x3E5BB8);
    public static readonly Color Swirl = Color.FromHex(0x8A55C9);
    public static readonly Color Bomb = Color.FromHex(0x3A3640);
    public static readonly Color Flame = Color.FromHex(0xFF9A2E);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        Add(sheet, "ShopIcon_Fortify", DrawFortify, centre);
        Add(sheet, "ShopIcon_FortifyTen", DrawFortifyTen, centre);
        Add(sheet, "ShopIcon_Repair", DrawRepair, centre);
        Add(sheet, "ShopIcon_RepairAll", DrawRepairAll, centre);
        Add(sheet, "ShopIcon_Pit", DrawPit, centre);
        Add(sheet, "ShopIcon_Archer", DrawArcher, centre);
        Add(sheet, "ShopIcon_Mage", DrawMage, centre);
        Add(sheet, "ShopIcon_Mason", DrawMason, centre);
        Add(sheet, "ShopIcon_Demo", DrawDemo, centre);
    }

    private static void Add(SpriteSheet sheet, string name, Action<Painter> icon, Vector2 pivot) =>
        sheet.Add(name, Size, Size, p =>
        {
            Tile(p);
            // Must follow Tile, which leaves the width at 6; the icon starts from 5 and may change
            // it again.
            p.OutlineWidth = 5f;
            icon(p);
        }, pivot, 1f);

    private static void Tile(Painter p)
    {
        p.OutlineWidth = 6f;
        // The wood covers 5 to 125 on both axes and the face 15 to 115, which leaves a ten-pixel
        // wooden frame. Icons are composed for the area of the face.
        p.RoundRect(5f, 5f, Size - 10f, Size - 10f, 20f, HudArt.Wood);
        using SKPath face = Shapes.RoundRect(15f, 15f, Size - 30f, Size - 30f, 12f);
        p.Fill(face, Face);
        p.Outline(face, HudArt.WoodDark, 3f);
    }

    /// <summary>
    /// Lays courses three bricks wide, downwards from top. Every second course is shifted by half a
    /// brick and cut off at both ends, so the joints don't line up.
    /// </summary>
    private static void Bricks(Painter p, float left, float top, float width, int rows, float rowHeight)
    {
        for (int r = 0; r < rows; r++)
        {
            float y = top + (r * rowHeight);
            float offset = r % 2 == 0 ? 0f : width / 6f;
            float brick = width / 3f;
            // The one-pixel margin stops rounding from adding a sliver at the right end. With left
            // 24 and width 82 a brick is 27.3 wide: even rows start bricks at 24, 51.3 and 78.7
            // and stop at 106, while odd rows start at 10.3 and give a half, two whole bricks and
            // a half.
            for (float x = left - offset; x < left + width - 1f; x += brick)
            {
                float x0 = Math.Max(left, x);
                float x1 = Math.Min(left + width, x + brick);
                p.RoundRect(x0, y, x1 - x0, rowHeight, 3f, CastleArt.Stone, outline: true, shading: true);
            }
        }
    }

    /// <summary>
    /// The tip is the topmost point and size the full height; the head is 1.1 times size across and
    /// the shaft 0.44.
    /// </summary>
    private static void UpArrow(Painter p, Vector2 tip, float size)
    {
        using SKPath arrow = Shapes.Polygon(
            tip,
            tip + new Vector2(size * 0.55f, size * 0.5f),
            tip + new Vector2(size * 0.22f, size * 0.5f),
            tip + new Vector2(size * 0.22f, size),
            tip + new Vector2(-size * 0.22f, size),
            tip + new Vector2(-size * 0.22f, size * 0.5f),
            tip + new Vector2(-size * 0.55f, size * 0.5f));
        p.Shape(arrow, Arrow);
    }

    private static void DrawFortify(Painter p)
    {
        // A stretch of wall and a green arrow rising over it.
        Rampart(p, 24f, 58f, 82f, 3, 30f, 20f, 3);
        UpArrow(p, new Vector2(92f, 20f), 34f);
    }

    private static void DrawFortifyTen(Painter p)
    {
        // A tall tower of stone and a gold "10".
        Rampart(p, 24f, 22f, 52f, 3, 19f, 13f, 6);
        // The tower's right edge is at 24 + 52 = 76 and the arrow's left corner at 92 - 0.55 * 28
        // = 76.6, so widening either makes them overlap.
        UpArrow(p, new Vector2(92f, 22f), 28f);
        ShopLettering.Word(p, "10", new Vector2(92f, 84f), 26f, CastleArt.Gold);
    }

    /// <summary>Merlons along the top, then courses of bricks below them.</summary>
    private static void Rampart(Painter p, float left, float top, float width, int merlons, float merlonStep, float merlonWidth, int rows)
    {
        p.OutlineWidth = 3.5f;
        for (int i = 0; i < merlons; i++)
        {
            p.RoundRect(left + (i * merlonStep), top, merlonWidth, 14f, 3f, CastleArt.Stone);
        }

        // Merlons are 14 tall but the bricks start 12 below the top, so the first course covers
        // their lower ends and no gap shows.
        Bricks(p, left, top + 12f, width, rows, 13f);
        // This width stays set after the return, so the arrow drawn next gets a 4-pixel outline,
        // not the 5 set in Add.
        p.OutlineWidth = 4f;
    }

    /// <summary>
    /// Builds the hammer upright above grip, the bottom end of its handle, then turns the canvas
    /// clockwise by angle degrees about that point. For grip (70, 112), angle 30 and length 48 the
    /// head's centre, 50 above the grip, lands near (95, 69).
    /// </summary>
    private static void Hammer(Painter p, Vector2 grip, float angle, float length)
    {
        p.Canvas.Save();
        p.Canvas.RotateDegrees(angle, grip.X, grip.Y);
        p.RoundRect(grip.X - 5f, grip.Y - length, 10f, length, 4f, Handle);
        // Reaches 8 pixels down over the handle and is drawn after it, which hides the joint.
        p.RoundRect(grip.X - 20f, grip.Y - length - 12f, 40f, 20f, 5f, Iron);
        p.Canvas.Restore();
    }

    private static void DrawRepair(Painter p)
    {
        // A cracked stone block and a hammer about to strike it.
        p.RoundRect(26f, 66f, 62f, 40f, 6f, CastleArt.Stone);
        Span<Vector2> crack = stackalloc Vector2[] { new(52f, 68f), new(58f, 80f), new(50f, 88f), new(60f, 104f) };
        p.Stroke(crack, ArtStyle.Ink, 3.5f);
        Hammer(p, new Vector2(70f, 112f), 30f, 48f);
    }

    private static void DrawRepairAll(Painter p)
    {
        // A full heart with a hammer across it.
        var c = new Vector2(58f, 68f);
        const float R = 34f;
        using SKPath heart = new();
        // Runs from the bottom tip up the left lobe to the dip at the top, then back down the
        // right. The right half repeats the left's factors in reverse order with the x signs
        // flipped, so a change to one side needs its mirror on the other.
        heart.MoveTo(c.X, c.Y + R);
        heart.CubicTo(c.X - (R * 1.1f), c.Y + (R * 0.3f), c.X - (R * 1.2f), c.Y - (R * 0.6f), c.X - (R * 0.55f), c.Y - (R * 0.8f));
        heart.CubicTo(c.X - (R * 0.25f), c.Y - (R * 0.9f), c.X, c.Y - (R * 0.6f), c.X, c.Y - (R * 0.4f));
        heart.CubicTo(c.X, c.Y - (R * 0.6f), c.X + (R * 0.25f), c.Y - (R * 0.9f), c.X + (R * 0.55f), c.Y - (R * 0.8f));
        heart.CubicTo(c.X + (R * 1.2f), c.Y - (R * 0.6f), c.X + (R * 1.1f), c.Y + (R * 0.3f), c.X, c.Y + R);
        heart.Close();
        p.Shape(heart, HudArt.BarRed);
        using (SKPath shine = Shapes.Ellipse(c + new Vector2(-R * 0.45f, -R * 0.35f), R * 0.2f, R * 0.13f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.75f));
        }

        Hammer(p, new Vector2(74f, 114f), 30f, 44f);
    }

    private static void DrawPit(Painter p)
    {
        // A hole in the ground with a purple swirl sinking into it, and sparkles rising.
        var c = new Vector2(65f, 78f);
        using (SKPath rim = Shapes.Ellipse(c, 46f, 24f))
        {
            p.Shape(rim, Color.FromHex(0x8C6A45));
        }

        // Set two pixels below the rim's centre, so more rim shows at the far edge (10 pixels)
        // than at the near one (6), which gives the hole depth.
        using (SKPath hole = Shapes.Ellipse(c + new Vector2(0f, 2f), 34f, 16f))
        {
            p.Fill(hole, Color.FromHex(0x2A1E33));
        }

        using (SKPath swirl = new())
        {
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                // The spiral makes 1.6 turns while its radius shrinks from 30 to 4.5; halfway, at
                // i = 20, it has turned 0.8 times and the radius is 17.25.
                float a = t * MathF.Tau * 1.6f;
                float r = 30f * (1f - (t * 0.85f));
                // Flattening y by 0.45 roughly matches the hole's 16 to 34 proportions, and the
                // added 2 centres the spiral on the hole, not on the rim.
                var pt = c + new Vector2(MathF.Cos(a) * r, (MathF.Sin(a) * r * 0.45f) + 2f);
                // The first point has to open the path: a LineTo on an empty path would draw a
                // stray line from the canvas origin.
                if (i == 0)
                {
                    swirl.MoveTo(pt.X, pt.Y);
                }
                else
                {
                    swirl.LineTo(pt.X, pt.Y);
                }
            }

            p.Outline(swirl, Swirl, 5f);
        }

        // The remainder lifts the middle sparkle: they sit at (42, 40), (65, 28) and (88, 40).
        for (int i = 0; i < 3; i++)
        {
            using SKPath star = Shapes.Star(new Vector2(42f + (i * 23f), 40f - ((i % 2) * 12f)), 4, 8f, 3f, 45f);
            p.Fill(star, Swirl);
        }
    }

    private static void DrawArcher(Painter p)
    {
        // A drawn bow and an arrow across it.
        using (SKPath bow = new())
        {
            bow.MoveTo(40f, 24f);
            // The control point only pulls the curve: the bow's belly reaches x = 72, halfway to
            // 104.
            bow.QuadTo(104f, 65f, 40f, 106f);
            // The same path is stroked twice, wide in ink and then narrower in wood, which leaves
            // a 3-pixel ink border on each side.
            p.Outline(bow, ArtStyle.Ink, 13f);
            p.Outline(bow, Handle, 7f);
        }

        p.Line(new Vector2(40f, 24f), new Vector2(40f, 106f), ArtStyle.Ink, 2.5f);
        p.InkedStroke(stackalloc Vector2[] { new(26f, 96f), new(100f, 34f) }, Iron, 3f);
        using (SKPath head = Shapes.Polygon(new Vector2(106f, 28f), new Vector2(90f, 32f), new Vector2(101f, 44f)))
        {
            p.Shape(head, Iron);
        }

        using SKPath fletch = Shapes.Polygon(new Vector2(26f, 96f), new Vector2(22f, 84f), new Vector2(34f, 89f), new Vector2(38f, 100f), new Vector2(28f, 106f));
        p.Shape(fletch, HudArt.BarRed);
    }

    private static void DrawMage(Painter p)
    {
        // A pointed wizard's hat with stars, and a wand's sparkle.
        using (SKPath brim = Shapes.Ellipse(new Vector2(60f, 98f), 42f, 11f))
        {
            p.Shape(brim, HatBlue);
        }

        using (SKPath cone = new())
        {
            cone.MoveTo(34f, 96f);
            cone.QuadTo(52f, 60f, 62f, 30f);
            cone.QuadTo(72f, 22f, 84f, 30f);
            cone.QuadTo(74f, 40f, 70f, 48f);
            cone.QuadTo(78f, 72f, 88f, 96f);
            cone.Close();
            p.Shape(cone, HatBlue);
        }

        // At y = 88 the cone's sides lie near x = 38 and x = 85, so the band spans the hat;
        // reshaping the cone means moving these ends too.
        p.Line(new Vector2(38f, 88f), new Vector2(84f, 88f), CastleArt.Gold, 6f);
        for (int i = 0; i < 2; i++)
        {
            using SKPath star = Shapes.Star(new Vector2(56f + (i * 12f), 74f - (i * 18f)), 5, 7f, 3f);
            p.Fill(star, CastleArt.Gold);
        }

        using SKPath sparkle = Shapes.Star(new Vector2(100f, 40f), 4, 14f, 4f);
        p.Shape(sparkle, Color.FromHex(0xFFE27A));
    }

    private static void DrawMason(Painter p)
    {
        // A brick and a trowel laid over it.
        p.RoundRect(22f, 74f, 70f, 32f, 5f, Brick);
        p.Line(new Vector2(30f, 84f), new Vector2(84f, 84f), Color.White.WithAlpha(0.35f), 3f);
        p.Canvas.Save();
        // The trowel is laid out level, blade to the left, and turned anticlockwise about (70,
        // 62). That brings the blade's tip from (40, 62) to about (45, 79), on the brick, and the
        // handle's far end from x = 126, past the tile, to about (116, 30).
        p.Canvas.RotateDegrees(-35f, 70f, 62f);
        using (SKPath blade = Shapes.Polygon(new Vector2(40f, 62f), new Vector2(84f, 44f), new Vector2(96f, 62f), new Vector2(84f, 80f)))
        {
            p.Shape(blade, Iron);
        }

        p.RoundRect(94f, 56f, 10f, 12f, 3f, Iron);
        p.RoundRect(100f, 52f, 26f, 20f, 8f, Handle);
        p.Canvas.Restore();
    }

    private static void DrawDemo(Painter p)
    {
        // A round black bomb with its fuse alight.
        var c = new Vector2(58f, 76f);
        p.Circle(c, 32f, Bomb);
        using (SKPath shine = Shapes.Ellipse(c + new Vector2(-12f, -12f), 8f, 5f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.45f));
        }

        p.RoundRect(66f, 36f, 18f, 14f, 3f, Iron);
        using (SKPath fuse = new())
        {
            fuse.MoveTo(78f, 38f);
            fuse.QuadTo(88f, 22f, 100f, 28f);
            // Ink first, then the cord at half the width over it, so a dark edge remains on both
            // sides.
            p.Outline(fuse, ArtStyle.Ink, 7f);
            p.Outline(fuse, Color.FromHex(0xD9B77A), 3.5f);
        }

        using SKPath spark = Shapes.Star(new Vector2(102f, 26f), 6, 14f, 5f);
        // Drawn after the fuse to cover its end; the pale core shares this centre at half the
        // outer radius, so orange shows all round it.
        p.Shape(spark, Flame);
        using SKPath core = Shapes.Star(new Vector2(102f, 26f), 6, 7f, 3f);
        p.Fill(core, Color.FromHex(0xFFF1A0));
    }
}
