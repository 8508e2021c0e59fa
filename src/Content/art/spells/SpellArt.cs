using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Spells;

/// <summary>
/// The spells' pictures: three round icons that read apart at a glance by colour and shape (a
/// pink eraser on violet, a black bomb on orange, a blue can on green), the can that rises to
/// spray ("Spraycan") and its blue droplets ("Spray_Particle"), and the eraser that scrubs
/// ("Eraser"). The icons are drawn small and finely, to be shown at three times their size.
/// </summary>
public static class SpellArt
{
    /// <summary>Icons are drawn at this density and shown scaled up, so their bounce stays gentle.</summary>
    public const float IconPixelsPerUnit = 384f;

    public const int IconPixels = 192;

    public const float PixelsPerUnit = 128f;

    private static readonly Color Ink = Color.FromHex(0x2B2233);

    public static void AddTo(SpriteSheet sheet)
    {
        var centre = new Vector2(0.5f, 0.5f);
        sheet.Add("Spell_Eraser", IconPixels, IconPixels, DrawEraserIcon, centre, IconPixelsPerUnit);
        sheet.Add("Spell_Bomb", IconPixels, IconPixels, DrawBombIcon, centre, IconPixelsPerUnit);
        sheet.Add("Spell_Spraycan", IconPixels, IconPixels, DrawSpraycanIcon, centre, IconPixelsPerUnit);
        sheet.Add("Spraycan", 96, 200, DrawCan, new Vector2(0.5f, 0f), PixelsPerUnit);
        sheet.Add("Spray_Particle", 28, 28, DrawDroplet, centre, PixelsPerUnit);
        sheet.Add("Eraser", 150, 90, DrawEraser, centre, PixelsPerUnit);
    }

    private static void Badge(Painter p, Color ring, Color fill)
    {
        p.Circle(p.Centre, 88f, ring);
        p.Circle(p.Centre, 74f, fill, outline: false);
    }

    private static void DrawEraserIcon(Painter p)
    {
        Badge(p, Color.FromHex(0x5B3C8C), Color.FromHex(0x9C7BD6));
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-30f, 96f, 96f);
        p.RoundRect(46f, 70f, 100f, 52f, 10f, Color.FromHex(0xF49AB8));
        p.RoundRect(46f, 70f, 36f, 52f, 8f, Color.FromHex(0x4C7FD9));
        p.Canvas.Restore();
        p.Line(new Vector2(52f, 150f), new Vector2(140f, 150f), Color.White.WithAlpha(0.8f), 6f);
    }

    private static void DrawBombIcon(Painter p)
    {
        Badge(p, Color.FromHex(0xB05A12), Color.FromHex(0xF4A03A));
        p.Circle(new Vector2(90f, 110f), 44f, Color.FromHex(0x2A2A34));
        p.Circle(new Vector2(76f, 96f), 10f, Color.White.WithAlpha(0.55f), outline: false, shading: false);
        p.RoundRect(104f, 56f, 24f, 20f, 4f, Color.FromHex(0x5A5A66));
        p.Line(new Vector2(118f, 58f), new Vector2(138f, 38f), Color.FromHex(0x8A6A3A), 6f);
        using SKPath spark = Shapes.Star(new Vector2(142f, 34f), 6, 20f, 8f);
        p.Shape(spark, Color.FromHex(0xFFE45C));
    }

    private static void DrawSpraycanIcon(Painter p)
    {
        Badge(p, Color.FromHex(0x2F7D3A), Color.FromHex(0x7FCB6E));
        p.RoundRect(92f, 66f, 46f, 90f, 10f, Color.FromHex(0x3C6FD8));
        p.RoundRect(104f, 50f, 22f, 18f, 4f, Color.FromHex(0xD8D8E0));
        p.RoundRect(92f, 96f, 46f, 18f, 2f, Color.White, outline: false, shading: false);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * (0.85f + (0.1f * i));
            var at = new Vector2(96f + (MathF.Cos(a) * (40f + (6f * (i % 2)))), 58f - (MathF.Sin(a) * 30f) + (i * 4f));
            p.Circle(at, 7f - (i % 3), Color.FromHex(0x5AA0FF), outline: false, shading: false);
        }
    }

    private static void DrawCan(Painter p)
    {
        // The nozzle sits on the left of the cap, where the spray leaves.
        p.RoundRect(14f, 48f, 68f, 146f, 12f, Color.FromHex(0x3C6FD8));
        p.RoundRect(14f, 96f, 68f, 30f, 2f, Color.White, outline: false, shading: false);
        p.Line(new Vector2(22f, 111f), new Vector2(74f, 111f), Color.FromHex(0x3C6FD8), 8f);
        p.RoundRect(24f, 22f, 48f, 30f, 6f, Color.FromHex(0xD8D8E0));
        p.RoundRect(8f, 8f, 30f, 18f, 4f, Color.FromHex(0x9A9AA8));
        p.Line(new Vector2(30f, 60f), new Vector2(30f, 180f), Color.White.WithAlpha(0.35f), 6f);
    }

    private static void DrawDroplet(Painter p)
    {
        p.Circle(p.Centre, 11f, Color.FromHex(0x4F8DFF), outline: false);
        p.Circle(p.Centre - new Vector2(3f, 3f), 3f, Color.White.WithAlpha(0.7f), outline: false, shading: false);
    }

    private static void DrawEraser(Painter p)
    {
        p.RoundRect(6f, 10f, 138f, 70f, 12f, Color.FromHex(0xF49AB8));
        p.RoundRect(6f, 10f, 54f, 70f, 10f, Color.FromHex(0x4C7FD9));
        p.Line(new Vector2(70f, 30f), new Vector2(130f, 30f), Color.White.WithAlpha(0.6f), 6f);
        p.OutlineColor = Ink;
    }
}
