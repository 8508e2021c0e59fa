using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.UI;

/// <summary>
/// The rectangle of a UI element, in virtual-screen pixels in its object's own space: it spans
/// from −<see cref="Pivot"/> × <see cref="Size"/> to (1 − pivot) × size around the object's
/// position. The object's transform stays the truth for where the element is; anchors say how the
/// element follows when its parent rectangle is resized: its anchor point keeps its distance from
/// the matching point of the parent, and a stretched element (AnchorMin ≠ AnchorMax on an axis)
/// grows with the parent on that axis.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _size = new(100f, 100f);

    public Vector2 Size
    {
        get => _size;
        set
        {
            Vector2 old = _size;
            _size = value;
            if (old != value)
            {
                OnResized(old, value);
            }
        }
    }

    /// <summary>0..1 within the rectangle; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>0..1 in the parent rectangle; (0.5, 0.5) follows the parent's centre.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public float Width => _size.X;

    public float Height => _size.Y;

    /// <summary>The lower-left corner in the object's own space.</summary>
    public Vector2 LocalMin => -Pivot * _size;

    public Vector2 LocalMax => (Vector2.One - Pivot) * _size;

    /// <summary>Sets the size without moving or growing the children (a layout made for this size).</summary>
    public void SetSizeWithoutLayout(Vector2 size) => _size = size;

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>True when the point, in the object's own space, is inside the rectangle.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        Vector2 min = LocalMin;
        Vector2 max = LocalMax;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    private void OnResized(Vector2 oldSize, Vector2 newSize)
    {
        Vector2 delta = newSize - oldSize;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            RectTransform? rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect == null)
            {
                continue;
            }

            // The child's anchor reference point moves with the parent's edges; the pivot moves
            // by where the pivot sits between the stretched edges.
            Vector2 grow = (rect.AnchorMax - rect.AnchorMin) * delta;
            Vector2 anchorShift = ((rect.AnchorMin - Pivot) * delta) + (grow * rect.Pivot);
            Vector3 p = child.LocalPosition;
            child.LocalPosition = new Vector3(p.X + anchorShift.X, p.Y + anchorShift.Y, p.Z);
            if (grow != Vector2.Zero)
            {
                rect.Size = rect.Size + grow;
            }
        }
    }
}
