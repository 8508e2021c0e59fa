/*
 * Puts invaders beside the castle and checks when a blow lands, what it costs, how a grab
 * interrupts it and how long a stun lasts. Most tests start from `Attacker`, which leaves an
 * invader in the attack state on a harmless sprite; the test then shows a sprite by hand or
 * schedules input, steps, and compares health or state. Health, level and the heroic flag live in
 * the shared `GameData.instance`, so health is compared with a value read beforehand. Input
 * scheduled at `Host.Frame` takes effect in the next step.
 */
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Invaders;

public sealed class AttackAndStunTests : IDisposable
{
    private readonly InvaderFixture _field = new();

    public void Dispose() => _field.Dispose();

    private static int Health => GameData.instance.CastleCurrentHealth;

    /// <summary>
    /// The rows fit a factor that climbs in a straight line from 1 at level 35 to its full value at
    /// level 65, with heroic adding 15 levels. At level 50 and a full factor of 3 it is 1 + 2 ×
    /// 15/30 = 2, so 2.7 becomes 5.4 and takes 5.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 1f, 1, false, 2)] // truncated, not rounded
    [InlineData(2.7f, 3f, 35, false, 2)] // the factor is 1 up to level 35
    [InlineData(2.7f, 3f, 20, true, 2)] // heroic: level 35 all told
    [InlineData(2.7f, 3f, 50, false, 5)] // factor 2: 5.4
    [InlineData(2.7f, 3f, 35, true, 5)] // heroic 35 plays as 50
    [InlineData(2.7f, 3f, 65, false, 8)] // full factor 3: 8.1
    [InlineData(0.9f, 1f, 1, false, 0)] // a blow too weak to take a point
    public void A_blow_takes_the_damage_times_the_late_game_factor_truncated(float damage, float factor, int level, bool heroic, int taken)
    {
        // Set before the attacker is spawned, so that its first frame already runs under this
        // level.
        GameData.instance.GameLevel = level;
        GameData.instance.IsHeroic = heroic;
        SceneObject invader = Attacker(damage, factor);
        int before = Health;

        // "Attack_3" is the sprite that does the damage, and a single step on it must land the
        // blow.
        InvaderFixture.ShowSprite(invader, "Attack_3");
        _field.Host.Step();

        Assert.Equal(before - taken, Health);
    }

    [Fact]
    public void One_blow_lands_per_pass_over_the_damaging_sprite_with_its_sound()
    {
        SceneObject invader = Attacker(2.7f, 1f);
        int before = Health;

        InvaderFixture.ShowSprite(invader, "Attack_3");
        // Four frames on the same sprite cost one blow only.
        _field.Host.Step(4);
        Assert.Equal(before - 2, Health);

        // Leaving the sprite for a frame makes the next pass count again.
        InvaderFixture.ShowSprite(invader, "Attack_4");
        _field.Host.Step();
        InvaderFixture.ShowSprite(invader, "Attack_3");
        _field.Host.Step(2);

        // Each blow is truncated by itself: 2 + 2 = 4. Adding first would give 5.4, and so 5.
        Assert.Equal(before - 4, Health);
        Assert.Equal(2, _field.Plays(_field.Hit));
    }

    [Fact]
    public void The_real_attack_animation_hits_once_a_loop()
    {
        // Spawned 0.1 short of its target, it is in the attack state at once, so the whole three
        // seconds are spent attacking.
        SceneObject invader = _field.Spawn(new Vector3(1.9f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, _field.Template(animated: true));
        Assert.Equal(State.ATTACK, InvaderFixture.ControllerOf(invader).invaderState);
        int before = Health;

        // Six frames over one second at speed 1: three seconds are three loops.
        _field.Host.Step(180);

        // Three loops at two points each.
        Assert.Equal(before - 6, Health);
    }

    [Fact]
    public void A_finger_that_grabs_an_attacker_ends_the_step_before_any_blow()
    {
        SceneObject invader = Attacker(2.7f, 1f);
        InvaderFixture.ShowSprite(invader, "Attack_3");
        int before = Health;
        // The touch falls in the very frame whose sprite would deal damage, so unchanged health
        // shows that the grab is handled before the blow.
        _field.Host.Input.TouchBegin(_field.Host.Frame, 5, _field.ScreenOf(invader));

        _field.Host.Step();

        Assert.Equal(State.FLAIL, InvaderFixture.ControllerOf(invader).invaderState);
        Assert.Equal(5, invader.GetComponent<InvaderFlailController>()!.TouchId);
        Assert.Equal(before, Health);
    }

    [Fact]
    public void The_pointer_hand_grabs_an_attacker_on_the_click_frame_only()
    {
        SceneObject invader = Attacker(2.7f, 1f);
        InvaderController controller = InvaderFixture.ControllerOf(invader);
        // The state table is indexed by `State`. Replacing the flail entry keeps the real flail
        // controller out, so what follows the click is the work of the hand alone.
        controller.controllers[(int)State.FLAIL] = invader.AddComponent<ScriptedState>();

        // Let the mouse's finger hold something else, so only the hand can take the attacker.
        SceneObject other = _field.Spawn(new Vector3(-6f, 0f, 0f), new Vector3(2f, 0f, 0f), 0f);
        Assert.True(_field.Fingers.AcceptInvader(other, Engine.Input.InputState.MouseFingerId));
        _field.Host.Input.PointerDown(_field.Host.Frame, _field.ScreenOf(invader));
        _field.Host.Step();

        Assert.Equal(State.FLAIL, controller.invaderState);
        Assert.Same(invader, _field.Hand.InvaderOnHand);
    }

    [Fact]
    public void A_mouse_click_on_an_attacker_holds_it_until_the_button_is_released_and_then_throws_it()
    {
        SceneObject invader = Attacker(2.7f, 1f);
        InvaderController controller = InvaderFixture.ControllerOf(invader);
        Vector2 start = _field.ScreenOf(invader);
        int frame = _field.Host.Frame;
        _field.Host.Input.PointerDown(frame, start);
        for (int i = 1; i <= 10; i++)
        {
            // The drag goes 20 pixels left and 40 up per frame, ending at (-200, 400) from the
            // start in the tenth frame after the click.
            _field.Host.Input.PointerMove(frame + i, start + new Vector2(-20f * i, 40f * i));
        }

        _field.Host.Input.PointerUp(frame + 11, start + new Vector2(-200f, 400f));

        // Runs the click frame and the ten moves, stopping just before the release.
        _field.Host.Step(11);
        Assert.Equal(State.FLAIL, controller.invaderState);
        Assert.Same(invader, _field.Hand.InvaderOnHand);
        Assert.Equal(Engine.Input.InputState.MouseFingerId, invader.GetComponent<InvaderFlailController>()!.TouchId);
        // The pointer is in screen pixels and the invader in world units, so the drag's end is
        // converted before the heights are compared.
        Assert.Equal(_field.Host.World.Camera.ScreenToWorldPoint(new Vector3(start + new Vector2(-200f, 400f), 0f)).Y, invader.Transform.Position.Y, 3);

        // Let go: it flies on upward with the drag's speed and the hand is free for the next grab.
        _field.Host.Step(2);
        InvaderFlailController flail = invader.GetComponent<InvaderFlailController>()!;
        Assert.True(flail.speed.Y > 0f);
        Assert.True(_field.Hand.IsHandEmpty);
        Assert.Equal(0, _field.Fingers.HeldCount);
    }

    [Fact]
    public void A_stun_plays_its_sound_and_gets_up_after_its_animation_has_run_its_course()
    {
        SceneObject invader = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, _field.Template(animated: true));
        InvaderController controller = InvaderFixture.ControllerOf(invader);
        Animator animator = invader.GetComponent<Animator>()!;

        controller.TransitionState(State.STUN);
        // The wait depends on this speed: halving it makes the 0.6 s clip last 1.2 s.
        Assert.Equal(StunAnimatorSpeed, animator.Speed);
        Assert.Equal(1, _field.Plays(_field.Stun));

        // A 0.6 s clip at speed 0.5: up at normalised time 0.8 × 0.6 / 0.5 = 0.96, about 1.15 s in.
        float x = invader.Transform.Position.X;
        int frames = 0;
        // Normalised time 0.96 of 1.2 s is 1.152 s, or about 69 frames at 60 a second, which the
        // range below allows for. The cap of 300 ends the loop if the invader never gets up.
        while (controller.invaderState == State.STUN && frames < 300)
        {
            // Checked before each step, so any movement during the stun shows up.
            Assert.Equal(x, invader.Transform.Position.X);
            _field.Host.Step();
            frames++;
        }

        Assert.Equal(State.RUN, controller.invaderState);
        Assert.InRange(frames, 68, 71);
    }

    [Fact]
    public void A_stunned_invader_cannot_be_grabbed_and_a_new_stun_starts_the_wait_again()
    {
        SceneObject invader = _field.Spawn(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, _field.Template(animated: true));
        InvaderController controller = InvaderFixture.ControllerOf(invader);
        controller.TransitionState(State.STUN);
        _field.Host.Input.TouchBegin(_field.Host.Frame, 2, _field.ScreenOf(invader));
        // The finger stays down through the first fifty frames, all of them within the stun of
        // about 69, so it has every chance to grab.
        _field.Host.Input.TouchEnd(_field.Host.Frame + 50, 2, _field.ScreenOf(invader));
        _field.Host.Step(50);
        Assert.Equal(0, _field.Fingers.HeldCount);

        controller.TransitionState(State.STUN);
        // By now 110 frames have passed since the first stun, well over its length, so still being
        // down proves that the second one restarted the wait. Fifteen more make 75 since the
        // second, enough to get up.
        _field.Host.Step(60);
        Assert.Equal(State.STUN, controller.invaderState);
        _field.Host.Step(15);
        Assert.Equal(State.RUN, controller.invaderState);
    }

    /// <summary>
    /// Gives an invader that is attacking but has not struck yet. The step on "Attack_0" lets the
    /// attack see a harmless sprite first, so a later switch to "Attack_3" starts a new pass.
    /// </summary>
    private SceneObject Attacker(float damage, float factor)
    {
        SceneObject invader = _field.Spawn(new Vector3(1.9f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, _field.Template(damage: damage, lateGameFactor: factor));
        // Fails here if the spawn point is ever out of attack range, instead of later with a
        // puzzling health value.
        Assert.Equal(State.ATTACK, InvaderFixture.ControllerOf(invader).invaderState);
        InvaderFixture.ShowSprite(invader, "Attack_0");
        _field.Host.Step();
        return invader;
    }
}
