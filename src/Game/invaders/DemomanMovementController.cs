namespace CastleFling.Game.Invaders;

/// <summary>A demoman walking. For now it walks and is picked up like a villager; a touch that blows it up comes with the demoman.</summary>
public class DemomanMovementController : InvaderMovementController
{
}
