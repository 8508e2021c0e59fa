using CastleFling.Game.Shop;

namespace CastleFling.Bot;

/// <summary>The story of the bot's game: the rounds it played, what it bought, how it left.</summary>
public sealed class BotRecord
{
    public List<RoundPlay> Rounds { get; } = new();

    public List<Purchase> Purchases { get; } = new();

    /// <summary>Spells cast.</summary>
    public int Casts { get; set; }

    /// <summary>Stones touched in flight, and those the touch caught.</summary>
    public int StoneTaps { get; set; }

    public int StonesCaught { get; set; }

    /// <summary>Grabs that missed the invader.</summary>
    public int MissedGrabs { get; set; }

    /// <summary>Converts given to the towers.</summary>
    public int TowerTaps { get; set; }

    /// <summary>Invaders carried over the pit.</summary>
    public int PitCarries { get; set; }

    /// <summary>Times the death screen's Retry was taken.</summary>
    public int Retries { get; set; }

    /// <summary>The bot lost one round too often and left the game from the death screen.</summary>
    public bool GaveUp { get; set; }

    /// <summary>The bot began a game from the main menu's new game tab.</summary>
    public bool StartedFromMenu { get; set; }

    /// <summary>The bot left its game and pressed Quit on the main menu.</summary>
    public bool QuitFromMenu { get; set; }

    /// <summary>Frames the whole game took, menu to quit.</summary>
    public int Frames { get; set; }

    /// <summary>The highest round won.</summary>
    public int LastRoundWon
    {
        get
        {
            int best = 0;
            foreach (RoundPlay play in Rounds)
            {
                if (play.Won && play.Round > best)
                {
                    best = play.Round;
                }
            }

            return best;
        }
    }

    public bool Bought(ShopItemType type) => Purchases.Exists(p => p.Type == type);
}
