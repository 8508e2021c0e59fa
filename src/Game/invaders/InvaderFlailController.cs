using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The FLAIL state: the invader hangs from the finger that grabbed it and follows it; when the
/// finger lets go it flies with the finger's last movement, falls, bounces off the screen's sides
/// and a ceiling far above, and on reaching floor level is stunned or, if it came down fast
/// enough, killed. While it flies any free finger (or the pointer) can catch it again.
/// </summary>
public class InvaderFlailController : Component, ControllerInterface
{
    private bool isInvaderHeld;
    private bool isInvaderDead;

    // The invader's position at the end of each of the last three frames; the speed is sampled
    // from it so that a throw carries the finger's last movement.
    private Vector3[] invaderPositionQueue = new Vector3[Lookups.Invader.FrameDistanceToSample];
    private int queueIndex;

    /// <summary>Velocity in world units per second; the pit takes a flying invader over with it.</summary>
    public Vector3 speed { get; set; }

    private int graceFrames;
    private int _lastSoundFrame;
    private float _startGrabTime;

    /// <summary>The finger that holds the invader, −1 for none; written by the grab before the transition.</summary>
    public int TouchId { get; set; } = -1;

    private bool _countedForAirTotal;
    private int _caughtCount;

    /// <summary>Editor: the invader's sprite renderer; its width keeps a thrown invader off the screen's sides.</summary>
    public SpriteRenderer? _spriteRenderer;

    /// <summary>A finger (or the pointer) holds the invader this frame.</summary>
    public bool IsInvaderHeld => isInvaderHeld;

    public void Init(SceneObject invader)
    {
        isInvaderHeld = true;
        if (FindTouch(TouchId, out Touch touch) && touch.Phase == TouchPhase.Ended)
        {
            // Grabbed and let go inside one frame: it starts out free.
            isInvaderHeld = false;
            SwitchHandManager.instance?.TryToFreeInvader(invader, TouchId);
            TouchId = -1;
        }

        isInvaderDead = false;
        Vector3 position = invader.Transform.Position;
        for (int i = 0; i < invaderPositionQueue.Length; i++)
        {
            invaderPositionQueue[i] = position;
        }

        Animator? animator = invader.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Speed = Lookups.Invader.FlailAnimatorSpeed;
        }

        queueIndex = 0;
        graceFrames = 0;
        _lastSoundFrame = Time.FrameCount + Lookups.Invader.SoundCooldown;
        _startGrabTime = Time.TimeSinceStart;
        _caughtCount = 0;
        SoundManager.instance?.PlayGrab();
    }

    public void RunStep(SceneObject invader)
    {
        isInvaderHeld = FindTouch(TouchId, out Touch heldTouch);

        if (!isInvaderHeld)
        {
            TouchId = -1;
            SwitchHandManager.instance?.TryToFreeInvader(invader, -1);
            ReleasePointerHand(invader);
            CountIntoAir();
        }
        else
        {
            Vector3 position = invader.Transform.Position;
            int oldest = (queueIndex + 1) % invaderPositionQueue.Length;
            speed = Lookups.Invader.SpeedMultiplier * (position - invaderPositionQueue[oldest]);

            if (heldTouch.Phase != TouchPhase.Ended && heldTouch.Phase != TouchPhase.Canceled)
            {
                if (InputManager.GetMouseButton(InputManager.KEY_GRAB))
                {
                    FollowHeldTouch(invader, heldTouch);
                }
                else
                {
                    CountIntoAir();
                    SwitchHandManager.instance?.TryToFreeInvader(invader, TouchId);
                    ReleasePointerHand(invader);
                    TouchId = -1;
                    isInvaderHeld = false;
                    invader.Transform.LocalScale = new Vector3(Lookups.Invader.BaseScale * 0.9f);
                }
            }

            // A touch that is ending leaves the invader where it is, keeping the speed just
            // sampled; next frame the finger is gone and it flies off with it.
        }

        if (!isInvaderHeld && !isInvaderDead)
        {
            // Only a flying invader can be caught: not one that has just landed, and not twice
            // in one frame (the mouse is both a finger and the pointer).
            bool landed = Physics(invader);
            if (!landed)
            {
                HandleGrab(invader, Input.Touches);
            }

            if (!landed && !isInvaderHeld)
            {
                HandleGrab(invader);
            }
        }

        invaderPositionQueue[queueIndex] = invader.Transform.Position;
        queueIndex = (queueIndex + 1) % invaderPositionQueue.Length;
    }

    protected override void Awake()
    {
        _spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    protected override void OnCopied(CopyMap map)
    {
        _spriteRenderer = map.Map(_spriteRenderer);
        invaderPositionQueue = new Vector3[Lookups.Invader.FrameDistanceToSample];
    }

    protected override void OnDestroy()
    {
        // Whatever removed the invader (death, the pit, a spell, the end of the round), the
        // pointer's hand must not go on holding it.
        ReleasePointerHand(SceneObject);
    }

    private static float GetFloorHeight()
    {
        WorldBounds? bounds = WorldBounds.instance;
        return bounds == null ? 0f : (bounds.Height * Lookups.Invader.MinDepth) - bounds.UpperBound;
    }

    private static float GetLowerBoundHeight()
    {
        WorldBounds? bounds = WorldBounds.instance;
        return bounds == null ? 0f : (bounds.Height * Lookups.Invader.ScreenBottomDepth) - bounds.UpperBound;
    }

    private static bool IsInvaderBelowFloorLevel(SceneObject invader) => invader.Transform.Position.Y < GetFloorHeight();

    private void FollowHeldTouch(SceneObject invader, Touch heldTouch)
    {
        WorldBounds? bounds = WorldBounds.instance;
        Vector3 screen = new(heldTouch.Position, 0f);
        Vector3 p = bounds != null ? bounds.ScreenToWorldPoint(screen) : World!.Camera.ScreenToWorldPoint(screen);

        // The screen point lies on the camera's plane; the invader keeps its own depth, so the
        // sampled speed stays in the plane of the field.
        Vector3 position = invader.Transform.Position;
        invader.Transform.Position = new Vector3(p.X, MathF.Max(p.Y, GetLowerBoundHeight()), position.Z);

        // The first frames of a hold forgive a drag along the ground, unless it is a slam.
        if (IsInvaderBelowFloorLevel(invader)
            && (graceFrames >= Lookups.Grab.MaxGrabGraceFrames || speed.Y < Lookups.Grab.GraceSpeedOverride))
        {
            HandleFloorCollision(invader);
            SwitchHandManager.instance?.TryToFreeInvader(invader, TouchId);
            isInvaderHeld = false;
            isInvaderDead = true;
        }

        graceFrames++;
        PlayFlailSound(invader);
        if (AchievementsManager.instance != null)
        {
            AchievementsManager.instance.HoldAirTime = Time.TimeSinceStart - _startGrabTime;
        }
    }

    /// <summary>One frame of free flight. True when the invader reached floor level and left the state.</summary>
    private bool Physics(SceneObject invader)
    {
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            return false;
        }

        float f = Time.DeltaTime;
        float w = _spriteRenderer != null && _spriteRenderer.Sprite != null ? _spriteRenderer.Bounds.Size.X : 0f;
        Vector3 position = invader.Transform.Position;
        Vector3 v = speed;

        if (position.X + (v.X * f) > bounds.RightBound - w)
        {
            position.X = bounds.RightBound - w;
            v.X = -Lookups.Invader.BounceSpeedModifier * v.X;
        }
        else if (position.X + (v.X * f) < bounds.LeftBound + w)
        {
            position.X = bounds.LeftBound + w;
            v.X = -Lookups.Invader.BounceSpeedModifier * v.X;
        }

        bool landed = false;
        if (position.Y > bounds.CeilingHeight && v.Y > 0f)
        {
            v.Y = -Lookups.Invader.BounceSpeedModifier * v.Y;
            speed = v;
        }
        else if (position.Y < GetFloorHeight())
        {
            invader.Transform.Position = position;
            speed = v;
            HandleFloorCollision(invader);
            landed = true;
            position.Y = MathF.Max(GetLowerBoundHeight(), position.Y);
            v = speed;
        }
        else
        {
            // Per frame, not per second: at 60 frames a second the pull is 24 units/s².
            v.Y -= Lookups.Invader.PhysicsFallSpeed;
            speed = v;
        }

        invader.Transform.Position = position + (v * f);
        return landed;
    }

    private void HandleFloorCollision(SceneObject invader)
    {
        if (_countedForAirTotal)
        {
            _countedForAirTotal = false;
            if (AchievementsManager.instance != null)
            {
                AchievementsManager.instance.InvadersInAir -= 1;
            }
        }

        ReleasePointerHand(invader);

        // Read the speed before anything changes it: exactly the threshold still only stuns.
        Lookups.Invader.State next = speed.Y < Lookups.Invader.DeathSpeedThreshold
            ? Lookups.Invader.State.DIE
            : Lookups.Invader.State.STUN;
        invader.GetComponent<InvaderController>()?.TransitionState(next);
        speed = Vector3.Zero;
    }

    private void PlayFlailSound(SceneObject invader)
    {
        if (Time.FrameCount - _lastSoundFrame < Lookups.Invader.SoundCooldown)
        {
            return;
        }

        _lastSoundFrame = Time.FrameCount;
        InvaderController? controller = invader.GetComponent<InvaderController>();
        if (controller != null)
        {
            SoundManager.instance?.PlayClip(controller.FlailClip, false, 0.25f);
        }
    }

    /// <summary>The pointer catches the invader in the frame its button goes down on it.</summary>
    private void HandleGrab(SceneObject invader)
    {
        if (TouchRouter.Current.ClaimByPointer(invader))
        {
            Caught();
        }
    }

    /// <summary>A free finger touching the flying invader catches it.</summary>
    private void HandleGrab(SceneObject invader, IReadOnlyList<Touch> touches)
    {
        int finger = TouchRouter.Current.ClaimByFinger(invader, touches);
        if (finger >= 0)
        {
            Caught();
            TouchId = finger;
        }
    }

    /// <summary>The one place a catch in the air is counted, whichever hand made it.</summary>
    private void Caught()
    {
        isInvaderHeld = true;
        _caughtCount++;
        SoundManager.instance?.PlayGrab();
        AchievementsManager? achievements = AchievementsManager.instance;
        if (_caughtCount == 5 && achievements != null)
        {
            achievements.TossedInvaderFiveTimes = true;
        }

        if (_countedForAirTotal)
        {
            _countedForAirTotal = false;
            if (achievements != null)
            {
                achievements.InvadersInAir -= 1;
            }
        }
    }

    /// <summary>The invader starts flying free: count it once among those in the air.</summary>
    private void CountIntoAir()
    {
        if (_countedForAirTotal)
        {
            return;
        }

        _countedForAirTotal = true;
        SoundManager.instance?.PlayThrow(speed.Length());
        if (AchievementsManager.instance != null)
        {
            AchievementsManager.instance.InvadersInAir += 1;
        }
    }

    /// <summary>
    /// Only the spraycan ever empties the pointer's hand, so without this a pointer grab would
    /// keep it full for good. The toss counter is left alone: a regrab of the same invader counts.
    /// </summary>
    private static void ReleasePointerHand(SceneObject invader)
    {
        HandManager? hand = HandManager.instance;
        if (hand != null && !hand.IsHandEmpty && hand.InvaderOnHand == invader)
        {
            hand.InvaderOnHand = null;
            hand.IsHandEmpty = true;
        }
    }

    private bool FindTouch(int fingerId, out Touch found)
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                found = touches[i];
                return true;
            }
        }

        found = default;
        return false;
    }
}
