using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// Creates the invaders of a round as children of its own scene object, the invaders' root. For
/// now it only holds the stop flag the round flow drives; spawning comes with the invaders.
/// </summary>
public class InvaderSpawner : Component
{
    /// <summary>True while no invader may spawn; a new spawner starts stopped.</summary>
    public bool isStopped { get; set; } = true;

    /// <summary>The invaders on the field: the children of the spawner's scene object.</summary>
    public int GetNumInvaders() => Transform.ChildCount;

    protected override void Awake()
    {
        isStopped = true;
    }
}
