using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Explosions;

/// <summary>
/// Every explosion in the game goes through here: demomen, the bomb, caught stones, lucky arrows.
/// A blast shows a growing picture, flashes the screen, bangs and sprays sparks, and acts on every
/// invader in its radius: a catapult is rattled (stunned), anything else is killed and thrown away
/// from the centre. Blasts that set off demomen run inside the one that caught them.
/// </summary>
public sealed class ExplosionManager : Component
{
    // One blast catching this many colossi earns its achievement.
    private const int ColossiForAchievement = 5;

    /// <summary>Editor: one spark, with a sprite renderer, a physics body and a <see cref="ParticleController"/>.</summary>
    public SceneObject? ParticleTemplate;

    /// <summary>Editor: the blast's picture, with a sprite renderer and an <see cref="ExplosionController"/>.</summary>
    public SceneObject? ExplosionTemplate;

    /// <summary>Editor: the spark pictures to choose from.</summary>
    public Sprite[] ParticleSprites = Array.Empty<Sprite>();

    /// <summary>Editor: the screen flash, with a sprite renderer and an <see cref="ExplosionFlashWearoff"/>.</summary>
    public SceneObject? Flash;

    /// <summary>Editor: the parent of every invader (the spawner's object).</summary>
    public SceneObject? InvadersRoot;

    internal SoundClip[] _explosionClips = Array.Empty<SoundClip>();

    public static ExplosionManager? instance
    {
        get => WorldRegistry.Current.Get<ExplosionManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>An explosion that spares no invader in its radius.</summary>
    public void CreateExplosion(Vector3 explosionPosition, float explosionRadius, bool ShowExplosion, bool FlashScreen) =>
        CreateExplosion(explosionPosition, explosionRadius, ShowExplosion, FlashScreen, null);

    /// <summary>An explosion; <paramref name="source"/>, the invader that blows up, is left out of its own blast.</summary>
    public void CreateExplosion(Vector3 explosionPosition, float explosionRadius, bool ShowExplosion, bool FlashScreen, SceneObject? source)
    {
        World world = World!;
        if (ShowExplosion && ExplosionTemplate != null)
        {
            SceneObject blast = world.Instantiate(ExplosionTemplate);
            blast.Transform.Position = explosionPosition;
        }

        if (FlashScreen && Flash?.GetComponent<ExplosionFlashWearoff>() is { } flash)
        {
            flash.StartFlash(Lookups.Explosion.FlashStartAlpha);
        }

        SoundClip[] clips = _explosionClips;
        if (clips.Length > 0)
        {
            SoundManager.instance?.PlayClip(clips[Random.Range(0, clips.Length)], false, SoundManager.Volume);
        }

        for (int i = 0; i < Lookups.Explosion.NumParticlesInExplosion; i++)
        {
            CreateExplosionParticle(explosionPosition);
        }

        var centre = new Vector3(explosionPosition.X, explosionPosition.Y, 0f);
        int colossi = 0;
        if (InvadersRoot != null)
        {
            // By index against the live count: blasts set off inside this one only mark objects
            // for removal, which keeps every child in its place until the frame ends.
            Transform root = InvadersRoot.Transform;
            for (int i = 0; i < root.ChildCount; i++)
            {
                SceneObject invader = root.GetChild(i).SceneObject;
                if (invader == source || !IsInPlay(invader))
                {
                    continue;
                }

                Vector3 p = invader.Transform.Position;
                if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y)) >= explosionRadius)
                {
                    continue;
                }

                if (invader.Name.Contains("Colossus", StringComparison.Ordinal))
                {
                    colossi++;
                }

                TriggerExplosionEffects(invader, centre);
            }
        }

        if (colossi >= ColossiForAchievement && AchievementsManager.instance is { } achievements)
        {
            achievements.FiveColossusOneExplosion = true;
        }
    }

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>
    /// Whether a blast can still take the invader: one already removed (scored) or taken over by
    /// the pit or a spell, which switch its state machine off, is skipped.
    /// </summary>
    private static bool IsInPlay(SceneObject invader) =>
        !invader.IsDestroyed && invader.GetComponent<InvaderController>() is { Enabled: true };

    /// <summary>The blast's effect on one invader; <paramref name="explosionPosition"/> is the blast's centre on the ground plane.</summary>
    private static void TriggerExplosionEffects(SceneObject invader, Vector3 explosionPosition)
    {
        InvaderController controller = invader.GetComponent<InvaderController>()!;
        if (invader.Name.Contains("Catapult", StringComparison.Ordinal))
        {
            controller.TransitionState(Lookups.Invader.State.STUN);
            return;
        }

        Vector3 p = invader.Transform.Position;
        float dx = p.X - explosionPosition.X;
        float dy = p.Y - explosionPosition.Y;
        controller.TransitionState(Lookups.Invader.State.DIE);
        SwitchHandManager.instance?.TryToFreeInvader(invader, -1);

        // Fastest near the centre; the standard radius is used on each axis whatever the blast's
        // own, so a wide blast throws its far edge back toward the middle.
        const float Reach = Lookups.Explosion.ExplosionRadius;
        var v = new Vector3(
            Lookups.Explosion.ExplosionHorizontalLaunchVelocity * Sign(dx) * (Reach - Math.Abs(dx)),
            Lookups.Explosion.ExplosionVerticalLaunchVelocity * Sign(dy) * (Reach - Math.Abs(dy)),
            0f);
        invader.GetComponent<InvaderDieController>()?.AcceptHitByExplosion(v);
    }

    private static float Sign(float d) => d < 0f ? -1f : 1f;

    private void CreateExplosionParticle(Vector3 position)
    {
        if (ParticleTemplate == null)
        {
            return;
        }

        SceneObject spark = World!.Instantiate(ParticleTemplate);
        spark.Transform.Position = position;
        float range = Lookups.Explosion.ParticleVelocityRange;
        float u1 = Random.Value;
        float u2 = Random.Value;
        if (spark.GetComponent<Body2D>() is { } body)
        {
            body.Velocity = new Vector2((range * u1) - (0.5f * range), range * u2);
        }

        Sprite[] sprites = ParticleSprites;
        if (sprites.Length > 0 && spark.GetComponentInChildren<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprites[Random.Range(0, sprites.Length)];
        }
    }
}
