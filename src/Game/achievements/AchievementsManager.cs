using CastleFling.Engine.Scene;

namespace CastleFling.Game.Achievements;

/// <summary>
/// The lifetime counters and one-shot conditions from which achievements are earned; other parts
/// report facts through these properties. For now the setters only store (the two maxima keep
/// their largest value); the award rule that each setter runs comes with achievement tracking.
/// </summary>
public sealed class AchievementsManager : Component
{
    private float _playTime;
    private int _maxCastleHp;
    private int _pointsEarned;
    private float _holdAirTime;
    private bool _isBlueInvaderOffScreen;
    private bool _isLessThanTenPercentHp;
    private bool _isRoundGEFiftyNorm;
    private bool _isRoundGEFiftyHero;
    private int _totalStickKills;
    private int _totalRammerKills;
    private int _totalDemoKills;
    private int _totalColossusKills;
    private int _totalCatapultKills;
    private int _totalArchersTrained;
    private int _totalMagesTrained;
    private int _totalMasonsTrained;
    private int _totalDemomenTrained;
    private int _totalConverts;
    private int _spellsUsedThisRound;
    private bool _isArcheryFullyUpgraded;
    private bool _isMasonryFullyUpgraded;
    private bool _isMageTowerFullyUpgraded;
    private bool _isDemoTowerFullyUpgraded;
    private bool _isPitFullyUpgraded;
    private bool _fiveColossusOneExplosion;
    private bool _tossedInvaderFiveTimes;
    private bool _caughtCatapultBall;
    private bool _tenDemomanFiveSeconds;
    private bool _roundTwentyNoDamage;
    private bool _roundFifteenNoUnits;
    private bool _roundWonNoThrow;
    private int _invadersInAir;
    private bool _threeCatapultsOneEraser;
    private bool _hasWatchedEntireCredits;

    public static AchievementsManager? instance
    {
        get => WorldRegistry.Current.Get<AchievementsManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public float PlayTime
    {
        get => _playTime;
        set => _playTime = value;
    }

    /// <summary>Keeps the largest value ever set.</summary>
    public int MaxCastleHp
    {
        get => _maxCastleHp;
        set => _maxCastleHp = Math.Max(_maxCastleHp, value);
    }

    public int PointsEarned
    {
        get => _pointsEarned;
        set => _pointsEarned = value;
    }

    /// <summary>Keeps the largest value ever set.</summary>
    public float HoldAirTime
    {
        get => _holdAirTime;
        set => _holdAirTime = Math.Max(_holdAirTime, value);
    }

    public bool IsBlueInvaderOffScreen
    {
        get => _isBlueInvaderOffScreen;
        set => _isBlueInvaderOffScreen = value;
    }

    public bool IsLessThanTenPercentHp
    {
        get => _isLessThanTenPercentHp;
        set => _isLessThanTenPercentHp = value;
    }

    public bool IsRoundGEFiftyNorm
    {
        get => _isRoundGEFiftyNorm;
        set => _isRoundGEFiftyNorm = value;
    }

    public bool IsRoundGEFiftyHero
    {
        get => _isRoundGEFiftyHero;
        set => _isRoundGEFiftyHero = value;
    }

    public int TotalStickKills
    {
        get => _totalStickKills;
        set => _totalStickKills = value;
    }

    public int TotalRammerKills
    {
        get => _totalRammerKills;
        set => _totalRammerKills = value;
    }

    public int TotalDemoKills
    {
        get => _totalDemoKills;
        set => _totalDemoKills = value;
    }

    public int TotalColossusKills
    {
        get => _totalColossusKills;
        set => _totalColossusKills = value;
    }

    public int TotalCatapultKills
    {
        get => _totalCatapultKills;
        set => _totalCatapultKills = value;
    }

    public int TotalArchersTrained
    {
        get => _totalArchersTrained;
        set => _totalArchersTrained = value;
    }

    public int TotalMagesTrained
    {
        get => _totalMagesTrained;
        set => _totalMagesTrained = value;
    }

    public int TotalMasonsTrained
    {
        get => _totalMasonsTrained;
        set => _totalMasonsTrained = value;
    }

    public int TotalDemomenTrained
    {
        get => _totalDemomenTrained;
        set => _totalDemomenTrained = value;
    }

    public int TotalConverts
    {
        get => _totalConverts;
        set => _totalConverts = value;
    }

    public int SpellsUsedThisRound
    {
        get => _spellsUsedThisRound;
        set => _spellsUsedThisRound = value;
    }

    public bool IsArcheryFullyUpgraded
    {
        get => _isArcheryFullyUpgraded;
        set => _isArcheryFullyUpgraded = value;
    }

    public bool IsMasonryFullyUpgraded
    {
        get => _isMasonryFullyUpgraded;
        set => _isMasonryFullyUpgraded = value;
    }

    public bool IsMageTowerFullyUpgraded
    {
        get => _isMageTowerFullyUpgraded;
        set => _isMageTowerFullyUpgraded = value;
    }

    public bool IsDemoTowerFullyUpgraded
    {
        get => _isDemoTowerFullyUpgraded;
        set => _isDemoTowerFullyUpgraded = value;
    }

    public bool IsPitFullyUpgraded
    {
        get => _isPitFullyUpgraded;
        set => _isPitFullyUpgraded = value;
    }

    public bool FiveColossusOneExplosion
    {
        get => _fiveColossusOneExplosion;
        set => _fiveColossusOneExplosion = value;
    }

    public bool TossedInvaderFiveTimes
    {
        get => _tossedInvaderFiveTimes;
        set => _tossedInvaderFiveTimes = value;
    }

    public bool CaughtCatapultBall
    {
        get => _caughtCatapultBall;
        set => _caughtCatapultBall = value;
    }

    public bool TenDemomanFiveSeconds
    {
        get => _tenDemomanFiveSeconds;
        set => _tenDemomanFiveSeconds = value;
    }

    public bool RoundTwentyNoDamage
    {
        get => _roundTwentyNoDamage;
        set => _roundTwentyNoDamage = value;
    }

    public bool RoundFifteenNoUnits
    {
        get => _roundFifteenNoUnits;
        set => _roundFifteenNoUnits = value;
    }

    public bool RoundWonNoThrow
    {
        get => _roundWonNoThrow;
        set => _roundWonNoThrow = value;
    }

    public int InvadersInAir
    {
        get => _invadersInAir;
        set => _invadersInAir = value;
    }

    public bool ThreeCatapultsOneEraser
    {
        get => _threeCatapultsOneEraser;
        set => _threeCatapultsOneEraser = value;
    }

    public bool HasWatchedEntireCredits
    {
        get => _hasWatchedEntireCredits;
        set => _hasWatchedEntireCredits = value;
    }

    protected override void Awake()
    {
        instance = this;
    }
}
