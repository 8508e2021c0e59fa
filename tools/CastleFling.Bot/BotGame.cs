using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;

namespace CastleFling.Bot;

/// <summary>
/// A whole game for the bot: the headless host, the game's scene as the window builds it (or with
/// plain shapes and silent stand-in clips, which play the same and build faster), and the bot.
/// </summary>
public sealed class BotGame : IDisposable
{
    public BotGame(BotSettings settings, int seed = 1, string? dataFolder = null, bool plainShapes = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Host = new HeadlessHost(seed: seed, dataFolder: dataFolder);
        GameSceneOptions? options = plainShapes ? new GameSceneOptions { PlainShapes = true, Sounds = new StandInSounds().Get } : null;
        Scene = GameScene.Build(Host.World, options);
        Bot = new PlayerBot(Host, Scene, settings);
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public PlayerBot Bot { get; }

    /// <summary>Plays until the bot quits or <paramref name="maxFrames"/> have run.</summary>
    public BotRecord Play(int maxFrames) => Bot.Play(maxFrames);

    public void Dispose() => Host.Dispose();
}
