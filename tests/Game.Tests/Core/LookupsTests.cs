/*
 * Pins the balance tables and formulas in Lookups at their edges: the first and last steps of each
 * ramp, levels outside a table, and the extremes of int. The lookups are called directly with
 * plain numbers, so the cases share no state and need no order.
 */
using System.Numerics;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Core;

public sealed class LookupsTests
{
    /// <summary>
    /// The factor runs linearly from 1 at level 35 to maxValue at 65: level 50 is halfway, so 1 + 3
    /// * 0.5 = 2.5. A maxValue below 1 makes it shrink instead. At int.MinValue an int subtraction
    /// of 35 would wrap to a large positive number and give 2, not 1.
    /// </summary>
    [Theory]
    [InlineData(4f, 0, 1f)]
    [InlineData(4f, 35, 1f)]
    [InlineData(4f, 50, 2.5f)]
    [InlineData(4f, 65, 4f)]
    [InlineData(4f, 200, 4f)]
    [InlineData(0.08f, 80, 0.08f)]
    [InlineData(2f, int.MaxValue, 2f)]
    [InlineData(2f, int.MinValue, 1f)]
    public void Late_game_factor_ramps_from_round_35_to_65(float maxValue, int level, float expected)
    {
        Assert.Equal(expected, Lookups.Game.LateGameFactor(maxValue, level), 6);
    }

    /// <summary>
    /// The cap is 2 * round + 3, held at 200, so round 99 gives 201 and is cut. Doubling
    /// int.MaxValue in int arithmetic would wrap and yield 1, so the limit must hold before that
    /// can happen.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    [InlineData(98, 199)]
    [InlineData(99, 200)]
    [InlineData(1000, 200)]
    [InlineData(int.MaxValue, 200)]
    public void Invader_cap_grows_by_two_a_round_up_to_200(int round, int expected)
    {
        Assert.Equal(expected, Lookups.InvaderSpawner.InvaderCap(round));
    }

    /// <summary>
    /// Level 4 lies past the table and gets the 15 seconds of levels 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 15f)]
    [InlineData(1, 15f)]
    [InlineData(2, 13f)]
    [InlineData(3, 11f)]
    [InlineData(4, 15f)]
    public void Pit_cooldown_by_level(int level, float expected)
    {
        Assert.Equal(expected, Lookups.GameUI.PitOfConversationCooldown(level));
    }

    /// <summary>
    /// Levels outside the table, 7 and -1 alike, get the top rate, unlike the explosion chance
    /// below, which drops to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.005f)]
    [InlineData(3, 0.01f)]
    [InlineData(7, 0.01f)]
    [InlineData(-1, 0.01f)]
    public void Fortify_rate_by_mason_level(int level, float expected)
    {
        Assert.Equal(expected, Lookups.MasonTower.GetFortifyRate(level));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.2f)]
    [InlineData(4, 0f)]
    public void Arrow_explosion_chance_by_archer_level(int level, float expected)
    {
        Assert.Equal(expected, Lookups.ArcherTower.ExplosionChance(level));
    }

    /// <summary>
    /// From early to late the rate grows 12.5 times: ten masons go from 10 / 200 = 0.05 to 10 / 16
    /// = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(0, 90, 0f)]
    [InlineData(10, 1, 0.05f)]
    [InlineData(10, 65, 0.625f)]
    public void Repair_rate_is_masons_over_200_early_and_over_16_late(int masons, int level, float expected)
    {
        Assert.Equal(expected, Lookups.MasonTower.calculateRepairRate(masons, level), 5);
    }

    /// <summary>
    /// These comparisons have no tolerance, so a table decimal with too few digits would fail here.
    /// </summary>
    [Fact]
    public void Fractions_are_the_nearest_single_precision_values()
    {
        // Values written as decimals in the tables stand for these fractions.
        Assert.Equal(2f / 15f, Lookups.Invader.ScreenBottomDepth);
        Assert.Equal(128f / 255f, Lookups.Explosion.FlashStartAlpha);
        Assert.Equal(1f / 600f, Lookups.Sound.AmbientChance);
        Assert.Equal(new Vector3(0f, 3.5f, 0f), Lookups.GameUI.PitOfConversionSpeed);
    }
}
