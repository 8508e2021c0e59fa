using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The ATTACK state: hits the castle once each time the attack animation passes its damaging
/// frame. An attacking invader can still be grabbed by the pointer or a free finger.
/// </summary>
public class InvaderAttackController : Component, ControllerInterface
{
    /// <summary>Castle health one hit takes, before the late-game factor.</summary>
    public float Damage;

    /// <summary>The most the late-game factor can multiply the damage by.</summary>
    public float LateGameFactorValue = 1f;

    public float AttackAnimatorSpeed = 1f;

    /// <summary>The attack animation's sprite on which a blow lands.</summary>
    public string DamagingFrameSpriteName = string.Empty;

    internal SpriteRenderer? _spriteRenderer;

    protected Animator? animator;

    /// <summary>The damaging sprite is showing and its blow has been dealt.</summary>
    protected bool hasHitThisFrame;

    public void Init(SceneObject invader)
    {
        animator = invader.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Speed = AttackAnimatorSpeed;
        }

        hasHitThisFrame = false;
    }

    public virtual void RunStep(SceneObject invader)
    {
        // The pointer hand or a free finger; a grab ends the step, so no blow lands in its frame.
        if (TouchRouter.Current.TryPickUp(invader, Input.Touches, pointerToo: true))
        {
            return;
        }

        TryToAttack(invader);
    }

    public virtual void TryToAttack(SceneObject invader)
    {
        if (!IsOnDamagingFrame())
        {
            hasHitThisFrame = false;
            return;
        }

        if (hasHitThisFrame)
        {
            return;
        }

        if (invader.GetComponent<InvaderController>() is { } controller)
        {
            InvaderController.PlaySound(controller.AttackClip, InvaderController.SoundVolume);
        }

        GameData data = GameData.instance;
        float damage = Damage * Lookups.Game.LateGameFactor(LateGameFactorValue, data.AdjustedGameLevel);
        data.DecreaseCastleHealth((int)damage);
        hasHitThisFrame = true;
    }

    protected override void OnCopied(CopyMap map)
    {
        _spriteRenderer = map.Map(_spriteRenderer);
    }

    /// <summary>Whether the invader's sprite is the damaging frame.</summary>
    protected bool IsOnDamagingFrame()
    {
        string? name = _spriteRenderer?.Sprite?.Name;
        return name != null && string.Equals(name, DamagingFrameSpriteName, StringComparison.Ordinal);
    }
}
