using CastleFling.Engine.Scene;

namespace CastleFling.Game.Screens;

/// <summary>
/// The pause menu. For now it is only its visibility flag, which the round flow reads; the
/// menu, its buttons and the pausing come with the in-round screens.
/// </summary>
public sealed class PauseMenuDisplay : Component
{
    internal bool _isVisible;

    public static PauseMenuDisplay? Instance
    {
        get => WorldRegistry.Current.Get<PauseMenuDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _isVisible;

    protected override void Awake()
    {
        Instance = this;
    }
}
