using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The DIE state: plays the death, lies still for a second, fades out over half a second and is
/// then removed and scored. An invader caught by an explosion first flies on the blast and only
/// starts to wait once it has fallen back below the height where the blast caught it. How it died
/// decides the score's factor.
/// </summary>
public class InvaderDieController : Component, ControllerInterface
{
    /// <summary>No explosion height recorded yet.</summary>
    public const float NullDepth = -100.0f;

    protected Animator? animator;

    /// <summary>Flight velocity after an explosion, world units per second.</summary>
    public Vector3 speed { get; set; }

    protected bool _isHitByExplosion;

    /// <summary>Frames left before the fade begins.</summary>
    protected float timeToLive;

    /// <summary>Alpha taken off the sprite each frame of the fade.</summary>
    protected float deltaAlpha;

    /// <summary>Editor: the invader's sprite renderer, faded out at the end.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The invader's height when the first explosion caught it.</summary>
    protected float depth = NullDepth;

    protected bool _wasKilledByArrow;

    public bool IsHitByExplosion => _isHitByExplosion;

    public virtual void Init(SceneObject invader)
    {
        animator = invader.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Speed = Lookups.Invader.DieAnimatorSpeed;
        }

        speed = Vector3.Zero;

        // Counted in frames at this moment's frame rate. A paused clock has no frame time; then
        // count plain frames rather than never fading.
        float frameTime = Time.DeltaTime > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
        timeToLive = Lookups.Invader.TimeBeforeBeginToFade / frameTime;
        float alpha = spriteRenderer != null ? spriteRenderer.Color.A : 1f;
        deltaAlpha = alpha / (Lookups.Invader.FadeTime / frameTime);

        InvaderController? controller = invader.GetComponent<InvaderController>();
        SoundClip? clip = controller?.DieClip;
        if (clip != null)
        {
            SoundManager.instance?.PlayClip(clip, false, 0.25f);
        }
    }

    public virtual void RunStep(SceneObject invader)
    {
        if (_isHitByExplosion)
        {
            if (invader.Transform.Position.Y >= depth)
            {
                invader.Transform.Position += Time.DeltaTime * speed;

                // Per frame, as a thrown invader falls.
                Vector3 v = speed;
                v.Y -= Lookups.Invader.PhysicsFallSpeed;
                speed = v;
                return;
            }

            TryToDespawn();
            return;
        }

        if (animator == null)
        {
            TryToDespawn();
            return;
        }

        // Normalised time (plays) against a multiple of the length (seconds), as plain numbers.
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.NormalizedTime >= Lookups.Invader.AnimationCutoffMultipler * state.Length)
        {
            TryToDespawn();
        }
    }

    /// <summary>An explosion caught the invader and throws it with <paramref name="speed"/>; hits add up.</summary>
    public virtual void AcceptHitByExplosion(Vector3 speed)
    {
        _isHitByExplosion = true;
        this.speed += speed;
        if (depth == NullDepth)
        {
            depth = Transform.Position.Y;
        }
    }

    /// <summary>An archer's arrow killed the invader: it scores nothing.</summary>
    public virtual void AcceptHitByArrow()
    {
        _wasKilledByArrow = true;
    }

    protected override void Awake()
    {
        spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    protected override void OnCopied(CopyMap map)
    {
        spriteRenderer = map.Map(spriteRenderer);
    }

    /// <summary>One frame of the wait and then the fade; removes the invader once it is gone.</summary>
    private void TryToDespawn()
    {
        float before = timeToLive;
        timeToLive -= 1f;
        if (before >= 0f)
        {
            return;
        }

        float alpha = spriteRenderer != null ? spriteRenderer.Color.A : 0f;
        if (alpha <= 0f)
        {
            // Read now, so that a late arrow or blast still decides the score.
            float factor = _wasKilledByArrow ? 0f
                : _isHitByExplosion ? Lookups.Points.KilledByExplosionModifier
                : 1f;
            InvaderController? controller = GetComponent<InvaderController>();
            if (controller == null)
            {
                return;
            }

            // One line per death, so a run's log shows what each kill was worth.
            int pointsBefore = GameData.instance.Points;
            controller.RequestDespawn(factor);
            int points = GameData.instance.Points;
            Log.Info($"{Name} died (factor {factor}): {points - pointsBefore} points, {points} in all.");
            return;
        }

        spriteRenderer!.Color = spriteRenderer.Color.WithAlpha(alpha - deltaAlpha);
    }
}
