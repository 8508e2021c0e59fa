using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The RUN state: walks toward the gate, shrinks with height to fake depth, plays footsteps,
/// hands the invader to FLAIL when a free finger touches it and to ATTACK at the gate. The two
/// grab operations are where each kind decides what a touch does to it.
/// </summary>
public class InvaderMovementController : Component, ControllerInterface
{
    // Animation speeds for slow and fast walkers, and the speeds between which they blend.
    private const float SlowAnimatorSpeed = 0.35f;
    private const float AnimatorSpeedRange = 0.15f;
    private const float SlowWalkSpeed = 1.375f;

    /// <summary>The world point walked to: the gate, or for a main-menu runner a point past the right edge.</summary>
    public Vector3 target;

    /// <summary>World units per second of game time.</summary>
    public float speed;

    internal string[] _footstepFrameNames = Array.Empty<string>();
    internal SpriteRenderer? _spriteRenderer;

    public virtual void Init(SceneObject invader)
    {
        float c = Math.Clamp(speed - SlowWalkSpeed, 0f, SlowWalkSpeed);
        if (invader.GetComponent<Animator>() is { } animator)
        {
            animator.Speed = SlowAnimatorSpeed + (AnimatorSpeedRange * c / SlowWalkSpeed);
        }

        UpdateScale(invader);
        SwitchHandManager.instance?.TryToFreeInvader(invader, -1);
    }

    public virtual void RunStep(SceneObject invader)
    {
        if (HandleGrab(invader, Input.Touches))
        {
            return;
        }

        MoveInvader(invader);
        if (IsCloseEnoughToAttack(invader))
        {
            // The footstep test below still runs, against the attack's first frame.
            invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.ATTACK);
        }

        if (IsOnFootstepFrame() && invader.GetComponent<InvaderController>() is { } controller)
        {
            InvaderController.PlaySound(controller.RunClip, Lookups.Sound.FootstepVolume);
        }
    }

    /// <summary>One frame of walking; invaders only ever walk toward larger x and stop at the target's x.</summary>
    public virtual void MoveInvader(SceneObject invader)
    {
        Transform t = invader.Transform;
        Vector3 p = t.Position;
        float dx = Math.Abs(p.X - target.X);
        float dy = Math.Abs(p.Y - target.Y);
        float d = MathF.Sqrt((dx * dx) + (dy * dy));

        // The ratio itself is used as the angle. Standing on the target, there is no way to go up or down.
        float r = d > 0f ? dy / d : 0f;
        float vy = MathF.Sin(r) * speed;
        if (target.Y < p.Y)
        {
            vy = -vy;
        }

        float dt = Time.DeltaTime;
        p.X += MathF.Cos(r) * speed * dt;
        p.Y += vy * dt;
        t.Position = p;
        UpdateScale(invader);

        if (p.X > target.X)
        {
            t.Position = new Vector3(target.X, p.Y, p.Z);
        }
    }

    /// <summary>The pointer grab; the walking step itself never calls it.</summary>
    public virtual bool HandleGrab(SceneObject invader) => TouchRouter.Current.TryPickUp(invader, Input.Touches, pointerToo: true);

    /// <summary>The touch-list grab: a free finger on the invader picks it up.</summary>
    public virtual bool HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches) => TouchRouter.Current.TryPickUp(invader, touches, pointerToo: false);

    /// <summary>Near enough to the gate; the farther above or below its height, the earlier it starts.</summary>
    public virtual bool IsCloseEnoughToAttack(SceneObject invader)
    {
        Vector3 p = invader.Transform.Position;
        return (2f * Math.Abs(target.X - p.X)) - (3f * Math.Abs(target.Y - p.Y)) < Lookups.Invader.DistanceToGateThreshold;
    }

    /// <summary>Drawn at full size at the bottom of the screen, smaller the higher it walks.</summary>
    protected void UpdateScale(SceneObject invader)
    {
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            return;
        }

        Transform t = invader.Transform;
        float y = t.Position.Y;
        float s = Lookups.Invader.BaseScale
            * Math.Min(1f, 1f - (Lookups.Invader.ScaleFalloff * (y - bounds.LowerBound) / (0.5f * bounds.Height)));
        t.LocalScale = new Vector3(s, s, t.LocalScale.Z);
    }

    protected override void OnCopied(CopyMap map)
    {
        _spriteRenderer = map.Map(_spriteRenderer);
    }

    private bool IsOnFootstepFrame()
    {
        string? name = _spriteRenderer?.Sprite?.Name;
        if (name == null)
        {
            return false;
        }

        string[] names = _footstepFrameNames;
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
