/*
 * Runs Animators frame by frame in a headless host and checks their state, normalized time,
 * parameters and curve output. Each test describes states, transitions and parameters on an
 * AnimatorController, attaches it to an Animator, mostly through Spawn, then steps the host and
 * looks at the result. The host advances 1/60 s a step, so frame counts in the tests are clip
 * seconds times 60. The controller is only the description and can be shared; the current state,
 * its time and the parameter values belong to each Animator.
 */
using CastleFling.Engine.Animation;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// States report their name as a hash, so game code can compare against a value worked out
    /// once.
    /// </summary>
    private static readonly int DoneHash = Animator.StringToHash("Done");

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_popup_reaches_Done_at_the_end_of_its_clip()
    {
        var controller = new AnimatorController("Popup");
        AnimatorState show = controller.AddState("Show", new AnimationClip("show", 0.5f));
        AnimatorState done = controller.AddState("Done", new AnimationClip("done", 2f));
        // An exit time is a fraction of the clip's play, so 1 means its end.
        show.AddTransition(done).AtExitTime(1f);
        Animator animator = Spawn(controller);

        // 29 frames are 0.483 s of the 0.5 s clip, one frame short of the exit.
        _host.Step(29);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.NotEqual(DoneHash, info.ShortNameHash);
        Assert.True(info.IsName("Show"));
        Assert.Equal(0.5f, info.Length, 4);
        Assert.Equal(29f / 30f, info.NormalizedTime, 3);

        // Frame 30 reaches the end of the clip, and the second step makes sure that "Done" has
        // been entered.
        _host.Step(2);
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(DoneHash, info.ShortNameHash);
        Assert.True(info.IsName("Done"));
        Assert.Equal(2f, info.Length, 4);

        // The time past the end of "Show" carries into "Done": about one frame of 2 s.
        Assert.InRange(info.NormalizedTime, 0f, 1.5f / 60f / 2f);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    public void An_exit_time_is_taken_in_the_frame_the_clip_time_reaches_it(float clipSeconds, float exitTime)
    {
        var controller = new AnimatorController("Timed");
        AnimatorState show = controller.AddState("Show", new AnimationClip("show", clipSeconds));
        controller.AddState("Done", null);
        show.AddTransition(controller.FindState("Done")!).AtExitTime(exitTime);
        Animator animator = Spawn(controller);
        // The exit time in frames: 0.8 s x 1 x 60 = 48, and 2 s x 0.25 x 60 = 30. Rounding removes
        // the float error in values such as 0.8.
        int frames = (int)MathF.Round(clipSeconds * exitTime * 60f);

        // Stopping one frame early and then stepping once pins the change to that exact frame,
        // neither earlier nor later.
        _host.Step(frames - 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        _host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Done"));
    }

    /// <summary>
    /// In the second row a state speed of 2 makes the 1 s clip last 0.5 s, so 15 frames (0.25 s)
    /// are half a play. In the fourth an animator speed of 0.5 needs 60 frames for the same half,
    /// while the length stays 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30, 0.5f, 1f)]
    [InlineData(2f, 1f, 15, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 60, 0.5f, 2f)]
    [InlineData(1f, 0.5f, 60, 0.5f, 1f)]
    [InlineData(1f, 0f, 60, 0f, 1f)]
    public void Normalized_time_counts_plays_and_length_counts_the_states_speed(
        float stateSpeed, float animatorSpeed, int frames, float expectedNormalized, float expectedLength)
    {
        // A 1 s clip: the state's speed changes its length; the animator's speed only how fast time runs.
        var controller = new AnimatorController("Hold");
        controller.AddState("Play", new AnimationClip("clip", 1f), stateSpeed);
        Animator animator = Spawn(controller);
        animator.Speed = animatorSpeed;

        _host.Step(frames);

        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(expectedNormalized, info.NormalizedTime, 3);
        Assert.Equal(expectedLength, info.Length, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_state_with_no_clip_or_a_zero_length_clip_plays_one_second_and_says_so(bool withClip)
    {
        // No length and no curves are given, so this clip is zero seconds long.
        var still = new AnimationClip("still");
        var controller = new AnimatorController("Still");
        controller.AddState("Still", withClip ? still : null, 2f);
        Animator animator = Spawn(controller);

        _host.Step(15);

        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(0.5f, info.Length, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Normalized_time_grows_past_one_whether_or_not_the_state_loops(bool loop)
    {
        var controller = new AnimatorController("Walk");
        controller.AddState("Walk", new AnimationClip("walk", 0.5f), 1f, loop);
        Animator animator = Spawn(controller);

        // 90 frames are 1.5 s, three plays of the 0.5 s clip. The whole part counts finished
        // plays, so it is not clamped even without looping.
        _host.Step(90);

        Assert.Equal(3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void An_exit_time_inside_a_play_moves_on_at_that_point()
    {
        var controller = new AnimatorController("Half");
        AnimatorState a = controller.AddState("A", new AnimationClip("a", 1f));
        AnimatorState b = controller.AddState("B", new AnimationClip("b", 1f));
        a.AddTransition(b).AtExitTime(0.5f);
        Animator animator = Spawn(controller);

        // Half of the 1 s clip is reached at frame 30, so 29 frames stay in A and two more are
        // enough to be in B.
        _host.Step(29);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        _host.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void A_looping_exit_time_with_a_condition_waits_for_the_next_pass()
    {
        // Loops of 1 s; leaves at a quarter of a loop, but only once "Ready" is set.
        var controller = new AnimatorController("Loop");
        controller.AddBool("Ready");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("idle", 1f), 1f, loop: true);
        AnimatorState go = controller.AddState("Go", new AnimationClip("go", 1f));
        // Both parts must hold at once: the time crosses the quarter mark and "Ready" is set.
        idle.AddTransition(go).AtExitTime(0.25f).When("Ready");
        Animator animator = Spawn(controller);

        // Half a loop, so the first quarter mark has gone by before "Ready" is set.
        _host.Step(30);
        animator.SetBool("Ready", true);
        // Frame 70 is 1.17 loops; the next quarter mark, at 1.25, is frame 75.
        _host.Step(40);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "the quarter mark of this pass is gone");

        // Frame 90 is 15 frames after the mark, so "Go" has played about 0.25 of its 1 s clip.
        _host.Step(20);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Go"));
        Assert.InRange(info.NormalizedTime, 0f, 0.3f);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var controller = new AnimatorController("Shop");
        controller.AddTrigger("TriggerItemPurchase");
        AnimatorState ready = controller.AddState("Ready", new AnimationClip("ready", 1f), 1f, loop: true);
        AnimatorState buy = controller.AddState("Purchase", new AnimationClip("purchase", 0.25f));
        ready.AddTransition(buy).When("TriggerItemPurchase");
        buy.AddTransition(ready).AtExitTime();
        Animator animator = Spawn(controller);
        var seen = new List<string>();

        // Set before the first step, so the first state sampled is already "Purchase" and the
        // starting "Ready" is not recorded.
        animator.SetTrigger("TriggerItemPurchase");
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            string name = animator.CurrentState!.Name;
            // Only changes of state are recorded. A trigger left set would send "Ready" back to
            // "Purchase" and add a third entry.
            if (seen.Count == 0 || seen[^1] != name)
            {
                seen.Add(name);
            }
        }

        Assert.Equal(new[] { "Purchase", "Ready" }, seen);
        Assert.False(animator.IsTriggerSet("TriggerItemPurchase"));
    }

    [Fact]
    public void A_trigger_that_no_transition_tests_now_waits_until_one_does()
    {
        var controller = new AnimatorController("Banner");
        controller.AddTrigger("Hide");
        AnimatorState intro = controller.AddState("Intro", new AnimationClip("intro", 0.5f));
        AnimatorState shown = controller.AddState("Shown", new AnimationClip("shown", 1f), 1f, loop: true);
        AnimatorState hidden = controller.AddState("Hidden", null);
        intro.AddTransition(shown).AtExitTime();
        shown.AddTransition(hidden).When("Hide");
        Animator animator = Spawn(controller);

        // The only way out of "Intro" does not test "Hide", so the trigger has to stay set until
        // "Shown" is reached.
        animator.SetTrigger("Hide");
        _host.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Intro"));
        Assert.True(animator.IsTriggerSet("Hide"));

        // At frame 40 the 0.5 s intro is over, and "Shown" has used the waiting trigger to move
        // on.
        _host.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hidden"));
        Assert.False(animator.IsTriggerSet("Hide"));
    }

    [Fact]
    public void Integer_and_bool_parameters_choose_the_way_out_by_name_or_by_hash()
    {
        int rowHash = Animator.StringToHash("Row");
        var controller = new AnimatorController("Summary");
        controller.AddInteger("Row");
        controller.AddBool("IsMouseOver");
        AnimatorState wait = controller.AddState("Wait", new AnimationClip("wait", 1f), 1f, loop: true);
        AnimatorState one = controller.AddState("One", new AnimationClip("one", 1f), 1f, loop: true);
        AnimatorState two = controller.AddState("Two", new AnimationClip("two", 1f), 1f, loop: true);
        AnimatorState hover = controller.AddState("Hover", new AnimationClip("hover", 1f), 1f, loop: true);
        wait.AddTransition(one).WhenEquals("Row", 1);
        wait.AddTransition(two).WhenEquals("Row", 2);
        // This transition can be taken from whichever state is current, so "Two" needs no
        // transition of its own to "Hover".
        controller.AddAnyStateTransition(hover).When("IsMouseOver");
        hover.AddTransition(wait).WhenNot("IsMouseOver");
        Animator animator = Spawn(controller);

        // Set by hash here and read by name below: both must reach the same parameter.
        animator.SetInteger(rowHash, 2);
        _host.Step();
        Assert.Equal("Two", animator.CurrentState!.Name);
        Assert.Equal(2, animator.GetInteger("Row"));

        animator.SetBool("IsMouseOver", true);
        _host.Step(3);
        Assert.Equal("Hover", animator.CurrentState!.Name);

        animator.SetBool(Animator.StringToHash("IsMouseOver"), false);
        // Changed before stepping, so that "Wait" finds Row at 1 when "Hover" returns to it.
        animator.SetInteger("Row", 1);
        // Two steps leave time for both moves, from "Hover" to "Wait" and from "Wait" to "One".
        _host.Step(2);
        Assert.Equal("One", animator.CurrentState!.Name);
    }

    [Fact]
    public void A_curve_drives_a_float_property_and_holds_its_end()
    {
        var clip = new AnimationClip("tally");
        // The path is relative to the animator's own object, so the objects built below must be
        // named "Row" and "Kills" and nested in that order.
        clip.AddCurve(
            CurveBinding.Component<Gauge>("ProportionToDisplay", static (g, v) => g.ProportionToDisplay = v, "Row/Kills"),
            AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var controller = new AnimatorController("Summary");
        controller.AddState("Tally", clip);
        Animator animator = null!;
        Gauge gauge = null!;
        _host.Build(_ =>
        {
            var root = new SceneObject("Summary");
            var row = new SceneObject("Row", root.Transform);
            gauge = new SceneObject("Kills", row.Transform).AddComponent<Gauge>();
            animator = root.AddComponent<Animator>();
            animator.Controller = controller;
        });

        // The clip was given no length of its own; it takes the time of the curve's last key.
        Assert.Equal(1f, clip.Length);
        _host.Step(30);
        Assert.Equal(0.5f, gauge.ProportionToDisplay, 3);
        // 90 frames in all, half a second past the end, and the value stays at the last key
        // instead of running on or starting over.
        _host.Step(60);
        Assert.Equal(1f, gauge.ProportionToDisplay);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_animators_but_not_unscaled_ones()
    {
        var controller = new AnimatorController("Spin");
        controller.AddState("Spin", new AnimationClip("spin", 1f), 1f, loop: true);
        // Both animators share one controller, yet each keeps its own time and update mode.
        Animator scaled = Spawn(controller);
        Animator unscaled = Spawn(controller);
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        _host.World.Time.TimeScale = 0f;
        _host.Step(30);

        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_disabled_animator_or_one_on_an_inactive_object_stands_still()
    {
        var controller = new AnimatorController("Spin");
        controller.AddState("Spin", new AnimationClip("spin", 1f), 1f, loop: true);
        Animator disabled = Spawn(controller);
        Animator hidden = Spawn(controller);
        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);

        _host.Step(30);
        Assert.Equal(0f, disabled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0f, hidden.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // Time spent disabled or hidden is not caught up: after 30 more frames both stand at 0.5,
        // not at 1.
        disabled.Enabled = true;
        hidden.SceneObject.SetActive(true);
        _host.Step(30);
        Assert.Equal(0.5f, disabled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, hidden.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_screen_shown_again_plays_its_animation_again_unless_told_to_keep_its_state(bool hideObject, bool keepState)
    {
        var controller = new AnimatorController("Summary");
        controller.AddInteger("Kills");
        AnimatorState tally = controller.AddState("Tally", new AnimationClip("tally", 0.5f));
        AnimatorState checkmark = controller.AddState("Checkmark", null);
        tally.AddTransition(checkmark).AtExitTime(1f);
        Animator animator = Spawn(controller);
        // Decides whether a disable, of the component or of its object, throws away the state and
        // parameters.
        animator.KeepStateOnDisable = keepState;
        animator.SetInteger("Kills", 7);
        // "Tally" takes 30 frames, so the last state is reached before the screen is hidden.
        _host.Step(31);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Checkmark"));

        // Hidden and shown without a step between, so the reset must come from the switching
        // itself and not from a later update.
        if (hideObject)
        {
            animator.SceneObject.SetActive(false);
            animator.SceneObject.SetActive(true);
        }
        else
        {
            animator.Enabled = false;
            animator.Enabled = true;
        }

        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(keepState ? "Checkmark" : "Tally", animator.CurrentState!.Name);
        // A reset returns parameters to their defaults too, so the 7 set above becomes 0.
        Assert.Equal(keepState ? 7 : 0, animator.GetInteger("Kills"));
        if (!keepState)
        {
            Assert.Equal(0f, info.NormalizedTime);
        }
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_an_unknown_name_is_logged_once_and_ignored()
    {
        var controller = new AnimatorController("Invader");
        controller.AddState("Run", new AnimationClip("run", 1f), 1f, loop: true);
        controller.AddState("Stun", new AnimationClip("stun", 2f));
        Animator animator = Spawn(controller);
        _host.Step(10);

        animator.Play("Stun");
        // No step has run since Play, so the jump takes effect at once and starts at time 0.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Stun"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // Asked for twice, as a caller would every frame; the second request must add no further
        // warning.
        animator.Play("Fly");
        animator.Play("Fly");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Stun"));
        Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Fly'", StringComparison.Ordinal));
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_parameters_and_time()
    {
        var controller = new AnimatorController("Slot");
        controller.AddBool("IsMouseOver");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("idle", 1f), 1f, loop: true);
        AnimatorState hover = controller.AddState("Hover", new AnimationClip("hover", 1f), 1f, loop: true);
        idle.AddTransition(hover).When("IsMouseOver");
        SceneObject template = SceneObject.CreateTemplate("Slot");
        template.AddComponent<Animator>().Controller = controller;

        SceneObject first = _host.World.Instantiate(template);
        SceneObject second = _host.World.Instantiate(template);
        // Only the first copy is changed; if copies shared parameters, the second would go to
        // "Hover" as well.
        first.GetComponent<Animator>()!.SetBool("IsMouseOver", true);
        // Six frames are 0.1 s of the 1 s clip.
        _host.Step(6);

        Assert.Equal("Hover", first.GetComponent<Animator>()!.CurrentState!.Name);
        Assert.Equal("Idle", second.GetComponent<Animator>()!.CurrentState!.Name);
        Assert.Equal(0.1f, second.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // The template itself is never played, so its time stays at 0 while its copies run.
        Assert.Equal(0f, template.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Weighing_conditional_transitions_every_frame_allocates_nothing()
    {
        var controller = new AnimatorController("Button");
        controller.AddBool("IsMouseOver");
        controller.AddTrigger("Press");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("idle", 1f), 1f, loop: true);
        AnimatorState hover = controller.AddState("Hover", new AnimationClip("hover", 1f), 1f, loop: true);
        // Both conditions are needed and "Press" is never set, so each frame weighs this
        // transition and turns it down.
        idle.AddTransition(hover).When("IsMouseOver").When("Press");
        hover.AddTransition(idle).WhenNot("IsMouseOver");
        controller.AddAnyStateTransition(hover).When("Press").AtExitTime(0.5f);
        Animator animator = Spawn(controller);
        animator.SetBool("IsMouseOver", true);
        // Lets first-time work happen before the measurement begins.
        _host.Step(5);

        // The counter covers this thread alone, so allocations by tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still "Idle" shows that the measured frames only weighed transitions and never took one.
        Assert.Equal("Idle", animator.CurrentState!.Name);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Puts an animator with the given controller on a new object in the host's world. The host
    /// runs the callback during Build, so the variable is set by the time it is returned; no frame
    /// has been stepped for it yet.
    /// </summary>
    private Animator Spawn(AnimatorController controller)
    {
        Animator animator = null!;
        _host.Build(_ =>
        {
            animator = new SceneObject("Animated").AddComponent<Animator>();
            animator.Controller = controller;
        });
        return animator;
    }
}
