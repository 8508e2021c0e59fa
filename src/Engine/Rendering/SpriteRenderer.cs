using System.Numerics;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform in the world. Drawn colour = <see cref="Color"/> ×
/// the material's "_TintColor" × its tint scale. World sprites draw back to front by sorting layer, then
/// <see cref="SortingOrder"/>, then hierarchy order (depth first from the roots).
/// </summary>
public sealed class SpriteRenderer : Component
{
    private string _sortingLayerName = SortingLayers.Default;

    public Sprite? Sprite { get; set; }

    /// <summary>Colour and alpha, not premultiplied; multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    /// <summary>The layer's place in <see cref="SortingLayers.Names"/>.</summary>
    public int SortingLayerIndex { get; private set; } = SortingLayers.DefaultIndex;

    public int SortingOrder { get; set; }

    public MaskInteraction MaskInteraction { get; set; }

    public Material Material { get; set; } = new();

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The sprite's size in world units, without the object's scale; zero without a sprite.</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;

    /// <summary>The world axis-aligned box around the drawn sprite; empty at the object's position without a sprite.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Matrix3x2 m = Transform.LocalToWorld;
            if (Sprite == null)
            {
                return new Bounds2D(new Vector2(m.M31, m.M32), Vector2.Zero);
            }

            Vector2 min = Sprite.LocalMin;
            Vector2 max = min + Sprite.Size;
            Vector2 a = Vector2.Transform(min, m);
            Vector2 b = Vector2.Transform(new Vector2(max.X, min.Y), m);
            Vector2 c = Vector2.Transform(max, m);
            Vector2 d = Vector2.Transform(new Vector2(min.X, max.Y), m);
            Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Bounds2D((lo + hi) * 0.5f, hi - lo);
        }
    }

    /// <summary>The colour actually drawn: colour × tint × tint scale (not clamped).</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color * Material.TintColor;
            float k = Material.TintScale;
            return k == 1f ? c : new Color(c.R * k, c.G * k, c.B * k, c.A * k);
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        Material = Material.Clone();
    }
}
