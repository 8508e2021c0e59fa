/*
 * Supplies the wooden boards, buttons and small stage pictures for the screens between rounds.
 * AddTo gives the sprite sheet a name, a pixel size and a drawing function for each one, and the
 * drawing functions mostly read that size back from the painter. The boards, the plaque and the
 * slot share Plank for their wood, with parchment and nails laid on top. The stage pictures share
 * one hill, and the stage number chooses the building put on it.
 */
using System.Numerics;
using CastleFling.Content.Art.Icons;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Panels;

/// <summary>
/// The boards of the screens between rounds: the achievement pop-up's plaque ("Popup_Plaque"),
/// the gallery's board ("Gallery_Board") and its picked-icon ring ("Gallery_Marker"), the back
/// button ("Button_Back"), the save screen's board ("Save_Board") and slot card ("Save_Slot"),
/// the slots' stage icons ("Save_Icon_0" … one per ten rounds: a camp, a palisade, a tower, a
/// keep, a walled castle, a golden citadel) and the empty slot's blank ("Save_Empty").
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// AddTo registers this many icons, numbered from 0. DrawStage has its own picture for 0 to 4
    /// and draws the last one for anything else, so a higher count repeats that picture until a
    /// case is added.
    /// </summary>
    public const int SaveIconCount = 6;

    public const int PlaqueWidth = 720;

    public const int PlaqueHeight = 170;

    /// <summary>The plaque's round socket for the icon: its centre from the plaque's left edge.</summary>
    public const float PlaqueSocketX = 92f;

    public static readonly Color Wood = Color.FromHex(0xB07A45);
    public static readonly Color WoodDark = Color.FromHex(0x7D532C);
    public static readonly Color Parchment = Color.FromHex(0xF3E4C2);
    public static readonly Color Gold = Color.FromHex(0xF0C650);
    public static readonly Color Ink = ArtStyle.Ink;

    /// <summary>
    /// The invariant culture keeps the digits the same under any system language, so a name built
    /// here matches the one registered by AddTo.
    /// </summary>
    public static string SaveIconName(int index) => "Save_Icon_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on a null sheet before anything is added. The names are plain strings that code
    /// looking up a sprite has to match exactly.
    /// </summary>
    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        sheet.Add("Popup_Plaque", PlaqueWidth, PlaqueHeight, DrawPlaque, centre, 1f);
        // The board for the gallery and the one for saves come from the same method and differ
        // only in size and in the width of wood left around the parchment.
        sheet.Add("Gallery_Board", 1400, 900, p => DrawBoard(p, 70f), centre, 1f);
        sheet.Add("Gallery_Marker", 176, 176, DrawMarker, centre, 1f);
        sheet.Add("Button_Back", 260, 100, DrawBackButton, centre, 1f);
        sheet.Add("Save_Board", 1420, 760, p => DrawBoard(p, 60f), centre, 1f);
        sheet.Add("Save_Slot", 330, 450, DrawSlot, centre, 1f);
        // Draws nothing, but the name still exists in the sheet, so an empty slot can use a sprite
        // like any other.
        sheet.Add("Save_Empty", 8, 8, static _ => { }, centre, 1f);
        for (int i = 0; i < SaveIconCount; i++)
        {
            // A copy for the lambda to capture. The loop variable itself is shared by all the
            // passes, so a lambda run after the loop would see 6 and draw the last stage every
            // time.
            int stage = i;
            sheet.Add(SaveIconName(i), 220, 200, p => DrawStage(p, stage), centre, 1f);
        }
    }

    /// <summary>
    /// Fills the board, draws the grain inside it, and outlines it last so that the line covers the
    /// ends of the grain.
    /// </summary>
    private static void Plank(Painter p, SKRect r, float radius, Color wood)
    {
        using SKPath board = Shapes.RoundRect(r.Left, r.Top, r.Width, r.Height, radius);
        p.Shape(board, wood, shadow: true);
        p.Canvas.Save();
        // Keeps the grain within the rounded corners. The clip is lifted before the outline, which
        // would otherwise lose the half of its width that lies outside the edge.
        p.Canvas.ClipPath(board, SKClipOperation.Intersect, true);
        // The seed comes from the size, so a board keeps its grain from one drawing to the next,
        // and boards of other sizes usually differ. The plaque's 640 × 122 wood gives 762.
        var rng = new Engine.Platform.RandomSource((int)(r.Width + r.Height));
        // The gap to the next line is 16 to 26 px. The step and the tilt below take turns on the
        // same generator, so changing one alters both.
        for (float y = r.Top + 14f; y < r.Bottom - 8f; y += 16f + rng.Range(0f, 10f))
        {
            p.Line(new Vector2(r.Left + 10f, y), new Vector2(r.Right - 10f, y + rng.Range(-3f, 3f)), WoodDark.WithAlpha(0.3f), 2f);
        }

        p.Canvas.Restore();
        p.Outline(board, Ink, 6f);
    }

    private static void Nail(Painter p, Vector2 c) => p.Circle(c, 6f, Color.FromHex(0xB9C3CC));

    private static void DrawPlaque(Painter p)
    {
        p.OutlineWidth = 6f;
        // The wood begins at x 72, behind the gold disc, which spans 14 to 170. The parchment
        // starts at 162, also under the disc, so neither left edge is seen.
        Plank(p, new SKRect(PlaqueSocketX - 20f, 24f, p.Width - 8f, p.Height - 24f), 22f, Wood);
        using (SKPath trim = Shapes.RoundRect(PlaqueSocketX + 70f, 38f, p.Width - PlaqueSocketX - 90f, p.Height - 76f, 14f))
        {
            p.Fill(trim, Parchment);
            p.Outline(trim, Ink, 4f);
        }

        // The icon's socket: a gold ring the medallion sits in.
        var socket = new Vector2(PlaqueSocketX, p.Height * 0.5f);
        // The darker disc on top is 10 px smaller in radius, and what remains of the gold is the
        // ring.
        p.Circle(socket, 78f, Gold, shadow: true);
        p.Circle(socket, 68f, WoodDark);
        Nail(p, new Vector2(p.Width - 28f, 44f));
        Nail(p, new Vector2(p.Width - 28f, p.Height - 44f));
    }

    private static void DrawBoard(Painter p, float inset)
    {
        p.OutlineWidth = 6f;
        // The wood stops 14 px from the bottom but 8 px from the top. The extra 6 px taken off the
        // parchment's height below make up for this, so the frame is equally wide above and below:
        // 62 px with an inset of 70.
        Plank(p, new SKRect(8f, 8f, p.Width - 8f, p.Height - 14f), 36f, Wood);
        using (SKPath sheet = Shapes.RoundRect(inset, inset, p.Width - (2f * inset), p.Height - (2f * inset) - 6f, 24f))
        {
            p.FillRadialGradient(sheet, new Vector2(p.Width * 0.45f, p.Height * 0.4f), p.Width * 0.6f, Color.FromHex(0xFBF1D8), Parchment);
            p.Outline(sheet, Ink, 5f);
        }

        // Each nail is 22 px in from the wood's edges. With a radius of 6 it reaches 36 px, so a
        // smaller inset would run the parchment under it.
        Nail(p, new Vector2(30f, 30f));
        Nail(p, new Vector2(p.Width - 30f, 30f));
        Nail(p, new Vector2(30f, p.Height - 36f));
        Nail(p, new Vector2(p.Width - 30f, p.Height - 36f));
    }

    private static void DrawMarker(Painter p)
    {
        var c = p.Centre;
        using SKPath ring = Shapes.Circle(c, 80f);
        // Ink 14 wide under gold 8 wide leaves a 3 px dark line on both sides. The stroke reaches
        // 87 px from the centre, just inside the 88 available.
        p.Outline(ring, Ink, 14f);
        p.Outline(ring, Gold, 8f);
        for (int i = 0; i < 4; i++)
        {
            // Offsets the quarter turns by 45°, which puts the sparks on the diagonals.
            float a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            using SKPath spark = Shapes.Star(c + (d * 80f), 4, 12f, 4f, 45f);
            p.Fill(spark, Color.FromHex(0xFFF6C8));
            p.Outline(spark, Ink, 2.5f);
        }
    }

    private static void DrawBackButton(Painter p)
    {
        p.OutlineWidth = 6f;
        p.RoundRect(6f, 6f, p.Width - 12f, p.Height - 16f, 24f, Color.FromHex(0xC8352E), shadow: true);
        p.Polygon(Color.FromHex(0xFFF1D2), new Vector2(30f, 45f), new Vector2(58f, 24f), new Vector2(58f, 66f));
        IconKit.Lettering(p, "BACK", new SKRect(76f, 22f, 236f, 70f), Color.FromHex(0xFFF1D2));
    }

    private static void DrawSlot(Painter p)
    {
        p.OutlineWidth = 6f;
        Plank(p, new SKRect(8f, 8f, p.Width - 8f, p.Height - 14f), 26f, Wood);
        using SKPath card = Shapes.RoundRect(26f, 26f, p.Width - 52f, p.Height - 58f, 16f);
        p.Fill(card, Parchment);
        p.Outline(card, Ink, 4f);
        using SKPath window = Shapes.RoundRect(44f, 44f, p.Width - 88f, 210f, 14f);
        // The gradient's ends, 44 and 254, are the window's top and bottom, so they must move with
        // it. The window is 242 × 210, slightly larger than the 220 × 200 stage icons.
        p.FillLinearGradient(window, new Vector2(0f, 44f), new Vector2(0f, 254f), Color.FromHex(0x8DB8EA), Color.FromHex(0xE4F0FA));
        p.Outline(window, Ink, 3.5f);
    }

    /// <summary>The game's stage by tens of rounds: the further, the grander the home.</summary>
    private static void DrawStage(Painter p, int stage)
    {
        p.OutlineWidth = 4f;
        // The hill's curve peaks 8 px above this line at x 110, and the buildings stand a little
        // above or on it, so their bases meet the grass.
        float ground = 172f;
        using (SKPath hill = new())
        {
            hill.MoveTo(6f, ground + 6f);
            hill.QuadTo(110f, ground - 22f, 214f, ground + 6f);
            hill.LineTo(214f, 196f);
            hill.LineTo(6f, 196f);
            hill.Close();
            p.Shape(hill, Color.FromHex(0x79BD4C), shading: true);
        }

        switch (stage)
        {
            case 0:
                Tent(p, new Vector2(110f, ground - 6f));
                break;
            case 1:
                Palisade(p, ground);
                break;
            case 2:
                IconKit.Tower(p, 110f, ground - 4f, 56f, 92f, Color.FromHex(0x5FA03C), null);
                break;
            case 3:
                IconKit.Keep(p, 60f, ground - 2f, 100f, 90f, 5, banner: true);
                break;
            case 4:
                // The side towers come first and the main keep goes over them, overlapping each by
                // 6 px, so no sky shows between.
                IconKit.Keep(p, 28f, ground - 2f, 40f, 96f, 2, banner: false);
                IconKit.Keep(p, 152f, ground - 2f, 40f, 96f, 2, banner: false);
                IconKit.Keep(p, 62f, ground - 2f, 96f, 120f, 5, banner: true, litWindows: true);
                break;
            default:
                IconKit.Keep(p, 24f, ground - 2f, 44f, 100f, 2, banner: false);
                IconKit.Keep(p, 152f, ground - 2f, 44f, 100f, 2, banner: false);
                IconKit.Keep(p, 64f, ground - 2f, 92f, 126f, 4, banner: false, litWindows: true);
                using (SKPath crown = Shapes.Polygon(new Vector2(84f, 40f), new Vector2(84f, 16f), new Vector2(97f, 28f), new Vector2(110f, 10f), new Vector2(123f, 28f), new Vector2(136f, 16f), new Vector2(136f, 40f)))
                {
                    p.Shape(crown, Gold);
                }

                IconKit.Sparkle(p, new Vector2(40f, 40f), 8f, Color.White);
                IconKit.Sparkle(p, new Vector2(184f, 36f), 7f, Color.White);
                break;
        }
    }

    /// <summary>
    /// The foot is the middle of the tent's base. The flap shares it and is drawn second to lie on
    /// the cloth, and the flag starts at the peak, 92 px up.
    /// </summary>
    private static void Tent(Painter p, Vector2 foot)
    {
        using (SKPath tent = Shapes.Polygon(foot + new Vector2(-62f, 0f), foot + new Vector2(0f, -92f), foot + new Vector2(62f, 0f)))
        {
            p.Shape(tent, Color.FromHex(0xE9D3A0), shadow: true);
        }

        using (SKPath flap = Shapes.Polygon(foot + new Vector2(-18f, 0f), foot + new Vector2(0f, -56f), foot + new Vector2(18f, 0f)))
        {
            p.Shape(flap, Color.FromHex(0x5B3A24));
        }

        IconKit.Flag(p, foot + new Vector2(0f, -92f), 26f, Color.FromHex(0xD9433B));
        p.Circle(foot + new Vector2(76f, -6f), 8f, Color.FromHex(0xFF9A2E));
    }

    private static void Palisade(Painter p, float ground)
    {
        for (int i = 0; i < 9; i++)
        {
            // Centres run from 34 to 186. Stakes 18 wide at a spacing of 19 leave 1 px between
            // them.
            float x = 34f + (i * 19f);
            // The remainder runs 0, 1, 2 and repeats, so the heights go 64, 70, 76 and start
            // again, which looks uneven without a random source.
            float h = 64f + ((i * 7) % 3 * 6f);
            using SKPath stake = Shapes.Polygon(new Vector2(x - 9f, ground), new Vector2(x - 9f, ground - h), new Vector2(x, ground - h - 14f), new Vector2(x + 9f, ground - h), new Vector2(x + 9f, ground));
            p.Shape(stake, Wood);
        }

        p.RoundRect(26f, ground - 40f, 168f, 10f, 3f, WoodDark);
        // The middle stake, i = 4, also stands at x 110 and its tip is 84 px up, so the pole
        // starts 6 px below the tip.
        IconKit.Flag(p, new Vector2(110f, ground - 78f), 40f, Color.FromHex(0xD9433B));
    }
}
