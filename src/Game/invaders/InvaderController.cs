using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Invaders;

/// <summary>
/// An invader's state machine. It holds the current state, swaps the animation asset and the
/// active state controller on every transition, and hands each frame to that controller. The
/// round flow switches it off while paused, which freezes the invader. It also owns the invader's
/// sounds, its removal when dead, and the point queries with which every state asks whether the
/// pointer or a finger is on an invader this frame (answered by the world's <see cref="TouchRouter"/>).
/// </summary>
public sealed class InvaderController : Component
{
    /// <summary>Volume of an invader's own sounds (hits, stuns, screams, deaths).</summary>
    public const float SoundVolume = 0.25f;

    private const int StateCount = 5;

    /// <summary>The current state; the template's value is the state entered on the first frame.</summary>
    public Lookups.Invader.State invaderState = Lookups.Invader.State.RUN;

    /// <summary>The animation asset run in each state, indexed by state.</summary>
    public AnimatorController?[] clips = new AnimatorController?[StateCount];

    /// <summary>The invader's own component implementing each state, indexed by state.</summary>
    public Component?[] controllers = new Component?[StateCount];

    /// <summary>The controller of the current state; null before the first frame.</summary>
    public ControllerInterface? controller { get; private set; }

    internal SoundClip[] _runClips = Array.Empty<SoundClip>();
    internal SoundClip[] _attackClips = Array.Empty<SoundClip>();
    internal SoundClip[] _stunClips = Array.Empty<SoundClip>();
    internal SoundClip[] _dieClips = Array.Empty<SoundClip>();
    internal SoundClip[] _flailClips = Array.Empty<SoundClip>();

    private Animator? _animator;
    private int _firstFrame = -1;

    /// <summary>A footstep, chosen afresh on every read.</summary>
    public SoundClip? RunClip => Pick(_runClips);

    /// <summary>A hit on the castle or a stone launch, chosen afresh on every read.</summary>
    public SoundClip? AttackClip => Pick(_attackClips);

    public SoundClip? StunClip => Pick(_stunClips);

    /// <summary>A death sound, or null for kinds that die silently.</summary>
    public SoundClip? DieClip => Pick(_dieClips);

    /// <summary>A scream while held.</summary>
    public SoundClip? FlailClip => Pick(_flailClips);

    /// <summary>
    /// Enters a state: its animation, its controller, its Init and one step, all inside this call.
    /// DIE is final. A state's Init or step may transition again; after this returns the caller
    /// must not assume that its own state is still the current one.
    /// </summary>
    public void TransitionState(Lookups.Invader.State newState)
    {
        if (invaderState == Lookups.Invader.State.DIE)
        {
            return;
        }

        invaderState = newState;
        UpdateAnimationBasedOnState();
        UpdateControllerBasedOnState();

        // Held locally: a nested transition replaces the field, and this entry's step still runs.
        ControllerInterface? entered = controller;
        if (entered == null)
        {
            return;
        }

        entered.Init(SceneObject);
        entered.RunStep(SceneObject);
    }

    /// <summary>Removes a dead invader and scores it with <paramref name="deathFactor"/>.</summary>
    public void RequestDespawn(float deathFactor)
    {
        // A second request in the frame of the first would score the same death twice.
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        SwitchHandManager.instance?.TryToFreeInvader(SceneObject, -1);
        GameData.instance.AcceptDeath(SceneObject, deathFactor);
        SceneObject.Destroy();
    }

    public void RunControllerStep() => controller?.RunStep(SceneObject);

    /// <summary>Makes the animator run the current state's asset, from its start.</summary>
    public void UpdateAnimationBasedOnState()
    {
        AnimatorController? asset = ForState(clips);
        if (_animator == null || asset == null)
        {
            return;
        }

        if (ReferenceEquals(_animator.Controller, asset))
        {
            // Entering the same state again starts its animation afresh.
            if (asset.DefaultState != null)
            {
                _animator.Play(asset.DefaultState.NameHash, 0f);
            }
        }
        else
        {
            _animator.Controller = asset;
        }
    }

    public void UpdateControllerBasedOnState() => controller = ForState(controllers) as ControllerInterface;

    /// <summary>
    /// The objects under the pointer in the frame its grab button went down; otherwise none. The
    /// array is the frame's own: read it in the frame, do not keep it.
    /// </summary>
    public static SceneObject[] GetClickedInvaders() => TouchRouter.Current.Clicked();

    /// <summary>The objects under the current touch of <paramref name="fingerId"/>; the frame's own array.</summary>
    public static SceneObject[] GetTouchedInvaders(int fingerId) => TouchRouter.Current.Touched(fingerId);

    /// <summary>Plays an invader sound through the sound manager, if there is a clip and a manager.</summary>
    internal static void PlaySound(SoundClip? clip, float volume)
    {
        if (clip != null)
        {
            SoundManager.instance?.PlayClip(clip, false, volume);
        }
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        _firstFrame = Time.FrameCount;
        TransitionState(invaderState);
    }

    protected override void Update()
    {
        // The first frame's transition already ran a step. Only that frame's: a pause that
        // switches the invader off before this runs must not cost it a step after the resume.
        if (Time.FrameCount == _firstFrame)
        {
            return;
        }

        RunControllerStep();
    }

    protected override void OnCopied(CopyMap map)
    {
        controllers = map.MapArray(controllers)!;
        controller = null;
    }

    private T? ForState<T>(T?[]? table)
        where T : class
    {
        int index = (int)invaderState;
        return table != null && (uint)index < (uint)table.Length ? table[index] : null;
    }

    private SoundClip? Pick(SoundClip[] clipsToPickFrom) =>
        clipsToPickFrom.Length == 0 ? null : clipsToPickFrom[Random.Range(0, clipsToPickFrom.Length)];
}
