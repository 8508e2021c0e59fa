using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Scenes;

/// <summary>The main menu's runners on the real field: they come, cross, leave and are cleared.</summary>
public sealed class MainMenuRunnersTests
{
    [Fact]
    public void Runners_cross_the_field_and_leave_past_the_right_edge_and_switching_off_clears_them()
    {
        using var host = new HeadlessHost(seed: 3);
        MainMenuEffectSpawner runners = null!;
        GameScene.Build(host.World);
        host.Build(_ => runners = MainMenuRunners.Create());
        SceneObject root = runners.SceneObject;

        root.SetActive(true);
        host.Step(60 * 4 - 2);
        Assert.Equal(0, root.Transform.ChildCount);

        // The first after 4 s, the next 4 s later, then four a second.
        host.Step(4);
        Assert.Equal(1, root.Transform.ChildCount);
        SceneObject first = root.Transform.GetChild(0).SceneObject;
        Assert.StartsWith("MainMenu", first.Name);
        float startX = first.Transform.Position.X;
        Assert.True(startX < WorldBounds.instance!.LeftBound);

        host.Step(60 * 6);
        Assert.True(first.IsRemoved, "the first runner should have left past the right edge");
        Assert.InRange(root.Transform.ChildCount, 5, 40);
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            SceneObject runner = root.Transform.GetChild(i).SceneObject;
            Assert.Equal(Lookups.Invader.State.RUN, runner.GetComponent<InvaderController>()!.invaderState);
        }

        // No round is running: the runners never touch the game's kill count.
        Assert.Equal(0, GameData.instance.kills);

        root.SetActive(false);
        host.Step();
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
