/*
 * Registers the menu's button pictures and paints each from a label, a colour and a glyph. Add
 * gives the sheet a callback that holds those three, and the sheet's painter then goes through
 * Draw, which lays the slab and shine first and the glyph and label over them. The glyph and the
 * label share one centre line, while the label is fitted to the room right of the glyph. Some
 * glyphs take the button's own colour for their inner marks, so the colour passes on to DrawGlyph
 * as well.
 */
using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Menu;

/// <summary>
/// The main menu's labelled buttons, drawn like the pause menu's: a rounded slab in its colour
/// with a shine along the top, a little cream picture at the left and the label in the chunky
/// lettering.
/// </summary>
internal static class MenuButton
{
    private static readonly Color Cream = Color.FromHex(0xFFF1D2);
    private static readonly Color WoodDark = Color.FromHex(0x74502B);
    private static readonly Color Gold = Color.FromHex(0xE9B93E);
    private static readonly Color Steel = Color.FromHex(0xB9C3CC);

    /// <summary>
    /// The name is the sprite's key in the sheet and the label is the text painted on it; they need
    /// not match, as with Button_Exit and QUIT.
    /// </summary>
    public static void Add(SpriteSheet sheet, string name, string label, Color color, MenuGlyph glyph) =>
        sheet.Add(name, MenuArt.ButtonWidth, MenuArt.ButtonHeight, p => Draw(p, label, color, glyph), new Vector2(0.5f, 0.5f), 1f);

    private static void Draw(Painter p, string label, Color color, MenuGlyph glyph)
    {
        p.OutlineWidth = 6f;
        // The slab stops 12 short of the bottom but 6 short of the other edges, leaving more room
        // below for its shadow.
        p.RoundRect(6f, 6f, p.Width - 12f, p.Height - 18f, 26f, color, shadow: true);
        using (SKPath shine = Shapes.RoundRect(22f, 14f, p.Width - 44f, 20f, 10f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.2f));
        }

        // The same middle as the label's room, whose top and bottom are 28 and Height - 40. For a
        // height of 120 both centre on 54, so move the two together.
        var icon = new Vector2(52f, (p.Height - 12f) * 0.5f);
        DrawGlyph(p, glyph, icon, color);
        Label(p, label, new SKRect(96f, 28f, p.Width - 30f, p.Height - 40f));
    }

    /// <summary>
    /// The label in the pause menu's lettering, but each character given room by its own width,
    /// so that a space or an I does not take as much as a W; squeezed to fit a long label.
    /// </summary>
    private static void Label(Painter p, string label, SKRect room)
    {
        StrokeFont font = StrokeFont.Default;
        // Capitals fill the height of the room, and this scale never shrinks for a long label;
        // just the widths do, through fit.
        float scale = room.Height / font.CapHeight;
        var advances = new float[label.Length];
        float natural = 0f;
        for (int i = 0; i < label.Length; i++)
        {
            // Wider than the font's own advance: the ink border needs the room.
            advances[i] = (font.GetAdvance(label[i], true) + 0.05f) * scale;
            natural += advances[i];
        }

        // Narrows but never widens: 400 of text in a room of 300 gives 0.75, while 200 stays at 1
        // and is centred with 50 free on each side. An empty label divides by zero, which in
        // floats gives infinity, so fit is 1 and nothing is drawn.
        float fit = Math.Min(1f, room.Width / natural);
        float x = room.MidX - (natural * fit * 0.5f);
        // Taken from the height, not from fit, so squeezed letters keep the full border. A room 50
        // high gives 12; the floor of 4 holds below about 17.
        float ink = Math.Max(4f, room.Height * 0.24f);
        for (int i = 0; i < label.Length; i++)
        {
            float cell = advances[i] * fit;
            if (label[i] != ' ')
            {
                // Each side gives up 0.3 of the ink width, which keeps neighbouring borders from
                // crowding. A cell must be wider than 0.6 of the ink for the box to have any
                // width.
                var box = new SKRect(x + (ink * 0.3f), room.Top, x + cell - (ink * 0.3f), room.Bottom);
                GlyphArt.Letter(p, font.GetGlyph(label[i]), label[i], box, Cream, ink, ink * 0.5f);
            }

            // Stands outside the test so that a space still moves the pen.
            x += cell;
        }
    }

    /// <summary>
    /// Each picture is laid out in offsets from c, the icon's centre. There is no default case, so
    /// a new MenuGlyph value draws nothing until it gets one here.
    /// </summary>
    private static void DrawGlyph(Painter p, MenuGlyph glyph, Vector2 c, Color plate)
    {
        Color ink = ArtStyle.Ink;
        switch (glyph)
        {
            case MenuGlyph.Play:
                p.Polygon(Cream, c + new Vector2(-14f, -20f), c + new Vector2(20f, 0f), c + new Vector2(-14f, 20f));
                break;
            case MenuGlyph.Scroll:
                p.RoundRect(c.X - 18f, c.Y - 22f, 36f, 44f, 6f, Cream, shading: false);
                p.Line(c + new Vector2(-9f, -8f), c + new Vector2(9f, -8f), ink, 3.5f);
                p.Line(c + new Vector2(-9f, 2f), c + new Vector2(9f, 2f), ink, 3.5f);
                p.Line(c + new Vector2(-9f, 12f), c + new Vector2(4f, 12f), ink, 3.5f);
                break;
            case MenuGlyph.Trophy:
                using (SKPath cup = new())
                {
                    cup.MoveTo(c.X - 18f, c.Y - 22f);
                    cup.LineTo(c.X + 18f, c.Y - 22f);
                    cup.QuadTo(c.X + 18f, c.Y + 4f, c.X, c.Y + 6f);
                    cup.QuadTo(c.X - 18f, c.Y + 4f, c.X - 18f, c.Y - 22f);
                    cup.Close();
                    using SKPath handles = new();
                    // Angles run clockwise from the right, so this arc goes from the bottom
                    // through the left to the top, and the next one mirrors it on the right.
                    handles.AddArc(new SKRect(c.X - 28f, c.Y - 20f, c.X - 8f, c.Y - 2f), 90f, 180f);
                    handles.AddArc(new SKRect(c.X + 8f, c.Y - 20f, c.X + 28f, c.Y - 2f), -90f, 180f);
                    p.Outline(handles, ink, 10f);
                    // Cream 4 wide over ink 10 wide leaves a rim of 3 on each side. The cup is
                    // drawn afterwards and hides the handles' inner ends.
                    p.Outline(handles, Cream, 4f);
                    p.Shape(cup, Cream, shading: false);
                }

                p.RoundRect(c.X - 5f, c.Y + 4f, 10f, 10f, 2f, Cream, shading: false);
                p.RoundRect(c.X - 14f, c.Y + 13f, 28f, 9f, 3f, Cream, shading: false);
                using (SKPath star = Shapes.Star(c + new Vector2(0f, -10f), 5, 8f, 3.5f))
                {
                    // Filled in the button's colour, so the star looks cut through the cup to the
                    // slab.
                    p.Fill(star, plate);
                }

                break;
            case MenuGlyph.Quill:
                using (SKPath feather = new())
                {
                    feather.MoveTo(c.X - 14f, c.Y + 22f);
                    feather.QuadTo(c.X - 12f, c.Y - 6f, c.X + 18f, c.Y - 24f);
                    feather.QuadTo(c.X + 14f, c.Y + 4f, c.X - 14f, c.Y + 22f);
                    feather.Close();
                    p.Shape(feather, Cream, shading: false);
                }

                p.Line(c + new Vector2(-14f, 22f), c + new Vector2(10f, -14f), ink.WithAlpha(0.8f), 2.5f);
                p.Line(c + new Vector2(-20f, 26f), c + new Vector2(-13f, 20f), ink, 5f);
                break;
            case MenuGlyph.Question:
                using (SKPath hook = new())
                {
                    // Starts just above the left side and sweeps 250 degrees over the top to 440,
                    // which is 80, nearly straight down. The line after it carries on from that
                    // end to make the stem.
                    hook.AddArc(new SKRect(c.X - 14f, c.Y - 24f, c.X + 14f, c.Y + 2f), 190f, 250f);
                    hook.LineTo(c.X, c.Y + 8f);
                    p.Outline(hook, ink, 15f);
                    p.Outline(hook, Cream, 8f);
                }

                p.Circle(c + new Vector2(0f, 21f), 6.5f, Cream, shading: false);
                break;
            case MenuGlyph.Door:
                p.RoundRect(c.X - 18f, c.Y - 24f, 36f, 48f, 14f, WoodDark);
                p.Circle(c + new Vector2(9f, 4f), 4f, Gold, outline: false);
                break;
            case MenuGlyph.Shield:
                using (SKPath shield = new())
                {
                    shield.MoveTo(c.X - 19f, c.Y - 22f);
                    shield.LineTo(c.X + 19f, c.Y - 22f);
                    shield.QuadTo(c.X + 20f, c.Y + 10f, c.X, c.Y + 25f);
                    shield.QuadTo(c.X - 20f, c.Y + 10f, c.X - 19f, c.Y - 22f);
                    shield.Close();
                    p.Shape(shield, Cream, shading: false);
                }

                // The cross uses the button's colour too, so it seems cut out of the shield.
                p.Line(c + new Vector2(0f, -16f), c + new Vector2(0f, 16f), plate, 6f);
                p.Line(c + new Vector2(-12f, -5f), c + new Vector2(12f, -5f), plate, 6f);
                break;
            case MenuGlyph.Skull:
                DrawSkull(p, c, ink);
                break;
            case MenuGlyph.Back:
                p.Polygon(Cream, c + new Vector2(-22f, 0f), c + new Vector2(2f, -20f), c + new Vector2(2f, 20f));
                // Begins 2 inside the arrowhead's back edge, so no gap shows between the two.
                p.RoundRect(c.X, c.Y - 7f, 20f, 14f, 3f, Cream, shading: false);
                break;
        }
    }

    /// <summary>A skull over two crossed swords: the hard road.</summary>
    private static void DrawSkull(Painter p, Vector2 c, Color ink)
    {
        // The side mirrors the sword about the centre line. Each sword is finished before the next
        // begins, so the second lies over the first where they cross.
        foreach (float side in new[] { -1f, 1f })
        {
            Vector2 hilt = c + new Vector2(-21f * side, 22f);
            Vector2 tip = c + new Vector2(21f * side, -24f);
            p.Line(hilt, tip, ink, 9f);
            p.Line(hilt, tip, Steel, 4f);
            Vector2 guard = hilt + ((tip - hilt) * 0.18f);
            // Swapping the blade's two differences and negating one gives a line square to it;
            // normalized, it makes the guard reach 8 to each side.
            var across = Vector2.Normalize(new Vector2(tip.Y - hilt.Y, hilt.X - tip.X));
            p.Line(guard - (across * 8f), guard + (across * 8f), ink, 7f);
            p.Line(guard - (across * 8f), guard + (across * 8f), Gold, 3f);
        }

        using (SKPath head = new())
        {
            head.AddRoundRect(new SKRect(c.X - 15f, c.Y - 19f, c.X + 15f, c.Y + 7f), 14f, 13f);
            head.AddRoundRect(new SKRect(c.X - 9f, c.Y + 1f, c.X + 9f, c.Y + 14f), 4f, 4f);
            p.Fill(head, Cream);
            p.Outline(head, ink, 5f);
            // The cranium and jaw overlap between 1 and 7 below the centre, and the outline runs
            // ink through that overlap. Filling again covers the inner lines and leaves just the
            // outer half of the rim, 2.5 wide.
            p.Fill(head, Cream);
        }

        p.Circle(c + new Vector2(-6f, -6f), 4.5f, ink, outline: false, shading: false);
        p.Circle(c + new Vector2(6f, -6f), 4.5f, ink, outline: false, shading: false);
        p.Line(c + new Vector2(-3f, 9f), c + new Vector2(-3f, 13f), ink, 2f);
        p.Line(c + new Vector2(3f, 9f), c + new Vector2(3f, 13f), ink, 2f);
    }
}
