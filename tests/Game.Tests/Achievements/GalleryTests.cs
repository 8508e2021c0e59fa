/*
 * Opens the achievements gallery in a live scene and checks its icons, progress text, selection
 * marker, music and closing callback. Each test gets its own scene from the field initialiser,
 * calls Open, and then reads the display objects directly. The unlocked state sits in the static
 * ApplicationState.Achievements map, which the gallery is expected to read when it opens, so a
 * test that changes the map afterwards must call Reopen to see the effect. Open passes a callback
 * that raises _closed, which is how the closing test counts calls to the opener.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Achievements;

public sealed class GalleryTests : IDisposable
{
    private readonly AchievementScene _scene = new();
    private int _closed;

    private AchievementsDisplay Gallery => AchievementsDisplay.instance!;

    /// <summary>
    /// The search includes inactive objects, so the text is found whether or not the gallery is
    /// showing.
    /// </summary>
    private UIText Progress => Gallery.SceneObject.GetComponentInChildren<AchievementProgressTextDisplay>(includeInactive: true)!.GetComponent<UIText>()!;

    private SingleAchievementDisplay[] Icons
    {
        get
        {
            var icons = new List<SingleAchievementDisplay>();
            Gallery.SceneObject.GetComponentsInChildren(icons, includeInactive: true);
            return icons.ToArray();
        }
    }

    [Fact]
    public void The_gallery_holds_every_achievement_once_and_counts_none_on_a_fresh_start_and_all_when_all_are_unlocked()
    {
        Open();
        Assert.Equal(Enum.GetValues<AchievementType>().Order(), Icons.Select(i => i.Definition!.Type).Order());
        Assert.Equal("0/60", Progress.Text);
        Assert.All(Icons, i => Assert.Equal(0f, Icon(i).Color.A));

        // The map is written directly rather than through AddAchievement, so this tests only how
        // the gallery reads the state, not how an unlock is made.
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
        {
            ApplicationState.Achievements[type] = true;
        }

        Reopen();
        Assert.Equal("60/60", Progress.Text);
        Assert.All(Icons, i => Assert.Equal((Color.White, i.Definition!.AchievementImage), (Icon(i).Color, Icon(i).Sprite)));
    }

    [Fact]
    public void Picking_a_locked_icon_shows_its_name_and_text_under_the_marker_while_the_icon_stays_invisible()
    {
        Open();
        SingleAchievementDisplay juggler = Icons.Single(i => i.Definition!.Type == AchievementType.juggler);
        Click(Icon(juggler));

        Assert.Equal("Juggling Act", Gallery._achievementNameText!.Text);
        Assert.Equal(juggler.Definition!.AchievementText, Gallery._achievementDescriptionText!.Text);
        Assert.True(Gallery._selectedAchievementIndicator!.ActiveSelf);
        Assert.Equal(juggler.Transform.Position, Gallery._selectedAchievementIndicator.Transform.Position);
        Assert.Equal(0f, Icon(juggler).Color.A);
        // Opening and picking each account for a click sound; the lower bound leaves room for
        // more.
        Assert.True(_scene.Plays(_scene.Clip("UiClick")) >= 2);
    }

    [Fact]
    public void An_achievement_unlocked_while_the_gallery_is_open_shows_only_once_it_is_opened_again()
    {
        Open();
        // This flag is the condition for iWantToLive. The step after it gives the open gallery a
        // frame in which it could wrongly refresh.
        _scene.Manager.IsBlueInvaderOffScreen = true;
        _scene.Host.Step();
        SingleAchievementDisplay icon = Icons.Single(i => i.Definition!.Type == AchievementType.iWantToLive);
        Assert.Equal(0f, Icon(icon).Color.A);
        Assert.Equal("0/60", Progress.Text);

        Reopen();
        // The icon was fetched before the gallery closed, so this also requires the same display
        // object to be kept and refreshed on reopening.
        Assert.Equal(1f, Icon(icon).Color.A);
        Assert.Equal("1/60", Progress.Text);
    }

    [Fact]
    public void An_achievement_missing_from_the_map_reads_as_locked_and_still_counts_among_the_sixty()
    {
        // Removing the key differs from storing false: a plain indexer read of the map would throw
        // here. The total must come from the definitions, not from the size of the map.
        ApplicationState.Achievements.Remove(AchievementType.juggler);
        ApplicationState.Achievements[AchievementType.sharpShooter] = true;
        Open();

        Assert.Equal(0f, Icon(Icons.Single(i => i.Definition!.Type == AchievementType.juggler)).Color.A);
        Assert.Equal("1/60", Progress.Text);
    }

    [Fact]
    public void Back_stops_the_music_hides_the_gallery_and_calls_the_opener_once()
    {
        Open();
        var music = _scene.Clip("GalleryMusic");
        Assert.Contains(_scene.Sound.Requests, r => r.Clip == music && !r.IsStop && r.IsLooped && r.Volume == 0.25f);
        Assert.True(Gallery.IsShowing);

        Gallery.Back();

        Assert.False(Gallery.IsShowing);
        Assert.Equal(1, _scene.Requests(music, isStop: true));
        // No frame is stepped after Back, so hiding, stopping the music and calling the opener
        // must all happen within the call.
        Assert.Equal(1, _closed);
        Assert.Equal(2, _scene.Plays(_scene.Clip("UiClick")));
    }

    public void Dispose() => _scene.Dispose();

    private static UIImage Icon(SingleAchievementDisplay display) => display._achievementIcon!;

    private void Open()
    {
        Gallery.Show(() => _closed++);
        _scene.Host.Step();
    }

    /// <summary>
    /// Back also runs the callback, so _closed goes up by one here. The step between closing and
    /// showing lets a whole frame pass with the gallery hidden.
    /// </summary>
    private void Reopen()
    {
        Gallery.Back();
        _scene.Host.Step();
        Open();
    }

    /// <summary>A press and release of the mouse over the element's centre, as a player clicks.</summary>
    private void Click(Graphic target)
    {
        // The element's local origin is mapped to screen space, so the click lands correctly
        // wherever layout has put it. Move, press and release each get a frame of their own,
        // stamped with the frame number current before the step.
        Vector2 at = Vector2.Transform(Vector2.Zero, target.LocalToScreen);
        _scene.Host.Input.PointerMove(_scene.Host.Frame, at);
        _scene.Host.Step();
        _scene.Host.Input.PointerDown(_scene.Host.Frame, at);
        _scene.Host.Step();
        _scene.Host.Input.PointerUp(_scene.Host.Frame, at);
        _scene.Host.Step();
    }
}
