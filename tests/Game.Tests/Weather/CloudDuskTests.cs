/*
 * Checks that the sun's progress sets the clouds' colour, both in the spawner and on a cloud's own
 * sprite.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Environment;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Weather;

/// <summary>The sun dims the clouds with the ground as it sinks.</summary>
public sealed class CloudDuskTests : IDisposable
{
    private const SceneParts Parts = SceneParts.Managers | SceneParts.Field | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens;

    private readonly SceneFixture _scene = new(Parts);

    public CloudDuskTests()
    {
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Clouds_are_full_bright_by_day_and_half_bright_when_the_sun_is_down()
    {
        CloudSpawningLogic clouds = CloudSpawningLogic.instance!;
        SunController sun = SunController.instance!;
        _scene.Scene.StartNewGameAt(1);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), clouds._currentColor);

        // ResetPosition applies the target at once, so the dimming can be read without stepping
        // through a whole sunset.
        sun.targetProgress = 1f;
        sun.ResetPosition();
        Assert.Equal(0.5f, clouds._currentColor.R, 4);
        // The first child is a cloud and its own first child holds the sprite; matching colours
        // show that clouds already in the sky are dimmed too.
        SpriteRenderer picture = clouds.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(clouds._currentColor, picture.Color);
    }
}
