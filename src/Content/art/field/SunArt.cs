/*
 * Registers the sun's picture with a sprite sheet and paints it from back to front, halo, rays,
 * disc and shine, so each layer lies over the ones before.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Field;

/// <summary>The sun that crosses the sky with the round's kills ("Sun"): a warm disc in a soft glow, with short rays.</summary>
public static class SunArt
{
    public const float PixelsPerUnit = 108f;

    public static readonly Color Disc = Color.FromHex(0xFFD94A);
    public static readonly Color DiscCore = Color.FromHex(0xFFF3B0);
    public static readonly Color Glow = Color.FromHex(0xFFE27A);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Add("Sun", 180, 180, DrawSun, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void DrawSun(Painter p)
    {
        Vector2 c = p.Centre;
        // The picture's centre is at 90, so a radius of 86 keeps the halo 4 pixels clear of the
        // edges.
        using (SKPath halo = Shapes.Circle(c, 86f))
        {
            p.FillRadialGradient(halo, c, 86f, Glow.WithAlpha(0.55f), Glow.WithAlpha(0f));
        }

        // Twelve short rounded rays, alternately long and short.
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees. Twelve is even, so the pattern closes: short ray 11 sits beside
            // long ray 0.
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float length = i % 2 == 0 ? 24f : 15f;
            p.InkedStroke(new[] { c + (dir * 52f), c + (dir * (52f + length)) }, Disc, 7f);
        }

        p.OutlineWidth = 6f;
        using SKPath disc = Shapes.Circle(c, 46f);
        p.Fill(disc, Disc);
        // Centred up and to the left, fading to clear so the plain disc colour remains at the
        // lower right.
        p.FillRadialGradient(disc, c - new Vector2(12f, 12f), 40f, DiscCore, DiscCore.WithAlpha(0f));
        p.Outline(disc, p.OutlineColor, p.OutlineWidth);
        using SKPath shine = Shapes.Ellipse(c - new Vector2(18f, 20f), 10f, 6f);
        p.Fill(shine, Color.White.WithAlpha(0.7f));
    }
}
