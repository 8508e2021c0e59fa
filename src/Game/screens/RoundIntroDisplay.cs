using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Screens;

/// <summary>
/// Announces each round's number: a copy of the banner, with the number in digits and a sound,
/// stays until its animation reaches "Done" or the player clicks or taps. While it shows, the
/// round does not spawn and the pause menu does not open.
/// </summary>
public sealed class RoundIntroDisplay : Component
{
    private const float IntroVolume = 0.25f;

    /// <summary>The banner: an animation controller on its root and a digit display among its children.</summary>
    public SceneObject? _introBannerTemplate;

    public SoundClip? _introClip;

    private int DoneHash;
    private SceneObject? _root;
    private bool _isActive;
    private Animator? _animator;
    private TextDisplay? _roundNumDisplay;

    public static RoundIntroDisplay? instance
    {
        get => WorldRegistry.Current.Get<RoundIntroDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsActive => _isActive;

    public void Display(int roundNum)
    {
        // A round begun while the last banner still shows replaces it rather than stacking a second.
        _root?.Destroy();
        _isActive = true;
        _root = null;
        _animator = null;
        _roundNumDisplay = null;
        if (_introBannerTemplate != null && World != null)
        {
            _root = World.Instantiate(_introBannerTemplate, Transform);
            _animator = _root.GetComponent<Animator>();
            _roundNumDisplay = _root.GetComponentInChildren<TextDisplay>();
        }

        SoundManager.instance?.PlayClip(_introClip, false, IntroVolume);
        _roundNumDisplay?.UpdateText(roundNum);
    }

    protected override void Awake()
    {
        DoneHash = Animator.StringToHash("Done");
        instance = this;
    }

    protected override void Update()
    {
        if (!_isActive)
        {
            return;
        }

        // Without a banner there is nothing to wait for: it must not hold the round back.
        bool done = _animator == null || _animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == DoneHash;
        if (done || Input.GetPointerButtonDown(0))
        {
            _root?.Destroy();
            _root = null;
            SoundManager.instance?.StopClip(_introClip);
            _isActive = false;
        }
    }
}
