using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The pit of conversion at the bottom of the field. It waits just below the grass, rises while a
/// finger holding an invader is over it, and swallows the first invader that comes within its
/// mouth: the victim sinks out of the world, scores three times over, and after a cooldown set by
/// the pit's level becomes a convert. While cooling down, with a full buffer or with no pit bought,
/// it hides below the screen. The round flow switches it off while paused, which freezes it all.
/// </summary>
public sealed class PitController : Component
{
    // Close enough to the resting height to sit on it.
    private const float SnapDistance = 0.03f;

    /// <summary>Editor: the pit's height while a held invader is over it.</summary>
    public SceneObject? InvaderIsAbovePosition;

    /// <summary>Editor: the pit's hidden height, below the screen.</summary>
    public SceneObject? HidingPosition;

    /// <summary>Editor: the parent of every invader.</summary>
    public SceneObject? invaderRoot;

    /// <summary>Editor: the pit's resting height.</summary>
    public SceneObject? defaultPosition;

    internal SoundClip? _pitAcceptClip;

    /// <summary>
    /// The pit's own rectangle, in world units on this object: its position is the middle of the
    /// pit's foot, its width the mouth's and its height from the foot up to the mouth.
    /// </summary>
    public RectTransform? pit;

    /// <summary>The invader sinking now, if any.</summary>
    public SceneObject? victim;

    /// <summary>The victim's vertical speed, world units per second.</summary>
    public float victimSpeed;

    /// <summary>Frames left before the pit is ready again; above 0 means cooling down.</summary>
    public float cooldownTime;

    // Whether the cooldown running still owes its convert: it is granted once, by the count or
    // by the round's end, never by both.
    private bool _isConvertPending;

    /// <summary>Ends the round's business: a convert still owed arrives unless the round was aborted.</summary>
    public void ResetPit(bool IsRoundAborted)
    {
        if (cooldownTime > 0f && _isConvertPending && !IsRoundAborted)
        {
            ConvertHeadManager.instance?.AddConverts(1);
        }

        _isConvertPending = false;
        cooldownTime = 0f;
    }

    public bool IsHiding() =>
        cooldownTime > 0f
        || GameData.instance.NumConverts >= Lookups.GameUI.ConvertBufferSize
        || GameData.instance.PitLevel == 0;

    /// <summary>Starts a cooldown of <paramref name="cooldownDuration"/> seconds, counted in frames.</summary>
    public void StartCooldown(int cooldownDuration) => BeginCooldown(cooldownDuration);

    /// <summary>Within the mouth's width and at or below its top; there is no lower limit.</summary>
    public bool IsInvaderWithinPitBounds(SceneObject invader)
    {
        Vector3 p = Transform.Position;
        Vector2 size = PitSize;
        Vector3 i = invader.Transform.Position;
        return i.X >= p.X - (0.5f * size.X) && i.X <= p.X + (0.5f * size.X) && i.Y <= p.Y + size.Y;
    }

    /// <summary>Whether a finger that holds an invader is over the pit's width (only its x counts).</summary>
    public bool IsHandInvaderAbovePit()
    {
        SwitchHandManager? hands = SwitchHandManager.instance;
        WorldBounds? bounds = WorldBounds.instance;
        if (hands == null || bounds == null)
        {
            return false;
        }

        float px = Transform.Position.X;
        float half = 0.5f * PitSize.X;
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (hands.IsFingerEmpty(touch.FingerId))
            {
                continue;
            }

            float x = bounds.ScreenToWorldPoint(new Vector3(touch.Position, 0f)).X;
            if (x >= px - half && x <= px + half)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Start()
    {
        victim = null;
        pit ??= GetComponent<RectTransform>();
        if (IsHiding() && HidingPosition != null)
        {
            Transform.Position = HidingPosition.Transform.Position;
        }
    }

    protected override void Update()
    {
        if (victim != null && victim.IsDestroyed)
        {
            // Cleared with the field (a round's end): it sank for nothing.
            victim = null;
        }

        if (victim == null && !IsHiding())
        {
            FindVictim();
        }

        // A victim taken always sinks on, even if the buffer fills meanwhile and the pit hides:
        // it must not hang in the air with its state machine off.
        if (victim != null)
        {
            Sink(victim);
        }

        MovePit();

        if (cooldownTime > 0f)
        {
            // The convert comes on the frame the count is in [1, 2), or at once for a count that
            // starts below that; only once per cooldown either way.
            if (_isConvertPending && cooldownTime < 2f)
            {
                _isConvertPending = false;
                ConvertHeadManager.instance?.AddConverts(1);
            }

            cooldownTime -= 1f;
        }
    }

    private Vector2 PitSize => pit?.Size ?? Vector2.Zero;

    private void BeginCooldown(float seconds)
    {
        cooldownTime = FrameCount.Of(seconds, Time);
        _isConvertPending = true;
    }

    /// <summary>The first invader in child order within the mouth that is not dying nor already taken.</summary>
    private void FindVictim()
    {
        if (invaderRoot == null)
        {
            return;
        }

        Transform root = invaderRoot.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject invader = root.GetChild(i).SceneObject;
            if (invader.IsDestroyed
                || invader.GetComponent<InvaderController>() is not { Enabled: true } controller
                || controller.invaderState == Lookups.Invader.State.DIE
                || !IsInvaderWithinPitBounds(invader))
            {
                continue;
            }

            Take(invader, controller);
            return;
        }
    }

    private void Take(SceneObject invader, InvaderController controller)
    {
        victim = invader;

        // Its own state machine stops: it no longer walks, flails or falls by itself, and every
        // other search (the pit, the spells, the archers, the blasts) passes it by.
        controller.Enabled = false;
        victimSpeed = invader.GetComponent<InvaderFlailController>()?.speed.Y ?? 0f;
        if (invader.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.SortingLayerName = SortingLayers.UI;
            renderer.SortingOrder = 0;
        }

        SwitchHandManager.instance?.TryToFreeInvader(invader, -1);

        // The mouse's hand lets go too, or it would stay full while the victim sinks.
        if (HandManager.instance is { IsHandEmpty: false } hand && hand.InvaderOnHand == invader)
        {
            hand.InvaderOnHand = null;
            hand.IsHandEmpty = true;
        }
    }

    private void Sink(SceneObject sinking)
    {
        sinking.Transform.Position += new Vector3(0f, victimSpeed, 0f) * Time.DeltaTime;

        // Per frame, as a thrown invader falls.
        victimSpeed -= Lookups.Invader.PhysicsFallSpeed;

        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null || sinking.Transform.Position.Y >= bounds.LowerBound)
        {
            return;
        }

        GameData.instance.AcceptDeath(sinking, Lookups.Points.PitModifier);
        sinking.Destroy();
        if (_pitAcceptClip != null)
        {
            SoundManager.instance?.PlayClip(_pitAcceptClip, false, Lookups.Sound.OneOffVolume);
        }

        victim = null;
        BeginCooldown(Lookups.GameUI.PitOfConversationCooldown(GameData.instance.PitLevel));
    }

    private void MovePit()
    {
        Transform t = Transform;
        Vector3 p = t.Position;
        float step = Lookups.GameUI.PitOfConversionSpeed.Y * Time.DeltaTime;
        if (IsHiding())
        {
            if (HidingPosition != null && p.Y > HidingPosition.Transform.Position.Y)
            {
                t.Position = p - new Vector3(0f, step, 0f);
            }

            return;
        }

        if (InvaderIsAbovePosition != null && IsHandInvaderAbovePit())
        {
            if (p.Y < InvaderIsAbovePosition.Transform.Position.Y)
            {
                t.Position = p + new Vector3(0f, step, 0f);
            }

            return;
        }

        if (defaultPosition == null)
        {
            return;
        }

        // Towards the resting height, never past it: a long frame's step would otherwise carry
        // the pit over the mark and back again without ever coming within snapping distance.
        Vector3 rest = defaultPosition.Transform.Position;
        float gap = rest.Y - p.Y;
        p.Y += Math.Clamp(gap, -step, step);
        t.Position = p;
        if (Math.Abs(rest.Y - p.Y) < SnapDistance)
        {
            t.Position = rest;
        }
    }
}
