using CastleFling.Engine.Animation;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>The STUN state: the invader lies dazed for its stun animation, then walks on. It cannot be grabbed meanwhile.</summary>
public class InvaderStunController : Component, ControllerInterface
{
    // The share of the stun animation after which the invader gets up.
    private const float GetUpAt = 0.8f;

    protected Animator? animator;

    public virtual void Init(SceneObject invader)
    {
        animator = invader.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Speed = Lookups.Invader.StunAnimatorSpeed;
        }

        PlayStunClip(invader);
    }

    public virtual void RunStep(SceneObject invader)
    {
        if (animator == null)
        {
            return;
        }

        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        if (info.NormalizedTime >= GetUpAt * info.Length / animator.Speed)
        {
            invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.RUN);
        }
    }

    /// <summary>One stun sound, chosen afresh.</summary>
    protected static void PlayStunClip(SceneObject invader)
    {
        if (invader.GetComponent<InvaderController>() is { } controller)
        {
            InvaderController.PlaySound(controller.StunClip, InvaderController.SoundVolume);
        }
    }
}
