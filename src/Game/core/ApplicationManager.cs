using CastleFling.Engine.Scene;

namespace CastleFling.Game.Core;

/// <summary>Sets the game up at start-up: the first game record and the frame rate.</summary>
public sealed class ApplicationManager : Component
{
    public static ApplicationManager? instance
    {
        get => WorldRegistry.Current.Get<ApplicationManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    protected override void Awake()
    {
        var first = new GameData();
        GameData.instance = first;
        first.GameLevel = 1;
        instance = this;
        Time.TargetFrameRate = (int)Lookups.FPSconversion;
    }
}
