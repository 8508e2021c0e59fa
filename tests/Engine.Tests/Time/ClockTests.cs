/*
 * Ties the clock, timed routines and physics to exact frame numbers. The headless host advances a
 * sixtieth of a second per step and counts frames from 0, so expected resumptions can be worked
 * out as seconds times 60. Ticker components supply the routines: they start in their first frame
 * and record the frame of every resumption.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.Time;

namespace CastleFling.Engine.Tests.Time;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Frames_are_a_sixtieth_of_a_second_scaled_by_the_time_scale()
    {
        GameClock clock = _host.World.Time;
        Assert.Equal(0, clock.FrameCount);
        Assert.Equal(0f, clock.TimeSinceStart);
        // The fixed step is a value of its own, not the length of a frame.
        Assert.Equal(0.02f, clock.FixedDeltaTime);

        _host.Step(60);
        Assert.Equal(60, clock.FrameCount);
        Assert.Equal(1f, clock.TimeSinceStart, 4);

        clock.TimeScale = 0.5f;
        // Read without a step in between: the new scale shows at once, as half of 1/60.
        Assert.Equal(1f / 120f, clock.DeltaTime, 6);
        Assert.Equal(1f / 60f, clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void A_wait_resumes_in_the_frame_its_seconds_have_passed()
    {
        Ticker ticker = null!;
        _host.Build(_ => ticker = new SceneObject("t").AddComponent<Ticker>());

        // Twelve steps run frames 0 to 11, enough for all three rounds and for the routine to
        // finish.
        _host.Step(12);

        // Started in frame 0; 0.05 s is three frames.
        Assert.Equal(new[] { 3, 6, 9 }, ticker.Resumed);
        Assert.False(ticker.Routine!.IsRunning);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    [InlineData(20f)]
    public void A_long_wait_resumes_on_its_frame_not_one_late(float seconds)
    {
        Ticker ticker = null!;
        _host.Build(_ =>
        {
            ticker = new SceneObject("t").AddComponent<Ticker>();
            ticker.WaitSeconds = seconds;
            ticker.Rounds = 1;
        });

        // For 1 second this runs frames 0 to 61: the wait is due in frame 60, and the spare frame
        // lets a late one show up as 61 instead of as an empty list.
        _host.Step((int)(seconds * 60f) + 2);

        Assert.Equal(new[] { (int)(seconds * 60f) }, ticker.Resumed);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_physics_and_timed_routines()
    {
        Ticker ticker = null!;
        Body2D body = null!;
        _host.Build(_ =>
        {
            ticker = new SceneObject("t").AddComponent<Ticker>();
            body = new SceneObject("b").AddComponent<Body2D>();
            body.Velocity = new Vector2(6, 0);
        });
        // The waits began in frame 0 and are due after three frames, so two steps leave them
        // pending.
        _host.Step(2);
        Vector3 before = body.Transform.Position;
        float timeBefore = _host.World.Time.TimeSinceStart;

        _host.World.Time.TimeScale = 0f;
        _host.Step(30);

        Assert.Empty(ticker.Resumed);
        Assert.Equal(before, body.Transform.Position);
        Assert.Equal(timeBefore, _host.World.Time.TimeSinceStart);
        // Frames are still counted while time stands still: 2 + 30.
        Assert.Equal(32, _host.World.Time.FrameCount);

        _host.World.Time.TimeScale = 1f;
        // Frames 32 and 33 now do the work of frames 2 and 3, which completes the wait once; the
        // next round would need three more.
        _host.Step(2);
        Assert.Single(ticker.Resumed);
        Assert.True(body.Transform.Position.X > before.X);
    }

    [Fact]
    public void A_routine_stops_when_its_object_goes_inactive_or_is_destroyed()
    {
        Ticker a = null!;
        Ticker b = null!;
        _host.Build(_ =>
        {
            a = new SceneObject("a").AddComponent<Ticker>();
            b = new SceneObject("b").AddComponent<Ticker>();
        });
        // Lets both routines start, so that there is something to stop.
        _host.Step();
        a.SceneObject.SetActive(false);
        b.SceneObject.Destroy();
        // Far longer than the 0.05 s wait, so a routine left running would have recorded a frame.
        _host.Step(12);

        Assert.Empty(a.Resumed);
        Assert.Empty(b.Resumed);
        Assert.False(a.Routine!.IsRunning);
    }
}
