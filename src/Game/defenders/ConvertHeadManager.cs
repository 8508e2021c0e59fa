using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The convert buffer. The count lives in the current game; for now this keeps it and counts
/// repaints and bounces. The twelve head icons come with the pit of conversion.
/// </summary>
public sealed class ConvertHeadManager : Component
{
    public static ConvertHeadManager? instance
    {
        get => WorldRegistry.Current.Get<ConvertHeadManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int converts
    {
        get => GameData.instance.NumConverts;
        set => GameData.instance.NumConverts = value;
    }

    public int HeadVisibilityUpdates { get; private set; }

    public int Bounces { get; private set; }

    public void UpdateHeadVisibility() => HeadVisibilityUpdates++;

    /// <summary>Takes converts from the end of the row; an empty buffer stays empty.</summary>
    public void RemoveConverts(int amount)
    {
        if (converts == 0)
        {
            return;
        }

        converts = Math.Max(0, converts - amount);
    }

    public void BounceHeads() => Bounces++;

    protected override void Awake()
    {
        instance = this;
    }
}
