using System.Globalization;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Screens;

/// <summary>
/// The summary of a won round: each kind's kills and the round's score tally up to a checkmark
/// with a rack-up sound, after the round's kills have been added to the lifetime counters. From
/// here the player can save, look at the achievements, or go on to the shop.
/// </summary>
public sealed class StageSummaryDisplay : Component
{
    private const float RackupVolume = 0.6f;
    private const int FiftiethRound = 50;

    private int RammerKillsHash;
    private int DemomanKillsHash;
    private int ColossusKillsHash;
    private int CatapultKillsHash;
    private int CheckmarkHash;

    public Animator? _stageSummaryAnimator;
    public CalculatorDisplay? _calculatorDisplay;
    public KillsDisplay? _stickmanKills;
    public KillsDisplay? _rammerKills;
    public KillsDisplay? _demomanKills;
    public KillsDisplay? _colossusKills;
    public KillsDisplay? _catapultKills;
    public SceneObject? _displayRoot;
    public SoundClip? _rackupClip;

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
        ArgumentNullException.ThrowIfNull(data);
        LastResults = data;
        GameData game = GameData.instance;
        LastRoundShown = game.GameLevel;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Round {0} won, on frame {1}.", game.GameLevel, Time.FrameCount));
        AchievementsManager? achievements = AchievementsManager.instance;
        if (achievements != null)
        {
            achievements.TotalStickKills += data.StickmanKills;
            achievements.TotalRammerKills += data.RammerKills;
            achievements.TotalDemoKills += data.DemomanKills;
            achievements.TotalColossusKills += data.ColossusKills;
            achievements.TotalCatapultKills += data.CatapultKills;
        }

        SoundManager.instance?.PlayClip(_rackupClip, true, RackupVolume);

        SetRow(_stickmanKills, data.StickmanKills, alwaysShown: true);
        SetRow(_rammerKills, data.RammerKills, alwaysShown: false);
        SetRow(_demomanKills, data.DemomanKills, alwaysShown: false);
        SetRow(_colossusKills, data.ColossusKills, alwaysShown: false);
        SetRow(_catapultKills, data.CatapultKills, alwaysShown: false);

        if (_calculatorDisplay != null)
        {
            _calculatorDisplay.Score = data.StageScore;
        }

        if (achievements != null)
        {
            // A round cannot lose points; should one ever show less, the lifetime total keeps what it had.
            achievements.PointsEarned += Math.Max(0, data.StageScore);
            achievements.IsLessThanTenPercentHp = game.CastleCurrentHealth * 10 < game.CastleMaxHealth;

            // The round flow raises the round number after this call: this is still the round just won.
            bool fifty = game.GameLevel >= FiftiethRound;
            achievements.IsRoundGEFiftyNorm = fifty && !game.IsHeroic;
            achievements.IsRoundGEFiftyHero = fifty && game.IsHeroic;
        }

        _displayRoot?.SetActive(true);

        if (_stageSummaryAnimator != null)
        {
            _stageSummaryAnimator.SetInteger(RammerKillsHash, data.RammerKills);
            _stageSummaryAnimator.SetInteger(DemomanKillsHash, data.DemomanKills);
            _stageSummaryAnimator.SetInteger(ColossusKillsHash, data.ColossusKills);
            _stageSummaryAnimator.SetInteger(CatapultKillsHash, data.CatapultKills);
        }
    }

    /// <summary>The summary's save button: the slot gets the game as it will stand in the shop.</summary>
    public void Save()
    {
        PlayClick();
        _displayRoot?.SetActive(false);
        GameData.instance.RestorePoint = GameData.SavePoint.Shop;
        if (SaveLoadDisplay.instance is { } saves)
        {
            saves.Show(SaveDone, SaveLoadDisplay.Mode.Save);
        }
        else
        {
            SaveDone(false);
        }
    }

    public void SaveDone(bool isGameLoadQueued)
    {
        ShowFinished();
    }

    public void Ok()
    {
        ResetRows();
        PlayClick();
        _displayRoot?.SetActive(false);

        if (ShopDisplay.instance is { } shop)
        {
            shop.ShowShop();
        }
        else
        {
            // A scene without a shop goes straight on to the next round, as the shop's OK would.
            GameData game = GameData.instance;
            game.StartNextRound();
            RoundManager.instance?.BeginRound(game.GameLevel);
        }

        SoundManager.instance?.StopClip(_rackupClip);
    }

    public void Achievements()
    {
        PlayClick();
        _displayRoot?.SetActive(false);
        if (AchievementsDisplay.instance is { } gallery)
        {
            gallery.Show(AchievementsClose);
        }
        else
        {
            AchievementsClose();
        }
    }

    public void AchievementsClose()
    {
        ShowFinished();
    }

    protected override void Awake()
    {
        RammerKillsHash = Animator.StringToHash("RammerKills");
        DemomanKillsHash = Animator.StringToHash("DemomanKills");
        ColossusKillsHash = Animator.StringToHash("ColossusKills");
        CatapultKillsHash = Animator.StringToHash("CatapultKills");
        CheckmarkHash = Animator.StringToHash("Checkmark");
        instance = this;
    }

    protected override void Update()
    {
        if (!IsVisible || _stageSummaryAnimator == null || _rackupClip == null)
        {
            return;
        }

        // The tally is done: the rack-up stops with it.
        if (_stageSummaryAnimator.GetCurrentAnimatorStateInfo(0).ShortNameHash == CheckmarkHash
            && SoundManager.instance is { } sound && sound.IsPlaying(_rackupClip))
        {
            sound.StopClip(_rackupClip);
        }
    }

    private static void SetRow(KillsDisplay? row, int kills, bool alwaysShown)
    {
        if (row == null)
        {
            return;
        }

        row.Kills = kills;
        if (!alwaysShown && row.Transform.Parent is { } parent)
        {
            parent.SceneObject.SetActive(kills != 0);
        }
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();

    /// <summary>Back from the save screen or the gallery: the summary at its end, the tally skipped.</summary>
    private void ShowFinished()
    {
        _displayRoot?.SetActive(true);
        _stageSummaryAnimator?.Play(CheckmarkHash);
    }

    private void ResetRows()
    {
        _stickmanKills?.ResetDisplay();
        _rammerKills?.ResetDisplay();
        _demomanKills?.ResetDisplay();
        _colossusKills?.ResetDisplay();
        _catapultKills?.ResetDisplay();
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
