using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A demoman at the gate: it blows up at once, taking the invaders around it with it, and the
/// blast hurts the castle. Its damage grows with the plain game level, heroic or not.
/// </summary>
public class DemomanAttackController : InvaderAttackController
{
    public override void RunStep(SceneObject invader)
    {
        invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.DIE);
        GameData data = GameData.instance;
        float damage = Damage * Lookups.Game.LateGameFactor(LateGameFactorValue, data.GameLevel);
        data.DecreaseCastleHealth((int)damage);
    }
}
