/*
 * Adds falling weather and drifting clouds to a scene, each only when the build includes the part
 * it belongs to: Round for the weather, Field for the clouds. Both halves work the same way: a
 * spawner component goes on a new object, a template is assembled beside it, and the finished
 * template is handed to the spawner. The weather spawner is also stored in build.Weather, so code
 * that reads it from there has to run after Build.
 */
using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Environment;
using CastleFling.Game.Presentation;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The round's falling weather (at the world's origin, since particles fall in its space) and the
/// clouds that drift over the field's sky at all times.
/// </summary>
internal static class WeatherSection
{
    private const float GlobalSpawnFrequency = 0.1f;
    private const int RainSpeedFactor = 5;
    private const float CloudScale = 1f;

    public static void Build(SceneBuild build)
    {
        if (build.Has(SceneParts.Round))
        {
            BuildWeather(build);
        }

        if (build.Has(SceneParts.Field))
        {
            BuildClouds(build);
        }
    }

    private static void BuildWeather(SceneBuild build)
    {
        var weather = new SceneObject("Weather");
        weather.Transform.Position = Vector3.Zero;
        WeatherSpawner spawner = weather.AddComponent<WeatherSpawner>();
        spawner.globalSpawnFrequency = GlobalSpawnFrequency;
        spawner.rainSpeedFactor = RainSpeedFactor;
        spawner.rainSprite = DrawnArt(build, "Raindrop") ?? White;
        spawner._windSound = build.Clip("Wind_Gust");
        spawner._ambientSounds = new SoundClip?[] { build.Clip("Ambient_Bird"), build.Clip("Ambient_Rustle") };

        SceneObject particle = SceneObject.CreateTemplate("WeatherParticle");
        Sprite flake = DrawnArt(build, "Snowflake") ?? White;
        SpriteRenderer r = AddRenderer(particle, flake, SortingLayers.Foreground, 400);
        // With plain shapes, the template shrinks to a fifth of its width and height.
        if (build.Options.PlainShapes)
        {
            particle.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        }

        AlphaTween tween = particle.AddComponent<AlphaTween>();
        // The tween acts on the particle's own renderer, and the controller below gets this same
        // tween, so both must be wired before the template is handed over.
        tween.TweenTarget = r;
        WeatherParticleController controller = particle.AddComponent<WeatherParticleController>();
        controller.alphaTween = tween;
        spawner.snowTemplate = particle;
        build.Weather = spawner;
    }

    private static void BuildClouds(SceneBuild build)
    {
        var clouds = new SceneObject("Clouds");
        CloudSpawningLogic spawner = clouds.AddComponent<CloudSpawningLogic>();

        SceneObject cloud = SceneObject.CreateTemplate("Cloud");
        cloud.AddComponent<CloudMovementController>();
        // The picture is a child of the cloud, so the root's movement and scale carry it along
        // while its renderer stays separate.
        var picture = new SceneObject("CloudPicture", cloud.Transform);
        Sprite first = DrawnArt(build, "Cloud_0") ?? White;
        AddRenderer(picture, first, SortingLayers.Background, -240);
        cloud.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        spawner.cloudTemplate = cloud;

        if (!build.Options.PlainShapes)
        {
            // The first entry is the sprite the template already shows. With plain shapes the list
            // is not assigned here.
            spawner.cloudSprites = new[] { first, DrawnArt(build, "Cloud_1")!, DrawnArt(build, "Cloud_2")! };
        }
    }
}
