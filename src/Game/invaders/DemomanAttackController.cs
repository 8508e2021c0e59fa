namespace CastleFling.Game.Invaders;

/// <summary>A demoman at the gate. For now it hits the gate like a villager; exploding there comes with the demoman.</summary>
public class DemomanAttackController : InvaderAttackController
{
}
