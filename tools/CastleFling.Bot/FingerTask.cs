namespace CastleFling.Bot;

/// <summary>What one of the bot's fingers is busy with.</summary>
public enum FingerTask
{
    /// <summary>Up, waiting for the next thing to do.</summary>
    None,

    /// <summary>Picks an invader up, lifts it and flicks it upward.</summary>
    Throw,

    /// <summary>Picks an invader up and carries it over the pit's mouth.</summary>
    Pit,

    /// <summary>Touches something and lifts: a demoman, a colossus, a catapult, a stone, a tower.</summary>
    Tap,
}
