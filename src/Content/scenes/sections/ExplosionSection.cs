using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Explosions;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// What blows up and what is aimed at: the explosion manager with its blast, sparks and screen
/// flash over the invaders' root, and the marks on the castle that catapults aim their stones at.
/// </summary>
internal static class ExplosionSection
{
    // The blast starts a little under a unit across and grows by 14 scale (to about 4.8 units).
    private const float BlastStartScale = 2f;

    // Sparks are drawn tiny and sharp; on screen they are a third of a unit across.
    private const float SparkScale = 2.5f;

    // Sparks arc back down quickly rather than flying off the top of the screen.
    private const float SparkGravityScale = 3f;

    private const int BlastSounds = 3;
    private const int SparkPictures = 3;

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Invaders))
        {
            return;
        }

        ExplosionManager manager = new SceneObject("ExplosionManager").AddComponent<ExplosionManager>();
        manager.InvadersRoot = build.Scene.Spawner.SceneObject;
        manager.ExplosionTemplate = BlastTemplate(build);
        manager.ParticleTemplate = SparkTemplate();
        manager.ParticleSprites = SparkSprites(build);
        manager.Flash = Flash(build);
        var clips = new SoundClip[BlastSounds];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = build.Clip("Explosion_" + i.ToString(CultureInfo.InvariantCulture));
        }

        manager._explosionClips = clips;
        build.Scene.Explosions = manager;
    }

    private static SceneObject BlastTemplate(SceneBuild build)
    {
        SceneObject blast = SceneObject.CreateTemplate("Explosion");
        blast.Transform.LocalScale = new Vector3(BlastStartScale, BlastStartScale, 1f);
        Sprite sprite = DrawnArt(build, "Explosion_Blast") ?? White;
        SpriteRenderer r = AddRenderer(blast, sprite, SortingLayers.Effects, 0);
        if (sprite == White)
        {
            r.Color = new Color(1f, 0.7f, 0.25f);
        }

        blast.AddComponent<ExplosionController>();
        return blast;
    }

    private static SceneObject SparkTemplate()
    {
        SceneObject spark = SceneObject.CreateTemplate("Spark");
        spark.Transform.LocalScale = new Vector3(SparkScale, SparkScale, 1f);
        AddRenderer(spark, White, SortingLayers.Effects, 10);
        spark.AddComponent<Body2D>().GravityScale = SparkGravityScale;
        spark.AddComponent<ParticleController>().timeToLive = 0.8f;
        return spark;
    }

    private static Sprite[] SparkSprites(SceneBuild build)
    {
        var sprites = new List<Sprite>(SparkPictures);
        for (int i = 0; i < SparkPictures; i++)
        {
            if (DrawnArt(build, "Spark_" + i.ToString(CultureInfo.InvariantCulture)) is { } sprite)
            {
                sprites.Add(sprite);
            }
        }

        return sprites.ToArray();
    }

    /// <summary>The flash: the whole view, over the field and the invaders and under the screens, unlit until a blast.</summary>
    private static SceneObject Flash(SceneBuild build)
    {
        var flash = new SceneObject("ExplosionFlash");
        Sprite sprite = DrawnArt(build, "Explosion_Flash") ?? White;
        SpriteRenderer r = AddRenderer(flash, sprite, SortingLayers.Effects, 100);
        r.Color = new Color(1f, 0.96f, 0.86f, 0f);

        // A margin past the edges, so a fitted view never shows where it ends.
        Stretch(flash, r, new Vector2(-0.55f * build.Width, -0.55f * build.Height), new Vector2(1.1f * build.Width, 1.1f * build.Height));
        flash.AddComponent<ExplosionFlashWearoff>().duration = 0.6f;
        return flash;
    }
}
