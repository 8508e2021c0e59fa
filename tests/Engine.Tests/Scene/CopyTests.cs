/*
 * Checks World.Instantiate, which makes a live object tree from a template. The tests put Probe
 * components, whose wake-up calls are noted in a journal list, and Pointer components, which hold
 * references and values, on a template, then compare the copy with it. A reference to something
 * inside the template must lead to its counterpart in the copy, while one to an outside object
 * stays as it is.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

public sealed class CopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_template_copy_is_deep_and_its_inner_references_point_into_the_copy()
    {
        var journal = new List<string>();
        SceneObject outsider = null!;
        SceneObject template = SceneObject.CreateTemplate("Villager");
        var arm = new SceneObject("Arm", template.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2, 0);
        var armProbe = arm.AddComponent<Probe>();
        armProbe.Label = "arm";
        // The copied probe must write to this same list, because the final check looks here for
        // its calls.
        armProbe.Journal = journal;
        var pointer = template.AddComponent<Pointer>();
        pointer.Target = arm;
        pointer.TargetProbe = armProbe;
        pointer.Value = 7;
        pointer.Items.Add(1);

        // Templates are data: they never wake.
        Assert.Empty(journal);

        _host.Build(_ => outsider = new SceneObject("outside"));
        // A second Pointer on the same object, found as copiedPointers[1] because GetComponents
        // lists them in the order they were added.
        var refToOutside = template.AddComponent<Pointer>();
        refToOutside.Target = outsider;

        SceneObject root = new SceneObject("root");
        SceneObject copy = _host.World.Instantiate(template, root.Transform);

        Assert.Equal("Villager", copy.Name);
        Assert.Same(root.Transform, copy.Transform.Parent);
        Assert.Equal(1, copy.Transform.ChildCount);
        SceneObject copiedArm = copy.Transform.GetChild(0).SceneObject;
        Assert.NotSame(arm, copiedArm);
        Assert.Equal(new Vector3(1, 2, 0), copiedArm.Transform.LocalPosition);

        var copiedPointers = new List<Pointer>();
        copy.GetComponents(copiedPointers);
        Assert.Equal(2, copiedPointers.Count);
        Assert.Same(copiedArm, copiedPointers[0].Target);
        Assert.Same(copiedArm.GetComponent<Probe>(), copiedPointers[0].TargetProbe);
        Assert.Equal(7, copiedPointers[0].Value);
        Assert.Same(outsider, copiedPointers[1].Target);

        // The list itself must have been copied: were it shared, the template's Items would now
        // hold 2 as well.
        copiedPointers[0].Items.Add(2);
        Assert.Equal(new[] { 1 }, pointer.Items);

        // The copy is live: it woke; the template did not.
        Assert.Equal(new[] { "arm.Awake", "arm.OnEnable" }, journal);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void An_inactive_part_of_a_template_stays_inactive_and_asleep_in_the_copy()
    {
        var journal = new List<string>();
        SceneObject template = SceneObject.CreateTemplate("T");
        var hidden = new SceneObject("Hidden", template.Transform);
        // Switched off before the probe is added, and the copy has to take over this flag.
        hidden.SetActive(false);
        var probe = hidden.AddComponent<Probe>();
        probe.Label = "h";
        probe.Journal = journal;

        SceneObject copy = _host.World.Instantiate(template);
        SceneObject copiedHidden = copy.Transform.GetChild(0).SceneObject;

        Assert.False(copiedHidden.ActiveSelf);
        Assert.Empty(journal);
        // Waking was only put off: the first activation runs Awake and then OnEnable, once each.
        copiedHidden.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, journal);
    }
}
