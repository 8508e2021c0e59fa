using CastleFling.Content.Scenes;
using CastleFling.Content.Showcase;
using CastleFling.Engine.Scene;

namespace CastleFling.Desktop.Scenes;

/// <summary>Which scene a run shows, from its options.</summary>
public static class SceneChooser
{
    public static void Build(World world, DesktopOptions options)
    {
        if (options.Showcase)
        {
            ShowcaseScene.Build(world);
            return;
        }

        if (options.TouchTest)
        {
            DesktopScenes.BuildTouchTest(world);
            return;
        }

        GameScene game = GameScene.Build(world);

        // No main menu yet to start a game from: start one straight away.
        int round = options.StartRound ?? 1;
        game.StartNewGameOnFirstFrame(round);
    }
}
