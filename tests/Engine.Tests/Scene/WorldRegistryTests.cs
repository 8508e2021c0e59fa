/*
 * Covers what belongs to one world and what follows the current world: the registry of managers,
 * World.Current across threads and after disposal, the frame systems a host installs, and the
 * handling of a failing engine phase. Creating a host makes its world current, and so does
 * stepping it, so the order of those calls decides what WorldRegistry.Current returns. Probe
 * serves as a registrable object in some tests and as a frame counter in the last.
 */
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.Scene;

public sealed class WorldRegistryTests
{
    [Fact]
    public void Each_world_has_its_own_managers_and_a_new_world_starts_with_none()
    {
        using var first = new HeadlessHost();
        var manager = new Probe();
        first.World.Registry.Set(manager);
        Assert.Same(manager, WorldRegistry.Current.Get<Probe>());

        using var second = new HeadlessHost();
        // The new host has taken over as current, so the first world's manager is out of sight
        // though still registered there.
        Assert.Null(WorldRegistry.Current.Get<Probe>());

        // Stepping a world makes it current again, with its own managers.
        first.Step();
        Assert.Same(manager, WorldRegistry.Current.Get<Probe>());
        second.Step();
        Assert.Null(WorldRegistry.Current.Get<Probe>());
    }

    [Fact]
    public async Task Flows_of_work_side_by_side_each_keep_their_own_world_across_threads()
    {
        async Task<bool> KeepsItsOwn()
        {
            // Created inside the flow, so the current world is set in this flow's own context.
            using var host = new HeadlessHost();
            for (int i = 0; i < 50; i++)
            {
                // Each await may resume on another thread; the world must come along.
                await Task.Yield();
                // Checked before Step, since stepping makes the world current again and would hide
                // a world lost or swapped during the await.
                if (World.Current != host.World)
                {
                    return false;
                }

                host.Step();
            }

            return World.Current == host.World;
        }

        // Eight flows on the thread pool interleave, so a current world shared between them would
        // soon be overwritten by another host.
        bool[] results = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(KeepsItsOwn)));
        Assert.All(results, Assert.True);
    }

    [Fact]
    public void A_disposed_host_leaves_no_current_world_behind()
    {
        var host = new HeadlessHost();
        host.Dispose();
        Assert.Null(World.Current);
    }

    [Fact]
    public void Remove_forgets_only_the_object_still_registered()
    {
        var registry = new WorldRegistry();
        var old = new Probe();
        var replacement = new Probe();
        registry.Set(old);
        registry.Set(replacement);

        // Old was already replaced under the same type, so removing it must leave the newer entry
        // alone.
        registry.Remove(old);
        Assert.Same(replacement, registry.Get<Probe>());
        registry.Remove(replacement);
        Assert.Null(registry.Get<Probe>());
        Assert.Same(old, registry.GetOrAdd(() => old));
        // An entry exists now, so the factory's replacement is not taken; the line above filled
        // the empty slot from its factory.
        Assert.Same(old, registry.GetOrAdd(() => replacement));
    }

    [Fact]
    public void The_host_sets_up_every_frame_system_in_its_phase()
    {
        using var host = new HeadlessHost();
        var systems = new List<(FramePhase, Type)>();
        foreach (IFrameSystem s in host.World.Systems)
        {
            systems.Add((s.Phase, s.GetType()));
        }

        // The comparison covers order and count as well, so adding a system to the host or moving
        // one means updating this list.
        Assert.Equal(
            new[]
            {
                (FramePhase.AfterInput, typeof(PointerEventSystem)),
                (FramePhase.Animation, typeof(AnimationSystem)),
                (FramePhase.EndOfFrame, typeof(AudioSystem)),
            },
            systems);
        Assert.Same(host.Sound, AudioSystem.Of(host.World).Device);
    }

    [Fact]
    public void A_failing_engine_phase_is_logged_once_and_the_frames_go_on()
    {
        using var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        // Takes the place of the host's own input source and throws in every poll.
        host.World.InputSource = new FailingInput();
        var ticks = 0;
        host.Build(_ => new SceneObject("ticker").AddComponent<Probe>().OnUpdate = _ => ticks++);

        host.Step(5);

        Assert.Equal(5, ticks);
        // Polling failed in all five frames, but the log holds the message once, while the updates
        // counted above ran each time.
        Assert.Equal(1, host.Log.Count("Polling input failed"));
    }

    private sealed class FailingInput : IInputSource
    {
        public void Poll(InputState state, int frame) => throw new InvalidOperationException("the device went away");
    }
}
