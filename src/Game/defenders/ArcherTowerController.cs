using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The archers' tower. Its archers build a charge together (the first adds nothing); each whole
/// charge looses an arrow that, one time in two, kills an invader picked at random among those in
/// range, walking or dazed, and at the higher levels now and then sets off an unseen blast around
/// it. The arrows themselves only fly for show.
/// </summary>
public sealed class ArcherTowerController : TowerController
{
    // Seconds between arrows for each archer past the first, before the charge factor.
    private const float ArcherDelaySeconds = Lookups.ArcherTower.BaseArcherDelay / Lookups.FPSconversion;

    /// <summary>Editor: the parent of every invader; its children are the candidates.</summary>
    public SceneObject? InvaderRoot;

    internal SoundClip? _convertAssign;

    /// <summary>The firing charge; while above 1 an arrow flies and 1 is spent.</summary>
    public float archersReady;

    private readonly List<SceneObject> _targets = new();
    private ArcherProjectileSpawner? _spawner;

    public override void ReflectRecruitCount()
    {
        int archers = GameData.instance.NumArchers;
        UpdateHeadVisibility(archers);
        UpdateConvertcount(archers);
        archersReady = 0f;
    }

    /// <summary>The charge added this frame: none in a paused frame, which has no time.</summary>
    public float CalculateArcherChargeRate()
    {
        GameData data = GameData.instance;
        return (data.NumArchers - 1) * Lookups.ArcherTower.ArcherFactor * Lookups.Game.LateGameFactor(4f, data.GameLevel)
            * Time.DeltaTime / ArcherDelaySeconds;
    }

    /// <summary>Every invader an arrow may take now, in child order; the list is the tower's own, refilled on each call.</summary>
    public List<SceneObject> GetValidTargets()
    {
        _targets.Clear();
        if (InvaderRoot == null)
        {
            return _targets;
        }

        Transform root = InvaderRoot.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject invader = root.GetChild(i).SceneObject;
            if (IsInvaderValidTarget(invader))
            {
                _targets.Add(invader);
            }
        }

        return _targets;
    }

    /// <summary>
    /// Walking or dazed, in range (not near the left edge), not one of ours, and still in play:
    /// not removed, nor taken by the pit or a spell.
    /// </summary>
    public bool IsInvaderValidTarget(SceneObject invader)
    {
        if (invader.IsDestroyed || invader.GetComponent<FriendlyDemomanMovementController>() != null)
        {
            return false;
        }

        if (invader.GetComponent<InvaderController>() is not { Enabled: true } controller
            || controller.invaderState is not (Lookups.Invader.State.RUN or Lookups.Invader.State.STUN))
        {
            return false;
        }

        WorldBounds? bounds = WorldBounds.instance;
        return bounds == null
            || invader.Transform.Position.X >= ((1f - Lookups.ArcherTower.ArrowTargetingRange) * bounds.Width) - bounds.RightBound;
    }

    protected override void Awake()
    {
        base.Awake();
        _spawner = GetComponent<ArcherProjectileSpawner>();
    }

    protected override void Start()
    {
        ReflectRecruitCount();
    }

    protected override void Update()
    {
        HandleActivation();
        UpdateFlagSprite(GameData.instance.ArcherTowerLevel);
        if (IsRoundActive)
        {
            HandleArrows();
        }
    }

    protected override void OnActivation()
    {
        GameData data = GameData.instance;
        if (!IsRoundActive || data.ArcherTowerLevel == 0)
        {
            return;
        }

        data.IncrementArchers();
        UpdateHeadVisibility(data.NumArchers);
        UpdateConvertcount(data.NumArchers);
        if (_convertAssign != null)
        {
            SoundManager.instance?.PlayClip(_convertAssign, false, Lookups.Sound.OneOffVolume);
        }
    }

    private void HandleArrows()
    {
        GameData data = GameData.instance;
        if (data.NumArchers < 1)
        {
            return;
        }

        archersReady += CalculateArcherChargeRate();
        while (archersReady > 1f)
        {
            List<SceneObject> targets = GetValidTargets();
            if (targets.Count == 0)
            {
                // Nobody to shoot: the charge waits, full.
                archersReady = Math.Min(1f, archersReady);
                break;
            }

            _spawner?.FireArrow();
            if (Random.Value <= Lookups.ArcherTower.ArcherKillChance * Lookups.Game.LateGameFactor(1.2f, data.GameLevel))
            {
                Hit(targets[Random.Range(0, targets.Count)], data.ArcherTowerLevel);
            }

            archersReady -= 1f;
        }
    }

    private void Hit(SceneObject target, int towerLevel)
    {
        // In DIE at once, so a later arrow of the same frame does not pick it again.
        target.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.DIE);
        target.GetComponent<InvaderDieController>()?.AcceptHitByArrow();
        if (towerLevel is 2 or 3 && Random.Value < Lookups.ArcherTower.ExplosionChance(towerLevel))
        {
            ExplosionManager.instance?.CreateExplosion(target.Transform.Position, Lookups.Explosion.ExplosionRadius, false, false);
        }
    }
}
