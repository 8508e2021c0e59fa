namespace CastleFling.Game.Invaders;

/// <summary>How many invaders a world has spawned, so each gets a number of its own in the logs.</summary>
internal sealed class SpawnNumbers
{
    public int Count;
}
