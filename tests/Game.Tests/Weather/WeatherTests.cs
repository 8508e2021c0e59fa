/*
 * Checks snow and rain in a full round: which rounds have them, how often particles appear, how
 * they land, fade and go, and what pausing or ending the round does. Tests that alter the particle
 * template do so before StartRound, so that the particles spawned in the round take the new
 * values. StartRound then steps through the lead-in until the round is active. Particles are the
 * spawner's children, counted by LiveParticles.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Environment;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Weather;

/// <summary>The round's snow and rain on the real scene: which seasons fall, how fast, how a particle lands and goes.</summary>
public sealed class WeatherTests : IDisposable
{
    private const SceneParts Parts = SceneParts.Managers | SceneParts.Field | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens;

    private readonly SceneFixture _scene = new(Parts);

    public WeatherTests()
    {
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    private WeatherSpawner Spawner => _scene.Host.World.FindComponent<WeatherSpawner>()!;

    private WeatherParticleController Template => Spawner.snowTemplate!.GetComponent<WeatherParticleController>()!;

    /// <summary>
    /// Counts only children not yet destroyed, since ChildCount alone could include particles that
    /// have already gone.
    /// </summary>
    private int LiveParticles()
    {
        int n = 0;
        Transform t = Spawner.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!t.GetChild(i).SceneObject.IsDestroyed)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Starting the game does not make the round active at once, so frames are stepped until it is;
    /// the assert stops the test here if that never happens.
    /// </summary>
    private void StartRound(int round)
    {
        _scene.Scene.StartNewGameAt(round);
        Assert.True(_scene.StepUntil(() => _scene.Scene.Round.IsRoundActive, 2000));
    }

    [Theory]
    [InlineData(5, true, 0.15f, false)]
    [InlineData(6, true, 0.2f, false)]
    [InlineData(9, true, 0.05f, true)]
    [InlineData(1, false, 0f, false)]
    [InlineData(7, false, 0f, false)]
    [InlineData(10, false, 0f, false)]
    public void Each_season_falls_at_its_own_rate_with_its_own_picture(int round, bool falls, float frequency, bool rain)
    {
        StartRound(round);
        Assert.Equal(falls, Spawner.isSpawning);
        _scene.Host.Step(60);
        if (!falls)
        {
            Assert.Equal(0, LiveParticles());
            return;
        }

        Assert.Equal(frequency, Spawner._seasonSpawnFrequency, 5);

        // A new particle each time the clock runs out: every period, rounded up to whole frames, plus the frame it is made in.
        int spawns = 0;
        float last = Spawner.spawnDelayTimeToLive;
        for (int i = 0; i < 240; i++)
        {
            _scene.Host.Step();
            // The delay counts down, so a rise from one frame to the next means it was reset and a
            // particle made.
            if (Spawner.spawnDelayTimeToLive > last)
            {
                spawns++;
            }

            last = Spawner.spawnDelayTimeToLive;
        }

        // A frequency of 0.15 is 9 frames, plus the one it is made in, so 10. Over 240 frames that
        // allows from 240 / 10 - 1 = 23 up to 240 / 9 + 1 = 27 spawns, in whole numbers.
        int framesEach = (int)MathF.Round(frequency * 60f) + 1;
        Assert.InRange(spawns, (240 / framesEach) - 1, (240 / (framesEach - 1)) + 1);

        // Rain falls several times faster than the fastest snow.
        float fastestSnow = MathF.Abs(Template.speed.Y) * Template.variableSpeedFactor;
        WeatherParticleController newest = Spawner.Transform.GetChild(Spawner.Transform.ChildCount - 1).SceneObject.GetComponent<WeatherParticleController>()!;
        // Works both ways: rain must beat the fastest snow, and snow must not.
        Assert.Equal(rain, MathF.Abs(newest.speed.Y) > fastestSnow);
    }

    [Fact]
    public void A_particle_travelling_upwards_despawns_with_a_warning()
    {
        // A positive Y points upwards, so such a particle would never reach its floor; it has to
        // be removed instead of piling up.
        Template.speed = new Vector3(0f, 1f, 0f);
        StartRound(5);
        _scene.Host.Step(30);

        Assert.Equal(0, LiveParticles());
        Assert.Contains(_scene.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Weather particle is travelling upwards. Despawning");
    }

    /// <summary>
    /// The second row gives all particles one size, where the scale range is zero.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1.4f)]
    [InlineData(1f, 1f)]
    public void Particles_land_between_the_middle_and_the_bottom_then_fade_and_go(float minScale, float maxScale)
    {
        Template.minScale = minScale;
        Template.maxScale = maxScale;
        StartRound(5);
        WorldBounds bounds = WorldBounds.instance!;
        float middle = (bounds.Height * 0.5f) + bounds.LowerBound;
        Assert.True(_scene.StepUntil(() => Spawner.Transform.ChildCount > 0, 120));
        _scene.Host.Step();
        WeatherParticleController first = Spawner.Transform.GetChild(0).SceneObject.GetComponent<WeatherParticleController>()!;
        float s = first.Transform.LocalScale.X;
        Assert.InRange(first.floorHeight, bounds.LowerBound - 0.001f, middle + 0.001f);
        // The share is the particle's place in the scale range, or 0 when the range is empty,
        // which avoids dividing by zero. The larger the particle, the lower it lands: at scale 1.0
        // in 0.6 to 1.4 the share is 0.5 and the floor lies a quarter of the height below the
        // middle.
        float share = maxScale > minScale ? (s - minScale) / (maxScale - minScale) : 0f;
        Assert.Equal(middle - (bounds.Height * 0.5f * share), first.floorHeight, 3);

        Assert.True(_scene.StepUntil(() => first.isFaded, 2000));
        // A particle fades only once it is down, so by now it must be at or below its floor.
        Assert.True(first.Transform.LocalPosition.Y <= first.floorHeight);
        Assert.True(_scene.StepUntil(() => first.SceneObject.IsDestroyed, 200));
    }

    [Fact]
    public void The_pause_stops_the_snow_and_the_spawn_clock()
    {
        StartRound(9);
        _scene.Host.Step(20);
        int before = LiveParticles();
        float delay = Spawner.spawnDelayTimeToLive;
        _scene.Host.World.Time.TimeScale = 0f;
        _scene.Host.Step(30);
        Assert.Equal(delay, Spawner.spawnDelayTimeToLive);
        // Particles may go but not build up; one more than before is allowed.
        Assert.InRange(LiveParticles(), 0, before + 1);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void Now_and_then_the_round_plays_the_wind_in_windy_seasons_and_the_countryside_otherwise(int round, bool windy)
    {
        StartRound(round);
        // The sounds come only now and then, so a long run is needed for at least one to play.
        _scene.Host.Step(3000);

        int wind = _scene.Plays(_scene.Clip("Wind_Gust"));
        int country = _scene.Plays(_scene.Clip("Ambient_Bird")) + _scene.Plays(_scene.Clip("Ambient_Rustle"));
        Assert.True(windy ? wind > 0 && country == 0 : country > 0 && wind == 0);
    }

    [Fact]
    public void Ending_a_snowy_round_clears_the_snow_the_next_frame_and_it_stays_clear()
    {
        StartRound(5);
        _scene.Host.Step(90);
        Assert.True(LiveParticles() > 0);

        _scene.Scene.Round.EndRound();
        _scene.Host.Step();
        Assert.Equal(0, LiveParticles());
        // Snow in this round comes about every 10 frames, so a spawner still running would have
        // made several particles by now.
        _scene.Host.Step(60);
        Assert.Equal(0, LiveParticles());
    }
}
