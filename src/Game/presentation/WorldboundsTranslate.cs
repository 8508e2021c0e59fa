using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Pins an object a fixed distance inside the left or right edge of the visible world. Acts once,
/// on creation; its parent is expected to sit at the world origin.
/// </summary>
public sealed class WorldboundsTranslate : Component
{
    public WorldboundsAnchor _anchor;

    /// <summary>World units from the edge toward the inside; the sign is ignored.</summary>
    public float _anchorDistance;

    public enum WorldboundsAnchor
    {
        LeftBoundAnchor = 0,
        RightBoundAnchor = 1,
    }

    protected override void Awake()
    {
        _anchorDistance = MathF.Abs(_anchorDistance);
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            return;
        }

        float x = _anchor == WorldboundsAnchor.RightBoundAnchor
            ? bounds.RightBound - _anchorDistance
            : bounds.LeftBound + _anchorDistance;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
