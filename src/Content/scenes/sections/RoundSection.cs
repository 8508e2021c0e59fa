using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The round flow and what it drives: the sun that shows the quota, the weather (their own sections), the pit and its
/// converts (their own section), the spells, the four towers (theirs), and the round manager
/// wired to them all.
/// </summary>
internal static class RoundSection
{
    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Round))
        {
            return;
        }

        SunSection.Build(build);
        PitSection.Build(build);
        SpellSection.Build(build);
    }

    /// <summary>The round manager last, once everything it is wired to exists.</summary>
    public static void Wire(SceneBuild build)
    {
        if (!build.Has(SceneParts.Round))
        {
            return;
        }

        TowerController[] towers = TowerSection.Build(build);
        RoundManager round = new SceneObject("RoundManager").AddComponent<RoundManager>();
        round._invaderSpawner = build.Scene.Spawner;
        round._weatherSpawner = build.Weather;
        round._pit = build.Pit;
        round._gameMusic = build.Clip("RoundMusic");
        round._roundWonClip = build.Clip("RoundWon");
        round._snowClip = build.Clip("SnowLoop");
        round._rainClip = build.Clip("RainLoop");
        round._towerControllers = towers;
        round.CatapultStonesRoot = build.Scene.CatapultStones;
        build.Scene.Round = round;
        build.Scene.Towers = towers;
    }
}
