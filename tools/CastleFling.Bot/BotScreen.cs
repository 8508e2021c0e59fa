namespace CastleFling.Bot;

/// <summary>What the bot sees is up on the screen.</summary>
public enum BotScreen
{
    /// <summary>Nothing to act on (a screen opening, a fade).</summary>
    Waiting,
    Film,
    MainTab,
    NewGameTab,
    Intro,
    Playing,
    Pause,
    Summary,
    Shop,
    Death,
}
