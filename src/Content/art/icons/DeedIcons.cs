/*
 * Paints one scene per public method onto the Painter it receives, in fixed coordinates with y
 * growing downward. Calls run from back to front, since later paint covers earlier paint. Most
 * figures and props come from IconKit through the static using, and the pit is borrowed from
 * CounterIcons, so changing either alters pictures here. Private helpers near the end draw the
 * smaller props, some around a local origin that At then moves, scales and turns. The class keeps
 * only read-only colours, so the scenes can be drawn in any order.
 */
using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using SkiaSharp;
using static CastleFling.Content.Art.Icons.IconKit;

namespace CastleFling.Content.Art.Icons;

/// <summary>The pictures of the one-off achievements: the upgraded towers and the deeds done once.</summary>
internal static class DeedIcons
{
    private static readonly Color ArcherRoof = Color.FromHex(0x5FA03C);
    private static readonly Color MageRoof = Color.FromHex(0x8457C8);
    private static readonly Color MasonRoof = Color.FromHex(0xF08A2E);
    private static readonly Color DemoRoof = Color.FromHex(0xD9433B);
    private static readonly Color EraserPink = Color.FromHex(0xF2A3B3);
    private static readonly Color Cake = Color.FromHex(0xF7D9A8);
    private static readonly Color Icing = Color.FromHex(0xF28DB2);

    // Fully upgraded towers: each tower at its work, three gold chevrons beside it.
    public static void ArcherTowerUp(Painter p)
    {
        // Tower calls back with a centre and a size for its emblem. The emblem is drawn relative
        // to those two values, so it follows the tower if that is moved or resized.
        Tower(p, 60f, GroundY + 4f, 38f, 58f, ArcherRoof, (c, r) => BowEmblem(p, c, r));
        // The three arrows leave from nearly the same x and fan out: the first climbs, the second
        // is almost level, the third drops.
        Arrow(p, new Vector2(82f, 56f), new Vector2(126f, 40f), 3f);
        Arrow(p, new Vector2(84f, 70f), new Vector2(132f, 66f), 3f);
        Arrow(p, new Vector2(82f, 84f), new Vector2(124f, 94f), 3f);
        Chevrons(p, new Vector2(112f, 104f), 11f, Gold);
    }

    public static void MageTowerUp(Painter p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight rays, 45 degrees apart, run from 10 to 20 away from (80, 30). They precede the
            // tower so that it hides any part it overlaps.
            p.Line(new Vector2(80f, 30f) + (d * 10f), new Vector2(80f, 30f) + (d * 20f), FireCore.WithAlpha(0.9f), 3f);
        }

        Tower(p, 80f, GroundY + 4f, 30f, 64f, MageRoof, (c, r) => Star(p, c, r * 0.8f, Gold));
        Sparkle(p, new Vector2(80f, 24f), 9f, Gold);
        Sparkle(p, new Vector2(40f, 60f), 6f, Color.White);
        Sparkle(p, new Vector2(52f, 38f), 4f, Color.White);
        Chevrons(p, new Vector2(120f, 66f), 11f, Gold);
    }

    public static void MasonTowerUp(Painter p)
    {
        Tower(p, 92f, GroundY + 4f, 50f, 50f, MasonRoof, (c, r) =>
        {
            // The handle ends at (0.3 r, -0.3 r), on the lower edge of the hammer head drawn next,
            // so the two stay joined at any r.
            p.Line(c + new Vector2(-r * 0.5f, r * 0.7f), c + new Vector2(r * 0.3f, -r * 0.3f), Wood, 3f);
            p.RoundRect(c.X - (r * 0.1f), c.Y - (r * 0.8f), r * 0.9f, r * 0.5f, 1f, Iron, outline: false, shading: false);
        });

        // Scaffolding and a stack of fresh bricks beside it.
        p.InkedStroke(new[] { new Vector2(34f, GroundY + 4f), new Vector2(34f, 44f) }, Wood, 3f);
        p.InkedStroke(new[] { new Vector2(58f, GroundY + 4f), new Vector2(58f, 44f) }, Wood, 3f);
        p.InkedStroke(new[] { new Vector2(30f, 62f), new Vector2(62f, 62f) }, Wood, 3f);
        p.InkedStroke(new[] { new Vector2(30f, 86f), new Vector2(62f, 86f) }, Wood, 3f);
        // Each brick's lower edge is 1 above the middle of its plank, at 61 over 62 and 85 over
        // 86, so it rests on the wood. A moved plank needs its brick moved with it.
        p.RoundRect(36f, 52f, 18f, 9f, 2f, Color.FromHex(0xC8623E));
        p.RoundRect(38f, 76f, 18f, 9f, 2f, Color.FromHex(0xC8623E));
        Chevrons(p, new Vector2(92f, 24f), 10f, Gold);
    }

    public static void DemoTowerUp(Painter p)
    {
        Tower(p, 54f, GroundY + 4f, 40f, 56f, DemoRoof, (c, r) => Bomb(p, c + new Vector2(-1f, 1.5f), r * 0.55f, Color.FromHex(0x2C2C34)));
        Burst(p, new Vector2(112f, 92f), 24f, 10);
        Bomb(p, new Vector2(96f, 52f), 10f, Blue);
        Chevrons(p, new Vector2(118f, 34f), 10f, Gold);
    }

    public static void PitUp(Painter p)
    {
        CounterIcons.Pit(p, new Vector2(68f, 100f), 40f);
        // The villager follows the pit so that he appears in front of it, and wears the same blue
        // tint as the other turned invaders here.
        Tinted(p, Blue, () => Invader(p, "Villager", InvaderClip.Walk, 2, new Vector2(66f, 90f), 0.26f, faceLeft: true));
        Chevrons(p, new Vector2(120f, 44f), 13f, Gold);
    }

    // Deeds.
    public static void LongHold(Painter p)
    {
        Invader(p, "Villager", InvaderClip.Flail, 0, new Vector2(74f, 136f), 0.4f);
        // Turned by 180 degrees so that the hand reaches down from above, and painted after the
        // villager so that it lies over him where they meet.
        Hand(p, new Vector2(74f, 26f), 0.8f, 180f, pinch: true);

        // A stopwatch: he has been up there a while.
        p.Circle(new Vector2(118f, 50f), 14f, Color.FromHex(0xFFFDF6));
        p.Line(new Vector2(118f, 50f), new Vector2(118f, 40f), Ink, 2.5f);
        p.Line(new Vector2(118f, 50f), new Vector2(125f, 54f), Ink, 2.5f);
        // The button ends at y 36, the top of the dial of radius 14 centred at 50.
        p.RoundRect(114f, 31f, 8f, 5f, 1.5f, Red);
        SweatDrop(p, new Vector2(44f, 60f), 0.7f);
    }

    public static void Deserter(Painter p)
    {
        Tinted(p, Blue, () => Invader(p, "Demoman", InvaderClip.Walk, 3, new Vector2(72f, GroundY + 4f), 0.42f, faceLeft: true));
        // The direction (-1, 0) has to agree with faceLeft above and with the sign, whose point is
        // also on its left; reverse one and the others must follow.
        Motion(p, new Vector2(104f, 84f), new Vector2(-1f, 0f), 3, 14f);

        // The edge of the world, and a sign pointing off it.
        p.InkedStroke(new[] { new Vector2(30f, GroundY + 6f), new Vector2(30f, 62f) }, Wood, 4f);
        p.Polygon(Color.FromHex(0xFFFDF6), new Vector2(20f, 56f), new Vector2(46f, 56f), new Vector2(46f, 70f), new Vector2(20f, 70f), new Vector2(14f, 63f));
        p.Line(new Vector2(22f, 63f), new Vector2(40f, 63f), Red, 3f);
    }

    public static void CloseCall(Painter p)
    {
        p.RoundRect(26f, 58f, 108f, 34f, 10f, Wood, shadow: true);
        p.RoundRect(52f, 66f, 74f, 18f, 6f, Color.FromHex(0x3A2A22));
        // The red remainder is 9 wide in a trough with room for 70, from x 54 to 124, so about an
        // eighth is left.
        p.RoundRect(54f, 68f, 9f, 14f, 4f, Color.FromHex(0xE23C32), outline: false);
        p.Circle(new Vector2(38f, 75f), 10f, Color.FromHex(0xE23C32));
        p.Line(new Vector2(34f, 68f), new Vector2(40f, 76f), Ink, 2f);
        // Begins where the line before ends, at (40, 76), so the two make one bent crack across
        // the red disc.
        p.Line(new Vector2(40f, 76f), new Vector2(36f, 82f), Ink, 2f);
        SweatDrop(p, new Vector2(112f, 30f), 1f);
    }

    public static void PartyCake(Painter p)
    {
        p.RoundRect(36f, 84f, 88f, 30f, 6f, Cake, shadow: true);
        p.RoundRect(46f, 62f, 68f, 24f, 6f, Cake);
        using (SKPath icing = new())
        {
            icing.MoveTo(46f, 66f);
            for (int i = 0; i <= 6; i++)
            {
                float x = 46f + (i * 11.3f);
                // Each pass hangs one scallop of icing. The control point is at y 78 but the curve
                // only goes halfway to it, so the scallop dips to 72.
                icing.QuadTo(x + 5.6f, 78f, x + 11.3f, 66f);
            }

            icing.LineTo(114f, 62f);
            icing.LineTo(46f, 62f);
            icing.Close();
            p.Shape(icing, Icing, shading: false);
        }

        Lettering(p, "50", new SKRect(56f, 88f, 104f, 112f), Color.FromHex(0xFFFDF6));
        for (int i = 0; i < 3; i++)
        {
            float x = 62f + (i * 18f);
            // The candles stand at x 62, 80 and 98 with their feet at y 62, the top of the upper
            // tier. Each flame is a sparkle 6 above its candle.
            p.RoundRect(x - 2.5f, 42f, 5f, 20f, 2f, i == 1 ? Blue : Red);
            Sparkle(p, new Vector2(x, 36f), 5f, FireCore);
        }
    }

    public static void HeroicLute(Painter p)
    {
        using (SKPath flame = new())
        {
            flame.MoveTo(80f, 18f);
            flame.QuadTo(128f, 60f, 108f, 110f);
            flame.QuadTo(80f, 124f, 52f, 110f);
            // Ends at the point where the contour began, so the flame is closed without a call to
            // Close.
            flame.QuadTo(32f, 60f, 80f, 18f);
            p.Fill(flame, Fire.WithAlpha(0.85f));
        }

        At(p, new Vector2(80f, 80f), 1f, -30f, () =>
        {
            // The lute is built upright around a local origin and tilted as a whole by At. The
            // neck goes first and reaches down to y -8, past the body's upper edge at -14, so the
            // body covers the joint.
            p.InkedStroke(new[] { new Vector2(0f, -8f), new Vector2(0f, -52f) }, WoodDark, 7f);
            p.RoundRect(-6f, -62f, 12f, 12f, 3f, WoodDark);
            using SKPath body = Shapes.Ellipse(new Vector2(0f, 12f), 22f, 26f);
            p.Shape(body, Wood);
            p.Circle(new Vector2(0f, 8f), 7f, Color.FromHex(0x3A2A22), outline: false, shading: false);
            for (int i = -1; i <= 1; i++)
            {
                // Strings come last so that they cross the neck, the body and the sound hole. They
                // widen slightly, from 2.5 apart at the head to 3 at the lower end.
                p.Line(new Vector2(i * 2.5f, -54f), new Vector2(i * 3f, 30f), Color.FromHex(0xFFFDF6), 1f);
            }
        });
        Lettering(p, "50", new SKRect(94f, 90f, 130f, 112f), Gold);
    }

    public static void SpellSpam(Painter p)
    {
        Star(p, new Vector2(80f, 76f), 16f, Gold);
        Bomb(p, new Vector2(46f, 54f), 14f, Color.FromHex(0x2C2C34));
        SprayCan(p, new Vector2(114f, 56f), 0.8f, 20f);
        Eraser(p, new Vector2(80f, 112f), 0.7f, -10f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Sparkle(p, new Vector2(80f, 76f) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30f), 4f, Color.White);
        }
    }

    public static void CatchAndRelease(Painter p)
    {
        using (SKPath path = new())
        {
            path.MoveTo(36f, 108f);
            path.CubicTo(30f, 40f, 74f, 20f, 84f, 60f);
            // The first control point carries on in nearly the direction in which the previous
            // curve arrived, so the flight line passes (84, 60) without a visible kink.
            path.CubicTo(92f, 96f, 128f, 70f, 120f, 36f);
            using var dash = SKPathEffect.CreateDash(new[] { 6f, 6f }, 0f);
            // Drawn straight on the canvas because a dashed line needs its own paint with a path
            // effect. Round caps add half the stroke width to both ends of a dash, so 6 on and 6
            // off looks like 9 on and 3 off.
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = SKColors.White, PathEffect = dash, StrokeCap = SKStrokeCap.Round };
            p.Canvas.DrawPath(path, paint);
        }

        Invader(p, "Villager", InvaderClip.Flail, 3, new Vector2(112f, 62f), 0.26f, turn: 20f);
        Hand(p, new Vector2(36f, 128f), 0.7f);
        Lettering(p, "5", new SKRect(60f, 86f, 80f, 110f), Gold);
    }

    public static void Untouched(Painter p)
    {
        using (SKPath shield = new())
        {
            shield.MoveTo(80f, 26f);
            shield.QuadTo(104f, 36f, 120f, 34f);
            shield.QuadTo(124f, 92f, 80f, 122f);
            shield.QuadTo(36f, 92f, 40f, 34f);
            shield.QuadTo(56f, 36f, 80f, 26f);
            shield.Close();
            p.Shape(shield, Blue, shadow: true);
        }

        // Covers only the right half of the shield, from the centre line at x = 80 outward, which
        // gives a two-coloured face.
        p.Polygon(Color.FromHex(0xFFFDF6), new Vector2(80f, 40f), new Vector2(106f, 46f), new Vector2(102f, 84f), new Vector2(80f, 106f));
        Sparkle(p, new Vector2(60f, 52f), 8f, Color.White);
        Sparkle(p, new Vector2(126f, 24f), 5f, Color.White);

        // An arrow glancing off.
        Arrow(p, new Vector2(20f, 64f), new Vector2(34f, 80f), 3f);
        // Normalising turns (1, -1) into a vector of length 1, like the directions other calls to
        // Motion pass. It points up and to the right, away from the shield's rim.
        Motion(p, new Vector2(40f, 66f), Vector2.Normalize(new Vector2(1f, -1f)), 2, 8f);
    }

    public static void Juggling(Painter p)
    {
        Hand(p, new Vector2(80f, 136f), 0.8f);
        // One entry for each pass of the loop below; raising the count without adding names would
        // run past the end of the array.
        string[] kinds = { "Villager", "Rammer", "Villager", "Rammer", "Villager" };
        for (int i = 0; i < 5; i++)
        {
            // Angles run from 198 to 342 degrees in steps of 36. With y downward that is the upper
            // part of the circle, and the middle figure, at 270, is at the top.
            float a = MathF.PI * (1.1f + (i * 0.2f));
            var at = new Vector2(80f, 90f) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 48f);
            // The remainder keeps the frame number between 0 and 3, and the turn goes from -70 to
            // 70 degrees, so the figures lean outward along the arc.
            Invader(p, kinds[i], InvaderClip.Flail, i % 4, at + new Vector2(0f, 22f), 0.23f, turn: (i - 2) * 35f);
        }
    }

    public static void StoneCaught(Painter p)
    {
        Burst(p, new Vector2(88f, 60f), 30f, 10, 8f);
        for (int i = 0; i < 4; i++)
        {
            // The half radian added turns the four fragments off the axes. They lie at 40 from the
            // centre, beyond the burst's 30.
            float a = (i * MathF.PI / 2f) + 0.5f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Circle(new Vector2(88f, 60f) + (d * 40f), 5f, Color.FromHex(0xB7B2A8));
        }

        Hand(p, new Vector2(54f, 128f), 0.8f, 20f);
        using SKPath flight = new();
        flight.MoveTo(150f, 120f);
        flight.QuadTo(140f, 50f, 108f, 56f);
        using var dash = SKPathEffect.CreateDash(new[] { 5f, 5f }, 0f);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = SKColors.White, PathEffect = dash, StrokeCap = SKStrokeCap.Round };
        p.Canvas.DrawPath(flight, paint);
    }

    public static void Solo(Painter p)
    {
        Keep(p, 50f, GroundY + 2f, 60f, 46f, 4, banner: true);
        Lettering(p, "1", new SKRect(94f, 26f, 124f, 64f), Gold);
        Hand(p, new Vector2(40f, 104f), 0.62f, -15f);
    }

    public static void Erased(Painter p)
    {
        for (int i = 0; i < 3; i++)
        {
            // Strength falls from 1 to 0.67 to 0.34 as the catapults climb towards the eraser, so
            // the nearest to it is the faintest.
            float fade = 1f - (i * 0.33f);
            // The lambda captures i itself and not its present value, so the positions depend on
            // Translucent running the action before the loop moves on.
            Translucent(p, fade, () => Invader(p, "Catapult", InvaderClip.Walk, 0, new Vector2(44f + (i * 36f), 110f - (i * 24f)), 0.15f));
        }

        Eraser(p, new Vector2(112f, 56f), 1.1f, -30f);
        for (int i = 0; i < 3; i++)
        {
            p.Line(new Vector2(60f + (i * 8f), 40f + (i * 6f)), new Vector2(74f + (i * 8f), 36f + (i * 6f)), EraserPink.WithAlpha(0.8f), 2.5f);
        }
    }

    public static void ColossalBlast(Painter p)
    {
        Burst(p, new Vector2(80f, 84f), 34f, 12);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * (1.05f + (i * 0.225f));
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // SmallHelmet has no position of its own, so At supplies place, size and tilt. The
            // five helmets spread over the top of the blast at 48 from its centre and tilt from
            // -80 to 80 degrees.
            At(p, new Vector2(80f, 84f) + (d * 48f), 0.55f, (i - 2) * 40f, () => SmallHelmet(p));
        }
    }

    public static void ChainReaction(Painter p)
    {
        // The bursts grow from left to right, 12, 20 and 32, and each later one is painted over
        // the one before.
        Burst(p, new Vector2(40f, 96f), 12f, 9);
        Burst(p, new Vector2(70f, 84f), 20f, 10, 10f);
        Burst(p, new Vector2(110f, 64f), 32f, 12, 4f);
        Tinted(p, Blue, () => Invader(p, "Demoman", InvaderClip.Walk, 1, new Vector2(30f, GroundY + 8f), 0.2f));
    }

    public static void Deckchair(Painter p)
    {
        p.Circle(new Vector2(118f, 38f), 14f, Color.FromHex(0xFFD94A), outline: false);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(118f, 38f) + (d * 18f), new Vector2(118f, 38f) + (d * 24f), Color.FromHex(0xFFD94A), 2.5f);
        }

        // A hammock between two posts, the player's glove lying in it.
        p.InkedStroke(new[] { new Vector2(32f, GroundY + 6f), new Vector2(34f, 58f) }, Wood, 5f);
        p.InkedStroke(new[] { new Vector2(128f, GroundY + 6f), new Vector2(126f, 58f) }, Wood, 5f);
        using (SKPath hammock = new())
        {
            hammock.MoveTo(36f, 66f);
            hammock.QuadTo(80f, 124f, 124f, 66f);
            // Two curves share both ends but sag differently: the lower one reaches y 95 in the
            // middle, this one 83. The cloth is therefore 12 deep at the centre and thins to
            // nothing at the posts. The stripe, at 93 in the middle, falls between them.
            hammock.QuadTo(80f, 100f, 36f, 66f);
            hammock.Close();
            p.Shape(hammock, Red, shading: false);
        }

        using (SKPath stripe = new())
        {
            stripe.MoveTo(44f, 74f);
            stripe.QuadTo(80f, 112f, 116f, 74f);
            p.Outline(stripe, Color.FromHex(0xFFFDF6), 3f);
        }

        Hand(p, new Vector2(66f, 86f), 0.6f, 100f);
        Lettering(p, "Z", new SKRect(86f, 40f, 100f, 56f), Color.FromHex(0xFFFDF6));
        // The second letter is smaller and lower than the first, so the pair seems to grow as it
        // drifts up from the glove.
        Lettering(p, "Z", new SKRect(74f, 54f, 84f, 66f), Color.FromHex(0xFFFDF6));
    }

    public static void FilmReel(Painter p)
    {
        var c = new Vector2(70f, 70f);
        p.Circle(c, 36f, Steel, shadow: true);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            // Five holes, 72 degrees apart. At distance 20 with radius 8 they reach from 12 to 28,
            // clear of the hub of radius 6 and the edge at 36.
            p.Circle(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20f), 8f, Color.FromHex(0x3A3140), outline: false, shading: false);
        }

        p.Circle(c, 6f, Iron);
        using (SKPath strip = new())
        {
            strip.MoveTo(96f, 92f);
            strip.QuadTo(118f, 106f, 136f, 96f);
            // The film is one open curve stroked twice, ink 16 wide and then dark 12, which leaves
            // a border of 2 along each side. It starts just inside the reel's edge, so the two
            // connect.
            p.Outline(strip, Ink, 16f);
            p.Outline(strip, Color.FromHex(0x3A3140), 12f);
        }

        Star(p, new Vector2(116f, 42f), 12f, Gold);
        Lettering(p, "END", new SKRect(48f, 108f, 102f, 128f), Color.FromHex(0xFFFDF6));
    }

    /// <summary>A drop of sweat hanging from its tip at <paramref name="tip"/>.</summary>
    private static void SweatDrop(Painter p, Vector2 tip, float scale)
    {
        using SKPath drop = new();
        drop.MoveTo(tip.X, tip.Y);
        // The sides bulge by half the control offset, so the drop is 10 wide and 20 high times
        // scale; at 0.7 that is 7 by 14.
        drop.QuadTo(tip.X - (10f * scale), tip.Y + (16f * scale), tip.X, tip.Y + (20f * scale));
        drop.QuadTo(tip.X + (10f * scale), tip.Y + (16f * scale), tip.X, tip.Y);
        p.Shape(drop, Color.FromHex(0x9CC8FF));
    }

    /// <summary>
    /// The arc covers the left third of the circle, from 120 to 240 degrees. Its ends are at x =
    /// -0.5 r and y = ±0.87 r, the cosine and sine of those angles, which is where the string's
    /// numbers come from. Change the arc and the string must be worked out again.
    /// </summary>
    private static void BowEmblem(Painter p, Vector2 c, float r)
    {
        using SKPath bow = new();
        bow.AddArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), 120f, 120f);
        p.Outline(bow, Ink, 2.5f);
        p.Line(c + new Vector2(-r * 0.5f, -r * 0.87f), c + new Vector2(-r * 0.5f, r * 0.87f), Ink, 1.5f);
        p.Line(c + new Vector2(-r * 0.5f, 0f), c + new Vector2(r * 0.8f, 0f), Ink, 2f);
    }

    /// <summary>
    /// Can and nozzle overlap by 1 so that no gap shows between them; the pale label goes over the
    /// can's body.
    /// </summary>
    private static void SprayCan(Painter p, Vector2 at, float scale, float turn)
    {
        At(p, at, scale, turn, () =>
        {
            p.RoundRect(-12f, -20f, 24f, 42f, 6f, Blue);
            p.RoundRect(-6f, -28f, 12f, 9f, 2f, Steel);
            p.RoundRect(-10f, -6f, 20f, 12f, 2f, Color.FromHex(0xFFFDF6), outline: false);
        });
    }

    private static void Eraser(Painter p, Vector2 at, float scale, float turn)
    {
        At(p, at, scale, turn, () =>
        {
            p.RoundRect(-24f, -12f, 48f, 24f, 5f, EraserPink);
            // The blue end is painted over the pink block with the same height, corner radius and
            // right edge, so their outlines coincide there.
            p.RoundRect(4f, -12f, 20f, 24f, 5f, Color.FromHex(0x6FA8E6));
        });
    }

    /// <summary>
    /// Drawn around its own origin, so the caller has to set the place and size first. The dome
    /// peaks at y -17 and the plume starts at -16, just inside it.
    /// </summary>
    private static void SmallHelmet(Painter p)
    {
        using SKPath dome = new();
        dome.MoveTo(-20f, 10f);
        dome.CubicTo(-20f, -26f, 20f, -26f, 20f, 10f);
        dome.Close();
        p.Shape(dome, Steel);
        p.RoundRect(-14f, -6f, 28f, 5f, 2f, Ink, outline: false, shading: false);
        p.Line(new Vector2(0f, -16f), new Vector2(-6f, -28f), Red, 5f);
    }
}
