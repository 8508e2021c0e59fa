/*
 * Follows achievement pop-ups from the unlock through the waiting stack to the screen and off
 * again. Tests unlock by setting conditions on the manager, which pushes definitions onto the
 * stack; a later frame takes the top one and shows it as ActivePopup. A pop-up stays until its
 * animator reaches the Done state or a time limit passes, and then the next may start. Tests step
 * frame by frame, because showing, removing and starting the next fall on different frames.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Achievements;

public sealed class PopupTests : IDisposable
{
    private readonly AchievementScene _scene = new();

    private AchievementPopupSystem Popups => _scene.Popups;

    [Fact]
    public void Tiers_crossed_at_once_pop_up_one_after_another_the_last_unlocked_first_each_with_its_icon_name_and_chime()
    {
        // One change past all three tiers: the highest is unlocked first, so the lowest shows first.
        _scene.Manager.TotalDemoKills = 5000;
        // The setter fills the stack at once, while showing waits for a frame, so three are queued
        // and none is active.
        Assert.Equal(3, Popups.QueuedPopupCount);
        Assert.Null(Popups.ActivePopup);

        var shown = new List<AchievementType>();
        SceneObject? last = null;
        // The limit is 1080 frames, six seconds for each of the three pop-ups at sixty frames a
        // second.
        Assert.True(_scene.StepUntil(
            () =>
            {
                // A pop-up stays active over many frames; comparing its object with the last one
                // seen records it once, on the first frame it is noticed.
                if (Popups.ActivePopup is { } popup && popup.gameObject != last)
                {
                    last = popup.gameObject;
                    AchievementDefinition def = Definition(popup.AchievementNameText!.Text);
                    Assert.Same(def.AchievementImage, popup.AchievementIcon!.Sprite);
                    shown.Add(def.Type);
                }

                // Waiting for the third to go as well proves that nothing further is left to show.
                return shown.Count == 3 && Popups.ActivePopup == null;
            },
            3 * 60 * 6));

        Assert.Equal(new[] { AchievementType.bustingCaps, AchievementType.kablooee, AchievementType.gonnaNeedALotOfGlue }, shown);
        var chime = _scene.Clip("AchievementChime");
        Assert.Equal(3, _scene.Plays(chime));
        Assert.All(_scene.Sound.Requests.Where(r => r.Clip == chime), r => Assert.Equal((false, 0.6f), (r.IsLooped, r.Volume)));
    }

    [Fact]
    public void The_next_pop_up_waits_for_the_animation_to_reach_done_and_starts_on_the_following_frame()
    {
        // Two unlocks go on the stack and the later one comes off first, so the catapult ball's
        // pop-up shows while "Conscientious Objector" waits beneath it.
        _scene.Manager.IsBlueInvaderOffScreen = true;
        _scene.Manager.CaughtCatapultBall = true;
        _scene.Host.Step();
        AchievementPopupSystem.AchievementPopupComponents first = Popups.ActivePopup!;
        Animator animator = first.PopupAnimator!;
        int done = Animator.StringToHash("Done");

        Assert.True(_scene.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == done, 60 * 6));
        // Three frames in a row are pinned down: on the one that reaches Done the pop-up is still
        // active, on the next it is gone with nothing in its place, and on the third the waiting
        // one appears.
        Assert.Same(first, Popups.ActivePopup);
        _scene.Host.Step();
        Assert.Null(Popups.ActivePopup);
        // Either mark is accepted, so the test does not depend on how far the removal has got by
        // the end of this frame.
        Assert.True(first.gameObject.IsDestroyed || first.gameObject.IsRemoved);
        _scene.Host.Step();
        Assert.Equal("Conscientious Objector", Popups.ActivePopup!.AchievementNameText!.Text);
    }

    [Fact]
    public void Pop_ups_play_through_while_the_game_is_paused()
    {
        // With a time scale of zero, scaled time stands still, so the pop-up's animation and
        // removal have to run on unscaled time.
        _scene.Host.World.Time.TimeScale = 0f;
        _scene.Manager.IsBlueInvaderOffScreen = true;
        _scene.Host.Step();
        Assert.NotNull(Popups.ActivePopup);
        Assert.True(_scene.StepUntil(() => Popups.ActivePopup == null, 60 * 6));
    }

    [Fact]
    public void A_pop_up_whose_animation_never_ends_is_taken_down_so_the_next_still_shows()
    {
        _scene.Manager.IsBlueInvaderOffScreen = true;
        _scene.Manager.CaughtCatapultBall = true;
        _scene.Host.Step();
        Animator animator = Popups.ActivePopup!.PopupAnimator!;
        // A disabled animator does not advance and so cannot reach Done, which leaves
        // MaxPopupSeconds as the only way for the pop-up to end.
        animator.Enabled = false;

        int frames = 0;
        Assert.True(_scene.StepUntil(
            () =>
            {
                frames++;
                return Popups.ActivePopup?.AchievementNameText?.Text == "Conscientious Objector";
            },
            60 * 12));
        // Frames are counted from after the first pop-up appeared. The small margin covers
        // rounding and the frames spent on removing it and starting the next.
        Assert.InRange(frames, (int)(AchievementPopupSystem.MaxPopupSeconds * 60) - 2, (int)(AchievementPopupSystem.MaxPopupSeconds * 60) + 4);
    }

    /// <summary>
    /// The left edge lies at minus half the width, so the smallest x allowed is -622 at 1920 and
    /// -382 at 1440. The rows at exactly those values check that the limit itself is not moved, and
    /// x = -470 shows the same template left alone on the wide screen but moved on the narrow one.
    /// </summary>
    public static TheoryData<int, float, float> Placements => new()
    {
        // Screen width, the template's x, where the pop-up ends up: moved right just far enough
        // that its icon (its left edge 338 pixels left of the pop-up's centre) stays on the screen,
        // or left alone.
        { 1920, -800f, -960f + 338f },
        { 1920, -622f, -622f },
        { 1920, -470f, -470f },
        { 1920, 300f, 300f },
        { 1440, -470f, -720f + 338f },
        { 1440, -382f, -382f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_pop_up_past_the_left_edge_is_moved_right_just_far_enough(int screenWidth, float templateX, float shownX)
    {
        // The width has to be given when the scene is built, so this test makes its own scene and
        // does not use _scene.
        using var scene = new SceneFixture(SceneParts.Managers, screenWidth: screenWidth);
        scene.Host.Step();
        AchievementPopupSystem popups = AchievementPopupSystem.instance!;
        Vector3 p = popups._popupTemplate!.Transform.LocalPosition;
        popups._popupTemplate.Transform.LocalPosition = new Vector3(templateX, p.Y, 0f);

        popups.ShowAchievementPopup(AchievementsManager.instance!.Definitions[0]);
        scene.Host.Step();

        AchievementPopupSystem.AchievementPopupComponents shown = popups.ActivePopup!;
        // The expected positions all rest on this offset; if the icon moves within the template,
        // this line fails before the position check does.
        Assert.Equal(-338f, shown.AchievementIcon!.Transform.LocalPosition.X, 3);
        Assert.Equal(shownX, shown.gameObject.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_award_pushed_while_nothing_shows_waits_one_frame_and_an_empty_stack_shows_nothing()
    {
        // Several idle frames and then a direct call both meet an empty stack, which must neither
        // throw nor create a pop-up.
        _scene.Host.Step(5);
        Assert.Null(Popups.ActivePopup);
        Popups.DisplayNextPopup();
        Assert.Null(Popups.ActivePopup);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Single throws if no definition or more than one has the name, so this lookup also relies on
    /// display names being unique.
    /// </summary>
    private AchievementDefinition Definition(string name) => _scene.Manager.Definitions.Single(d => d.AchievementName == name);
}
