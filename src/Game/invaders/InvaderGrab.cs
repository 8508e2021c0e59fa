using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The two ways a walking or attacking villager or rammer is picked up: by a free finger on it,
/// or by the pointer hand in the frame its button goes down.
/// </summary>
internal static class InvaderGrab
{
    /// <summary>
    /// The first free, live touch on the invader whose finger takes it sends it to FLAIL. A
    /// finger that refuses leaves the next hit and the next touch to try.
    /// </summary>
    public static bool TryFingerGrab(SceneObject invader, IReadOnlyList<Touch> touches)
    {
        SwitchHandManager? hands = SwitchHandManager.instance;
        if (hands == null)
        {
            return false;
        }

        for (int t = 0; t < touches.Count; t++)
        {
            Touch touch = touches[t];
            int fingerId = touch.FingerId;
            if (!hands.IsFingerEmpty(fingerId) || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            SceneObject[] hits = InvaderController.GetTouchedInvaders(fingerId);
            for (int h = 0; h < hits.Length; h++)
            {
                if (hits[h] != invader || !hands.AcceptInvader(invader, fingerId))
                {
                    continue;
                }

                if (invader.GetComponent<InvaderFlailController>() is { } flail)
                {
                    flail.TouchId = fingerId;
                }

                invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.FLAIL);
                return true;
            }
        }

        return false;
    }

    /// <summary>The pointer hand, when empty, takes the invader if it was just clicked.</summary>
    public static bool TryPointerGrab(SceneObject invader)
    {
        HandManager? hand = HandManager.instance;
        if (hand == null || !hand.IsHandEmpty)
        {
            return false;
        }

        SceneObject[] hits = InvaderController.GetClickedInvaders();
        for (int h = 0; h < hits.Length; h++)
        {
            if (hits[h] == invader && hand.AcceptInvader(invader))
            {
                ClaimClickingTouch(invader);
                invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.FLAIL);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Here every click is also a touch (a finger, or the mouse's own finger). The flail state holds
    /// an invader only while its finger's touch lasts, so a pointer grab that named no finger would
    /// drop the invader the moment it was taken; the touch that made the click holds it instead.
    /// </summary>
    private static void ClaimClickingTouch(SceneObject invader)
    {
        SwitchHandManager? hands = SwitchHandManager.instance;
        InvaderFlailController? flail = invader.GetComponent<InvaderFlailController>();
        IReadOnlyList<Touch>? touches = World.Current?.Input.Touches;
        if (hands == null || flail == null || touches == null)
        {
            return;
        }

        for (int t = 0; t < touches.Count; t++)
        {
            Touch touch = touches[t];
            if (touch.Phase != TouchPhase.Began || !hands.IsFingerEmpty(touch.FingerId))
            {
                continue;
            }

            SceneObject[] hits = InvaderController.GetTouchedInvaders(touch.FingerId);
            for (int h = 0; h < hits.Length; h++)
            {
                if (hits[h] == invader && hands.AcceptInvader(invader, touch.FingerId))
                {
                    flail.TouchId = touch.FingerId;
                    return;
                }
            }
        }
    }
}
