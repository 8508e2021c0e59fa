using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Art.Panels;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.UI;
using CastleFling.Game.Achievements;
using CastleFling.Game.Saves;

namespace CastleFling.Content.Tests.Scenes;

public sealed class AchievementAndSaveScreensTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AchievementAndSaveScreensTests()
    {
        GameScene.Build(_host.World, new GameSceneOptions { Sounds = new StandInSounds().Get });
        _host.Step();
    }

    [Fact]
    public void Every_achievement_carries_its_drawn_icon_and_the_gallery_shows_it_over_the_padlock()
    {
        IReadOnlyList<AchievementDefinition> definitions = AchievementsManager.instance!.Definitions;
        Assert.Equal(60, definitions.Count);
        Assert.All(definitions, d => Assert.Same(GameArt.Get(AchievementIconArt.SpriteName(d.Type)), d.AchievementImage));

        var icons = new List<SingleAchievementDisplay>();
        AchievementsDisplay.instance!.SceneObject.GetComponentsInChildren(icons, includeInactive: true);
        Assert.Equal(60, icons.Count);
        // Starts from each icon and looks at the first child of its parent, so the padlock must
        // stay at child index 0, ahead of the icon.
        Assert.All(icons, i => Assert.Equal(AchievementIconArt.LockedName, i.Transform.Parent!.GetChild(0).SceneObject.GetComponent<UIImage>()!.Sprite!.Name));
    }

    [Fact]
    public void The_pop_up_has_its_plaque_icon_and_name_and_the_save_slots_their_stage_pictures()
    {
        AchievementPopupSystem popups = AchievementPopupSystem.instance!;
        popups.ShowAchievementPopup(AchievementsManager.instance!.Definitions[13]);
        _host.Step();
        AchievementPopupSystem.AchievementPopupComponents popup = popups.ActivePopup!;
        Assert.Equal("Popup_Plaque", popup.gameObject.GetComponent<UIImage>()!.Sprite!.Name);
        // Ties index 13 of the definitions to closeCall; reordering the list breaks this and the
        // name below.
        Assert.Equal(AchievementIconArt.SpriteName(AchievementType.closeCall), popup.AchievementIcon!.Sprite!.Name);
        Assert.Equal("By a Hair", popup.AchievementNameText!.Text);

        SaveLoadDisplay saves = SaveLoadDisplay.instance!;
        Assert.Equal(4, saves._saveSlots.Length);
        // Compares in order, so picture i of each slot must be SaveIconName(i).
        Assert.All(saves._saveSlots, s => Assert.Equal(
            Enumerable.Range(0, PanelArt.SaveIconCount).Select(PanelArt.SaveIconName),
            s._iconSprites.Select(i => i.Name)));
    }

    public void Dispose() => _host.Dispose();
}
