/*
 * Pins down when components wake, start, update and go away, by comparing a journal of hook calls
 * with the exact expected order. The tests share a pattern: objects with Probe components are
 * made, mostly inside a Build batch, the probes write to the one journal of the test class, and
 * Step runs frames. Objects made in a batch wake when it closes, while those made outside one wake
 * at once. Several tests clear the journal between phases, so each later comparison covers just
 * the hooks since then.
 */
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_built_scene_wakes_everything_before_any_first_frame()
    {
        _host.Build(_ =>
        {
            var a = new SceneObject("a").AddComponent<Probe>();
            a.Label = "a";
            a.Journal = _journal;
            var b = new SceneObject("b", a.Transform).AddComponent<Probe>();
            b.Label = "b";
            b.Journal = _journal;

            // Nothing wakes while the batch is open, so fields set after AddComponent are seen by Awake.
            Assert.Empty(_journal);
        });

        // Awake and OnEnable run as a pair per object, parent before child, rather than as one
        // pass of Awake and then one of OnEnable.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, _journal);
        _host.Step();
        // In the first frame the starts of both objects come before either update.
        Assert.Equal(
            new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" },
            _journal);
    }

    [Fact]
    public void Objects_created_during_a_frame_wake_at_once_and_start_on_their_own_first_frame()
    {
        // The template's probe gets its label and journal but writes nothing itself. The copy
        // carries both values over, which is why its entries appear as "c" in the same journal.
        SceneObject template = SceneObject.CreateTemplate("child");
        Probe templateProbe = template.AddComponent<Probe>();
        templateProbe.Label = "c";
        templateProbe.Journal = _journal;
        SceneObject? spawned = null;
        _host.Build(world =>
        {
            var spawner = new SceneObject("spawner").AddComponent<Probe>();
            spawner.Label = "s";
            spawner.Journal = _journal;
            spawner.OnUpdate = p =>
            {
                // The hook runs again in the second frame; without this check it would spawn
                // another copy and add entries the last comparison does not expect.
                if (spawned != null)
                {
                    return;
                }

                spawned = world.Instantiate(template);
                // Written right after Instantiate returns, so its place behind c.OnEnable proves
                // that the copy woke inside the call and not at the end of the frame.
                p.Journal.Add("created");
            };
        });

        _host.Step();
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "c.Awake", "c.OnEnable", "created" }, _journal);
        _journal.Clear();
        _host.Step();
        // The copy missed the start pass of the frame it was born in, so it gets neither Start nor
        // Update there. In the next frame c.Start comes ahead of s.Update, because starts run
        // before updates.
        Assert.Equal(new[] { "c.Start", "s.Update", "c.Update" }, _journal);
    }

    [Fact]
    public void A_copy_made_by_an_awake_wakes_inside_that_awake_and_the_rest_of_the_batch_waits_its_turn()
    {
        SceneObject template = SceneObject.CreateTemplate("copy");
        Probe templateProbe = template.AddComponent<Probe>();
        templateProbe.Label = "copy";
        templateProbe.Journal = _journal;
        _host.Build(world =>
        {
            var maker = new SceneObject("maker").AddComponent<Probe>();
            maker.Label = "maker";
            maker.Journal = _journal;
            maker.OnAwake = p =>
            {
                // This runs while the finished batch is being woken, not while it is being built,
                // so the copy wakes at once, between maker.Awake and maker.OnEnable.
                world.Instantiate(template);
                p.Journal.Add("maker copied");
            };
            // Made in the same batch as the maker but after it, so it shows that the nested wake
            // neither pulls the rest of the batch forward nor skips it.
            var later = new SceneObject("later").AddComponent<Probe>();
            later.Label = "later";
            later.Journal = _journal;
        });

        Assert.Equal(
            new[] { "maker.Awake", "copy.Awake", "copy.OnEnable", "maker copied", "maker.OnEnable", "later.Awake", "later.OnEnable" },
            _journal);
    }

    [Fact]
    public void An_object_made_asleep_before_a_batch_and_switched_on_inside_it_wakes_with_the_batch()
    {
        var sleeper = new SceneObject("sleeper");
        // Must come before AddComponent: there is no batch here, so on an active object the probe
        // would wake inside that call, before its label and journal were set.
        sleeper.SetActive(false);
        Probe probe = sleeper.AddComponent<Probe>();
        probe.Label = "z";
        probe.Journal = _journal;
        // A whole frame passes to show that an inactive object is not woken late by stepping.
        _host.Step();
        Assert.Empty(_journal);

        _host.Build(_ => sleeper.SetActive(true));
        Assert.Equal(new[] { "z.Awake", "z.OnEnable" }, _journal);
        _host.Step();
        Assert.Equal(new[] { "z.Awake", "z.OnEnable", "z.Start", "z.Update" }, _journal);
    }

    [Fact]
    public void A_component_that_adds_a_component_as_it_wakes_on_switching_on_wakes_both()
    {
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        Probe probe = panel.AddComponent<Probe>();
        probe.Label = "p";
        probe.Journal = _journal;
        Probe? added = null;
        // The added probe has no OnAwake of its own, so the chain ends after one addition.
        probe.OnAwake = p => added = p.AddComponent<Probe>();

        panel.SetActive(true);

        // The added one wakes inside AddComponent, before its fields could be set: its own journal.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, _journal);
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, added!.Journal);
        // Two means that the hook ran once: a second Awake on the first probe would have added a
        // third component.
        Assert.Equal(2, panel.Components.Count);
    }

    [Fact]
    public void An_enable_hook_that_throws_is_logged_and_the_rest_of_the_scene_still_wakes_and_runs()
    {
        // Makes the world log the exception, so that it does not escape from Build and end the
        // test.
        _host.World.RethrowExceptions = false;
        _host.Build(_ =>
        {
            var faulty = new SceneObject("faulty").AddComponent<Probe>();
            faulty.Label = "f";
            faulty.Journal = _journal;
            // The probe writes its OnEnable line before calling this, so f.OnEnable is in the
            // journal although the hook fails.
            faulty.OnEnabled = _ => throw new InvalidOperationException("broken");
            var fine = new SceneObject("fine").AddComponent<Probe>();
            fine.Label = "ok";
            fine.Journal = _journal;
        });
        _host.Step();

        // The failure does not switch the component off: f still gets its Start and Update, in its
        // usual place before ok.
        Assert.Equal(new[] { "f.Awake", "f.OnEnable", "ok.Awake", "ok.OnEnable", "f.Start", "ok.Start", "f.Update", "ok.Update" }, _journal);
        Assert.Contains(_host.Log.Entries, e => e.Level == CastleFling.Engine.Platform.LogLevel.Error && e.Message.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void Execution_order_runs_earlier_components_first_but_first_frames_keep_creation_order()
    {
        _host.Build(_ =>
        {
            // Created in the order 10, 0, -100, the reverse of the order in which they should
            // update, so creation order and execution order cannot be confused.
            foreach ((string label, int order) in new[] { ("late", 10), ("normal", 0), ("input", -100) })
            {
                var p = new SceneObject(label).AddComponent<Probe>();
                p.Label = label;
                p.Order = order;
                p.Journal = _journal;
            }
        });
        // Drops the Awake and OnEnable lines, which this test does not judge.
        _journal.Clear();

        _host.Step();

        // Starts follow creation (late, normal, input), while updates follow rising Order (-100,
        // 0, 10).
        Assert.Equal(
            new[] { "late.Start", "normal.Start", "input.Start", "input.Update", "normal.Update", "late.Update" },
            _journal);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_steps_and_re_enabling_calls_the_hook()
    {
        Probe disabled = null!;
        Probe inactive = null!;
        _host.Build(_ =>
        {
            disabled = new SceneObject("d").AddComponent<Probe>();
            disabled.Label = "d";
            disabled.Journal = _journal;
            // Set while the batch is open, thus before waking: the probe gets Awake but no
            // OnEnable.
            disabled.Enabled = false;

            var parent = new SceneObject("parent");
            // Only the parent is switched off; the child made under it is inactive through its
            // parent.
            parent.SetActive(false);
            inactive = new SceneObject("i", parent.Transform).AddComponent<Probe>();
            inactive.Label = "i";
            inactive.Journal = _journal;
        });

        _host.Step(3);
        // A disabled component still wakes on an active object; the inactive one does not even wake.
        Assert.Equal(new[] { "d.Awake" }, _journal);

        _journal.Clear();
        disabled.Enabled = true;
        inactive.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        // Both switches act at once, without a step. The disabled probe already had its Awake and
        // gets only OnEnable, while the inactive one wakes here for the first time.
        Assert.Equal(new[] { "d.OnEnable", "i.Awake", "i.OnEnable" }, _journal);

        _journal.Clear();
        _host.Step();
        // Start was held back through the three earlier frames and comes in the first frame in
        // which the component is enabled and its object active.
        Assert.Equal(new[] { "d.Start", "i.Start", "d.Update", "i.Update" }, _journal);

        _journal.Clear();
        disabled.Enabled = false;
        disabled.Enabled = true;
        inactive.SceneObject.SetActive(false);
        _host.Step();
        // Turning off and on again calls both hooks at once but brings no second Start, and the
        // object switched off gets OnDisable and no update.
        Assert.Equal(new[] { "d.OnDisable", "d.OnEnable", "i.OnDisable", "d.Update" }, _journal);
    }

    [Fact]
    public void A_destroyed_object_keeps_its_child_index_until_the_frame_ends()
    {
        SceneObject parent = null!;
        Probe middle = null!;
        _host.Build(_ =>
        {
            parent = new SceneObject("parent");
            for (int i = 0; i < 3; i++)
            {
                var p = new SceneObject("child" + i, parent.Transform).AddComponent<Probe>();
                p.Label = "child" + i;
                p.Journal = _journal;
                if (i == 1)
                {
                    middle = p;
                }
            }

            var grandchild = new SceneObject("grandchild", middle.Transform).AddComponent<Probe>();
            grandchild.Label = "grandchild";
            grandchild.Journal = _journal;
        });
        // Uses up the first frame, so that no Start lines mix with the removal that follows.
        _host.Step();
        _journal.Clear();

        middle.OnUpdate = p =>
        {
            // Destroys the object from inside its own update, the moment when an index shifting at
            // once would disturb code walking the children.
            p.SceneObject.Destroy();
            p.OnUpdate = null;
        };
        _host.Step();

        // Gone after the frame, children first; it still got its own update in the frame it was destroyed.
        Assert.Equal(2, parent.Transform.ChildCount);
        // With child1 gone, child2 has moved from index 2 to index 1.
        Assert.Equal("child2", parent.Transform.GetChild(1).SceneObject.Name);
        Assert.True(middle.SceneObject.IsRemoved);
        // IndexOf gives -1 for a missing line, so gOff must be checked against 0. The test mOff >
        // gOff then also proves that child1.OnDestroy is there.
        int gOff = _journal.IndexOf("grandchild.OnDestroy");
        int mOff = _journal.IndexOf("child1.OnDestroy");
        Assert.True(gOff >= 0 && mOff > gOff, string.Join(",", _journal));
        Assert.Contains("child1.OnDisable", _journal);

        // Within the frame: mark, and the index holds.
        SceneObject last = parent.Transform.GetChild(1).SceneObject;
        // Called between frames this time: the object is only marked, and the removal waits for
        // the end of the next step.
        last.Destroy();
        Assert.True(last.IsDestroyed);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(last, parent.Transform.GetChild(1).SceneObject);
        _host.Step();
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_destroyed_component_goes_at_the_end_of_the_frame_and_its_object_stays()
    {
        Probe p = null!;
        _host.Build(_ =>
        {
            p = new SceneObject("o").AddComponent<Probe>();
            p.Label = "p";
            p.Journal = _journal;
        });
        _host.Step();
        _journal.Clear();

        _host.World.Destroy(p);
        // Destroy has marked the component but not detached it, so a lookup still finds it.
        Assert.NotNull(p.SceneObject.GetComponent<Probe>());
        _host.Step();

        // The marked component still gets the update of the coming frame; OnDisable and then
        // OnDestroy follow when that frame ends.
        Assert.Equal(new[] { "p.Update", "p.OnDisable", "p.OnDestroy" }, _journal);
        Assert.Null(p.SceneObject.GetComponent<Probe>());
        Assert.False(p.SceneObject.IsRemoved);
        _journal.Clear();
        _host.Step();
        Assert.Empty(_journal);
    }
}
