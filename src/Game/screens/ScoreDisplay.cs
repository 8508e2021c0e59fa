using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Screens;

/// <summary>
/// The round's score. For now it keeps the number it would show; drawing it with sprite digits
/// comes with the in-round screens.
/// </summary>
public sealed class ScoreDisplay : Component
{
    public static ScoreDisplay? instance
    {
        get => WorldRegistry.Current.Get<ScoreDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>The number on show.</summary>
    public int DisplayedValue { get; private set; }

    public void NotifyNewKills()
    {
        DisplayedValue = GameData.instance.RoundPoints;
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        DisplayedValue = GameData.instance.kills * 10;
    }
}
