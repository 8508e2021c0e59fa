namespace CastleFling.Content.Scenes;

/// <summary>
/// The pieces of the game's scene, so a test or benchmark can build only what it exercises.
/// A part that needs another brings it along (the round needs the invaders' root).
/// </summary>
[Flags]
public enum SceneParts
{
    None = 0,

    /// <summary>The world's bounds, read by the fitting, the spawner and the flight.</summary>
    Bounds = 1 << 0,

    /// <summary>The first game record and the frame rate.</summary>
    Application = 1 << 1,

    /// <summary>The input manager and both hands: the pointer's and the fingers'.</summary>
    Input = 1 << 2,

    Sound = 1 << 3,

    /// <summary>The achievements' counters and their pop-ups.</summary>
    Achievements = 1 << 4,

    /// <summary>The save files' manager.</summary>
    Saves = 1 << 5,

    /// <summary>Sky, hills and ground.</summary>
    Field = 1 << 6,

    /// <summary>The castle with its gate and health bar.</summary>
    Castle = 1 << 7,

    /// <summary>The invaders' root with its spawner, the catapult stones' root, and the explosions that act on them.</summary>
    Invaders = 1 << 8,

    /// <summary>The five kinds of invader in the spawner; without it the spawner has nothing to spawn.</summary>
    SpawnTable = 1 << 9,

    /// <summary>The round flow and what it drives: sun, weather, pit, converts, spells, towers.</summary>
    Round = 1 << 10,

    /// <summary>The in-round displays and screens: score, intro, pause, death, summary, save and load.</summary>
    Screens = 1 << 11,

    /// <summary>The shop between rounds, with its item buttons and displays.</summary>
    Shop = 1 << 12,

    /// <summary>The main menu with its films, title and runners; the game opens on it.</summary>
    Menu = 1 << 13,

    /// <summary>The player's settings, read and applied at start, and their panel, opened from the main menu and the pause menu.</summary>
    Settings = 1 << 14,

    /// <summary>Every manager a thrown invader talks to, without a field, castle or round.</summary>
    Managers = Bounds | Application | Input | Sound | Achievements | Saves,

    All = Managers | Field | Castle | Invaders | SpawnTable | Round | Screens | Shop | Menu | Settings,
}
