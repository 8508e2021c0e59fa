/*
 * Checks the order in which an invader's state machine calls its states, and the queries and
 * despawn that belong to the same controller. Create builds an invader whose five states are
 * scripted components writing to one shared list, with entries such as "STUN.Init in STUN": the
 * state called, then the state the invader was in at that moment. Started also runs the first
 * frame and empties the list, so a test sees what its own action causes. OnInit and OnStep let a
 * test start a transition from inside a state call.
 */
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Invaders;

public sealed class InvaderStateMachineTests : IDisposable
{
    private readonly InvaderFixture _field = new();
    /// <summary>
    /// Shared by the five states, so the list keeps the order of calls across states as well as
    /// within one.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly ScriptedState[] _states = new ScriptedState[5];
    private SceneObject _invader = null!;

    public void Dispose() => _field.Dispose();

    private InvaderController Controller => _invader.GetComponent<InvaderController>()!;

    [Fact]
    public void The_first_frame_enters_the_template_state_and_later_frames_step_once_each()
    {
        Create(State.RUN);
        // Setting the starting state calls nothing; the state is entered in the first frame.
        Assert.Empty(_calls);

        _field.Host.Step();
        Assert.Equal(new[] { "RUN.Init in RUN", "RUN.Step in RUN" }, _calls);

        _field.Host.Step(2);
        Assert.Equal(new[] { "RUN.Init in RUN", "RUN.Step in RUN", "RUN.Step in RUN", "RUN.Step in RUN" }, _calls);
    }

    [Fact]
    public void A_state_machine_paused_in_its_first_frame_steps_in_the_first_frame_it_is_back_on()
    {
        // The round flow pauses from its own step, which runs before a newly spawned invader's.
        var pause = new SceneObject("Pause").AddComponent<PauseInvadersOnce>();
        pause.Root = _field.Root;
        Create(State.RUN);

        _field.Host.Step();
        // The entry, Init and one step, still runs although the machine was switched off earlier
        // in this frame.
        Assert.Equal(new[] { "RUN.Init in RUN", "RUN.Step in RUN" }, _calls);
        Assert.False(Controller.Enabled);

        _field.Host.Step();
        Assert.Equal(2, _calls.Count);

        Controller.Enabled = true;
        _field.Host.Step();
        // Switching it back on resumes stepping without a second Init.
        Assert.Equal(new[] { "RUN.Init in RUN", "RUN.Step in RUN", "RUN.Step in RUN" }, _calls);
    }

    [Fact]
    public void A_transition_runs_the_new_states_init_and_one_step_inside_the_call_and_honours_a_transition_from_that_step()
    {
        Started(State.RUN);
        _states[(int)State.STUN].OnStep = i => i.GetComponent<InvaderController>()!.TransitionState(State.ATTACK);

        Controller.TransitionState(State.STUN);

        // The host is not stepped after the transition, so these four calls all happen before
        // TransitionState returns.
        Assert.Equal(new[] { "STUN.Init in STUN", "STUN.Step in STUN", "ATTACK.Init in ATTACK", "ATTACK.Step in ATTACK" }, _calls);
        Assert.Equal(State.ATTACK, Controller.invaderState);
        Assert.Same(_states[(int)State.ATTACK], Controller.controller);
    }

    [Fact]
    public void Dying_from_inside_an_init_finishes_the_outer_entry_against_a_dead_invader()
    {
        Started(State.RUN);
        _states[(int)State.STUN].OnInit = i => i.GetComponent<InvaderController>()!.TransitionState(State.DIE);

        Controller.TransitionState(State.STUN);

        // The inner transition to DIE runs completely inside STUN's Init. The outer call then goes
        // on to STUN's own step, which finds the invader already in DIE, so a state's step has to
        // cope with that.
        Assert.Equal(new[] { "STUN.Init in STUN", "DIE.Init in DIE", "DIE.Step in DIE", "STUN.Step in DIE" }, _calls);
        Assert.Equal(State.DIE, Controller.invaderState);
        // Finishing the outer entry must not put STUN back as the current controller.
        Assert.Same(_states[(int)State.DIE], Controller.controller);

        // From then on the frame steps the death.
        _calls.Clear();
        _field.Host.Step();
        Assert.Equal(new[] { "DIE.Step in DIE" }, _calls);
    }

    [Theory]
    [InlineData(State.RUN)]
    [InlineData(State.FLAIL)]
    [InlineData(State.STUN)]
    [InlineData(State.ATTACK)]
    [InlineData(State.DIE)]
    public void Nothing_leaves_DIE(State next)
    {
        Started(State.RUN);
        Controller.TransitionState(State.DIE);
        _calls.Clear();

        // This covers DIE to DIE as well: unlike the other states, a dead invader does not run its
        // Init again.
        Controller.TransitionState(next);

        Assert.Empty(_calls);
        Assert.Equal(State.DIE, Controller.invaderState);
    }

    [Fact]
    public void Entering_the_current_state_again_runs_its_init_again_and_restarts_its_animation()
    {
        Started(State.STUN);
        Animator animator = _invader.GetComponent<Animator>()!;
        AnimatorController stunAsset = Controller.clips[(int)State.STUN]!;
        Assert.Same(stunAsset, animator.Controller);
        // Twenty frames are a third of a second, a little over half of the 0.6 second stun clip,
        // so the time is well past 0.3 before the restart.
        _field.Host.Step(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.3f);
        _calls.Clear();

        Controller.TransitionState(State.STUN);

        Assert.Equal(new[] { "STUN.Init in STUN", "STUN.Step in STUN" }, _calls);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Each_state_runs_its_own_animation_asset()
    {
        Started(State.RUN);
        Animator animator = _invader.GetComponent<Animator>()!;
        // FLAIL is left out because Create gives it STUN's asset, which would prove nothing about
        // its own. DIE comes last because no later transition would be accepted.
        foreach (State s in new[] { State.ATTACK, State.STUN, State.RUN, State.DIE })
        {
            Controller.TransitionState(s);
            Assert.Same(Controller.clips[(int)s], animator.Controller);
        }
    }

    [Fact]
    public void A_copy_runs_its_own_state_components_not_the_templates()
    {
        SceneObject template = _field.Template();
        SceneObject copy = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(5f, 0f, 0f), 1f, template);

        InvaderController controller = copy.GetComponent<InvaderController>()!;
        // Spawn has already run the first frame, so the current controller is the copy's own
        // walking component.
        Assert.Same(copy.GetComponent<InvaderMovementController>(), controller.controller);
        Assert.Same(copy.GetComponent<InvaderAttackController>(), controller.controllers[(int)State.ATTACK]);
        // Spawning must also leave the template's references on the template, or later copies
        // would share this one's components.
        Assert.Same(template.GetComponent<InvaderAttackController>(), template.GetComponent<InvaderController>()!.controllers[(int)State.ATTACK]);
    }

    [Fact]
    public void The_pointer_query_answers_only_in_the_frame_the_button_goes_down_and_counts_every_collider()
    {
        Started(State.RUN);
        var post = new SceneObject("Post");
        post.Transform.Position = _invader.Transform.Position;
        // A plain object with a box over the invader. The query returns it too, so callers have to
        // pick out the invaders themselves.
        post.AddComponent<BoxCollider>().Size = new Vector2(2f, 2f);
        Vector2 screen = _field.ScreenOf(_invader);

        Assert.Empty(InvaderController.GetClickedInvaders());
        _field.Host.Input.PointerDown(_field.Host.Frame, screen);
        _field.Host.Step();
        Assert.Equal(new[] { _invader, post }, InvaderController.GetClickedInvaders());

        _field.Host.Step();
        // The button is still held in this frame, so the empty answer comes from the press being
        // over and not from a release.
        Assert.True(_field.Host.World.Input.GetPointerButton(0));
        Assert.Empty(InvaderController.GetClickedInvaders());
    }

    [Fact]
    public void The_touch_query_follows_one_finger()
    {
        Started(State.RUN);
        Vector2 on = _field.ScreenOf(_invader);
        _field.Host.Input.TouchBegin(_field.Host.Frame, 3, on);
        // Finger 4 lands 400 pixels to the side, off the invader, and finger 5 is not down at all.
        // Both give an empty result and not an error.
        _field.Host.Input.TouchBegin(_field.Host.Frame, 4, on + new Vector2(400f, 0f));
        _field.Host.Step();

        Assert.Equal(new[] { _invader }, InvaderController.GetTouchedInvaders(3));
        Assert.Empty(InvaderController.GetTouchedInvaders(4));
        Assert.Empty(InvaderController.GetTouchedInvaders(5));
    }

    [Fact]
    public void A_despawn_lets_go_counts_the_kill_even_for_no_points_and_removes_the_invader()
    {
        Started(State.RUN);
        GameData.instance.killLimit = 100;
        // The invader is handed to the finger directly, which sets up a hold without simulating a
        // touch.
        Assert.True(_field.Fingers.AcceptInvader(_invader, 2));
        int points = GameData.instance.Points;
        int kills = GameData.instance.kills;

        Controller.RequestDespawn(0f);
        // The second request must change nothing: StickmanKills is expected to be 1 below, not 2.
        Controller.RequestDespawn(0f);

        Assert.True(_field.Fingers.IsFingerEmpty(2));
        Assert.Equal(points, GameData.instance.Points);
        Assert.Equal(1, GameData.instance.StickmanKills);
        Assert.True(GameData.instance.kills > kills);
        // The finger and the counters change inside the call, while the removal is checked after
        // the next step.
        _field.Host.Step();
        Assert.True(_invader.IsRemoved);
        Assert.Equal(0, _field.Root.Transform.ChildCount);
    }

    private void Started(State first)
    {
        Create(first);
        _field.Host.Step();
        _calls.Clear();
    }

    private void Create(State first)
    {
        _invader = new SceneObject("Villager", _field.Root.Transform);
        _invader.AddComponent<Animator>();
        _invader.AddComponent<BoxCollider>();
        InvaderController controller = _invader.AddComponent<InvaderController>();
        // The components are created in the numeric order of State, so an index into the array is
        // the state's value. The controller looks up its states and clips the same way.
        for (int i = 0; i < _states.Length; i++)
        {
            _states[i] = _invader.AddComponent<ScriptedState>();
            _states[i].Calls = _calls;
            _states[i].Label = ((State)i).ToString();
        }

        // This has to be set before the first step, since that frame enters whatever state is
        // found here.
        controller.invaderState = first;
        controller.controllers = _states;
        controller.clips = InvaderFixture.Animations();
        // Animations leaves the FLAIL entry null, so it borrows the stun asset to give all five
        // states something to play.
        controller.clips[(int)State.FLAIL] = controller.clips[(int)State.STUN];
    }

    /// <summary>Switches off every invader's state machine once, on the frame after it was made.</summary>
    private sealed class PauseInvadersOnce : Component
    {
        private bool _done;

        public SceneObject Root { get; set; } = null!;

        protected override void Update()
        {
            // Without this flag the pause would repeat in the next frames and undo the test's own
            // switching back on.
            if (_done)
            {
                return;
            }

            _done = true;
            for (int i = 0; i < Root.Transform.ChildCount; i++)
            {
                // Expects an InvaderController on all children of the root; a child without one
                // would throw here.
                Root.Transform.GetChild(i).SceneObject.GetComponent<InvaderController>()!.Enabled = false;
            }
        }
    }
}
