namespace CastleFling.Bot;

/// <summary>How the bot plays: which mode, how far, and how quick and sure its hands are.</summary>
public sealed record BotSettings
{
    /// <summary>A heroic game instead of a normal one.</summary>
    public bool Heroic { get; init; }

    /// <summary>The last round to win; after it the bot leaves the game and quits from the menu.</summary>
    public int LastRound { get; init; } = 10;

    /// <summary>Fingers used at once on the field.</summary>
    public int Fingers { get; init; } = 2;

    /// <summary>Frames a finger rests between two actions (a player's reaction, 60 a second).</summary>
    public int ReactionFrames { get; init; } = 18;

    /// <summary>Frames a finger takes to lift an invader before the flick.</summary>
    public int LiftFrames { get; init; } = 8;

    /// <summary>The share of throws that come out too weak to kill.</summary>
    public double WeakThrowShare { get; init; } = 0.15;

    /// <summary>Frames a stone must be in view before the bot goes for it.</summary>
    public int StoneReactionFrames { get; init; } = 20;

    /// <summary>How far off, at most, a finger lands from where the bot aims, in world units.</summary>
    public float AimError { get; init; } = 0.25f;

    /// <summary>Frames the bot looks at a screen (summary, shop) before it clicks on.</summary>
    public int ReadFrames { get; init; } = 30;

    /// <summary>Seeds the bot's own choices (its weak throws); the game has its own seed.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Losses of one round after which the bot gives the game up (Quit on the death screen); 0 never does.</summary>
    public int GiveUpAfter { get; init; } = 5;

    /// <summary>Whether the bot uses the shop at all.</summary>
    public bool UsesShop { get; init; } = true;

    /// <summary>Whether the bot carries invaders to the pit and taps the towers.</summary>
    public bool UsesPitAndTowers { get; init; } = true;

    /// <summary>Whether the bot casts spells.</summary>
    public bool UsesSpells { get; init; } = true;
}
