/*
 * Turns reported game facts into unlocked achievements. A property setter cleans the new value,
 * stores it and calls AwardAchievementByType, directly or through AwardTiers, and that method
 * hands the matching definitions to ApplicationState. Whether an achievement is already unlocked
 * is read from the map in ApplicationState, not from the fields here, so a rule may fire on every
 * set and the lookup stops the repeats. Awake registers the component under instance; after that,
 * Update first corrects the in-air count and then adds play time through the same setter path that
 * outside callers use.
 */
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Achievements;

/// <summary>
/// The lifetime counters and one-shot conditions from which achievements are earned. Other parts
/// report facts through these properties, and each setter applies its award rule at once: a
/// tiered counter awards every tier it has reached, highest first (so the lowest one's pop-up,
/// pushed last, shows first); a condition awards when set to true. Counters never wrap past the
/// largest int, and never go below zero.
/// </summary>
public sealed class AchievementsManager : Component
{
    /// <summary>
    /// In seconds: five hours, half an hour and ten minutes. Only position ties a number to its
    /// achievement, so a swapped pair would compile and award the wrong one.
    /// </summary>
    private static readonly AchievementTiers PlayTimeTiers = new(18000f, AchievementType.castleManiac, 1800f, AchievementType.thourouglyAddicted, 600f, AchievementType.gettingTheHangOfIt);
    private static readonly AchievementTiers MaxCastleHpTiers = new(100000f, AchievementType.monstrousCastle, 10000f, AchievementType.colossalFortification, 2000f, AchievementType.buildingItBigger);
    /// <summary>
    /// Integer counters are converted to float for the comparison. Whole numbers up to 16,777,216
    /// are exact in float, so even this largest threshold is met at exactly 1000000 and not at
    /// 999999.
    /// </summary>
    private static readonly AchievementTiers PointsEarnedTiers = new(1000000f, AchievementType.bigBlingin, 100000f, AchievementType.chaChing, 10000f, AchievementType.moolah);
    private static readonly AchievementTiers StickKillTiers = new(5000f, AchievementType.seriouslyTheyreNotGivingUp, 1000f, AchievementType.theyJustKeepComing, 100f, AchievementType.letTheBodiesHitTheFloor);
    private static readonly AchievementTiers RammerKillTiers = new(2500f, AchievementType.takeThatStickAndShoveIt, 500f, AchievementType.shouldHaveUsedANailFile, 50f, AchievementType.rammerTimeCantRamThis);
    private static readonly AchievementTiers DemoKillTiers = new(1250f, AchievementType.gonnaNeedALotOfGlue, 250f, AchievementType.kablooee, 25f, AchievementType.bustingCaps);
    private static readonly AchievementTiers ColossusKillTiers = new(1250f, AchievementType.theHarderTheyFall, 250f, AchievementType.theBiggerTheyAre, 25f, AchievementType.wasThatABottleCap);
    private static readonly AchievementTiers CatapultKillTiers = new(500f, AchievementType.catalystic, 100f, AchievementType.catatonic, 10f, AchievementType.catastrophic);
    private static readonly AchievementTiers ArcherTiers = new(1000f, AchievementType.blockingOutTheSun, 250f, AchievementType.deathFromAbove, 50f, AchievementType.itsRainingArrows);
    private static readonly AchievementTiers MageTiers = new(1000f, AchievementType.klaatuBaradaNikto, 250f, AchievementType.abraCadabera, 50f, AchievementType.hocusPocus);
    private static readonly AchievementTiers MasonTiers = new(1000f, AchievementType.buildABetterTomorrow, 250f, AchievementType.awlEncompassing, 50f, AchievementType.canWeFixIt);
    private static readonly AchievementTiers DemomanTiers = new(1000f, AchievementType.setThemUpTheBomb, 250f, AchievementType.tickTickBoom, 25f, AchievementType.blueBomberAway);
    private static readonly AchievementTiers ConvertTiers = new(2000f, AchievementType.puppetMaster, 500f, AchievementType.iWantToPaintItBlue, 100f, AchievementType.getInMahBucket);

    /// <summary>
    /// This goal and the spell goal are inclusive, so 20 is enough; the juggler limit is exclusive,
    /// so four invaders in the air earn nothing and five do.
    /// </summary>
    private const float HoldAirTimeGoal = 20f;
    private const int SpellsPerRoundGoal = 20;
    private const int JugglerMoreThan = 4;

    /// <summary>Editor: one definition per achievement; an award unlocks the definitions of its type.</summary>
    internal AchievementDefinition[] _achievementDefinitions = Array.Empty<AchievementDefinition>();

    /// <summary>
    /// Change these fields through their properties: a direct write skips both the clean-up of the
    /// value and the award. The one exception in this class is the in-air correction, which must
    /// not award.
    /// </summary>
    private float _playTime;
    private int _maxCastleHp;
    private int _pointsEarned;
    private float _holdAirTime;
    /// <summary>
    /// A flag keeps the last value set for its getter. The award looks at the value being set, not
    /// at the stored flag, so a flag left true awards nothing further until it is set again.
    /// </summary>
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
    /// <summary>
    /// Written in two places: the InvadersInAir setter, and LeaveRemovedInvadersOutOfTheAir, which
    /// can only lower it.
    /// </summary>
    private int _invadersInAir;
    private bool _threeCatapultsOneEraser;
    private bool _hasWatchedEntireCredits;

    // Where the invaders fly, found once; see LeaveRemovedInvadersOutOfTheAir.
    private InvaderSpawner? _invaderRoot;

    public static AchievementsManager? instance
    {
        // Looked up in the current WorldRegistry on each read instead of being held in a static
        // field here. The result can be null, so callers have to allow for no manager.
        get => WorldRegistry.Current.Get<AchievementsManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>The definitions the awards unlock, in the order they are walked.</summary>
    public IReadOnlyList<AchievementDefinition> Definitions => _achievementDefinitions;

    public float PlayTime
    {
        get => _playTime;
        set
        {
            // Sane tests for not-a-number first because Math.Clamp would pass it through, and a
            // total that became not-a-number would stay so with every later addition. Negative
            // values become 0 and infinity becomes float.MaxValue.
            _playTime = Sane(_playTime, value);
            AwardTiers(PlayTimeTiers, _playTime);
        }
    }

    /// <summary>Keeps the largest value ever set.</summary>
    public int MaxCastleHp
    {
        get => _maxCastleHp;
        set
        {
            // Saturated runs before the maximum is taken, so a sum that wrapped to a negative
            // number counts as the largest int rather than being ignored. An ordinary lower value
            // changes nothing: 1500 after 2000 leaves 2000.
            _maxCastleHp = Math.Max(_maxCastleHp, Saturated(_maxCastleHp, value));
            AwardTiers(MaxCastleHpTiers, _maxCastleHp);
        }
    }

    public int PointsEarned
    {
        get => _pointsEarned;
        set
        {
            // The setter takes the new total, not the amount gained, so callers add to the old
            // value themselves. Unlike MaxCastleHp, this total can fall, and a fall takes no
            // achievement back.
            _pointsEarned = Saturated(_pointsEarned, value);
            AwardTiers(PointsEarnedTiers, _pointsEarned);
        }
    }

    /// <summary>Keeps the largest value ever set.</summary>
    public float HoldAirTime
    {
        get => _holdAirTime;
        set
        {
            _holdAirTime = Math.Max(_holdAirTime, Sane(_holdAirTime, value));
            // The field never shrinks, so once it has reached the goal every later set comes
            // through here again, even with a short time, and relies on the unlocked check to do
            // nothing.
            if (_holdAirTime >= HoldAirTimeGoal)
            {
                AwardAchievementByType(AchievementType.stickTorture);
            }
        }
    }

    public bool IsBlueInvaderOffScreen
    {
        get => _isBlueInvaderOffScreen;
        set
        {
            // Stored before the award, so code reached from the award already reads the new value.
            _isBlueInvaderOffScreen = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.iWantToLive);
            }
        }
    }

    public bool IsLessThanTenPercentHp
    {
        get => _isLessThanTenPercentHp;
        set
        {
            _isLessThanTenPercentHp = value;
            // Setting false only clears the flag; it neither awards nor revokes anything.
            if (value)
            {
                AwardAchievementByType(AchievementType.closeCall);
            }
        }
    }

    public bool IsRoundGEFiftyNorm
    {
        get => _isRoundGEFiftyNorm;
        set
        {
            // The round number and difficulty are not tested here: the value passed in is the
            // whole condition, so it must be set to true only when both hold.
            _isRoundGEFiftyNorm = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.castleDefender);
            }
        }
    }

    public bool IsRoundGEFiftyHero
    {
        get => _isRoundGEFiftyHero;
        set
        {
            _isRoundGEFiftyHero = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.hardcoreDefender);
            }
        }
    }

    public int TotalStickKills
    {
        get => _totalStickKills;
        set
        {
            // The tiers are tested on every set, not just when a threshold is crossed. Assigning a
            // total of 1200 at once therefore awards theyJustKeepComing and
            // letTheBodiesHitTheFloor, the same as counting up to it.
            _totalStickKills = Saturated(_totalStickKills, value);
            AwardTiers(StickKillTiers, _totalStickKills);
        }
    }

    public int TotalRammerKills
    {
        get => _totalRammerKills;
        set
        {
            _totalRammerKills = Saturated(_totalRammerKills, value);
            AwardTiers(RammerKillTiers, _totalRammerKills);
        }
    }

    public int TotalDemoKills
    {
        get => _totalDemoKills;
        set
        {
            _totalDemoKills = Saturated(_totalDemoKills, value);
            AwardTiers(DemoKillTiers, _totalDemoKills);
        }
    }

    public int TotalColossusKills
    {
        get => _totalColossusKills;
        set
        {
            _totalColossusKills = Saturated(_totalColossusKills, value);
            AwardTiers(ColossusKillTiers, _totalColossusKills);
        }
    }

    public int TotalCatapultKills
    {
        get => _totalCatapultKills;
        set
        {
            _totalCatapultKills = Saturated(_totalCatapultKills, value);
            AwardTiers(CatapultKillTiers, _totalCatapultKills);
        }
    }

    public int TotalArchersTrained
    {
        get => _totalArchersTrained;
        set
        {
            // The stored, cleaned total is what gets compared, not the raw value, so a wrapped sum
            // still meets the top tier instead of failing all three.
            _totalArchersTrained = Saturated(_totalArchersTrained, value);
            AwardTiers(ArcherTiers, _totalArchersTrained);
        }
    }

    public int TotalMagesTrained
    {
        get => _totalMagesTrained;
        set
        {
            _totalMagesTrained = Saturated(_totalMagesTrained, value);
            AwardTiers(MageTiers, _totalMagesTrained);
        }
    }

    public int TotalMasonsTrained
    {
        get => _totalMasonsTrained;
        set
        {
            _totalMasonsTrained = Saturated(_totalMasonsTrained, value);
            AwardTiers(MasonTiers, _totalMasonsTrained);
        }
    }

    public int TotalDemomenTrained
    {
        get => _totalDemomenTrained;
        set
        {
            _totalDemomenTrained = Saturated(_totalDemomenTrained, value);
            // The lowest tier of this counter starts at 25, where archers, masons and mages start
            // at 50, so the 25th demoman already awards blueBomberAway.
            AwardTiers(DemomanTiers, _totalDemomenTrained);
        }
    }

    public int TotalConverts
    {
        get => _totalConverts;
        set
        {
            _totalConverts = Saturated(_totalConverts, value);
            AwardTiers(ConvertTiers, _totalConverts);
        }
    }

    public int SpellsUsedThisRound
    {
        get => _spellsUsedThisRound;
        set
        {
            // Nothing in this class starts a new round's count; it restarts only when a caller
            // sets 0. Without that, spells from several rounds would add up to the goal.
            _spellsUsedThisRound = Saturated(_spellsUsedThisRound, value);
            if (_spellsUsedThisRound >= SpellsPerRoundGoal)
            {
                AwardAchievementByType(AchievementType.magicalMaster);
            }
        }
    }

    public bool IsArcheryFullyUpgraded
    {
        get => _isArcheryFullyUpgraded;
        set
        {
            // The upgrade flags are independent: each one earns its own achievement, and no rule
            // here needs two of them together.
            _isArcheryFullyUpgraded = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.archersAretheAnswer);
            }
        }
    }

    public bool IsMasonryFullyUpgraded
    {
        get => _isMasonryFullyUpgraded;
        set
        {
            _isMasonryFullyUpgraded = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.craftsmenForTheWin);
            }
        }
    }

    public bool IsMageTowerFullyUpgraded
    {
        get => _isMageTowerFullyUpgraded;
        set
        {
            _isMageTowerFullyUpgraded = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.magesAreTooRoxxor);
            }
        }
    }

    public bool IsDemoTowerFullyUpgraded
    {
        get => _isDemoTowerFullyUpgraded;
        set
        {
            _isDemoTowerFullyUpgraded = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.demolistionistsHaveThePower);
            }
        }
    }

    public bool IsPitFullyUpgraded
    {
        get => _isPitFullyUpgraded;
        set
        {
            _isPitFullyUpgraded = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.iLoveMyPaintCan);
            }
        }
    }

    public bool FiveColossusOneExplosion
    {
        get => _fiveColossusOneExplosion;
        set
        {
            _fiveColossusOneExplosion = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.masterOfDisaster);
            }
        }
    }

    public bool TossedInvaderFiveTimes
    {
        get => _tossedInvaderFiveTimes;
        set
        {
            _tossedInvaderFiveTimes = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.isThatAllYouGot);
            }
        }
    }

    public bool CaughtCatapultBall
    {
        get => _caughtCatapultBall;
        set
        {
            _caughtCatapultBall = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.sharpShooter);
            }
        }
    }

    public bool TenDemomanFiveSeconds
    {
        get => _tenDemomanFiveSeconds;
        set
        {
            // No demomen are counted and no time is measured here; true has to arrive as the
            // finished result of that test.
            _tenDemomanFiveSeconds = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.theBigBang);
            }
        }
    }

    public bool RoundTwentyNoDamage
    {
        get => _roundTwentyNoDamage;
        set
        {
            _roundTwentyNoDamage = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.invincibility);
            }
        }
    }

    public bool RoundFifteenNoUnits
    {
        get => _roundFifteenNoUnits;
        set
        {
            _roundFifteenNoUnits = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.doingItSolo);
            }
        }
    }

    public bool RoundWonNoThrow
    {
        get => _roundWonNoThrow;
        set
        {
            _roundWonNoThrow = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.timeToRelax);
            }
        }
    }

    /// <summary>Tested after a rise and after a fall alike: dropping from six to five still juggles.</summary>
    public int InvadersInAir
    {
        get => _invadersInAir;
        set
        {
            // A fall reported after the count has already been corrected to 0 arrives as -1 and is
            // held at 0, so it cannot cancel out the next throw.
            _invadersInAir = Saturated(_invadersInAir, value);
            if (_invadersInAir > JugglerMoreThan)
            {
                AwardAchievementByType(AchievementType.juggler);
            }
        }
    }

    public bool ThreeCatapultsOneEraser
    {
        get => _threeCatapultsOneEraser;
        set
        {
            _threeCatapultsOneEraser = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.threeCatapultsOneEraser);
            }
        }
    }

    public bool HasWatchedEntireCredits
    {
        get => _hasWatchedEntireCredits;
        set
        {
            _hasWatchedEntireCredits = value;
            if (value)
            {
                AwardAchievementByType(AchievementType.payingYourDues);
            }
        }
    }

    /// <summary>Unlocks one achievement if it is still locked: every definition of that type, in order.</summary>
    public void AwardAchievementByType(AchievementType type)
    {
        // Checked once, before the walk, and this is what makes repeated awards cheap. A type
        // without a definition is not added by the walk, so each later award of it searches the
        // array again.
        if (IsUnlocked(type))
        {
            return;
        }

        // Not stopped at the first match; a type no definition carries unlocks nothing.
        AchievementDefinition[] definitions = _achievementDefinitions;
        for (int i = 0; i < definitions.Length; i++)
        {
            // Empty slots in the array are allowed and skipped.
            AchievementDefinition? definition = definitions[i];
            if (definition != null && definition.Type == type)
            {
                // The unlocked check is not repeated inside the loop, so a second definition of
                // the same type is still passed on after the first.
                ApplicationState.AddAchievement(definition);
            }
        }
    }

    /// <summary>Runs when the object is created: registers the manager.</summary>
    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Every frame: play time grows in an active round, by scaled time, so not while paused.</summary>
    protected override void Update()
    {
        // Runs before the play-time test and outside it, so the count is also corrected between
        // rounds and after castleManiac has stopped the clock.
        LeaveRemovedInvadersOutOfTheAir();
        // Once castleManiac, the top play-time tier, is unlocked, time is no longer added, so
        // PlayTime is not a full record of the time played.
        if (!IsUnlocked(AchievementType.castleManiac) && RoundManager.instance is { IsRoundActive: true })
        {
            // Goes through the property so the tiers are tested each frame: 599.99 plus 0.02 gives
            // 600.01 and awards gettingTheHangOfIt.
            PlayTime = PlayTime + Time.DeltaTime;
        }
    }

    /// <summary>
    /// An achievement missing from the map and one stored as false both count as locked.
    /// </summary>
    private static bool IsUnlocked(AchievementType type) =>
        ApplicationState.Achievements.TryGetValue(type, out bool unlocked) && unlocked;

    /// <summary>
    /// A counter that callers grow by adding: a sum past the largest int wraps to a value more
    /// than int.MaxValue below the old one, and stays at the largest int instead. Never negative.
    /// </summary>
    private static int Saturated(int previous, int value)
    {
        // Widened to long so the subtraction itself cannot overflow. For example, 2,147,483,640
        // plus 10 wraps to -2,147,483,646; the difference of 4,294,967,286 is too large for a real
        // fall, so the result is int.MaxValue. A reset to 0 differs by at most int.MaxValue and
        // passes through.
        if ((long)previous - value > int.MaxValue)
        {
            return int.MaxValue;
        }

        // Ordinary rises and falls end here; taking 1 from 0 gives -1, which becomes 0.
        return Math.Max(0, value);
    }

    /// <summary>Seconds: not a number keeps the old value, and time never runs backwards past zero.</summary>
    private static float Sane(float previous, float value) =>
        float.IsNaN(value) ? previous : Math.Clamp(value, 0f, float.MaxValue);

    /// <summary>
    /// The three tests are separate, not an else chain, so one call can award several tiers. A
    /// castle at 12000 misses 100000, then awards colossalFortification at 10000 and
    /// buildingItBigger at 2000.
    /// </summary>
    private void AwardTiers(in AchievementTiers tiers, float value)
    {
        if (value >= tiers.Highest)
        {
            AwardAchievementByType(tiers.HighestType);
        }

        if (value >= tiers.Middle)
        {
            AwardAchievementByType(tiers.MiddleType);
        }

        if (value >= tiers.Lowest)
        {
            AwardAchievementByType(tiers.LowestType);
        }
    }

    /// <summary>
    /// The in-air count is kept by the flight itself, which cannot tell it when an invader is
    /// cleared, blown up or erased mid-flight. Before this frame's flights run, the count is
    /// lowered to the invaders really flying free, so those removed can never make up a juggle.
    /// </summary>
    private void LeaveRemovedInvadersOutOfTheAir()
    {
        // The correction only lowers the count, and the setter keeps it from going negative, so at
        // zero there is nothing to do and the walk over the invaders is spared.
        if (_invadersInAir == 0)
        {
            return;
        }

        // The spawner found earlier is reused until it is destroyed or removed; then it is looked
        // up again, so the walk does not count the children of a dead object.
        if (_invaderRoot == null || _invaderRoot.IsDestroyed || _invaderRoot.SceneObject.IsRemoved)
        {
            // Asks the round manager first and searches the world only if that gives no spawner.
            _invaderRoot = RoundManager.instance?._invaderSpawner ?? World?.FindComponent<InvaderSpawner>();
            // With no spawner there is nothing to count against, so the count stays as it is and
            // the lookup is tried again next frame.
            if (_invaderRoot == null)
            {
                return;
            }
        }

        // Only direct children of the spawner are examined, so an invader parented elsewhere
        // counts as not flying.
        Transform root = _invaderRoot.Transform;
        int flying = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject invader = root.GetChild(i).SceneObject;
            // A destroyed invader may still be listed among the children, and counting it would
            // keep alive the very error this method corrects.
            if (invader.IsDestroyed)
            {
                continue;
            }

            InvaderController? controller = invader.GetComponent<InvaderController>();
            InvaderFlailController? flail = invader.GetComponent<InvaderFlailController>();
            // An invader held by the player is not flying free, even in the FLAIL state, and a
            // child lacking either component is not counted.
            if (controller != null && flail != null && controller.invaderState == Lookups.Invader.State.FLAIL && !flail.IsInvaderHeld)
            {
                flying++;
            }
        }

        // Never raises the count: with 6 recorded and 4 found it becomes 4, but with 3 recorded
        // and 4 found it stays 3, leaving rises to the setter, where the juggle is tested.
        if (flying < _invadersInAir)
        {
            // Straight to the field: a correction is not a throw and must not test the juggle.
            _invadersInAir = flying;
        }
    }
}
