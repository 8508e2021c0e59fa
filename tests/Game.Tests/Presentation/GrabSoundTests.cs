/*
 * Checks the sounds asked for when a villager is grabbed and thrown, by reading the requests a
 * recording sound manager has kept. Each test drives touches through the shared FlailFixture,
 * steps the host so the game can react, then filters the requests by clip name with PlaysOf. Grab
 * clips start with "Grab_" and throw clips with "Throw_" plus a band number. Requests pile up over
 * a test, so later counts include the earlier grabs and throws.
 */
using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Game.Presentation;
using CastleFling.Game.Tests.Core;
using CastleFling.Game.Tests.Invaders;

namespace CastleFling.Game.Tests.Presentation;

/// <summary>A grab grunts and a throw whooshes, loud and bright as the throw is fast.</summary>
public sealed class GrabSoundTests : IDisposable
{
    private readonly FlailFixture _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Stop requests are recorded in the same list and would otherwise be counted as plays. The
    /// result is a copy, so it has to be asked for again after further steps.
    /// </summary>
    private List<RecordingSoundManager.Request> PlaysOf(string prefix) =>
        _field.Sound.Requests.Where(r => !r.IsStop && r.Clip.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(0f, 0)] // let go where it was grabbed: a drop
    [InlineData(0.4f, 1)] // 10 units a second
    [InlineData(0.8f, 2)]
    [InlineData(1.2f, 3)]
    [InlineData(2f, 4)] // a hard fling
    public void A_throw_whooshes_once_in_the_band_of_its_speed(float up, int band)
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));

        _field.Throw(v, finger: 1, up);
        _field.Host.Step(10);

        RecordingSoundManager.Request whoosh = Assert.Single(PlaysOf("Throw_"));
        Assert.Equal("Throw_" + band, whoosh.Clip.Name);
        Assert.Equal(SoundManager.ThrowVolumes[band], whoosh.Volume);
        Assert.False(whoosh.IsLooped);
        Assert.Single(PlaysOf("Grab_"));
    }

    [Fact]
    public void A_hold_grunts_once_and_a_catch_in_the_air_grunts_and_whooshes_again()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Grab(v);
        _field.Host.Step(30);

        RecordingSoundManager.Request grunt = Assert.Single(PlaysOf("Grab_"));
        Assert.Equal(SoundManager.GrabVolume, grunt.Volume);
        Assert.Empty(PlaysOf("Throw_"));

        Vector3 raised = v.Position + new Vector3(0f, 2f, 0f);
        _field.MoveFinger(1, raised);
        _field.Lift(1, raised);
        _field.Host.Step(5);
        Assert.Single(PlaysOf("Throw_"));

        // Caught on the way up by another finger and let go again.
        _field.Touch(2, v.Position);
        // Shows that finger 2 really caught the moving villager; the counts of two below depend on
        // it.
        Assert.True(v.Flail.IsInvaderHeld);
        _field.Lift(2, v.Position);
        _field.Host.Step(5);

        Assert.Equal(2, PlaysOf("Grab_").Count);
        Assert.Equal(2, PlaysOf("Throw_").Count);
    }

    [Fact]
    public void Grabs_in_a_row_never_repeat_the_last_grunt()
    {
        var heard = new List<SoundClip>();
        for (int i = 0; i < 12; i++)
        {
            // The villagers stand half a unit apart, from x = -3 for the first to 2.5 for the
            // twelfth.
            FlailFixture.Villager v = _field.AddVillager(new Vector3(-3f + (0.5f * i), -1f, 0f));
            _field.Host.Step();
            _field.Grab(v, finger: 1);
            _field.Lift(1, v.Position);
            _field.Host.Step();
        }

        heard.AddRange(PlaysOf("Grab_").Select(r => r.Clip));
        Assert.Equal(12, heard.Count);
        for (int i = 1; i < heard.Count; i++)
        {
            Assert.NotSame(heard[i - 1], heard[i]);
        }

        // Two clips taking turns would pass the neighbour check above, so at least three different
        // ones are asked for.
        Assert.True(heard.Distinct().Count() >= 3, "the grunts vary");
    }
}
