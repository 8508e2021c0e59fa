using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A catapult hurling stones at the castle. For now it batters the gate like a villager; the
/// stones come with the catapult, and the stone values below are its editor data.
/// </summary>
public class CatapultAttackController : InvaderAttackController
{
    /// <summary>The stone; carries a sprite renderer, a collider and a <see cref="CatapultProjectileController"/>.</summary>
    public SceneObject? stoneTemplate;

    /// <summary>Height above the catapult at which a stone appears.</summary>
    public float stoneLaunchHeight;

    /// <summary>Sets a stone's horizontal speed, in seconds.</summary>
    public float stoneFlightTime = 1f;

    /// <summary>How far above the castle's top (or the launch point, if higher) a stone aims.</summary>
    public float stoneMinHeight;

    /// <summary>Lowers the cap on a stone's aim point.</summary>
    public float stoneDistFromScreenTop;

    /// <summary>The current damaging sprite has already launched its stone.</summary>
    public bool isStoneLaunchedThisFrame;
}
