using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Cursor;

/// <summary>
/// The pointer over something the hand can take: a white cartoon glove, open over a grabbable
/// invader and clenched while one is held. Straight (not premultiplied) RGBA, rows from the top,
/// as the desktop's cursors take them; the hot spot is the middle of the palm.
/// </summary>
public static class HandCursorArt
{
    /// <summary>Pixels a side: about the size of the system's arrow on a full-HD screen.</summary>
    public const int Size = 40;

    private static readonly Color Glove = Color.FromHex(0xFFFFFF);

    private static readonly Color Crease = Color.FromHex(0xC9C2B8);

    /// <summary>Where the pointer's point is, in pixels from the top left.</summary>
    public static (int X, int Y) HotSpot => (Size / 2, Size / 2);

    public static byte[] OpenHand() => Straight(ArtRaster.Render(Size, Size, p => DrawOpen(p, Size / 40f)));

    public static byte[] ClosedHand() => Straight(ArtRaster.Render(Size, Size, p => DrawClosed(p, Size / 40f)));

    /// <summary>Premultiplied pixels turned back to straight alpha.</summary>
    public static byte[] Straight(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte a = rgba[i + 3];
            if (a is 0 or 255)
            {
                continue;
            }

            for (int c = 0; c < 3; c++)
            {
                rgba[i + c] = (byte)Math.Min(255, ((rgba[i + c] * 255) + (a / 2)) / a);
            }
        }

        return rgba;
    }

    private static void DrawOpen(Painter p, float k)
    {
        using SKPath hand = Shapes.RoundRect(11f * k, 18f * k, 19f * k, 17f * k, 7f * k);

        // Four fingers spread a little, the middle one longest, and the thumb out to the side.
        (float X, float Top)[] fingers = { (12.5f, 7f), (17.5f, 4f), (22.5f, 5f), (27.5f, 9f) };
        foreach ((float x, float top) in fingers)
        {
            using SKPath finger = Capsule(new Vector2(x * k, top * k), new Vector2(x * k, 22f * k), 4.6f * k);
            hand.Op(finger, SKPathOp.Union, hand);
        }

        using SKPath thumb = Capsule(new Vector2(5f * k, 19f * k), new Vector2(12f * k, 28f * k), 5f * k);
        hand.Op(thumb, SKPathOp.Union, hand);
        Draw(p, hand, k);
    }

    private static void DrawClosed(Painter p, float k)
    {
        using SKPath fist = Shapes.RoundRect(9f * k, 15f * k, 22f * k, 20f * k, 8f * k);

        // The curled fingers show as four knuckles along the top.
        for (int i = 0; i < 4; i++)
        {
            using SKPath knuckle = Shapes.Circle(new Vector2((12.5f + (5f * i)) * k, 15.5f * k), 3f * k);
            fist.Op(knuckle, SKPathOp.Union, fist);
        }

        Draw(p, fist, k);
        for (int i = 1; i < 4; i++)
        {
            float x = (10f + (5f * i)) * k;
            p.Line(new Vector2(x, 14f * k), new Vector2(x, 21f * k), Crease, 1.4f * k);
        }

        // The thumb folded across the fingers.
        using SKPath thumb = Capsule(new Vector2(11f * k, 24f * k), new Vector2(21f * k, 22f * k), 5f * k);
        p.Fill(thumb, Glove);
        p.Outline(thumb, ArtStyle.Ink, 2f * k);
    }

    private static void Draw(Painter p, SKPath shape, float k)
    {
        // A soft dark halo first, so the glove reads on the pale sky as well as on the field.
        p.Outline(shape, new Color(0f, 0f, 0f, 0.35f), 5f * k);
        p.Fill(shape, Glove);
        p.Shade(shape, Glove, 0f, 0.25f);
        p.Outline(shape, ArtStyle.Ink, 2f * k);
    }

    private static SKPath Capsule(Vector2 from, Vector2 to, float width)
    {
        Vector2 d = to - from;
        float length = d.Length();
        SKPath path = Shapes.RoundRect(-width * 0.5f, -width * 0.5f, length + width, width, width * 0.5f);
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        SKMatrix m = SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(from.X, from.Y));
        path.Transform(m);
        return path;
    }
}
