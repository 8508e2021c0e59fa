using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Screens;

/// <summary>
/// The summary of a won round. For now it keeps the results it was given and goes straight on to
/// the shop, as its OK will (a scene without a shop shows its root instead); the tally, the
/// lifetime counters and the buttons come with the stage summary.
/// </summary>
public sealed class StageSummaryDisplay : Component
{
    internal SceneObject? _displayRoot;

    public static StageSummaryDisplay? instance
    {
        get => WorldRegistry.Current.Get<StageSummaryDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _displayRoot != null && _displayRoot.ActiveSelf;

    /// <summary>The results last shown, or none.</summary>
    public StageResultsData? LastResults { get; private set; }

    /// <summary>The round number the results were shown for: the round just won.</summary>
    public int LastRoundShown { get; private set; }

    public void DisplayStageSummary(StageResultsData data)
    {
        LastResults = data;
        LastRoundShown = GameData.instance.GameLevel;
        if (ShopDisplay.instance is { } shop)
        {
            shop.ShowShop();
            return;
        }

        _displayRoot?.SetActive(true);
    }

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>One round's kills by kind and the points it earned.</summary>
    public sealed class StageResultsData
    {
        public int StickmanKills;
        public int RammerKills;
        public int DemomanKills;
        public int ColossusKills;
        public int CatapultKills;
        public int StageScore;
    }
}
