using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Art;

/// <summary>
/// The house style every sprite follows: a clean vector look, bold round-capped outlines in a
/// dark ink, flat colours with a light top highlight and a soft bottom shade.
/// </summary>
public static class ArtStyle
{
    /// <summary>World sprites are drawn at this many pixels per world unit: 1:1 on a 1080-high screen with the camera's size 5.</summary>
    public const float PixelsPerUnit = 108f;

    /// <summary>The outline ink: a very dark warm brown reads softer than black.</summary>
    public static Color Ink { get; } = Color.FromHex(0x2B1D14);

    /// <summary>Outline width for a sprite about one world unit tall, pixels.</summary>
    public const float OutlineWidth = 6f;

    /// <summary>How much lighter the top of a shape is (0..1 towards white).</summary>
    public const float HighlightAmount = 0.22f;

    /// <summary>How much darker the bottom of a shape is (0..1 towards black).</summary>
    public const float ShadeAmount = 0.18f;

    /// <summary>The soft drop shadow under props: offset down, pixels; blur radius; colour.</summary>
    public const float ShadowOffset = 5f;

    public const float ShadowBlur = 6f;

    public static Color ShadowColor { get; } = new(0f, 0f, 0f, 0.28f);

    public static Color Lighter(Color c, float amount) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);

    public static Color Darker(Color c, float amount) => Color.Lerp(c, new Color(0f, 0f, 0f, c.A), amount);
}
