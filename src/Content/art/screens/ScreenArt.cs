/*
 * Supplies the boards, buttons, calculator and digits for the screens laid over a round. AddTo
 * hands the sprite sheet each picture's name, size and drawing function, and AddButton does the
 * same for the labelled buttons, which differ only in width, text, colour and glyph. The public
 * measurements describe places inside the pictures, such as the calculator's window and the
 * scroll's ruled lines, and the drawing code uses the same values, so text placed by them fits the
 * art. Within a picture, later shapes cover earlier ones, and several edges rely on that.
 */
using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art.Icons;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Screens;

/// <summary>
/// The pictures of the screens over a round: the pause button ("Pause_Button"), the pause menu's
/// signboard ("Pause_Board"), the death screen's fallen-castle slab ("Death_Board"), the stage
/// summary's scroll ("Summary_Board"), its calculator ("Calculator") with liquid-crystal digits
/// ("Calc_Digit_0" … "Calc_Digit_9") and its checkmark stamp ("Checkmark"), and the labelled
/// buttons ("Button_Continue", "Button_Abandon", "Button_SaveQuit", "Button_Retry", "Button_Quit",
/// "Button_Ok", "Button_Save", "Button_Awards").
/// </summary>
public static class ScreenArt
{
    public const int WideButtonWidth = 440;
    public const int ButtonHeight = 112;
    public const int NarrowButtonWidth = 280;

    public const int CalculatorWidth = 400;
    public const int CalculatorHeight = 500;

    /// <summary>The calculator's window for its digits, from the picture's top left.</summary>
    public static readonly SKRect CalculatorScreen = new(34f, 40f, 366f, 150f);

    /// <summary>The summary's ruled line under its first row, from the scroll's top, and from row to row.</summary>
    public const float RowLineTop = 268f;

    /// <summary>
    /// With RowLineTop this gives lines at 268, 380, 492, 604 and 716 on the scroll.
    /// </summary>
    public const float RowSpacing = 112f;

    /// <summary>
    /// At their own size, eight digits side by side take 320 of the 332 px across CalculatorScreen.
    /// </summary>
    public const int CalcDigitWidth = 40;
    public const int CalcDigitHeight = 68;

    public static readonly Color Ink = ArtStyle.Ink;
    public static readonly Color Cream = Color.FromHex(0xFFF1D2);
    public static readonly Color Green = Color.FromHex(0x4FA83D);
    public static readonly Color Red = Color.FromHex(0xC8352E);
    public static readonly Color Blue = Color.FromHex(0x3A78C2);
    public static readonly Color Gold = Color.FromHex(0xE9B93E);
    public static readonly Color Lcd = Color.FromHex(0xB8C9A0);
    public static readonly Color LcdInk = Color.FromHex(0x24301E);

    private static readonly Color Wood = Color.FromHex(0xA8733F);
    private static readonly Color WoodDark = Color.FromHex(0x74502B);
    private static readonly Color Parchment = Color.FromHex(0xF4E6C6);
    private static readonly Color Stone = Color.FromHex(0x5D5A63);
    private static readonly Color StoneDark = Color.FromHex(0x3A3840);

    /// <summary>
    /// Formatted without regard to the system language, so the name equals the one AddTo
    /// registered. Only the digits 0 to 9 exist in the sheet.
    /// </summary>
    public static string CalcDigitName(int digit) => "Calc_Digit_" + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rejects a null sheet before adding anything. A sprite's size here is what its drawing
    /// function later reads as the painter's width and height.
    /// </summary>
    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        // The one picture given ArtStyle.PixelsPerUnit as its last argument; the others pass 1.
        sheet.Add("Pause_Button", 150, 150, DrawPauseButton, centre, ArtStyle.PixelsPerUnit);
        sheet.Add("Pause_Board", 700, 760, DrawSignboard, centre, 1f);
        sheet.Add("Death_Board", 980, 700, DrawFallenSlab, centre, 1f);
        sheet.Add("Summary_Board", 1560, 940, DrawScroll, centre, 1f);
        sheet.Add("Calculator", CalculatorWidth, CalculatorHeight, DrawCalculator, centre, 1f);
        sheet.Add("Checkmark", 280, 280, DrawCheckmark, centre, 1f);
        for (int d = 0; d < 10; d++)
        {
            // Each lambda needs its own copy. Capturing d would share one variable, which is 10
            // after the loop, and a later drawing would then index past the digit table.
            int digit = d;
            sheet.Add(CalcDigitName(d), CalcDigitWidth, CalcDigitHeight, p => DrawLcdDigit(p, digit), centre, 1f);
        }

        AddButton(sheet, "Button_Continue", WideButtonWidth, "CONTINUE", Green, Glyph.Play);
        AddButton(sheet, "Button_Abandon", WideButtonWidth, "ABANDON", Red, Glyph.Flag);
        AddButton(sheet, "Button_SaveQuit", WideButtonWidth, "SAVE & QUIT", Blue, Glyph.Scroll);
        AddButton(sheet, "Button_Retry", WideButtonWidth, "RETRY", Green, Glyph.Again);
        AddButton(sheet, "Button_Quit", WideButtonWidth, "QUIT", Red, Glyph.Door);
        AddButton(sheet, "Button_Ok", NarrowButtonWidth, "OK", Green, Glyph.Play);
        AddButton(sheet, "Button_Save", NarrowButtonWidth, "SAVE", Blue, Glyph.Scroll);
        AddButton(sheet, "Button_Awards", NarrowButtonWidth, "AWARDS", Gold, Glyph.Star);
    }

    /// <summary>
    /// Each value needs its case in DrawGlyph. That switch has no default, so a value without one
    /// would give a button with an empty space at the left.
    /// </summary>
    private enum Glyph
    {
        Play,
        Flag,
        Scroll,
        Again,
        Door,
        Star,
    }

    /// <summary>
    /// The lambda captures this call's own parameters, so the buttons don't share state and need no
    /// copies.
    /// </summary>
    private static void AddButton(SpriteSheet sheet, string name, int width, string label, Color color, Glyph glyph) =>
        sheet.Add(name, width, ButtonHeight, p => DrawButton(p, label, color, glyph), new Vector2(0.5f, 0.5f), 1f);

    /// <summary>A round gold-rimmed button with the two bars of a pause.</summary>
    private static void DrawPauseButton(Painter p)
    {
        // Raised by 3 px, the gold rim spans 8 to 136 of the 150 px height and leaves more space
        // below it for the shadow.
        Vector2 c = p.Centre - new Vector2(0f, 3f);
        p.Circle(c, 64f, Gold, shadow: true);
        p.Circle(c, 52f, Color.FromHex(0x9E2C27));
        using (SKPath shine = Shapes.Ellipse(c + new Vector2(-14f, -24f), 28f, 12f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.22f));
        }

        // Each bar is 16 wide and begins or ends 8 px from the centre, so the gap is also 16 and
        // the pair is centred.
        p.RoundRect(c.X - 24f, c.Y - 26f, 16f, 52f, 5f, Cream, shading: false);
        p.RoundRect(c.X + 8f, c.Y - 26f, 16f, 52f, 5f, Cream, shading: false);
    }

    /// <summary>A wooden sign hung on two ropes, a parchment face nailed to it.</summary>
    private static void DrawSignboard(Painter p)
    {
        p.OutlineWidth = 6f;
        // The ropes end at y 70, 10 px below the board's top edge, and come before the planks so
        // that those ends are hidden. The wider ink line under each leaves a 2 px border on both
        // sides.
        p.Line(new Vector2(150f, 0f), new Vector2(200f, 70f), Ink, 9f);
        p.Line(new Vector2(150f, 0f), new Vector2(200f, 70f), Color.FromHex(0xC9A56A), 5f);
        p.Line(new Vector2(p.Width - 150f, 0f), new Vector2(p.Width - 200f, 70f), Ink, 9f);
        p.Line(new Vector2(p.Width - 150f, 0f), new Vector2(p.Width - 200f, 70f), Color.FromHex(0xC9A56A), 5f);
        Planks(p, new SKRect(10f, 60f, p.Width - 10f, p.Height - 12f), 34f);
        // Leaves 50 px of wood above and below: the board runs from 60 to 748 on the 760 px
        // picture, and the parchment from 110 to 698.
        using (SKPath face = Shapes.RoundRect(52f, 110f, p.Width - 104f, p.Height - 172f, 22f))
        {
            p.FillRadialGradient(face, new Vector2(p.Width * 0.45f, p.Height * 0.35f), p.Width * 0.7f, Color.FromHex(0xFCF3DE), Parchment);
            p.Outline(face, Ink, 5f);
        }

        foreach (Vector2 nail in new[] { new Vector2(34f, 84f), new Vector2(p.Width - 34f, 84f), new Vector2(34f, p.Height - 38f), new Vector2(p.Width - 34f, p.Height - 38f) })
        {
            p.Circle(nail, 7f, Color.FromHex(0xB9C3CC));
        }
    }

    /// <summary>A cracked stone slab, a toppled keep smoking on its top edge.</summary>
    private static void DrawFallenSlab(Painter p)
    {
        p.OutlineWidth = 6f;
        // The points go clockwise from the upper left. The top ones have fixed x positions up to
        // 820 while the right side follows the width, so a picture much narrower than 980 would
        // fold the outline over.
        using (SKPath slab = Shapes.Polygon(
            new Vector2(30f, 120f), new Vector2(180f, 96f), new Vector2(420f, 112f), new Vector2(600f, 92f), new Vector2(820f, 110f), new Vector2(p.Width - 26f, 128f),
            new Vector2(p.Width - 14f, p.Height - 40f), new Vector2(p.Width * 0.6f, p.Height - 18f), new Vector2(p.Width * 0.3f, p.Height - 30f), new Vector2(16f, p.Height - 22f)))
        {
            p.SoftShadow(slab);
            p.FillLinearGradient(slab, new Vector2(0f, 100f), new Vector2(0f, p.Height), Stone, StoneDark);
            p.Outline(slab, Ink, 6f);
        }

        // Cracks running in from the edges.
        p.Stroke(new[] { new Vector2(40f, 300f), new Vector2(110f, 320f), new Vector2(150f, 390f), new Vector2(230f, 410f) }, Ink.WithAlpha(0.7f), 4f);
        p.Stroke(new[] { new Vector2(p.Width - 20f, 420f), new Vector2(p.Width - 90f, 460f), new Vector2(p.Width - 120f, 540f) }, Ink.WithAlpha(0.7f), 4f);
        p.Stroke(new[] { new Vector2(520f, p.Height - 24f), new Vector2(540f, p.Height - 90f), new Vector2(600f, p.Height - 120f) }, Ink.WithAlpha(0.6f), 3.5f);

        // The fallen keep: a leaning tower, its top broken off beside it, smoke rising.
        float ground = 120f;
        for (int i = 0; i < 3; i++)
        {
            // Each puff is further right, higher and smaller than the last: radius 26, 22, then
            // 18. They come before the keep, which therefore stands in front of the smoke.
            var puff = new Vector2(470f + (i * 26f), 40f - (i * 12f));
            p.Circle(puff, 26f - (i * 4f), Color.FromHex(0x8D8A92).WithAlpha(0.85f), outline: false);
        }

        p.Canvas.Save();
        // A negative angle turns anticlockwise, so the keep leans left about a point on its base.
        // Restore ends the turn before the rubble and the flag, which are placed upright.
        p.Canvas.RotateDegrees(-9f, 440f, ground);
        p.RoundRect(400f, ground - 100f, 100f, 104f, 6f, Color.FromHex(0xCFC8BA));
        for (int m = 0; m < 3; m++)
        {
            // Reaches 4 px down into the tower's top, so the pieces stay joined, and the pitch of
            // 34 fits three of them within its 100 px.
            p.RoundRect(404f + (m * 34f), ground - 116f, 22f, 20f, 3f, Color.FromHex(0xCFC8BA));
        }

        p.RoundRect(436f, ground - 66f, 26f, 40f, 12f, Ink);
        p.Canvas.Restore();
        p.Polygon(Color.FromHex(0xB9B2A4), new Vector2(520f, ground), new Vector2(548f, ground - 34f), new Vector2(590f, ground - 22f), new Vector2(600f, ground));
        p.Polygon(Color.FromHex(0xB9B2A4), new Vector2(350f, ground), new Vector2(366f, ground - 18f), new Vector2(392f, ground - 8f), new Vector2(396f, ground));
        IconKit.Flag(p, new Vector2(610f, ground + 2f), 40f, Red);
    }

    /// <summary>A parchment scroll, rolled at top and bottom, with faint ruled lines for the rows.</summary>
    private static void DrawScroll(Painter p)
    {
        p.OutlineWidth = 6f;
        using (SKPath sheet = Shapes.RoundRect(50f, 46f, p.Width - 100f, p.Height - 92f, 18f))
        {
            p.SoftShadow(sheet);
            p.FillRadialGradient(sheet, new Vector2(p.Width * 0.4f, p.Height * 0.4f), p.Width * 0.62f, Color.FromHex(0xFCF4E0), Parchment);
            p.Outline(sheet, Ink, 5f);
        }

        // The lines stop 10 px short of 0.52 of the width, about x 801, and leave the right part
        // of the scroll unruled. They use the public row constants, so rows placed by those stay
        // on the lines.
        for (int i = 0; i < 5; i++)
        {
            float y = RowLineTop + (i * RowSpacing);
            p.Line(new Vector2(110f, y), new Vector2((p.Width * 0.52f) - 10f, y), Color.FromHex(0xCDB48A).WithAlpha(0.7f), 3f);
        }

        // The rolls come last to cover the sheet's plain ends. The sheet spans 46 to 894, and the
        // rolls cover 14 to 70 and 870 to 926.
        Roll(p, 14f);
        Roll(p, p.Height - 70f);
    }

    private static void Roll(Painter p, float top)
    {
        // The corner radius is half of the 56 px height, which makes both ends fully round.
        p.RoundRect(20f, top, p.Width - 40f, 56f, 28f, Color.FromHex(0xE5CFA0));
        p.Circle(new Vector2(20f, top + 28f), 24f, Color.FromHex(0xD6BB85));
        p.Circle(new Vector2(p.Width - 20f, top + 28f), 24f, Color.FromHex(0xD6BB85));
    }

    /// <summary>A desk calculator: a greenish liquid-crystal window over a grid of keys.</summary>
    private static void DrawCalculator(Painter p)
    {
        p.OutlineWidth = 6f;
        p.RoundRect(8f, 8f, p.Width - 16f, p.Height - 18f, 34f, Color.FromHex(0x6C6A78), shadow: true);
        // Drawn from the public rectangle itself, so the window can't drift from the place where
        // digits are put.
        using (SKPath window = Shapes.RoundRect(CalculatorScreen.Left, CalculatorScreen.Top, CalculatorScreen.Width, CalculatorScreen.Height, 12f))
        {
            p.FillLinearGradient(window, new Vector2(0f, CalculatorScreen.Top), new Vector2(0f, CalculatorScreen.Bottom), Color.FromHex(0xCAD9B3), Lcd);
            p.Outline(window, Ink, 5f);
        }

        // Listed row by row, four to a row; the position in the array alone decides where a key
        // goes.
        string[] keys = { "7", "8", "9", "+", "4", "5", "6", "-", "1", "2", "3", "X", "0", ".", "=", "/" };
        const float keyWidth = 70f;
        const float keyHeight = 60f;
        for (int i = 0; i < keys.Length; i++)
        {
            int row = i / 4;
            int column = i % 4;
            // Key 13, the point, is in row 3 and column 1, so it lands at x 42 + 84 = 126 and y
            // 184 + 216 = 400.
            float x = 42f + (column * (keyWidth + 14f));
            float y = 184f + (row * (keyHeight + 12f));
            Color face = column == 3 ? Color.FromHex(0xE59A3A) : Color.FromHex(0xE8E2D6);
            // Checked after the column colour so that it wins. The key is in column 2 and would
            // otherwise have the pale face of the numbers.
            if (keys[i] == "=")
            {
                face = Color.FromHex(0x5FB04C);
            }

            p.RoundRect(x, y, keyWidth, keyHeight, 12f, face);
            IconKit.Lettering(p, keys[i], new SKRect(x + 20f, y + 14f, x + keyWidth - 20f, y + keyHeight - 14f), Ink);
        }
    }

    /// <summary>A digit of seven dark segments, the unlit ones faintly there, as on a real screen.</summary>
    private static void DrawLcdDigit(Painter p, int digit)
    {
        // Segments a b c d e f g, lit per digit.
        bool[][] lit =
        {
            new[] { true, true, true, true, true, true, false },
            new[] { false, true, true, false, false, false, false },
            new[] { true, true, false, true, true, false, true },
            new[] { true, true, true, true, false, false, true },
            new[] { false, true, true, false, false, true, true },
            new[] { true, false, true, true, false, true, true },
            new[] { true, false, true, true, true, true, true },
            new[] { true, true, true, false, false, false, false },
            new[] { true, true, true, true, true, true, true },
            new[] { true, true, true, true, false, true, true },
        };
        float w = p.Width;
        float h = p.Height;
        // Segment thickness. The outer segments run 5 px in from the picture's edge, so they cover
        // 2 to 8 px and are not cut off.
        const float t = 6f;
        // The upright segments stop 4 px before and after this height, at 30 and 38 on a 68 px
        // digit, which leaves the small breaks between segments.
        float mid = h * 0.5f;
        (Vector2 From, Vector2 To)[] segments =
        {
            (new Vector2(9f, 5f), new Vector2(w - 9f, 5f)),
            (new Vector2(w - 5f, 9f), new Vector2(w - 5f, mid - 4f)),
            (new Vector2(w - 5f, mid + 4f), new Vector2(w - 5f, h - 9f)),
            (new Vector2(9f, h - 5f), new Vector2(w - 9f, h - 5f)),
            (new Vector2(5f, mid + 4f), new Vector2(5f, h - 9f)),
            (new Vector2(5f, 9f), new Vector2(5f, mid - 4f)),
            (new Vector2(9f, mid), new Vector2(w - 9f, mid)),
        };
        // The segments are listed in the same order as the columns of the table: top, upper right,
        // lower right, bottom, lower left, upper left, middle. Digit 1 lights the second and
        // third, the two on the right. Reordering one list alone would scramble the digits.
        for (int s = 0; s < segments.Length; s++)
        {
            // The digit has to be 0 to 9, as it indexes the table directly; anything else throws.
            Color color = lit[digit][s] ? LcdInk : LcdInk.WithAlpha(0.08f);
            p.Line(segments[s].From, segments[s].To, color, t);
        }
    }

    /// <summary>A big green tick on a gold seal, as if stamped on the page.</summary>
    private static void DrawCheckmark(Painter p)
    {
        p.OutlineWidth = 7f;
        Vector2 c = p.Centre;
        // Sixteen points with radii as close as 118 and 104 give a notched seal edge rather than a
        // star, and the 140 px half-width leaves 22 px for the outline and the shadow.
        using (SKPath seal = Shapes.Star(c, 16, 118f, 104f, 0f))
        {
            p.Shape(seal, Gold, shadow: true);
        }

        p.Circle(c, 88f, Color.FromHex(0xF7D774));
        // Kept as one array because the border, the green stroke and the highlight all follow it,
        // so a change of shape reaches all three.
        Vector2[] tick = { c + new Vector2(-58f, 2f), c + new Vector2(-18f, 44f), c + new Vector2(66f, -52f) };
        // 44 under 30 leaves 7 px of ink on each side, the same as the outline width set above.
        p.Stroke(tick, Ink, 44f);
        p.Stroke(tick, Green, 30f);
        // Follows only the short leg, moved up so that the light seems to fall from above.
        p.Stroke(new[] { tick[0] + new Vector2(4f, -6f), tick[1] + new Vector2(0f, -10f) }, Color.White.WithAlpha(0.35f), 8f);
        IconKit.Sparkle(p, c + new Vector2(86f, -86f), 14f, Color.White);
    }

    /// <summary>A rounded button in its colour, its little picture at the left and its label.</summary>
    private static void DrawButton(Painter p, string label, Color color, Glyph glyph)
    {
        p.OutlineWidth = 6f;
        p.RoundRect(6f, 6f, p.Width - 12f, p.Height - 18f, 26f, color, shadow: true);
        using (SKPath shine = Shapes.RoundRect(22f, 14f, p.Width - 44f, 20f, 10f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.2f));
        }

        var icon = new Vector2(52f, (p.Height - 12f) * 0.5f);
        DrawGlyph(p, glyph, icon);
        float left = 96f;
        // With the left limit of 96 this gives a label 314 px on a wide button and 154 on a narrow
        // one; the glyph takes the space before it.
        float right = p.Width - 30f;
        // Allows 40 px a letter up to the space there is. "OK" gets 80 of 154 px and starts at 96
        // + 37 = 133, so short words aren't stretched; "CONTINUE" would want 320 and is held to
        // 314.
        float width = Math.Min(right - left, label.Length * 40f);
        float start = left + ((right - left - width) * 0.5f);
        IconKit.Lettering(p, label, new SKRect(start, 28f, start + width, p.Height - 40f), Cream);
    }

    /// <summary>
    /// Everything is placed relative to c. The widest reach to the right is 30 px, in Again, which
    /// ends at x 82 and stays clear of the label at 96.
    /// </summary>
    private static void DrawGlyph(Painter p, Glyph glyph, Vector2 c)
    {
        switch (glyph)
        {
            case Glyph.Play:
                p.Polygon(Cream, c + new Vector2(-14f, -20f), c + new Vector2(20f, 0f), c + new Vector2(-14f, 20f));
                break;
            case Glyph.Flag:
                // The pole is drawn twice, ink 9 wide and then cream 4 wide, which gives it a
                // border of 2.5 px.
                p.Line(c + new Vector2(-14f, 24f), c + new Vector2(-14f, -24f), Ink, 9f);
                p.Line(c + new Vector2(-14f, 24f), c + new Vector2(-14f, -24f), Cream, 4f);
                p.Polygon(Color.White, c + new Vector2(-12f, -24f), c + new Vector2(20f, -14f), c + new Vector2(-12f, -2f));
                break;
            case Glyph.Scroll:
                p.RoundRect(c.X - 18f, c.Y - 22f, 36f, 44f, 6f, Cream, shading: false);
                p.Line(c + new Vector2(-9f, -8f), c + new Vector2(9f, -8f), Ink, 3.5f);
                p.Line(c + new Vector2(-9f, 2f), c + new Vector2(9f, 2f), Ink, 3.5f);
                p.Line(c + new Vector2(-9f, 12f), c + new Vector2(4f, 12f), Ink, 3.5f);
                break;
            case Glyph.Again:
                using (SKPath arc = new())
                {
                    // Sweeps 290° clockwise from 40° to 330°, leaving a gap of 70° at the right.
                    arc.AddArc(new SKRect(c.X - 19f, c.Y - 19f, c.X + 19f, c.Y + 19f), 40f, 290f);
                    p.Outline(arc, Ink, 13f);
                    p.Outline(arc, Cream, 7f);
                }

                // Laid over the arc's starting end, near 15 px right of and 12 px below the
                // centre, so the cut end of the stroke is hidden under the arrow head.
                p.Polygon(Cream, c + new Vector2(10f, 4f), c + new Vector2(30f, 4f), c + new Vector2(20f, 22f));
                break;
            case Glyph.Door:
                p.RoundRect(c.X - 18f, c.Y - 24f, 36f, 48f, 14f, WoodDark);
                p.Circle(c + new Vector2(9f, 4f), 4f, Gold, outline: false);
                break;
            case Glyph.Star:
                using (SKPath star = Shapes.Star(c, 5, 24f, 11f, -90f))
                {
                    p.Shape(star, Cream);
                }

                break;
        }
    }

    /// <summary>A board of three planks with rounded ends and the grain drawn on.</summary>
    private static void Planks(Painter p, SKRect r, float radius)
    {
        using SKPath board = Shapes.RoundRect(r.Left, r.Top, r.Width, r.Height, radius);
        p.Shape(board, Wood, shadow: true);
        p.Canvas.Save();
        // Stops the seams and the grain at the rounded corners, since the seams run the board's
        // full width.
        p.Canvas.ClipPath(board, SKClipOperation.Intersect, true);
        // Two seams divide the height into three: on the pause board, 688 px high, each plank is
        // about 229.
        float third = r.Height / 3f;
        for (int i = 1; i < 3; i++)
        {
            float y = r.Top + (i * third);
            p.Line(new Vector2(r.Left, y), new Vector2(r.Right, y), WoodDark, 4f);
        }

        for (float y = r.Top + 22f; y < r.Bottom - 10f; y += 29f)
        {
            p.Line(new Vector2(r.Left + 16f, y), new Vector2(r.Right - 16f, y + 4f), WoodDark.WithAlpha(0.25f), 2f);
        }

        // Lifted first, because the clip would cut away the outer half of the 6 px outline.
        p.Canvas.Restore();
        p.Outline(board, Ink, 6f);
    }
}
