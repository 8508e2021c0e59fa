using CastleFling.Engine.Scene;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The in-round health bar. For now it counts the refreshes asked of it; the sliding bar comes
/// with the castle.
/// </summary>
public sealed class HelthbarManager : Component
{
    public static HelthbarManager? instance
    {
        get => WorldRegistry.Current.Get<HelthbarManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int HealthbarUpdates { get; private set; }

    public void UpdateHealthbar() => HealthbarUpdates++;

    protected override void Awake()
    {
        instance = this;
    }
}
