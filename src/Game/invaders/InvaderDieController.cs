using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The DIE state: plays the death, fades the invader out and removes it.
/// </summary>
public class InvaderDieController : Component, ControllerInterface
{
    public virtual void Init(SceneObject invader)
    {
    }

    public virtual void RunStep(SceneObject invader)
    {
    }

    /// <summary>An explosion at <paramref name="explosionPosition"/> caught the invader.</summary>
    public virtual void AcceptHitByExplosion(Vector3 explosionPosition)
    {
    }

    /// <summary>An archer's arrow killed the invader.</summary>
    public virtual void AcceptHitByArrow()
    {
    }
}
