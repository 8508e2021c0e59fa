using System.Globalization;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Input;

namespace CastleFling.Game.Screens;

/// <summary>
/// Developer shortcuts, present only on a scene object a debug run puts it on. While a round is
/// being played and not paused: button A (or the A key) wins the round at once; button X (or the
/// C key) adds 5000 points in every frame it is held; button B (or the B key) adds a convert in
/// every frame it is held.
/// </summary>
public sealed class DebugScript : Component
{
    private const int PointsPerFrame = 5000;

    private GameData? _gameData;

    /// <summary>First frame: says loudly that the shortcuts are live.</summary>
    protected override void Start()
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "WARNING: Debug component active on gameobject with name {0}", Name));
        _gameData = GameData.instance;
        AchievementsManager? achievements = AchievementsManager.instance;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Playtime: {0}, Catapults: {1}",
            achievements?.PlayTime ?? 0f,
            achievements?.TotalCatapultKills ?? 0));
    }

    protected override void Update()
    {
        // A new game, a load or an abandoned round replaces the record: follow it.
        GameData current = GameData.instance;
        if (!ReferenceEquals(_gameData, current))
        {
            _gameData = current;
        }

        GameData data = _gameData;

        // A paused round has a menu over it: winning it under the menu would leave both showing.
        if (RoundManager.instance is not { IsRoundActive: true, IsPaused: false } round)
        {
            return;
        }

        InputState input = Input;
        if (InputManager.GetKeyDown(InputManager.KeyA) || input.GetKeyDown(Key.A))
        {
            round.EndRound();
            return;
        }

        if (InputManager.GetKey(InputManager.KeyB) || input.GetKey(Key.B))
        {
            AddConvert(data);
        }

        if (InputManager.GetKey(InputManager.KeyX) || input.GetKey(Key.C))
        {
            data.AddPoints(PointsPerFrame);
            ScoreDisplay.instance?.NotifyNewKills();
        }
    }

    /// <summary>One convert into the buffer, as the pit delivers one; a full buffer takes none.</summary>
    private static void AddConvert(GameData data)
    {
        if (data.NumConverts >= Lookups.GameUI.ConvertBufferSize)
        {
            return;
        }

        data.NumConverts++;
        ConvertHeadManager.instance?.UpdateHeadVisibility();
    }
}
