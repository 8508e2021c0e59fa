using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Defenders;

/// <summary>
/// The pit of conversion: a round stone well on a tall shaft, so that risen out of the ground it
/// never shows where it ends. Its back ("Pit_Back": the far rim and a swirling violet deep with a
/// glow above it) is drawn behind a sinking victim, its front ("Pit_Front": the near rim with its
/// runes and the shaft) in front, so the victim goes down into it. Also the hint over it
/// ("Pit_Hint") and a convert's head for the buffer's row ("ConvertHead").
/// </summary>
internal static class PitArt
{
    public const float PixelsPerUnit = 128f;

    public const int Width = 310;
    public const int Height = 436;

    /// <summary>The mouth's middle, pixels from the picture's top.</summary>
    public const float MouthY = 46f;

    /// <summary>Half the mouth's width and height, pixels.</summary>
    public const float MouthRx = 122f;
    public const float MouthRy = 34f;

    // The rim's thickness around the mouth.
    private const float Rim = 20f;

    public static readonly Color RimStone = Color.FromHex(0xA79FB4);
    public static readonly Color RimDark = Color.FromHex(0x7D7590);
    public static readonly Color Deep = Color.FromHex(0x2A1242);
    public static readonly Color Swirl = Color.FromHex(0x9B6CFF);
    public static readonly Color Rune = Color.FromHex(0x8FF0FF);
    public static readonly Color HoodBlue = Color.FromHex(0x3F6FC4);

    /// <summary>Height from the pit's foot to the mouth, world units.</summary>
    public static float MouthHeight => (Height - MouthY) / PixelsPerUnit;

    /// <summary>The mouth's width, world units.</summary>
    public static float MouthWidth => 2f * MouthRx / PixelsPerUnit;

    public static void AddTo(SpriteSheet sheet)
    {
        var bottom = new Vector2(0.5f, 0f);
        sheet.Add("Pit_Back", Width, Height, DrawBack, bottom, PixelsPerUnit);
        sheet.Add("Pit_Front", Width, Height, DrawFront, bottom, PixelsPerUnit);
        sheet.Add("Pit_Hint", 220, 200, DrawHint, bottom, PixelsPerUnit);
        sheet.Add("ConvertHead", 78, 80, DrawConvertHead, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static Vector2 Mouth => new(Width * 0.5f, MouthY);

    private static void DrawBack(Painter p)
    {
        p.OutlineWidth = 6f;
        Vector2 m = Mouth;

        // A soft violet glow rising from the deep.
        using (SKPath glow = Shapes.Ellipse(m + new Vector2(0f, -4f), MouthRx + 10f, MouthRy + 30f))
        {
            Gradients.Radial(p, glow, m, MouthRx + 10f, Swirl.WithAlpha(0.45f), Swirl.WithAlpha(0f));
        }

        // The far half of the rim, then the deep inside it.
        using (SKPath rim = Shapes.Ellipse(m, MouthRx + Rim, MouthRy + (Rim * 0.6f)))
        {
            p.Shape(rim, RimDark);
        }

        using SKPath deep = Shapes.Ellipse(m, MouthRx, MouthRy);
        Gradients.Radial(p, deep, m + new Vector2(0f, 6f), MouthRx, Color.FromHex(0x05020C), Deep);
        p.Canvas.Save();
        p.Canvas.ClipPath(deep, SKClipOperation.Intersect, true);
        for (int i = 0; i < 3; i++)
        {
            using SKPath swirl = new();
            float k = 1f - (i * 0.28f);
            swirl.AddArc(new SKRect(m.X - (MouthRx * k), m.Y - (MouthRy * k), m.X + (MouthRx * k), m.Y + (MouthRy * k)), 200f + (i * 70f), 150f);
            p.Outline(swirl, Swirl.WithAlpha(0.55f - (i * 0.12f)), 5f - i);
        }

        p.Canvas.Restore();
        p.Outline(deep, p.OutlineColor, 4f);
    }

    private static void DrawFront(Painter p)
    {
        p.OutlineWidth = 6f;
        Vector2 m = Mouth;
        float left = m.X - MouthRx - Rim;
        float right = m.X + MouthRx + Rim;

        // The shaft: from the mouth's near edge straight down, widening a little, out of the picture.
        using SKPath shaft = new();
        shaft.MoveTo(left, m.Y);
        shaft.ArcTo(new SKRect(left, m.Y - MouthRy - (Rim * 0.6f), right, m.Y + MouthRy + (Rim * 0.6f)), 180f, -180f, false);
        shaft.LineTo(right + 8f, Height + 4f);
        shaft.LineTo(left - 8f, Height + 4f);
        shaft.Close();
        Gradients.Linear(p, shaft, new Vector2(left, 0f), new Vector2(right, 0f), RimStone, RimDark);
        p.Canvas.Save();
        p.Canvas.ClipPath(shaft, SKClipOperation.Intersect, true);
        var rng = new RandomSource(77);
        int row = 0;
        for (float y = m.Y + MouthRy + 4f; y < Height; y += 30f, row++)
        {
            float offset = row % 2 == 0 ? 0f : 26f;
            for (float x = left - 40f + offset; x < right + 20f; x += 52f)
            {
                Color fill = Color.Lerp(RimStone, RimDark, 0.15f + (rng.Value * 0.35f)).WithAlpha(0.6f);
                using SKPath block = Shapes.RoundRect(x + 2f, y + 2f, 48f, 26f, 7f);
                p.Fill(block, fill);
                p.Outline(block, RimDark.WithAlpha(0.8f), 2f);
            }
        }

        // Runes glowing on the front, brightest near the mouth.
        ReadOnlySpan<float> runeX = stackalloc float[] { -80f, -30f, 20f, 70f };
        for (int i = 0; i < runeX.Length; i++)
        {
            var c = new Vector2(m.X + runeX[i], m.Y + MouthRy + 34f + ((i % 2) * 6f));
            using (SKPath halo = Shapes.Circle(c, 16f))
            {
                Gradients.Radial(p, halo, c, 16f, Rune.WithAlpha(0.45f), Rune.WithAlpha(0f));
            }

            p.Stroke(new[] { c + new Vector2(-6f, -8f), c + new Vector2(0f, 8f), c + new Vector2(6f, -8f) }, Rune, 3f);
            p.Line(c + new Vector2(-7f, 0f), c + new Vector2(7f, 0f), Rune, 2.5f);
        }

        p.Shade(shaft, RimStone, 0.1f, 0.35f);
        p.Canvas.Restore();
        p.Outline(shaft, p.OutlineColor, p.OutlineWidth);

        // The near rim's lip, a lighter band over the shaft's top edge.
        using SKPath lip = new();
        lip.AddArc(new SKRect(left + 4f, m.Y - MouthRy - 8f, right - 4f, m.Y + MouthRy + 8f), 10f, 160f);
        p.Outline(lip, ArtStyle.Lighter(RimStone, 0.35f), 6f);
    }

    private static void DrawHint(Painter p)
    {
        // A hand holding a little invader, and a dotted path curving down into the pit.
        p.OutlineWidth = 4f;
        Color path = Color.FromHex(0xFFF6DE);
        var from = new Vector2(60f, 52f);
        var to = new Vector2(134f, 176f);
        var control = new Vector2(160f, 40f);
        for (int i = 1; i < 9; i++)
        {
            float t = i / 9f;
            Vector2 a = Bezier(from, control, to, t - 0.035f);
            Vector2 b = Bezier(from, control, to, t + 0.035f);
            p.InkedStroke(new[] { a, b }, path, 7f);
        }

        Vector2 end = Bezier(from, control, to, 1f);
        Vector2 back = Vector2.Normalize(end - Bezier(from, control, to, 0.9f));
        var side = new Vector2(-back.Y, back.X);
        using (SKPath head = Shapes.Polygon(end + (back * 14f), end - (back * 10f) + (side * 16f), end - (back * 10f) - (side * 16f)))
        {
            p.Shape(head, path, shading: false);
        }

        // The little invader dangling from finger and thumb.
        var body = new Vector2(50f, 92f);
        p.Line(body + new Vector2(0f, -26f), body + new Vector2(0f, 6f), p.OutlineColor, 4f);
        p.Line(body + new Vector2(0f, 6f), body + new Vector2(-10f, 24f), p.OutlineColor, 4f);
        p.Line(body + new Vector2(0f, 6f), body + new Vector2(10f, 24f), p.OutlineColor, 4f);
        p.Line(body + new Vector2(-12f, -10f), body + new Vector2(12f, -16f), p.OutlineColor, 4f);
        p.Circle(body + new Vector2(0f, -34f), 10f, Figure.Skin);

        using (SKPath hand = Shapes.RoundRect(30f, 8f, 40f, 30f, 12f))
        {
            p.Shape(hand, Figure.Skin);
        }

        p.RoundRect(44f, 30f, 12f, 20f, 6f, Figure.Skin);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        float u = 1f - t;
        return (u * u * a) + (2f * u * t * c) + (t * t * b);
    }

    /// <summary>A convert, one of ours now: a happy face in the castle's blue hood with a gold star.</summary>
    private static void DrawConvertHead(Painter p)
    {
        p.OutlineWidth = 4f;
        var c = new Vector2(39f, 44f);
        using (SKPath hood = new())
        {
            hood.MoveTo(c.X - 30f, c.Y + 26f);
            hood.CubicTo(c.X - 36f, c.Y - 30f, c.X + 36f, c.Y - 30f, c.X + 30f, c.Y + 26f);
            hood.QuadTo(c.X, c.Y + 34f, c.X - 30f, c.Y + 26f);
            hood.Close();
            p.Shape(hood, HoodBlue, shadow: true);
        }

        p.Circle(c + new Vector2(0f, 4f), 21f, Figure.Skin);

        // Eyes shut in a smile, rosy cheeks.
        for (int s = -1; s <= 1; s += 2)
        {
            using SKPath eye = new();
            var e = c + new Vector2(s * 8f, 1f);
            eye.MoveTo(e.X - 5f, e.Y + 2f);
            eye.QuadTo(e.X, e.Y - 5f, e.X + 5f, e.Y + 2f);
            p.Outline(eye, p.OutlineColor, 3f);
            p.Circle(c + new Vector2(s * 13f, 10f), 4f, Figure.Blush.WithAlpha(0.7f), outline: false, shading: false);
        }

        Figure.Mouth(p, c + new Vector2(0f, 13f), 5f, Mouths.Grin);
        using SKPath star = Shapes.Star(c + new Vector2(0f, -25f), 5, 7f, 3f);
        p.Fill(star, TowerArt.Gold);
        p.Outline(star, p.OutlineColor, 2f);
    }
}
