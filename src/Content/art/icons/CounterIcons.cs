/*
 * Paints one small scene per method onto the Painter it is handed, building each from filled
 * shapes, lines and ready-made figures at fixed coordinates. Paint lands in call order and later
 * paint covers earlier, so the sequence of calls in a method is its layering, from backdrop to
 * highlights. The public methods don't depend on one another and keep nothing between calls; the
 * class holds only read-only colours. Shared props such as keeps, coins, bombs and invaders come
 * from IconKit through the static using, while the helpers at the end draw props repeated here.
 * Pit is internal because DeedIcons draws it too.
 */
using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using SkiaSharp;
using static CastleFling.Content.Art.Icons.IconKit;

namespace CastleFling.Content.Art.Icons;

/// <summary>The pictures of the counted achievements, three tiers of each deed, each tier its own scene.</summary>
internal static class CounterIcons
{
    private static readonly Color Sand = Color.FromHex(0xF2C86B);
    private static readonly Color Glass = Color.FromHex(0xDDF1FA);
    private static readonly Color Brick = Color.FromHex(0xC8623E);
    private static readonly Color Cloud = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// The qualified name matters: inside this class a bare Purple means this very field, so
    /// "Purple = Purple" would read itself before it is set and leave the default colour.
    /// </summary>
    private static readonly Color Purple = IconKit.Purple;

    // Time played.
    public static void Hourglass(Painter p)
    {
        // The whole glass hangs off this centre, so moving c moves the picture. With y growing
        // downward, the caps span 28 to 38 and 114 to 124, and the glass fills exactly the gap
        // between them, 38 to 114.
        var c = new Vector2(80f, 76f);
        p.RoundRect(c.X - 30f, c.Y - 48f, 60f, 10f, 4f, Wood);
        p.RoundRect(c.X - 30f, c.Y + 38f, 60f, 10f, 4f, Wood);
        using SKPath glass = new();
        glass.MoveTo(c.X - 22f, c.Y - 38f);
        glass.LineTo(c.X + 22f, c.Y - 38f);
        // The right wall bends in to a neck 4 right of the centre, then out again. The left wall
        // is traced back up in mirror image, so both bulbs are one closed contour with an opening
        // 8 wide between them.
        glass.QuadTo(c.X + 22f, c.Y - 8f, c.X + 4f, c.Y);
        glass.QuadTo(c.X + 22f, c.Y + 8f, c.X + 22f, c.Y + 38f);
        glass.LineTo(c.X - 22f, c.Y + 38f);
        glass.QuadTo(c.X - 22f, c.Y + 8f, c.X - 4f, c.Y);
        glass.QuadTo(c.X - 22f, c.Y - 8f, c.X - 22f, c.Y - 38f);
        glass.Close();
        // Glass first, sand over it, ink outline last, so the outline covers the sand's edges. The
        // path is needed again for that outline, which is why it lives to the end of the method
        // while the sand paths are disposed at once.
        p.Fill(glass, Glass.WithAlpha(0.85f));

        // Most of the sand still on top: the first minutes.
        using (SKPath top = Shapes.Polygon(new Vector2(c.X - 18f, c.Y - 26f), new Vector2(c.X + 18f, c.Y - 26f), new Vector2(c.X + 3f, c.Y - 2f), new Vector2(c.X - 3f, c.Y - 2f)))
        {
            p.Fill(top, Sand);
        }

        // The falling stream ends at c.Y + 30, two units below the tip of the heap at c.Y + 28, so
        // the heap drawn next covers its end and no gap shows.
        p.Line(new Vector2(c.X, c.Y), new Vector2(c.X, c.Y + 30f), Sand, 2.5f);
        using (SKPath heap = Shapes.Polygon(new Vector2(c.X - 14f, c.Y + 37f), new Vector2(c.X, c.Y + 28f), new Vector2(c.X + 14f, c.Y + 37f)))
        {
            p.Fill(heap, Sand);
        }

        p.Outline(glass, Ink, 3.5f);
        p.Line(new Vector2(c.X - 14f, c.Y - 32f), new Vector2(c.X - 10f, c.Y - 14f), Color.White.WithAlpha(0.8f), 3f);
    }

    public static void PocketWatch(Painter p)
    {
        var c = new Vector2(80f, 80f);
        // The knob is centred 44 above the middle and the case has radius 40, so the case, painted
        // afterwards, hides the knob's lower part and the two look joined.
        p.Circle(c - new Vector2(0f, 44f), 7f, Gold);
        p.Circle(c, 40f, Gold, shadow: true);
        p.Circle(c, 32f, Color.FromHex(0xFFFDF6));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Sine for x and negated cosine for y start the marks at twelve o'clock and run them
            // clockwise on a canvas where y grows downward. For i = 3 the angle is a quarter turn
            // and dir is (1, 0), which is three o'clock.
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Marks run inward from radius 26. Every third one, the quarters, is 6 long and
            // thicker; the others are 3 long.
            p.Line(c + (dir * 26f), c + (dir * (i % 3 == 0 ? 20f : 23f)), Ink, i % 3 == 0 ? 3f : 2f);
        }

        // Half past: the long hand straight down, the half hour shaded.
        p.Line(c, c + new Vector2(0f, 22f), Ink, 3.5f);
        p.Line(c, c + new Vector2(-13f, -9f), Ink, 4.5f);
        p.Circle(c, 3.5f, Red, outline: false, shading: false);
        using SKPath wedge = new();
        wedge.MoveTo(c.X, c.Y);
        // Minus 90 degrees is twelve o'clock and a sweep of 180 goes clockwise to six. Passing
        // false for the last argument joins the centre to the start of the arc with a line, and
        // Close adds the line back, giving a half disc. Radius 30 keeps it inside the face of
        // radius 32.
        wedge.ArcTo(new SKRect(c.X - 30f, c.Y - 30f, c.X + 30f, c.Y + 30f), -90f, 180f, false);
        wedge.Close();
        // Painted last but mostly transparent, so the marks and hands under it stay readable.
        p.Fill(wedge, Color.FromHex(0x3BA99C).WithAlpha(0.22f));
    }

    public static void NightWatch(Painter p)
    {
        using (SKPath moon = new())
        {
            // The crescent is a disc of radius 15 minus a disc of radius 13 shifted 7 right and 5
            // up, so its thick side faces down and to the left. A larger shift makes a fatter
            // moon. Op puts the result in a new path, which needs its own disposal.
            moon.AddCircle(56f, 40f, 15f);
            using SKPath bite = Shapes.Circle(new Vector2(63f, 35f), 13f);
            using SKPath crescent = moon.Op(bite, SKPathOp.Difference);
            p.Shape(crescent, Color.FromHex(0xFFF1B0), shading: false);
        }

        Sparkle(p, new Vector2(104f, 32f), 5f, Color.White);
        Sparkle(p, new Vector2(122f, 54f), 4f, Color.White);
        Sparkle(p, new Vector2(34f, 68f), 3.5f, Color.White);
        Keep(p, 50f, GroundY + 2f, 60f, 50f, 4, banner: true, litWindows: true);
        // Comes after the keep, since the keep would otherwise cover this round light on its wall.
        p.Circle(new Vector2(80f, 74f), 5f, CastleArt.WindowLight, outline: false, shading: false);
    }

    // Castle health.
    public static void SmallKeep(Painter p)
    {
        Keep(p, 44f, GroundY + 2f, 64f, 44f, 4, banner: true);
        p.RoundRect(100f, 60f, 22f, 11f, 2f, Brick);
        // The direction (0, 1) points down the canvas, the way the brick is falling, and the marks
        // start just above the brick's top edge at y 60.
        Motion(p, new Vector2(112f, 56f), new Vector2(0f, 1f), 2, 10f);
    }

    public static void TallKeep(Painter p)
    {
        Keep(p, 34f, GroundY + 2f, 26f, 66f, 2, banner: false);
        Keep(p, 100f, GroundY + 2f, 26f, 66f, 2, banner: false);
        // The wide middle keep goes last so that it stands in front of the two narrow ones; the
        // banner is its alone.
        Keep(p, 52f, GroundY + 2f, 56f, 82f, 4, banner: true);
    }

    public static void CloudKeep(Painter p)
    {
        Keep(p, 56f, 150f, 48f, 130f, 3, banner: true, litWindows: true);
        // Each tuple is a centre and a radius. The puffs have no outline and share one colour, so
        // overlapping circles melt into a single cloud instead of showing their rims.
        foreach ((float x, float y, float r) in new[] { (30f, 98f, 16f), (52f, 104f, 18f), (80f, 100f, 20f), (108f, 104f, 18f), (130f, 98f, 16f), (66f, 112f, 14f), (96f, 112f, 14f) })
        {
            p.Circle(new Vector2(x, y), r, Cloud, outline: false);
        }

        using SKPath band = Shapes.RoundRect(18f, 100f, 124f, 24f, 12f);
        // A band in the same colour fills the gaps between puffs, so the keep painted earlier
        // can't show through them.
        p.Fill(band, Cloud);
        Sparkle(p, new Vector2(36f, 40f), 5f, Color.White);
    }

    // Points.
    public static void CoinPile(Painter p)
    {
        Coin(p, new Vector2(60f, 98f), 16f, 0.45f);
        Coin(p, new Vector2(96f, 100f), 16f, 0.45f);
        // This coin follows the two beside it so that it rests on top of both.
        Coin(p, new Vector2(78f, 90f), 16f, 0.45f);
        Coin(p, new Vector2(84f, 58f), 20f);
        Sparkle(p, new Vector2(108f, 46f), 6f, Color.White);
    }

    public static void MoneyBag(Painter p)
    {
        using (SKPath bag = new())
        {
            bag.MoveTo(64f, 50f);
            bag.QuadTo(30f, 80f, 42f, 110f);
            // The bag mirrors about x = 80, so a change to one side needs its twin on the other. A
            // quadratic curve only goes halfway to its control point: this bottom edge reaches y =
            // 117 in the middle, not 124.
            bag.QuadTo(80f, 124f, 118f, 110f);
            bag.QuadTo(130f, 80f, 96f, 50f);
            bag.Close();
            p.Shape(bag, Color.FromHex(0xC9A25B), shadow: true);
        }

        // The red tie spans y 42 to 52 and covers the bag's cut-off top at 50. The neck above
        // starts at the tie's upper edge and is narrower than the tie, so the pieces read as one
        // gathered sack.
        p.RoundRect(62f, 42f, 36f, 10f, 4f, Red);
        using (SKPath neck = Shapes.Polygon(new Vector2(66f, 42f), new Vector2(58f, 26f), new Vector2(80f, 34f), new Vector2(102f, 26f), new Vector2(94f, 42f)))
        {
            p.Shape(neck, Color.FromHex(0xC9A25B));
        }

        Coin(p, new Vector2(80f, 88f), 15f);
        Coin(p, new Vector2(118f, 108f), 10f, 0.5f);
        Coin(p, new Vector2(40f, 112f), 10f, 0.5f);
    }

    public static void Treasure(Painter p)
    {
        p.RoundRect(40f, 78f, 80f, 40f, 5f, Wood, shadow: true);
        for (int i = 0; i < 6; i++)
        {
            // Coins sit 13 apart from x = 48 to 113 and alternate between y 76 and 70. They follow
            // the chest, whose top is at 78, and so spill over its front edge.
            Coin(p, new Vector2(48f + (i * 13f), 76f - ((i % 2) * 6f)), 9f, 0.5f);
        }

        using (SKPath lid = new())
        {
            lid.MoveTo(38f, 66f);
            lid.QuadTo(80f, 40f, 122f, 66f);
            lid.LineTo(122f, 72f);
            lid.LineTo(38f, 72f);
            lid.Close();
            p.Canvas.Save();
            // Turns the lid about its left end, as on a hinge. A negative angle is anticlockwise
            // here, so the right corner at (122, 72) rises to about (120, 52) and the chest stands
            // open. Save and Restore must enclose this, or the bands and the crown below would be
            // tilted as well.
            p.Canvas.RotateDegrees(-14f, 38f, 70f);
            p.Shape(lid, Wood);
            p.Canvas.Restore();
        }

        p.RoundRect(40f, 88f, 80f, 6f, 2f, Gold, shading: false);
        // The lock follows the gold band because it overlaps it, reaching 2 above and 8 below.
        p.RoundRect(74f, 86f, 12f, 16f, 3f, Gold);

        // The crown on top.
        using SKPath crown = Shapes.Polygon(new Vector2(62f, 46f), new Vector2(62f, 26f), new Vector2(71f, 36f), new Vector2(80f, 22f), new Vector2(89f, 36f), new Vector2(98f, 26f), new Vector2(98f, 46f));
        p.Shape(crown, Gold);
        p.Circle(new Vector2(80f, 40f), 3.5f, Red, shading: false);
    }

    // Villagers.
    public static void FallenVillager(Painter p)
    {
        GroundShadow(p, new Vector2(80f, GroundY + 2f), 40f);
        // The kind of invader is a plain string, so the compiler can't catch a misspelt name; copy
        // one already in use.
        Invader(p, "Villager", InvaderClip.Die, 5, new Vector2(104f, GroundY + 4f), 0.42f);
        Sparkle(p, new Vector2(52f, 70f), 6f, Color.White);
    }

    public static void VillagerQueue(Painter p)
    {
        // The queue is painted from the back to the front. Each later villager stands lower and
        // gets a larger last value, 0.24 up to 0.45, so near ones overlap far ones. The four frame
        // numbers differ to keep them out of step.
        Invader(p, "Villager", InvaderClip.Walk, 4, new Vector2(122f, GroundY - 10f), 0.24f);
        Invader(p, "Villager", InvaderClip.Walk, 2, new Vector2(100f, GroundY - 4f), 0.3f);
        Invader(p, "Villager", InvaderClip.Walk, 6, new Vector2(74f, GroundY + 2f), 0.37f);
        Invader(p, "Villager", InvaderClip.Walk, 0, new Vector2(44f, GroundY + 10f), 0.45f);
    }

    public static void PitchforkHeap(Painter p)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = 46f + (i * 17f);
            // Spreads the forks like a fan: the five lean by -24, -12, 0, 12 and 24 degrees, with
            // the middle one upright at x = 80.
            float lean = (i - 2) * 12f;
            At(p, new Vector2(x, GroundY + 4f), 1f, lean, () =>
            {
                p.InkedStroke(new[] { new Vector2(0f, 0f), new Vector2(0f, -62f) }, Color.FromHex(0xB27B44), 4f);
                // The tines are stroked twice along the same points, 5.5 wide in ink and then 2.5
                // in steel, which leaves a dark border of 1.5 on each side. Edit both point lists
                // together or the border slips off.
                p.Stroke(new[] { new Vector2(-7f, -74f), new Vector2(-7f, -62f), new Vector2(7f, -62f), new Vector2(7f, -74f) }, Ink, 5.5f);
                p.Stroke(new[] { new Vector2(-7f, -74f), new Vector2(-7f, -62f), new Vector2(7f, -62f), new Vector2(7f, -74f) }, Steel, 2.5f);
                p.Line(new Vector2(0f, -62f), new Vector2(0f, -75f), Steel, 2.5f);
            });
        }

        foreach ((float x, float y) in new[] { (50f, 104f), (80f, 110f), (110f, 104f) })
        {
            using SKPath brim = Shapes.Ellipse(new Vector2(x, y), 20f, 6f);
            p.Shape(brim, VillagerArt.Straw);
            using SKPath crown = Shapes.Ellipse(new Vector2(x, y - 5f), 10f, 7f);
            p.Shape(crown, VillagerArt.Straw);
            // Half the band's length is 9 because the crown, an ellipse of 10 by 7 centred 5 above
            // the brim, is just about that wide at this height. A resized crown needs a new band
            // length.
            p.Line(new Vector2(x - 9f, y - 2f), new Vector2(x + 9f, y - 2f), VillagerArt.HatBand, 3f);
        }
    }

    // Rammers.
    public static void FallenRammer(Painter p)
    {
        // The gate he was after, still standing, and the rammer flat before it.
        using (SKPath gate = new())
        {
            gate.MoveTo(112f, GroundY + 4f);
            gate.LineTo(112f, 62f);
            // The arch starts at y 62 and its control point is at 40, so the top of the gate is at
            // 51. The iron bars below run from 112 to 148, the gate's exact width.
            gate.QuadTo(130f, 40f, 148f, 62f);
            gate.LineTo(148f, GroundY + 4f);
            gate.Close();
            p.Shape(gate, CastleArt.GateWood);
        }

        p.Line(new Vector2(112f, 80f), new Vector2(148f, 80f), Iron, 3f);
        p.Line(new Vector2(112f, 98f), new Vector2(148f, 98f), Iron, 3f);
        GroundShadow(p, new Vector2(66f, GroundY + 2f), 40f);
        Invader(p, "Rammer", InvaderClip.Die, 5, new Vector2(92f, GroundY + 4f), 0.32f);
        Sparkle(p, new Vector2(124f, 50f), 6f, Color.White);
    }

    public static void SplinteredRam(Painter p)
    {
        At(p, new Vector2(54f, 96f), 1f, -18f, () =>
        {
            p.RoundRect(-30f, -9f, 46f, 18f, 8f, Wood);
            // The jagged end begins at x = 16, where the rounded log stops, and its points face
            // right. The other half has its jagged end on the left, and the two turns have
            // opposite signs, so the ram looks snapped in the middle.
            p.Polygon(Wood, new Vector2(16f, -9f), new Vector2(26f, -4f), new Vector2(20f, 0f), new Vector2(28f, 5f), new Vector2(16f, 9f));
        });
        At(p, new Vector2(104f, 92f), 1f, 24f, () =>
        {
            p.Polygon(Wood, new Vector2(-20f, -8f), new Vector2(-10f, -3f), new Vector2(-18f, 1f), new Vector2(-12f, 8f), new Vector2(22f, 8f), new Vector2(26f, 0f), new Vector2(22f, -8f));
            // The iron cap is 20 high against the log's 16 and is painted over its end, so it
            // stands out by 2 above and below.
            p.RoundRect(14f, -10f, 14f, 20f, 4f, Iron);
        });
        foreach ((float x, float y, float a) in new[] { (76f, 60f, 30f), (88f, 52f, -20f), (66f, 50f, 70f), (96f, 70f, 110f) })
        {
            // The third number of each tuple is a turn. The same thin triangle is reused at four
            // angles so that the flying splinters don't look alike.
            At(p, new Vector2(x, y), 1f, a, () => p.Polygon(Color.FromHex(0xD9A86A), new Vector2(-7f, -2f), new Vector2(7f, 0f), new Vector2(-7f, 2f)));
        }
    }

    public static void Woodpile(Painter p)
    {
        int[] rows = { 4, 3, 2 };
        for (int r = 0; r < rows.Length; r++)
        {
            for (int i = 0; i < rows[r]; i++)
            {
                // Subtracting half of (count - 1) centres each row on x = 80. The row of four lies
                // at 47, 69, 91 and 113 and the row of three at 58, 80 and 102, so logs settle
                // over the gaps below. Spacing of 22 is twice the radius, so neighbours touch, and
                // a rise of 19 is the height at which round logs nest.
                var c = new Vector2(80f + ((i - ((rows[r] - 1) * 0.5f)) * 22f), GroundY - 8f - (r * 19f));
                p.Circle(c, 11f, Wood);
                p.Circle(c, 7f, Color.FromHex(0xE8C58E), outline: false, shading: false);
                p.Circle(c, 3f, Color.FromHex(0xC9A25B), outline: false, shading: false);
            }
        }

        // An axe in the block.
        At(p, new Vector2(118f, 48f), 1f, 30f, () =>
        {
            p.InkedStroke(new[] { new Vector2(0f, 0f), new Vector2(0f, 34f) }, Color.FromHex(0xB27B44), 4f);
            // The blade lies wholly on the negative x side of the handle and widens from 8 at the
            // handle to 18 at its cutting edge.
            p.Polygon(Steel, new Vector2(-2f, -2f), new Vector2(-16f, -8f), new Vector2(-16f, 10f), new Vector2(-2f, 6f));
        });
    }

    // Demomen.
    public static void SnippedFuse(Painter p)
    {
        Bomb(p, new Vector2(70f, 90f), 26f, Color.FromHex(0x2C2C34), lit: false);
        p.Line(new Vector2(100f, 48f), new Vector2(110f, 40f), Color.FromHex(0xC9A25B), 4f);

        // Scissors across the fuse.
        At(p, new Vector2(104f, 50f), 1f, 20f, () =>
        {
            // The blades cross close to the local origin, the point that At places on the fuse, so
            // moving or turning the scissors keeps the cut in place.
            p.InkedStroke(new[] { new Vector2(-22f, -8f), new Vector2(10f, 4f) }, Steel, 4f);
            p.InkedStroke(new[] { new Vector2(-22f, 8f), new Vector2(10f, -4f) }, Steel, 4f);
            using SKPath ringA = Shapes.Circle(new Vector2(16f, 8f), 6f);
            // Each finger ring is a wide ink stroke with a narrower red one over it, which leaves
            // its middle open and gives a border of 1.25 both inside and out.
            p.Outline(ringA, Ink, 6f);
            p.Outline(ringA, Red, 3.5f);
            using SKPath ringB = Shapes.Circle(new Vector2(16f, -8f), 6f);
            p.Outline(ringB, Ink, 6f);
            p.Outline(ringB, Red, 3.5f);
        });
    }

    public static void DemomanBlast(Painter p)
    {
        // The blast goes first so that the demoman is seen in front of it.
        Burst(p, new Vector2(86f, 74f), 44f, 12);
        Invader(p, "Demoman", InvaderClip.Die, 1, new Vector2(70f, GroundY + 2f), 0.36f);
    }

    public static void GluePot(Painter p)
    {
        p.RoundRect(46f, 70f, 52f, 46f, 8f, Color.FromHex(0xE9E2D0), shadow: true);
        using (SKPath glue = new())
        {
            glue.MoveTo(46f, 80f);
            glue.QuadTo(72f, 70f, 98f, 80f);
            glue.LineTo(98f, 86f);
            // This curve and the one two lines down sag below the glue's lower edge and make the
            // drips at the pot's two sides. They reach about y 90 and 91, half as far as their
            // control points suggest.
            glue.QuadTo(96f, 94f, 92f, 86f);
            glue.QuadTo(72f, 80f, 56f, 88f);
            glue.QuadTo(50f, 96f, 46f, 86f);
            glue.Close();
            p.Shape(glue, Color.FromHex(0xF6F3E8));
        }

        p.RoundRect(52f, 96f, 40f, 12f, 3f, Red, shading: false);
        p.InkedStroke(new[] { new Vector2(80f, 80f), new Vector2(104f, 38f) }, Wood, 5f);

        // Bomb pieces waiting to be glued.
        At(p, new Vector2(118f, 92f), 1f, 0f, () => p.Polygon(Color.FromHex(0x2C2C34), new Vector2(-10f, -12f), new Vector2(10f, -10f), new Vector2(8f, 8f), new Vector2(-4f, 12f)));
        At(p, new Vector2(120f, 66f), 1f, 40f, () => p.Polygon(Color.FromHex(0x2C2C34), new Vector2(-8f, -6f), new Vector2(8f, -8f), new Vector2(4f, 8f)));
        At(p, new Vector2(32f, 104f), 1f, -20f, () => p.Polygon(Color.FromHex(0x2C2C34), new Vector2(-6f, -8f), new Vector2(8f, -4f), new Vector2(2f, 8f)));
    }

    // Colossi.
    public static void DentedHelmet(Painter p)
    {
        GroundShadow(p, new Vector2(80f, GroundY + 2f), 40f);
        Invader(p, "Colossus", InvaderClip.Die, 5, new Vector2(108f, GroundY + 4f), 0.34f);
        Sparkle(p, new Vector2(60f, 58f), 6f, Color.White);
    }

    public static void DizzyColossus(Painter p)
    {
        GroundShadow(p, new Vector2(80f, GroundY + 2f), 28f);
        Invader(p, "Colossus", InvaderClip.Stun, 2, new Vector2(76f, GroundY + 4f), 0.4f);
        Star(p, new Vector2(44f, 40f), 7f, Gold);
        Star(p, new Vector2(118f, 36f), 6f, Gold);
    }

    public static void HelmetTrophies(Painter p)
    {
        p.RoundRect(30f, 100f, 100f, 14f, 3f, Wood, shadow: true);
        // The shelf is drawn first and the three helmets after it. Helmet takes the middle of its
        // lower edge as position, so these points say where each one stands, not where its centre
        // is.
        Helmet(p, new Vector2(56f, 98f), 17f);
        Helmet(p, new Vector2(104f, 98f), 17f);
        Helmet(p, new Vector2(80f, 66f), 20f);
    }

    // Catapults.
    public static void WreckedCatapult(Painter p)
    {
        GroundShadow(p, new Vector2(80f, GroundY + 2f), 46f);
        Invader(p, "Catapult", InvaderClip.Die, 3, new Vector2(80f, GroundY + 4f), 0.42f);
        Sparkle(p, new Vector2(56f, 60f), 6f, Color.White);
    }

    public static void NoCatapults(Painter p)
    {
        Invader(p, "Catapult", InvaderClip.Walk, 0, new Vector2(80f, GroundY), 0.26f);
        using SKPath ring = Shapes.Circle(new Vector2(80f, 74f), 44f);
        // Ink 13 wide under red 8 wide leaves a border of 2.5 on both sides of the ring; the bar
        // below uses the same pair of widths to match.
        p.Outline(ring, Ink, 13f);
        p.Outline(ring, Red, 8f);
        // Both ends of the bar lie about 41 from the ring's centre, inside the red band that runs
        // from 40 to 48, so the bar's ends merge with the ring.
        p.Line(new Vector2(50f, 46f), new Vector2(110f, 102f), Ink, 13f);
        p.Line(new Vector2(50f, 46f), new Vector2(110f, 102f), Red, 8f);
    }

    public static void CatapultStatue(Painter p)
    {
        p.RoundRect(38f, 96f, 84f, 30f, 4f, Color.FromHex(0xD8CFC0), shadow: true);
        p.RoundRect(32f, 90f, 96f, 10f, 3f, Color.FromHex(0xE8E0D2));
        // The statue is the ordinary walking figure painted through a gold tint. Its position at y
        // 91 is just below the slab's top edge at 90, so it stands on the plinth.
        Tinted(p, Gold, () => Invader(p, "Catapult", InvaderClip.Walk, 0, new Vector2(80f, 91f), 0.24f));
        Sparkle(p, new Vector2(40f, 46f), 6f, Color.White);
        Sparkle(p, new Vector2(118f, 40f), 5f, Color.White);
    }

    // Archers.
    public static void ArrowShower(Painter p)
    {
        RainCloud(p, new Vector2(80f, 44f));
        // Each arrow is given as a start and an end. All three drift 6 to the left as they fall,
        // so the shower has one slant; the middle one is longer.
        Arrow(p, new Vector2(54f, 68f), new Vector2(48f, 100f));
        Arrow(p, new Vector2(84f, 70f), new Vector2(78f, 110f));
        Arrow(p, new Vector2(108f, 66f), new Vector2(102f, 98f));
    }

    public static void ArrowVolley(Painter p)
    {
        // Tower takes a callback that paints its emblem. The empty one leaves the wall bare.
        Tower(p, 118f, GroundY + 2f, 28f, 46f, Color.FromHex(0x5FA03C), static (c, r) => { });
        for (int i = 0; i < 7; i++)
        {
            float x = 26f + (i * 13f);
            // A fixed scatter instead of a random one, so the picture is the same on every draw.
            // The remainder stays between 0 and 22; the first four arrows get 0, 14, 5 and 19.
            float y = 26f + ((i * 37) % 23);
            Arrow(p, new Vector2(x + 14f, y - 10f), new Vector2(x - 2f, y + 18f), 3f);
        }

        Invader(p, "Villager", InvaderClip.Stun, 0, new Vector2(46f, GroundY + 4f), 0.28f);
    }

    public static void ArrowEclipse(Painter p)
    {
        p.Circle(new Vector2(80f, 70f), 34f, Color.FromHex(0xFFD94A), outline: false);
        // The dark disc has radius 30 over a sun of radius 34, so a glowing ring 4 wide is left
        // around it.
        using (SKPath dark = Shapes.Circle(new Vector2(80f, 70f), 30f))
        {
            p.Fill(dark, Color.FromHex(0x3A3140));
        }

        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(80f, 70f) + (d * 38f), new Vector2(80f, 70f) + (d * 48f), Color.FromHex(0xFFD94A), 3f);
        }

        for (int i = 0; i < 9; i++)
        {
            // Lays nine arrows out as three rows of three. The division i / 3 must stay a
            // whole-number one, as it gives the row, and each row is shifted 6 to the right. For i
            // = 5, column 2 of row 1, x is 102 and y is 66.
            float x = 40f + ((i % 3) * 28f) + ((i / 3) * 6f);
            float y = 44f + ((i / 3) * 22f);
            Arrow(p, new Vector2(x - 12f, y - 8f), new Vector2(x + 14f, y + 6f), 2.5f);
        }
    }

    // Masons.
    public static void HammerAndBrick(Painter p)
    {
        p.RoundRect(44f, 84f, 46f, 22f, 3f, Brick, shadow: true);
        p.RoundRect(70f, 96f, 46f, 22f, 3f, Brick, shadow: true);
        Hammer(p, new Vector2(96f, 74f), -40f, 1f);
    }

    public static void ToolRack(Painter p)
    {
        p.RoundRect(26f, 44f, 108f, 10f, 3f, Wood);
        Hammer(p, new Vector2(48f, 96f), 0f, 0.8f);
        Trowel(p, new Vector2(80f, 98f));
        Hammer(p, new Vector2(112f, 96f), 0f, 0.8f);
    }

    public static void RisingWall(Painter p)
    {
        p.Circle(new Vector2(80f, 112f), 34f, Color.FromHex(0xFFD94A), outline: false);
        for (int row = 0; row < 4; row++)
        {
            // Rows shrink from 5 bricks to 2 going up.
            int count = 5 - row;
            for (int i = 0; i < count; i++)
            {
                // Each row starts 11 further right, half of the 22 between bricks, so joints never
                // line up with those of the row below. With one brick fewer per row, this also
                // keeps the wall centred.
                float x = 30f + (row * 11f) + (i * 22f);
                // Bricks of 21 by 12 sit on a grid of 22 by 13, which leaves a joint of 1 all
                // round. Odd rows are a little lighter.
                p.RoundRect(x, 110f - (row * 13f), 21f, 12f, 2f, row % 2 == 0 ? Brick : ArtStyle.Lighter(Brick, 0.12f));
            }
        }

        Trowel(p, new Vector2(114f, 54f));
    }

    // Mages.
    public static void Wand(Painter p)
    {
        p.InkedStroke(new[] { new Vector2(48f, 112f), new Vector2(96f, 54f) }, Color.FromHex(0x3A3140), 6f);
        // Repaints the last stretch of the wand in white at the same width, so it must follow the
        // dark stroke. The star sits just beyond this tip.
        p.Line(new Vector2(90f, 61f), new Vector2(96f, 54f), Color.White, 6f);
        Star(p, new Vector2(102f, 46f), 13f, Gold);
        Sparkle(p, new Vector2(72f, 40f), 6f, Color.White);
        Sparkle(p, new Vector2(124f, 70f), 5f, Color.White);
    }

    public static void SpellBook(Painter p)
    {
        using (SKPath left = new())
        {
            left.MoveTo(80f, 64f);
            left.QuadTo(56f, 54f, 30f, 60f);
            left.LineTo(30f, 108f);
            left.QuadTo(56f, 102f, 80f, 112f);
            left.Close();
            p.Shape(left, Color.FromHex(0xFFFDF6), shadow: true);
        }

        using (SKPath right = new())
        {
            // The right page mirrors the left about the spine at x = 80 and shares its edge from y
            // 64 to 112. Change both pages together or a gap opens at the spine.
            right.MoveTo(80f, 64f);
            right.QuadTo(104f, 54f, 130f, 60f);
            right.LineTo(130f, 108f);
            right.QuadTo(104f, 102f, 80f, 112f);
            right.Close();
            p.Shape(right, Color.FromHex(0xFFFDF6));
        }

        for (int i = 0; i < 4; i++)
        {
            // Each line of writing drops 2 towards the spine to follow the curve of the page.
            p.Line(new Vector2(38f, 72f + (i * 9f)), new Vector2(72f, 74f + (i * 9f)), Ink.WithAlpha(0.4f), 2f);
        }

        Star(p, new Vector2(105f, 84f), 13f, Purple);
        Sparkle(p, new Vector2(104f, 44f), 7f, Gold);
        Sparkle(p, new Vector2(56f, 40f), 5f, Gold);
    }

    public static void WizardHats(Painter p)
    {
        WizardHat(p, new Vector2(46f, 104f), 0.75f, -8f);
        WizardHat(p, new Vector2(114f, 104f), 0.75f, 8f);
        // The larger middle hat is last, so its brim overlaps the two that tilt away from it.
        WizardHat(p, new Vector2(80f, 110f), 1f, 0f);
        Sparkle(p, new Vector2(80f, 24f), 6f, Gold);
    }

    // Friendly demolition men.
    public static void BlueBomb(Painter p)
    {
        Bomb(p, new Vector2(76f, 84f), 30f, Blue);
        Motion(p, new Vector2(40f, 84f), new Vector2(1f, 0f), 3, 16f);
    }

    public static void BombClock(Painter p)
    {
        Bomb(p, new Vector2(64f, 88f), 24f, Blue);
        p.Circle(new Vector2(106f, 60f), 20f, Color.FromHex(0xFFFDF6), shadow: true);
        p.Line(new Vector2(106f, 60f), new Vector2(106f, 46f), Ink, 3f);
        p.Line(new Vector2(106f, 60f), new Vector2(116f, 64f), Ink, 3f);
        // The button's lower edge is at y 40, exactly the top of the dial of radius 20 centred at
        // 60.
        p.RoundRect(101f, 34f, 10f, 6f, 2f, Red);
    }

    public static void BombPyramid(Painter p)
    {
        Bomb(p, new Vector2(56f, 96f), 16f, Blue, lit: false);
        Bomb(p, new Vector2(90f, 96f), 16f, Blue, lit: false);
        Bomb(p, new Vector2(122f, 98f), 14f, Blue, lit: false);
        Bomb(p, new Vector2(73f, 68f), 16f, Blue, lit: false);
        Bomb(p, new Vector2(106f, 70f), 14f, Blue, lit: false);
        // Built from the bottom row upward so that higher bombs overlap lower ones. Only this top
        // one leaves out lit: false.
        Bomb(p, new Vector2(88f, 42f), 15f, Blue);
    }

    // Converts.
    public static void PitDive(Painter p)
    {
        Pit(p, new Vector2(80f, 104f), 40f);
        // The turn of 160 degrees puts the villager nearly upside down, head first over the pit
        // painted before him.
        Invader(p, "Villager", InvaderClip.Flail, 1, new Vector2(80f, 82f), 0.3f, turn: 160f);
        Sparkle(p, new Vector2(118f, 54f), 6f, Color.White);
    }

    public static void PaintBucket(Painter p)
    {
        using (SKPath bucket = Shapes.Polygon(new Vector2(44f, 66f), new Vector2(104f, 66f), new Vector2(98f, 118f), new Vector2(50f, 118f)))
        {
            p.Shape(bucket, Steel, shadow: true);
        }

        // The ellipse is 60 wide, the same as the bucket's mouth from x 44 to 104, so the paint
        // meets both rims.
        using (SKPath paint = Shapes.Ellipse(new Vector2(74f, 66f), 30f, 8f))
        {
            p.Shape(paint, Blue);
        }

        using (SKPath drip = new())
        {
            // The drip starts at y 68, within the paint's surface, so it seems to run from it.
            drip.MoveTo(54f, 68f);
            drip.LineTo(54f, 92f);
            drip.QuadTo(58f, 98f, 62f, 92f);
            drip.LineTo(62f, 68f);
            drip.Close();
            p.Shape(drip, Blue, shading: false);
        }

        // The brush.
        At(p, new Vector2(104f, 50f), 1f, 35f, () =>
        {
            p.InkedStroke(new[] { new Vector2(0f, -30f), new Vector2(0f, 0f) }, Wood, 5f);
            p.RoundRect(-9f, 0f, 18f, 8f, 2f, Steel);
            // Handle, metal collar and bristles are stacked along y without gaps; the bristles
            // take the colour of the paint in the bucket.
            p.RoundRect(-9f, 8f, 18f, 14f, 4f, Blue);
        });
    }

    public static void Marionette(Painter p)
    {
        p.InkedStroke(new[] { new Vector2(50f, 26f), new Vector2(110f, 26f) }, Wood, 5f);
        p.InkedStroke(new[] { new Vector2(80f, 18f), new Vector2(80f, 36f) }, Wood, 5f);
        // Each tuple gives where a string leaves the bar, then the x and y where it ends. The
        // strings come before the puppet, so its body covers their ends.
        foreach ((float x0, float x1, float y1) in new[] { (52f, 62f, 78f), (108f, 100f, 76f), (80f, 80f, 50f) })
        {
            p.Line(new Vector2(x0, 26f), new Vector2(x1, y1), Ink.WithAlpha(0.8f), 1.5f);
        }

        Tinted(p, Blue, () => Invader(p, "Villager", InvaderClip.Flail, 2, new Vector2(80f, 122f), 0.4f));
    }

    private static void RainCloud(Painter p, Vector2 c)
    {
        // Offsets are from c, so the cloud can be placed anywhere. The puffs share the body's
        // colour and have no outline, so they blend with the body painted over them.
        foreach ((float dx, float dy, float r) in new[] { (-24f, 4f, 14f), (-6f, -6f, 18f), (16f, -2f, 16f), (30f, 6f, 12f) })
        {
            p.Circle(c + new Vector2(dx, dy), r, Color.FromHex(0xC9D3DE), outline: false);
        }

        using SKPath body = Shapes.RoundRect(c.X - 36f, c.Y - 2f, 76f, 20f, 10f);
        p.Fill(body, Color.FromHex(0xC9D3DE));
        p.Outline(body, Ink.WithAlpha(0.35f), 2f);
    }

    /// <summary>
    /// The position is the point where handle and head meet, so a turn swings the handle around the
    /// head. The head is painted second and hides the top of the handle.
    /// </summary>
    private static void Hammer(Painter p, Vector2 at, float turn, float scale)
    {
        At(p, at, scale, turn, () =>
        {
            p.InkedStroke(new[] { new Vector2(0f, 0f), new Vector2(0f, 42f) }, Color.FromHex(0xB27B44), 6f);
            p.RoundRect(-16f, -10f, 32f, 14f, 3f, Iron);
        });
    }

    /// <summary>
    /// The position is the middle of the blade's upper edge; the point reaches 30 below it and the
    /// grip 26 above. The grip overlaps the neck by 2 so that they join.
    /// </summary>
    private static void Trowel(Painter p, Vector2 at)
    {
        At(p, at, 1f, 0f, () =>
        {
            p.Polygon(Steel, new Vector2(-14f, 0f), new Vector2(14f, 0f), new Vector2(0f, 30f));
            p.Line(new Vector2(0f, 0f), new Vector2(0f, -10f), Ink, 3f);
            p.RoundRect(-4f, -26f, 8f, 18f, 3f, Wood);
        });
    }

    /// <summary>
    /// Turns and scales about the centre of the brim. The brim is painted after the cone to hide
    /// its flat lower edge at y -4, and the star goes on last.
    /// </summary>
    private static void WizardHat(Painter p, Vector2 brimCentre, float scale, float turn)
    {
        At(p, brimCentre, scale, turn, () =>
        {
            using SKPath cone = new();
            cone.MoveTo(-24f, -4f);
            cone.QuadTo(-8f, -40f, 6f, -78f);
            cone.QuadTo(10f, -60f, 24f, -4f);
            cone.Close();
            p.Shape(cone, Purple);
            using SKPath brim = Shapes.Ellipse(Vector2.Zero, 34f, 8f);
            p.Shape(brim, ArtStyle.Darker(Purple, 0.15f));
            Star(p, new Vector2(0f, -28f), 7f, Gold);
        });
    }

    private static void Helmet(Painter p, Vector2 bottom, float r)
    {
        using SKPath dome = new();
        dome.MoveTo(bottom.X - r, bottom.Y);
        // The dome's height follows from r: a cubic curve with both control points at 1.9 r peaks
        // at three quarters of that, about 1.43 r. The plume starts at 1.45 r, right at the top.
        // With r = 20 the dome is 28.5 high and the plume runs from 29 to 42.
        dome.CubicTo(bottom.X - r, bottom.Y - (r * 1.9f), bottom.X + r, bottom.Y - (r * 1.9f), bottom.X + r, bottom.Y);
        dome.Close();
        p.Shape(dome, Steel);
        p.RoundRect(bottom.X - (r * 0.7f), bottom.Y - (r * 0.85f), r * 1.4f, r * 0.22f, 2f, Ink, outline: false, shading: false);
        p.Line(new Vector2(bottom.X, bottom.Y - (r * 1.45f)), new Vector2(bottom.X - (r * 0.3f), bottom.Y - (r * 2.1f)), Red, 4f);
    }

    /// <summary>
    /// Sizes all follow r, so the pit scales as one piece. With r = 40 the rim is 40 by 14.4 and
    /// the hole 32 by 10.4. The hole sits 1 lower, which leaves more rim at the back than at the
    /// front and suggests looking down into it.
    /// </summary>
    internal static void Pit(Painter p, Vector2 c, float r)
    {
        using (SKPath rim = Shapes.Ellipse(c, r, r * 0.36f))
        {
            p.Shape(rim, Color.FromHex(0x8C7A62));
        }

        using (SKPath hole = Shapes.Ellipse(c + new Vector2(0f, 1f), r * 0.8f, r * 0.26f))
        {
            p.FillRadialGradient(hole, c, r * 0.8f, Color.FromHex(0x2E6FD6), Color.FromHex(0x16295C));
        }

        using SKPath swirl = new();
        // Starts just past the left end and sweeps 220 degrees clockwise along the far side to the
        // lower right, leaving the near left open so that it reads as a swirl and not a ring.
        swirl.AddArc(new SKRect(c.X - (r * 0.5f), c.Y - (r * 0.14f), c.X + (r * 0.5f), c.Y + (r * 0.16f)), 200f, 220f);
        p.Outline(swirl, Color.FromHex(0x9CC8FF), 2.5f);
    }
}
