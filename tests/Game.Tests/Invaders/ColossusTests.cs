/*
 * Checks how a colossus answers touches, clicks and drags: which input stuns it, when a stun kills
 * it, and what that does to sounds, castle health and the kill count. Each test spawns from a
 * template into its own BlastFixture, sends input through that fixture, then reads the state
 * machine and the ColossusStunController. Stun limits are set on the spawned object, after Spawn
 * and before the first touch. Scores come from the GameData.instance global, not from the
 * colossus.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Explosions;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Invaders;

public sealed class ColossusTests : IDisposable
{
    private static readonly Vector3 Spot = new(-2f, -1.5f, 0f);
    private readonly BlastFixture _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// With a limit of 3, touches 1 and 2 end in STUN and then RUN, and touch 3 ends in DIE and
    /// leaves the test. A dyingStun of 0 matches no pass, since stun starts at 1, so limits of 0
    /// and -1 go through all four touches.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)] // never dies of stuns
    [InlineData(-1, 0)]
    public void Each_touch_stuns_a_colossus_and_the_stun_on_its_limit_kills_it(int stunLimit, int dyingStun)
    {
        SceneObject colossus = _field.Spawn(InvaderTemplates.Colossus, Spot);
        colossus.GetComponent<ColossusStunController>()!.stunLimit = stunLimit;

        for (int stun = 1; stun <= 4; stun++)
        {
            // A new id for each touch, 11 to 14, keeps one touch from being taken for the
            // continuation of another.
            int finger = 10 + stun;
            _field.TouchDown(finger, colossus);
            _field.Lift(finger, colossus.Transform.Position);
            if (stun == dyingStun)
            {
                Assert.Equal(State.DIE, BlastFixture.StateOf(colossus));
                return;
            }

            Assert.Equal(State.STUN, BlastFixture.StateOf(colossus));
            // The colossus has to be running again before the next touch, so that each pass starts
            // from the same state.
            Assert.True(_field.StepUntil(() => BlastFixture.StateOf(colossus) == State.RUN, 300), "the colossus never got up");
        }

        // Reached only if no touch killed it. A row that expected a death must not pass by falling
        // out of the loop.
        Assert.Equal(0, dyingStun);
        Assert.Equal(4, colossus.GetComponent<ColossusStunController>()!.stunCount);
    }

    [Fact]
    public void A_colossus_is_never_picked_up_and_groans_twice_per_stun()
    {
        SceneObject colossus = _field.Spawn(InvaderTemplates.Colossus, Spot);

        _field.TouchDown(1, colossus);

        Assert.True(_field.Fingers.IsFingerEmpty(1));
        Assert.Equal(State.STUN, BlastFixture.StateOf(colossus));
        // The two clips are summed, so the split between them does not matter: 2 + 0 and 1 + 1
        // both pass.
        int groans = _field.Plays(_field.Clip("Colossus_Stun_0")) + _field.Plays(_field.Clip("Colossus_Stun_1"));
        Assert.Equal(2, groans);
    }

    [Fact]
    public void A_finger_that_holds_an_invader_does_not_stun_a_colossus()
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(-3f, 0f, 0f));
        SceneObject colossus = _field.Spawn(InvaderTemplates.Colossus, Spot);
        _field.TouchDown(2, villager);

        // Aims at the middle of the collider, so the busy finger really lies over the colossus
        // when the state is read.
        _field.MoveFinger(2, new Vector3(colossus.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center, 0f));

        Assert.Equal(State.RUN, BlastFixture.StateOf(colossus));
    }

    [Fact]
    public void A_click_on_an_attacking_colossus_stuns_it_even_when_its_finger_is_busy()
    {
        SceneObject colossus = _field.Spawn(InvaderTemplates.Colossus, Spot);
        BlastFixture.ControllerOf(colossus).TransitionState(State.ATTACK);

        // The mouse's own finger already holds an invader, so only the click itself can stun it.
        SceneObject held = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(-4f, 0f, 0f));
        Assert.True(_field.Fingers.AcceptInvader(held, InputState.MouseFingerId));
        _field.Host.Input.PointerDown(_field.Host.Frame, _field.ScreenOfCollider(colossus));
        _field.Host.Step();

        Assert.Equal(State.STUN, BlastFixture.StateOf(colossus));
        // A count of exactly 1 also rules out the same press being counted twice, as a click and
        // as a finger.
        Assert.Equal(1, colossus.GetComponent<ColossusStunController>()!.stunCount);
    }

    [Fact]
    public void A_free_finger_on_an_attacking_colossus_stuns_it_and_ends_the_step()
    {
        SceneObject colossus = _field.Spawn(InvaderTemplates.Colossus, Spot);
        BlastFixture.ControllerOf(colossus).TransitionState(State.ATTACK);
        BlastFixture.ShowSprite(colossus, "Colossus_Attack_3");
        // Sampled with the attack sprite already showing, so the last assertion proves that the
        // step which took the touch cost the castle nothing.
        int before = BlastFixture.Health;

        _field.TouchDown(4, colossus);

        Assert.Equal(State.STUN, BlastFixture.StateOf(colossus));
        Assert.Equal(before, BlastFixture.Health);
    }

    [Fact]
    public void A_colossus_killed_by_its_last_stun_is_removed_and_scored_once()
    {
        SceneObject colossus = _field.Spawn(InvaderTemplates.Colossus, Spot);
        // A limit of 1 makes the single touch below fatal.
        colossus.GetComponent<ColossusStunController>()!.stunLimit = 1;

        _field.TouchDown(1, colossus);

        Assert.True(_field.StepUntil(() => colossus.IsRemoved, 600), "the dead colossus was never removed");
        Assert.Equal(1, GameData.instance.ColossusKills);
    }
}
