using CastleFling.Content.Art;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Content.Showcase;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Screens;

namespace CastleFling.Desktop.Scenes;

/// <summary>Which scene a run shows, from its options.</summary>
public static class SceneChooser
{
    /// <summary>The art and sound the chosen scene needs, to be made off the main thread before it is built.</summary>
    public static void AddStartupWork(StartupLoader loader, DesktopOptions options)
    {
        loader.Add("stroke font", _ => StrokeFontArt.EnsureInstalled(StrokeFont.Default));
        if (IsGame(options))
        {
            loader.Add("game sounds", progress => GameSounds.Preload(progress));
            loader.Add("game art", _ => GC.KeepAlive(GameArt.Sprites));
        }
    }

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
        if (options.Debug)
        {
            world.Build(_ => new SceneObject("DebugShortcuts").AddComponent<DebugScript>());
        }

        if (options.Defenders is { } defenders)
        {
            game.NewGameSetup = defenders.Apply;
        }

        // A plain run opens on the start-up film and the main menu; a developer's start skips both.
        if (options.StartRound is null && options.Crowd is null)
        {
            return;
        }

        int round = options.StartRound ?? 99;
        game.StartNewGameOnFirstFrame(round);
        if (options.Crowd is int crowd)
        {
            CrowdKeeper keeper = game.Round.SceneObject.AddComponent<CrowdKeeper>();
            keeper.Spawner = game.Spawner;
            keeper.Count = crowd;
        }
    }

    private static bool IsGame(DesktopOptions options) => !options.Showcase && !options.TouchTest;
}
