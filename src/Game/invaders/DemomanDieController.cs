using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A demoman's (or friendly demolition man's) death: no animation and no fall, it explodes where
/// it stands and is gone in the same frame. Caught in another blast, it goes off too.
/// </summary>
public class DemomanDieController : InvaderDieController
{
    // The enemy demoman's blast: half the standard radius.
    private const float DemomanRadius = 0.5f * Lookups.Explosion.ExplosionRadius;

    /// <summary>Taken when it first tries to explode.</summary>
    public DemomanData? data;

    public override void Init(SceneObject invader)
    {
    }

    public override void RunStep(SceneObject invader) => TryToExplode();

    /// <summary>Never thrown: another blast sets it off.</summary>
    public override void AcceptHitByExplosion(Vector3 speed) => TryToExplode();

    /// <summary>
    /// Goes off once, unless its state machine is switched off (paused, or in the pit's or a spell's
    /// hands); then it tries again each frame once it is back on.
    /// </summary>
    private void TryToExplode()
    {
        InvaderController? controller = GetComponent<InvaderController>();
        if (controller == null || !controller.Enabled)
        {
            return;
        }

        // A demoman made without its data goes off all the same, on fresh data.
        data ??= GetComponent<DemomanData>() ?? AddComponent<DemomanData>();
        if (data.hasExploded)
        {
            return;
        }

        data.hasExploded = true;
        ExplosionManager.instance?.CreateExplosion(Transform.Position, GetExplosionSize(), true, true, SceneObject);

        int pointsBefore = GameData.instance.Points;
        controller.RequestDespawn(1f);
        int points = GameData.instance.Points;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Name} exploded: {points - pointsBefore} points, {points} in all."));
    }

    /// <summary>A friendly demolition man's blast widens with its tower's level: 3.75, 5.625, 7.5 at levels 1 to 3.</summary>
    private float GetExplosionSize()
    {
        if (Name.Contains("Friendly", StringComparison.Ordinal))
        {
            return ((0.5f * GameData.instance.DemoTowerLevel) + 0.5f) * Lookups.Explosion.ExplosionRadius;
        }

        return DemomanRadius;
    }
}
