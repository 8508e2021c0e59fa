/*
 * Checks how transforms combine placement along a parent chain, how reparenting and the searches
 * for components and objects behave, and that a cycle is refused. The tests build small
 * hierarchies outside a batch and compare world values worked out by hand. Comparisons go through
 * a tolerance of 1e-4 where rotation or division leaves rounding. The host is needed even where a
 * test does not name it, as it provides the world that new objects join.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_position_follows_the_parents_position_rotation_and_scale()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // Scale, then rotate, then move: (1, 0) becomes (2, 0), turned by 90 degrees (0, 2), and
        // moved by (10, 0) it is (10, 2). Z is 1 + 2 = 3.
        AssertNear(new Vector3(10, 2, 3), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 4, 3);
        // The setter runs the same steps backwards: minus the parent's position (0, 4), turned
        // back (4, 0), halved (2, 0).
        AssertNear(new Vector3(2, 0, 2), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_only_when_asked(bool worldPositionStays)
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-3, 1, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", a.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);

        // Before the move the child stands at (6, 6) in the world with scale 1.
        child.Transform.SetParent(b.Transform, worldPositionStays);

        Assert.Same(b.Transform, child.Transform.Parent);
        Assert.Equal(0, a.Transform.ChildCount);
        if (worldPositionStays)
        {
            AssertNear(new Vector3(6, 6, 0), child.Transform.Position);
            // World scale stays 1 under a parent of scale 2, so the local scale must have been
            // halved.
            AssertNear(new Vector3(1, 1, 1), child.Transform.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 1, 0), child.Transform.LocalPosition);
            // The local (1, 1) is kept and read against b: (-3, 1) + 2 * (1, 1) = (-1, 3).
            AssertNear(new Vector3(-1, 3, 0), child.Transform.Position);
        }
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        Probe onLeaf = leaf.AddComponent<Probe>();
        Probe onHidden = hidden.AddComponent<Probe>();
        Pointer onRoot = root.AddComponent<Pointer>();

        Assert.Same(onLeaf, root.GetComponentInChildren<Probe>());
        Assert.Same(onRoot, leaf.GetComponentInParent<Pointer>());
        // Unlike the two searches above, GetComponent looks at the object alone, not at leaf below
        // it.
        Assert.Null(mid.GetComponent<Probe>());

        var found = new List<Probe>();
        root.GetComponentsInChildren(found);
        Assert.Equal(new[] { onLeaf }, found);
        // The same list is passed again without clearing. The call refills it; if it appended,
        // onLeaf would appear twice.
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(new[] { onLeaf, onHidden }, found);

        Assert.Same(leaf, _host.World.Find("leaf"));
        Assert.Null(_host.World.Find("hidden"));
        Assert.Same(leaf.Transform, mid.Transform.Find("leaf"));
    }

    [Fact]
    public void Cached_world_placement_follows_every_change_up_the_chain()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position here, before any ancestor changes, lets a placement be cached that
        // the changes below must then make stale.
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.Position);

        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 5, 0), leaf.Transform.Position);

        mid.Transform.LocalRotation = 180;
        // Mid's half turn takes the leaf's (1, 0) to (-1, 0), and root adds (0, 5).
        AssertNear(new Vector3(-1, 5, 0), leaf.Transform.Position);

        root.Transform.LocalScale = new Vector3(3, 3, 1);
        // Root's scale acts on mid's turned offset: (-1, 0) * 3 + (0, 5) = (-3, 5).
        AssertNear(new Vector3(-3, 5, 0), leaf.Transform.Position);
        // The way back: minus (0, 5) gives (-3, 0), divided by 3 (-1, 0), turned back (1, 0).
        Assert.Equal(new Vector2(1, 0), mid.Transform.InverseTransformPoint(new Vector2(-3, 5)), new Vector2Comparer());

        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(100, 0, 0);
        mid.Transform.SetParent(other.Transform, worldPositionStays: false);
        // Mid keeps its local half turn but loses root's scale and offset, so the leaf is at 100 -
        // 1 = 99.
        AssertNear(new Vector3(99, 0, 0), leaf.Transform.Position);

        root.Transform.LocalScale = Vector3.Zero;
        var flat = new SceneObject("flat", root.Transform);
        // A scale of zero cannot be inverted; the result is expected to be exactly zero rather
        // than infinite or not a number.
        Assert.Equal(Vector2.Zero, flat.Transform.InverseTransformPoint(new Vector2(4, 4)));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // B is already a child of a, so this would close a loop that walks up or down the chain
        // could not leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that differ slightly count as equal, and equal values must share a hash, so a
        /// constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
