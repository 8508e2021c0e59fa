/*
 * Paints a calm night backdrop through a FilmKit. Add creates the gradient, the moon over its glow
 * and 70 stars once, drawing each star's place, size, phase and speed from Scatter with a fixed
 * seed. It then registers one callback that keeps those arrays and sets the stars' alpha from the
 * time it is given.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Films;

/// <summary>A calm night: deep blue rising to near black, a moon with its glow, and stars that twinkle.</summary>
internal static class NightSky
{
    public static void Add(FilmKit kit)
    {
        ReadOnlySpan<Color> night = stackalloc Color[]
        {
            Color.FromHex(0x3A2F66),
            Color.FromHex(0x232352),
            Color.FromHex(0x141838),
            Color.FromHex(0x0B0D22),
        };
        kit.Gradient("Sky", 0f, FilmKit.Height, 80, night);

        var moonAt = new Vector2(1560f, 860f);
        kit.Native("MoonGlow", FilmArt.Glow, moonAt, 5f, new Color(0.75f, 0.8f, 1f, 0.35f));
        kit.Native("Moon", FilmArt.Moon, moonAt, 0.8f);

        const int Count = 70;
        var stars = new UIImage[Count];
        var phases = new float[Count];
        var speeds = new float[Count];
        uint seed = 0x2545F491u;
        for (int i = 0; i < Count; i++)
        {
            float x = Scatter.Next(ref seed) * FilmKit.Width;
            float y = 380f + (Scatter.Next(ref seed) * 700f);
            // Multiplying two draws leans the size towards its low end, so small stars outnumber
            // big ones: two draws of 0.5 give 0.14 + 0.09 = 0.23.
            float size = 0.14f + (Scatter.Next(ref seed) * Scatter.Next(ref seed) * 0.36f);
            phases[i] = Scatter.Next(ref seed) * 6.28f;
            speeds[i] = 1f + (Scatter.Next(ref seed) * 2.5f);
            stars[i] = kit.Native("Star", "Spark_0", new Vector2(x, y), size, new Color(1f, 0.97f, 0.88f, 0.8f));
        }

        kit.Stage.Always(t =>
        {
            for (int i = 0; i < stars.Length; i++)
            {
                // Swings between 0.1 and 0.9, so a star dims without going out.
                FilmKit.Alpha(stars[i], 0.5f + (0.4f * MathF.Sin((t * speeds[i]) + phases[i])));
            }
        });
    }
}
