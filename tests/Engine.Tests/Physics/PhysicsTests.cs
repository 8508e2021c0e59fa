/*
 * Checks point queries, collider bounds and body motion in the world of a HeadlessHost. Scene
 * objects are created without naming the host, yet the queries find them in its world, so the host
 * has to exist before the first object. Box builds the colliders, and the host is disposed after
 * each test.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Reused by several queries in one test, so the expected lists hold only if each query clears
    /// what the last one left.
    /// </summary>
    private readonly List<BoxCollider> _hits = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_point_query_returns_every_collider_under_the_point_in_creation_order()
    {
        BoxCollider big = Box("big", Vector2.Zero, new Vector2(4, 4));
        BoxCollider small = Box("small", new Vector2(1, 1), new Vector2(1, 1));
        BoxCollider far = Box("far", new Vector2(10, 0), new Vector2(1, 1));
        BoxCollider off = Box("off", Vector2.Zero, new Vector2(4, 4));
        off.Enabled = false;
        BoxCollider hidden = Box("hidden", Vector2.Zero, new Vector2(4, 4));
        hidden.SceneObject.SetActive(false);

        // Big spans -2 to 2 on each axis and small 0.5 to 1.5, so the point is in both. Off and
        // hidden cover it too, but one collider is disabled and the other's object is inactive.
        _host.World.Physics.OverlapPointAll(new Vector2(1.2f, 1.2f), _hits);
        Assert.Equal(new[] { big, small }, _hits);

        _host.World.Physics.OverlapPointAll(new Vector2(-1.9f, 0), _hits);
        Assert.Equal(new[] { big }, _hits);

        _host.World.Physics.OverlapPointAll(new Vector2(5, 5), _hits);
        Assert.Empty(_hits);
        Assert.Null(_host.World.Physics.OverlapPoint(new Vector2(8, 8)));
        // Far spans 9.5 to 10.5 across and -0.5 to 0.5 up, so this point is just inside its
        // corner.
        Assert.Same(far, _host.World.Physics.OverlapPoint(new Vector2(10.4f, 0.4f)));

        // Re-enabling keeps the creation order, not the order of enabling.
        off.Enabled = true;
        _host.World.Physics.OverlapPointAll(new Vector2(1.2f, 1.2f), _hits);
        Assert.Equal(new[] { big, small, off }, _hits);
    }

    [Fact]
    public void A_collider_follows_its_objects_scale_rotation_and_offset()
    {
        BoxCollider box = Box("box", new Vector2(2, 0), new Vector2(2, 1));
        box.Offset = new Vector2(0, 1);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        box.Transform.LocalRotation = 90;

        // Size 2x1 scaled to 4x2, turned upright: 2 wide, 4 high, its centre moved by the turned offset.
        Bounds2D b = box.Bounds;
        // The offset (0, 1) is scaled to (0, 2), turned by 90 degrees to (-2, 0) and added to the
        // position (2, 0), which puts the centre at the origin.
        Assert.Equal(0f, b.Center.X, 4);
        Assert.Equal(0f, b.Center.Y, 4);
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(4f, b.Size.Y, 4);
        // Half the turned size is 1 by 2, so the first point is just inside and the second just
        // outside. Without the turn the two answers would be swapped.
        Assert.True(box.OverlapPoint(new Vector2(0.9f, 1.9f)));
        Assert.False(box.OverlapPoint(new Vector2(1.1f, 0)));
    }

    [Fact]
    public void A_body_moves_by_its_velocity_under_scaled_gravity()
    {
        Body2D body = new SceneObject("b").AddComponent<Body2D>();
        body.Velocity = new Vector2(60, 0);
        body.GravityScale = 0.5f;

        // Sixty steps make one second: a speed of 60 covers 60 units, and gravity at half scale
        // adds half of -9.81 to the velocity.
        _host.Step(60);

        Assert.Equal(60f, body.Transform.Position.X, 2);
        Assert.Equal(-9.81f * 0.5f, body.Velocity.Y, 3);
        // Only the direction is checked, as the exact drop depends on how each step integrates.
        Assert.True(body.Transform.Position.Y < 0);
    }

    private BoxCollider Box(string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        // Colliders come into being in the order of the calls to Box, which is the order the point
        // query test expects back.
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }
}
