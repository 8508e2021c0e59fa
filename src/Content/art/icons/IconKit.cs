/*
 * Paints the parts of an icon straight onto a Painter's canvas, so the order of calls is the
 * layering: Backing first, then the scene, then Rim, whose band covers what spills over the edge
 * of the disc. Positions are in the 160-unit square with y running down, except inside At, where
 * the callback draws around its own origin. Larger pieces are built from smaller ones: Rim uses
 * Star, Bomb uses Sparkle, Keep uses Flag and Hand runs inside At. The helpers that move the
 * canvas or open a layer restore it before they return.
 */
using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Icons;

/// <summary>
/// The pieces the achievement icons are drawn from, on a 160-pixel medallion: the game's own
/// invaders at icon size (tinted blue for converts, gold for trophies), towers, castles, bombs,
/// coins, arrows, a glove for the player's hand, bursts, stars and lettering.
/// </summary>
internal static class IconKit
{
    public const int Size = 160;

    /// <summary>
    /// Sits 4 above the middle of the square. With the 9-wide band the medallion runs from y = 5 to
    /// y = 147, which leaves room for the tier ribbon across its lower edge.
    /// </summary>
    public static readonly Vector2 Centre = new(80f, 76f);

    /// <summary>
    /// Radius of the picture inside the rim; Rim adds its band outside this, so scenes have the
    /// full 62 to use.
    /// </summary>
    public const float InnerRadius = 62f;

    /// <summary>Where scenes stand: the top of the medallion's grass.</summary>
    public const float GroundY = 112f;

    public static readonly Color SkyTop = Color.FromHex(0x6FA8E6);
    public static readonly Color SkyLow = Color.FromHex(0xE4F0FA);
    public static readonly Color Grass = Color.FromHex(0x79BD4C);
    public static readonly Color GrassDark = Color.FromHex(0x4A9436);
    public static readonly Color Night = Color.FromHex(0x22305E);
    public static readonly Color NightLow = Color.FromHex(0x4B4A8C);
    public static readonly Color Parchment = Color.FromHex(0xF3E4C2);
    public static readonly Color Wood = Color.FromHex(0xB07A45);
    public static readonly Color WoodDark = Color.FromHex(0x7D532C);
    public static readonly Color Iron = Color.FromHex(0x4C535C);
    public static readonly Color Steel = Color.FromHex(0xB9C3CC);
    public static readonly Color Gold = Color.FromHex(0xF0C650);
    public static readonly Color Red = Color.FromHex(0xD9433B);
    public static readonly Color Blue = Color.FromHex(0x3F7FE0);
    public static readonly Color Purple = Color.FromHex(0x8457C8);
    public static readonly Color Orange = Color.FromHex(0xF08A2E);
    public static readonly Color Glove = Color.FromHex(0xFFFDF6);
    public static readonly Color Fire = Color.FromHex(0xFF9A2E);
    public static readonly Color FireCore = Color.FromHex(0xFFF1A0);

    /// <summary>Where the scene is drawn: the sky, the grass, or a plain warm backing.</summary>
    public enum Backdrop
    {
        /// <summary>
        /// Daytime sky with grass. Field and Sky share the default gradient in Backing, and only
        /// the ground step tells them apart.
        /// </summary>
        Field,
        Sky,
        /// <summary>
        /// Gets ground like Field, but starting from a darker green.
        /// </summary>
        Night,
        Parchment,
    }

    public static Color Ink => ArtStyle.Ink;

    /// <summary>One of the game's invaders, its ground point at <paramref name="ground"/>, facing right unless told.</summary>
    public static void Invader(Painter p, string kind, InvaderClip clip, int frame, Vector2 ground, float scale, bool faceLeft = false, float turn = 0f)
    {
        InvaderKindArt art = InvaderArt.Find(kind);
        p.Canvas.Save();
        // Canvas steps apply to the drawing in reverse: it is mirrored and scaled first, then
        // turned, then moved. The turn therefore pivots on the ground point, and a positive turn
        // goes the same way on screen whichever way the figure faces.
        p.Canvas.Translate(ground.X, ground.Y);
        if (turn != 0f)
        {
            p.Canvas.RotateDegrees(turn);
        }

        p.Canvas.Scale(faceLeft ? -scale : scale, scale);
        // Kept so the caller's outline width can be put back, since Canvas.Restore does not cover
        // the Painter's own settings. The factor applied below is 1 from scale 0.55 upwards, 1.375
        // at scale 0.4, and stops at 1.8 for scales under about 0.31.
        float outline = p.OutlineWidth;

        // Thicker ink than at full size, so a small figure still reads.
        p.OutlineWidth = art.OutlineWidth * Math.Clamp(0.55f / scale, 1f, 1.8f);
        art.Draw(p, clip, frame);
        p.OutlineWidth = outline;
        p.Canvas.Restore();
    }

    /// <summary>Everything drawn inside is recoloured: blue for a convert, gold for a trophy.</summary>
    public static void Tinted(Painter p, Color tint, Action draw)
    {
        // Luminance into a ramp from the tint's darkest to white.
        float[] m =
        {
            0.3f * tint.R, 0.59f * tint.R, 0.11f * tint.R, 0f, 0.05f,
            0.3f * tint.G, 0.59f * tint.G, 0.11f * tint.G, 0f, 0.05f,
            0.3f * tint.B, 0.59f * tint.B, 0.11f * tint.B, 0f, 0.1f,
            0f, 0f, 0f, 1f, 0f,
        };
        // Covers the three colour rows of five entries each and leaves the alpha row alone, so
        // transparency is unchanged.
        for (int i = 0; i < 15; i++)
        {
            // Columns 0 to 2 hold the brightness weights, column 3 alpha and column 4 the offset;
            // index 12 is boosted (12 % 5 = 2) but 14 is not. The weights add up to 1, so a white
            // pixel gives 1.35 times the tint plus the offset: a tint channel of 0.8 reaches 1.08
            // and is clipped to full, which is how highlights go towards white.
            if (i % 5 < 3)
            {
                m[i] *= 1.35f;
            }
        }

        using SKColorFilter filter = SKColorFilter.CreateColorMatrix(m);
        using var paint = new SKPaint { ColorFilter = filter };
        // The callback draws into a layer, and the filter is applied to the finished layer at
        // Restore. The callback can use its own paints and colours without knowing about the tint.
        p.Canvas.SaveLayer(paint);
        draw();
        p.Canvas.Restore();
    }

    public static void Translucent(Painter p, float alpha, Action draw)
    {
        // Clamping comes before the cast so that an alpha outside 0 to 1 cannot wrap in the byte.
        // The cast truncates, so 0.5 becomes 127.
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(Math.Clamp(alpha, 0f, 1f) * 255f)) };
        // Fading the layer as a whole keeps overlapping shapes from showing through one another,
        // as they would if each were drawn translucent.
        p.Canvas.SaveLayer(paint);
        draw();
        p.Canvas.Restore();
    }

    /// <summary>Draws at a point, turned and scaled, in a drawing's own space.</summary>
    public static void At(Painter p, Vector2 at, float scale, float turn, Action draw)
    {
        p.Canvas.Save();
        // Move, turn, then scale: the callback's origin lands exactly on the given point, and both
        // turn and scale work around it.
        p.Canvas.Translate(at.X, at.Y);
        p.Canvas.RotateDegrees(turn);
        p.Canvas.Scale(scale, scale);
        draw();
        p.Canvas.Restore();
    }

    public static void Backing(Painter p, Backdrop backdrop)
    {
        using SKPath disc = Shapes.Circle(Centre, InnerRadius);
        switch (backdrop)
        {
            case Backdrop.Night:
                p.FillLinearGradient(disc, Centre - new Vector2(0f, InnerRadius), Centre + new Vector2(0f, InnerRadius), Night, NightLow);
                break;
            case Backdrop.Parchment:
                p.FillRadialGradient(disc, Centre - new Vector2(10f, 14f), InnerRadius * 1.2f, Color.FromHex(0xFFF6DE), Parchment);
                break;
            default:
                // The gradient ends at 0.6 of the radius, y = 113.2, so the sky is palest about
                // where the ground begins.
                p.FillLinearGradient(disc, Centre - new Vector2(0f, InnerRadius), Centre + new Vector2(0f, InnerRadius * 0.6f), SkyTop, SkyLow);
                break;
        }

        // The ground spans the whole square, wider than the disc, and no clip is set here; keeping
        // it inside the circle is up to the caller.
        if (backdrop == Backdrop.Field || backdrop == Backdrop.Night)
        {
            using SKPath ground = new();
            ground.MoveTo(0f, GroundY + 4f);
            // The control point lifts the middle into a low hill: at x = 80 the curve is at 0.25 *
            // 116 + 0.5 * 106 + 0.25 * 114 = 110.5, just above GroundY, so feet placed at GroundY
            // stand on grass.
            ground.QuadTo(80f, GroundY - 6f, Size, GroundY + 2f);
            ground.LineTo(Size, Size);
            ground.LineTo(0f, Size);
            ground.Close();
            p.FillLinearGradient(ground, new Vector2(0f, GroundY), new Vector2(0f, Size), backdrop == Backdrop.Night ? Color.FromHex(0x3D6B44) : Grass, GrassDark);
        }
    }

    /// <summary>The medallion's rim in the family's colour, with 1 to 3 stars on a ribbon for a tier.</summary>
    public static void Rim(Painter p, Color rim, int tier)
    {
        using (SKPath ring = new())
        {
            ring.AddCircle(Centre.X, Centre.Y, InnerRadius + 9f);
            // Wound against the outer circle so that the two cancel inside it. Only the band is
            // filled, and the scene already drawn in the middle survives.
            ring.AddCircle(Centre.X, Centre.Y, InnerRadius, SKPathDirection.CounterClockwise);
            p.Fill(ring, rim);
            p.Shade(ring, rim, 0.35f, 0.3f);
        }

        // Both edges are inked after the fill and shading, which would otherwise cover part of the
        // lines.
        using (SKPath inner = Shapes.Circle(Centre, InnerRadius))
        {
            p.Outline(inner, Ink, 3.5f);
        }

        using (SKPath outer = Shapes.Circle(Centre, InnerRadius + 9f))
        {
            p.Outline(outer, Ink, 5f);
        }

        // Zero or less means an icon without tiers: rim only, no ribbon.
        if (tier <= 0)
        {
            return;
        }

        using (SKPath ribbon = new())
        {
            float y = 142f;
            ribbon.MoveTo(34f, y - 9f);
            ribbon.LineTo(126f, y - 9f);
            ribbon.LineTo(118f, y);
            ribbon.LineTo(126f, y + 9f);
            ribbon.LineTo(34f, y + 9f);
            ribbon.LineTo(42f, y);
            ribbon.Close();
            p.Shape(ribbon, ArtStyle.Darker(rim, 0.15f));
        }

        float step = 20f;
        // Centres the row on x = 80: tier 1 gives 80, tier 2 gives 70 and 90, tier 3 gives 60, 80
        // and 100. Tier is not capped here, and the ribbon has a fixed width, so callers keep to
        // 3.
        float first = 80f - ((tier - 1) * step * 0.5f);
        for (int i = 0; i < tier; i++)
        {
            Star(p, new Vector2(first + (i * step), 142f), 9f, Gold);
        }
    }

    public static void Star(Painter p, Vector2 c, float r, Color fill, float turn = 0f)
    {
        using SKPath star = Shapes.Star(c, 5, r, r * 0.45f, turn);
        p.Fill(star, fill);
        // The ink scales with the star but has a floor of 2, which takes over below a radius of
        // about 7 so that tiny stars keep a visible edge.
        p.Outline(star, Ink, Math.Max(2f, r * 0.28f));
    }

    public static void Sparkle(Painter p, Vector2 c, float r, Color color)
    {
        using SKPath s = Shapes.Star(c, 4, r, r * 0.28f);
        p.Fill(s, color);
        p.Outline(s, Ink, Math.Max(1.5f, r * 0.18f));
    }

    /// <summary>A spiky blast, as the explosions draw it.</summary>
    public static void Burst(Painter p, Vector2 c, float r, int points = 11, float turn = 0f)
    {
        using (SKPath outer = Shapes.Star(c, points, r, r * 0.68f, turn))
        {
            p.Fill(outer, Color.FromHex(0xF0592B));
            p.Outline(outer, Ink, Math.Max(2f, r * 0.09f));
        }

        // The extra 12 on the turn sets these points off from the outer star's, so the two layers
        // do not look like scaled copies. Layers go from largest to smallest, as each covers the
        // middle of the one before.
        using (SKPath mid = Shapes.Star(c, points, r * 0.72f, r * 0.5f, turn + 12f))
        {
            p.Fill(mid, Fire);
        }

        using SKPath core = Shapes.Circle(c, r * 0.38f);
        p.Fill(core, FireCore);
    }

    /// <summary>A round bomb with a lit fuse; the fuse points up and right.</summary>
    public static void Bomb(Painter p, Vector2 c, float r, Color body, bool lit = true)
    {
        p.Circle(c, r, body);
        using (SKPath shine = Shapes.Ellipse(c + new Vector2(-r * 0.38f, -r * 0.4f), r * 0.25f, r * 0.16f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.55f));
        }

        // Everything scales with r. For r = 20 the neck is centred 11 right of and 14.4 above the
        // bomb's centre, and the fuse tip 21 right and 25.4 above. The spark adds another 0.42 r,
        // so leave room at the top right.
        var neck = c + new Vector2(r * 0.55f, -r * 0.72f);
        p.RoundRect(neck.X - (r * 0.3f), neck.Y - (r * 0.28f), r * 0.6f, r * 0.4f, r * 0.1f, ArtStyle.Darker(body, 0.2f));
        Vector2 tip = neck + new Vector2(r * 0.5f, -r * 0.55f);
        Span<Vector2> fuse = stackalloc Vector2[] { neck + new Vector2(0f, -r * 0.2f), neck + new Vector2(r * 0.15f, -r * 0.55f), tip };
        p.Stroke(fuse, Color.FromHex(0xC9A25B), Math.Max(2.5f, r * 0.16f));
        if (lit)
        {
            Sparkle(p, tip, r * 0.42f, FireCore);
        }
    }

    public static void Coin(Painter p, Vector2 c, float r, float squash = 1f)
    {
        // The lower, darker ellipse shows beneath the face as the coin's edge. Squash shortens
        // only the height of the two ellipses; the star keeps its size.
        using (SKPath edge = Shapes.Ellipse(c + new Vector2(0f, r * 0.14f), r, r * squash))
        {
            p.Shape(edge, ArtStyle.Darker(Gold, 0.3f), shading: false);
        }

        using SKPath face = Shapes.Ellipse(c, r, r * squash);
        p.Shape(face, Gold);
        using SKPath star = Shapes.Star(c, 5, r * 0.45f, r * 0.2f);
        p.Fill(star, ArtStyle.Lighter(Gold, 0.4f));
        p.Outline(star, ArtStyle.Darker(Gold, 0.35f), Math.Max(1.2f, r * 0.08f));
    }

    /// <summary>An arrow from tail to tip, with fletching.</summary>
    public static void Arrow(Painter p, Vector2 tail, Vector2 tip, float width = 3.5f)
    {
        // Tail and tip must differ, because normalizing a zero vector gives NaN and every point
        // below is built from it. Head and feathers have fixed sizes taking 11 and 9 units of the
        // length, so arrows under 20 long have them overlapping.
        Vector2 dir = Vector2.Normalize(tip - tail);
        var side = new Vector2(-dir.Y, dir.X);
        // The shaft stops 6 short of the tip, while the notch in the head is 8 short, so the
        // shaft's end is hidden under the head drawn next.
        p.InkedStroke(new[] { tail, tip - (dir * 6f) }, Color.FromHex(0xC99A5E), width);
        using (SKPath head = Shapes.Polygon(tip, tip - (dir * 11f) + (side * 5.5f), tip - (dir * 8f), tip - (dir * 11f) - (side * 5.5f)))
        {
            p.Shape(head, Steel, shading: false);
        }

        using SKPath feather = Shapes.Polygon(tail + (dir * 9f), tail + (side * 5f), tail - (dir * 2f) + (side * 5f), tail - (dir * 2f), tail - (dir * 2f) - (side * 5f), tail - (side * 5f));
        p.Shape(feather, Red, shading: false);
    }

    /// <summary>A little tower like the game's: stone body, a door, its emblem, a pointed roof.</summary>
    public static void Tower(Painter p, float cx, float bottom, float width, float height, Color roof, Action<Vector2, float>? emblem = null)
    {
        float left = cx - (width * 0.5f);
        float bodyTop = bottom - height;
        p.RoundRect(left, bodyTop, width, height, 3f, CastleArt.Stone);
        // Mortar lines every 10 units, stopping 4 short of the base: a height of 40 gives three,
        // at 10, 20 and 30 below the top.
        for (float y = bodyTop + 10f; y < bottom - 4f; y += 10f)
        {
            p.Line(new Vector2(left + 4f, y), new Vector2(left + width - 4f, y), CastleArt.Mortar.WithAlpha(0.6f), 1.5f);
        }

        using (SKPath door = new())
        {
            // This is half the door's width, so the door takes up 64% of the tower.
            float dw = width * 0.32f;
            door.MoveTo(cx - dw, bottom);
            door.LineTo(cx - dw, bottom - (height * 0.22f));
            door.QuadTo(cx, bottom - (height * 0.36f), cx + dw, bottom - (height * 0.22f));
            door.LineTo(cx + dw, bottom);
            door.Close();
            p.Shape(door, CastleArt.GateWood);
        }

        // The roof overhangs by 6 on both sides and dips 2 below the body's top to hide the seam.
        // Its peak rises 0.85 of the width above the body, so the tower stands taller than the
        // height passed in.
        using (SKPath cap = Shapes.Polygon(new Vector2(left - 6f, bodyTop + 2f), new Vector2(cx, bodyTop - (width * 0.85f)), new Vector2(left + width + 6f, bodyTop + 2f)))
        {
            p.Shape(cap, roof);
        }

        if (emblem != null)
        {
            // The emblem callback gets this centre and radius in the canvas's current coordinates,
            // not a moved origin, and runs after the pale disc so that it lands on top.
            var c = new Vector2(cx, bodyTop + (height * 0.38f));
            float r = width * 0.28f;
            p.Circle(c, r, CastleArt.StoneLight);
            emblem(c, r);
        }
    }

    /// <summary>A castle wall with battlements and a gate, the game's stone.</summary>
    public static void Keep(Painter p, float left, float bottom, float width, float height, int merlons, bool banner = true, bool litWindows = false)
    {
        float top = bottom - height;
        float merlonHeight = Math.Min(10f, height * 0.12f);
        using (SKPath wall = new())
        {
            wall.MoveTo(left, bottom);
            wall.LineTo(left, top);
            // The top is cut into equal pieces, raised and low in turn, starting and ending
            // raised. Three merlons make 5 pieces, so a width of 50 gives steps of 10. At least
            // one merlon is needed.
            float step = width / ((merlons * 2) - 1);
            for (int i = 0; i < (merlons * 2) - 1; i++)
            {
                float x = left + (i * step);
                bool up = i % 2 == 0;
                float y = up ? top - merlonHeight : top;
                wall.LineTo(x, y);
                wall.LineTo(x + step, y);
            }

            wall.LineTo(left + width, bottom);
            wall.Close();
            p.Shape(wall, CastleArt.Stone);
        }

        for (float y = top + 9f; y < bottom - 3f; y += 9f)
        {
            // Rows are 9 apart, so y / 9 grows by one each time and its parity flips. Every other
            // row moves by 7, half the 14-unit brick, giving a staggered bond.
            float shift = ((int)(y / 9f) % 2) * 7f;
            p.Line(new Vector2(left + 3f, y), new Vector2(left + width - 3f, y), CastleArt.Mortar.WithAlpha(0.55f), 1.2f);
            for (float x = left + 7f + shift; x < left + width - 4f; x += 14f)
            {
                p.Line(new Vector2(x, y), new Vector2(x, y + 9f), CastleArt.Mortar.WithAlpha(0.45f), 1.2f);
            }
        }

        // Full gate width here, unlike the half-width in Tower, and capped at 22 once the wall is
        // wider than about 73. The gate comes after the stonework so that it covers the joints
        // behind it.
        float gw = Math.Min(width * 0.3f, 22f);
        using (SKPath gate = new())
        {
            float cx = left + (width * 0.5f);
            gate.MoveTo(cx - (gw * 0.5f), bottom);
            gate.LineTo(cx - (gw * 0.5f), bottom - (gw * 0.8f));
            gate.QuadTo(cx, bottom - (gw * 1.45f), cx + (gw * 0.5f), bottom - (gw * 0.8f));
            gate.LineTo(cx + (gw * 0.5f), bottom);
            gate.Close();
            p.Shape(gate, CastleArt.GateWood);
        }

        // Walls of 50 or lower get no windows. The right one is moved back by its own width of 7
        // to match the left margin: on a width of 80 they span 16 to 23 and 57 to 64.
        if (height > 50f)
        {
            Color w = litWindows ? CastleArt.WindowLight : CastleArt.Window;
            p.RoundRect(left + (width * 0.2f), top + (height * 0.28f), 7f, 11f, 3f, w);
            p.RoundRect(left + (width * 0.8f) - 7f, top + (height * 0.28f), 7f, 11f, 3f, w);
        }

        if (banner)
        {
            // The pole stands at mid-wall at merlon height. An odd merlon count puts a raised
            // piece under it: with 3, the middle of the five pieces is index 2, which is up.
            Flag(p, new Vector2(left + (width * 0.5f), top - merlonHeight), 26f, Red);
        }
    }

    /// <summary>A flag on a pole standing at <paramref name="foot"/>.</summary>
    public static void Flag(Painter p, Vector2 foot, float height, Color cloth)
    {
        Vector2 top = foot - new Vector2(0f, height);
        p.Line(foot, top, WoodDark, 3f);
        using SKPath flag = new();
        // The cloth has a fixed size, about 18 by 11, and flies to the right; height only changes
        // the pole. The swallowtail notch is the point at x + 14.
        flag.MoveTo(top.X + 1f, top.Y + 1f);
        flag.QuadTo(top.X + 10f, top.Y - 2f, top.X + 18f, top.Y + 3f);
        flag.LineTo(top.X + 14f, top.Y + 7f);
        flag.LineTo(top.X + 18f, top.Y + 11f);
        flag.QuadTo(top.X + 10f, top.Y + 8f, top.X + 1f, top.Y + 11f);
        flag.Close();
        p.Shape(flag, cloth);
    }

    /// <summary>The player's hand: a cartoon glove, fingers up, its wrist at <paramref name="wrist"/>; pinch closes the fingers.</summary>
    public static void Hand(Painter p, Vector2 wrist, float scale, float turn = 0f, bool pinch = false)
    {
        At(p, wrist, scale, turn, () =>
        {
            // Drawn at scale 1: the wrist at the origin, the fingers towards -y.
            p.RoundRect(-11f, -4f, 22f, 12f, 4f, Glove);
            using (SKPath palm = Shapes.RoundRect(-14f, -30f, 28f, 28f, 10f))
            {
                p.Shape(palm, Glove);
            }

            if (pinch)
            {
                // The two strokes end at (0, -44) and (4, -44), so the grip point is about 44
                // times the scale from the wrist, along the hand. Place a held object there.
                p.InkedStroke(new[] { new Vector2(-8f, -28f), new Vector2(-6f, -40f), new Vector2(0f, -44f) }, Glove, 8f);
                p.InkedStroke(new[] { new Vector2(10f, -22f), new Vector2(12f, -34f), new Vector2(4f, -44f) }, Glove, 8f);
            }
            else
            {
                for (int f = 0; f < 3; f++)
                {
                    float x = -8f + (f * 8f);
                    // Fingers fan out from the middle one, which is longest: the tips are at
                    // (-9.5, -40), (0, -44) and (9.5, -40).
                    p.InkedStroke(new[] { new Vector2(x, -26f), new Vector2(x + ((f - 1) * 1.5f), -44f + (MathF.Abs(f - 1) * 4f)) }, Glove, 7f);
                }

                p.InkedStroke(new[] { new Vector2(12f, -16f), new Vector2(20f, -26f) }, Glove, 7f);
            }

            p.Line(new Vector2(-8f, -12f), new Vector2(-8f, -20f), Ink.WithAlpha(0.5f), 1.8f);
            p.Line(new Vector2(0f, -12f), new Vector2(0f, -20f), Ink.WithAlpha(0.5f), 1.8f);
        });
    }

    /// <summary>Three upward chevrons: fully upgraded.</summary>
    public static void Chevrons(Painter p, Vector2 c, float w, Color fill)
    {
        for (int i = 0; i < 3; i++)
        {
            // c is the level of the top chevron, not the middle of the group, and w is half the
            // width. With w = 20 the stack runs from 3 above c.Y to 39 below it, with gaps of 4
            // between chevrons.
            float y = c.Y + (i * w * 0.55f);
            using SKPath chevron = Shapes.Polygon(
                new Vector2(c.X - w, y + (w * 0.5f)),
                new Vector2(c.X, y - (w * 0.15f)),
                new Vector2(c.X + w, y + (w * 0.5f)),
                new Vector2(c.X + w, y + (w * 0.85f)),
                new Vector2(c.X, y + (w * 0.2f)),
                new Vector2(c.X - w, y + (w * 0.85f)));
            p.Fill(chevron, fill);
            p.Outline(chevron, Ink, 2f);
        }
    }

    /// <summary>Characters in the screens' hand lettering, fitted into a box.</summary>
    public static void Lettering(Painter p, string text, SKRect box, Color fill)
    {
        // Each character gets an equal share of the box, whatever its shape. Empty text draws
        // nothing: the float division does not throw, and the loop never runs.
        float w = box.Width / text.Length;
        for (int i = 0; i < text.Length; i++)
        {
            StrokeGlyph glyph = StrokeFont.Default.GetGlyph(text[i]);
            var cell = new SKRect(box.Left + (i * w), box.Top, box.Left + ((i + 1) * w), box.Bottom);
            // Thickness follows the box's height, with a floor of 4 that takes over below a height
            // of about 17.
            float ink = Math.Max(4f, box.Height * 0.24f);
            GlyphArt.Letter(p, glyph, text[i], cell, fill, ink, ink * 0.5f);
        }
    }

    /// <summary>Little speed strokes behind something moving the given way.</summary>
    public static void Motion(Painter p, Vector2 from, Vector2 dir, int count, float length)
    {
        // dir should have length 1, as it is not normalized here: both the spacing and the stroke
        // length scale with it.
        var side = new Vector2(-dir.Y, dir.X);
        for (int i = 0; i < count; i++)
        {
            // Strokes are spaced 7 apart and centred on the starting point: offsets are -7, 0 and
            // 7 for three, or -3.5 and 3.5 for two.
            Vector2 a = from + (side * ((i - ((count - 1) * 0.5f)) * 7f));
            // Strokes run backwards, against dir, and every second one is 30% shorter so the ends
            // look uneven.
            p.Line(a, a - (dir * length * (i % 2 == 0 ? 1f : 0.7f)), Color.White.WithAlpha(0.9f), 3f);
        }
    }

    /// <summary>A soft drop shadow on the ground under something.</summary>
    public static void GroundShadow(Painter p, Vector2 c, float halfWidth)
    {
        using SKPath s = Shapes.Ellipse(c, halfWidth, halfWidth * 0.18f);
        // The zero offset keeps the blur right where the flat ellipse lies. Call this before
        // drawing the thing that stands on it, or the shadow falls over its feet.
        p.SoftShadow(s, Vector2.Zero, 5f, new Color(0f, 0f, 0f, 0.25f));
    }
}
