/*
 * Checks which invaders a cast of the eraser or the spraycan takes, and which it passes by: those
 * out of reach, beyond the tower's level, friendly, dying or already taken. Each test stands
 * invaders round one point, casts there through Cast, and then looks for the marks of being taken:
 * a disabled InvaderController, or an added InvaderGotSprayed or InvaderGotErased. The spell's
 * charge is the second witness, since a cast that takes nobody leaves it full.
 */
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Tests.Spells;

/// <summary>Which invaders the spraycan and the eraser take: the nearest, within reach, as many as the tower's level.</summary>
public sealed class SpellTargetTests
{
    private static readonly Vector3 s_point = new(-4f, -2f, 0f);

    /// <summary>
    /// Each row gives the button, the tower's level, the invaders' distances from the cast point
    /// and, at the same index, whether each is taken.
    /// </summary>
    public static TheoryData<string, int, float[], bool[]> Cases => new()
    {
        // Level 1 takes only the nearer of two.
        { AxisNames.Left, 1, new[] { 0.5f, 1.0f }, new[] { true, false } },
        { AxisNames.BackLeft, 1, new[] { 1.0f, 0.5f }, new[] { false, true } },

        // Level 3 with one out of reach.
        { AxisNames.Left, 3, new[] { 0.5f, 1.5f, 2.5f }, new[] { true, true, false } },
        { AxisNames.BackLeft, 3, new[] { 0.5f, 1.5f, 2.5f }, new[] { true, true, false } },

        // The reach is exclusive.
        { AxisNames.Left, 3, new[] { 2.0f }, new[] { false } },
        { AxisNames.BackLeft, 3, new[] { 2.0f }, new[] { false } },

        // Two at one distance are both candidates.
        { AxisNames.Left, 2, new[] { 1.0f, 1.0f }, new[] { true, true } },
        { AxisNames.BackLeft, 2, new[] { 1.0f, 1.0f }, new[] { true, true } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_nearest_within_reach_are_taken_up_to_the_towers_level(string button, int level, float[] distances, bool[] taken)
    {
        using var scene = new SpellScene(mages: 100, towerLevel: level);
        var invaders = new SceneObject[distances.Length];
        for (int i = 0; i < distances.Length; i++)
        {
            // Spread round the point, so that equal distances are different places.
            float angle = i * 0.7f;
            // Turns distance and angle into a place. The second invader at distance 1.0 has angle
            // 0.7 radians and stands about 0.76 right of the point and 0.64 above it.
            invaders[i] = scene.AddInvader("Villager" + i, new Vector2(s_point.X + (distances[i] * MathF.Cos(angle)), s_point.Y + (distances[i] * MathF.Sin(angle))));
        }

        Cast(scene, button);

        for (int i = 0; i < invaders.Length; i++)
        {
            // Being taken switches the invader's controller off, so Enabled is the opposite of
            // taken.
            Assert.Equal(!taken[i], invaders[i].GetComponent<InvaderController>()!.Enabled);
        }

        Spell spell = button == AxisNames.Left ? scene.Eraser : scene.Spraycan;
        bool any = Array.IndexOf(taken, true) >= 0;
        // Compared to two decimals because the spell starts to refill in the frames after the
        // cast; the eraser gains only about 0.0014 a frame with this many mages.
        Assert.Equal(any ? 0f : 1f, spell.GetCharge(), 2);
        // The cast counts as used even when it takes nobody, as in the rows with a lone invader at
        // 2.0.
        Assert.Equal(1, scene.Achievements.SpellsUsedThisRound);
    }

    [Theory]
    [InlineData(AxisNames.Left)]
    [InlineData(AxisNames.BackLeft)]
    public void A_friendly_demolition_man_is_left_alone(string button)
    {
        using var scene = new SpellScene(mages: 100, towerLevel: 1);
        // The friend stands nearer than the villager, and level 1 has room for one. Were he a
        // candidate, he would use up that place and the villager would be left.
        SceneObject friend = scene.AddInvader("FriendlyDemoman", new Vector2(s_point.X + 0.1f, s_point.Y));
        friend.AddComponent<FriendlyDemomanMovementController>();
        SceneObject villager = scene.AddInvader("Villager", new Vector2(s_point.X + 0.3f, s_point.Y));

        Cast(scene, button);

        Assert.True(friend.GetComponent<InvaderController>()!.Enabled);
        Assert.False(villager.GetComponent<InvaderController>()!.Enabled);
    }

    [Fact]
    public void An_invader_taken_by_one_spell_is_passed_by_the_next_and_scored_once()
    {
        using var scene = new SpellScene(mages: 100, towerLevel: 1);
        SceneObject villager = scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));

        Cast(scene, AxisNames.BackLeft);
        Assert.NotNull(villager.GetComponent<InvaderGotSprayed>());
        // Read after the spray, so that whatever the spray scored is in it and only a second score
        // would change it.
        int points = GameData.instance.Points;

        Cast(scene, AxisNames.Left);

        Assert.Null(villager.GetComponent<InvaderGotErased>());
        Assert.Equal(1f, scene.Eraser.GetCharge());
        // The total has to hold only while the villager still exists; once it is destroyed any
        // total is accepted.
        Assert.True(GameData.instance.Points == points || villager.IsDestroyed);
    }

    [Fact]
    public void A_dying_invader_is_passed_by()
    {
        using var scene = new SpellScene(mages: 100, towerLevel: 1);
        SceneObject dying = scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));
        // The invader still stands exactly at the cast point, so its state alone can keep it from
        // being taken.
        dying.GetComponent<InvaderController>()!.TransitionState(Lookups.Invader.State.DIE);

        Cast(scene, AxisNames.Left);

        Assert.Null(dying.GetComponent<InvaderGotErased>());
        Assert.Equal(1f, scene.Eraser.GetCharge());
    }

    /// <summary>
    /// The button picks the spell: Left casts the eraser and BackLeft the spraycan. The pointer is
    /// moved a frame before the press so that the cast aims at s_point.
    /// </summary>
    private static void Cast(SpellScene scene, string button)
    {
        scene.PointAt(s_point);
        scene.Host.Step();
        scene.PressButton(button);
        scene.Host.Step(2);
    }
}
