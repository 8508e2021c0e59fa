using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Achievements;

/// <summary>
/// Announces newly unlocked achievements one at a time: each pop-up is a copy of the template
/// with the achievement's icon and name and a chime, and stays until its animation reaches
/// "Done". Waiting pop-ups are a stack, so of several unlocked in one go the last shows first.
/// The step runs every frame whatever the time scale: pop-ups show over a paused round too.
/// </summary>
public sealed class AchievementPopupSystem : Component
{
    public const float ChimeVolume = 0.6f;

    /// <summary>
    /// Seconds of real time after which a pop-up is taken down even if its animation never reached
    /// "Done" (a template without that state, an animator switched off), so later ones still show.
    /// </summary>
    public const float MaxPopupSeconds = 8f;

    public int DoneHash;

    /// <summary>The pop-up: child 0 holds the icon's image, child 1 the name's text, the root an animator.</summary>
    public SceneObject? _popupTemplate;

    public SoundClip? _achievementClip;

    internal readonly Stack<AchievementDefinition> _achievementQueue = new();

    internal AchievementPopupComponents? _activePopup;

    private float _activeSeconds;

    public static AchievementPopupSystem? instance
    {
        get => WorldRegistry.Current.Get<AchievementPopupSystem>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Pop-ups waiting to be shown.</summary>
    public int QueuedPopupCount => _achievementQueue.Count;

    /// <summary>The pop-up on screen, or null.</summary>
    public AchievementPopupComponents? ActivePopup => _activePopup;

    public void ShowAchievementPopup(AchievementDefinition def)
    {
        if (def != null)
        {
            _achievementQueue.Push(def);
        }
    }

    /// <summary>Shows the most recently pushed pop-up.</summary>
    public void DisplayNextPopup()
    {
        if (_achievementQueue.Count == 0 || _popupTemplate == null || World == null)
        {
            return;
        }

        AchievementDefinition def = _achievementQueue.Pop();
        SceneObject copy = World.Instantiate(_popupTemplate, Transform);
        copy.SetActive(true);
        var popup = new AchievementPopupComponents(copy);
        _activePopup = popup;
        _activeSeconds = 0f;

        if (popup.AchievementIcon is { } icon && def.AchievementImage != null)
        {
            icon.Sprite = def.AchievementImage;
        }

        if (popup.AchievementNameText is { } text)
        {
            text.Text = def.AchievementName;
        }

        KeepInsideLeftEdge(popup);
        SoundManager.instance?.PlayClip(_achievementClip, false, ChimeVolume);
    }

    protected override void Awake()
    {
        DoneHash = Animator.StringToHash("Done");
        instance = this;
    }

    protected override void Update()
    {
        if (_activePopup == null)
        {
            if (_achievementQueue.Count > 0)
            {
                DisplayNextPopup();
            }

            return;
        }

        _activeSeconds += Time.UnscaledDeltaTime;
        Animator? animator = _activePopup.PopupAnimator;
        bool done = animator == null
            || animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == DoneHash
            || _activeSeconds >= MaxPopupSeconds;
        if (done)
        {
            _activePopup.gameObject.Destroy();
            _activePopup = null;
        }
    }

    /// <summary>Moves the pop-up right just far enough that its icon is not past the screen's left edge.</summary>
    private void KeepInsideLeftEdge(AchievementPopupComponents popup)
    {
        float iconX = popup.AchievementIcon?.Transform.LocalPosition.X ?? 0f;
        float minimum = (-World!.Screen.Width / 2f) + MathF.Abs(iconX);
        Transform t = popup.gameObject.Transform;
        if (t.LocalPosition.X < minimum)
        {
            t.LocalPosition = new System.Numerics.Vector3(minimum, t.LocalPosition.Y, 0f);
        }
    }

    /// <summary>One pop-up copy and the parts the system fills in.</summary>
    public sealed class AchievementPopupComponents
    {
        public const int ICON_CHILD = 0;
        public const int TEXT_CHILD = 1;

        internal readonly SceneObject _popup;

        public AchievementPopupComponents(SceneObject popup)
        {
            _popup = popup;
        }

        public UIImage? AchievementIcon =>
            _popup.Transform.ChildCount > ICON_CHILD ? _popup.Transform.GetChild(ICON_CHILD).SceneObject.GetComponent<UIImage>() : null;

        public UIText? AchievementNameText =>
            _popup.Transform.ChildCount > TEXT_CHILD ? _popup.Transform.GetChild(TEXT_CHILD).SceneObject.GetComponentInChildren<UIText>(includeInactive: true) : null;

        public Animator? PopupAnimator => _popup.GetComponent<Animator>();

        public SceneObject gameObject => _popup;
    }
}
