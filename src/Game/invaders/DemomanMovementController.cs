using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A demoman walking. It is never picked up: any finger on it, even one already holding another
/// invader, or a click, blows it up where it stands.
/// </summary>
public class DemomanMovementController : InvaderMovementController
{
    public override bool HandleGrab(SceneObject invader)
    {
        if (!TouchRouter.Current.IsClicked(invader))
        {
            return false;
        }

        Explode(invader);
        return true;
    }

    public override bool HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches)
    {
        if (TouchRouter.Current.FirstTouchOn(invader, touches, emptyFingersOnly: false) < 0)
        {
            return false;
        }

        Explode(invader);
        return true;
    }

    private static void Explode(SceneObject invader) =>
        invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.DIE);
}
