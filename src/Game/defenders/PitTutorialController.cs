using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The pit's hint, shown from the purchase of the first pit until the end of the round after it.
/// Its own sprite renderer is the hint.
/// </summary>
public sealed class PitTutorialController : Component
{
    private SpriteRenderer? _hint;

    public static PitTutorialController? instance
    {
        get => WorldRegistry.Current.Get<PitTutorialController>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Whether the hint is drawn.</summary>
    public bool IsHintShown => _hint is { Enabled: true };

    public void UpdateVisibility()
    {
        if (_hint != null)
        {
            _hint.Enabled = GameData.instance.IsPitTutorialShowing;
        }
    }

    protected override void Awake()
    {
        instance = this;
        _hint = GetComponent<SpriteRenderer>();
    }
}
