using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>A colossus walking: too heavy to pick up, a free finger on it stuns it instead.</summary>
public class ColossusMovementController : InvaderMovementController
{
    /// <summary>A click stuns it; the walking step never calls this, and it never ends a step.</summary>
    public override bool HandleGrab(SceneObject invader)
    {
        StunGrab.ByClick(invader);
        return false;
    }

    public override bool HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches) => StunGrab.ByTouch(invader, touches);
}
