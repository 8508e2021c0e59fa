/*
 * Checks which achievements the manager awards when its counters and conditions are set, and how
 * often it shows and saves them. Two static tables pair a property setter with the expected
 * achievements; the theories receive only a table key and look the rest up. Results are read from
 * the scene: the unlocked set, the order of the popups and the number of saves. The remaining
 * tests cover rules that do not fit the tables, such as kept maxima, limits at the ends of the
 * number range, missing definitions and restoring a snapshot.
 */
using CastleFling.Content.Achievements;
using CastleFling.Game.Achievements;

namespace CastleFling.Game.Tests.Achievements;

/// <summary>Each counter and condition, set as the game sets it, and what it awards.</summary>
public sealed class AchievementRulesTests : IDisposable
{
    /// <summary>
    /// Each row holds a setter and three thresholds in rising order, each followed by its
    /// achievement. The setters take the manager as an argument, so the shared table is tied to no
    /// single test's scene.
    /// </summary>
    private static readonly Dictionary<string, Tiered> TieredCounters = new(StringComparer.Ordinal)
    {
        ["PlayTime"] = new((m, v) => m.PlayTime = v, 600, AchievementType.gettingTheHangOfIt, 1800, AchievementType.thourouglyAddicted, 18000, AchievementType.castleManiac),
        ["MaxCastleHp"] = new((m, v) => m.MaxCastleHp = v, 2000, AchievementType.buildingItBigger, 10000, AchievementType.colossalFortification, 100000, AchievementType.monstrousCastle),
        ["PointsEarned"] = new((m, v) => m.PointsEarned = v, 10000, AchievementType.moolah, 100000, AchievementType.chaChing, 1000000, AchievementType.bigBlingin),
        ["TotalStickKills"] = new((m, v) => m.TotalStickKills = v, 100, AchievementType.letTheBodiesHitTheFloor, 1000, AchievementType.theyJustKeepComing, 5000, AchievementType.seriouslyTheyreNotGivingUp),
        ["TotalRammerKills"] = new((m, v) => m.TotalRammerKills = v, 50, AchievementType.rammerTimeCantRamThis, 500, AchievementType.shouldHaveUsedANailFile, 2500, AchievementType.takeThatStickAndShoveIt),
        ["TotalDemoKills"] = new((m, v) => m.TotalDemoKills = v, 25, AchievementType.bustingCaps, 250, AchievementType.kablooee, 1250, AchievementType.gonnaNeedALotOfGlue),
        ["TotalColossusKills"] = new((m, v) => m.TotalColossusKills = v, 25, AchievementType.wasThatABottleCap, 250, AchievementType.theBiggerTheyAre, 1250, AchievementType.theHarderTheyFall),
        ["TotalCatapultKills"] = new((m, v) => m.TotalCatapultKills = v, 10, AchievementType.catastrophic, 100, AchievementType.catatonic, 500, AchievementType.catalystic),
        ["TotalArchersTrained"] = new((m, v) => m.TotalArchersTrained = v, 50, AchievementType.itsRainingArrows, 250, AchievementType.deathFromAbove, 1000, AchievementType.blockingOutTheSun),
        ["TotalMagesTrained"] = new((m, v) => m.TotalMagesTrained = v, 50, AchievementType.hocusPocus, 250, AchievementType.abraCadabera, 1000, AchievementType.klaatuBaradaNikto),
        ["TotalMasonsTrained"] = new((m, v) => m.TotalMasonsTrained = v, 50, AchievementType.canWeFixIt, 250, AchievementType.awlEncompassing, 1000, AchievementType.buildABetterTomorrow),
        ["TotalDemomenTrained"] = new((m, v) => m.TotalDemomenTrained = v, 25, AchievementType.blueBomberAway, 250, AchievementType.tickTickBoom, 1000, AchievementType.setThemUpTheBomb),
        ["TotalConverts"] = new((m, v) => m.TotalConverts = v, 100, AchievementType.getInMahBucket, 500, AchievementType.iWantToPaintItBlue, 2000, AchievementType.puppetMaster),
    };

    /// <summary>
    /// Rows for yes-or-no properties: the setter, and the one achievement that setting it to true
    /// awards.
    /// </summary>
    private static readonly Dictionary<string, (Action<AchievementsManager, bool> Set, AchievementType Type)> Conditions = new(StringComparer.Ordinal)
    {
        ["IsBlueInvaderOffScreen"] = ((m, v) => m.IsBlueInvaderOffScreen = v, AchievementType.iWantToLive),
        ["IsLessThanTenPercentHp"] = ((m, v) => m.IsLessThanTenPercentHp = v, AchievementType.closeCall),
        ["IsRoundGEFiftyNorm"] = ((m, v) => m.IsRoundGEFiftyNorm = v, AchievementType.castleDefender),
        ["IsRoundGEFiftyHero"] = ((m, v) => m.IsRoundGEFiftyHero = v, AchievementType.hardcoreDefender),
        ["IsArcheryFullyUpgraded"] = ((m, v) => m.IsArcheryFullyUpgraded = v, AchievementType.archersAretheAnswer),
        ["IsMasonryFullyUpgraded"] = ((m, v) => m.IsMasonryFullyUpgraded = v, AchievementType.craftsmenForTheWin),
        ["IsMageTowerFullyUpgraded"] = ((m, v) => m.IsMageTowerFullyUpgraded = v, AchievementType.magesAreTooRoxxor),
        ["IsDemoTowerFullyUpgraded"] = ((m, v) => m.IsDemoTowerFullyUpgraded = v, AchievementType.demolistionistsHaveThePower),
        ["IsPitFullyUpgraded"] = ((m, v) => m.IsPitFullyUpgraded = v, AchievementType.iLoveMyPaintCan),
        ["FiveColossusOneExplosion"] = ((m, v) => m.FiveColossusOneExplosion = v, AchievementType.masterOfDisaster),
        ["TossedInvaderFiveTimes"] = ((m, v) => m.TossedInvaderFiveTimes = v, AchievementType.isThatAllYouGot),
        ["CaughtCatapultBall"] = ((m, v) => m.CaughtCatapultBall = v, AchievementType.sharpShooter),
        ["TenDemomanFiveSeconds"] = ((m, v) => m.TenDemomanFiveSeconds = v, AchievementType.theBigBang),
        ["RoundTwentyNoDamage"] = ((m, v) => m.RoundTwentyNoDamage = v, AchievementType.invincibility),
        ["RoundFifteenNoUnits"] = ((m, v) => m.RoundFifteenNoUnits = v, AchievementType.doingItSolo),
        ["RoundWonNoThrow"] = ((m, v) => m.RoundWonNoThrow = v, AchievementType.timeToRelax),
        ["ThreeCatapultsOneEraser"] = ((m, v) => m.ThreeCatapultsOneEraser = v, AchievementType.threeCatapultsOneEraser),
        ["HasWatchedEntireCredits"] = ((m, v) => m.HasWatchedEntireCredits = v, AchievementType.payingYourDues),
    };

    /// <summary>
    /// Created anew for each test case, since xUnit makes a new instance of the class each time;
    /// unlocks and save counts therefore start from nothing.
    /// </summary>
    private readonly AchievementScene _scene = new();

    /// <summary>
    /// The theories get names rather than rows, so a failing case is reported under its counter's
    /// name.
    /// </summary>
    public static TheoryData<string> TieredNames => new(TieredCounters.Keys);

    public static TheoryData<string> ConditionNames => new(Conditions.Keys);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [MemberData(nameof(TieredNames))]
    public void Each_tier_is_reached_at_its_threshold_and_not_one_below(string counter)
    {
        Tiered t = TieredCounters[counter];
        var expected = new List<AchievementType>();
        // The tiers must be walked upwards: the expected list grows by one per tier, and
        // MaxCastleHp ignores values below its maximum.
        foreach ((int threshold, AchievementType type) in new[] { (t.Low, t.LowType), (t.Mid, t.MidType), (t.High, t.HighType) })
        {
            // For PlayTime this sets 599, which awards nothing, then 600, which awards the first
            // tier; 1799 and 1800 follow in the same way.
            t.Set(_scene.Manager, threshold - 1);
            // The unlocked achievements come back in enum order, so the expected ones are sorted
            // to match.
            Assert.Equal(expected.Order(), _scene.Unlocked);
            t.Set(_scene.Manager, threshold);
            expected.Add(type);
            Assert.Equal(expected.Order(), _scene.Unlocked);
        }

        // One save per award; the values just below a threshold cause none.
        Assert.Equal(3, _scene.Saves.SerializeCount);
    }

    [Theory]
    [MemberData(nameof(TieredNames))]
    public void One_change_past_every_tier_awards_all_three_and_shows_the_lowest_first(string counter)
    {
        Tiered t = TieredCounters[counter];

        // A single jump from zero, such as 18001 for PlayTime, crosses all three thresholds in one
        // assignment.
        t.Set(_scene.Manager, t.High + 1);

        // Not sorted here, because the order of the popups is the point: lowest tier first.
        Assert.Equal(new[] { t.LowType, t.MidType, t.HighType }, _scene.PopupOrder);
    }

    [Theory]
    [MemberData(nameof(ConditionNames))]
    public void A_condition_awards_when_set_true_and_only_once(string condition)
    {
        (Action<AchievementsManager, bool> set, AchievementType type) = Conditions[condition];

        set(_scene.Manager, false);
        // Setting false must award nothing, so the award below comes from the value and not from
        // the mere assignment.
        Assert.Empty(_scene.Unlocked);
        set(_scene.Manager, true);
        set(_scene.Manager, false);
        set(_scene.Manager, true);

        Assert.Equal(new[] { type }, _scene.Unlocked);
        // The second change to true finds the achievement unlocked, so it adds neither a popup nor
        // a save.
        Assert.Equal(new[] { type }, _scene.PopupOrder);
        Assert.Equal(1, _scene.Saves.SerializeCount);
    }

    [Fact]
    public void The_two_maxima_never_fall_and_their_rules_read_the_maximum()
    {
        AchievementsManager m = _scene.Manager;
        m.HoldAirTime = 20f;
        m.HoldAirTime = 3f;
        m.MaxCastleHp = 2500;
        m.MaxCastleHp = 250;

        // The lower values assigned second are ignored: 3 does not replace 20, nor 250 replace
        // 2500.
        Assert.Equal((20f, 2500), (m.HoldAirTime, m.MaxCastleHp));
        // 2500 lies past the first castle tier at 2000 but short of the second at 10000, so only
        // one of that counter's three appears.
        Assert.Equal(new[] { AchievementType.stickTorture, AchievementType.buildingItBigger }.Order(), _scene.Unlocked);
        m.HoldAirTime = 19.99f;
        Assert.Equal(20f, m.HoldAirTime);
    }

    [Fact]
    public void Twenty_spells_in_a_round_and_five_invaders_in_the_air_award_and_one_fewer_does_not()
    {
        AchievementsManager m = _scene.Manager;
        m.SpellsUsedThisRound = 19;
        m.InvadersInAir = 4;
        // 19 spells and 4 invaders are each one short of their limits.
        Assert.Empty(_scene.Unlocked);

        m.SpellsUsedThisRound += 1;
        m.InvadersInAir += 1;

        Assert.Equal(new[] { AchievementType.magicalMaster, AchievementType.juggler }.Order(), _scene.Unlocked);
    }

    [Fact]
    public void The_juggle_is_tested_on_the_way_down_too()
    {
        AchievementsManager m = _scene.Manager;
        AchievementDefinition[] all = m._achievementDefinitions;

        // Up to six while the award cannot happen, then back to five with it in place.
        m._achievementDefinitions = all.Where(d => d.Type != AchievementType.juggler).ToArray();
        m.InvadersInAir = 6;
        // Putting the definitions back awards nothing by itself; the rule runs only when the
        // counter is set again.
        m._achievementDefinitions = all;
        Assert.Empty(_scene.Unlocked);

        // Going from six to five still awards, so the rule must be evaluated on decreases as well
        // as increases.
        m.InvadersInAir -= 1;

        Assert.Equal(new[] { AchievementType.juggler }, _scene.Unlocked);
    }

    [Fact]
    public void Counters_stop_at_the_largest_int_instead_of_wrapping_and_never_go_negative()
    {
        AchievementsManager m = _scene.Manager;
        m.TotalStickKills = int.MaxValue - 1;
        // The sum lies four past the largest int, and the counter must then read int.MaxValue and
        // not a wrapped negative number.
        m.TotalStickKills += 5;
        m.PointsEarned += int.MaxValue;
        // The first addition reaches the limit exactly; this one goes beyond it and must leave the
        // counter there.
        m.PointsEarned += int.MaxValue;
        // The counter starts at zero, so this tries to store -1, and zero is expected back.
        m.InvadersInAir -= 1;
        // Comparisons with NaN are false, so a plain range check would let it through; the play
        // time must read as 0 instead.
        m.PlayTime = float.NaN;

        Assert.Equal((int.MaxValue, int.MaxValue, 0, 0f), (m.TotalStickKills, m.PointsEarned, m.InvadersInAir, m.PlayTime));
        // Only membership is tested, since the other stick and points tiers are unlocked by these
        // values too.
        Assert.Contains(AchievementType.seriouslyTheyreNotGivingUp, _scene.Unlocked);
    }

    [Fact]
    public void An_award_for_an_unlocked_achievement_or_one_without_a_definition_does_nothing()
    {
        AchievementsManager m = _scene.Manager;
        m.AwardAchievementByType(AchievementType.moolah);
        // A repeat for an unlocked achievement must add no second popup or save.
        m.AwardAchievementByType(AchievementType.moolah);
        // With no definitions left, the next award has nothing to look up and must be ignored
        // without throwing.
        m._achievementDefinitions = Array.Empty<AchievementDefinition>();
        m.AwardAchievementByType(AchievementType.chaChing);

        Assert.Equal(new[] { AchievementType.moolah }, _scene.Unlocked);
        Assert.Single(_scene.PopupOrder);
        Assert.Equal(1, _scene.Saves.SerializeCount);
    }

    [Fact]
    public void Every_achievement_has_exactly_one_definition_with_a_name_and_a_text()
    {
        AchievementDefinition[] definitions = AchievementDefinitions.Create();

        // Comparing the sequences requires one definition per enum value, in the enum's own order,
        // so a gap, a duplicate or a swap fails.
        Assert.Equal(Enum.GetValues<AchievementType>(), definitions.Select(d => d.Type));
        Assert.All(definitions, d => Assert.False(string.IsNullOrWhiteSpace(d.AchievementName) || string.IsNullOrWhiteSpace(d.AchievementText), d.Type.ToString()));
        // The total matches the rules tested here: 13 counters with three tiers make 39, the
        // conditions add 18, and stickTorture, magicalMaster and juggler make 60. Names must also
        // differ from one another.
        Assert.Equal(60, definitions.Select(d => d.AchievementName).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(definitions.Select(d => d.Type), _scene.Manager.Definitions.Select(d => d.Type));
    }

    [Fact]
    public void A_restored_snapshot_runs_every_counter_s_rule()
    {
        // Each value is at or just past the lowest limit of its rule, so each one unlocks exactly
        // one achievement.
        var snapshot = new AchievementData { TotalCatapultsKilled = 10, TotalDemomanTrained = 25, HoldAirTime = 21f, PlayTime = 600f };

        // Restoring goes through the same rules as play, so a snapshot that holds only counters
        // still yields the awards they have earned.
        snapshot.WriteToAchievementsManager();

        Assert.Equal(
            new[] { AchievementType.catastrophic, AchievementType.blueBomberAway, AchievementType.stickTorture, AchievementType.gettingTheHangOfIt }.Order(),
            _scene.Unlocked);
        // Reading the manager back must return the same numbers. Some snapshot fields are spelled
        // differently from the manager's properties, for example TotalCatapultsKilled and
        // TotalCatapultKills, so this also checks that they are paired correctly both ways.
        AchievementData back = AchievementData.GetFromAchievementManager();
        Assert.Equal((10, 25, 21f, 600f), (back.TotalCatapultsKilled, back.TotalDemomanTrained, back.HoldAirTime, back.PlayTime));
    }

    /// <summary>
    /// Set takes an int for all counters; for PlayTime, which is a float, the value is converted in
    /// the setter lambda. The tests rely on Low &lt; Mid &lt; High.
    /// </summary>
    private sealed record Tiered(Action<AchievementsManager, int> Set, int Low, AchievementType LowType, int Mid, AchievementType MidType, int High, AchievementType HighType);
}
