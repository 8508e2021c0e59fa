using CastleFling.Engine.Scene;

namespace CastleFling.Game.Saves;

/// <summary>
/// The save and load screen. For now it is only its root, whose state the round flow reads; the
/// slots and their actions come with the save screen.
/// </summary>
public sealed class SaveLoadDisplay : Component
{
    internal SceneObject? _saveLoadRoot;

    public static SaveLoadDisplay? instance
    {
        get => WorldRegistry.Current.Get<SaveLoadDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _saveLoadRoot != null && _saveLoadRoot.ActiveSelf;

    protected override void Awake()
    {
        instance = this;
    }
}
