/*
 * Follows a catapult from its approach through its throw to the stone's flight, landing or capture
 * by a touch. `Attacking` gives a catapult ready to throw and `Stone` gives a stone in flight
 * without one, so each stage can be tested apart. Sprites are set by hand because the throw
 * depends on the sprite shown. `TouchDown` is followed directly by checks of its effect, while
 * input scheduled through `Host.Input` needs a step of its own. Castle health and level sit in
 * `GameData.instance`, and stones hang under `_field.Stones`, where they are counted.
 */
using CastleFling.Game.Defenders;
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Explosions;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Invaders;

public sealed class CatapultTests : IDisposable
{
    private readonly BlastFixture _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Read from the manager at each use, so the expected values follow the castle that the scene
    /// built.
    /// </summary>
    private static float CastleTop => CastleManager.instance!.GetCastleHeight();

    private static float CastleX => CastleManager.instance!.GetCastleX();

    private Vector3 Gate => _field.Scene.Gate.Transform.Position;

    [Fact]
    public void A_catapult_stops_once_its_two_distances_to_the_gate_scaled_add_up_to_under_the_threshold()
    {
        // Spawned level with the gate, so the vertical distance is zero and x alone decides where
        // it stops.
        SceneObject catapult = _field.Spawn(InvaderTemplates.Catapult, Gate + new Vector3(-12f, 0f, 0f), Gate, 2f);
        float factor = catapult.GetComponent<CatapultMovementController>()!.CatapultAttackDistFactor;

        Assert.True(_field.StepUntil(() => BlastFixture.StateOf(catapult) == State.ATTACK, 600), "the catapult never stopped");

        float distance = Gate.X - catapult.Transform.Position.X;
        // At speed 2 it covers 2/60 in a frame, so it can pass the threshold of 1.5 by at most
        // that step times the factor.
        Assert.InRange(distance * factor, 1.5f - (factor * 2f / 60f), 1.5f);
        float x = catapult.Transform.Position.X;
        _field.Host.Step(60);
        // Exact equality after another second: a stopped catapult must not creep.
        Assert.Equal(x, catapult.Transform.Position.X);
    }

    [Fact]
    public void One_stone_leaves_per_pass_over_the_throwing_frame_aimed_at_the_castle()
    {
        SceneObject catapult = Attacking(new Vector3(-1f, -2f, 0f));
        CatapultAttackController attack = catapult.GetComponent<CatapultAttackController>()!;

        BlastFixture.ShowSprite(catapult, "Catapult_Attack_3");
        // Three frames on the throwing sprite, yet just one stone and one launch sound.
        _field.Host.Step(3);

        Assert.Equal(1, _field.Stones.ChildCount);
        Assert.Equal(1, _field.Plays(_field.Clip("Catapult_Launch")));
        SceneObject stone = _field.Stones.GetChild(0).SceneObject;
        Vector3 launch = new(-1f, -2f + attack.stoneLaunchHeight, 0f);
        // The aim is the margin above the castle's top or above the launch point, whichever is
        // higher, but not over the cap below the screen's top.
        float aim = Math.Min(WorldBounds.instance!.Height - attack.stoneDistFromScreenTop, Math.Max(launch.Y, CastleTop) + attack.stoneMinHeight);
        // Sideways, the speed would cover the distance to the castle in `stoneFlightTime`; upward,
        // it is three times the height still to climb.
        Vector3 speed = new((CastleX - launch.X) / attack.stoneFlightTime, 3f * (aim - launch.Y), 0f);
        CatapultProjectileController projectile = stone.GetComponent<CatapultProjectileController>()!;

        // Launched in the first of the three frames, and flown two since.
        Vector3 expected = launch;
        Vector3 v = speed;
        // Two rounds, because the stone does not move in the frame that launches it.
        for (int i = 0; i < 2; i++)
        {
            // The stone moves by half its speed per second, and moves before gravity is taken off.
            // Swapping these two lines would put the expected height lower than the real one.
            expected += v * (0.5f / 60f);
            v.Y -= PhysicsFallSpeed;
        }

        Assert.Equal(expected.X, stone.Transform.Position.X, 3);
        Assert.Equal(expected.Y, stone.Transform.Position.Y, 3);
        Assert.Equal(v.X, projectile.speed.X, 3);
        Assert.Equal(v.Y, projectile.speed.Y, 3);

        // One frame on another sprite re-arms the throw, so coming back to the throwing sprite
        // sends a second stone.
        BlastFixture.ShowSprite(catapult, "Catapult_Attack_4");
        _field.Host.Step();
        BlastFixture.ShowSprite(catapult, "Catapult_Attack_3");
        _field.Host.Step();
        Assert.Equal(2, _field.Stones.ChildCount);
    }

    [Theory]
    [InlineData(-2f, 0.75f, 1.5f)] // low on the field: aims the margin above the castle's top
    [InlineData(2.5f, 0.75f, 1.5f)] // launched above the castle's top: aims the margin above itself
    [InlineData(-2f, 0.75f, 30f)] // a huge margin meets the cap: the screen's height less its distance, as a world y
    public void A_stone_is_aimed_at_a_height_over_the_castle_under_a_cap(float y, float flightTime, float minHeight)
    {
        SceneObject catapult = Attacking(new Vector3(-1f, y, 0f));
        CatapultAttackController attack = catapult.GetComponent<CatapultAttackController>()!;
        // These values override the template's on this catapult before it throws, so each row
        // controls its own arc.
        attack.stoneFlightTime = flightTime;
        attack.stoneMinHeight = minHeight;

        // Called directly and with no step after it, so the speed read below is the launch speed,
        // before gravity has changed it.
        attack.LaunchProjectile();

        SceneObject stone = _field.Stones.GetChild(0).SceneObject;
        float sy = y + attack.stoneLaunchHeight;
        // In the last row a margin of 30 goes far over the cap, so the cap of 10 less
        // `stoneDistFromScreenTop` is the aim.
        float aim = Math.Min(10f - attack.stoneDistFromScreenTop, Math.Max(sy, CastleTop) + minHeight);
        Vector3 speed = stone.GetComponent<CatapultProjectileController>()!.speed;
        Assert.Equal(3f * (aim - sy), speed.Y, 3);
        // The catapult stands at x = -1, so the distance to the castle is `CastleX` + 1.
        Assert.Equal((CastleX + 1f) / flightTime, speed.X, 3);
    }

    /// <summary>
    /// Dividing the distance by zero would give an infinite speed, and a negative time would send
    /// the stone backwards. Either way it must still fly right at a finite speed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_stone_flight_time_of_zero_or_less_gives_a_finite_speed(float flightTime)
    {
        SceneObject catapult = Attacking(new Vector3(-1f, -2f, 0f));
        catapult.GetComponent<CatapultAttackController>()!.stoneFlightTime = flightTime;

        catapult.GetComponent<CatapultAttackController>()!.LaunchProjectile();

        Vector3 speed = _field.Stones.GetChild(0).SceneObject.GetComponent<CatapultProjectileController>()!.speed;
        Assert.True(float.IsFinite(speed.X) && speed.X > 0f, "speed " + speed);
    }

    [Fact]
    public void A_stone_bounces_along_the_castle_top_taking_health_once_and_leaves_past_the_right_edge()
    {
        // Starts just left of the castle's x and half a unit above its top, drifting right slowly
        // enough to bounce several times.
        SceneObject stone = Stone(new Vector3(CastleX - 1f, CastleTop + 0.5f, 0f), new Vector3(1f, -6f, 0f));
        int before = BlastFixture.Health;
        SoundClipCounter impacts = new(_field, "Stone_Impact");
        float lastFall = 0f;
        int bounces = 0;

        // The frame cap ends the loop if the stone never leaves, and the check after the loop then
        // reports it.
        while (!stone.IsRemoved && _field.Host.Frame < 2000)
        {
            // The speed has to be read before the step, as the bounce replaces it within the step.
            float fallBefore = stone.GetComponent<CatapultProjectileController>()?.speed.Y ?? 0f;
            _field.Host.Step();
            CatapultProjectileController? p = stone.IsRemoved ? null : stone.GetComponent<CatapultProjectileController>();
            // A change from falling to rising within one step marks a bounce.
            if (p != null && fallBefore < 0f && p.speed.Y > 0f)
            {
                bounces++;
                // Gravity is still taken off in the landing frame before the bounce, so it belongs
                // in the impact speed. The stone then rises with nine tenths of that.
                lastFall = fallBefore - PhysicsFallSpeed;
                Assert.Equal(-0.9f * lastFall, p.speed.Y, 3);
            }
        }

        Assert.True(stone.IsRemoved, "the stone never left");
        Assert.True(bounces >= 3, "bounced " + bounces + " times");
        // Each bounce has its sound, but the check below allows the damage of one hit only,
        // however many bounces there were.
        Assert.Equal(bounces, impacts.Count);
        Assert.Equal(before - Lookups.Invader.CatapultDamage, BlastFixture.Health);
    }

    /// <summary>
    /// The base damage is 120, so a factor of 1.3 gives 156 and level 200 shows a factor of 10. The
    /// heroic flag is on in every row: if it raised the level here, the row for 35 would come out
    /// above 120.
    /// </summary>
    [Theory]
    [InlineData(1, 120)]
    [InlineData(35, 120)] // heroic, yet the plain level counts
    [InlineData(36, 156)] // the factor rises past 1 after level 35: 1.3
    [InlineData(200, 1200)]
    public void A_stone_takes_its_damage_times_the_late_game_factor_of_the_plain_level(int level, int damage)
    {
        GameData.instance.GameLevel = level;
        GameData.instance.IsHeroic = true;
        // Raised so that even the loss of 1200 leaves health over and the difference can be read
        // in full.
        GameData.instance.CastleMaxHealth = 5000;
        GameData.instance.CastleCurrentHealth = 5000;
        // At speed 20 a stone drops 20 × 0.5/60, about 0.17, in a frame, so from 0.1 above the top
        // it lands in the first step.
        Stone(new Vector3(CastleX, CastleTop + 0.1f, 0f), new Vector3(1f, -20f, 0f));

        _field.Host.Step(3);

        Assert.Equal(5000 - damage, BlastFixture.Health);
    }

    [Fact]
    public void A_finger_coming_down_on_a_stone_sets_it_off_where_it_is_killing_those_around_and_it_never_lands()
    {
        Vector3 at = new(2f, 3f, 0f);
        SceneObject stone = Stone(at, new Vector3(6f, 1f, 0f));
        // Stands half a unit to the right of the stone and three below it, within reach of the
        // blast.
        SceneObject below = _field.Spawn(InvaderTemplates.Villager, at + new Vector3(0.5f, -3f, 0f));
        int before = BlastFixture.Health;

        _field.TouchDown(1, stone);

        Assert.True(stone.IsDestroyed);
        Assert.Equal(1, _field.BlastSounds());
        Assert.True(_field.Achievements.CaughtCatapultBall);
        Assert.Equal(State.DIE, BlastFixture.StateOf(below));
        // Long enough for a stone still in flight to have come down, so unchanged health shows
        // that it is really gone.
        _field.Host.Step(200);
        Assert.Equal(before, BlastFixture.Health);
    }

    [Fact]
    public void A_stone_caught_in_the_frame_it_would_have_landed_does_not_hurt_the_castle()
    {
        // At speed 30 it would drop 0.25 in this frame, well past the 0.05 left. The catch must
        // therefore be tested before the landing, or the castle would lose health.
        SceneObject stone = Stone(new Vector3(CastleX, CastleTop + 0.05f, 0f), new Vector3(1f, -30f, 0f));
        int before = BlastFixture.Health;

        _field.TouchDown(1, stone);

        Assert.True(stone.IsRemoved);
        Assert.Equal(1, _field.BlastSounds());
        Assert.Equal(before, BlastFixture.Health);
        Assert.Equal(0, _field.Plays(_field.Clip("Stone_Impact")));
    }

    [Fact]
    public void Two_fingers_coming_down_on_one_stone_in_the_same_frame_make_two_blasts()
    {
        SceneObject stone = Stone(new Vector3(2f, 3f, 0f), new Vector3(6f, 1f, 0f));
        Vector2 at = _field.ScreenOfCollider(stone);
        _field.Host.Input.TouchBegin(_field.Host.Frame, 1, at);
        // Three pixels away from the first touch, still on the same stone, and begun in the same
        // frame.
        _field.Host.Input.TouchBegin(_field.Host.Frame, 2, at + new Vector2(3f, 3f));

        _field.Host.Step();

        // The first finger's blast does not stop the second touch from being handled, although the
        // stone is already destroyed by then.
        Assert.Equal(2, _field.BlastSounds());
        Assert.Equal(2, _field.CountRoots("Explosion"));
    }

    [Fact]
    public void A_finger_resting_on_a_stone_does_not_set_it_off_only_one_coming_down()
    {
        SceneObject stone = Stone(new Vector3(2f, 3f, 0f), new Vector3(0f, 0f, 0f));
        // With the controller off, the stone misses the frame in which the finger comes down. Once
        // it is on again the finger is merely resting there, and the stone, at speed zero, has not
        // moved from under it.
        stone.GetComponent<CatapultProjectileController>()!.Enabled = false;
        _field.TouchDown(1, stone);
        stone.GetComponent<CatapultProjectileController>()!.Enabled = true;

        _field.Host.Step();

        Assert.False(stone.IsDestroyed);
        Assert.Equal(0, _field.BlastSounds());
    }

    [Fact]
    public void Nothing_is_caught_while_paused()
    {
        SceneObject stone = Stone(new Vector3(2f, 3f, 0f), new Vector3(6f, 1f, 0f));
        // A time scale of zero still lets frames run, so the touch does arrive; the stone has to
        // ignore it, achievement included.
        _field.Host.World.Time.TimeScale = 0f;

        _field.TouchDown(1, stone);

        Assert.False(stone.IsDestroyed);
        Assert.Equal(0, _field.BlastSounds());
        Assert.False(_field.Achievements.CaughtCatapultBall);
    }

    [Fact]
    public void A_paused_round_switches_the_stones_off_so_a_touch_catches_nothing()
    {
        SceneObject stone = Stone(new Vector3(2f, 3f, 0f), new Vector3(6f, 1f, 0f));
        // This pause goes through the round and not through the time scale, and it has to stop
        // stones already in the air.
        _field.Scene.Round.Pause();
        Vector3 still = stone.Transform.Position;

        _field.TouchDown(1, stone);
        _field.Host.Step(10);

        Assert.False(stone.IsDestroyed);
        Assert.Equal(still, stone.Transform.Position);
        _field.Scene.Round.Unpause();
        _field.Host.Step();
        // One step after unpausing the stone moves again, so the pause was what held it.
        Assert.NotEqual(still, stone.Transform.Position);
    }

    [Fact]
    public void A_touch_or_click_stuns_a_catapult_and_its_stones_fly_on()
    {
        // Within throwing range of the gate, wherever the scene puts it.
        SceneObject catapult = Attacking(Gate + new Vector3(-6.5f, -0.5f, 0f));
        SceneObject stone = Stone(new Vector3(2f, 3f, 0f), new Vector3(6f, 1f, 0f));

        _field.TouchDown(1, catapult);
        _field.Lift(1, catapult.Transform.Position);

        Assert.Equal(State.STUN, BlastFixture.StateOf(catapult));
        Assert.True(_field.Fingers.IsFingerEmpty(1));
        Assert.False(stone.IsDestroyed);

        // It gets up and, already at its range, goes back to throwing.
        Assert.True(_field.StepUntil(() => BlastFixture.StateOf(catapult) == State.ATTACK, 300), "the catapult stayed down");
    }

    [Fact]
    public void A_click_on_a_catapult_whose_finger_is_busy_stuns_it_and_the_step_goes_on()
    {
        SceneObject catapult = Attacking(new Vector3(-1f, -2f, 0f));
        SceneObject held = _field.Spawn(InvaderTemplates.Villager, new Vector3(-5f, -2f, 0f));
        // The mouse's finger is occupied, so it cannot take the catapult, and the click still has
        // to stun it.
        Assert.True(_field.Fingers.AcceptInvader(held, InputState.MouseFingerId));
        CatapultAttackController attack = catapult.GetComponent<CatapultAttackController>()!;
        // Set by hand as a probe. Only the throwing test clears it again on a sprite that does not
        // throw, so finding it false shows that the step went on after the stun.
        attack.isStoneLaunchedThisFrame = true;

        _field.Host.Input.PointerDown(_field.Host.Frame, _field.ScreenOfCollider(catapult));
        _field.Host.Step();

        // The stun shows its own frames at once; the throwing test that follows it sees them.
        Assert.Equal(State.STUN, BlastFixture.StateOf(catapult));
        Assert.False(attack.isStoneLaunchedThisFrame);
    }

    /// <summary>A catapult standing at <paramref name="position"/>, attacking, its arm stopped off the throwing frame.</summary>
    private SceneObject Attacking(Vector3 position)
    {
        SceneObject catapult = _field.Spawn(InvaderTemplates.Catapult, position, Gate);
        // The state is forced, so the catapult attacks from any position, even out of its normal
        // range.
        BlastFixture.ControllerOf(catapult).TransitionState(State.ATTACK);
        BlastFixture.ShowSprite(catapult, "Catapult_Attack_0");
        // Lets the attack see a sprite that does not throw, so the next "Catapult_Attack_3" counts
        // as a new pass.
        _field.Host.Step();
        return catapult;
    }

    /// <summary>
    /// Copies the stone from the catapult's template and puts it under the same parent as thrown
    /// ones, but skips the launch, so position and speed are exactly those given and no launch
    /// sound is played.
    /// </summary>
    private SceneObject Stone(Vector3 position, Vector3 speed)
    {
        SceneObject template = _field.Template(InvaderTemplates.Catapult).GetComponent<CatapultAttackController>()!.stoneTemplate!;
        SceneObject stone = _field.Host.World.Instantiate(template, _field.Stones);
        stone.Transform.Position = position;
        stone.GetComponent<CatapultProjectileController>()!.speed = speed;
        return stone;
    }

    /// <summary>Counts the plays of one clip from now on.</summary>
    private sealed class SoundClipCounter
    {
        private readonly BlastFixture _field;
        private readonly Engine.Audio.SoundClip _clip;
        private readonly int _start;

        public SoundClipCounter(BlastFixture field, string clip)
        {
            _field = field;
            _clip = field.Clip(clip);
            // Plays made before this point are subtracted from `Count`, so a test sees only its
            // own.
            _start = field.Plays(_clip);
        }

        public int Count => _field.Plays(_clip) - _start;
    }
}
