using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Screens;

/// <summary>
/// The screen shown when the castle falls. For now it abandons the round and shows its root;
/// retry and quit come with the in-round screens.
/// </summary>
public sealed class DeathDisplay : Component
{
    internal SceneObject? _displayRoot;

    public static DeathDisplay? instance
    {
        get => WorldRegistry.Current.Get<DeathDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _displayRoot != null && _displayRoot.ActiveSelf;

    public void Show()
    {
        // The game goes back to the round's start at once, before the screen shows.
        RoundManager.instance?.AbandonRound();
        _displayRoot?.SetActive(true);
    }

    protected override void Awake()
    {
        instance = this;
    }
}
