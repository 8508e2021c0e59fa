using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Achievements;

/// <summary>
/// The gallery: every achievement as an icon (in colour once unlocked, invisible before), the
/// name and description of the one last picked under a marker, and the count unlocked. Its
/// screen is the first child of its object; the icons and the count refresh as the screen opens.
/// </summary>
public sealed class AchievementsDisplay : Component
{
    /// <summary>A marker placed over the picked icon.</summary>
    public SceneObject? _selectedAchievementIndicator;

    public UIText? _achievementNameText;

    public UIText? _achievementDescriptionText;

    public SoundClip? _music;

    private OnCloseCallback? _onCloseCallback;

    public delegate void OnCloseCallback();

    public static AchievementsDisplay? instance
    {
        get => WorldRegistry.Current.Get<AchievementsDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsShowing => Screen is { ActiveSelf: true };

    private SceneObject? Screen => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    public void Show(OnCloseCallback? callback)
    {
        PlayClick();
        Screen?.SetActive(true);
        _onCloseCallback = callback;
        SoundManager.instance?.PlayClip(_music, true, SoundManager.Volume);
    }

    /// <summary>The gallery's back button.</summary>
    public void Back()
    {
        PlayClick();
        SoundManager.instance?.StopClip(_music);
        OnCloseCallback? callback = _onCloseCallback;
        _onCloseCallback = null;
        callback?.Invoke();
        Screen?.SetActive(false);
    }

    /// <summary>Shows the picked icon's name and description, locked or not, and puts the marker over it.</summary>
    public void ReceiveClickedAchievement(SceneObject clickedIcon)
    {
        SingleAchievementDisplay? single = clickedIcon?.GetComponent<SingleAchievementDisplay>();
        AchievementDefinition? def = single?.Definition;
        if (def == null)
        {
            return;
        }

        if (_achievementNameText != null)
        {
            _achievementNameText.Text = def.AchievementName;
        }

        if (_achievementDescriptionText != null)
        {
            _achievementDescriptionText.Text = def.AchievementText;
        }

        if (_selectedAchievementIndicator != null)
        {
            _selectedAchievementIndicator.Transform.Position = clickedIcon!.Transform.Position;
            _selectedAchievementIndicator.SetActive(true);
        }
    }

    protected override void Awake()
    {
        instance = this;
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();
}
