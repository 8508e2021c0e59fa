using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// A shape that hides or reveals sprite renderers whose mask interaction is not None: the
/// sprite's pixels with alpha above <see cref="AlphaCutoff"/>, placed by the object's transform.
/// A mask acts on every world renderer unless it has a custom range, in which case it acts only
/// on renderers whose (layer, order) lies in (back, front]. The mask itself is never drawn.
/// </summary>
public sealed class SpriteMask : Component
{
    private string _frontLayer = SortingLayers.UI;
    private string _backLayer = SortingLayers.Background;

    public Sprite? Sprite { get; set; }

    /// <summary>Pixels with alpha above this belong to the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public bool IsCustomRange { get; set; }

    public string FrontSortingLayerName
    {
        get => _frontLayer;
        set
        {
            _frontLayer = value;
            FrontSortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int FrontSortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.UI);

    public int FrontSortingOrder { get; set; } = int.MaxValue;

    public string BackSortingLayerName
    {
        get => _backLayer;
        set
        {
            _backLayer = value;
            BackSortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int BackSortingLayerIndex { get; private set; }

    public int BackSortingOrder { get; set; } = int.MinValue;

    /// <summary>Whether this mask acts on a renderer at this layer and order.</summary>
    public bool Affects(int layerIndex, int order)
    {
        if (!IsCustomRange)
        {
            return true;
        }

        long key = ((long)layerIndex << 32) + order;
        long back = ((long)BackSortingLayerIndex << 32) + BackSortingOrder;
        long front = ((long)FrontSortingLayerIndex << 32) + FrontSortingOrder;
        return key > back && key <= front;
    }

    /// <summary>The mask's shape size in world units, without scale.</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;
}
