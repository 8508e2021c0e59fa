/*
 * Draws the defenders' towers, flags, heads, count digits and arrow in code, from fixed pixel
 * coordinates, and registers them by name on a sprite sheet. AddTo is the way in: it hands the
 * sheet a name, a size, a drawing callback, a pivot and the shared scale, and the private Draw
 * methods do the painting. The name and height helpers are for whoever places the pictures, and
 * the heights come from the same Top table and plaque constant the drawing uses, so flags, heads
 * and counts follow the art. Painting order matters throughout, as later shapes cover earlier
 * ones. Painter's OutlineWidth is shared state, set by each picture's drawing before the helpers
 * read it.
 */
using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Defenders;

/// <summary>
/// The four towers on the castle, each its own shape and colour so they read apart at a glance:
/// the archers' green crenellated turret, the mages' slim tower under a starry purple spire, the
/// masons' squat orange-roofed tower with its crane, and the demolition men's powder store with
/// barrels on top. Also their flags for levels 1 to 3, the heads of their units, the digits of
/// their unit counts and the archers' arrow. Towers are drawn pivot at the foot's middle.
/// </summary>
internal static class TowerArt
{
    /// <summary>
    /// Turns pixels into world units for the sprites and the height helpers alike: a tower of 240
    /// pixels stands 240 / 128 = 1.875 units tall.
    /// </summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>
    /// The tower canvas, with y running down from the top. Many details below use absolute pixels
    /// (62 is the middle of 124), so a new size here does not rescale the drawing; those numbers
    /// and the Top table must move with it.
    /// </summary>
    public const int Width = 124;
    public const int Height = 240;

    public static readonly Color StoneLight = Color.FromHex(0xE4DDCD);
    public static readonly Color Stone = Color.FromHex(0xCCC3B0);
    public static readonly Color StoneDark = Color.FromHex(0xA39A87);
    public static readonly Color Mortar = Color.FromHex(0x968C79);
    /// <summary>
    /// Shared by the barrels, the crane, the emblem's bow and the arrow's shaft, so a change here
    /// shows in all of them.
    /// </summary>
    public static readonly Color Wood = Color.FromHex(0x9C6535);
    public static readonly Color Plaque = Color.FromHex(0x7A4E2A);
    public static readonly Color Brass = Color.FromHex(0xE3B85A);
    public static readonly Color Gold = Color.FromHex(0xF0C650);
    /// <summary>
    /// Also the dark stripe colour of the hazard band, not just the arrow slits.
    /// </summary>
    public static readonly Color Window = Color.FromHex(0x3A3140);
    public static readonly Color Glow = Color.FromHex(0xF4C765);
    public static readonly Color Cream = Color.FromHex(0xFFF6DE);

    /// <summary>
    /// The first three colours reach the tower and flags through KindColor and are used directly
    /// for the unit's hood, hat or cap, so a change here keeps tower and unit matching.
    /// </summary>
    public static readonly Color ArcherGreen = Color.FromHex(0x4E9A3E);
    public static readonly Color MagePurple = Color.FromHex(0x7A4FB5);
    public static readonly Color MasonOrange = Color.FromHex(0xE08A3A);
    public static readonly Color DemoRed = Color.FromHex(0xC8433A);

    /// <summary>The kinds in the order the towers stand, left to right.</summary>
    public static readonly string[] Kinds = { "Archer", "Mage", "Mason", "Demo" };

    /// <summary>The tower's picture of a kind.</summary>
    public static string TowerName(string kind) => kind + "Tower";

    /// <summary>The flag of a kind at a level from 1 to 3.</summary>
    public static string FlagName(string kind, int level) => "Flag_" + kind + "_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The head of a kind's unit (no head for the demolition men, who never stay).</summary>
    public static string HeadName(string kind) => "UnitHead_" + kind;

    /// <summary>
    /// Pictures exist for digits 0 to 9 only, so a count of 12 has to be shown as two sprites, 1
    /// and 2.
    /// </summary>
    public static string DigitName(int digit) => "UnitDigit_" + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the flag's pole stands, world units above the tower's foot.</summary>
    public static float FlagHeight(string kind) => (Height - Top(kind).Apex) / PixelsPerUnit;

    /// <summary>Where the units' heads look out, world units above the tower's foot.</summary>
    public static float HeadsHeight(string kind) => (Height - Top(kind).Wall + 6f) / PixelsPerUnit;

    /// <summary>The middle of the count's plaque, world units above the tower's foot.</summary>
    public static float PlaqueHeight => (Height - PlaqueY) / PixelsPerUnit;

    // The plaque for the unit count, centre y, pixels.
    private const float PlaqueY = 176f;
    /// <summary>
    /// The shaft's edges at the wall top before any inset. They lie evenly about x = 62, leaving 16
    /// pixels on each side for ledges, eaves and the crane's load.
    /// </summary>
    private const float BodyLeft = 16f;
    private const float BodyRight = 108f;

    /// <summary>
    /// Adds 29 pictures: 4 towers, 12 flags, 3 heads, 10 digits and the arrow make 30 with the
    /// arrow counted, and the names must match those the helpers above build.
    /// </summary>
    public static void AddTo(SpriteSheet sheet)
    {
        // The pivot's y counts up from the bottom edge, so 0 puts the origin at the tower's foot,
        // where the height helpers measure from.
        var bottom = new Vector2(0.5f, 0f);
        foreach (string kind in Kinds)
        {
            string k = kind;
            sheet.Add(TowerName(k), Width, Height, p => DrawTower(p, k), bottom, PixelsPerUnit);
            Color colour = KindColor(k);
            for (int level = 1; level <= 3; level++)
            {
                // A for loop has one variable shared by all its turns, so the callback captures
                // this copy. Capturing level itself would give 4 to a callback run after the loop.
                int l = level;
                // The pivot's x is 12 / 112 because DrawFlag sets the pole at x = 12 in a picture
                // 112 wide. The flag therefore hangs from its pole's foot, not its middle; move
                // both numbers together.
                sheet.Add(FlagName(k, l), 112, 104, p => DrawFlag(p, colour, l), new Vector2(12f / 112f, 0f), PixelsPerUnit);
            }
        }

        // Heads are listed one by one because the Demo kind has none, so they cannot share the
        // loop over Kinds.
        sheet.Add(HeadName("Archer"), 50, 56, p => DrawHead(p, "Archer"), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add(HeadName("Mage"), 50, 56, p => DrawHead(p, "Mage"), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add(HeadName("Mason"), 50, 56, p => DrawHead(p, "Mason"), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        for (int d = 0; d < 10; d++)
        {
            // Copied for the same reason as the flag level: the callback must keep its own digit.
            int digit = d;
            sheet.Add(DigitName(digit), 22, 28, p => DrawDigit(p, digit), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }

        sheet.Add("Arrow", 88, 20, DrawArrow, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// Demo is the fallback here, as in Top and the switches of DrawTower and Emblem. A new kind
    /// needs its own case in each of them, or it takes on the Demo look.
    /// </summary>
    public static Color KindColor(string kind) => kind switch
    {
        "Archer" => ArcherGreen,
        "Mage" => MagePurple,
        "Mason" => MasonOrange,
        _ => DemoRed,
    };

    /// <summary>Per kind: where the stone wall ends at the top, and the highest point (the flag's foot), in pixels from the picture's top.</summary>
    private static (float Wall, float Apex) Top(string kind) => kind switch
    {
        "Archer" => (66f, 40f),
        "Mage" => (98f, 8f),
        "Mason" => (96f, 50f),
        _ => (78f, 38f),
    };

    /// <summary>
    /// Paints from back to front: things behind the wall, the shaft, the kind's own top, then the
    /// emblem and plaque on the front.
    /// </summary>
    private static void DrawTower(Painter p, string kind)
    {
        // Set first because the shaft, bands, roof and barrels take their edge thickness from it,
        // some of them scaled by 0.8.
        p.OutlineWidth = 5f;
        (float wall, _) = Top(kind);
        Color colour = KindColor(kind);

        // Behind the shaft: what stands on the top.
        if (kind == "Demo")
        {
            // The barrels end at y = 82 and 86 while the Demo wall starts at 78, so the shaft
            // drawn next hides their bottoms and they seem to stand behind its edge.
            Barrel(p, 40f, 42f);
            Barrel(p, 78f, 46f);
        }

        // Only the Mage shaft is inset, by 8 pixels a side, which makes it 76 wide at the top
        // instead of 92. The name's length serves as the seed: 6 for Archer, 5 for Mason, 4 for
        // both Mage and Demo.
        Shaft(p, wall, kind == "Mage" ? 8f : 0f, kind.Length);
        switch (kind)
        {
            case "Archer":
                // The 40 is the merlons' top edge and equals the Archer's Apex in Top, where the
                // flag's foot stands. Change the two together.
                Merlons(p, wall, 40f, colour);
                ArrowSlit(p, 34f, 90f);
                ArrowSlit(p, 90f, 90f);
                break;
            case "Mage":
                Spire(p, wall, colour);
                RoundWindow(p, 62f, 126f, 13f);
                break;
            case "Mason":
                HipRoof(p, wall, colour);
                Crane(p);
                break;
            default:
                HazardBand(p, wall);
                break;
        }

        // The Mage emblem sits 8 pixels lower to clear the round window, which ends at y = 123
        // while the shield begins at 146 - 19 = 127. Its lower edge at 165 then runs under the
        // plaque, whose top is at 159, so the plaque must be drawn afterwards.
        Emblem(p, kind, new Vector2(62f, kind == "Mage" ? 146f : 138f), colour);
        CountPlaque(p);
    }

    /// <summary>The stone shaft from its plinth up to <paramref name="wallTop"/>, narrower by <paramref name="inset"/> on each side.</summary>
    private static void Shaft(Painter p, float wallTop, float inset, int seed)
    {
        float left = BodyLeft + inset;
        float right = BodyRight - inset;
        using SKPath body = new();
        // The foot is 4 pixels wider on each side than the top, giving the wall a slight taper. It
        // stops at y = 224, inside the plinth that starts at 220, so the join is covered.
        body.MoveTo(left - 4f, Height - 16f);
        body.LineTo(left, wallTop);
        body.LineTo(right, wallTop);
        body.LineTo(right + 4f, Height - 16f);
        body.Close();
        p.SoftShadow(body, new Vector2(5f, 0f), 8f, ArtStyle.ShadowColor);
        Gradients.Linear(p, body, new Vector2(left, 0f), new Vector2(right, 0f), StoneLight, Stone);
        // The blocks are laid past the wall's edges on purpose and cut to its shape by this clip.
        // It must be restored before the outline and plinth, which reach outside the body.
        p.Canvas.Save();
        p.Canvas.ClipPath(body, SKClipOperation.Intersect, true);
        // Seeded per kind rather than freely, so the stone shades belong to the picture and do not
        // depend on other random draws.
        var rng = new RandomSource(300 + seed);
        const float course = 22f;
        int row = 0;
        // Courses are 22 pixels apart, starting 6 below the wall top. For the Archer that gives
        // rows at 72, 94 and so on to 226, the last lying wholly below the clip.
        for (float y = wallTop + 6f; y < Height; y += course, row++)
        {
            // Odd rows shift by 18, half of the 36 pixel spacing, so the joints of neighbouring
            // rows do not line up. Starting 30 pixels left of the wall keeps the left edge covered
            // in both cases.
            float offset = row % 2 == 0 ? 0f : 18f;
            for (float x = left - 30f + offset; x < right; x += 36f)
            {
                // Half transparent, so the light-to-dark gradient painted beneath still shows
                // through the blocks.
                Color fill = Color.Lerp(StoneLight, StoneDark, 0.1f + (rng.Value * 0.3f)).WithAlpha(0.5f);
                using SKPath block = Shapes.RoundRect(x + 2f, y + 2f, 32f, course - 4f, 5f);
                p.Fill(block, fill);
                p.Outline(block, Mortar.WithAlpha(0.65f), 1.8f);
            }
        }

        p.Shade(body, Stone, 0.16f, 0.24f);
        p.Canvas.Restore();
        // Drawn after the clip is lifted, since the clip would cut away the outer half of the
        // line.
        p.Outline(body, p.OutlineColor, p.OutlineWidth);

        // A plinth under it.
        p.RoundRect(left - 10f, Height - 20f, right - left + 20f, 17f, 5f, StoneDark);
    }

    /// <summary>
    /// The ledge goes down first, so the merlons and cloths overlap it and leave no gap at the
    /// joins.
    /// </summary>
    private static void Merlons(Painter p, float wallTop, float top, Color colour)
    {
        // A corbelled ledge and three merlons, with a green cloth hung between them.
        p.RoundRect(BodyLeft - 8f, wallTop - 8f, BodyRight - BodyLeft + 16f, 14f, 4f, Stone);
        // Splits the top into five equal slots, merlon and cloth by turns: (92 + 12) / 5 = 20.8
        // pixels. Merlons start at x = 10, 51.6 and 93.2, and cloths fill the gaps at 30.8 and
        // 72.4.
        float step = (BodyRight - BodyLeft + 12f) / 5f;
        for (int i = 0; i < 3; i++)
        {
            float x = BodyLeft - 6f + (i * 2f * step);
            p.RoundRect(x, top, step, wallTop - top - 6f, 3f, StoneLight);
        }

        for (int i = 0; i < 2; i++)
        {
            float x = BodyLeft - 6f + (((i * 2f) + 1f) * step);
            using SKPath cloth = new();
            cloth.MoveTo(x, wallTop - 8f);
            cloth.LineTo(x + step, wallTop - 8f);
            cloth.LineTo(x + step, wallTop + 18f);
            cloth.LineTo(x + (step * 0.5f), wallTop + 10f);
            cloth.LineTo(x, wallTop + 18f);
            cloth.Close();
            p.Shape(cloth, colour);
        }
    }

    private static void Spire(Painter p, float wallTop, Color colour)
    {
        using (SKPath cone = new())
        {
            cone.MoveTo(BodyLeft - 4f, wallTop + 6f);
            // The control points lie inside the straight line from eave to tip, so the sides curve
            // inwards and flare at the bottom. The tip at y = 8 is the Mage's Apex in Top and must
            // stay equal to it for the flag to stand on it.
            cone.QuadTo(46f, 70f, 62f, 8f);
            cone.QuadTo(78f, 70f, BodyRight + 4f, wallTop + 6f);
            cone.Close();
            p.Shape(cone, colour);
            p.Canvas.Save();
            p.Canvas.ClipPath(cone, SKClipOperation.Intersect, true);
            Star(p, new Vector2(52f, 72f), 7f);
            Star(p, new Vector2(72f, 50f), 5f);
            Star(p, new Vector2(64f, 86f), 4.5f);
            p.Canvas.Restore();
        }

        // Covers the join of cone and shaft. It uses the full body width, so it stands out 8
        // pixels past the inset Mage wall on each side.
        p.RoundRect(BodyLeft, wallTop, BodyRight - BodyLeft, 10f, 4f, Gold);
    }

    private static void HipRoof(Painter p, float wallTop, Color colour)
    {
        using SKPath roof = Shapes.Polygon(
            new Vector2(BodyLeft - 14f, wallTop + 4f),
            new Vector2(BodyLeft + 14f, 50f),
            new Vector2(BodyRight - 14f, 50f),
            new Vector2(BodyRight + 14f, wallTop + 4f));
        // Fill, tiles, shade, then outline: the tile lines are clipped to the roof and run past
        // its slopes, and the outline comes last, unclipped, to give a clean full-width edge. The
        // ridge at y = 50 matches the Mason's Apex.
        p.Fill(roof, colour);
        p.Canvas.Save();
        p.Canvas.ClipPath(roof, SKClipOperation.Intersect, true);

        // Rows of tiles.
        for (float y = 60f; y < wallTop + 6f; y += 11f)
        {
            for (float x = 0f; x < Width; x += 14f)
            {
                using SKPath tile = new();
                // A sweep from 0 to 180 degrees is the lower half of the oval, as y runs down, so
                // each tile is a hanging scallop. With the Mason wall at 96 the rows fall at y =
                // 60, 71, 82 and 93.
                tile.AddArc(new SKRect(x, y - 6f, x + 14f, y + 6f), 0f, 180f);
                p.Outline(tile, ArtStyle.Darker(colour, 0.25f), 2f);
            }
        }

        p.Shade(roof, colour);
        p.Canvas.Restore();
        p.Outline(roof, p.OutlineColor, p.OutlineWidth);
    }

    private static void Crane(Painter p)
    {
        // A little wooden jib over the roof's right end, a block of stone on its rope.
        p.InkedStroke(new[] { new Vector2(84f, 64f), new Vector2(84f, 30f), new Vector2(118f, 30f) }, Wood, 5f);
        p.InkedStroke(new[] { new Vector2(84f, 46f), new Vector2(100f, 30f) }, Wood, 3.5f);
        p.Line(new Vector2(114f, 32f), new Vector2(114f, 52f), p.OutlineColor, 2f);
        p.RoundRect(106f, 52f, 16f, 13f, 2f, StoneLight);
    }

    private static void HazardBand(Painter p, float wallTop)
    {
        using SKPath band = Shapes.Rect(BodyLeft - 6f, wallTop - 4f, BodyRight - BodyLeft + 12f, 16f);
        p.Fill(band, Gold);
        p.Canvas.Save();
        p.Canvas.ClipPath(band, SKClipOperation.Intersect, true);
        // Each stripe is 10 wide with a 10 pixel gap and leans 16 pixels over the band's 16 pixel
        // height, a 45 degree slant. Starting well left of the band lets leaning stripes fill its
        // left corner; the clip trims the rest.
        for (float x = BodyLeft - 30f; x < BodyRight + 10f; x += 20f)
        {
            using SKPath stripe = Shapes.Polygon(new Vector2(x, wallTop + 12f), new Vector2(x + 10f, wallTop + 12f), new Vector2(x + 26f, wallTop - 4f), new Vector2(x + 16f, wallTop - 4f));
            p.Fill(stripe, Window);
        }

        p.Canvas.Restore();
        p.Outline(band, p.OutlineColor, p.OutlineWidth);
    }

    private static void Barrel(Painter p, float cx, float top)
    {
        float w = 34f;
        float h = 40f;
        using SKPath barrel = new();
        barrel.MoveTo(cx - (w * 0.4f), top);
        barrel.LineTo(cx + (w * 0.4f), top);
        // The control point is at 0.6 of the width, but a quadratic curve only goes halfway to it:
        // the bulge peaks at (0.4 + 0.6) / 2 = 0.5, so the barrel is exactly w wide at its middle.
        barrel.QuadTo(cx + (w * 0.6f), top + (h * 0.5f), cx + (w * 0.4f), top + h);
        barrel.LineTo(cx - (w * 0.4f), top + h);
        barrel.QuadTo(cx - (w * 0.6f), top + (h * 0.5f), cx - (w * 0.4f), top);
        barrel.Close();
        p.Fill(barrel, Wood);
        p.Canvas.Save();
        p.Canvas.ClipPath(barrel, SKClipOperation.Intersect, true);
        // The hoops are drawn twice as wide as the barrel and clipped, so they end on its curved
        // sides without working out where those are.
        p.Line(new Vector2(cx - w, top + 9f), new Vector2(cx + w, top + 9f), Color.FromHex(0x5D6670), 4f);
        p.Line(new Vector2(cx - w, top + h - 9f), new Vector2(cx + w, top + h - 9f), Color.FromHex(0x5D6670), 4f);
        p.Canvas.Restore();
        p.Shade(barrel, Wood);
        p.Outline(barrel, p.OutlineColor, p.OutlineWidth * 0.8f);
    }

    private static void ArrowSlit(Painter p, float cx, float top)
    {
        p.RoundRect(cx - 4f, top, 8f, 30f, 4f, Window, shading: false);
        p.Line(new Vector2(cx - 8f, top + 15f), new Vector2(cx + 8f, top + 15f), Window, 5f);
    }

    private static void RoundWindow(Painter p, float cx, float cy, float r)
    {
        using SKPath w = Shapes.Circle(new Vector2(cx, cy - 16f), r);
        Gradients.Radial(p, w, new Vector2(cx, cy - 16f), r, Color.FromHex(0xFFF1B0), Color.FromHex(0xB57BE8));
        p.Outline(w, p.OutlineColor, p.OutlineWidth * 0.8f);
    }

    /// <summary>The tower's sign on a round shield of its colour.</summary>
    private static void Emblem(Painter p, string kind, Vector2 c, Color colour)
    {
        // The cream disc of radius 14 over this one of 19 leaves a 5 pixel ring in the kind's
        // colour. The signs are placed relative to c, so the emblem can be moved as a whole.
        p.Circle(c, 19f, colour);
        p.Circle(c, 14f, Cream, outline: false, shading: false);
        switch (kind)
        {
            case "Archer":
                using (SKPath bow = new())
                {
                    // The arc is the right side of an oval centred 6 pixels left of c, from 70
                    // degrees above to 70 below, so the bow bends the way the arrow points.
                    bow.AddArc(new SKRect(c.X - 16f, c.Y - 12f, c.X + 4f, c.Y + 12f), -70f, 140f);
                    p.Outline(bow, Wood, 3.5f);
                }

                p.Line(c + new Vector2(-1f, -11f), c + new Vector2(-1f, 11f), ArtStyle.Ink, 1.4f);
                p.Line(c + new Vector2(-9f, 0f), c + new Vector2(10f, 0f), ArtStyle.Ink, 2.5f);
                using (SKPath tip = Shapes.Polygon(c + new Vector2(13f, 0f), c + new Vector2(7f, -4f), c + new Vector2(7f, 4f)))
                {
                    p.Fill(tip, ArtStyle.Ink);
                }

                break;
            case "Mage":
                using (SKPath star = Shapes.Star(c, 5, 11f, 4.6f))
                {
                    p.Fill(star, Gold);
                    p.Outline(star, p.OutlineColor, 2.5f);
                }

                break;
            case "Mason":
                p.Canvas.Save();
                // Moving the origin to c before rotating makes the tool tilt about the emblem's
                // middle. The canvas must be restored afterwards, or the plaque would be drawn
                // moved and tilted too.
                p.Canvas.Translate(c.X, c.Y);
                p.Canvas.RotateDegrees(-35f);
                p.InkedStroke(new[] { new Vector2(0f, 11f), new Vector2(0f, -4f) }, Wood, 3.5f);
                p.RoundRect(-9f, -11f, 18f, 7f, 2f, Color.FromHex(0x8A939E));
                p.Canvas.Restore();
                break;
            default:
                p.Circle(c + new Vector2(-1f, 2f), 8f, Color.FromHex(0x30343F));
                p.Line(c + new Vector2(4f, -4f), c + new Vector2(8f, -10f), Color.FromHex(0xC8B48A), 2.2f);
                using (SKPath spark = Shapes.Star(c + new Vector2(9f, -11f), 6, 5f, 2f))
                {
                    p.Fill(spark, Color.FromHex(0xFF9A2A));
                }

                break;
        }
    }

    /// <summary>The wooden plaque the unit count is shown on.</summary>
    private static void CountPlaque(Painter p)
    {
        // Centred on PlaqueY, the same value PlaqueHeight converts to (240 - 176) / 128 = 0.5
        // units, so digits placed at that height sit in the middle of the board.
        p.RoundRect(22f, PlaqueY - 17f, 80f, 34f, 8f, Plaque);
        p.Circle(new Vector2(29f, PlaqueY - 10f), 2.2f, Brass, outline: false, shading: false);
        p.Circle(new Vector2(95f, PlaqueY - 10f), 2.2f, Brass, outline: false, shading: false);
    }

    private static void Star(Painter p, Vector2 c, float r)
    {
        using SKPath star = Shapes.Star(c, 5, r, r * 0.42f);
        p.Fill(star, Gold);
    }

    /// <summary>A pole with a cloth of the tower's colour: a pennant, a swallow-tail, then a grand banner; one gold star per level.</summary>
    private static void DrawFlag(Painter p, Color colour, int level)
    {
        p.OutlineWidth = 4f;
        // The pole's x and foot are tied to the sprite set up in AddTo: 12 is the pivot's
        // numerator and 104 the picture's height, so the pole reaches the bottom edge where the
        // pivot lies.
        const float poleX = 12f;
        const float foot = 104f;
        float top = level == 3 ? 8f : 14f;
        p.InkedStroke(new[] { new Vector2(poleX, foot), new Vector2(poleX, top + 4f) }, Color.FromHex(0x7A5230), 4.5f);
        p.Circle(new Vector2(poleX, top + 2f), level == 3 ? 6.5f : 4.5f, Gold);

        // The cloth hangs from here: y = 22 for levels 1 and 2, and 16 for level 3, whose taller
        // pole makes room for the bigger banner.
        float y0 = top + 8f;
        using SKPath cloth = new();
        switch (level)
        {
            case 1:
                cloth.MoveTo(poleX + 3f, y0);
                cloth.CubicTo(40f, y0 + 2f, 56f, y0 + 12f, 76f, y0 + 18f);
                cloth.CubicTo(56f, y0 + 24f, 40f, y0 + 32f, poleX + 3f, y0 + 36f);
                break;
            case 2:
                cloth.MoveTo(poleX + 3f, y0);
                cloth.CubicTo(40f, y0 - 6f, 64f, y0 + 8f, 98f, y0);
                cloth.LineTo(82f, y0 + 22f);
                cloth.LineTo(100f, y0 + 44f);
                cloth.CubicTo(64f, y0 + 52f, 40f, y0 + 38f, poleX + 3f, y0 + 46f);
                break;
            default:
                cloth.MoveTo(poleX + 3f, y0);
                cloth.CubicTo(44f, y0 - 8f, 70f, y0 + 6f, 106f, y0 - 2f);
                cloth.LineTo(106f, y0 + 56f);
                cloth.CubicTo(70f, y0 + 64f, 44f, y0 + 50f, poleX + 3f, y0 + 58f);
                break;
        }

        cloth.Close();
        p.Shape(cloth, colour);
        if (level == 3)
        {
            p.Canvas.Save();
            p.Canvas.ClipPath(cloth, SKClipOperation.Intersect, true);
            // A 7 pixel gold line clipped to the cloth keeps only its inner 3.5 pixels as a trim.
            // It also covers the inner half of the ink edge, so that edge is drawn again once the
            // clip is gone.
            p.Outline(cloth, Gold, 7f);
            p.Canvas.Restore();
            p.Outline(cloth, p.OutlineColor, p.OutlineWidth);
        }

        ReadOnlySpan<Vector2> stars = level switch
        {
            1 => new[] { new Vector2(38f, y0 + 18f) },
            2 => new[] { new Vector2(36f, y0 + 22f), new Vector2(62f, y0 + 22f) },
            _ => new[] { new Vector2(34f, y0 + 28f), new Vector2(58f, y0 + 18f), new Vector2(82f, y0 + 28f) },
        };
        foreach (Vector2 s in stars)
        {
            using SKPath star = Shapes.Star(s, 5, level == 1 ? 8f : 9f, 3.8f);
            p.Fill(star, Gold);
            p.Outline(star, p.OutlineColor, 2f);
        }
    }

    /// <summary>A unit's head looking out of its tower: an archer's green hood, a mage's hat, a mason's cap.</summary>
    private static void DrawHead(Painter p, string kind)
    {
        p.OutlineWidth = 3.5f;
        // The face sits below the picture's middle at y = 28 to leave room for headgear: the
        // mage's hat rises 33 pixels above it, to y = 1.
        var c = new Vector2(25f, 34f);
        const float r = 14f;
        // The hood is painted before the face so the face shows in its opening, while the feather,
        // hat and cap come after it and lie on top.
        if (kind == "Archer")
        {
            using SKPath hood = new();
            hood.MoveTo(c.X - 19f, c.Y + 14f);
            hood.CubicTo(c.X - 22f, c.Y - 18f, c.X + 4f, c.Y - 30f, c.X + 8f, c.Y - 26f);
            hood.CubicTo(c.X + 20f, c.Y - 14f, c.X + 22f, c.Y + 4f, c.X + 19f, c.Y + 14f);
            hood.Close();
            p.Shape(hood, ArcherGreen);
        }

        p.Circle(c, r, Figure.Skin);
        Figure.Eye(p, c + new Vector2(-5f, 0f), 2.2f, Face.Normal);
        Figure.Eye(p, c + new Vector2(5f, 0f), 2.2f, Face.Normal);
        Figure.Mouth(p, c + new Vector2(0f, 7f), 3f, Mouths.Grin);
        switch (kind)
        {
            case "Archer":
                p.Line(c + new Vector2(10f, -14f), c + new Vector2(22f, -30f), Color.FromHex(0xD6443A), 3f);
                break;
            case "Mage":
                using (SKPath hat = Shapes.Polygon(c + new Vector2(-17f, -7f), c + new Vector2(4f, -33f), c + new Vector2(17f, -7f)))
                {
                    p.Shape(hat, MagePurple);
                }

                p.RoundRect(c.X - 19f, c.Y - 10f, 38f, 6f, 3f, MagePurple);
                using (SKPath star = Shapes.Star(c + new Vector2(2f, -18f), 5, 4.5f, 2f))
                {
                    p.Fill(star, Gold);
                }

                break;
            default:
                using (SKPath cap = new())
                {
                    // The upper half of an oval, closed along its flat side at 4 pixels above the
                    // face's centre. The brim drawn next covers that edge and reaches further
                    // right than left, so the cap points right.
                    cap.AddArc(new SKRect(c.X - 14f, c.Y - 16f, c.X + 14f, c.Y + 8f), 180f, 180f);
                    cap.Close();
                    p.Shape(cap, MasonOrange);
                }

                p.RoundRect(c.X - 4f, c.Y - 6f, 24f, 5f, 2.5f, ArtStyle.Darker(MasonOrange, 0.15f));
                break;
        }
    }

    /// <summary>A digit in the game's stroke lettering, cream with an ink edge.</summary>
    private static void DrawDigit(Painter p, int digit)
    {
        // Needs a digit from 0 to 9; other values would step to characters outside '0' to '9'.
        StrokeGlyph g = StrokeFont.Default.GetGlyph((char)('0' + digit));
        const float em = 29f;
        // Centres each digit on the box of its own ink, so a narrow 1 sits in the middle of its
        // picture just as a wide 0 does.
        Vector2 inkMiddle = (g.InkMin + g.InkMax) * 0.5f;
        var centre = new Vector2(11f, 14f);
        foreach (Vector2[] stroke in g.Strokes)
        {
            var pts = new Vector2[stroke.Length];
            for (int i = 0; i < stroke.Length; i++)
            {
                Vector2 s = stroke[i] - inkMiddle;
                // Glyph points have y running up and the picture has it running down, hence the
                // minus. A point 0.25 above the ink's middle lands at 14 - 0.25 * 29 = 6.75.
                pts[i] = centre + new Vector2(s.X * em, -s.Y * em);
            }

            p.OutlineWidth = 2f;
            p.InkedStroke(pts, Cream, 3.6f);
        }
    }

    /// <summary>
    /// The arrow points right along y = 10, the middle of its picture, so turning the sprite about
    /// its central pivot keeps it on its line. The head and feathers come after the shaft to cover
    /// both its ends.
    /// </summary>
    private static void DrawArrow(Painter p)
    {
        p.OutlineWidth = 2f;
        p.InkedStroke(new[] { new Vector2(12f, 10f), new Vector2(74f, 10f) }, Wood, 3f);
        using (SKPath tip = Shapes.Polygon(new Vector2(86f, 10f), new Vector2(72f, 3f), new Vector2(72f, 17f)))
        {
            p.Shape(tip, Color.FromHex(0xB9C3CC), shading: false);
        }

        using (SKPath feather = Shapes.Polygon(new Vector2(4f, 3f), new Vector2(18f, 3f), new Vector2(26f, 10f), new Vector2(18f, 17f), new Vector2(4f, 17f), new Vector2(11f, 10f)))
        {
            p.Shape(feather, Color.FromHex(0xD6443A), shading: false);
        }
    }
}
