using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The FLAIL state: held by a finger or the pointer, then flying and falling after release.
/// </summary>
public class InvaderFlailController : Component, ControllerInterface
{
    /// <summary>The finger that holds the invader; written by the grab before the transition.</summary>
    public int TouchId;

    public void Init(SceneObject invader)
    {
    }

    public void RunStep(SceneObject invader)
    {
    }
}
