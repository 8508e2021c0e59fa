using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Field;

/// <summary>
/// The field the invaders cross, drawn to take the season's tint (a tint of half grey shows them
/// as drawn): the sky ("Sky"), a gradient from a deep blue overhead to a pale warm haze at the
/// horizon, and the ground, one picture a screen wide with two rows of hills along its top edge:
/// a green meadow ("Ground") and a pale, frosted field with dry tufts ("Ground_Alt") that the
/// seasons turn golden, straw-coloured or snowy. Three clouds for the weather.
/// </summary>
public static class FieldArt
{
    public const float PixelsPerUnit = 108f;

    /// <summary>The ground picture's size: the reference screen's width, and from the bottom edge to above the far hills.</summary>
    public const int GroundWidth = 1920;

    public const int GroundHeight = 900;

    /// <summary>Pixels from the ground picture's bottom to the horizon, where the field meets the hills.</summary>
    public const int HorizonHeight = 713;

    public static readonly Color SkyTop = Color.FromHex(0x3E78CF);
    public static readonly Color SkyMiddle = Color.FromHex(0x8DB8EA);
    public static readonly Color SkyHorizon = Color.FromHex(0xF6EEDF);
    public static readonly Color Grass = Color.FromHex(0x79BD4C);
    public static readonly Color GrassDeep = Color.FromHex(0x4A9436);
    public static readonly Color HillFar = Color.FromHex(0x6E9E4C);
    public static readonly Color HillNear = Color.FromHex(0x78B24F);
    public static readonly Color Frost = Color.FromHex(0xF3F1EA);
    public static readonly Color FrostDeep = Color.FromHex(0xD9DDE2);
    public static readonly Color FrostHillFar = Color.FromHex(0xE2E8EE);
    public static readonly Color FrostHillNear = Color.FromHex(0xECEEEE);
    public static readonly Color Cloud = Color.FromHex(0xFFFFFF);
    public static readonly Color CloudShade = Color.FromHex(0xD5E2F0);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);

        // The sky is a soft gradient stretched over the screen: a thin picture is enough.
        sheet.Add("Sky", 8, 256, DrawSky, new Vector2(0.5f, 0.5f), 25.6f);
        var bottom = new Vector2(0.5f, 0f);
        sheet.Add("Ground", GroundWidth, GroundHeight, p => DrawGround(p, Meadow), bottom, PixelsPerUnit);
        sheet.Add("Ground_Alt", GroundWidth, GroundHeight, p => DrawGround(p, FrostedField), bottom, PixelsPerUnit);
        sheet.Add("Cloud_0", 240, 118, p => DrawCloud(p, 0), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Cloud_1", 200, 100, p => DrawCloud(p, 1), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Cloud_2", 290, 128, p => DrawCloud(p, 2), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static readonly Palette Meadow = new(Grass, GrassDeep, HillFar, HillNear, Color.FromHex(0x3F7F2E), true, 3);

    private static readonly Palette FrostedField = new(Frost, FrostDeep, FrostHillFar, FrostHillNear, Color.FromHex(0x9C8F74), false, 5);

    private static void DrawSky(Painter p)
    {
        VerticalGradient(p, Shapes.Rect(0f, 0f, p.Width, p.Height), 0f, p.Height, new[] { SkyTop, SkyMiddle, SkyHorizon }, new[] { 0f, 0.55f, 1f });
    }

    private static void DrawGround(Painter p, Palette palette)
    {
        float w = p.Width;
        float h = p.Height;
        float horizon = h - HorizonHeight;
        var rng = new RandomSource(palette.Seed);

        DrawHills(p, palette.HillFar, 2, horizon - 24f, 84f, rng.Value, false);
        DrawHills(p, palette.HillNear, 3, horizon + 6f, 58f, rng.Value, palette.IsGreen);

        // The field: lighter far away at the top, deeper near the bottom of the screen.
        using (SKPath field = Shapes.Rect(0f, horizon, w, h - horizon))
        {
            VerticalGradient(p, field, horizon, h, new[] { ArtStyle.Lighter(palette.Top, palette.IsGreen ? 0.04f : 0.12f), palette.Top, palette.Deep }, new[] { 0f, 0.35f, 1f });
        }

        // Mown bands across the field, wider nearer the viewer.
        for (int i = 0; i < 6; i++)
        {
            float t = i / 6f;
            float y = horizon + 30f + (t * t * (h - horizon));
            using SKPath band = Shapes.Rect(0f, y, w, 14f + (t * 60f));
            p.Fill(band, ArtStyle.Lighter(palette.Top, 0.6f).WithAlpha(palette.IsGreen ? 0.04f : 0.07f));
        }

        // Tufts, bigger as they come nearer.
        Color tuft = palette.Tuft;
        for (int i = 0; i < 150; i++)
        {
            float depth = rng.Value;
            float y = horizon + 14f + (depth * depth * (h - horizon - 20f));
            float x = rng.Value * w;
            float size = 3.5f + (depth * depth * 13f);
            Tuft(p, new Vector2(x, y), size, tuft.WithAlpha(palette.IsGreen ? 0.85f : 0.7f));
        }

        if (palette.IsGreen)
        {
            ReadOnlySpan<uint> petals = stackalloc uint[] { 0xFFF6E0, 0xFFD84A, 0xF29BB0 };
            for (int i = 0; i < 60; i++)
            {
                float depth = rng.Value;
                float y = horizon + 30f + (depth * depth * (h - horizon - 40f));
                float x = rng.Value * w;
                float r = 1.6f + (depth * 3.4f);
                p.Circle(new Vector2(x, y), r, Color.FromHex(petals[i % petals.Length]), outline: false, shading: false);
                p.Circle(new Vector2(x, y), r * 0.4f, Color.FromHex(0xE9A23B), outline: false, shading: false);
            }
        }
        else
        {
            // Soft drifts: pale swells with a cool shadow under each.
            for (int i = 0; i < 22; i++)
            {
                float depth = rng.Value;
                float y = horizon + 40f + (depth * depth * (h - horizon - 60f));
                float x = rng.Value * w;
                float rx = 40f + (depth * 120f);
                using SKPath shadow = Shapes.Ellipse(new Vector2(x, y + (rx * 0.08f)), rx, rx * 0.12f);
                p.Fill(shadow, Color.FromHex(0xB9C3CF).WithAlpha(0.35f));
                using SKPath drift = Shapes.Ellipse(new Vector2(x, y), rx * 0.9f, rx * 0.09f);
                p.Fill(drift, Color.White.WithAlpha(0.6f));
            }
        }

        // The far edge of the field: a soft darker line where it meets the hills.
        p.Line(new Vector2(-10f, horizon + 2f), new Vector2(w + 10f, horizon + 2f), ArtStyle.Darker(palette.Top, 0.22f).WithAlpha(0.5f), 5f);
    }

    private static void Tuft(Painter p, Vector2 c, float size, Color color)
    {
        Span<Vector2> blade = stackalloc Vector2[3];
        for (int b = -1; b <= 1; b++)
        {
            blade[0] = c + new Vector2(b * size * 0.45f, 0f);
            blade[1] = c + new Vector2(b * size * 0.7f, -size * 0.6f);
            blade[2] = c + new Vector2(b * size * 1.05f, -size * (b == 0 ? 1.3f : 1f));
            p.Stroke(blade, color, Math.Max(1.5f, size * 0.28f));
        }
    }

    /// <summary>A row of rounded hills across the picture, their foot below <paramref name="baseline"/>, shaded lighter at the tops.</summary>
    private static void DrawHills(Painter p, Color color, int humps, float baseline, float amplitude, float phase, bool bushes)
    {
        float w = p.Width;
        using SKPath hills = new();
        using SKPath ridge = new();
        hills.MoveTo(0f, baseline + 160f);
        const int steps = 160;
        float highest = float.MaxValue;
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            float a = (u + phase) * MathF.PI * 2f;
            float y = 0.5f + (0.32f * MathF.Sin(a * humps)) + (0.14f * MathF.Sin((a * humps * 2f) + 1.3f)) + (0.06f * MathF.Sin((a * humps * 5f) + 0.4f));
            float top = baseline - (amplitude * y);
            highest = MathF.Min(highest, top);
            hills.LineTo(u * w, top);
            if (i == 0)
            {
                ridge.MoveTo(0f, top);
            }
            else
            {
                ridge.LineTo(u * w, top);
            }
        }

        hills.LineTo(w, baseline + 160f);
        hills.Close();
        Gradients.Linear(p, hills, new Vector2(0f, highest), new Vector2(0f, baseline + 60f), ArtStyle.Lighter(color, 0.1f), ArtStyle.Darker(color, 0.08f));
        p.Outline(ridge, ArtStyle.Darker(color, 0.3f), 3f);

        if (!bushes)
        {
            return;
        }

        var rng = new RandomSource(humps * 31);
        Color bush = ArtStyle.Darker(color, 0.18f);
        for (int i = 0; i < 12; i++)
        {
            float x = ((i + 0.5f) / 12f * w) + rng.Range(-30f, 30f);
            var c = new Vector2(x, baseline - 6f - (rng.Value * amplitude * 0.3f));
            p.Circle(c, 8f + (humps * 1.5f), bush, outline: false);
            p.Circle(c + new Vector2(9f, 3f), 6f + humps, bush, outline: false);
        }
    }

    private static void VerticalGradient(Painter p, SKPath path, float top, float bottom, Color[] colors, float[] stops)
    {
        using (path)
        {
            var sk = new SKColor[colors.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                sk[i] = colors[i].ToSk();
            }

            using SKShader shader = SKShader.CreateLinearGradient(new SKPoint(0f, top), new SKPoint(0f, bottom), sk, stops, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            p.Canvas.DrawPath(path, paint);
        }
    }

    private static void DrawCloud(Painter p, int variant)
    {
        float w = p.Width;
        float h = p.Height;
        var rng = new RandomSource(100 + variant);
        int puffs = 4 + variant;
        using SKPath cloud = new();
        float baseY = h - 8f;
        for (int i = 0; i < puffs; i++)
        {
            float u = (i + 0.5f) / puffs;
            float bump = MathF.Sin(u * MathF.PI);
            float r = (h * 0.2f) + (bump * h * 0.2f) + (rng.Value * h * 0.06f);
            float cx = r + 4f + (u * (w - (2f * r) - 8f));
            cloud.AddCircle(cx, baseY - r - (rng.Value * h * 0.08f), r);
        }

        cloud.AddRoundRect(new SKRect(w * 0.1f, baseY - (h * 0.34f), w * 0.9f, baseY), h * 0.17f, h * 0.17f);
        using SKPath merged = cloud.Simplify() ?? new SKPath(cloud);
        Gradients.Linear(p, merged, new Vector2(0f, 0f), new Vector2(0f, h), Cloud, CloudShade);
        p.Outline(merged, Color.FromHex(0xB4C6DA), 3.5f);
    }

    /// <summary>The colours of one ground picture.</summary>
    private sealed record Palette(Color Top, Color Deep, Color HillFar, Color HillNear, Color Tuft, bool IsGreen, int Seed);
}
