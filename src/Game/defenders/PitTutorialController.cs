using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The pit hint. For now it keeps whether the hint is shown; its sprite comes with the pit of
/// conversion.
/// </summary>
public sealed class PitTutorialController : Component
{
    public static PitTutorialController? instance
    {
        get => WorldRegistry.Current.Get<PitTutorialController>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsHintShown { get; private set; }

    public void UpdateVisibility()
    {
        IsHintShown = GameData.instance.IsPitTutorialShowing;
    }

    protected override void Awake()
    {
        instance = this;
    }
}
