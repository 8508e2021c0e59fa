using CastleFling.Engine.Scene;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>The displays of a round and the screens that open over it.</summary>
internal static class ScreenSection
{
    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Screens))
        {
            return;
        }

        new SceneObject("Score").AddComponent<ScoreDisplay>();
        new SceneObject("RoundIntro").AddComponent<RoundIntroDisplay>();
        new SceneObject("PauseMenu").AddComponent<PauseMenuDisplay>();
        DeathDisplay death = new SceneObject("DeathScreen").AddComponent<DeathDisplay>();
        death._displayRoot = HiddenChild(death, "DeathPanel");
        StageSummaryDisplay summary = new SceneObject("StageSummary").AddComponent<StageSummaryDisplay>();
        summary._displayRoot = HiddenChild(summary, "SummaryPanel");
        SaveLoadDisplay saveLoad = new SceneObject("SaveLoad").AddComponent<SaveLoadDisplay>();
        saveLoad._saveLoadRoot = HiddenChild(saveLoad, "SaveLoadPanel");
    }
}
