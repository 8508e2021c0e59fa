using System.Numerics;

namespace CastleFling.Engine.Physics;

/// <summary>
/// The colliders and bodies of a world. Point queries answer in the order the colliders were
/// created, so the same scene gives the same answer every time.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<Body2D> _bodies = new();

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int ColliderCount => _colliders.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every enabled collider containing the point.</summary>
    public void OverlapPointAll(Vector2 point, List<BoxCollider> results)
    {
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapPoint(point))
            {
                results.Add(c);
            }
        }
    }

    /// <summary>The first enabled collider containing the point, or null.</summary>
    public BoxCollider? OverlapPoint(Vector2 point)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapPoint(point))
            {
                return c;
            }
        }

        return null;
    }

    internal void Register(BoxCollider collider) => InsertByCreation(_colliders, collider);

    internal void Unregister(BoxCollider collider) => _colliders.Remove(collider);

    internal void Register(Body2D body) => InsertByCreation(_bodies, body);

    internal void Unregister(Body2D body) => _bodies.Remove(body);

    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Body2D b = _bodies[i];
            if (b.IsActiveAndEnabled)
            {
                b.Step(dt, Gravity);
            }
        }
    }

    private static void InsertByCreation<T>(List<T> list, T item)
        where T : Scene.Component
    {
        if (list.Contains(item))
        {
            return;
        }

        int index = list.Count;
        while (index > 0 && list[index - 1].CreationIndex > item.CreationIndex)
        {
            index--;
        }

        list.Insert(index, item);
    }
}
