/*
 * AddTo registers the shop's pictures on a sprite sheet, pairing a name and a pixel size with a
 * drawing callback, then has ShopIconArt add its own to the same sheet. The callbacks share no
 * mutable state: they read the picture's width, and mostly its height, back from the Painter, and
 * mix those with fixed pixel offsets, so a changed size constant can also call for changed offsets
 * inside the matching method. Within a method the order of calls is the stacking order, with later
 * shapes covering earlier ones. The plank grain and the burst's sparkles come from random sources
 * with fixed seeds, so redrawing repeats the same picture.
 */
using System.Numerics;
using CastleFling.Content.Art.Hud;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Shop;

/// <summary>
/// The shop's stall and its pieces: the striped awning across the top ("Shop_Awning"), the sign
/// hanging from it ("Shop_Sign"), the plank wall of the stall ("Shop_Board"), the glow behind a
/// chosen button ("Shop_Glow"), a tower's stars ("Shop_Stars_1" to "Shop_Stars_3"), the three
/// refusal and sold badges ("Shop_Badge_Money", "Shop_Badge_Pit", "Shop_Badge_Sold"), the OK button
/// ("Shop_Ok") and the burst a purchase flashes ("Shop_Burst"). The item buttons' pictures are
/// <see cref="ShopIconArt"/>'s. All are screen pictures, one pixel a screen pixel.
/// </summary>
public static class ShopArt
{
    public const int AwningWidth = 1920;
    public const int AwningHeight = 150;
    public const int SignWidth = 380;
    public const int SignHeight = 112;
    public const int BoardWidth = 1440;
    public const int BoardHeight = 960;
    public const int GlowSize = 176;
    public const int StarsWidth = 126;
    public const int StarsHeight = 44;
    public const int BadgeWidth = 430;
    public const int BadgeHeight = 150;
    public const int OkWidth = 300;
    public const int OkHeight = 150;
    public const int BurstSize = 420;

    public static readonly Color AwningRed = Color.FromHex(0xC8352E);
    /// <summary>
    /// Also colours the short rays of the purchase burst, so a change here reaches beyond the
    /// awning.
    /// </summary>
    public static readonly Color AwningCream = Color.FromHex(0xFFF1D2);
    public static readonly Color Plank = Color.FromHex(0x8A5A30);
    public static readonly Color PlankDark = Color.FromHex(0x6E4522);
    /// <summary>
    /// Shared by the awning's rail and the board's two posts, which makes them read as one frame.
    /// </summary>
    public static readonly Color Post = Color.FromHex(0x5C3A1E);
    /// <summary>
    /// Shared by the glow, the lit stars and the burst's long rays.
    /// </summary>
    public static readonly Color StarGold = Color.FromHex(0xFFD23F);
    public static readonly Color OkGreen = Color.FromHex(0x4FA23A);
    public static readonly Color MoneyRed = Color.FromHex(0xC8352E);
    public static readonly Color PitPurple = Color.FromHex(0x7A4BB3);
    public static readonly Color SoldBlue = Color.FromHex(0x3F6FB5);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        sheet.Add("Shop_Awning", AwningWidth, AwningHeight, DrawAwning, centre, 1f);
        sheet.Add("Shop_Sign", SignWidth, SignHeight, DrawSign, centre, 1f);
        sheet.Add("Shop_Board", BoardWidth, BoardHeight, DrawBoard, centre, 1f);
        sheet.Add("Shop_Glow", GlowSize, GlowSize, DrawGlow, centre, 1f);
        for (int n = 1; n <= 3; n++)
        {
            // The lambda needs its own copy because a for loop has a single variable for all its
            // passes. A callback run after the loop would otherwise see n as 4 and light all three
            // stars in every picture.
            int stars = n;
            sheet.Add("Shop_Stars_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), StarsWidth, StarsHeight, p => DrawStars(p, stars), centre, 1f);
        }

        sheet.Add("Shop_Badge_Money", BadgeWidth, BadgeHeight, p => DrawBadge(p, MoneyRed, "NOT ENOUGH", "POINTS"), centre, 1f);
        sheet.Add("Shop_Badge_Pit", BadgeWidth, BadgeHeight, p => DrawBadge(p, PitPurple, "BUILD THE", "PIT FIRST"), centre, 1f);
        sheet.Add("Shop_Badge_Sold", BadgeWidth, BadgeHeight, p => DrawBadge(p, SoldBlue, "SOLD OUT", null), centre, 1f);
        sheet.Add("Shop_Ok", OkWidth, OkHeight, DrawOk, centre, 1f);
        sheet.Add("Shop_Burst", BurstSize, BurstSize, DrawBurst, centre, 1f);
        ShopIconArt.AddTo(sheet);
    }

    private static void DrawAwning(Painter p)
    {
        float w = p.Width;
        const float Rail = 22f;
        const float Drop = 108f;
        const float Scallop = 30f;
        const int Stripes = 16;
        // At a width of 1920 each stripe is 120 pixels wide.
        float stripe = w / Stripes;
        p.OutlineWidth = 6f;

        // The cloth: stripes whose bottoms bow down into scallops.
        for (int i = 0; i < Stripes; i++)
        {
            float x0 = i * stripe;
            using SKPath piece = new();
            piece.MoveTo(x0, Rail);
            piece.LineTo(x0 + stripe, Rail);
            piece.LineTo(x0 + stripe, Drop);
            // A quadratic curve reaches only halfway to its control point, hence the doubled
            // Scallop: the control sits at 108 + 60 = 168, but the cloth bottoms out at 138,
            // inside the 150 pixel picture.
            piece.QuadTo(x0 + (stripe * 0.5f), Drop + (Scallop * 2f), x0, Drop);
            piece.Close();
            Color cloth = i % 2 == 0 ? AwningRed : AwningCream;
            p.Fill(piece, cloth);
            p.Shade(piece, cloth, 0.12f, 0.22f);
            p.Outline(piece, ArtStyle.Ink.WithAlpha(0.55f), 3f);
        }

        // The scalloped hem in ink, and the rail the cloth hangs from.
        using (SKPath hem = new())
        {
            // The hem retraces the stripes' bottom curves as one open path, each curve starting
            // where the last ended. It is stroked after all the cloth, so no neighbouring stripe
            // paints over half of the ink.
            hem.MoveTo(0f, Drop);
            for (int i = 0; i < Stripes; i++)
            {
                float x0 = i * stripe;
                hem.QuadTo(x0 + (stripe * 0.5f), Drop + (Scallop * 2f), x0 + stripe, Drop);
            }

            p.Outline(hem, p.OutlineColor, p.OutlineWidth);
        }

        // The rail covers y 2 to 28 and so hides the cloth's top edge at 22. It overshoots the
        // picture by 10 pixels on both sides, which keeps its rounded ends out of sight.
        p.RoundRect(-10f, 2f, w + 20f, Rail + 4f, 8f, Post);
    }

    private static void DrawSign(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        p.OutlineWidth = 6f;
        p.RoundRect(6f, 8f, w - 12f, h - 16f, 16f, HudArt.Wood, shadow: true);
        for (int i = 0; i < 3; i++)
        {
            float y = 30f + (i * 24f);
            p.Line(new Vector2(28f, y), new Vector2(w - 28f, y + 3f), HudArt.WoodDark.WithAlpha(0.3f), 2.5f);
        }

        p.Circle(new Vector2(24f, h * 0.5f), 5f, HudArt.Slot, outline: false, shading: false);
        p.Circle(new Vector2(w - 24f, h * 0.5f), 5f, HudArt.Slot, outline: false, shading: false);
        ShopLettering.Word(p, "SHOP", new Vector2(w * 0.5f, h * 0.5f), 58f, Glyphs.GlyphArt.Fill);
    }

    private static void DrawBoard(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        const float PostWidth = 54f;
        const float PlankHeight = 80f;
        p.OutlineWidth = 5f;
        // One random stream serves the whole board: a tone for each plank, then four numbers for
        // each grain stroke. Adding, removing or reordering a draw changes everything that follows
        // it.
        var grain = new RandomSource(3101);

        // Planks, each a shade of its own, with a few grain strokes and a nail at either end.
        int rows = (int)MathF.Ceiling(h / PlankHeight);
        for (int r = 0; r < rows; r++)
        {
            // Planks span x 48 to 1392 and the posts' inner edges lie at 58 and 1382, so the plank
            // ends tuck 10 pixels under the posts, which must be drawn last.
            float y = r * PlankHeight;
            Color tone = Color.Lerp(Plank, PlankDark, grain.Range(0f, 0.55f));
            using SKPath plank = Shapes.RoundRect(PostWidth - 6f, y + 2f, w - (2f * PostWidth) + 12f, PlankHeight - 4f, 6f);
            p.Fill(plank, tone);
            p.Shade(plank, tone, 0.1f, 0.2f);
            for (int g = 0; g < 4; g++)
            {
                float gy = y + grain.Range(14f, PlankHeight - 14f);
                // A stroke starts at 864 at the latest and is under 420 long, so it ends by about
                // 1284, short of the right post. A much narrower board would lose that margin.
                float gx = grain.Range(PostWidth + 20f, w * 0.6f);
                p.Line(new Vector2(gx, gy), new Vector2(gx + grain.Range(160f, 420f), gy + grain.Range(-3f, 3f)), ArtStyle.Darker(tone, 0.25f).WithAlpha(0.6f), 2.5f);
            }

            p.Outline(plank, ArtStyle.Ink.WithAlpha(0.7f), 3.5f);
            p.Circle(new Vector2(PostWidth + 18f, y + (PlankHeight * 0.5f)), 4.5f, ArtStyle.Darker(tone, 0.55f), outline: false, shading: false);
            p.Circle(new Vector2(w - PostWidth - 18f, y + (PlankHeight * 0.5f)), 4.5f, ArtStyle.Darker(tone, 0.55f), outline: false, shading: false);
        }

        // The two posts that carry the awning.
        p.RoundRect(4f, -10f, PostWidth, h + 20f, 10f, Post);
        p.RoundRect(w - PostWidth - 4f, -10f, PostWidth, h + 20f, 10f, Post);
    }

    private static void DrawGlow(Painter p)
    {
        // The ring is inset by 22 pixels to leave the soft gold spread some room inside the
        // picture.
        float s = p.Width;
        using SKPath ring = Shapes.RoundRect(22f, 22f, s - 44f, s - 44f, 26f);
        p.SoftShadow(ring, Vector2.Zero, 22f, StarGold.WithAlpha(0.95f));
        p.Outline(ring, StarGold, 9f);
        // The white line lies over the middle of the gold one, leaving 3 pixels of gold showing on
        // either side.
        p.Outline(ring, Color.White.WithAlpha(0.7f), 3f);
    }

    private static void DrawStars(Painter p, int lit)
    {
        p.OutlineWidth = 4f;
        float step = p.Width / 3f;
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at x 21, 63 and 105; with an outer radius of 18 the end stars keep 3
            // pixels from the edge for their outline.
            var c = new Vector2((step * 0.5f) + (i * step), p.Height * 0.5f + 1f);
            using SKPath star = Shapes.Star(c, 5, 18f, 8f);
            // Stars light from the left: with lit at 2, the first two are gold and the third stays
            // a dark hollow.
            if (i < lit)
            {
                p.Shape(star, StarGold);
                using SKPath shine = Shapes.Ellipse(c + new Vector2(-4f, -5f), 3.5f, 2.2f);
                p.Fill(shine, Color.White.WithAlpha(0.75f));
            }
            else
            {
                p.Fill(star, ArtStyle.Ink.WithAlpha(0.35f));
                p.Outline(star, ArtStyle.Ink.WithAlpha(0.8f), 3f);
            }
        }
    }

    private static void DrawBadge(Painter p, Color plate, string line1, string? line2)
    {
        float w = p.Width;
        float h = p.Height;
        p.OutlineWidth = 7f;
        p.RoundRect(8f, 10f, w - 16f, h - 20f, 22f, plate, shadow: true);
        using (SKPath inner = Shapes.RoundRect(20f, 22f, w - 40f, h - 44f, 14f))
        {
            p.Outline(inner, Color.White.WithAlpha(0.75f), 3.5f);
        }

        // Only null selects the single larger, centred line; an empty string would still take the
        // two-line layout.
        if (line2 == null)
        {
            ShopLettering.Word(p, line1, new Vector2(w * 0.5f, h * 0.5f), 52f, Glyphs.GlyphArt.Fill);
            return;
        }

        // The two lines are centred at y 49 and 101, evenly about the plate's middle at 75.
        ShopLettering.Word(p, line1, new Vector2(w * 0.5f, (h * 0.5f) - 26f), 38f, Glyphs.GlyphArt.Fill);
        ShopLettering.Word(p, line2, new Vector2(w * 0.5f, (h * 0.5f) + 26f), 38f, Glyphs.GlyphArt.Fill);
    }

    private static void DrawOk(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        p.OutlineWidth = 7f;
        // The dark slab reaches down to y 140 and the green face only to 130, so a 10 pixel lip
        // shows below and gives the button thickness.
        p.RoundRect(8f, 14f, w - 16f, h - 24f, 30f, ArtStyle.Darker(OkGreen, 0.35f), shadow: true);
        p.RoundRect(8f, 8f, w - 16f, h - 28f, 30f, OkGreen);
        using (SKPath shine = Shapes.RoundRect(30f, 18f, w - 60f, 16f, 8f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.3f));
        }

        // Raised by 6 pixels to y 69, the middle of the green face rather than of the picture.
        ShopLettering.Word(p, "OK", new Vector2(w * 0.5f, (h * 0.5f) - 6f), 62f, Glyphs.GlyphArt.Fill);
    }

    private static void DrawBurst(Painter p)
    {
        float s = p.Width;
        var c = new Vector2(s * 0.5f, s * 0.5f);
        const int Rays = 18;
        for (int i = 0; i < Rays; i++)
        {
            // Rays stand 20 degrees apart and are 0.44 of that wide, about 8.8 degrees, leaving
            // gaps between them.
            float a0 = (i - 0.22f) * MathF.Tau / Rays;
            float a1 = (i + 0.22f) * MathF.Tau / Rays;
            // Long and short rays alternate, which closes neatly round the circle only while Rays
            // is even.
            float r = i % 2 == 0 ? s * 0.48f : s * 0.36f;
            using SKPath ray = Shapes.Polygon(c, c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r), c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r));
            p.Fill(ray, (i % 2 == 0 ? StarGold : AwningCream).WithAlpha(0.85f));
        }

        using (SKPath core = Shapes.Circle(c, s * 0.16f))
        {
            // Fading from white to fully transparent gold, the core covers the point where the
            // rays meet without a hard rim.
            Gradients.Radial(p, core, c, s * 0.16f, Color.White, StarGold.WithAlpha(0f));
        }

        var sparkle = new RandomSource(3201);
        for (int i = 0; i < 10; i++)
        {
            float a = sparkle.Range(0f, MathF.Tau);
            // Sparkles keep 92 to 185 pixels from the centre, outside the 67 pixel core and, at up
            // to 15 pixels in size, within the picture's 210 pixel half width.
            float r = sparkle.Range(s * 0.22f, s * 0.44f);
            using SKPath star = Shapes.Star(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r), 4, sparkle.Range(8f, 15f), 3f, 45f);
            p.Fill(star, Color.White);
        }
    }
}
