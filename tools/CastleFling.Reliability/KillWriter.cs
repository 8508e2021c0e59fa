using System.Globalization;
using CastleFling.Engine.Platform;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Reliability;

/// <summary>
/// The game that <see cref="KillCommand"/> kills: starts on the data folder, says what it read,
/// then saves on through the save screen until it is killed. Save j puts a game with j points into
/// slot j % 4 and sets a counter to j % 50; every 25th save also unlocks one achievement (made up on
/// the next start if a kill came between the two). So the number j read back, and whether that
/// unlock was written, tell the whole state the files must hold.
/// </summary>
internal static class KillWriter
{
    public const int Slots = 4;
    public const int AwardEvery = 25;
    public const int CounterModulo = 50;

    public static int Run(string[] args)
    {
        var options = new Options(args, "data", "saves");
        string data = options.Text("data") ?? throw new UsageException("kill-writer needs --data DIR.");
        int saves = options.Int("saves", int.MaxValue, 0, int.MaxValue);
        using var run = new GameRun(data);
        run.Start();
        int marker = ApplicationState.SavedGames.Count == 0 ? 0 : ApplicationState.SavedGames[^1].Points;
        Console.WriteLine("read " + marker + " " + Describe(run));

        AchievementType[] types = Enum.GetValues<AchievementType>();
        AchievementsManager achievements = AchievementsManager.instance!;
        if (marker > 0 && marker % AwardEvery == 0 && saves > 0)
        {
            // The last run may have been killed between that save and its unlock: unlocked now (or again, which writes nothing).
            Console.WriteLine("writing " + marker.ToString(CultureInfo.InvariantCulture));
            achievements.AwardAchievementByType(types[(marker / AwardEvery) % types.Length]);
            Console.WriteLine("wrote " + marker.ToString(CultureInfo.InvariantCulture));
        }

        for (int j = marker + 1, n = 0; n < saves; j++, n++)
        {
            Console.WriteLine("writing " + j.ToString(CultureInfo.InvariantCulture));
            GameData game = GameData.instance;
            game.Points = j;
            game.GameLevel = 1 + (j % 97);
            game.IsHeroic = j % 3 == 0;
            achievements.TotalStickKills = j % CounterModulo;
            if (!run.SaveIntoSlot(j % Slots))
            {
                Console.WriteLine("failed " + j.ToString(CultureInfo.InvariantCulture));
                return 1;
            }

            if (j % AwardEvery == 0)
            {
                achievements.AwardAchievementByType(types[(j / AwardEvery) % types.Length]);
            }

            Console.WriteLine("wrote " + j.ToString(CultureInfo.InvariantCulture));
            run.Host.Step();
        }

        return 0;
    }

    /// <summary>What was read, for the killer to judge: the slots and points, the counter, the unlocks, and how the start went.</summary>
    private static string Describe(GameRun run)
    {
        string games = string.Join(";", ApplicationState.SavedGames.Select(g => g.SaveSlot + ":" + g.Points));
        string source = run.Log.Contains("The last save was interrupted") ? "interrupted"
            : run.Log.Contains("went back to the backup") ? "backup"
            : run.Log.Contains("Couldn't find save data.") ? "none" : "current";
        int problems = run.Lines(LogLevel.Warning).Count() + run.Lines(LogLevel.Error).Count();
        return "games=" + (games.Length == 0 ? "-" : games)
            + " counter=" + AchievementsManager.instance!.TotalStickKills.ToString(CultureInfo.InvariantCulture)
            + " unlocked=" + ApplicationState.Achievements.Values.Count(u => u).ToString(CultureInfo.InvariantCulture)
            + " source=" + source + " problems=" + problems.ToString(CultureInfo.InvariantCulture)
            + (problems > 0 ? " first=" + run.Lines(LogLevel.Warning).Concat(run.Lines(LogLevel.Error)).First().Replace(' ', '_') : string.Empty);
    }

    /// <summary>What the files must hold after save <paramref name="marker"/>, in the form <see cref="Describe"/> gives.</summary>
    public static string Expected(int marker, bool awardPending)
    {
        var games = new List<string>();
        for (int i = Math.Max(1, marker - Slots + 1); i <= marker; i++)
        {
            games.Add((i % Slots) + ":" + i);
        }

        int unlocked = Math.Min(marker / AwardEvery, 60) - (awardPending ? 1 : 0);
        return "games=" + (games.Count == 0 ? "-" : string.Join(";", games)) + " counter=" + (marker % CounterModulo) + " unlocked=" + unlocked;
    }
}
