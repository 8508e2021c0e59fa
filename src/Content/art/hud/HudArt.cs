/*
 * Registers and paints the pictures of the round's and the shop's overlays. AddTo pairs each
 * sprite name with a painting method, and the slot constants are shared between the frame pictures
 * and the bars that must line up with them. The two health bars come from one method that adapts
 * to the picture's size, while their frames differ: the in-round slot is painted solid and the
 * shop's is a hole cut through the plank. Card digits borrow their lettering from GlyphArt.
 */
using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Hud;

/// <summary>
/// What the round and the shop lay over the field: the castle's health bar ("Healthbar_Frame", a
/// plank with a heart and a dark slot; "Healthbar_Red", the bar that slides in the slot;
/// "Healthbar_Slot", the slot's shape that cuts the bar), the round intro's ribbon
/// ("Banner_Ribbon"), the money cards ("Card_0" … "Card_9"), and the shop's parchment
/// ("Shop_Parchment") and health plank ("Shop_HealthFrame", with a window its bar "Shop_HealthFront"
/// shows through over "Shop_HealthSlot"; the plank left of the window hides the bar as it slides).
/// </summary>
public static class HudArt
{
    /// <summary>
    /// Scale of the three in-round health bar sprites; the other sprites here are registered at one
    /// pixel per unit.
    /// </summary>
    public const float PixelsPerUnit = 108f;

    /// <summary>The in-round bar's slot, in the frame's pixels: where the red bar shows.</summary>
    public const int SlotLeft = 84;

    /// <summary>
    /// Centres the slot vertically: 20 above, 36 of slot, 20 below make the frame's 76.
    /// </summary>
    public const int SlotTop = 20;

    /// <summary>
    /// The slot runs from x 84 to 384, so its middle is at 234, 34 pixels right of the frame's own
    /// middle at 200. A bar with a centred pivot needs that offset to sit in the slot.
    /// </summary>
    public const int SlotWidth = 300;

    public const int SlotHeight = 36;

    public const int FrameWidth = 400;

    public const int FrameHeight = 76;

    /// <summary>The shop's health plank: its slot starts this far in from its left edge.</summary>
    public const int ShopSlotLeft = 450;

    /// <summary>
    /// Must stay smaller than the wood left of the window: a bar moved its full 420 to the left
    /// covers x 30 to 450, and the plank there begins at 4, so none of it sticks out.
    /// </summary>
    public const int ShopSlotWidth = 420;

    public const int ShopSlotHeight = 44;

    public const int ShopFrameWidth = 900;

    public const int ShopFrameHeight = 96;

    public static readonly Color Wood = Color.FromHex(0xB07A45);
    public static readonly Color WoodDark = Color.FromHex(0x7D532C);
    public static readonly Color Slot = Color.FromHex(0x3A2A22);
    /// <summary>
    /// Colours both bars and the hearts on both frames, so a change here reaches all four.
    /// </summary>
    public static readonly Color BarRed = Color.FromHex(0xE23C32);
    public static readonly Color Ribbon = Color.FromHex(0xC8352E);
    public static readonly Color RibbonDark = Color.FromHex(0x8E2320);
    public static readonly Color Gold = Color.FromHex(0xF0C650);
    public static readonly Color CardFace = Color.FromHex(0xFFF8E8);
    public static readonly Color CardInk = Color.FromHex(0xB8312B);
    public static readonly Color Parchment = Color.FromHex(0xF3E4C2);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        sheet.Add("Healthbar_Frame", FrameWidth, FrameHeight, DrawFrame, centre, PixelsPerUnit);
        sheet.Add("Healthbar_Red", SlotWidth, SlotHeight, p => DrawBar(p, BarRed), centre, PixelsPerUnit);
        sheet.Add("Healthbar_Slot", SlotWidth, SlotHeight, DrawSlotShape, centre, PixelsPerUnit);
        sheet.Add("Banner_Ribbon", 1160, 280, DrawRibbon, centre, 1f);
        for (int d = 0; d < 10; d++)
        {
            // A for loop has one d for all its lambdas, so a card painted after the loop would see
            // 10. The copy gives each card its own digit.
            int digit = d;
            sheet.Add("Card_" + d.ToString(System.Globalization.CultureInfo.InvariantCulture), 110, 150, p => DrawCard(p, digit), centre, 1f);
        }

        sheet.Add("Shop_Parchment", 960, 520, DrawParchment, centre, 1f);
        sheet.Add("Shop_HealthFrame", ShopFrameWidth, ShopFrameHeight, DrawShopFrame, centre, 1f);
        sheet.Add("Shop_HealthFront", ShopSlotWidth, ShopSlotHeight, p => DrawBar(p, BarRed), centre, 1f);
        // Four pixels larger than the window on each side, so the dark backing runs under the
        // plank's edge and leaves no gap around the hole.
        sheet.Add("Shop_HealthSlot", ShopSlotWidth + 8, ShopSlotHeight + 8, DrawShopSlot, centre, 1f);
    }

    private static void DrawFrame(Painter p)
    {
        p.OutlineWidth = 5f;
        p.RoundRect(4f, 6f, p.Width - 8f, p.Height - 12f, 14f, Wood, shadow: true);
        // The grain goes down before the slot, which then covers the lines from about x 79 onward.
        for (int i = 0; i < 3; i++)
        {
            float y = 20f + (i * 14f);
            p.Line(new Vector2(70f, y), new Vector2(p.Width - 16f, y + 2f), WoodDark.WithAlpha(0.35f), 2f);
        }

        // The recess is 3 pixels larger than the slot all round. Its 4 pixel outline reaches 2
        // inward, so it stops one pixel short of the area where the bar shows.
        using (SKPath slot = Shapes.RoundRect(SlotLeft - 3f, SlotTop - 3f, SlotWidth + 6f, SlotHeight + 6f, 10f))
        {
            p.Fill(slot, Slot);
            p.Outline(slot, p.OutlineColor, 4f);
        }

        Heart(p, new Vector2(42f, p.Height * 0.5f), 24f);
    }

    private static void DrawShopFrame(Painter p)
    {
        p.OutlineWidth = 6f;
        // Centres the window: (96 - 44) / 2 gives 26.
        float slotTop = (p.Height - ShopSlotHeight) * 0.5f;
        using SKPath plank = Shapes.RoundRect(4f, 6f, p.Width - 8f, p.Height - 12f, 18f);
        using SKPath window = Shapes.RoundRect(ShopSlotLeft, slotTop, ShopSlotWidth, ShopSlotHeight, 12f);
        using SKPath board = plank.Op(window, SKPathOp.Difference) ?? new SKPath(plank);
        // The board is the plank minus the window, so what is drawn beneath shows through. If the
        // path operation yields null, the board is a copy of the whole plank; a copy, because
        // plank and board are each disposed on their own.
        p.Shape(board, Wood, shadow: true);
        p.Outline(window, p.OutlineColor, 5f);
        Heart(p, new Vector2(52f, p.Height * 0.5f), 30f);
    }

    private static void DrawShopSlot(Painter p)
    {
        using SKPath slot = Shapes.RoundRect(0f, 0f, p.Width, p.Height, 14f);
        p.Fill(slot, Slot);
    }

    private static void Heart(Painter p, Vector2 c, float r)
    {
        using SKPath heart = new();
        // Starts at the bottom tip, climbs the left side to the notch, then returns down the right
        // as a mirror image. An offset changed in one half needs the same change, with the sign of
        // X turned, in the other.
        heart.MoveTo(c.X, c.Y + r);
        heart.CubicTo(c.X - (r * 1.1f), c.Y + (r * 0.3f), c.X - (r * 1.2f), c.Y - (r * 0.6f), c.X - (r * 0.55f), c.Y - (r * 0.8f));
        heart.CubicTo(c.X - (r * 0.25f), c.Y - (r * 0.9f), c.X, c.Y - (r * 0.6f), c.X, c.Y - (r * 0.4f));
        heart.CubicTo(c.X, c.Y - (r * 0.6f), c.X + (r * 0.25f), c.Y - (r * 0.9f), c.X + (r * 0.55f), c.Y - (r * 0.8f));
        heart.CubicTo(c.X + (r * 1.2f), c.Y - (r * 0.6f), c.X + (r * 1.1f), c.Y + (r * 0.3f), c.X, c.Y + r);
        heart.Close();
        p.Shape(heart, BarRed);
        using SKPath shine = Shapes.Ellipse(c + new Vector2(-r * 0.45f, -r * 0.35f), r * 0.22f, r * 0.14f);
        p.Fill(shine, Color.White.WithAlpha(0.75f));
    }

    private static void DrawBar(Painter p, Color color)
    {
        float w = p.Width;
        float h = p.Height;
        using SKPath bar = Shapes.RoundRect(0f, 0f, w, h, h * 0.3f);
        // The corner radius and the shine are fractions of the height, so both bar sizes look
        // alike: 36 high gives corners of 10.8, 44 gives 13.2.
        Gradients.Linear(p, bar, new Vector2(0f, 0f), new Vector2(0f, h), ArtStyle.Lighter(color, 0.25f), ArtStyle.Darker(color, 0.2f));
        using SKPath shine = Shapes.RoundRect(h * 0.3f, h * 0.18f, w - (h * 0.6f), h * 0.2f, h * 0.1f);
        p.Fill(shine, Color.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Uses the same size and corner rule as DrawBar, so a full bar and the shape that cuts it
    /// match exactly.
    /// </summary>
    private static void DrawSlotShape(Painter p)
    {
        using SKPath slot = Shapes.RoundRect(0f, 0f, p.Width, p.Height, p.Height * 0.3f);
        p.Fill(slot, Color.White);
    }

    private static void DrawRibbon(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        p.OutlineWidth = 8f;

        // The folded tails behind each end, then the band in front.
        for (int side = -1; side <= 1; side += 2)
        {
            // x0 is the outer end and x1 the inner one, which the band hides from x 120 inward.
            // The notch points inward on both sides: on the left 14 + 60 = 74, on the right 1146 -
            // 60 = 1086.
            float x0 = side < 0 ? 14f : w - 14f;
            float x1 = side < 0 ? 200f : w - 200f;
            using SKPath tail = Shapes.Polygon(
                new Vector2(x1, 90f), new Vector2(x0, 90f), new Vector2(x0 + (side * -60f), 165f), new Vector2(x0, 240f), new Vector2(x1, 240f));
            p.Shape(tail, RibbonDark, shadow: true);
        }

        using SKPath band = new();
        band.MoveTo(120f, 40f);
        // The top edge rises 15 pixels at the middle, from 40 to 25, and the bottom edge does the
        // same, from 210 to 195, so the band keeps its depth of 170.
        band.CubicTo(w * 0.35f, 20f, w * 0.65f, 20f, w - 120f, 40f);
        band.LineTo(w - 120f, 210f);
        band.CubicTo(w * 0.65f, 190f, w * 0.35f, 190f, 120f, 210f);
        band.Close();
        p.Shape(band, Ribbon, shadow: true);

        // A gold stitch along both edges.
        using SKPath upper = new();
        // Both stitches follow the band's curves 20 pixels inside its edges, so they must be moved
        // along with them.
        upper.MoveTo(140f, 60f);
        upper.CubicTo(w * 0.35f, 40f, w * 0.65f, 40f, w - 140f, 60f);
        using SKPath lower = new();
        lower.MoveTo(140f, 190f);
        lower.CubicTo(w * 0.35f, 170f, w * 0.65f, 170f, w - 140f, 190f);
        // Round caps add 2.5 pixels to each end of a dash, so 18 on and 12 off shows as about 23
        // of gold and 7 of gap.
        using (var dash = SKPathEffect.CreateDash(new[] { 18f, 12f }, 0f))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, StrokeCap = SKStrokeCap.Round, Color = Gold.ToSk(), PathEffect = dash })
        {
            p.Canvas.DrawPath(upper, paint);
            p.Canvas.DrawPath(lower, paint);
        }
    }

    private static void DrawCard(Painter p, int digit)
    {
        float w = p.Width;
        float h = p.Height;
        p.OutlineWidth = 5f;
        p.RoundRect(5f, 5f, w - 10f, h - 10f, 12f, CardFace, shadow: true);
        using (SKPath inner = Shapes.RoundRect(13f, 13f, w - 26f, h - 26f, 8f))
        {
            p.Outline(inner, CardInk.WithAlpha(0.45f), 2.5f);
        }

        char c = (char)('0' + digit);
        StrokeGlyph glyph = StrokeFont.Default.GetGlyph(c);
        // The box bounds the centre lines of the strokes. The 20 pixel ink reaches 10 further, to
        // x 20 to 90 and y 26 to 124 before the letter's small tilt, which clears the inner border
        // at 13.
        GlyphArt.Letter(p, glyph, c, new SKRect(30f, 36f, w - 30f, h - 36f), CardInk, 20f, 10f);

        // Small pips in two corners.
        p.Circle(new Vector2(24f, 24f), 5f, CardInk, outline: false, shading: false);
        p.Circle(new Vector2(w - 24f, h - 24f), 5f, CardInk, outline: false, shading: false);
    }

    private static void DrawParchment(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        p.OutlineWidth = 7f;
        using SKPath sheet = new();
        // All the curve points lie at least 8 pixels inside the picture, and a cubic stays within
        // the hull of its points, so the wavy edge and its outline are not cut off. The last curve
        // ends on the starting point.
        sheet.MoveTo(24f, 20f);
        sheet.CubicTo(w * 0.3f, 8f, w * 0.7f, 30f, w - 22f, 16f);
        sheet.CubicTo(w - 8f, h * 0.35f, w - 30f, h * 0.7f, w - 18f, h - 20f);
        sheet.CubicTo(w * 0.7f, h - 8f, w * 0.3f, h - 30f, 20f, h - 16f);
        sheet.CubicTo(8f, h * 0.7f, 28f, h * 0.3f, 24f, 20f);
        sheet.Close();
        // Laid down first so that the sheet covers all but the shadow's outer part.
        p.SoftShadow(sheet);
        Gradients.Radial(p, sheet, new Vector2(w * 0.45f, h * 0.4f), w * 0.7f, ArtStyle.Lighter(Parchment, 0.35f), ArtStyle.Darker(Parchment, 0.12f));
        p.Outline(sheet, ArtStyle.Darker(WoodDark, 0.2f), p.OutlineWidth);
    }
}
