using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;
using CastleFling.Game.Settings;

namespace CastleFling.Game.Screens;

/// <summary>
/// The button in the corner that opens the pause menu. It fades out while the menu shows and
/// back in once it has gone; a press the menu refuses (during the intro, say) fades it out for
/// one frame and straight back. Its fades count real frames, so they run over a frozen round.
/// </summary>
public sealed class PauseButton : Component, IPointerDownHandler
{
    public AlphaTween? alphaTween;

    /// <summary>Seconds of one fade.</summary>
    public float alphaTweenDuration = 0.2f;

    public static PauseButton? instance
    {
        get => WorldRegistry.Current.Get<PauseButton>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Shown or fading in.</summary>
    public bool IsShowing { get; private set; } = true;

    public void SetVisibility(bool visibility)
    {
        if (visibility == IsShowing)
        {
            return;
        }

        if (alphaTween != null)
        {
            alphaTween.TargetAlpha = visibility ? 1f : 0f;
            alphaTween.StartTween(alphaTweenDuration);
        }

        IsShowing = visibility;
    }

    /// <summary>A press on the button's own collider.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (PauseMenuDisplay.Instance is { IsVisible: true } || SettingsDisplay.instance is { IsVisible: true })
        {
            return;
        }

        SoundManager.instance?.PlayUiClick();
        SetVisibility(!IsShowing);
        PauseMenuDisplay.Instance?.Show();
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Update()
    {
        // The settings opened from the pause menu stand in for it: the button stays away under them.
        bool menuVisible = PauseMenuDisplay.Instance is { IsVisible: true } || SettingsDisplay.instance is { IsVisible: true };
        if (!menuVisible && !IsShowing)
        {
            SetVisibility(true);
        }
        else if (menuVisible && IsShowing)
        {
            SetVisibility(false);
        }
    }
}
