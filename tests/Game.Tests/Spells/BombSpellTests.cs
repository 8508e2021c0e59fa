using System.Numerics;
using CastleFling.Engine.Input;

namespace CastleFling.Game.Tests.Spells;

public sealed class BombSpellTests
{
    [Fact]
    public void Its_button_blasts_at_the_pointer_and_empties_the_bomb()
    {
        using var scene = new SpellScene(mages: 100, towerLevel: 2);
        var at = new Vector3(-3f, -1f, 0f);
        scene.PointAt(at);
        scene.Host.Step();
        scene.PressButton(AxisNames.Right);
        scene.Host.Step(2);

        Assert.Equal(0f, scene.Bomb.GetCharge(), 3);
        Assert.Equal(1, scene.Achievements.SpellsUsedThisRound);
    }
}
