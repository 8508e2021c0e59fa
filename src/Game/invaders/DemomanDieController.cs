namespace CastleFling.Game.Invaders;

/// <summary>A demoman's death: it explodes where it stands. For now it dies like a villager; the blast comes with the demoman.</summary>
public class DemomanDieController : InvaderDieController
{
}
