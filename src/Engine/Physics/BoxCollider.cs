using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Physics;

/// <summary>
/// A box in the object's local space (size and offset scaled and rotated with the object),
/// found by point queries while enabled on an active object.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>The world axis-aligned box around the collider.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Matrix3x2 m = Transform.LocalToWorld;
            Vector2 h = Size * 0.5f;
            Vector2 a = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
            Vector2 b = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
            Vector2 c = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
            Vector2 d = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Bounds2D((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>True when the world point is inside the box as the object turns and scales it.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Transform.TryGetWorldToLocal(out Matrix3x2 inverse))
        {
            return false;
        }

        Vector2 local = Vector2.Transform(worldPoint, inverse) - Offset;
        Vector2 h = Size * 0.5f;
        return local.X >= -h.X && local.X <= h.X && local.Y >= -h.Y && local.Y <= h.Y;
    }

    protected internal override void OnEnable() => World?.Physics.Register(this);

    protected internal override void OnDisable() => World?.Physics.Unregister(this);
}
