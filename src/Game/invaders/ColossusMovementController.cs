namespace CastleFling.Game.Invaders;

/// <summary>A colossus walking. For now it walks and is picked up like a villager; being stunned by a touch comes with the colossus.</summary>
public class ColossusMovementController : InvaderMovementController
{
}
