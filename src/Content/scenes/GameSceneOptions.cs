using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;
using CastleFling.Game.Presentation;

namespace CastleFling.Content.Scenes;

/// <summary>What to leave out of the game's scene or put in its place. The defaults build the real game.</summary>
public sealed class GameSceneOptions
{
    /// <summary>The parts to build; those they need come along.</summary>
    public SceneParts Parts { get; init; } = SceneParts.All;

    /// <summary>Plain coloured shapes instead of the drawn field and castle, so nothing is painted.</summary>
    public bool PlainShapes { get; init; }

    /// <summary>Where the scene's clips come from, by name; the synthesized sounds when null.</summary>
    public Func<string, SoundClip>? Sounds { get; init; }

    /// <summary>The sound manager put on its object, for one that records what it is asked; the real one when null.</summary>
    public Func<SceneObject, SoundManager>? SoundManager { get; init; }

    /// <summary>
    /// Makes tower <c>i</c> (0 to 3: archers, mages, masons, demolition) on the object given, in
    /// place of the real one, for tests that only count what the round asks of its towers; the
    /// real four are built when null.
    /// </summary>
    public Func<int, SceneObject, TowerController>? Tower { get; init; }

    /// <summary>Reseeds the world's random numbers before anything is built, so a run repeats.</summary>
    public int? Seed { get; init; }

    /// <summary>Silent stand-in clips and plain shapes: the scene as tests want it, quick to build.</summary>
    public static GameSceneOptions Plain(SceneParts parts = SceneParts.All) => new()
    {
        Parts = parts,
        PlainShapes = true,
        Sounds = new StandInSounds().Get,
    };
}
