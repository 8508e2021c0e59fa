using CastleFling.Game.Achievements;

namespace CastleFling.Game.Core;

/// <summary>The collections behind <see cref="ApplicationState"/>, one set per world.</summary>
internal sealed class ApplicationStateStore
{
    public Dictionary<AchievementType, bool> Achievements { get; } = new();

    public List<GameData> SavedGames { get; } = new();
}
