using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Achievements;

/// <summary>
/// One icon of the gallery: its achievement's picture in full colour once unlocked, fully
/// transparent before (whatever lies under it shows). Refreshed on its first frame and each time
/// the gallery opens; a click picks it, locked or not.
/// </summary>
public sealed class SingleAchievementDisplay : Component, IPointerClickHandler
{
    public AchievementDefinition? _achievementDefinition;

    public UIImage? _achievementIcon;

    public AchievementDefinition? Definition => _achievementDefinition;

    public void UpdateVisiblity()
    {
        if (_achievementIcon == null || _achievementDefinition == null)
        {
            return;
        }

        // An achievement missing from the map has never been unlocked.
        bool unlocked = ApplicationState.Achievements.TryGetValue(_achievementDefinition.Type, out bool value) && value;
        if (unlocked)
        {
            if (_achievementDefinition.AchievementImage != null)
            {
                _achievementIcon.Sprite = _achievementDefinition.AchievementImage;
            }

            _achievementIcon.Color = Color.White;
        }
        else
        {
            _achievementIcon.Color = Color.Clear;
        }
    }

    /// <summary>The icon's button.</summary>
    public void WasClicked()
    {
        SoundManager.instance?.PlayUiClick();
        AchievementsDisplay.instance?.ReceiveClickedAchievement(SceneObject);
    }

    public void OnPointerClick(PointerEvent e) => WasClicked();

    protected override void OnEnable() => UpdateVisiblity();

    protected override void Start() => UpdateVisiblity();
}
