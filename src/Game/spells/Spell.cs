using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Spells;

/// <summary>
/// One spell's icon: its charge (also the icon's opacity), its selection, and its cast. The
/// manager recharges it and decides when it is cast; a press on the full icon toggles the
/// selection. Subclasses say how many mages they need, which button casts them and what a cast
/// does, and empty the charge themselves when the cast took effect.
/// </summary>
public abstract class Spell : Component
{
    /// <summary>0 to 1; 1 is full.</summary>
    protected float charge;

    /// <summary>The named button that casts the spell at once; set by <see cref="InitSpell"/>.</summary>
    protected int keyCode;

    private readonly List<NearInvader> _nearest = new();
    private SpriteRenderer? _renderer;
    private SpellBounce? _bounce;

    public bool IsSelected { get; set; }

    public abstract int RequiredMages { get; }

    /// <summary>The named button that casts the spell.</summary>
    public int KeyCode => keyCode;

    /// <summary>Sets <see cref="keyCode"/>.</summary>
    public abstract void InitSpell();

    /// <summary>Counts the cast and deselects; subclasses then do their effect.</summary>
    public virtual void CastSpell(Vector3 position)
    {
        if (AchievementsManager.instance is { } achievements)
        {
            achievements.SpellsUsedThisRound += 1;
        }

        SetSelected(false);
    }

    /// <summary>
    /// Charge gained this frame: one mage fills the spell in 23.3 s, each further one adds 1 % (2 %
    /// late in the game). Multiplied by the frame time, so a paused frame adds nothing.
    /// </summary>
    public virtual float CalculateChargeAmount()
    {
        GameData data = GameData.instance;
        float rate = 1f + ((data.NumMages - 1) * Lookups.MageTower.MageFactor * Lookups.Game.LateGameFactor(2f, data.GameLevel));
        const float SecondsToFill = Lookups.MageTower.BaseSpellDelay / Lookups.FPSconversion;
        return rate * Time.DeltaTime / SecondsToFill;
    }

    public float GetCharge() => charge;

    public void SetSelected(bool selected)
    {
        if (selected == IsSelected)
        {
            return;
        }

        IsSelected = selected;
        SpellBounce? bounce = Bounce;
        if (selected)
        {
            bounce?.StopBounce();
            Transform.LocalScale *= Lookups.MageTower.SelectedSpellScale;
        }
        else
        {
            // Its next frame puts the scale back on the bounce.
            bounce?.StartBounce();
        }
    }

    /// <summary>Charged to a level at once (full as every round starts).</summary>
    internal void ChargeTo(float newCharge) => SetCharge(newCharge);

    public void RechargeStep() => SetCharge(charge + CalculateChargeAmount());

    public void UpdateSpriteAlpha()
    {
        if (Renderer is { } renderer)
        {
            renderer.Color = new Color(1f, 1f, 1f, charge);
        }
    }

    protected void SetCharge(float newCharge)
    {
        charge = MathF.Min(1f, newCharge);
        UpdateSpriteAlpha();
        if (charge == 0f)
        {
            SetSelected(false);
            Bounce?.StopBounce();
        }
        else if (charge == 1f)
        {
            Bounce?.StartBounce();
        }
    }

    /// <summary>
    /// The invaders under <paramref name="invaderRoot"/> nearest <paramref name="pos"/> first, with
    /// their distances (x and y only). Dying invaders and those already taken by the pit or
    /// another spell (their state machine switched off) are left out. Equal distances both stay.
    /// </summary>
    protected List<NearInvader> GetSortedListOfNearestInvadersToPos(SceneObject? invaderRoot, Vector2 pos)
    {
        _nearest.Clear();
        if (invaderRoot == null)
        {
            return _nearest;
        }

        Transform root = invaderRoot.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject invader = root.GetChild(i).SceneObject;
            if (!IsFreeInvader(invader))
            {
                continue;
            }

            Vector3 p = invader.Transform.Position;
            _nearest.Add(new NearInvader(invader, Vector2.Distance(new Vector2(p.X, p.Y), pos)));
        }

        // Sorted in a list, not keyed by distance: two invaders at one distance both stay candidates.
        _nearest.Sort(NearInvader.ByDistance);
        return _nearest;
    }

    /// <summary>Not destroyed, not dying, and its state machine still running (no one has taken it).</summary>
    protected static bool IsFreeInvader(SceneObject invader) =>
        !invader.IsDestroyed
        && invader.GetComponent<InvaderController>() is { Enabled: true } controller
        && controller.invaderState != Lookups.Invader.State.DIE;

    /// <summary>
    /// Walks the nearest invaders to <paramref name="position"/> within the spells' reach and takes
    /// up to the mage tower's level of them into <paramref name="taken"/>, skipping friendly
    /// demolition men.
    /// </summary>
    protected void ChooseTargets(SceneObject? invaderRoot, Vector3 position, List<SceneObject> taken)
    {
        taken.Clear();
        int most = GameData.instance.MageTowerLevel;
        if (most <= 0)
        {
            return;
        }

        List<NearInvader> nearest = GetSortedListOfNearestInvadersToPos(invaderRoot, new Vector2(position.X, position.Y));
        for (int i = 0; i < nearest.Count; i++)
        {
            NearInvader near = nearest[i];
            if (near.Distance >= Lookups.Spells.SpraycanSpellRadius)
            {
                break;
            }

            SceneObject invader = near.Invader;
            if (invader.GetComponent<FriendlyDemomanMovementController>() != null || !IsFreeInvader(invader))
            {
                continue;
            }

            taken.Add(invader);
            if (taken.Count >= most)
            {
                break;
            }
        }
    }

    /// <summary>On its first frame the spell is full and knows its button.</summary>
    protected override void Start()
    {
        SetCharge(1f);
        InitSpell();
    }

    /// <summary>A press on the full icon toggles its selection; one per frame however many touches began on it.</summary>
    protected override void Update()
    {
        if (charge != 1f || !IsPressedThisFrame())
        {
            return;
        }

        SetSelected(!IsSelected);
    }

    private bool IsPressedThisFrame()
    {
        TouchRouter router = TouchRouter.Current;
        if (router.IsClicked(SceneObject))
        {
            return true;
        }

        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began && router.IsTouching(touches[i].FingerId, SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private SpriteRenderer? Renderer => _renderer ??= GetComponent<SpriteRenderer>();

    private SpellBounce? Bounce => _bounce ??= GetComponent<SpellBounce>();

    /// <summary>The icon's collider, switched off with the spell while paused.</summary>
    internal BoxCollider? Collider => GetComponent<BoxCollider>();
}
