using CastleFling.Content.Invaders;
using CastleFling.Engine.Scene;
using CastleFling.Game.Invaders;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>The invaders' root and spawner with the kinds a round may spawn, and the catapult stones' root.</summary>
internal static class InvaderSection
{
    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Invaders))
        {
            return;
        }

        var invaders = new SceneObject("Invaders");
        InvaderSpawner spawner = invaders.AddComponent<InvaderSpawner>();
        build.Scene.Spawner = spawner;
        if (build.Has(SceneParts.SpawnTable))
        {
            SpawnTable(spawner, build);
        }

        if (build.Has(SceneParts.Castle))
        {
            spawner.InvaderTarget = build.Scene.Gate;
        }

        build.Scene.CatapultStones = new SceneObject("CatapultStones");
    }

    /// <summary>
    /// Which kinds a round may spawn, how often, and from which round on. Rolls that land on a
    /// kind not yet unlocked go to villagers, so early rounds are mostly villagers:
    /// <code>
    /// kind       weight  from round   why
    /// Villager     60        1        learn to pick up and throw
    /// Rammer       25        3        a harder hitter, worth double
    /// Demoman      10        6        learn that some must not be grabbed
    /// Colossus      4       10        stunned by touches, dies after several
    /// Catapult      3       14        stops short and hurls stones to catch
    /// </code>
    /// </summary>
    private static void SpawnTable(InvaderSpawner spawner, SceneBuild build)
    {
        Func<string, Engine.Audio.SoundClip> sounds = build.Clip;
        spawner.invaders = new[]
        {
            InvaderTemplates.Create(InvaderTemplates.Villager, sounds),
            InvaderTemplates.Create(InvaderTemplates.Rammer, sounds),
            InvaderTemplates.Create(InvaderTemplates.Demoman, sounds),
            InvaderTemplates.Create(InvaderTemplates.Colossus, sounds),
            InvaderTemplates.Create(InvaderTemplates.Catapult, sounds),
        };
        spawner.invaderProbabilities = new[] { 60, 25, 10, 4, 3 };
        spawner.invaderMinLevels = new[] { 1, 3, 6, 10, 14 };
    }
}
