/*
 * Checks the rules of the two holders of invaders: `SwitchHandManager`, which keeps one per
 * finger, and `HandManager`, which keeps a single one for the pointer and counts repeated grabs.
 * Both are reached through static instances, so the constructor builds the scene before a test
 * touches them. The tests call the managers directly and run no frames. Two bare scene objects
 * stand in for invaders, as the managers need nothing more of them here.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Input;

namespace CastleFling.Game.Tests.Input;

public sealed class HandTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _a;
    private readonly SceneObject _b;

    public HandTests()
    {
        // The achievements part is built as well because the toss test reads
        // `AchievementsManager.instance`.
        GameScene.Build(_host.World, GameSceneOptions.Plain(SceneParts.Input | SceneParts.Achievements));
        _a = new SceneObject("VillagerA");
        _b = new SceneObject("VillagerB");
    }

    private static SwitchHandManager Fingers => SwitchHandManager.instance!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_finger_holds_one_invader_and_an_invader_is_held_by_one_finger()
    {
        Assert.True(Fingers.AcceptInvader(_a, 3));
        // The flag is expected as soon as the invader is taken, with no release yet.
        Assert.True(GameData.instance.WasAnyInvaderThrown);

        // Two separate refusals: finger 3 is busy although the second invader is free, and the
        // first invader is held although finger 2 is free. The refused finger must stay empty.
        Assert.False(Fingers.AcceptInvader(_b, 3));
        Assert.False(Fingers.AcceptInvader(_a, 2));
        Assert.True(Fingers.IsFingerEmpty(2));
        Assert.False(Fingers.IsFingerEmpty(3));
    }

    [Fact]
    public void An_invader_destroyed_in_this_frame_is_taken_by_neither_hand()
    {
        // A cleared field's invaders still run out the frame they were destroyed in.
        _a.Destroy();

        Assert.False(Fingers.AcceptInvader(_a, 1));
        Assert.False(HandManager.instance!.AcceptInvader(_a));
        Assert.True(Fingers.IsFingerEmpty(1));
        Assert.True(HandManager.instance.IsHandEmpty);
    }

    [Fact]
    public void Trying_to_free_an_unheld_invader_releases_the_given_finger_instead()
    {
        Fingers.AcceptInvader(_b, 2);

        // The invader is held by no finger, so the call falls back to finger 2 and lets go of what
        // that holds. The result is still null, so null does not mean that nothing was released.
        Assert.Null(Fingers.TryToFreeInvader(_a, 2));
        Assert.True(Fingers.IsFingerEmpty(2));
    }

    [Fact]
    public void Freeing_by_invader_leaves_other_fingers_alone()
    {
        Fingers.AcceptInvader(_a, 1);
        Fingers.AcceptInvader(_b, 2);

        // No finger here has the number -1, so the invader alone must lead to finger 1.
        Assert.Same(_a, Fingers.TryToFreeInvader(_a, -1));
        Assert.True(Fingers.IsFingerEmpty(1));
        Assert.False(Fingers.IsFingerEmpty(2));
        // The invader is no longer held at this point, yet it is handed back all the same.
        Assert.Same(_a, Fingers.FreeInvader(_a));

        Fingers.FreeAllInvaders();
        Assert.True(Fingers.IsFingerEmpty(2));
        Assert.Equal(0, Fingers.HeldCount);
    }

    [Fact]
    public void The_pointer_hand_keeps_what_it_holds_until_freed()
    {
        HandManager hand = HandManager.instance!;
        Assert.True(hand.IsHandEmpty);
        Assert.True(hand.AcceptInvader(_a));
        Assert.True(GameData.instance.WasAnyInvaderThrown);

        // A full hand refuses a newcomer; it does not swap.
        Assert.False(hand.AcceptInvader(_b));
        Assert.Same(_a, hand.InvaderOnHand);
        Assert.False(hand.IsHandEmpty);

        Assert.Same(_a, hand.FreeInvader());
        Assert.True(hand.IsHandEmpty);
        Assert.Null(hand.InvaderOnHand);
        // Freeing an empty hand gives null and does not throw.
        Assert.Null(hand.FreeInvader());
    }

    [Fact]
    public void Grabbing_the_same_invader_again_in_a_row_counts_tosses()
    {
        HandManager hand = HandManager.instance!;
        for (int grab = 1; grab <= 3; grab++)
        {
            Assert.True(hand.AcceptInvader(_a));
            LetGoKeepingMemory(hand);
        }

        // The first grab is no toss, so three grabs make two. A different invader then sets the
        // count back to 0.
        Assert.Equal(2, hand.TossCount);
        hand.AcceptInvader(_b);
        Assert.Equal(0, hand.TossCount);
    }

    [Fact]
    public void Five_regrabs_in_a_row_award_the_toss_achievement_and_freeing_the_hand_starts_over()
    {
        HandManager hand = HandManager.instance!;
        AchievementsManager achievements = AchievementsManager.instance!;

        // The first grab, then four catches of the same invader: not yet.
        for (int grab = 1; grab <= 5; grab++)
        {
            hand.AcceptInvader(_a);
            LetGoKeepingMemory(hand);
        }

        // Five grabs are four catches, one short of the award.
        Assert.Equal(4, hand.TossCount);
        Assert.False(achievements.TossedInvaderFiveTimes);

        // Freed by the hand (the spraycan's way), the same invader counts from the start again.
        hand.FreeInvader();
        // The hand was already empty when it was freed, yet that call still wipes the memory of
        // the last invader, so this grab counts as a first one.
        hand.AcceptInvader(_a);
        Assert.Equal(0, hand.TossCount);
        Assert.False(achievements.TossedInvaderFiveTimes);

        for (int grab = 1; grab <= 5; grab++)
        {
            // The hand holds the invader when this loop starts, so letting go comes first here.
            // Each pass is then one catch, and five passes give five tosses.
            LetGoKeepingMemory(hand);
            hand.AcceptInvader(_a);
        }

        Assert.Equal(5, hand.TossCount);
        Assert.True(achievements.TossedInvaderFiveTimes);
    }

    // The hand lets go without forgetting who it held, as a throw does.
    private static void LetGoKeepingMemory(HandManager hand)
    {
        // The two properties are set directly because `FreeInvader` would also forget the last
        // invader, and the next grab would count from 0.
        hand.IsHandEmpty = true;
        hand.InvaderOnHand = null;
    }
}
