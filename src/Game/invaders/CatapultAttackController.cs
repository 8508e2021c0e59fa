using CastleFling.Game.Defenders;
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A catapult at its range, hurling a stone over the wall each time its arm passes the throwing
/// frame. It never hits the castle itself. A free finger on it stuns it and ends the step; a
/// click stuns it too, and a stone may still leave in that frame.
/// </summary>
public class CatapultAttackController : InvaderAttackController
{
    // A stone flight time of zero or less would make its speed infinite; such a stone takes this.
    private const float FallbackFlightTime = 1f;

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

    public override void RunStep(SceneObject invader)
    {
        if (HandleGrab(invader, Input.Touches))
        {
            return;
        }

        StunGrab.ByClick(invader);
        if (!IsOnDamagingFrame())
        {
            isStoneLaunchedThisFrame = false;
            return;
        }

        if (isStoneLaunchedThisFrame)
        {
            return;
        }

        LaunchProjectile();
        if (invader.GetComponent<InvaderController>() is { } controller)
        {
            InvaderController.PlaySound(controller.AttackClip, InvaderController.SoundVolume);
        }

        isStoneLaunchedThisFrame = true;
    }

    /// <summary>A free finger on the catapult stuns it; true when it did.</summary>
    public bool HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches) => StunGrab.ByTouch(invader, touches);

    /// <summary>
    /// A stone from above the catapult toward the castle, under the round's stones. It reaches the
    /// castle's x after twice <see cref="stoneFlightTime"/> and is thrown up toward a point
    /// <see cref="stoneMinHeight"/> above the castle's top (or the launch point, if higher).
    /// </summary>
    public void LaunchProjectile()
    {
        SceneObject? stones = RoundManager.instance?.CatapultStonesRoot;
        if (stoneTemplate == null || stones == null)
        {
            return;
        }

        Vector3 p = Transform.Position;
        SceneObject stone = World!.Instantiate(stoneTemplate, stones.Transform);
        stone.Transform.Position = new Vector3(p.X, p.Y + stoneLaunchHeight, 0f);
        Vector3 s = stone.Transform.Position;

        // The cap is the screen's height less the margin, taken as a world y.
        float cap = WorldBounds.instance is { } bounds ? bounds.Height - stoneDistFromScreenTop : float.MaxValue;
        float aim = Math.Min(cap, Math.Max(s.Y, CastleTop()) + stoneMinHeight);
        float flightTime = stoneFlightTime > 0f ? stoneFlightTime : FallbackFlightTime;
        if (stone.GetComponent<CatapultProjectileController>() is { } projectile)
        {
            projectile.speed = new Vector3((CastleX() - s.X) / flightTime, 3f * (aim - s.Y), 0f);
        }
    }

    // Without a castle in the scene, stones aim at the origin.
    private static float CastleTop() => CastleManager.instance?.GetCastleHeight() ?? 0f;

    private static float CastleX() => CastleManager.instance?.GetCastleX() ?? 0f;
}
