/*
 * Registers two pictures, "Heart" and "Coin", on a sprite sheet. AddTo rejects a null sheet, then
 * hands over DrawHeart and DrawCoin as the drawing callbacks. Both draw in a 128 by 128 space with
 * y running down, back to front, and finish with a tilted highlight.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Icons;

/// <summary>Small pictures for the screens: "Heart" (the castle's health) and "Coin" (points to spend).</summary>
public static class IconArt
{
    public const float PixelsPerUnit = 256f;

    public static readonly Color HeartRed = Color.FromHex(0xE5484D);
    public static readonly Color CoinGold = Color.FromHex(0xF4C542);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Add("Heart", 128, 128, DrawHeart, null, PixelsPerUnit);
        sheet.Add("Coin", 128, 128, DrawCoin, null, PixelsPerUnit);
    }

    private static void DrawHeart(Painter p)
    {
        p.OutlineWidth = 7f;
        using SKPath heart = new();
        heart.MoveTo(64f, 112f);
        // The outline mirrors about x = 64, so paired points add up to 128: 30 here pairs with 98
        // in the last curve. Move both or the heart turns lopsided.
        heart.CubicTo(30f, 88f, 10f, 66f, 12f, 42f);
        heart.CubicTo(14f, 20f, 34f, 12f, 48f, 14f);
        heart.CubicTo(56f, 15f, 62f, 22f, 64f, 30f);
        heart.CubicTo(66f, 22f, 72f, 15f, 80f, 14f);
        heart.CubicTo(94f, 12f, 114f, 20f, 116f, 42f);
        heart.CubicTo(118f, 66f, 98f, 88f, 64f, 112f);
        heart.Close();
        p.Shape(heart, HeartRed, shadow: true);
        using SKPath shine = Shapes.Ellipse(new Vector2(38f, 38f), 10f, 7f);
        p.Canvas.Save();
        // Turning about the ellipse's own centre tilts it without moving it.
        p.Canvas.RotateDegrees(-35f, 38f, 38f);
        p.Fill(shine, Color.White.WithAlpha(0.75f));
        p.Canvas.Restore();
    }

    private static void DrawCoin(Painter p)
    {
        p.OutlineWidth = 7f;
        var c = new Vector2(64f, 62f);
        // The darker disc sits 5 lower, so a crescent shows under the face as the coin's
        // thickness.
        p.Circle(c + new Vector2(0f, 5f), 52f, ArtStyle.Darker(CoinGold, 0.3f), shadow: true);
        p.Circle(c, 52f, CoinGold);
        using (SKPath rim = Shapes.Circle(c, 38f))
        {
            p.Outline(rim, ArtStyle.Darker(CoinGold, 0.28f), 4f);
        }

        using (SKPath star = Shapes.Star(c, 5, 24f, 10f))
        {
            p.Fill(star, ArtStyle.Lighter(CoinGold, 0.35f));
            p.Outline(star, ArtStyle.Darker(CoinGold, 0.35f), 3.5f);
        }

        using SKPath shine = Shapes.Ellipse(new Vector2(40f, 34f), 9f, 5f);
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-40f, 40f, 34f);
        p.Fill(shine, Color.White.WithAlpha(0.7f));
        p.Canvas.Restore();
    }
}
