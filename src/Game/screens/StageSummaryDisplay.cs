using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Screens;

/// <summary>
/// The summary of a won round. For now it keeps the results it was given and shows its root; the
/// tally, the lifetime counters and the buttons come with the stage summary.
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
