using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>
/// Where catapults aim and their stones land: the castle's x and the world height of its top,
/// read from two markers the scene puts on the castle (the top marker rides on the castle's body,
/// so it rises with it). Without markers the castle is taken to stand at the origin.
/// </summary>
public sealed class CastleAim : Component
{
    /// <summary>Editor: the castle's body; its x is the castle's x.</summary>
    public SceneObject? castle;

    /// <summary>Editor: a marker whose world y is the castle's top, where stones bounce.</summary>
    public SceneObject? castleTop;

    public static CastleAim? instance
    {
        get => WorldRegistry.Current.Get<CastleAim>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>The castle's top as a world y; 0 in a world without markers.</summary>
    public static float GetCastleHeight() => instance?.castleTop?.Transform.Position.Y ?? 0f;

    /// <summary>The castle's world x; 0 in a world without markers.</summary>
    public static float GetCastleX() => instance?.castle?.Transform.Position.X ?? 0f;

    protected override void Awake()
    {
        instance = this;
    }
}
