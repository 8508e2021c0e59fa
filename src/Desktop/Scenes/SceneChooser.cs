using CastleFling.Content.Scenes;
using CastleFling.Engine.Scene;

namespace CastleFling.Desktop.Scenes;

/// <summary>Which scene a run shows, from its options.</summary>
public static class SceneChooser
{
    public static void Build(World world, DesktopOptions options)
    {
        if (options.Showcase)
        {
            world.Platform.Log.Warning("The showcase scene is not part of this build yet; showing the touch test instead.");
            DesktopScenes.BuildTouchTest(world);
            return;
        }

        if (options.StartRound is int round)
        {
            // The scene wakes when the caller's build batch ends; the round begins on the first frame.
            GameScene.Build(world).StartNewGameOnFirstFrame(round);
            return;
        }

        if (options.InputScriptPath != null)
        {
            // A scripted run needs something to move: a marker that follows touches.
            DesktopScenes.BuildTouchTest(world);
        }

        // Otherwise the game's scene goes here; until it exists the world stays empty.
    }
}
