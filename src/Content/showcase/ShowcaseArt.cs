/*
 * Paints the showcase's pictures in code and packs them into one sprite set, which ShowcaseScene
 * reads back by name. Build registers each picture with a size, a painting callback and sometimes
 * a pivot, then builds the sheet. Coordinates are in picture pixels with y growing downwards, so a
 * smaller y is higher up.
 */
using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Showcase;

/// <summary>The showcase's pictures, drawn at start-up: a walking figure, ground, a porthole and its view, a panel and buttons.</summary>
internal static class ShowcaseArt
{
    /// <summary>
    /// ShowcaseScene wraps its frame index by this count. DrawWalker has poses for four frames, and
    /// a fifth or later one would fall into its neutral swing.
    /// </summary>
    public const int WalkFrames = 4;

    public static readonly Color Skin = Color.FromHex(0xF2C79B);
    public static readonly Color Tunic = Color.FromHex(0x6A9F3A);
    public static readonly Color Wood = Color.FromHex(0x8A5A32);
    public static readonly Color Parchment = Color.FromHex(0xF3E3C0);
    public static readonly Color ButtonRed = Color.FromHex(0xC8483A);
    public static readonly Color ButtonBlue = Color.FromHex(0x3F6FB5);

    /// <summary>
    /// Both the sheet and the walk animation get their keys from here, so the names cannot drift
    /// apart.
    /// </summary>
    public static string WalkFrame(int i) => "showcase_walk_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static SpriteSet Build()
    {
        var sheet = new SpriteSheet("showcase");
        for (int i = 0; i < WalkFrames; i++)
        {
            // The callback needs its own copy, because a for loop shares one i between its
            // closures; a callback run after the loop would see 4.
            int frame = i;
            sheet.Add(WalkFrame(i), 170, 220, p => DrawWalker(p, frame), new Vector2(0.5f, 0f));
        }

        // The ground's pivot is at the opposite vertical end from the walker's (1 against 0),
        // which lets the scene put both at nearly the same height and have the figure stand on the
        // ground.
        sheet.Add("showcase_ground", 1960, 150, DrawGround, new Vector2(0.5f, 1f));
        sheet.Add("showcase_night", 900, 420, DrawNight);
        sheet.Add("showcase_disc", 400, 400, p => p.Fill(Shapes.Circle(p.Centre, 196f), Color.White));
        sheet.Add("showcase_ring", 440, 440, DrawRing);
        sheet.Add("showcase_panel", 780, 420, p => p.RoundRect(12f, 12f, 756f, 396f, 36f, Parchment, shadow: true));
        sheet.Add("showcase_button_red", 320, 100, p => p.RoundRect(8f, 8f, 304f, 84f, 38f, ButtonRed));
        sheet.Add("showcase_button_blue", 320, 100, p => p.RoundRect(8f, 8f, 304f, 84f, 38f, ButtonBlue));
        return sheet.Build();
    }

    private static void DrawWalker(Painter p, int frame)
    {
        // Legs and arms swing opposite each other through the four frames.
        float swing = frame switch { 0 => 1f, 1 => 0f, 2 => -1f, _ => 0f };
        // The odd frames, where the legs pass each other, lift the body by 6 pixels. The feet stay
        // at y 205, so the legs stretch instead of leaving the ground.
        float bob = frame % 2 == 1 ? -6f : 0f;
        var hip = new Vector2(85f, 120f + bob);
        // In frame 0 the feet land at x 113 and 57, in frames 1 and 3 both are at 85, and in frame
        // 2 they have changed places.
        p.InkedStroke(new[] { hip, new Vector2(85f + (28f * swing), 205f) }, Wood, 18f);
        p.InkedStroke(new[] { hip, new Vector2(85f - (28f * swing), 205f) }, Wood, 18f);
        var shoulder = new Vector2(85f, 85f + bob);
        p.InkedStroke(new[] { shoulder, new Vector2(85f - (30f * swing), 130f + bob) }, Skin, 14f);
        // The tunic is painted between the two arms, so one arm passes behind the body and the
        // other in front.
        p.Shape(Shapes.RoundRect(55f, 70f + bob, 60f, 70f, 22f), Tunic);
        p.InkedStroke(new[] { shoulder, new Vector2(85f + (30f * swing), 130f + bob) }, Skin, 14f);
        p.Circle(new Vector2(88f, 45f + bob), 32f, Skin);
        p.Circle(new Vector2(100f, 40f + bob), 5f, ArtStyle.Ink, outline: false, shading: false);
    }

    private static void DrawGround(Painter p)
    {
        using SKPath ground = Shapes.RoundRect(0f, 10f, 1960f, 140f, 30f);
        p.FillLinearGradient(ground, new Vector2(0f, 10f), new Vector2(0f, 150f), Color.FromHex(0x7DBE4A), Color.FromHex(0x4E8A2C));
        p.Outline(ground, ArtStyle.Ink, ArtStyle.OutlineWidth);
    }

    private static void DrawNight(Painter p)
    {
        using SKPath sky = Shapes.Rect(0f, 0f, 900f, 420f);
        p.FillLinearGradient(sky, new Vector2(0f, 0f), new Vector2(0f, 420f), Color.FromHex(0x0E1B3D), Color.FromHex(0x3B4F8F));
        // A constant seed keeps the star pattern the same from one start to the next. Each star
        // takes three values in the order x, y, radius, so an extra draw in the loop would move
        // the stars after it.
        var rng = new RandomSource(7);
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector2(rng.Value * 900f, rng.Value * 380f);
            float r = 4f + (rng.Value * 8f);
            using SKPath star = Shapes.Star(c, 5, r, r * 0.45f);
            p.Fill(star, Color.FromHex(0xFFF3B0));
        }

        p.Circle(new Vector2(700f, 110f), 60f, Color.FromHex(0xF7F1D5));
        p.Circle(new Vector2(220f, 300f), 46f, Color.FromHex(0xE07A5F));
    }

    private static void DrawRing(Painter p)
    {
        using SKPath ring = Shapes.Circle(p.Centre, 200f);
        // The wider ink stroke goes down first and the wood covers its middle, leaving a rim of
        // (36 - 22) / 2 = 7 pixels of ink on each side. Reversing the two would hide the wood.
        p.Outline(ring, ArtStyle.Ink, 36f);
        p.Outline(ring, Wood, 22f);
    }
}
