/*
 * Casts the bomb through its real controls, aiming the pointer and pressing the button, and judges
 * the blast by which invaders die. CastBomb holds the steps both tests share. One test measures
 * the reach at each tower level and what a cast uses up, the other shows that one mage too few
 * stops it.
 */
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Spells;

public sealed class BombSpellTests
{
    private static readonly Vector3 s_point = new(-3f, -1f, 0f);

    /// <summary>
    /// Each pair brackets the blast's reach: an invader at the first distance dies and one at the
    /// second lives. At level 1 the reach therefore lies between 3.7 and 3.8.
    /// </summary>
    [Theory]
    [InlineData(1, 3.7f, 3.8f)]
    [InlineData(2, 4.65f, 4.72f)]
    [InlineData(3, 5.6f, 5.65f)]
    public void Its_button_blasts_at_the_pointer_wider_at_each_tower_level_and_empties_the_bomb(int level, float inside, float outside)
    {
        using var scene = new SpellScene(mages: 100, towerLevel: level);
        // The two stand on opposite sides of the point, so a blast centred elsewhere would upset
        // the result.
        SceneObject near = scene.AddInvader("Villager", new Vector2(s_point.X + inside, s_point.Y));
        SceneObject far = scene.AddInvader("Villager", new Vector2(s_point.X - outside, s_point.Y));

        CastBomb(scene);

        Assert.Equal(Lookups.Invader.State.DIE, near.GetComponent<InvaderController>()!.invaderState);
        Assert.NotEqual(Lookups.Invader.State.DIE, far.GetComponent<InvaderController>()!.invaderState);
        // Allows a trace of charge in the frames stepped after the cast.
        Assert.InRange(scene.Bomb.GetCharge(), 0f, 0.01f);
        Assert.Equal(1, scene.Achievements.SpellsUsedThisRound);
        Assert.Equal(1, scene.Requests(scene.Clip("Spell_Bomb"), isStop: false));
    }

    [Fact]
    public void With_99_mages_the_button_does_nothing()
    {
        using var scene = new SpellScene(mages: 99, towerLevel: 1);
        // Stands exactly on the point, so distance cannot be what spares it.
        SceneObject near = scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));

        CastBomb(scene);

        Assert.Equal(1f, scene.Bomb.GetCharge());
        Assert.NotEqual(Lookups.Invader.State.DIE, near.GetComponent<InvaderController>()!.invaderState);
        Assert.Equal(0, scene.Achievements.SpellsUsedThisRound);
    }

    private static void CastBomb(SpellScene scene)
    {
        // The aim gets a frame of its own before the button goes down, and two more frames let the
        // cast take effect.
        scene.PointAt(s_point);
        scene.Host.Step();
        scene.PressButton(AxisNames.Right);
        scene.Host.Step(2);
    }
}
