/*
 * Checks the sun's progress, a number whose arrival at 1 ends the round, and the position and
 * colours that follow from it. Most tests set targetProgress and call ResetPosition, which puts
 * the sun there at once and recolours the scene; without that call the sun travels towards its
 * target by sunSpeed each frame. Deaths move the target during a round, and the frame in which the
 * sun arrives ends it. The constructor runs one frame before it takes the sun's instance, and game
 * state is read through the shared GameData.instance.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Environment;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Seasons;

/// <summary>The sun on the real scene, with its field: where it heads, how it moves, what it recolours.</summary>
public sealed class SunTests : IDisposable
{
    private const SceneParts Parts = SceneParts.Managers | SceneParts.Field | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens;

    private readonly SceneFixture _scene = new(Parts);
    private readonly SunController _sun;

    public SunTests()
    {
        _scene.Host.Step();
        _sun = SunController.instance!;
    }

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    /// <summary>
    /// Makes a new template at each read, so every death is scored for a separate object.
    /// </summary>
    private static SceneObject Villager => SceneObject.CreateTemplate("VillagerPrefab(Clone)");

    [Fact]
    public void Round_one_starts_the_sun_at_0_625_and_the_tenth_death_sends_it_home_which_ends_the_round()
    {
        _scene.Scene.StartNewGameAt(1);
        Assert.Equal(0.625f, _sun.targetProgress, 6);
        // Target and progress are equal at the start: the sun is placed there and doesn't travel.
        Assert.Equal(0.625f, _sun.currentProgress, 6);

        // Nine of round one's ten deaths; the sun must still be short of home after them.
        for (int i = 0; i < 9; i++)
        {
            Data.AcceptDeath(Villager, 1f);
        }

        Assert.True(_sun.targetProgress < 1f);
        Data.AcceptDeath(Villager, 1f);
        Assert.Equal(1f, _sun.targetProgress);

        // From where it stood, one step a frame until it arrives; the arrival ends the round.
        float speed = _sun.sunSpeed;
        float before = _sun.currentProgress;
        _scene.Host.Step();
        Assert.Equal(before + speed, _sun.currentProgress, 5);
        // Starts at 1 because the step just checked already counts.
        int frames = 1;
        // The limit keeps a sun that never arrives from hanging the test.
        while (!_sun.IsSunDone && frames < 1000)
        {
            Assert.True(_scene.Scene.Round.IsRoundActive);
            _scene.Host.Step();
            frames++;
        }

        // The distance left divided by the step, rounded up. From 0.625 with a step of 0.25 it
        // would be 0.375 / 0.25 = 1.5, so 2 frames. One frame either way is allowed for rounding
        // error in the repeated additions.
        int expected = (int)MathF.Ceiling((1f - before) / speed);
        Assert.InRange(frames, expected - 1, expected + 1);
        Assert.False(_scene.Scene.Round.IsRoundActive);
        Assert.Equal(2, Data.GameLevel);
    }

    [Fact]
    public void A_fast_sun_arrives_in_the_second_frame_and_a_target_behind_it_is_reached_in_one()
    {
        // Quarter steps make the path exact: 0.5, 0.75, 1. ResetPosition takes the sun to whatever
        // the target is, so the start is set as a target first and the real target afterwards.
        _sun.sunSpeed = 0.25f;
        _sun.targetProgress = 0.5f;
        _sun.ResetPosition();
        _sun.targetProgress = 1f;

        _scene.Host.Step();
        Assert.Equal(0.75f, _sun.currentProgress, 6);
        Assert.False(_sun.IsSunDone);
        _scene.Host.Step();
        Assert.Equal(1f, _sun.currentProgress, 6);
        Assert.True(_sun.IsSunDone);

        // A target behind the sun is taken in one frame, however far, where the step of 0.25 would
        // stop at 0.75. It also clears IsSunDone.
        _sun.targetProgress = 0.3f;
        _scene.Host.Step();
        Assert.Equal(0.3f, _sun.currentProgress, 6);
        Assert.False(_sun.IsSunDone);
    }

    [Fact]
    public void Paused_the_sun_stands_still()
    {
        _sun.targetProgress = 0.9f;
        _scene.Host.World.Time.TimeScale = 0f;
        _scene.Host.Step(10);
        // No round has begun, so the progress is still 0 and the single frame below must bring it
        // to exactly one step.
        Assert.Equal(0f, _sun.currentProgress);

        _scene.Host.World.Time.TimeScale = 1f;
        _scene.Host.Step();
        Assert.Equal(_sun.sunSpeed, _sun.currentProgress, 6);
    }

    /// <summary>
    /// The rows fit an angle of progress times 100 degrees, counted from straight up towards the
    /// left: across is minus its sine, up is its cosine. At 0.9 that is 90 degrees, so -1 and 0; at
    /// 1 it is 100 degrees, so -0.98481 and -0.17365.
    /// </summary>
    [Theory]
    // progress, then the point's share of the path's radius across and up from its centre.
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.9f, -1f, 0f)]
    [InlineData(1f, -0.98481f, -0.17365f)]
    public void The_sun_rides_an_arc_from_straight_above_its_origin_to_just_under_its_height_on_the_left(float progress, float across, float up)
    {
        _sun.targetProgress = progress;
        _sun.ResetPosition();

        WorldBounds bounds = WorldBounds.instance!;
        var centre = _sun.origin!.Transform.Position;
        // The radius is scaled by the world's width across and by its height up, so the path is a
        // circle only where the two are equal.
        Assert.Equal(centre.X + (across * _sun.sunPathRadius * bounds.Width), _sun.Transform.Position.X, 3);
        Assert.Equal(centre.Y + (up * _sun.sunPathRadius * bounds.Height), _sun.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Both fall by 0.25 for each 0.1 of progress, the ground 0.1 later than the sky. At 0.9 the
    /// sky has lost 0.2 x 2.5 = 0.5 and the ground 0.1 x 2.5 = 0.25.
    /// </summary>
    [Theory]
    // progress; then the sky's share of its season colour and the ground's brightness.
    [InlineData(0.6f, 1f, 1f)]
    [InlineData(0.7f, 1f, 1f)]
    [InlineData(0.8f, 0.75f, 1f)]
    [InlineData(0.9f, 0.5f, 0.75f)]
    [InlineData(1f, 0.25f, 0.5f)]
    public void Dusk_darkens_the_sky_from_0_7_and_the_ground_from_0_8(float progress, float sky, float ground)
    {
        Data.GameLevel = 7;
        _sun.targetProgress = progress;
        _sun.ResetPosition();

        // The table counts from 0, so round 7 uses entry 6. Only red, green and blue are darkened;
        // the alpha stays at 0.5.
        Color season = SkyColor.Colors[6];
        Assert.Equal(Rounded(new Color(sky * season.R, sky * season.G, sky * season.B, 0.5f)), Rounded(Tint(_sun.Sky!)));
        Assert.Equal(Rounded(new Color(ground, ground, ground, 1f)), Rounded(_sun.Ground!.Color));
    }

    /// <summary>
    /// Rounds 3 to 6 are seasons 2 to 5, with 2 and 7 just outside on either side. Round 11 is past
    /// the ten entries of the table, so its season has to come back into range for the lookup
    /// below.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(11, false)]
    public void Seasons_two_to_five_lay_the_second_ground_and_each_season_tints_it(int round, bool second)
    {
        // Two different pictures are put in, so that Assert.Same can tell which ground was laid.
        Sprite one = PlainPictures.Get("Glyph_1");
        Sprite two = PlainPictures.Get("Glyph_2");
        _sun.GroundSpriteOne = one;
        _sun.GroundSpriteTwo = two;
        Data.GameLevel = round;

        _sun.UpdateEnvironmentColors();

        Assert.Same(second ? two : one, _sun.Ground!.Sprite);
        Assert.Equal(GroundColor.Colors[Data.season], Tint(_sun.Ground));
    }

    [Fact]
    public void Season_four_tints_the_ground_half_grey_so_its_picture_shows_as_drawn()
    {
        Data.GameLevel = 5;
        _sun.UpdateEnvironmentColors();

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Tint(_sun.Ground!));
        // The material doubles the tint: 0.5 x 2 = 1, which is white and leaves the picture's own
        // colours unchanged.
        Assert.Equal(2f, _sun.Ground!.Material.TintScale);
        Assert.Equal(Color.White, Rounded(_sun.Ground.DrawColor.Clamped()));
    }

    [Fact]
    public void The_castle_takes_the_dusk_only_during_a_round()
    {
        SpriteRenderer keep = _scene.Scene.Castle.GetComponent<Game.Defenders.CastleManager>()!.castleSpriteRenderer!;
        Color asBuilt = keep.Color;
        _sun.targetProgress = 1f;
        _sun.ResetPosition();
        // No round is on yet, so even full dusk leaves the castle's colour alone.
        Assert.Equal(asBuilt, keep.Color);

        _scene.Scene.StartNewGameAt(1);
        _sun.targetProgress = 1f;
        _sun.ResetPosition();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Rounded(keep.Color));

        // The round ends when the sun arrives; the summary and the shop keep the castle as it was.
        _scene.Host.Step();
        Assert.False(_scene.Scene.Round.IsRoundActive);
        // Halfway is full daylight and would brighten the castle to 1 if it still followed the
        // sun; with the round over it must keep its 0.5.
        _sun.targetProgress = 0.5f;
        _sun.ResetPosition();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Rounded(keep.Color));
    }

    [Fact]
    public void Without_a_field_or_a_castle_the_sun_still_ends_the_round()
    {
        using var bare = new SceneFixture(SceneParts.Managers | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens);
        bare.Host.Step();
        bare.Scene.StartNewGameAt(1);
        // Read again here, because _sun belongs to the scene the constructor built and not to this
        // bare one.
        SunController sun = SunController.instance!;
        Assert.Null(sun.Sky);
        Assert.Null(sun.Ground);

        sun.targetProgress = 1f;
        sun.ResetPosition();
        bare.Host.Step();

        Assert.False(bare.Scene.Round.IsRoundActive);
        Assert.False(bare.Host.Log.HasErrors);
    }

    [Fact]
    public void The_tables_hold_ten_seasons_with_their_given_colours()
    {
        Assert.Equal(10, SkyColor.Colors.Count);
        Assert.Equal(10, GroundColor.Colors.Count);
        Assert.All(SkyColor.Colors, c => Assert.Equal(1f, c.A));
        Assert.Equal(Color.FromBytes(186, 79, 95), SkyColor.Colors[0]);
        Assert.Equal(Color.FromBytes(104, 103, 104), SkyColor.Colors[9]);
        Assert.Equal(Color.FromBytes(239, 99, 255), GroundColor.Colors[6]);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), GroundColor.Colors[4]);
    }

    /// <summary>
    /// Reads the tint set on the material, which is separate from the renderer's own Color that the
    /// dusk tests check on the ground and the castle.
    /// </summary>
    private static Color Tint(SpriteRenderer r) => r.Material.GetColor(Material.TintColorProperty);

    /// <summary>
    /// Four decimals hide float error, since the colours are compared for exact equality.
    /// </summary>
    private static Color Rounded(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
