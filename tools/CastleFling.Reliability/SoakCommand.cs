using System.Diagnostics;
using System.Globalization;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;

namespace CastleFling.Reliability;

/// <summary>
/// `soak [--rounds 100] [--seed 1] [--out DIR]`: a bot (<see cref="SoakBot"/>) plays that many rounds
/// in each mode, normal then heroic, on the real game headless. Between rounds it saves into a slot
/// from the summary, checks that a fresh start reads that save back, and shops. It fails on an
/// error line, a save not read back the same, a round that will not end, live objects growing from
/// round to round, or a managed heap after a full collection more than 10 % over its size after
/// the first round.
/// </summary>
internal static class SoakCommand
{
    private const int MaxFramesPerRound = 400_000;
    private const double MaxHeapGrowth = 0.10;
    private const int SummaryFrames = 180;

    // Stand-in prices, until the shop's own are in: what the bot pays for each purchase.
    private static readonly (ShopItemType Item, int Cost)[] Upgrades =
    {
        (ShopItemType.PitOne, 400), (ShopItemType.ArcherTowerOne, 300), (ShopItemType.MasonTowerOne, 400),
        (ShopItemType.MagicTowerOne, 600), (ShopItemType.DemoTowerOne, 800), (ShopItemType.PitTwo, 1500),
        (ShopItemType.ArcherTowerTwo, 1200), (ShopItemType.MasonTowerTwo, 1500), (ShopItemType.MagicTowerTwo, 2000),
        (ShopItemType.DemoTowerTwo, 2500), (ShopItemType.PitThree, 4000), (ShopItemType.ArcherTowerThree, 5000),
        (ShopItemType.MasonTowerThree, 5000), (ShopItemType.MagicTowerThree, 6000), (ShopItemType.DemoTowerThree, 7000),
    };

    private static bool s_verbose;

    public static int Run(string[] args)
    {
        var options = new Options(args, "rounds", "seed", "out", "verbose");
        int rounds = options.Int("rounds", 100, 1, 10_000);
        int seed = options.Int("seed", 1, 0, int.MaxValue);
        s_verbose = options.Int("verbose", 0, 0, 1) == 1;
        string output = Figures.Folder(options.Text("out"), "castlefling-soak");
        var failures = new List<string>();
        foreach (bool heroic in new[] { false, true })
        {
            failures.AddRange(Soak(rounds, seed, heroic, Path.Combine(output, heroic ? "heroic" : "normal")));
        }

        foreach (string failure in failures)
        {
            Console.WriteLine("FAIL: " + failure);
        }

        Console.WriteLine("Soak: " + rounds + " rounds in each mode (seed " + seed + "): "
            + (failures.Count == 0 ? "2 passed, 0 failed." : (2 - failures.Select(f => f.Split(':')[0]).Distinct().Count()) + " passed, " + failures.Select(f => f.Split(':')[0]).Distinct().Count() + " failed."));
        return failures.Count == 0 ? 0 : 1;
    }

    private static List<string> Soak(int rounds, int seed, bool heroic, string folder)
    {
        string mode = heroic ? "heroic" : "normal";
        var failures = new List<string>();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var clock = Stopwatch.StartNew();
        using var run = new GameRun(folder, seed);
        run.Start();
        var bot = new SoakBot(run);
        run.Scene.StartNewGameAt(1, heroic);

        long frames = 0;
        int deaths = 0;
        int maxObjects = 0;
        int maxInvaders = 0;
        int firstObjects = 0;
        int lastObjects = 0;
        int maxRoundEndObjects = 0;
        long firstHeap = 0;
        long lastHeap = 0;
        long kills = 0;
        int errors = 0;
        for (int round = 1; round <= rounds && failures.Count == 0; round++)
        {
            int level = GameData.instance.GameLevel;
            int roundFrames = 0;
            while (RoundManager.instance!.IsRoundActive)
            {
                bot.Step();
                roundFrames++;
                if ((roundFrames & 63) == 0)
                {
                    maxObjects = Math.Max(maxObjects, Count(run.Host.World.Roots));
                    maxInvaders = Math.Max(maxInvaders, run.Scene.Spawner.Transform.ChildCount);
                }

                if (roundFrames > MaxFramesPerRound)
                {
                    failures.Add(mode + ": round " + level + " did not end in " + MaxFramesPerRound + " frames (" + GameData.instance.kills + " of " + GameData.instance.killLimit + ")");
                    break;
                }
            }

            bot.LetGo();
            frames += roundFrames;
            if (DeathDisplay.instance is { IsVisible: true })
            {
                // The castle fell: the game is back at the round's start. Retry with the castle repaired (the death screen's retry).
                deaths++;
                round--;
                HidePanel(DeathDisplay.instance, "DeathPanel");
                GameData.instance.PurchasedUpgrade(ShopItemType.RepairAll);
                run.Scene.Round.BeginRound(GameData.instance.GameLevel);
                continue;
            }

            kills += GameData.instance.kills / 12;

            // A few seconds on the summary, as a player reads it: the round's last blasts and sparks play out.
            run.Host.Step(SummaryFrames);

            // The summary's save: the game as won, to resume in the shop.
            GameData.instance.RestorePoint = GameData.SavePoint.Shop;
            int slot = round % KillWriter.Slots;
            if (!run.SaveIntoSlot(slot))
            {
                failures.Add(mode + ": the save after round " + level + " was not written");
                break;
            }

            string written = SaveState.Describe();
            string? readBack = ReadBack(folder);
            if (readBack != written)
            {
                failures.Add(mode + ": the save after round " + level + " read back otherwise:\n  " + written + "\n  " + readBack);
                break;
            }

            HidePanel(StageSummaryDisplay.instance!, "SummaryPanel");
            Shop(GameData.instance);
            GameData.instance.StartNextRound();
            run.Scene.Round.BeginRound(GameData.instance.GameLevel);

            foreach (LogEntry entry in run.Log.Entries)
            {
                if (entry.Level == LogLevel.Error)
                {
                    errors++;
                    failures.Add(mode + ": an error in the log in round " + level + ": " + entry.Message);
                }
            }

            // The log keeps what it captured; a long run must not be measured holding it.
            run.Log.ClearCapture();
            int objects = Count(run.Host.World.Roots);
            if (round == 1)
            {
                firstObjects = objects;
                firstHeap = FullCollection();
            }

            lastObjects = objects;
            if (s_verbose)
            {
                Console.WriteLine("  " + mode + " round " + level + ": " + roundFrames + " frames, " + objects + " objects after it: "
                    + string.Join(", ", Names(run.Host.World.Roots).GroupBy(n => n).OrderByDescending(g => g.Count()).Take(6).Select(g => g.Key + " " + g.Count())));
            }

            maxRoundEndObjects = Math.Max(maxRoundEndObjects, objects);
            if (round == rounds)
            {
                lastHeap = FullCollection();
            }
        }

        double growth = firstHeap == 0 ? 0 : (double)(lastHeap - firstHeap) / firstHeap;
        if (failures.Count == 0 && growth > MaxHeapGrowth)
        {
            failures.Add(mode + ": the managed heap grew " + Percent(growth) + " from round 1 to round " + rounds);
        }

        // More heroic slots and longer round numbers on the save screen add a few; one leaked object a round would add a hundred.
        if (failures.Count == 0 && lastObjects > firstObjects + 60)
        {
            failures.Add(mode + ": live objects between rounds grew from " + firstObjects + " to " + lastObjects);
        }

        Console.WriteLine(char.ToUpperInvariant(mode[0]) + mode[1..] + ": " + rounds + " rounds to round " + GameData.instance.GameLevel + " in "
            + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s (" + frames + " frames, " + kills + " kills, " + deaths + " castles lost, "
            + GameData.instance.Points + " points, " + ApplicationState.Achievements.Values.Count(u => u) + " achievements); "
            + errors + " error lines; live objects between rounds " + firstObjects + " after round 1, " + lastObjects + " at the end (at most " + maxRoundEndObjects
            + "), at most " + maxObjects + " in a round with " + maxInvaders + " invaders; managed heap after a full collection "
            + Kb(firstHeap) + " after round 1, " + Kb(lastHeap) + " at the end (" + (growth >= 0 ? "+" : string.Empty) + Percent(growth) + "); "
            + rounds + " saves written and read back.");
        return failures;
    }

    /// <summary>The bot's shopping: repair when hurt, then the next upgrades it can pay for, pit first, then fortify with what is left over.</summary>
    private static void Shop(GameData game)
    {
        if (game.CastleCurrentHealth < game.CastleMaxHealth && game.Points >= 150)
        {
            game.Points -= 150;
            game.PurchasedUpgrade(ShopItemType.RepairAll);
        }

        foreach ((ShopItemType item, int cost) in Upgrades)
        {
            if (!game.ItemsState[item] && game.Points >= cost && (item is ShopItemType.PitOne || game.ItemsState[ShopItemType.PitOne]))
            {
                game.Points -= cost;
                game.PurchasedUpgrade(item);
                game.ItemsState[item] = true;
            }
        }

        for (int i = 0; i < 3 && game.Points >= 2000; i++)
        {
            game.Points -= 100;
            game.PurchasedUpgrade(ShopItemType.Fortify);
        }
    }

    /// <summary>A fresh start of the game on the folder (in a flow of its own, so this run's world stays current): what it read.</summary>
    private static string? ReadBack(string folder)
    {
        string? state = null;
        var reader = new Thread(() =>
        {
            using var check = new GameRun(folder, parts: SceneParts.Managers);
            check.Start();
            state = check.Lines(LogLevel.Warning).Concat(check.Lines(LogLevel.Error)).FirstOrDefault() is { } problem
                ? "a problem reading it back: " + problem
                : SaveState.Describe();
        });
        reader.Start();
        reader.Join();
        return state;
    }

    /// <summary>Closes a screen the way its button will, by hiding its panel, until the screens have their buttons.</summary>
    private static void HidePanel(Component display, string panel)
    {
        Transform t = display.SceneObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.Name == panel)
            {
                t.GetChild(i).SceneObject.SetActive(false);
            }
        }
    }

    private static int Count(IReadOnlyList<SceneObject> objects)
    {
        int n = 0;
        foreach (SceneObject o in objects)
        {
            n += (o.IsDestroyed ? 0 : 1) + CountChildren(o.Transform);
        }

        return n;
    }

    private static IEnumerable<string> Names(IReadOnlyList<SceneObject> roots)
    {
        var stack = new Stack<(SceneObject Object, string Root)>(roots.Select(r => (r, r.Name)));
        while (stack.Count > 0)
        {
            (SceneObject o, string root) = stack.Pop();
            yield return (o.IsDestroyed ? "(destroyed) " : string.Empty) + root + "/" + new string(o.Name.TakeWhile(c => !char.IsDigit(c) && c != ' ').ToArray());
            for (int i = 0; i < o.Transform.ChildCount; i++)
            {
                stack.Push((o.Transform.GetChild(i).SceneObject, root));
            }
        }
    }

    private static int CountChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // Destroyed this frame: gone at its end.
            n += (t.GetChild(i).SceneObject.IsDestroyed ? 0 : 1) + CountChildren(t.GetChild(i));
        }

        return n;
    }

    private static long FullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string Kb(long bytes) => (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB";

    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";
}
