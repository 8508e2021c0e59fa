using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// What flies about in a fight: the catapult's stone ("Catapult_Stone"), the blast of an
/// explosion ("Explosion_Blast", drawn small and sharp since it is scaled up many times as it
/// grows), three sparks ("Spark_0".."Spark_2") and the screen's flash ("Explosion_Flash", a
/// small warm glow stretched over the whole view).
/// </summary>
public static class EffectArt
{
    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Add("Catapult_Stone", 96, 96, DrawStone, null, Rig.PixelsPerUnit);
        sheet.Add("Explosion_Blast", 384, 384, DrawBlast, null, 1200f);
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            sheet.Add("Spark_" + i.ToString(CultureInfo.InvariantCulture), 40, 40, p => DrawSpark(p, k), null, Rig.PixelsPerUnit);
        }

        sheet.Add("Explosion_Flash", 96, 54, DrawFlash, null, 96f);
    }

    private static void DrawStone(Painter p)
    {
        p.OutlineWidth = 5f;
        var c = new Vector2(48f, 48f);
        const float r = 38f;
        using SKPath stone = Shapes.SmoothClosed(
            c + new Vector2(-r, -r * 0.15f), c + new Vector2(-r * 0.55f, -r * 0.9f), c + new Vector2(r * 0.45f, -r),
            c + new Vector2(r, -r * 0.2f), c + new Vector2(r * 0.7f, r * 0.8f), c + new Vector2(-r * 0.55f, r * 0.9f));
        p.Shape(stone, CatapultArt.Stone);
        Color pit = ArtStyle.Darker(CatapultArt.Stone, 0.25f);
        p.Circle(c + new Vector2(10f, 4f), 6f, pit, outline: false, shading: false);
        p.Circle(c + new Vector2(-14f, 14f), 4f, pit, outline: false, shading: false);
        p.Circle(c + new Vector2(-8f, -16f), 5f, ArtStyle.Lighter(CatapultArt.Stone, 0.4f), outline: false, shading: false);
    }

    private static void DrawBlast(Painter p)
    {
        // A cartoon burst: an orange crown of flame round a yellow ball with a white-hot heart.
        p.OutlineWidth = 8f;
        var c = new Vector2(192f, 192f);
        using (SKPath outer = Shapes.Star(c, 12, 182f, 120f, 7f))
        {
            p.Fill(outer, Color.FromHex(0xF2652A));
            p.Outline(outer, ArtStyle.Ink, p.OutlineWidth);
        }

        using (SKPath middle = Shapes.Star(c, 10, 132f, 92f, 20f))
        {
            p.Fill(middle, Color.FromHex(0xFFB23A));
        }

        using (SKPath inner = Shapes.Circle(c, 74f))
        {
            Gradients.Radial(p, inner, c, 74f, Color.FromHex(0xFFFDF0), Color.FromHex(0xFFE35A));
        }
    }

    private static void DrawFlash(Painter p)
    {
        // White-hot in the middle, warming to amber at the edges; fully opaque, the flash's own
        // alpha fades it.
        using SKPath all = Shapes.Rect(0f, 0f, p.Width, p.Height);
        Gradients.Radial(p, all, p.Centre, 0.62f * p.Width, Color.FromHex(0xFFFBEA), Color.FromHex(0xFFC66B));
    }

    private static void DrawSpark(Painter p, int variant)
    {
        p.OutlineWidth = 3f;
        var c = new Vector2(20f, 20f);
        Color color = variant switch
        {
            0 => Color.FromHex(0xFFD84A),
            1 => Color.FromHex(0xFF8A2A),
            _ => Color.FromHex(0xFFF3C0),
        };
        using SKPath spark = variant == 2 ? Shapes.Circle(c, 9f) : Shapes.Star(c, variant == 0 ? 4 : 5, 16f, 6f, variant * 20f);
        p.Fill(spark, color);
        p.Outline(spark, ArtStyle.Ink, p.OutlineWidth);
    }
}
