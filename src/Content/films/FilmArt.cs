using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Films;

/// <summary>
/// Pictures only the films use: a gloved hand reaching down from above, pointing ("Film_Hand",
/// pivot at the fingertip) and gripping ("Film_Hand_Grip", pivot under the fist, where it holds), a ring for a press
/// ("Film_Ring") and a soft round glow ("Film_Glow"), both white for tinting, and a full moon
/// ("Film_Moon").
/// </summary>
public static class FilmArt
{
    public const string Hand = "Film_Hand";
    public const string HandGrip = "Film_Hand_Grip";
    public const string Ring = "Film_Ring";
    public const string Glow = "Film_Glow";
    public const string Moon = "Film_Moon";

    public const int HandWidth = 150;
    public const int HandHeight = 200;

    private static readonly Color Glove = Color.FromHex(0xFBFAF6);
    private static readonly Color Cuff = Color.FromHex(0xC9D6E6);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Add(Hand, HandWidth, HandHeight, DrawPointing, new Vector2(69f / HandWidth, 8f / HandHeight), 1f);
        sheet.Add(HandGrip, HandWidth, HandHeight, DrawGrip, new Vector2(80f / HandWidth, 62f / HandHeight), 1f);
        sheet.Add(Ring, 128, 128, DrawRing, new Vector2(0.5f, 0.5f), 1f);
        sheet.Add(Glow, 128, 128, DrawGlow, new Vector2(0.5f, 0.5f), 1f);
        sheet.Add(Moon, 180, 180, DrawMoon, new Vector2(0.5f, 0.5f), 1f);
    }

    // Both hands reach down from above: the cuff at the top, the finger or the fist below.
    private static void DrawPointing(Painter p)
    {
        using SKPath hand = Down(52f, 6f, 34f, 112f, 17f);
        Union(hand, Down(36f, 80f, 100f, 92f, 34f));
        Union(hand, Down(84f, 70f, 30f, 48f, 15f));
        Union(hand, Down(108f, 80f, 28f, 44f, 14f));
        Union(hand, Shapes.Ellipse(new Vector2(36f, HandHeight - 122f), 24f, 16f));
        p.Shape(hand, Glove, shadow: true);

        // Where the curled fingers meet, and the thumb's crease.
        p.Line(new Vector2(86f, HandHeight - 92f), new Vector2(86f, HandHeight - 112f), ArtStyle.Ink, 4f);
        p.Line(new Vector2(111f, HandHeight - 100f), new Vector2(111f, HandHeight - 118f), ArtStyle.Ink, 4f);
        p.Line(new Vector2(50f, HandHeight - 128f), new Vector2(66f, HandHeight - 132f), ArtStyle.Ink, 4f);
        using SKPath cuff = Down(44f, 162f, 86f, 30f, 12f);
        p.Shape(cuff, Cuff);
    }

    private static void DrawGrip(Painter p)
    {
        using SKPath fist = Down(32f, 84f, 108f, 80f, 30f);
        Union(fist, Down(34f, 66f, 28f, 50f, 14f));
        Union(fist, Down(60f, 58f, 28f, 56f, 14f));
        Union(fist, Down(86f, 60f, 28f, 54f, 14f));
        Union(fist, Down(112f, 68f, 26f, 46f, 13f));
        p.Shape(fist, Glove, shadow: true);
        p.Line(new Vector2(61f, HandHeight - 80f), new Vector2(61f, HandHeight - 100f), ArtStyle.Ink, 4f);
        p.Line(new Vector2(87f, HandHeight - 78f), new Vector2(87f, HandHeight - 100f), ArtStyle.Ink, 4f);
        p.Line(new Vector2(113f, HandHeight - 84f), new Vector2(113f, HandHeight - 102f), ArtStyle.Ink, 4f);

        // The thumb folded across the front.
        using SKPath thumb = Down(24f, 112f, 74f, 30f, 15f);
        p.Shape(thumb, Glove);
        using SKPath cuff = Down(44f, 162f, 86f, 30f, 12f);
        p.Shape(cuff, Cuff);
    }

    /// <summary>A rounded rectangle given as if the hand pointed up, turned to reach down.</summary>
    private static SKPath Down(float x, float y, float width, float height, float radius) =>
        Shapes.RoundRect(x, HandHeight - y - height, width, height, radius);

    private static void DrawRing(Painter p)
    {
        using SKPath ring = Shapes.Circle(p.Centre, 52f);
        p.Outline(ring, Color.White, 12f);
    }

    private static void DrawGlow(Painter p)
    {
        using SKPath disc = Shapes.Circle(p.Centre, 64f);
        p.FillRadialGradient(disc, p.Centre, 64f, Color.White, Color.White.WithAlpha(0f));
    }

    private static void DrawMoon(Painter p)
    {
        p.Circle(p.Centre, 80f, Color.FromHex(0xF6F0D6));
        var crater = Color.FromHex(0xDCD3B4);
        p.Circle(p.Centre + new Vector2(-26f, -18f), 17f, crater, outline: false);
        p.Circle(p.Centre + new Vector2(24f, 22f), 12f, crater, outline: false);
        p.Circle(p.Centre + new Vector2(-10f, 38f), 8f, crater, outline: false);
        p.Circle(p.Centre + new Vector2(34f, -24f), 7f, crater, outline: false);
    }

    private static void Union(SKPath into, SKPath part)
    {
        using (part)
        {
            using SKPath joined = into.Op(part, SKPathOp.Union);
            into.Reset();
            into.AddPath(joined);
        }
    }
}
