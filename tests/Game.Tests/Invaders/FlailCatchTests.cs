using CastleFling.Engine.Input;
using System.Numerics;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>Catching in the air, the count of invaders in the air, and the pointer's hand.</summary>
public sealed class FlailCatchTests : IDisposable
{
    private readonly FlailFixture _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void The_fifth_catch_in_one_flight_reports_the_toss_achievement()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Launch(v, new Vector3(0f, 3f, 0f), Vector3.Zero);
        SettleAfterPlacing();

        for (int catchNumber = 1; catchNumber <= 5; catchNumber++)
        {
            Assert.False(_field.Achievements.TossedInvaderFiveTimes);
            CatchAndLetGo(v, finger: 2);
        }

        Assert.True(_field.Achievements.TossedInvaderFiveTimes);
        Assert.Equal(State.FLAIL, v.State);
    }

    [Fact]
    public void A_landing_between_catches_starts_the_count_again()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Launch(v, new Vector3(0f, 1f, 0f), Vector3.Zero);
        SettleAfterPlacing();
        for (int i = 0; i < 4; i++)
        {
            CatchAndLetGo(v, finger: 2);
        }

        LandAndGetUp(v);
        _field.Throw(v, finger: 3, up: 0.5f);
        CatchAndLetGo(v, finger: 2);

        Assert.False(_field.Achievements.TossedInvaderFiveTimes);
    }

    [Fact]
    public void Invaders_in_the_air_rise_when_let_go_and_fall_when_caught_or_landed()
    {
        var villagers = new FlailFixture.Villager[5];
        for (int i = 0; i < villagers.Length; i++)
        {
            villagers[i] = _field.AddVillager(new Vector3(-6f + (3f * i), -1f, 0f));
        }

        for (int i = 0; i < villagers.Length; i++)
        {
            _field.Host.Input.TouchBegin(_field.Host.Frame, i + 1, _field.ScreenOf(villagers[i].Position));
        }

        _field.Host.Step();
        Assert.Equal(0, _field.Achievements.InvadersInAir);
        for (int i = 0; i < villagers.Length; i++)
        {
            _field.Host.Input.TouchEnd(_field.Host.Frame, i + 1, _field.ScreenOf(villagers[i].Position));
        }

        _field.Host.Step();
        Assert.Equal(0, _field.Achievements.InvadersInAir);
        _field.Host.Step();
        Assert.Equal(5, _field.Achievements.InvadersInAir);

        // One is caught by a sixth finger: the others land and it is the only one left counted.
        FlailFixture.Villager caught = villagers[2];
        _field.Host.Input.TouchBegin(_field.Host.Frame, 6, _field.ScreenOf(caught.Position));
        _field.Host.Step();
        Assert.True(caught.Flail.IsInvaderHeld);
        Assert.Equal(4, _field.Achievements.InvadersInAir);
        Assert.True(_field.Host.StepUntil(() => villagers[0].State != State.FLAIL, 120));
        _field.Host.Step();
        Assert.Equal(0, _field.Achievements.InvadersInAir);
        Assert.All(villagers, v => Assert.Equal(v == caught ? State.FLAIL : State.STUN, v.State));

        // Let go of it, it lands; once up, thrown again, it counts again.
        _field.Lift(6, caught.Position);
        _field.Host.Step();
        Assert.Equal(1, _field.Achievements.InvadersInAir);
        LandAndGetUp(caught);
        Assert.Equal(0, _field.Achievements.InvadersInAir);
        _field.Throw(caught, finger: 7);
        Assert.Equal(1, _field.Achievements.InvadersInAir);
    }

    [Fact]
    public void A_pointer_grab_of_an_attacker_gives_the_hand_back_and_keeps_counting_tosses()
    {
        var gate = new Vector3(2f, -2f, 0f);
        FlailFixture.Villager v = _field.AddVillager(gate, target: gate);
        _field.Host.Step();
        Assert.Equal(State.ATTACK, v.State);

        // The mouse is the pointer and a finger: the pointer's hand takes it and the mouse's
        // finger holds it, so it hangs from the mouse like a grabbed walker.
        Click(v);
        Assert.Equal(State.FLAIL, v.State);
        Assert.True(v.Flail.IsInvaderHeld);
        Assert.Equal(InputState.MouseFingerId, v.Flail.TouchId);
        Assert.Same(v.Invader, _field.Hand.InvaderOnHand);
        Assert.Equal(0, _field.Achievements.InvadersInAir);

        // Released, it falls and the hand is free again.
        _field.Host.Input.PointerUp(_field.Host.Frame, _field.ScreenOf(v.Position));
        _field.Host.Step(2);
        Assert.True(_field.Hand.IsHandEmpty);
        Assert.Null(_field.Hand.InvaderOnHand);
        Assert.True(_field.Host.StepUntil(() => v.State == State.ATTACK, 300));

        // Taken by the hand again: a second toss of the same invader.
        Click(v);
        Assert.Equal(1, _field.Hand.TossCount);
        Assert.True(v.Flail.IsInvaderHeld);
    }

    [Fact]
    public void An_invader_removed_while_in_the_pointers_hand_leaves_it_empty()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Host.Step();
        Assert.True(_field.Hand.AcceptInvader(v.Invader));

        v.Invader.Destroy();
        _field.Host.Step();

        Assert.True(_field.Hand.IsHandEmpty);
        Assert.Null(_field.Hand.InvaderOnHand);
    }

    /// <summary>
    /// A catch samples the movement of the frame before: two frames of flight so the placing
    /// jump is out of the ring of positions.
    /// </summary>
    private void SettleAfterPlacing() => _field.Host.Step(2);

    private void Click(FlailFixture.Villager v)
    {
        _field.Host.Input.PointerDown(_field.Host.Frame, _field.ScreenOf(v.Position));
        _field.Host.Step();
    }

    /// <summary>A finger catches the flying invader, lets go the next frame, and it flies on.</summary>
    private void CatchAndLetGo(FlailFixture.Villager v, int finger)
    {
        int inAir = _field.Achievements.InvadersInAir;
        _field.Host.Input.TouchBegin(_field.Host.Frame, finger, _field.ScreenOf(v.Position));
        _field.Host.Step();
        Assert.True(v.Flail.IsInvaderHeld);
        Assert.Equal(inAir - 1, _field.Achievements.InvadersInAir);
        _field.Lift(finger, v.Position);
        _field.Host.Step();
        Assert.False(v.Flail.IsInvaderHeld);
        Assert.Equal(inAir, _field.Achievements.InvadersInAir);
    }

    private void LandAndGetUp(FlailFixture.Villager v)
    {
        Assert.True(_field.Host.StepUntil(() => v.State == State.STUN, 300));
        Assert.True(_field.Host.StepUntil(() => v.State == State.RUN, 300));
    }
}
