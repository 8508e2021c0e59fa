using CastleFling.Engine.Scene;

namespace CastleFling.Game.Defenders;

/// <summary>
/// Draws the castle's state. For now it counts the refreshes asked of it; the castle's height,
/// damage overlay and tint come with the castle.
/// </summary>
public sealed class CastleManager : Component
{
    public static CastleManager? instance
    {
        get => WorldRegistry.Current.Get<CastleManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int CastleHeightUpdates { get; private set; }

    public int DamageSpriteUpdates { get; private set; }

    public void UpdateCastleHeight() => CastleHeightUpdates++;

    public void UpdatedCastleDamageSprite() => DamageSpriteUpdates++;

    protected override void Awake()
    {
        instance = this;
    }
}
