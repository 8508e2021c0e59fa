/*
 * Follows a villager from entering DIE to its removal, one host step at a time. Kill puts it in
 * DIE with a DieProbe, whose counter holds its starting value until the wait begins; after that
 * the renderer's alpha shows the fade, and IsGone marks removal, when points are checked. Blasts
 * and arrows are fed straight to the die controller to change the flight and the score. A plain
 * death is worth 120 points here, one with a blast 30 and one with an arrow 0.
 */
using System.Numerics;
using CastleFling.Game.Core;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>Dying: the death animation's cut-off, the wait and fade in frames, blast flights, and the score's factor.</summary>
public sealed class DieControllerTests : IDisposable
{
    private readonly FlailFixture _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The limit is a normalised time equal to 0.9 times the length: 0.72 for 0.8 seconds, 1.8 for
    /// 2 seconds, so a long clip runs past its end before the wait begins.
    /// </summary>
    [Theory]
    [InlineData(0.8f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_wait_begins_when_normalised_time_reaches_nine_tenths_of_the_length_in_seconds(float length)
    {
        FlailFixture.Villager v = Kill(length);
        var probe = (DieProbe)v.Die;
        float start = probe.TimeToLive;

        // Normalised time per frame at the dying speed of 0.5.
        float perFrame = 0.5f / 60f / length;
        Assert.True(_field.Host.StepUntil(() => probe.TimeToLive < start, 2000));

        // The animator has moved on once since the step that began the wait read it.
        float read = v.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime - perFrame;
        // The limit can be overshot by up to one frame's progress, as it is only tested once a
        // frame. The 1e-4 covers rounding.
        Assert.InRange(read, (0.9f * length) - 1e-4f, (0.9f * length) + perFrame + 1e-4f);
    }

    /// <summary>
    /// Half speed at death doubles both counts, 60 to 120 and 30 to 60. In the second row the scale
    /// drops only after the wait has begun, and the counts stay at 60 and 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60, 30)]
    [InlineData(1f, 0.5f, 60, 30)]
    [InlineData(0.5f, 0.5f, 120, 60)]
    public void The_wait_and_fade_are_counted_in_frames_fixed_when_dying_begins(float scaleAtDeath, float scaleLater, int waitFrames, int fadeFrames)
    {
        // Set before Kill, because the frame counts are fixed on entering DIE.
        _field.Host.World.Time.TimeScale = scaleAtDeath;
        FlailFixture.Villager v = Kill(0.8f);
        var probe = (DieProbe)v.Die;
        float start = probe.TimeToLive;
        Assert.True(_field.Host.StepUntil(() => probe.TimeToLive < start, 2000));
        _field.Host.World.Time.TimeScale = scaleLater;

        // Starts at 1 because the step that ended StepUntil already took one off the counter. The
        // loop also counts the first dimmed frame, which is why 1 is subtracted in the check.
        int waited = 1;
        while (v.Renderer.Color.A >= 1f)
        {
            _field.Host.Step();
            waited++;
        }

        int faded = 0;
        while (!v.IsGone)
        {
            _field.Host.Step();
            faded++;
        }

        // The frame that first lowers the alpha is the first of the fade; one more call removes it.
        Assert.InRange(waited - 1, waitFrames - 1, waitFrames + 1);
        Assert.InRange(faded, fadeFrames, fadeFrames + 2);
        Assert.Equal(120, GameData.instance.Points);
        Assert.Equal(12, GameData.instance.kills);
        Assert.Equal(1, _field.Requests(_field.Death));
    }

    [Fact]
    public void A_blast_from_below_throws_the_body_up_and_it_waits_only_once_back_below_where_it_was_caught()
    {
        FlailFixture.Villager v = Kill(0.8f);
        float depth = v.Position.Y;
        var probe = (DieProbe)v.Die;
        float start = probe.TimeToLive;

        // Two hits add up; the first height stays.
        v.Die.AcceptHitByExplosion(new Vector3(1f, 3f, 0f));
        _field.Host.Step();
        v.Die.AcceptHitByExplosion(new Vector3(0f, 3f, 0f));
        Assert.True(v.Die.IsHitByExplosion);

        float highest = depth;
        int frames = 0;
        // The cap of 200 frames keeps a body that never comes down from hanging the test.
        while (v.Position.Y >= depth && frames++ < 200)
        {
            _field.Host.Step();
            highest = MathF.Max(highest, v.Position.Y);
            // Also holds on the frame that carries the body below its starting height, so the wait
            // can begin no earlier than the step after landing.
            Assert.Equal(start, probe.TimeToLive);
        }

        Assert.True(highest > depth + 0.5f);
        Assert.True(v.Position.X > 0.4f);

        // Below the height it was caught at, it lies still and waits, then fades at a quarter's score.
        Vector3 landed = v.Position;
        _field.Host.Step();
        Assert.True(probe.TimeToLive < start);
        Assert.True(_field.Host.StepUntil(() => v.IsGone, 200));
        Assert.Equal(landed, v.Position);
        // A quarter of the 120 points for a plain death.
        Assert.Equal(30, GameData.instance.Points);
    }

    [Fact]
    public void A_blast_from_above_throws_the_body_down_one_frame_and_it_waits_there()
    {
        FlailFixture.Villager v = Kill(0.8f);
        float depth = v.Position.Y;
        var probe = (DieProbe)v.Die;
        float start = probe.TimeToLive;
        v.Die.AcceptHitByExplosion(new Vector3(0f, -6f, 0f));

        _field.Host.Step();
        // At 6 units a second one frame moves the body 6 / 60 = 0.1 down. That already puts it
        // below where it was caught, so the flight ends there.
        Assert.Equal(depth - (6f / 60f), v.Position.Y, 5);
        Assert.Equal(start, probe.TimeToLive);

        _field.Host.Step(10);
        Assert.Equal(depth - (6f / 60f), v.Position.Y, 5);
        // Ten steps take exactly ten off the counter. The wait follows the landing directly,
        // without the roughly 69 frames that the 0.8 second animation would otherwise need.
        Assert.Equal(start - 10f, probe.TimeToLive, 3);
    }

    [Fact]
    public void The_factor_is_read_at_removal_so_a_blast_during_the_fade_scores_a_quarter_and_throws_the_body()
    {
        FlailFixture.Villager v = Kill(0.8f);
        Assert.True(_field.Host.StepUntil(() => v.Renderer.Color.A < 0.6f, 400));
        Vector3 fading = v.Position;

        // Entering DIE a second time must not count another death: kills ends at 12, the same as
        // after a single one.
        v.Controller.TransitionState(State.DIE);
        v.Die.AcceptHitByExplosion(new Vector3(0f, 4f, 0f));
        _field.Host.Step(5);
        Assert.True(v.Position.Y > fading.Y);

        Assert.True(_field.Host.StepUntil(() => v.IsGone, 400));
        Assert.Equal(30, GameData.instance.Points);
        Assert.Equal(12, GameData.instance.kills);
    }

    /// <summary>
    /// The arrow's zero wins over the blast's quarter whichever comes first, yet the death still
    /// counts in kills.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_arrow_scores_nothing_even_with_a_blast_in_either_order(bool arrowFirst)
    {
        FlailFixture.Villager v = Kill(0.8f);
        if (arrowFirst)
        {
            v.Die.AcceptHitByArrow();
        }

        v.Die.AcceptHitByExplosion(new Vector3(0f, 2f, 0f));
        if (!arrowFirst)
        {
            v.Die.AcceptHitByArrow();
        }

        Assert.True(_field.Host.StepUntil(() => v.IsGone, 600));
        Assert.Equal(0, GameData.instance.Points);
        Assert.Equal(12, GameData.instance.kills);
    }

    [Fact]
    public void An_invader_without_death_sounds_dies_silently()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, 0f, 0f));
        // Emptied before the change to DIE, so that dying meets an empty array.
        v.Controller._dieClips = Array.Empty<Engine.Audio.SoundClip>();
        _field.Host.Step();
        v.Controller.TransitionState(State.DIE);

        Assert.Equal(State.DIE, v.State);
        Assert.DoesNotContain(_field.Sound.Requests, r => r.Clip.Name.StartsWith("Death", StringComparison.Ordinal));
    }

    /// <summary>A walking villager that dies of some plain cause this frame.</summary>
    private FlailFixture.Villager Kill(float dieLength)
    {
        // Callers cast v.Die to DieProbe, which depends on probeDie being true here.
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, 0f, 0f), dieLength: dieLength, probeDie: true);
        _field.Host.Step();
        v.Controller.TransitionState(State.DIE);
        Assert.Equal(State.DIE, v.State);
        return v;
    }
}
