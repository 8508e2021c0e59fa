using CastleFling.Bot;
using CastleFling.Engine.Platform;
using CastleFling.Game.Achievements;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Saves;

namespace CastleFling.Game.Tests.Bot;

/// <summary>
/// The bot plays the whole game as a player would, from the start-up film and the main menu through
/// the tenth round, shopping between rounds, and quits from the menu; the game's story is read back
/// from what it did and from the files and the log it left.
/// </summary>
public sealed class BotGameTests : IDisposable
{
    // Ten rounds and a few tries of each, at several minutes a round at most.
    private const int MaxFrames = 10 * 60 * 60 * 15;

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_plays_from_the_menu_through_round_ten_shops_and_quits_with_its_progress_written(bool heroic)
    {
        BotRecord record;
        float playTime;
        using (var game = new BotGame(new BotSettings { Heroic = heroic, LastRound = 10 }, seed: 7, dataFolder: _folder.Path, plainShapes: false))
        {
            record = game.Play(MaxFrames);

            Assert.True(game.Bot.IsDone, "the bot never quit; it had won round " + record.LastRoundWon);
            Assert.True(game.Host.Log.Contains(heroic ? "A new heroic game begins." : "A new normal game begins."));
            Assert.True(game.Host.Log.Contains("Quit from the main menu."));
            Assert.Empty(game.Host.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Level + ": " + e.Message));
            playTime = AchievementsManager.instance!.PlayTime;
        }

        Assert.True(record.StartedFromMenu);
        Assert.True(record.QuitFromMenu);
        Assert.False(record.GaveUp);

        // Round one first; a won round is followed by the next, a lost one by itself again (Retry).
        List<RoundPlay> rounds = record.Rounds;
        Assert.Equal(1, rounds[0].Round);
        for (int i = 1; i < rounds.Count; i++)
        {
            Assert.Equal(rounds[i - 1].Won ? rounds[i - 1].Round + 1 : rounds[i - 1].Round, rounds[i].Round);
        }

        Assert.Equal((10, true), (rounds[^1].Round, rounds[^1].Won));
        Assert.Equal(rounds.Count(r => !r.Won), record.Retries);
        Assert.All(rounds, r => Assert.Equal(heroic, r.Heroic));

        // The pit before any tower, and every purchase paid for.
        Assert.True(record.Bought(ShopItemType.PitOne));
        int pit = record.Purchases.FindIndex(p => p.Type == ShopItemType.PitOne);
        Assert.DoesNotContain(record.Purchases.Take(pit), p => ShopItemDisplay.IsTowerType(p.Type));
        Assert.All(record.Purchases, p => Assert.True(p.Cost > 0));

        // The files hold the play time as it stood when the game closed: every round played, and the
        // moment of the round left from the pause menu.
        Assert.True(_folder.Has("app") && _folder.Has("app.meta"));
        double played = rounds.Sum(r => r.Seconds);
        Assert.InRange(playTime, played - 1.0, played + 30.0);
        using var next = new SaveScene(_folder);
        Assert.Equal(playTime, next.Achievements.PlayTime, 0.5f);
    }
}
