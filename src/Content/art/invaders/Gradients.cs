using System.Numerics;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// Gradient fills that come out as their stops say. Skia multiplies a shader by the paint's
/// alpha, and the painter's paint keeps the colour of its last flat fill, so a gradient right
/// after a shadow or a see-through fill would come out see-through. An empty opaque fill first
/// resets it.
/// </summary>
internal static class Gradients
{
    public static void Linear(Painter p, SKPath path, Vector2 from, Vector2 to, Color start, Color end)
    {
        ResetAlpha(p);
        p.FillLinearGradient(path, from, to, start, end);
    }

    public static void Radial(Painter p, SKPath path, Vector2 centre, float radius, Color inner, Color outer)
    {
        ResetAlpha(p);
        p.FillRadialGradient(path, centre, radius, inner, outer);
    }

    private static void ResetAlpha(Painter p)
    {
        using var nothing = new SKPath();
        p.Fill(nothing, Color.White);
    }
}
