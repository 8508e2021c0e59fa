using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Reliability;

/// <summary>
/// Valid save pairs written by the real game from real states: a first run with nothing saved,
/// one slot saved in a round, every slot used (normal and heroic, from a round and from the shop,
/// with purchases), and everything unlocked with high counters.
/// </summary>
internal static class Corpus
{
    public static IReadOnlyList<SavePair> Make()
    {
        return new[]
        {
            Written("no saves", run =>
            {
                run.Scene.StartNewGameAt(1);
                run.Host.Step(60);
            }),
            Written("one slot", run =>
            {
                run.Scene.StartNewGameAt(4);
                run.Host.Step(120);
                Require(run.SaveIntoSlot(0), "the save into slot 0");
            }),
            Written("many slots", run =>
            {
                for (int slot = 0; slot < 4; slot++)
                {
                    run.Scene.StartNewGameAt(3 + (slot * 9), isHeroic: slot % 2 == 1);
                    Buy(GameData.instance, slot + 1);
                    run.Host.Step(30);
                    if (slot == 3)
                    {
                        // Saved from the summary: the round over, the shop next.
                        run.Scene.Round.EndRound();
                        GameData.instance.RestorePoint = GameData.SavePoint.Shop;
                    }

                    Require(run.SaveIntoSlot(slot), "the save into slot " + slot);
                }
            }),
            Written("all achievements", run =>
            {
                AchievementsManager achievements = AchievementsManager.instance!;
                achievements.TotalStickKills = 6000;
                achievements.TotalConverts = 2500;
                achievements.PlayTime = 20000f;
                foreach (AchievementType type in Enum.GetValues<AchievementType>())
                {
                    achievements.AwardAchievementByType(type);
                }

                run.Scene.StartNewGameAt(50, isHeroic: true);
                Buy(GameData.instance, 5);
                Require(run.SaveIntoSlot(1), "the save into slot 1");
                Require(run.SaveIntoSlot(2), "the save into slot 2");
            }),
        };
    }

    /// <summary>The shop's purchases a player could have made by then: the pit first, then towers.</summary>
    public static void Buy(GameData game, int count)
    {
        ShopItemType[] order =
        {
            ShopItemType.PitOne, ShopItemType.ArcherTowerOne, ShopItemType.MasonTowerOne, ShopItemType.MagicTowerOne,
            ShopItemType.DemoTowerOne, ShopItemType.ArcherTowerTwo, ShopItemType.PitTwo, ShopItemType.MasonTowerTwo,
        };
        for (int i = 0; i < count && i < order.Length; i++)
        {
            game.PurchasedUpgrade(order[i]);
            game.ItemsState[order[i]] = true;
        }

        game.PurchasedUpgrade(ShopItemType.Fortify);
    }

    private static SavePair Written(string name, Action<GameRun> play)
    {
        string folder = Path.Combine(Path.GetTempPath(), "castlefling-corpus-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(folder))
            {
                run.Start();
                play(run);

                // Closed the way any host closes: what changed is written.
                run.Host.World.NotifyQuitting();
                Require(!run.Lines(Engine.Platform.LogLevel.Error).Any(), "a run without errors");
            }

            return new SavePair(name, File.ReadAllBytes(Path.Combine(folder, "app")), File.ReadAllBytes(Path.Combine(folder, "app.meta")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException("Making the corpus failed: " + what + ".");
        }
    }
}
