using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Screens;

/// <summary>The round's points in sprite digits, refreshed after every kill and at each round's start.</summary>
public sealed class ScoreDisplay : Component
{
    public TextDisplay? display;

    public static ScoreDisplay? instance
    {
        get => WorldRegistry.Current.Get<ScoreDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public void NotifyNewKills()
    {
        display?.UpdateText(GameData.instance.RoundPoints);
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        display?.UpdateText(GameData.instance.kills * 10);
    }
}
