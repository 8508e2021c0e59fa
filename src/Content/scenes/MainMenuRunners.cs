using CastleFling.Content.Invaders;
using CastleFling.Engine.Scene;
using CastleFling.Game.Invaders;

namespace CastleFling.Content.Scenes;

/// <summary>
/// The main menu's background: villagers and rammers running across the field from left to right.
/// Created switched off; the main menu switches it on while it shows, and switching it off
/// clears the runners.
/// </summary>
public static class MainMenuRunners
{
    /// <summary>Creates the runners' spawner, inactive, in the current world.</summary>
    public static MainMenuEffectSpawner Create()
    {
        var root = new SceneObject("MainMenuRunners");
        root.SetActive(false);
        MainMenuEffectSpawner spawner = root.AddComponent<MainMenuEffectSpawner>();
        spawner.invaders = new[]
        {
            InvaderTemplates.CreateMainMenuRunner("Villager"),
            InvaderTemplates.CreateMainMenuRunner("Rammer"),
        };

        // Mostly villagers, now and then a rammer with its ram; both from the first round.
        spawner.invaderProbabilities = new[] { 70, 30 };
        spawner.invaderMinLevels = new[] { 1, 1 };
        return spawner;
    }
}
