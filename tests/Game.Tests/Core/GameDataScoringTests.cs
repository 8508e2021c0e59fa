/*
 * Checks how a GameData record sets its kill quota, derives its season and adjusted level, and
 * books deaths. StartNextRound sets killLimit from GameLevel and zeroes the round's counters;
 * AcceptDeath then adds points and kills until the quota is met. The Deaths table supplies names,
 * modes, modifiers and expected points, with Kind telling which counter should move. The record
 * reads the kind of a death from the object's name, so bare templates are enough.
 */
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Core;

/// <summary>Kill quotas, seasons and the scoring of deaths, on records with no scene around them.</summary>
public sealed class GameDataScoringTests
{
    /// <summary>
    /// The square is that of the round minus one, halved with the fraction dropped: round 4 gives 9
    /// / 2 = 4, plus 10 is 14, times 12 is 168. Rounds 1 and 2 share 120 because 1 / 2 drops to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 120)]
    [InlineData(2, 120)]
    [InlineData(3, 144)]
    [InlineData(4, 168)]
    [InlineData(5, 216)]
    [InlineData(10, 600)]
    [InlineData(15, 1296)]
    [InlineData(20, 2280)]
    [InlineData(50, 14520)]
    public void Kill_quota_is_twelve_times_the_truncated_half_square_plus_ten(int round, int killLimit)
    {
        // The counters start above zero so that the zeros asserted below must come from
        // StartNextRound.
        var data = new GameData { GameLevel = round, kills = 36, RoundPoints = 500, StickmanKills = 3, CatapultKills = 1 };

        data.StartNextRound();

        Assert.Equal(killLimit, data.killLimit);
        Assert.Equal(0, data.kills);
        Assert.Equal(0, data.RoundPoints);
        Assert.Equal(0, data.StickmanKills);
        Assert.Equal(0, data.CatapultKills);
    }

    /// <summary>
    /// Seasons repeat after ten rounds as (round - 1) mod 10, so rounds 1, 11 and 21 share season
    /// 0. Heroic mode lifts the adjusted level from 5 to 20 but leaves the season at 4.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 1)]
    [InlineData(11, false, 0, 11)]
    [InlineData(21, false, 0, 21)]
    [InlineData(5, false, 4, 5)]
    [InlineData(10, false, 9, 10)]
    [InlineData(5, true, 4, 20)]
    public void Season_and_adjusted_level(int round, bool heroic, int season, int adjusted)
    {
        var data = new GameData { GameLevel = round, IsHeroic = heroic };

        Assert.Equal(season, data.season);
        Assert.Equal(adjusted, data.AdjustedGameLevel);
    }

    /// <summary>
    /// Level 0 has to wrap round to 9, because the C# remainder of -1 by 10 is -1, which is not a
    /// season.
    /// </summary>
    [Fact]
    public void The_plain_record_before_round_one_still_has_a_season_in_range()
    {
        Assert.Equal(9, new GameData().season);
    }

    /// <summary>
    /// Points are 120 times a weight of 1, 2, 2, 16 or 32 (villager, rammer, demoman, colossus,
    /// catapult), times 0.35 when heroic, times the modifier: a heroic rammer gives 240 * 0.35 =
    /// 84. A name without a marker scores like a villager but raises no kind's counter, and
    /// matching is case-sensitive.
    /// </summary>
    public static TheoryData<string, bool, float, int, Kind> Deaths => new()
    {
        // Normal and heroic deaths at base 1, the pit (3) and explosions (0.25).
        { "VillagerPrefab(Clone)", false, 1f, 120, Kind.Villager },
        { "VillagerPrefab(Clone)", true, 1f, 42, Kind.Villager },
        { "VillagerPrefab(Clone)", false, 3f, 360, Kind.Villager },
        { "VillagerPrefab(Clone)", false, 0.25f, 30, Kind.Villager },
        { "RammerPrefab(Clone)", false, 1f, 240, Kind.Rammer },
        { "RammerPrefab(Clone)", true, 1f, 84, Kind.Rammer },
        { "RammerPrefab(Clone)", false, 3f, 720, Kind.Rammer },
        { "RammerPrefab(Clone)", false, 0.25f, 60, Kind.Rammer },
        { "DemomanPrefab(Clone)", false, 1f, 240, Kind.Demoman },
        { "DemomanPrefab(Clone)", true, 1f, 84, Kind.Demoman },
        { "DemomanPrefab(Clone)", false, 3f, 720, Kind.Demoman },
        { "DemomanPrefab(Clone)", false, 0.25f, 60, Kind.Demoman },
        { "ColossusPrefab(Clone)", false, 1f, 1920, Kind.Colossus },
        { "ColossusPrefab(Clone)", true, 1f, 672, Kind.Colossus },
        { "ColossusPrefab(Clone)", false, 3f, 5760, Kind.Colossus },
        { "ColossusPrefab(Clone)", false, 0.25f, 480, Kind.Colossus },
        { "CatapultPrefab(Clone)", false, 1f, 3840, Kind.Catapult },
        { "CatapultPrefab(Clone)", true, 1f, 1344, Kind.Catapult },
        { "CatapultPrefab(Clone)", false, 3f, 11520, Kind.Catapult },
        { "CatapultPrefab(Clone)", false, 0.25f, 960, Kind.Catapult },

        // Halves go to the even neighbour: 10.5, 1.5 and 2.5 before rounding.
        { "VillagerPrefab(Clone)", true, 0.25f, 10, Kind.Villager },
        { "VillagerPrefab(Clone)", false, 0.0125f, 2, Kind.Villager },
        { "VillagerPrefab(Clone)", false, 2.5f / 120f, 2, Kind.Villager },
        { "VillagerPrefab(Clone)", true, 0.1f, 4, Kind.Villager },

        // An arrow's kill scores nothing but still counts.
        { "VillagerPrefab(Clone)", false, 0f, 0, Kind.Villager },

        // The first marker in test order wins; "Catapult" alone is not the scoring marker.
        { "RammerColossus", false, 1f, 240, Kind.Rammer },
        { "FriendlyDemoman", false, 1f, 240, Kind.Demoman },
        { "CatapultRunner", false, 1f, 120, Kind.None },
        { "Stone", true, 1f, 42, Kind.None },
        { "villager", false, 1f, 120, Kind.None },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_scores_by_kind_and_mode_and_counts_twelve(string name, bool heroic, float baseModifier, int points, Kind kind)
    {
        // Totals that start above zero show that a death is added to them and does not overwrite
        // them.
        var data = new GameData { GameLevel = 3, IsHeroic = heroic, Points = 1000, RoundPoints = 7, kills = 24 };

        data.AcceptDeath(SceneObject.CreateTemplate(name), baseModifier);

        Assert.Equal(1000 + points, data.Points);
        Assert.Equal(7 + points, data.RoundPoints);
        Assert.Equal(36, data.kills);
        Assert.Equal(kind == Kind.Villager ? 1 : 0, data.StickmanKills);
        Assert.Equal(kind == Kind.Rammer ? 1 : 0, data.RammerKills);
        Assert.Equal(kind == Kind.Demoman ? 1 : 0, data.DemomanKills);
        Assert.Equal(kind == Kind.Colossus ? 1 : 0, data.ColossusKills);
        Assert.Equal(kind == Kind.Catapult ? 1 : 0, data.CatapultKills);
    }

    [Fact]
    public void The_quota_is_met_after_exactly_that_many_deaths()
    {
        // Round 3 has a quota of 144, and a death counts 12, so 12 deaths fill it.
        var data = new GameData { GameLevel = 3 };
        data.StartNextRound();
        SceneObject villager = SceneObject.CreateTemplate("VillagerPrefab(Clone)");

        // Eleven deaths make 132, one death short of the quota.
        for (int i = 0; i < 11; i++)
        {
            data.AcceptDeath(villager, 1f);
        }

        Assert.True(data.kills < data.killLimit);
        data.AcceptDeath(villager, 1f);
        Assert.Equal(data.killLimit, data.kills);
        Assert.Equal(12, data.StickmanKills);
    }

    /// <summary>
    /// Picks the counter a row expects to rise; None marks a death that adds kills and points
    /// alone.
    /// </summary>
    public enum Kind
    {
        None,
        Villager,
        Rammer,
        Demoman,
        Colossus,
        Catapult,
    }
}
