using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// One state of an invader. Only the invader's <see cref="InvaderController"/> calls these,
/// always with the invader's own scene object.
/// </summary>
public interface ControllerInterface
{
    /// <summary>One frame of the state.</summary>
    void RunStep(SceneObject invader);

    /// <summary>Prepares the state; runs on every entry, just before that entry's first step.</summary>
    void Init(SceneObject invader);
}
