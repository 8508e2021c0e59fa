using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// A colour as red, green, blue and alpha in [0, 1], not premultiplied. Values outside [0, 1]
/// are kept (a fade may run a step past zero) and clamped only when drawn.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    public static Color Blue => new(0f, 0f, 1f, 1f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channels clamped to [0, 1].</summary>
    public Color Clamped() => new(Clamp01(R), Clamp01(G), Clamp01(B), Clamp01(A));

    /// <summary>Clamped and premultiplied: (r·a, g·a, b·a, a), as the atlases store their pixels.</summary>
    public Color Premultiplied()
    {
        float a = Clamp01(A);
        return new Color(Clamp01(R) * a, Clamp01(G) * a, Clamp01(B) * a, a);
    }

    /// <summary>From 0-255 channels, e.g. a colour picked in a paint program.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From 0xRRGGBB, fully opaque.</summary>
    public static Color FromHex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public Vector4 ToVector4() => new(R, G, B, A);

    private static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);
}
