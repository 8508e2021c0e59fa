using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Scenes;

/// <summary>
/// Many rounds on the real scene with fingers down: once the field is cleared no invader is left
/// on it, and nothing the game keeps (hands, touch lookups, buffers) holds a cleared one alive.
/// </summary>
public sealed class FieldSoakTests
{
    [Fact]
    public void Cleared_fields_leave_no_invader_alive_round_after_round()
    {
        using var fixture = new SceneFixture(SceneParts.All, seed: 3);
        GameScene scene = fixture.Scene;
        fixture.Host.Step();

        foreach (int round in new[] { 3, 12, 40, 99 })
        {
            scene.StartNewGameAt(round);
            GameData.instance.CastleMaxHealth = int.MaxValue / 2;
            GameData.instance.CastleCurrentHealth = int.MaxValue / 2;
            Assert.True(fixture.StepUntil(() => scene.Spawner.GetNumInvaders() >= 8, 60 * 60), "round " + round + " never filled up");

            // Two fingers held where the invaders walk and a third tapping, so the touch lookups
            // have invaders in them when the field is cleared.
            Vector3 gate = scene.Gate.Transform.Position;
            fixture.Touch(1, gate - new Vector3(1.5f, 0f, 0f));
            fixture.Touch(2, gate - new Vector3(3f, 0.5f, 0f));
            for (int i = 0; i < 20; i++)
            {
                fixture.Touch(3, gate - new Vector3(2f + (0.1f * i), 0f, 0f));
                fixture.Lift(3, gate - new Vector3(2f + (0.1f * i), 0f, 0f));
                fixture.Host.Step(30);
            }

            List<WeakReference<SceneObject>> invaders = Invaders(scene);
            Assert.NotEmpty(invaders);

            scene.Round.AbandonRound();
            fixture.Host.Step(2);
            fixture.Lift(1, gate);
            fixture.Lift(2, gate);

            Assert.Equal(0, scene.Spawner.GetNumInvaders());
            Assert.Equal(0, scene.CatapultStones.Transform.ChildCount);
            Assert.True(Game.Input.HandManager.instance!.IsHandEmpty, "the pointer's hand still holds a cleared invader");
            Assert.Empty(Game.Input.SwitchHandManager.instance!._invadersOnFingers);
            AssertCollected(invaders, round);
        }
    }

    private static List<WeakReference<SceneObject>> Invaders(GameScene scene)
    {
        var list = new List<WeakReference<SceneObject>>();
        for (int i = 0; i < scene.Spawner.Transform.ChildCount; i++)
        {
            list.Add(new WeakReference<SceneObject>(scene.Spawner.Transform.GetChild(i).SceneObject));
        }

        return list;
    }

    private static void AssertCollected(List<WeakReference<SceneObject>> invaders, int round)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int alive = 0;
        foreach (WeakReference<SceneObject> w in invaders)
        {
            if (w.TryGetTarget(out _))
            {
                alive++;
            }
        }

        Assert.True(alive == 0, alive + " of round " + round + "'s " + invaders.Count + " cleared invaders are still alive");
    }
}
