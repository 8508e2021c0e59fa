namespace CastleFling.Game.Invaders;

/// <summary>The demolition tower's friendly demolition man walking out. For now it walks like an invader; its own walk comes with the demolition tower.</summary>
public class FriendlyDemomanMovementController : InvaderMovementController
{
}
