/*
 * Puts the game's static state back to a known start, so that one test's leftovers cannot reach
 * the next. Reset installs a fresh round-one record, empties the achievement and saved-game
 * stores, and drops the static references to managers and displays.
 */
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Environment;
using CastleFling.Game.Input;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Tests.Core;

/// <summary>Forgets the managers and stores a previous test's scene left behind.</summary>
internal static class GameSingletons
{
    public static void Reset()
    {
        // A new record takes the place of the old one instead of null, so code that reads
        // GameData.instance before a game begins still finds one, already at round 1.
        GameData.instance = new GameData { GameLevel = 1 };
        ApplicationState.Achievements.Clear();
        ApplicationState.SavedGames.Clear();

        // Nothing is destroyed here; the old objects merely stop being reachable through these
        // statics.
        ApplicationManager.instance = null;
        RoundManager.instance = null;
        AchievementsManager.instance = null;
        AchievementPopupSystem.instance = null;
        SerializationManager.instance = null;
        SaveLoadDisplay.instance = null;
        SunController.instance = null;
        ScoreDisplay.instance = null;
        RoundIntroDisplay.instance = null;
        PauseMenuDisplay.Instance = null;
        DeathDisplay.instance = null;
        StageSummaryDisplay.instance = null;
        ConvertHeadManager.instance = null;
        CastleManager.instance = null;
        HelthbarManager.instance = null;
        PitTutorialController.instance = null;
        SpellsManager.instance = null;
        SwitchHandManager.instance = null;
        SoundManager.instance = null;
    }
}
