using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Saves;

/// <summary>What a pair of save files holds, read and checked, not yet put into the game.</summary>
internal sealed class SaveContents
{
    public int Version;

    /// <summary>The unlocked map's pairs as stored: keys as numbers, in file order.</summary>
    public List<KeyValuePair<int, bool>> Achievements { get; } = new();

    public List<GameData> SavedGames { get; } = new();

    /// <summary>The lifetime counters; none when the files are of another version.</summary>
    public AchievementData? Counters;
}
