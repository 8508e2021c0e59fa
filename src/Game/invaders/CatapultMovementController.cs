using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A catapult rolling toward the castle. It stops at a distance of its own to hurl stones, and a
/// free finger on it rattles it (a stun) rather than picking it up.
/// </summary>
public class CatapultMovementController : InvaderMovementController
{
    /// <summary>The scale of the attack distance: smaller stops farther from the gate.</summary>
    public float CatapultAttackDistFactor = 1f;

    /// <summary>A click stuns it; the walking step never calls this, and it never ends a step.</summary>
    public override bool HandleGrab(SceneObject invader)
    {
        StunGrab.ByClick(invader);
        return false;
    }

    public override bool HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches) => StunGrab.ByTouch(invader, touches);

    /// <summary>Once the two distances to the gate, scaled, add up to under the gate threshold.</summary>
    public override bool IsCloseEnoughToAttack(SceneObject invader)
    {
        Vector3 p = invader.Transform.Position;
        float distance = Math.Abs(target.X - p.X) + Math.Abs(target.Y - p.Y);
        return distance * CatapultAttackDistFactor < Lookups.Invader.DistanceToGateThreshold;
    }
}
