namespace CastleFling.Game.Invaders;

/// <summary>
/// A catapult rolling toward the castle. For now it rolls up to the gate like a villager walks;
/// stopping at its attack distance and being stunned by a touch come with the catapult.
/// </summary>
public class CatapultMovementController : InvaderMovementController
{
    /// <summary>The scale of the attack distance: smaller stops farther from the gate.</summary>
    public float CatapultAttackDistFactor = 1f;
}
