using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Content.Scenes;

/// <summary>
/// Opens the gallery or the save or load screen on the scene's first frame, standing in for the
/// menus that will open them: "gallery" and "save" start a new game at the given round and open
/// over it, paused, and closing them plays on; "load" opens before any game, a load plays the
/// loaded game's round, and backing out starts a new game at the given round.
/// </summary>
public sealed class ScreenOpener : Component
{
    public const string Gallery = "gallery";
    public const string Save = "save";
    public const string Load = "load";

    internal GameScene? _scene;
    internal string _screen = Gallery;
    internal int _round = 1;

    /// <summary>The screens it can open.</summary>
    public static IReadOnlyList<string> Screens { get; } = new[] { Gallery, Save, Load };

    protected override void Start()
    {
        GameScene? scene = _scene;
        if (scene == null)
        {
            return;
        }

        switch (_screen)
        {
            case Gallery when AchievementsDisplay.instance is { } gallery:
                StartPaused(scene);
                gallery.Show(Unpause);
                Log.Info("Opened the achievements gallery over round " + _round + ".");
                break;
            case Save when SaveLoadDisplay.instance is { } saves:
                StartPaused(scene);
                saves.Show(_ => Unpause(), SaveLoadDisplay.Mode.Save);
                Log.Info("Opened the save screen over round " + _round + ".");
                break;
            case Load when SaveLoadDisplay.instance is { } loads:
                loads.Show(loaded => Loaded(scene, loaded), SaveLoadDisplay.Mode.Load);
                Log.Info("Opened the load screen.");
                break;
            default:
                Log.Warning("There is no screen '" + _screen + "' in this scene; starting round " + _round + ".");
                scene.StartNewGameAt(_round);
                break;
        }
    }

    private static void Unpause() => RoundManager.instance?.Unpause();

    private void StartPaused(GameScene scene)
    {
        scene.StartNewGameAt(_round);
        RoundManager.instance?.Pause();
    }

    private void Loaded(GameScene scene, bool loaded)
    {
        if (!loaded)
        {
            scene.StartNewGameAt(_round);
            return;
        }

        // As the main menu will, but with no shop to resume in yet: a game saved for the shop
        // plays its next round straight away. The round's quota is set afresh either way.
        GameData game = GameData.instance;
        Log.Info("Loaded a game at round " + game.GameLevel + (game.IsHeroic ? " (heroic)." : "."));
        game.StartNextRound();
        scene.Round.BeginRound(game.GameLevel);
    }
}
