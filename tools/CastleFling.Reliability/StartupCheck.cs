/*
 * Writes a pair of save files into a folder, starts the game on it and judges the result from the
 * log and the static game state. Run wraps Check, which clears the folder, starts a GameRun and
 * takes one of three branches: a file is missing, the pair was read without a warning, or a
 * warning was logged. The helper checks return null for a pass or a sentence for a failure, and
 * Fail keeps the first sentence in the outcome. Because they read static state such as
 * ApplicationState, each must come after the Start it judges.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using CastleFling.Engine.Platform;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;

namespace CastleFling.Reliability;

/// <summary>
/// Starts the real game on a pair of save files and checks what a player is owed, whatever the
/// bytes: the start does not throw or log an error; it either reads the pair (a state the rules
/// could have made, which the next start reads back the same) or keeps the pair aside, byte for
/// byte, with one warning and starts afresh; and a round then plays.
/// </summary>
internal sealed partial class StartupCheck
{
    /// <summary>
    /// KeptAside builds the set-aside names from these two constants but also spells them out in
    /// the warning text it expects, so change both together.
    /// </summary>
    private const string App = "app";
    private const string Meta = "app.meta";

    /// <summary>
    /// Reset deletes the files in this folder on each Run, so it must hold nothing worth keeping.
    /// </summary>
    private readonly string _folder;
    private readonly int _playFrames;
    private readonly Action<string>? _log;

    public StartupCheck(string folder, int playFrames = 60, Action<string>? log = null)
    {
        // Zero frames: only what the start made of the files, for shrinking an input quickly.

        _folder = folder;
        _playFrames = playFrames;
        _log = log;
    }

    public CheckOutcome Run(SavePair pair)
    {
        var outcome = new CheckOutcome();
        try
        {
            Check(pair, outcome);
        }
        catch (Exception e)
        {
            // Assigned outright, so an exception replaces a failure noted earlier; fields already
            // set, such as ReadMs, stay.
            outcome.Failure = "threw " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace;
        }

        return outcome;
    }

    private void Check(SavePair pair, CheckOutcome outcome)
    {
        // Must come first: KeptAside expects the suffix -1, so nothing set aside for an earlier
        // pair may remain.
        Reset();
        // Null means the file is absent; an empty array is still written, as a zero-length file,
        // and counts as present.
        if (pair.App != null)
        {
            File.WriteAllBytes(Path.Combine(_folder, App), pair.App);
        }

        if (pair.Meta != null)
        {
            File.WriteAllBytes(Path.Combine(_folder, Meta), pair.Meta);
        }

        GameRun run = new(_folder);
        try
        {
            var clock = Stopwatch.StartNew();
            run.Start();
            outcome.ReadMs = clock.Elapsed.TotalMilliseconds;
            outcome.SavedGames = ApplicationState.SavedGames.Count;
            if (Fail(outcome, Errors(run)))
            {
                return;
            }

            // Copied before any round plays, so the branch rests on the start's warnings alone.
            string[] warnings = run.Lines(LogLevel.Warning).ToArray();
            if (pair.App == null || pair.Meta == null)
            {
                outcome.Kind = "no save data";
                // One missing file is enough to land here, even if the other was written. The
                // chain stops at the first check that fails.
                if (Fail(outcome, warnings.Length > 0 ? "a warning for a missing file: " + warnings[0] : null)
                    || Fail(outcome, run.Log.Contains("Couldn't find save data.") ? null : "no \"Couldn't find save data.\"")
                    || Fail(outcome, Fresh()))
                {
                    return;
                }
            }
            else if (warnings.Length == 0)
            {
                outcome.Kind = "read";
                // With zero frames the branch ends here, before the rules check and the
                // write-back.
                if (_playFrames == 0 || Fail(outcome, Read(run)))
                {
                    return;
                }

                // The next start reads what this one writes, the same.
                string state = SaveState.Describe();
                // The state is described before this point because the second start replaces what
                // Describe reads. The first run is disposed before another opens the same folder,
                // and the variable is reused so that the round and the finally block work on the
                // second run.
                SerializationManager.instance!.Serialize();
                run.Dispose();
                run = new GameRun(_folder);
                run.Start();
                if (Fail(outcome, Errors(run))
                    || Fail(outcome, run.Lines(LogLevel.Warning).FirstOrDefault() is { } w ? "the pair written after a read did not read back: " + w : null)
                    || Fail(outcome, SaveState.Describe() == state ? null : "the pair written after a read reads back otherwise:\n  " + state + "\n  " + SaveState.Describe()))
                {
                    return;
                }
            }
            else
            {
                outcome.Kind = "kept aside: " + Reason(warnings[0]);
                if (Fail(outcome, KeptAside(pair, warnings)) || Fail(outcome, Fresh()))
                {
                    return;
                }
            }

            if (_playFrames > 0)
            {
                // The result can be ignored: Fail has already recorded any failure and no check
                // follows.
                Fail(outcome, Play(run));
            }
        }
        finally
        {
            // Runs on early returns and exceptions too, and before Dispose, while the run's log is
            // still at hand.
            if (_log != null)
            {
                _log("Read: " + SaveState.Describe());
                _log("Current game: " + SaveState.Game(GameData.instance) + (RoundManager.instance is { IsRoundActive: true } ? ", round running" : ", no round running"));
                foreach (LogEntry entry in run.Log.Entries)
                {
                    _log("[" + entry.Level + "] " + entry.Message);
                }
            }

            run.Dispose();
        }
    }

    /// <summary>A round starts and runs: the last saved game's, loaded through the load screen, or a new game's.</summary>
    private string? Play(GameRun run)
    {
        List<GameData> saved = ApplicationState.SavedGames;
        int slots = SaveLoadDisplay.instance!.Slots.Count;
        // Only a slot the load screen has can be loaded through it; with none, or if loading
        // fails, a new game starts at round 1.
        GameData? last = saved.LastOrDefault(g => g.SaveSlot >= 0 && g.SaveSlot < slots);
        if (last == null || !run.LoadSlotAndPlay(last.SaveSlot))
        {
            run.Scene.StartNewGameAt(1);
        }

        run.Host.Step(_playFrames);
        // The round must still be active at the end, so the frame count has to stay below what a
        // round can finish in.
        return Errors(run) ?? (RoundManager.instance!.IsRoundActive ? null : "the round is not running after " + _playFrames + " frames");
    }

    private static string? Read(GameRun run)
    {
        List<GameData> saved = ApplicationState.SavedGames;
        if (ApplicationState.Achievements.Count != 60)
        {
            return ApplicationState.Achievements.Count + " achievements in the map";
        }

        // Ties the log to the list: with three saved games, "Found 3 game saves." must appear
        // exactly once.
        if (run.Log.Count("Found " + saved.Count + " game saves.") != 1)
        {
            return "no single \"Found " + saved.Count + " game saves.\"";
        }

        foreach (GameData g in saved)
        {
            if (SaveState.Impossible(g) is { } why)
            {
                return "read a saved game the rules could not make: " + why;
            }
        }

        return null;
    }

    private string? KeptAside(SavePair pair, string[] warnings)
    {
        if (warnings.Length != 1)
        {
            return warnings.Length + " warnings for one damaged pair:\n  " + string.Join("\n  ", warnings);
        }

        string line = warnings[0];
        if (!line.Contains("are damaged", StringComparison.Ordinal)
            || !line.Contains("kept them aside as app.damaged-1 and app.meta.damaged-1", StringComparison.Ordinal)
            || !line.Contains("started with no save data", StringComparison.Ordinal))
        {
            return "the warning does not say the pair was kept aside: " + line;
        }

        if (File.Exists(Path.Combine(_folder, App)) || File.Exists(Path.Combine(_folder, Meta)))
        {
            return "a damaged file is still in place";
        }

        // A missing set-aside file makes ReadAllBytes throw, which Run reports as the failure.
        if (!File.ReadAllBytes(Path.Combine(_folder, App + ".damaged-1")).AsSpan().SequenceEqual(pair.App)
            || !File.ReadAllBytes(Path.Combine(_folder, Meta + ".damaged-1")).AsSpan().SequenceEqual(pair.Meta))
        {
            return "the pair kept aside is not the pair as it was";
        }

        return null;
    }

    private static string? Fresh()
    {
        if (ApplicationState.Achievements.Count != 60 || ApplicationState.Achievements.Values.Any(u => u))
        {
            return "a fresh start is not all sixty achievements locked";
        }

        return ApplicationState.SavedGames.Count == 0 ? null : "a fresh start has saved games";
    }

    private static string? Errors(GameRun run) => run.Lines(LogLevel.Error).FirstOrDefault() is { } e ? "an error in the log: " + e : null;

    private static bool Fail(CheckOutcome outcome, string? failure)
    {
        // The first failure wins, while the return value tells only whether this check failed.
        outcome.Failure ??= failure;
        return failure != null;
    }

    /// <summary>The damage as the warning gives it, numbers left out, so inputs of one kind group together.</summary>
    private static string Reason(string warning)
    {
        // Takes the text from the first "(" to the last ")", or the whole warning without such a
        // pair. For example, "(app cannot be read (FormatException: bad 12))" gives "app cannot be
        // read (FormatException" once cut at the colon. A colon before "cannot be read (" is left
        // alone.
        int open = warning.IndexOf('(', StringComparison.Ordinal);
        int close = warning.LastIndexOf(')');
        string reason = open >= 0 && close > open ? warning[(open + 1)..close] : warning;
        int cannot = reason.IndexOf("cannot be read (", StringComparison.Ordinal);
        int colon = cannot >= 0 ? reason.IndexOf(':', cannot) : -1;
        if (colon > 0)
        {
            // The decoder's own message after its exception's name varies with every byte.
            reason = reason[..colon];
        }

        // Each run of digits becomes one mark, so "12 of 340" and "7 of 9" both give "# of #".
        return Digits().Replace(reason, "#");
    }

    private void Reset()
    {
        Directory.CreateDirectory(_folder);
        // Lists only the folder's own files; subfolders are left as they are.
        foreach (string file in Directory.GetFiles(_folder))
        {
            File.Delete(file);
        }
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
