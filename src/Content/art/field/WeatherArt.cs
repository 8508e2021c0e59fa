/*
 * Registers two small centred weather sprites and paints each as a pale body with a brighter or
 * crisper part laid over it.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Field;

/// <summary>The falling weather: a soft round snowflake ("Snowflake") and a thin raindrop streak ("Raindrop").</summary>
public static class WeatherArt
{
    public const float PixelsPerUnit = 108f;

    public static readonly Color Snow = Color.FromHex(0xFFFFFF);
    public static readonly Color Rain = Color.FromHex(0xBFD6F2);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Add("Snowflake", 34, 34, DrawSnowflake, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Raindrop", 8, 44, DrawRaindrop, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void DrawSnowflake(Painter p)
    {
        Vector2 c = p.Centre;
        // Radius 16 around a centre at 17 leaves one pixel of room, and the glow is already clear
        // at its rim.
        using (SKPath glow = Shapes.Circle(c, 16f))
        {
            p.FillRadialGradient(glow, c, 16f, Snow.WithAlpha(0.6f), Snow.WithAlpha(0f));
        }

        using SKPath flake = Shapes.Circle(c, 8.5f);
        p.Fill(flake, Snow);
        p.Outline(flake, Color.FromHex(0xC9D8EA), 1.5f);
    }

    private static void DrawRaindrop(Painter p)
    {
        Vector2 c = p.Centre;
        // Spans y 2 to 42 of the 44 pixel picture.
        using (SKPath streak = Shapes.Ellipse(c, 2.6f, 20f))
        {
            p.Fill(streak, Rain.WithAlpha(0.75f));
        }

        using SKPath head = Shapes.Ellipse(c + new Vector2(0f, 12f), 3.4f, 6f);
        // The heavier end of the drop: centred 12 below the middle, it covers y 28 to 40, inside
        // the streak's length but slightly wider than it.
        p.Fill(head, Color.White.WithAlpha(0.85f));
    }
}
