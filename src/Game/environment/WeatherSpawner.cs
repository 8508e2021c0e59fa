using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Environment;

/// <summary>
/// The season's weather. For now it only remembers which season it was last set for; the
/// particles and ambient sounds come with the weather.
/// </summary>
public sealed class WeatherSpawner : Component
{
    /// <summary>The season whose weather was set last; -1 before the first.</summary>
    public int Season { get; private set; } = -1;

    /// <summary>How often the weather was set.</summary>
    public int SeasonUpdates { get; private set; }

    public void UpdateSeason()
    {
        Season = GameData.instance.season;
        SeasonUpdates++;
    }

    protected override void Start()
    {
        UpdateSeason();
    }
}
