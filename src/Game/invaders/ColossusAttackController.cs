using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A colossus hitting the gate. A free finger on it stuns it and ends the step; a click stuns it
/// too, but the blow of that frame may still land.
/// </summary>
public class ColossusAttackController : InvaderAttackController
{
    public override void RunStep(SceneObject invader)
    {
        if (HandleGrab(invader, Input.Touches))
        {
            return;
        }

        StunGrab.ByClick(invader);
        TryToAttack(invader);
    }

    /// <summary>A free finger on the colossus stuns it; true when it did.</summary>
    public bool HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches) => StunGrab.ByTouch(invader, touches);
}
