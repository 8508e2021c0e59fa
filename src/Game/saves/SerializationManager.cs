using CastleFling.Engine.Scene;

namespace CastleFling.Game.Saves;

/// <summary>
/// Writes and reads the save files. For now it only counts the writes asked of it; the files
/// themselves come with the save system.
/// </summary>
public sealed class SerializationManager : Component
{
    public static SerializationManager? instance
    {
        get => WorldRegistry.Current.Get<SerializationManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>How many times the save files were asked to be written.</summary>
    public int SerializeCount { get; private set; }

    public void Serialize() => SerializeCount++;

    protected override void Start()
    {
        // Registered on the first frame, once the scene's other managers exist.
        instance = this;
    }
}
