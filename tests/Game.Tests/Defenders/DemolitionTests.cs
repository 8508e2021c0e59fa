/*
 * Checks the demolition tower end to end: a tap spends a convert and sends a friendly demoman out
 * of the castle doors, who walks left until he leaves the screen, is clicked to explode, or falls
 * into the pit. Each case gets its own DefenderScene, sets levels and converts through Begin, acts
 * by taps, clicks or direct spawning, then steps frames and reads GameData, achievements and
 * sounds. Begin must come first, because it starts the game the taps act on.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Defenders;

public sealed class DemolitionTests : IDisposable
{
    private readonly DefenderScene _scene = new();

    private static GameData Data => GameData.instance;

    private DemoTowerController Demo => _scene.Demo;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 4.2f)]
    [InlineData(3, 7f)]
    public void A_man_comes_out_of_the_doors_walks_left_at_his_towers_pace_and_is_gone_past_the_edge_unscored(int level, float speed)
    {
        Begin(level, converts: 1);

        _scene.Tap(Demo);

        // OnlyFriendly relies on the tap alone having put something under the root, so it comes
        // before anything else is added.
        SceneObject man = OnlyFriendly();
        Vector3 doors = Demo._castleDoors!.Transform.Position;
        var walk = man.GetComponent<FriendlyDemomanMovementController>()!;
        Assert.Equal(speed, walk.speed);
        Assert.Equal(new Vector3(doors.X - (2f * _scene.Bounds.Width), doors.Y, 0f), walk.target);
        Assert.Equal(0, Data.NumConverts);
        Assert.Equal(1, _scene.PlaysOf("Tower_Doors"));

        float x = man.Transform.Position.X;
        // Sixty steps are one second of game time, so the distance covered equals the speed: at
        // level 2 he moves 4.2 units left.
        _scene.Host.Step(60);
        Assert.Equal(x - speed, man.Transform.Position.X, 1);

        Assert.True(_scene.StepUntil(() => man.IsDestroyed, 1200));
        Assert.True(man.Transform.Position.X < _scene.Bounds.LeftBound - 1.5f);
        Assert.True(_scene.Achievements.IsBlueInvaderOffScreen);
        Assert.Equal((0, 0), (Data.Points, Data.kills));
    }

    /// <summary>
    /// The villager stands 5 units to the man's left, a distance the level 1 blast falls short of
    /// and the blasts of levels 2 and 3 cover.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_click_sets_him_off_with_a_blast_that_widens_with_his_tower(int level, bool reaches)
    {
        Begin(level, converts: 1);
        _scene.Tap(Demo);
        SceneObject man = OnlyFriendly();
        SceneObject villager = _scene.Spawn(InvaderTemplates.Villager, man.Transform.Position + new Vector3(-5f, 0f, 0f));

        _scene.Click(man);

        Assert.True(man.IsDestroyed);
        Assert.Equal(reaches, DefenderScene.ControllerOf(villager).invaderState == Lookups.Invader.State.DIE);
        Assert.Equal(1, _scene.BlastSounds);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void Nine_releases_within_five_seconds_earn_the_achievement(int releases, bool earned)
    {
        // The 400 frames put the clock past six seconds, so the five-second window lies wholly
        // after the start. Nine releases 34 frames apart span 8 x 34 = 272 frames, about 4.5
        // seconds, which is inside the window.
        Begin(level: 1, converts: 12);
        _scene.Host.Step(400);

        for (int i = 0; i < releases; i++)
        {
            _scene.Tap(Demo);
            _scene.Host.Step(34);
        }

        Assert.Equal(12 - releases, Data.NumConverts);
        Assert.Equal(earned, _scene.Achievements.TenDemomanFiveSeconds);
    }

    /// <summary>
    /// With the clock under one second, five seconds back reaches before the start. That empty
    /// stretch must not pass for earlier releases.
    /// </summary>
    [Fact]
    public void A_first_release_soon_after_the_start_is_no_burst()
    {
        Begin(level: 1, converts: 2);

        _scene.Tap(Demo);

        Assert.True(_scene.Host.World.Time.TimeSinceStart < 1f);
        Assert.False(_scene.Achievements.TenDemomanFiveSeconds);
    }

    [Fact]
    public void With_no_convert_the_heads_bounce_and_nothing_else_happens()
    {
        Begin(level: 2, converts: 0);

        _scene.Tap(Demo);

        Assert.True(_scene.Heads.IsBouncing);
        Assert.Equal(0, _scene.Root.Transform.ChildCount);
        Assert.Equal(0, _scene.PlaysOf("Tower_Doors"));
    }

    [Fact]
    public void Standing_on_his_target_he_walks_straight_on()
    {
        Begin(level: 1, converts: 0);
        var spot = new Vector3(0f, -1f, 0f);
        // Position and target are the same point, so the direction between them has no length and
        // normalizing it would give NaN. He must fall back to walking left: speed 3 for 10 frames
        // of 1/60 second is 0.5 units, with the height unchanged.
        SceneObject man = InvaderSpawner.GenerateInvader(Demo._demomanTemplate!, spot, spot, 3f, _scene.Root);

        _scene.Host.Step(10);

        Vector3 p = man.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.Equal(-0.5f, p.X, 2);
        Assert.Equal(-1f, p.Y, 4);
    }

    [Fact]
    public void The_pit_takes_one_of_ours_like_anyone_else()
    {
        Begin(level: 1, converts: 0, pit: 1);
        // Ninety frames let the pit rise to its resting place; only then is the man put into its
        // mouth, with speed 0 so that he stays there.
        _scene.Host.Step(90);
        Vector3 mouth = _scene.Mouth + new Vector3(0f, -0.2f, 0f);
        SceneObject man = InvaderSpawner.GenerateInvader(Demo._demomanTemplate!, mouth, mouth + new Vector3(-20f, 0f, 0f), 0f, _scene.Root);
        _scene.Host.Step();
        Assert.Same(man, _scene.Pit.victim);

        Assert.True(_scene.StepUntil(() => man.IsDestroyed, 120));

        Assert.Equal((360, 12), (Data.Points, Data.kills));
    }

    [Fact]
    public void On_a_screen_too_narrow_for_it_the_castle_moves_in_until_the_tower_fits()
    {
        // The first frame is held back so the tower can be pushed 0.75 past the right edge before
        // the layout is fitted. The castle must then move left by that same 0.75 and carry the
        // tower with it.
        using var scene = new DefenderScene(firstFrame: false);
        Transform tower = scene.Demo.Transform;
        float right = scene.Bounds.RightBound;
        tower.Position = new Vector3(right + 0.75f, tower.Position.Y, 0f);
        Vector3 castle = scene.Scene.Castle.Transform.Position;

        scene.Host.Step();

        Assert.Equal(castle.X - 0.75f, scene.Scene.Castle.Transform.Position.X, 4);
        Assert.Equal(right, tower.Position.X, 4);
    }

    private void Begin(int level, int converts, int pit = 0) => _scene.Begin(d =>
    {
        d.DemoTowerLevel = level;
        d.NumConverts = converts;
        d.PitLevel = pit;
    });

    private SceneObject OnlyFriendly()
    {
        Assert.Equal(1, _scene.Root.Transform.ChildCount);
        SceneObject man = _scene.Root.Transform.GetChild(0).SceneObject;
        Assert.Contains("Friendly", man.Name, StringComparison.Ordinal);
        return man;
    }
}
