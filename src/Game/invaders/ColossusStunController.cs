using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A colossus's stun: it groans twice, and it survives only so many. The count is kept for its
/// whole life; the stun that reaches the limit kills it.
/// </summary>
public class ColossusStunController : InvaderStunController
{
    /// <summary>The stun on which the colossus dies, counting from 1; 0 or less never kills.</summary>
    public int stunLimit;

    /// <summary>Stuns so far in the colossus's life; never reset.</summary>
    public int stunCount;

    public override void Init(SceneObject invader)
    {
        base.Init(invader);
        stunCount++;
        if (stunCount == stunLimit)
        {
            // From inside this entry: the entry's own step then runs against a dying colossus.
            invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.DIE);
        }

        PlayStunClip(invader);
    }
}
