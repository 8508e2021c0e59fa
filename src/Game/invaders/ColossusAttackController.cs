namespace CastleFling.Game.Invaders;

/// <summary>A colossus hitting the gate. For now it attacks like a villager; being stunned by a touch comes with the colossus.</summary>
public class ColossusAttackController : InvaderAttackController
{
}
