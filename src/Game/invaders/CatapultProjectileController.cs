using CastleFling.Game.Defenders;
using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Invaders;

/// <summary>
/// A catapult stone in flight. It flies at half its launch speed under the same pull as a thrown
/// invader, bounces whenever it falls below the castle's top (only the first bounce hurts the
/// castle) and goes past the right edge. A finger that comes down on it sets it off where it is.
/// The round flow switches it off while paused.
/// </summary>
public sealed class CatapultProjectileController : Component
{
    // Stones move at half their nominal speed; the bounce keeps nine tenths of the fall.
    private const float SpeedFactor = 0.5f;
    private const float BounceFactor = 0.9f;

    internal SoundClip? _impactClip;

    private bool _hasDamaged;
    private bool _isCaught;

    /// <summary>Velocity, set at launch.</summary>
    public Vector3 speed { get; set; }

    protected override void Update()
    {
        // Every finger that comes down on the stone this frame sets it off: two make two blasts.
        TouchRouter router = TouchRouter.Current;
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (touch.Phase == TouchPhase.Began && router.IsTouching(touch.FingerId, SceneObject))
            {
                OnActivation();
            }
        }

        // A stone that blew up is gone: it flies no further and cannot hit the castle on its way out.
        if (_isCaught)
        {
            return;
        }

        Transform.Position += speed * (SpeedFactor * Time.DeltaTime);
        Vector3 v = speed;
        v.Y -= Lookups.Invader.PhysicsFallSpeed;
        speed = v;

        if (speed.Y < 0f && Transform.Position.Y < CastleTop())
        {
            speed = new Vector3(speed.X, -BounceFactor * speed.Y, 0f);
            if (!_hasDamaged)
            {
                GameData data = GameData.instance;
                float damage = Lookups.Game.LateGameFactor(10f, data.GameLevel) * Lookups.Invader.CatapultDamage;
                data.DecreaseCastleHealth((int)damage);
                _hasDamaged = true;
            }

            if (_impactClip != null)
            {
                SoundManager.instance?.PlayClip(_impactClip, false, InvaderController.SoundVolume);
            }
        }

        if (WorldBounds.instance is { } bounds && Transform.Position.X > bounds.RightBound)
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>The catch: a blast where the stone is, then the stone is gone. Nothing happens while paused.</summary>
    private void OnActivation()
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        ExplosionManager.instance?.CreateExplosion(Transform.Position, Lookups.Explosion.ExplosionRadius, true, true);
        if (AchievementsManager.instance is { } achievements)
        {
            achievements.CaughtCatapultBall = true;
        }

        _isCaught = true;
        SceneObject.Destroy();
    }

    // Without a castle in the scene, stones aim at the origin.
    private static float CastleTop() => CastleManager.instance?.GetCastleHeight() ?? 0f;
}
