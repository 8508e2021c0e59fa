/*
 * Checks the held and flying phases of a villager frame by frame, with exact speeds and positions.
 * A test either drives the villager with finger moves, or uses Launch to release it and then set
 * its position and speed directly, so that the next step meets one chosen situation. The expected
 * values rest on a few rules: a sampled speed is 25 times the last frame's move, the pull takes
 * 0.4 off the upward speed per frame, and a frame lasts 1/60 second.
 */
using System.Numerics;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>Holding, throwing and the flight: speed sampling, landing, the grace band, walls, ceiling, screams.</summary>
public sealed class FlailThrowTests : IDisposable
{
    private readonly FlailFixture _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void A_grab_primes_the_ring_so_the_first_sampled_speed_is_zero_and_then_follows_the_finger()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Grab(v);

        Assert.Equal(State.FLAIL, v.State);
        Assert.True(v.Flail.IsInvaderHeld);
        Assert.Equal(Vector3.Zero, v.Flail.speed);

        // The finger moves half a unit right; the frame after, the speed is 25 times that move.
        Vector3 moved = v.Position + new Vector3(0.5f, 0f, 0f);
        _field.MoveFinger(1, moved);
        // The finger travels as a screen pixel, so the expected place is the target converted to a
        // pixel and back, not the raw target.
        Assert.Equal(_field.RoundTrip(moved), v.Position);
        _field.Host.Step();
        Assert.Equal(12.5f, v.Flail.speed.X, 3);
        Assert.Equal(0f, v.Flail.speed.Y, 3);
        Assert.Equal(0f, v.Flail.speed.Z);
    }

    [Fact]
    public void The_speed_sampled_while_the_touch_ends_carries_the_last_movement_into_the_flight()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Grab(v);
        _field.Host.Step();
        // Rounding to the pixel grid first lets the position be compared exactly further down.
        Vector3 raised = _field.RoundTrip(v.Position + new Vector3(0f, 0.1f, 0f));
        _field.MoveFinger(1, raised);

        // The finger ends far away: the ending frame leaves the invader where it was.
        _field.Lift(1, raised + new Vector3(2f, 2f, 0f));
        Assert.Equal(raised, v.Position);
        // The 0.1 lift gives 0.1 × 25 = 2.5. The ending frame still samples speed and still counts
        // as held, though it ignores where the finger went.
        Assert.Equal(2.5f, v.Flail.speed.Y, 3);
        Assert.True(v.Flail.IsInvaderHeld);

        _field.Host.Step();
        Assert.False(v.Flail.IsInvaderHeld);
        // The pull comes before the move: 2.5 − 0.4 = 2.1, and the villager rises by 2.1 / 60 =
        // 0.035 in this frame.
        Assert.Equal(2.1f, v.Flail.speed.Y, 3);
        Assert.Equal(raised.Y + (2.1f / 60f), v.Position.Y, 4);
        Assert.Equal(1, _field.Achievements.InvadersInAir);
        Assert.True(_field.Fingers.IsFingerEmpty(1));
    }

    [Theory]
    [InlineData(-20.9f, State.STUN)]
    [InlineData(-21f, State.STUN)]
    [InlineData(-21.5f, State.DIE)]
    [InlineData(-40f, State.DIE)]
    public void Reaching_floor_level_stuns_unless_falling_faster_than_21(float speedY, State expected)
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        // Starting 0.01 under floor level makes the next step the landing. The limit is tested on
        // the speed as set here, before the pull: −20.9 less 0.4 would be −21.3 and would kill.
        // Exactly −21 still survives.
        _field.Launch(v, new Vector3(1f, _field.FloorLevel - 0.01f, 0f), new Vector3(3f, speedY, 0f));
        Assert.Equal(1, _field.Achievements.InvadersInAir);

        _field.Host.Step();

        Assert.Equal(expected, v.State);
        Assert.Equal(Vector3.Zero, v.Flail.speed);
        Assert.Equal(0, _field.Achievements.InvadersInAir);
    }

    [Fact]
    public void A_landing_below_the_lower_bound_is_put_back_on_it()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        // With the lower bound at about −3.667 this starts near −4.167. The landing corrects the
        // height and leaves x alone.
        _field.Launch(v, new Vector3(1f, _field.LowerBound - 0.5f, 0f), new Vector3(0f, -5f, 0f));

        _field.Host.Step();

        Assert.Equal(State.STUN, v.State);
        Assert.Equal(_field.LowerBound, v.Position.Y, 5);
        Assert.Equal(1f, v.Position.X, 5);
    }

    [Fact]
    public void A_held_invader_in_the_band_above_the_lower_bound_is_forgiven_for_fifty_frames()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -2f, 0f));
        _field.Grab(v);

        // Slowly down into the band between the lower bound and floor level, and below it.
        _field.MoveFinger(1, new Vector3(0f, -2.5f, 0f));
        _field.MoveFinger(1, new Vector3(0f, -3.1f, 0f));
        // The target lies below the lower bound, so the villager stops at about −3.667. Its own
        // move is then about 0.57, a speed near 14; the finger's full 1.4 would give 35 and kill.
        _field.MoveFinger(1, new Vector3(0f, -4.5f, 0f));
        Assert.Equal(_field.LowerBound, v.Position.Y, 5);

        // Held frames 5 to 50 change nothing.
        for (int heldFrame = 5; heldFrame <= 50; heldFrame++)
        {
            // The grab was held frame 1 and the three moves were frames 2 to 4, so this loop ends
            // on the last forgiven frame and the step after it is frame 51.
            _field.Host.Step();
            Assert.Equal(State.FLAIL, v.State);
            Assert.True(v.Flail.IsInvaderHeld);
        }

        _field.Host.Step();
        Assert.Equal(State.STUN, v.State);
        Assert.True(_field.Fingers.IsFingerEmpty(1));
    }

    [Theory]
    [InlineData(0.8f, State.FLAIL)]
    [InlineData(0.9f, State.DIE)]
    public void A_slam_into_the_band_kills_even_during_the_grace_frames(float drop, State expected)
    {
        // This is 0.3 under floor level and above the lower bound, so no clamping shortens the
        // drop. A drop of 0.8 gives a speed of 20 and is forgiven; 0.9 gives 22.5, past the limit
        // of 21.
        float band = _field.FloorLevel - 0.3f;
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, band + drop, 0f));
        _field.Grab(v);
        _field.Host.Step();
        _field.MoveFinger(1, new Vector3(0f, band, 0f));

        // The drop shows in the speed sampled the frame after.
        Assert.Equal(State.FLAIL, v.State);
        _field.Host.Step();

        Assert.Equal(expected, v.State);
        Assert.Equal(expected == State.FLAIL, v.Flail.IsInvaderHeld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throw_at_a_side_wall_is_placed_one_sprite_width_inside_and_rebounds_at_70_percent(bool right)
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        float side = right ? 1f : -1f;
        _field.Launch(v, new Vector3(0f, 2f, 0f), new Vector3(side * 10f, 0f, 0f));

        // The sprite's width as drawn, at the invader's scale.
        float w = v.Renderer.Bounds.Size.X;
        // The sprite is 32 / 128 = 0.25 units wide at scale 1, so a width above 0.4 shows that the
        // invader's scale is included.
        Assert.True(w > 0.4f);
        float wall = right ? _field.Bounds.RightBound - w : _field.Bounds.LeftBound + w;
        // At speed 10 a frame covers about 0.167, so a start 0.1 short of the wall crosses it in
        // the next step.
        v.Position = new Vector3(wall - (side * 0.1f), 2f, 0f);

        _field.Host.Step();

        Assert.Equal(-side * 7f, v.Flail.speed.X, 4);
        // Within one frame the villager is set on the wall, turned to 70 percent of its speed, and
        // moved 7 / 60 back inwards.
        Assert.Equal(wall - (side * 7f / 60f), v.Position.X, 4);
        Assert.Equal(-0.4f, v.Flail.speed.Y, 4);
    }

    [Fact]
    public void A_throw_above_the_ceiling_turns_down_with_70_percent_and_no_correction()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        float ceiling = _field.Bounds.CeilingHeight;
        _field.Launch(v, new Vector3(0f, ceiling + 0.1f, 0f), new Vector3(0f, 30f, 0f));

        _field.Host.Step();

        // 30 × 0.7 = 21, now downwards. The pull is left out of the turning frame, otherwise this
        // would be −21.4.
        Assert.Equal(-21f, v.Flail.speed.Y, 4);
        Assert.Equal(ceiling + 0.1f - (21f / 60f), v.Position.Y, 4);

        // From then on the plain pull, 0.4 a frame.
        _field.Host.Step();
        Assert.Equal(-21.4f, v.Flail.speed.Y, 4);
    }

    [Fact]
    public void A_hold_screams_first_after_240_frames_then_every_120_and_reports_its_length()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, 0f, 0f));
        int grabFrame = _field.Host.Frame;
        _field.Grab(v);

        // Host.Frame is the number of the next frame to run, so this steps up to and including
        // frame 239 after the grab. The single step that follows runs frame 240.
        _field.Host.Step(grabFrame + 239 - _field.Host.Frame + 1);
        Assert.Equal(0, _field.Requests(_field.Scream));
        _field.Host.Step();
        Assert.Equal(1, _field.Requests(_field.Scream));
        _field.Host.Step(grabFrame + 359 - _field.Host.Frame + 1);
        Assert.Equal(1, _field.Requests(_field.Scream));
        _field.Host.Step();
        Assert.Equal(2, _field.Requests(_field.Scream));

        Core.RecordingSoundManager.Request scream = _field.Sound.Requests.First(r => r.Clip == _field.Scream);
        Assert.False(scream.IsLooped);
        Assert.Equal(0.25f, scream.Volume);
        // The last frame run is 360 after the grab, and 360 / 60 is 6 seconds.
        Assert.Equal(6f, _field.Achievements.HoldAirTime, 2);
        Assert.True(v.Flail.IsInvaderHeld);
    }
}
