/*
 * Checks the walking state of an invader: its path to the target, when it attacks, how scale,
 * animation and footsteps follow from position and speed, and how a touch or the pointer picks it
 * up. The fixture's Spawn places an invader and has already let it walk one frame when it returns,
 * so tests that need an exact position set it again afterwards. Some tests step the host and let
 * the invader's controller run the state; others call MoveInvader, IsCloseEnoughToAttack or
 * HandleGrab directly, which keeps state changes out of the result. Input is queued with a frame
 * number and takes effect when the host steps.
 */
using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Invaders;

public sealed class WalkingTests : IDisposable
{
    /// <summary>
    /// Seconds per step; speed times this is the distance walked in one frame.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly InvaderFixture _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void At_the_targets_height_an_invader_walks_straight_at_full_speed_and_attacks_once_less_than_three_quarters_short()
    {
        SceneObject invader = _field.Spawn(new Vector3(-2f, -1f, 0f), new Vector3(2f, -1f, 0f), 1.5f);
        // Spawn has already run one frame, so the invader stands 1.5 / 60 = 0.025 past its
        // starting point.
        Assert.Equal(-2f + (1.5f * Frame), invader.Transform.Position.X, 4);
        Assert.Equal(-1f, invader.Transform.Position.Y);

        _field.Host.StepUntil(() => InvaderFixture.ControllerOf(invader).invaderState == State.ATTACK, 600);

        // On level ground the attack begins once twice the distance is under 1.5, that is under
        // 0.75. It is noticed at most one frame's walk later, which gives the range 0.725 to 0.75.
        float shortBy = 2f - invader.Transform.Position.X;
        Assert.InRange(shortBy, 0.75f - (1.5f * Frame), 0.75f);
        Assert.Equal(-1f, invader.Transform.Position.Y);
    }

    /// <summary>
    /// The third row is the overshoot case: a speed of 30 covers 0.5 a frame with only 0.1 left to
    /// go, so the step has to be cut off at the target's x.
    /// </summary>
    [Theory]
    [InlineData(-6f, 3f, 1.2f)]
    [InlineData(-6f, -4f, 2.5f)]
    [InlineData(1.9f, 0.5f, 30f)]
    public void An_invader_never_passes_the_targets_x_and_ends_on_it(float x, float y, float speed)
    {
        var target = new Vector3(2f, 0f, 0f);
        SceneObject invader = _field.Spawn(new Vector3(x, y, 0f), target, speed);
        InvaderMovementController movement = InvaderFixture.MovementOf(invader);

        for (int i = 0; i < 600; i++)
        {
            // Called directly, so the invader does not turn to attacking near the target and keeps
            // walking to the end.
            movement.MoveInvader(invader);
            Assert.True(invader.Transform.Position.X <= target.X);
        }

        // Exact equality holds because the last step is set onto the target's x instead of merely
        // coming close to it.
        Assert.Equal(target.X, invader.Transform.Position.X);
    }

    [Fact]
    public void An_invader_above_the_target_comes_down_to_its_height()
    {
        var target = new Vector3(2f, 0f, 0f);
        SceneObject invader = _field.Spawn(new Vector3(-6f, 3f, 0f), target, 1.2f);
        InvaderMovementController movement = InvaderFixture.MovementOf(invader);

        float last = 3f;
        for (int i = 0; i < 400; i++)
        {
            movement.MoveInvader(invader);
            float y = invader.Transform.Position.Y;
            // Both comparisons are strict: each call has to bring the invader lower, and within
            // these 400 frames it may neither reach nor cross the target's height of 0.
            Assert.True(y < last && y > 0f);
            last = y;
        }
    }

    [Fact]
    public void The_vertical_step_takes_the_ratio_of_the_distances_as_its_angle()
    {
        SceneObject invader = _field.Spawn(new Vector3(-1f, 3f, 0f), new Vector3(2f, -1f, 0f), 2f);
        // Undoes the frame walked during Spawn, so that the distances are exactly 3 and 4.
        invader.Transform.Position = new Vector3(-1f, 3f, 0f);

        InvaderFixture.MovementOf(invader).MoveInvader(invader);

        // dx 3, dy 4: the ratio is 0.8 and the invader heads down.
        Assert.Equal(-1f + (MathF.Cos(0.8f) * 2f * Frame), invader.Transform.Position.X, 5);
        // The ratio is 4 / 5, vertical distance over straight distance, and is used as radians:
        // cos 0.8 is 0.697 and sin 0.8 is 0.717. Of a step of 2 / 60 = 0.0333 the invader
        // therefore goes 0.0232 to the right and 0.0239 down.
        Assert.Equal(3f - (MathF.Sin(0.8f) * 2f * Frame), invader.Transform.Position.Y, 5);
    }

    [Fact]
    public void An_invader_standing_on_its_target_stays_put()
    {
        var target = new Vector3(2f, -1f, 0f);
        SceneObject invader = _field.Spawn(target, target, 1f);
        invader.Transform.Position = target;

        InvaderFixture.MovementOf(invader).MoveInvader(invader);

        // With both distances 0 the ratio would be 0 / 0. The exact comparison would fail if a NaN
        // from it reached the position.
        Assert.Equal(target, invader.Transform.Position);
    }

    [Theory]
    [InlineData(3f, 2f, true)] // 2·3 − 3·2 = 0: three units out, yet close enough
    [InlineData(1f, 0f, false)] // 2 is not under 1.5
    [InlineData(0.74f, 0f, true)]
    [InlineData(0.75f, 0f, false)] // exactly 1.5 is not under it
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 3f, true)] // on the target's x it always attacks
    [InlineData(4f, 2f, false)] // 8 − 6 = 2
    public void Close_enough_to_attack_subtracts_the_vertical_distance(float dx, float dy, bool expected)
    {
        var target = new Vector3(2f, -1f, 0f);
        SceneObject invader = _field.Spawn(new Vector3(-5f, -1f, 0f), target, 0f);
        // dx is how far the invader is short of the target and dy how far above it. The rule is 2
        // · dx - 3 · dy < 1.5, so height widens the reach: at dy = 2 any dx under 3.75 is close
        // enough.
        invader.Transform.Position = new Vector3(target.X - dx, target.Y + dy, 0f);

        Assert.Equal(expected, InvaderFixture.MovementOf(invader).IsCloseEnoughToAttack(invader));
    }

    /// <summary>
    /// The scale falls in a straight line from 3 at the bottom edge by 0.24 for each unit of
    /// height: 3 - 0.24 · 5 = 1.8 and 3 - 0.24 · 7.5 = 1.2. Below the edge it is held at 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)] // the bottom edge
    [InlineData(-2f, 3f)] // below it the scale stays full
    [InlineData(5f, 1.8f)] // half way up
    [InlineData(7.5f, 1.2f)]
    public void Invaders_shrink_with_height(float heightAboveBottom, float scale)
    {
        float y = _field.Bounds.LowerBound + heightAboveBottom;
        // The target is at the same height, so the frame walked during Spawn does not change y and
        // with it the scale.
        SceneObject invader = _field.Spawn(new Vector3(-5f, y, 0f), new Vector3(2f, y, 0f), 1f);

        Assert.Equal(scale, invader.Transform.LocalScale.X, 4);
        Assert.Equal(scale, invader.Transform.LocalScale.Y, 4);
    }

    /// <summary>
    /// The animator's speed runs in a straight line from 0.35 at a walking speed of 1.375 to 0.5 at
    /// 2.75 and is held at those ends outside that range. 2.0625 lies half way and gives 0.425.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.35f)]
    [InlineData(1.375f, 0.35f)]
    [InlineData(2.0625f, 0.425f)]
    [InlineData(2.75f, 0.5f)]
    [InlineData(9f, 0.5f)]
    public void Faster_walkers_animate_faster(float speed, float animatorSpeed)
    {
        SceneObject invader = _field.Spawn(new Vector3(-5f, 0f, 0f), new Vector3(2f, 0f, 0f), speed);

        Assert.Equal(animatorSpeed, invader.GetComponent<Engine.Animation.Animator>()!.Speed, 5);
    }

    [Fact]
    public void Footsteps_sound_on_every_frame_the_footstep_sprite_shows()
    {
        SceneObject invader = _field.Spawn(new Vector3(-5f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f);
        Assert.Equal(0, _field.Plays(_field.Footstep));

        // Walk_1 is the footstep sprite here. Three frames of it give three sounds, one per frame
        // and not one per change of sprite, and the two frames of Walk_2 add none.
        InvaderFixture.ShowSprite(invader, "Walk_1");
        _field.Host.Step(3);
        InvaderFixture.ShowSprite(invader, "Walk_2");
        _field.Host.Step(2);

        Assert.Equal(3, _field.Plays(_field.Footstep));
        RecordingRequestsAreFootstepVolume();
    }

    [Fact]
    public void A_free_finger_on_a_walker_picks_it_up_and_the_step_ends_there()
    {
        SceneObject invader = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f);
        Vector2 screen = _field.ScreenOf(invader);
        _field.Host.Input.TouchBegin(_field.Host.Frame, 7, screen);
        float x = invader.Transform.Position.X;

        _field.Host.Step();

        Assert.Equal(State.FLAIL, InvaderFixture.ControllerOf(invader).invaderState);
        Assert.Equal(7, invader.GetComponent<InvaderFlailController>()!.TouchId);
        Assert.Same(invader, _field.Fingers.InvaderOnFinger(7));
        // At speed 1 a walking frame would have moved it by 1 / 60. An unchanged x shows that the
        // step returned after the grab without walking.
        Assert.Equal(x, invader.Transform.Position.X);
    }

    [Fact]
    public void A_finger_that_already_holds_an_invader_does_not_pick_up_another()
    {
        SceneObject held = _field.Spawn(new Vector3(-6f, 0f, 0f), new Vector3(2f, 0f, 0f), 0f);
        SceneObject walker = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f);
        // Puts the first invader on finger 7 directly, without a touch, so that the finger is
        // taken before it comes down on the walker.
        Assert.True(_field.Fingers.AcceptInvader(held, 7));
        _field.Host.Input.TouchBegin(_field.Host.Frame, 7, _field.ScreenOf(walker));

        _field.Host.Step();

        Assert.Equal(State.RUN, InvaderFixture.ControllerOf(walker).invaderState);
        Assert.Same(held, _field.Fingers.InvaderOnFinger(7));
    }

    [Fact]
    public void Lifted_and_cancelled_touches_never_pick_up()
    {
        // Speed 0 keeps both invaders where they are, so the screen points worked out now are
        // still right when the touches arrive a frame later.
        SceneObject a = _field.Spawn(new Vector3(-5f, 0f, 0f), new Vector3(2f, 0f, 0f), 0f);
        SceneObject b = _field.Spawn(new Vector3(-1f, 0f, 0f), new Vector3(2f, 0f, 0f), 0f);

        // Both fingers come down off the invaders, slide onto them and leave in that frame.
        int f = _field.Host.Frame;
        _field.Host.Input.TouchBegin(f, 1, new Vector2(10f, 10f));
        _field.Host.Input.TouchBegin(f, 2, new Vector2(10f, 1000f));
        _field.Host.Input.TouchEnd(f + 1, 1, _field.ScreenOf(a));
        _field.Host.Input.TouchMove(f + 1, 2, _field.ScreenOf(b));
        _field.Host.Input.TouchCancel(f + 1, 2);
        _field.Host.Step(3);

        Assert.Equal(State.RUN, InvaderFixture.ControllerOf(a).invaderState);
        Assert.Equal(State.RUN, InvaderFixture.ControllerOf(b).invaderState);
        Assert.Equal(0, _field.Fingers.HeldCount);
    }

    [Fact]
    public void Walking_frees_a_finger_that_still_held_the_invader()
    {
        SceneObject invader = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f);
        Assert.True(_field.Fingers.AcceptInvader(invader, 4));

        // No step follows, so it is entering the walking state that has to free the finger.
        InvaderFixture.ControllerOf(invader).TransitionState(State.RUN);

        Assert.True(_field.Fingers.IsFingerEmpty(4));
    }

    [Fact]
    public void The_pointer_grab_takes_a_clicked_invader_into_the_empty_hand_and_the_clicking_touch_holds_it()
    {
        // A flail state that only records, so that the hand keeps what it took.
        SceneObject template = _field.Template();
        template.GetComponent<InvaderController>()!.controllers[(int)State.FLAIL] = template.AddComponent<ScriptedState>();
        SceneObject invader = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f), 0f, template);
        InvaderFlailController flail = invader.GetComponent<InvaderFlailController>()!;
        // Cleared first, so that the mouse's id found further down can only have come from the
        // grab.
        flail.TouchId = -1;
        InvaderMovementController movement = InvaderFixture.MovementOf(invader);

        // Held still, so that the walking step's finger grab does not take it first.
        InvaderFixture.ControllerOf(invader).Enabled = false;
        _field.Host.Input.PointerDown(_field.Host.Frame, _field.ScreenOf(invader));
        _field.Host.Step();
        // The press has to count as new still, since HandleGrab is called by hand after the step
        // and looks for it in this same frame.
        Assert.True(_field.Host.World.Input.GetPointerButtonDown(0));

        Assert.True(movement.HandleGrab(invader));
        Assert.Same(invader, _field.Hand.InvaderOnHand);
        Assert.Equal(State.FLAIL, InvaderFixture.ControllerOf(invader).invaderState);
        Assert.Equal(Engine.Input.InputState.MouseFingerId, flail.TouchId);
        Assert.Same(invader, _field.Fingers.InvaderOnFinger(Engine.Input.InputState.MouseFingerId));

        // A full hand takes nothing more.
        InvaderFixture.ControllerOf(invader).TransitionState(State.RUN);
        // The press is still new in this frame, so the refusal comes from the hand, which still
        // holds the invader after the change of state.
        Assert.False(movement.HandleGrab(invader));
    }

    /// <summary>
    /// Sets up what makes an ordinary walker do something else: it starts 0.5 from its target,
    /// within attacking range, a finger rests on it, and the sprite showing is its footstep frame.
    /// The runner must ignore all three and just walk.
    /// </summary>
    [Fact]
    public void Main_menu_runners_only_walk()
    {
        SceneObject template = SceneObject.CreateTemplate("MainMenuVillager");
        template.AddComponent<Engine.Rendering.SpriteRenderer>().Sprite = InvaderFixture.SpriteNamed("Walk_0");
        template.AddComponent<Engine.Animation.Animator>();
        template.AddComponent<Engine.Physics.BoxCollider>();
        InvaderController controller = template.AddComponent<InvaderController>();
        MainMenuMovementController runner = template.AddComponent<MainMenuMovementController>();
        runner._spriteRenderer = template.GetComponent<Engine.Rendering.SpriteRenderer>();
        runner._footstepFrameNames = new[] { "Walk_0" };
        // Only the walking state is filled in. The other slots are null, so there is no controller
        // for a grab or an attack to hand over to.
        controller.controllers = new Component?[] { runner, null, null, null, null };
        controller._runClips = new[] { _field.Footstep };
        SceneObject invader = _field.Spawn(new Vector3(1.5f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, template);
        _field.Host.Input.TouchBegin(_field.Host.Frame, 1, _field.ScreenOf(invader));

        // At speed 1 this covers one unit, twice the distance left, so the runner has to have
        // stopped on the target's x.
        _field.Host.Step(60);

        Assert.Equal(State.RUN, InvaderFixture.ControllerOf(invader).invaderState);
        Assert.Equal(2f, invader.Transform.Position.X);
        Assert.Equal(0, _field.Fingers.HeldCount);
        Assert.Equal(0, _field.Plays(_field.Footstep));
    }

    /// <summary>
    /// Checks the recorded requests of the whole test. An empty list would pass, so the caller
    /// counts the sounds first.
    /// </summary>
    private void RecordingRequestsAreFootstepVolume()
    {
        foreach (Core.RecordingSoundManager.Request r in _field.Sound.Requests)
        {
            Assert.False(r.IsLooped);
            Assert.Equal(Lookups.Sound.FootstepVolume, r.Volume);
        }
    }
}
