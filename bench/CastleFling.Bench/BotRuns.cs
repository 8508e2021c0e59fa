using System.Globalization;
using System.Text;
using CastleFling.Bot;
using CastleFling.Content.Scenes;

namespace CastleFling.Bench;

/// <summary>
/// Long bot games for balancing: the bot plays from the main menu through round N on several seeds
/// in each mode, and the figures are printed per round and per band of rounds: the share of tries
/// won and the median length of a won round in seconds of play.
/// `dotnet run -c Release --project bench/CastleFling.Bench -- --bot [rounds] [seeds] [normal|heroic|both] [player|noshop|nospells|newcomer|expert]`.
/// </summary>
public static class BotRuns
{
    private static readonly (int From, int To)[] Bands = { (1, 5), (6, 10), (11, 15), (16, 20), (21, 25), (26, 30), (31, 40), (41, 60) };

    /// <summary>
    /// The players. A player: one hand, about a second a throw, one throw in six too weak, using the
    /// shop, the pit, the towers and the spells; the same player without the shop (so with no pit,
    /// towers or repairs) or without the spells; a newcomer, slower and weaker, without spells; and
    /// an expert with two fingers and quick hands.
    /// </summary>
    public static BotSettings Profile(string profile, bool heroic, int rounds, int seed)
    {
        var player = new BotSettings { Heroic = heroic, LastRound = rounds, Seed = seed, Fingers = 1, ReactionFrames = 36, WeakThrowShare = 0.15, AimError = 0.35f };
        return profile switch
        {
            "noshop" => player with { UsesShop = false },
            "nospells" => player with { UsesSpells = false },
            "newcomer" => player with { ReactionFrames = 54, WeakThrowShare = 0.3, AimError = 0.5f, StoneReactionFrames = 30, UsesSpells = false },
            "expert" => player with { Fingers = 2, ReactionFrames = 18, WeakThrowShare = 0.1, AimError = 0.2f, StoneReactionFrames = 12 },
            _ => player,
        };
    }

    public static void Run(int rounds, int seeds, string modes, string profile = "player")
    {
        bool[] heroics = modes switch
        {
            "normal" => new[] { false },
            "heroic" => new[] { true },
            _ => new[] { false, true },
        };

        foreach (bool heroic in heroics)
        {
            var records = new BotRecord[seeds];
            Parallel.For(0, seeds, i =>
            {
                BotSettings settings = Profile(profile, heroic, rounds, i + 1);
                using var game = new BotGame(settings, seed: i + 1);
                records[i] = game.Play(MaxFrames(rounds));
            });
            Console.WriteLine(Report((heroic ? "Heroic" : "Normal") + " (" + profile + ")", rounds, records));
        }
    }

    /// <summary>
    /// One game of the player bot on the scene the window builds, its input kept as an input
    /// script: the window, given the same seed, plays the same game from it.
    /// </summary>
    public static void WriteScript(int rounds, int seed, bool heroic, string path, string? defenders = null)
    {
        BotSettings settings = Profile("player", heroic, rounds, seed);
        string folder = Path.Combine(Path.GetTempPath(), "castlefling-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            Play(settings, seed, rounds, heroic, path, defenders, folder);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Play(BotSettings settings, int seed, int rounds, bool heroic, string path, string? defenders, string folder)
    {
        using var game = new BotGame(settings, seed: seed, dataFolder: folder, plainShapes: false);
        if (defenders != null)
        {
            // As the window's --defenders: the menu's new game starts with them built.
            game.Scene.NewGameSetup = (DefenderStart.Parse(defenders, out string? why) ?? throw new ArgumentException(why, nameof(defenders))).Apply;
        }

        var lines = new List<string> { "# The player bot, seed " + seed.ToString(CultureInfo.InvariantCulture) + (heroic ? ", heroic" : ", normal") + ", to the end of round " + rounds.ToString(CultureInfo.InvariantCulture) + "." };
        game.Host.Input.Transcript = lines;
        BotRecord record = game.Play(MaxFrames(rounds));
        File.WriteAllLines(path, lines);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{lines.Count - 1} actions over {game.Host.Frame} frames; last round won {record.LastRoundWon}; written to {path}."));
    }

    /// <summary>Room for every round to be tried a few times at a few minutes each.</summary>
    public static int MaxFrames(int rounds) => rounds * 60 * 60 * 12;

    public static string Report(string mode, int rounds, IReadOnlyList<BotRecord> records)
    {
        var text = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"{mode}: {records.Count} games to round {rounds}; reached (last round won) {string.Join(", ", records.Select(r => r.LastRoundWon))}; gave up {records.Count(r => r.GaveUp)}");
        text.AppendLine("round  tries  won  win%  median s  median throws  median lowest health %");
        for (int round = 1; round <= rounds; round++)
        {
            List<RoundPlay> plays = records.SelectMany(r => r.Rounds).Where(p => p.Round == round).ToList();
            if (plays.Count == 0)
            {
                continue;
            }

            List<RoundPlay> won = plays.Where(p => p.Won).ToList();
            text.AppendLine(c, $"{round,5}  {plays.Count,5}  {won.Count,3}  {100.0 * won.Count / plays.Count,4:0}  {Median(won.Select(p => p.Seconds)),8:0}  {Median(won.Select(p => (double)p.Throws)),8:0}  {100 * Median(plays.Select(p => p.LowestHealth)),8:0}");
        }

        text.AppendLine("band    tries  win%  median s  median lowest health %");
        foreach ((int from, int to) in Bands)
        {
            List<RoundPlay> plays = records.SelectMany(r => r.Rounds).Where(p => p.Round >= from && p.Round <= to).ToList();
            if (plays.Count == 0)
            {
                continue;
            }

            List<RoundPlay> won = plays.Where(p => p.Won).ToList();
            text.AppendLine(c, $"{from,2}-{to,-3}  {plays.Count,5}  {100.0 * won.Count / plays.Count,4:0}  {Median(won.Select(p => p.Seconds)),8:0}  {100 * Median(plays.Select(p => p.LowestHealth)),8:0}");
        }

        text.AppendLine(c, $"per game: casts {string.Join(",", records.Select(r => r.Casts))}; tower taps {string.Join(",", records.Select(r => r.TowerTaps))}; pit carries {string.Join(",", records.Select(r => r.PitCarries))}; stones caught {string.Join(",", records.Select(r => r.StonesCaught + "/" + r.StoneTaps))}; missed grabs {string.Join(",", records.Select(r => r.MissedGrabs))}; retries {string.Join(",", records.Select(r => r.Retries))}");
        text.AppendLine("bought: " + string.Join("; ", records.Select(r => string.Join(",", r.Purchases.Select(p => p.Type + "@" + p.BeforeRound.ToString(c))))));
        return text.ToString();
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
