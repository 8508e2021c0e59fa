using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Cursor;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Icons;

/// <summary>
/// The window's icon: the castle's tower on a round patch of sky, with its red flag flying,
/// bold enough to read at 16 pixels. Straight RGBA, rows from the top.
/// </summary>
public static class WindowIconArt
{
    public const int Size = 64;

    private static readonly Color Sky = Color.FromHex(0x6FB3E8);

    private static readonly Color Field = Color.FromHex(0xE9A93A);

    public static byte[] Render(int size = Size) => HandCursorArt.Straight(ArtRaster.Render(size, size, p => Draw(p, size / 64f)));

    private static void Draw(Painter p, float k)
    {
        p.OutlineWidth = 2.5f * k;
        Vector2 centre = new(32f * k, 32f * k);
        using (SKPath sky = Shapes.Circle(centre, 30f * k))
        {
            p.Fill(sky, Sky);
            p.Canvas.Save();
            p.Canvas.ClipPath(sky, SKClipOperation.Intersect, true);
            using SKPath field = Shapes.Rect(0f, 46f * k, 64f * k, 20f * k);
            p.Fill(field, Field);
            p.Canvas.Restore();
            p.Outline(sky, ArtStyle.Ink, 2.5f * k);
        }

        // The flag on its pole above the tower.
        p.Line(new Vector2(32f * k, 6f * k), new Vector2(32f * k, 18f * k), ArtStyle.Ink, 2.2f * k);
        using (SKPath flag = Shapes.Polygon(new Vector2(33f * k, 6.5f * k), new Vector2(45f * k, 9.5f * k), new Vector2(33f * k, 13.5f * k)))
        {
            p.Shape(flag, CastleArt.Banner, shading: false);
        }

        // The tower: a body with three merlons, a lit window and the arched gate.
        using SKPath tower = Shapes.Rect(20f * k, 24f * k, 24f * k, 30f * k);
        for (int i = 0; i < 3; i++)
        {
            using SKPath merlon = Shapes.Rect((18f + (10f * i)) * k, 17f * k, 8f * k, 8f * k);
            tower.Op(merlon, SKPathOp.Union, tower);
        }

        using SKPath parapet = Shapes.Rect(18f * k, 22f * k, 28f * k, 5f * k);
        tower.Op(parapet, SKPathOp.Union, tower);
        p.Shape(tower, CastleArt.Stone);
        p.Line(new Vector2(20f * k, 37f * k), new Vector2(44f * k, 37f * k), CastleArt.Mortar, 1.2f * k);
        using (SKPath window = Shapes.RoundRect(29.5f * k, 28f * k, 5f * k, 7f * k, 2.5f * k))
        {
            p.Shape(window, CastleArt.WindowLight, shading: false);
        }

        using SKPath gate = Shapes.RoundRect(26f * k, 41f * k, 12f * k, 16f * k, 6f * k);
        using SKPath gateCut = Shapes.Rect(24f * k, 54f * k, 16f * k, 6f * k);
        gate.Op(gateCut, SKPathOp.Difference, gate);
        p.Shape(gate, CastleArt.GateWood);
    }
}
