using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Physics;

/// <summary>A body the physics step moves: velocity in world units per second, under gravity times its scale.</summary>
public sealed class Body2D : Component
{
    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>A kinematic body keeps its velocity: gravity does not act on it.</summary>
    public bool IsKinematic { get; set; }

    protected internal override void OnEnable() => World?.Physics.Register(this);

    protected internal override void OnDisable() => World?.Physics.Unregister(this);

    internal void Step(float dt, Vector2 gravity)
    {
        if (!IsKinematic)
        {
            Velocity += gravity * (GravityScale * dt);
        }

        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X + (Velocity.X * dt), p.Y + (Velocity.Y * dt), p.Z);
    }
}
