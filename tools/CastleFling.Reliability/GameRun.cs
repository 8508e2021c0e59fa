using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Platform;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Reliability;

/// <summary>
/// One start of the real game, headless, on a data folder that outlives it: the whole scene with
/// plain shapes and silent stand-in clips, so nothing is painted or synthesized. The save files are
/// read on the first frame, which <see cref="Start"/> runs.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string dataFolder, int seed = 1, SceneParts parts = SceneParts.All)
    {
        Host = new HeadlessHost(seed: seed, dataFolder: dataFolder);
        Scene = GameScene.Build(Host.World, GameSceneOptions.Plain(parts));
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public PlatformLog Log => Host.Log;

    /// <summary>The first frame: every component starts and the save files are read.</summary>
    public void Start() => Host.Step();

    public IEnumerable<string> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Saves the current game into a slot through the save screen, as a player would.</summary>
    public bool SaveIntoSlot(int slot)
    {
        SaveLoadDisplay screen = SaveLoadDisplay.instance ?? throw new InvalidOperationException("The scene has no save screen.");
        bool closed = false;
        screen.Show(saved => closed = saved, SaveLoadDisplay.Mode.Save);
        screen.HandleSlotSelection(screen.Slots[slot]);
        if (!closed)
        {
            screen.Back();
        }

        return closed;
    }

    /// <summary>Loads a slot through the load screen and plays its round, as the load screen's opener does; false for an empty slot.</summary>
    public bool LoadSlotAndPlay(int slot)
    {
        SaveLoadDisplay screen = SaveLoadDisplay.instance ?? throw new InvalidOperationException("The scene has no save screen.");
        bool loaded = false;
        screen.Show(l => loaded = l, SaveLoadDisplay.Mode.Load);
        screen.HandleSlotSelection(screen.Slots[slot]);
        if (!loaded)
        {
            screen.Back();
            return false;
        }

        GameData game = GameData.instance;
        game.StartNextRound();
        Scene.Round.BeginRound(game.GameLevel);
        return true;
    }

    public void Dispose() => Host.Dispose();
}
