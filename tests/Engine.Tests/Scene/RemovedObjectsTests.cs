/*
 * Proves that a world lets go of destroyed objects, by holding them only through weak references.
 * A helper builds, steps and destroys the objects; the test then steps the host, forces a
 * collection and counts the survivors.
 */
using System.Runtime.CompilerServices;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

/// <summary>Once a destroyed object is removed, the world keeps nothing of it alive.</summary>
public sealed class RemovedObjectsTests
{
    [Fact]
    public void Objects_removed_in_one_batch_are_not_held_until_the_next_removal()
    {
        using var host = new HeadlessHost();
        List<WeakReference<SceneObject>> gone = MakeAndDestroy(host, 5);
        // The objects are only marked so far; the first of these frames removes them, and no
        // further removal follows that could flush a leftover list.
        host.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Objects with finalizers survive the first collection and can be freed only by one after
        // their finalizers have run.
        GC.Collect();
        int alive = 0;
        foreach (WeakReference<SceneObject> w in gone)
        {
            alive += w.TryGetTarget(out _) ? 1 : 0;
        }

        Assert.Equal(0, alive);
    }

    /// <summary>
    /// Inlined, the locals here could live on in the caller's frame and keep the objects reachable
    /// during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<SceneObject>> MakeAndDestroy(HeadlessHost host, int count)
    {
        var made = new List<SceneObject>();
        host.Build(_ =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("Doomed" + i);
                o.AddComponent<SpriteRenderer>();
                o.AddComponent<BoxCollider>();
                new SceneObject("Child", o.Transform);
                made.Add(o);
            }
        });
        host.Step();

        var weak = new List<WeakReference<SceneObject>>();
        foreach (SceneObject o in made)
        {
            weak.Add(new WeakReference<SceneObject>(o));
            o.Destroy();
        }

        made.Clear();
        return weak;
    }
}
