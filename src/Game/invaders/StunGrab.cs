using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The grabs of the kinds no hand can take, the colossus and the catapult: a touch or a click
/// stuns them instead, and nothing is claimed.
/// </summary>
internal static class StunGrab
{
    /// <summary>A finger that holds nothing, on the invader, stuns it; true when it did.</summary>
    public static bool ByTouch(SceneObject invader, IReadOnlyList<Touch> touches)
    {
        if (TouchRouter.Current.FirstTouchOn(invader, touches, emptyFingersOnly: true) < 0)
        {
            return false;
        }

        Stun(invader);
        return true;
    }

    /// <summary>A click on the invader stuns it; the caller's step goes on either way.</summary>
    public static void ByClick(SceneObject invader)
    {
        SceneObject[] clicked = InvaderController.GetClickedInvaders();
        for (int i = 0; i < clicked.Length; i++)
        {
            if (clicked[i] == invader)
            {
                Stun(invader);
            }
        }
    }

    private static void Stun(SceneObject invader) =>
        invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.STUN);
}
