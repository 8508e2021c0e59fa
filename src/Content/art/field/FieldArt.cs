using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Field;

/// <summary>
/// The field the invaders cross: a sky gradient pale enough to take the season's tint ("Sky"),
/// two rows of hills and the grass ("Ground", "Ground_Alt" for the dry seasons), all tiling
/// side by side, and three clouds. The ground and hills repeat exactly across their width.
/// </summary>
public static class FieldArt
{
    public const float PixelsPerUnit = 108f;

    public static readonly Color SkyTop = Color.FromHex(0xB9D4F1);
    public static readonly Color SkyHorizon = Color.FromHex(0xFFFBF2);
    public static readonly Color Grass = Color.FromHex(0x7DBE4A);
    public static readonly Color GrassDeep = Color.FromHex(0x4F9A3A);
    public static readonly Color DryGrass = Color.FromHex(0xC9B35A);
    public static readonly Color DryGrassDeep = Color.FromHex(0x9C8A3E);
    public static readonly Color HillFar = Color.FromHex(0xA9CDA0);
    public static readonly Color HillNear = Color.FromHex(0x86BC5E);
    public static readonly Color Cloud = Color.FromHex(0xFFFFFF);
    public static readonly Color CloudShade = Color.FromHex(0xD5E2F0);

    private const int GroundWidth = 540;
    private const int GroundHeight = 640;

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);

        // The sky is a soft gradient stretched over the screen: a thin picture is enough.
        sheet.Add("Sky", 8, 256, DrawSky, new Vector2(0.5f, 0.5f), 25.6f);
        sheet.Add("Ground", GroundWidth, GroundHeight, p => DrawGround(p, Grass, GrassDeep, 3), new Vector2(0.5f, 1f), PixelsPerUnit);
        sheet.Add("Ground_Alt", GroundWidth, GroundHeight, p => DrawGround(p, DryGrass, DryGrassDeep, 5), new Vector2(0.5f, 1f), PixelsPerUnit);
        sheet.Add("Hill_Far", 864, 190, p => DrawHills(p, HillFar, 2, 0.55f, 11), new Vector2(0.5f, 0f), PixelsPerUnit);
        sheet.Add("Hill_Near", 648, 150, p => DrawHills(p, HillNear, 3, 0.45f, 17), new Vector2(0.5f, 0f), PixelsPerUnit);
        sheet.Add("Cloud_0", 240, 118, p => DrawCloud(p, 0), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Cloud_1", 200, 100, p => DrawCloud(p, 1), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        sheet.Add("Cloud_2", 290, 128, p => DrawCloud(p, 2), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void DrawSky(Painter p)
    {
        using SKPath all = Shapes.Rect(0f, 0f, p.Width, p.Height);
        Gradients.Linear(p, all, Vector2.Zero, new Vector2(0f, p.Height), SkyTop, SkyHorizon);
    }

    private static void DrawGround(Painter p, Color top, Color deep, int seed)
    {
        float w = p.Width;
        float h = p.Height;

        // Lighter far away at the top, deeper and richer near the bottom of the screen.
        using (SKPath field = Shapes.Rect(0f, 0f, w, h))
        {
            Gradients.Linear(p, field, Vector2.Zero, new Vector2(0f, h), ArtStyle.Lighter(top, 0.1f), deep);
        }

        // Mown bands across the field, then tufts and flowers, every one repeated a width to the
        // left and right so the picture tiles.
        for (int i = 0; i < 5; i++)
        {
            float y = 60f + (i * 120f);
            using SKPath band = Shapes.Rect(0f, y, w, 46f + (i * 6f));
            p.Fill(band, ArtStyle.Lighter(top, 0.5f).WithAlpha(0.08f));
        }

        var rng = new RandomSource(seed);
        Color tuft = ArtStyle.Darker(deep, 0.18f);
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Value * w;
            float y = 20f + (rng.Value * (h - 30f));
            float size = 4f + (y / h * 9f);
            for (int k = -1; k <= 1; k++)
            {
                Tuft(p, new Vector2(x + (k * w), y), size, tuft);
            }
        }

        ReadOnlySpan<uint> petals = stackalloc uint[] { 0xFFF6E0, 0xFFD84A, 0xF29BB0 };
        for (int i = 0; i < 18; i++)
        {
            float x = rng.Value * w;
            float y = 60f + (rng.Value * (h - 80f));
            float r = 2.2f + (y / h * 3f);
            Color petal = Color.FromHex(petals[i % petals.Length]);
            for (int k = -1; k <= 1; k++)
            {
                Vector2 c = new(x + (k * w), y);
                p.Circle(c, r, petal, outline: false, shading: false);
                p.Circle(c, r * 0.4f, Color.FromHex(0xE9A23B), outline: false, shading: false);
            }
        }

        // The far edge: a soft darker line where grass meets the hills.
        p.Line(new Vector2(-10f, 3f), new Vector2(w + 10f, 3f), ArtStyle.Darker(top, 0.25f).WithAlpha(0.6f), 6f);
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

    /// <summary>A line of rounded hills whose outline repeats across the width, shaded lighter at the tops.</summary>
    private static void DrawHills(Painter p, Color color, int humps, float heightShare, int seed)
    {
        float w = p.Width;
        float h = p.Height;
        var rng = new RandomSource(seed);
        float phase = rng.Value;
        using SKPath hills = new();
        using SKPath ridge = new();
        hills.MoveTo(0f, h);
        const int steps = 96;
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            float a = (u + phase) * MathF.PI * 2f;
            float y = 0.5f + (0.32f * MathF.Sin(a * humps)) + (0.14f * MathF.Sin((a * humps * 2f) + 1.3f)) + (0.06f * MathF.Sin((a * humps * 5f) + 0.4f));
            float top = h - (h * heightShare * (0.55f + (0.45f * y))) - 6f;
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

        hills.LineTo(w, h);
        hills.Close();
        Gradients.Linear(p, hills, new Vector2(0f, 0f), new Vector2(0f, h), ArtStyle.Lighter(color, 0.2f), ArtStyle.Darker(color, 0.08f));

        // Only the ridge is inked: the strip's sides are where it meets its neighbour.
        p.Outline(ridge, ArtStyle.Darker(color, 0.3f), 3f);

        // Round bushes on the near row.
        if (humps >= 3)
        {
            for (int i = 0; i < 5; i++)
            {
                float x = ((i + 0.5f) / 5f * w) + rng.Range(-15f, 15f);
                Vector2 c = new(x, h - 18f - (rng.Value * 16f));
                Color bush = ArtStyle.Darker(color, 0.18f);
                for (int k = -1; k <= 1; k++)
                {
                    p.Circle(c + new Vector2(k * w, 0f), 13f, bush, outline: false);
                    p.Circle(c + new Vector2((k * w) + 12f, 4f), 10f, bush, outline: false);
                }
            }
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
}
