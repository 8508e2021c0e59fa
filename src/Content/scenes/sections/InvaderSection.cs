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
    /// kind not yet unlocked go to the next unlocked kind after it, or to villagers when none is,
    /// so early rounds are mostly villagers:
    /// <code>
    /// kind       weight  from round   why
    /// Villager     45        1        learn to pick up and throw
    /// Rammer       25        3        a harder hitter, worth double
    /// Demoman      10        6        learn that some must not be grabbed
    /// Colossus      4       10        stunned by touches, dies after several
    /// Catapult      3       14        stops short and hurls stones to catch
    /// Catapult     15       21        the siege: more than hands and arrows can keep up with
    /// </code>
    /// Until round 21 the second catapult line's rolls go to villagers, so they are 60 in 102 as
    /// before. From round 21 catapults are 18 in 102: only arrows and spells kill them, and one
    /// hand cannot catch all their stones and throw too, so the late rounds are won with spells.
    /// </summary>
    private static void SpawnTable(InvaderSpawner spawner, SceneBuild build)
    {
        Func<string, Engine.Audio.SoundClip> sounds = build.Clip;
        SceneObject catapult = InvaderTemplates.Create(InvaderTemplates.Catapult, sounds);
        spawner.invaders = new[]
        {
            InvaderTemplates.Create(InvaderTemplates.Villager, sounds),
            InvaderTemplates.Create(InvaderTemplates.Rammer, sounds),
            InvaderTemplates.Create(InvaderTemplates.Demoman, sounds),
            InvaderTemplates.Create(InvaderTemplates.Colossus, sounds),
            catapult,
            catapult,
        };
        spawner.invaderProbabilities = new[] { 45, 25, 10, 4, 3, 15 };
        spawner.invaderMinLevels = new[] { 1, 3, 6, 10, 14, 21 };
    }
}
