using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>
/// Looses the archer tower's arrows: a twang and an arrow that flies off to the left, a little
/// upwards, and fades. The arrows are the tower's own children, never among the invaders.
/// </summary>
public sealed class ArcherProjectileSpawner : Component
{
    /// <summary>Editor: one arrow, with a sprite renderer and an <see cref="ArcherProjectileController"/>.</summary>
    public SceneObject? ArrowProjectileTemplate;

    internal SoundClip[] _arrowFireClips = Array.Empty<SoundClip>();

    public void FireArrow()
    {
        SoundClip[] clips = _arrowFireClips;
        if (clips.Length > 0)
        {
            SoundManager.instance?.PlayClip(clips[Random.Range(0, clips.Length)], false, Lookups.Sound.OneOffVolume);
        }

        if (ArrowProjectileTemplate == null || World == null)
        {
            return;
        }

        SceneObject arrow = World.Instantiate(ArrowProjectileTemplate, Transform);
        if (arrow.GetComponent<ArcherProjectileController>() is { } projectile)
        {
            float r1 = Random.Value;
            float r2 = Random.Value;
            projectile.speed = new Vector3(
                Lookups.ArcherTower.ArrowProjectileBaseHorizontalSpeed + (Lookups.ArcherTower.ArrowProjectileVariableHorizontalSpeed * r1),
                Lookups.ArcherTower.ArrowProjectileBaseVerticalSpeed + (Lookups.ArcherTower.ArrowProjectileVariableVerticalSpeed * r2),
                0f);
        }
    }
}
