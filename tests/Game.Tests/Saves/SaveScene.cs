using CastleFling.Content.Scenes;
using CastleFling.Engine.Platform;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Saves;

/// <summary>
/// One run of the game's managers on a data folder that outlives it: the save files are read on
/// the first frame, which has run when the constructor returns. A storage may stand in for the
/// folder, to make its operations fail.
/// </summary>
internal sealed class SaveScene : SceneFixture
{
    public SaveScene(SaveFolder folder, Func<DataFolder, ISaveStorage>? storage = null, SceneParts parts = SceneParts.Managers)
        : base(parts, dataFolder: folder.Path)
    {
        SerializationManager manager = Host.World.FindComponent<SerializationManager>()!;
        if (storage != null)
        {
            manager._storage = storage(Host.Platform.DataFolder);
        }

        Host.Step();
    }

    public SerializationManager Saves => SerializationManager.instance!;

    public AchievementsManager Achievements => AchievementsManager.instance!;

    public PlatformLog Log => Host.Log;

    public Dictionary<AchievementType, bool> Unlocked => ApplicationState.Achievements;

    public List<GameData> SavedGames => ApplicationState.SavedGames;

    public int UnlockedCount => Unlocked.Values.Count(u => u);

    public AchievementPopupSystem Popups() => AchievementPopupSystem.instance!;

    /// <summary>The log's warnings and errors, one string each.</summary>
    public string[] Problems => Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToArray();

    /// <summary>A game as the save screen stores one: every purchase listed, a round, a slot.</summary>
    public static GameData Game(int round, int slot, bool heroic = false, int points = 0)
    {
        var game = new GameData
        {
            GameLevel = round,
            SaveSlot = slot,
            IsHeroic = heroic,
            Points = points,
            CastleMaxHealth = Lookups.Castle.StartingHealth,
            CastleCurrentHealth = Lookups.Castle.StartingHealth,
            ArcherTowerLevel = 1,
            NumArchers = 2,
            NumConverts = 3,
            RestorePoint = GameData.SavePoint.RoundStart,
            HasTakenDamage = true,
        };
        for (int t = (int)ShopItemType.Fortify; t <= (int)ShopItemType.PitThree; t++)
        {
            game.ItemsState[(ShopItemType)t] = t == (int)ShopItemType.ArcherTowerOne;
        }

        return game;
    }
}
