/*
 * Exercises GameData as a plain object: its defaults, NewGame, the copy constructor used for
 * snapshots, castle health and unit training. Records are built with initialisers, changed by one
 * call and compared as tuples, so a field that is dropped or mixed up shows in the result. No
 * managers exist here, so the calls must also work when there is no health bar, pop-up or buffer
 * to notify. What the same methods do to a live scene is tested in GameDataRulesTests.
 */
using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Tests.Core;

/// <summary>New games, snapshots and the castle's health, on records with no scene around them.</summary>
public sealed class GameDataRecordTests
{
    [Fact]
    public void A_plain_record_is_empty_with_no_save_slot()
    {
        var data = new GameData();

        Assert.Empty(data.ItemsState);
        Assert.Equal(-1, data.SaveSlot);
        Assert.Equal(0, data.GameLevel);
        Assert.Equal(GameData.SavePoint.Shop, data.RestorePoint);
    }

    [Fact]
    public void New_game_takes_the_definition_clears_the_game_flags_and_starts_its_first_round()
    {
        // The flags, the kills and the purchase below start at values NewGame must overwrite; slot
        // and restore point are set away from their defaults to show that they survive.
        var data = new GameData
        {
            SaveSlot = 4,
            RestorePoint = GameData.SavePoint.RoundStart,
            HasTakenDamage = true,
            HasTrainedUnits = true,
            IsPitTutorialShowing = true,
            WasAnyInvaderThrown = true,
            kills = 48,
        };
        data.ItemsState[ShopItemType.PitOne] = true;
        // Most of the numbers differ from their neighbours, so a value copied into the wrong field
        // is likely to fail the comparison.
        var def = new GameDefinition
        {
            Points = 1, GameLevel = 3, ArcherTowerLevel = 2, NumArchers = 4, MageTowerLevel = 1, NumMages = 6,
            MasonTowerLevel = 3, NumMasons = 8, DemoTowerLevel = 1, PitLevel = 2, CastleMaxHealth = 400,
            CastleCurrentHealth = 350, NumConverts = 5,
        };

        data.NewGame(def, isHeroic: true);

        Assert.Equal(
            (1, 3, 2, 4, 1, 6, 3, 8, 1, 2, 400, 350, 5),
            (data.Points, data.GameLevel, data.ArcherTowerLevel, data.NumArchers, data.MageTowerLevel, data.NumMages,
                data.MasonTowerLevel, data.NumMasons, data.DemoTowerLevel, data.PitLevel, data.CastleMaxHealth,
                data.CastleCurrentHealth, data.NumConverts));
        Assert.True(data.IsHeroic);
        Assert.False(data.HasTakenDamage);
        Assert.False(data.HasTrainedUnits);
        Assert.False(data.IsPitTutorialShowing);
        Assert.False(data.WasAnyInvaderThrown);
        // One entry for each shop item: four for the castle's health and three tiers for each of
        // five buildings. The PitOne mark set above is back to false.
        Assert.Equal(19, data.ItemsState.Count);
        Assert.All(data.ItemsState.Values, Assert.False);
        // A limit of 144 for level 3 and the 48 old kills gone show that NewGame also starts the
        // round, since the definition holds neither number.
        Assert.Equal(144, data.killLimit);
        Assert.Equal(0, data.kills);

        // Where the record is saved and resumes are not the definition's business.
        Assert.Equal(4, data.SaveSlot);
        Assert.Equal(GameData.SavePoint.RoundStart, data.RestorePoint);
    }

    [Fact]
    public void A_snapshot_copies_the_game_but_not_the_rounds_scoring_or_the_slot()
    {
        var source = new GameData
        {
            Points = 900, GameLevel = 7, ArcherTowerLevel = 1, NumArchers = 2, MageTowerLevel = 1, NumMages = 3,
            MasonTowerLevel = 1, NumMasons = 4, DemoTowerLevel = 1, PitLevel = 1, CastleMaxHealth = 500,
            CastleCurrentHealth = 420, IsHeroic = true, RestorePoint = GameData.SavePoint.RoundStart, NumConverts = 6,
            StickmanKills = 1, RammerKills = 2, DemomanKills = 3, ColossusKills = 4, CatapultKills = 5,
            HasTakenDamage = true, HasTrainedUnits = true, WasAnyInvaderThrown = true, IsPitTutorialShowing = true,
            RoundPoints = 77, killLimit = 480, kills = 120, SaveSlot = 2,
        };

        var copy = new GameData(source);

        Assert.Equal(
            (900, 7, 1, 2, 1, 3, 1, 4, 1, 1, 500, 420, 6),
            (copy.Points, copy.GameLevel, copy.ArcherTowerLevel, copy.NumArchers, copy.MageTowerLevel, copy.NumMages,
                copy.MasonTowerLevel, copy.NumMasons, copy.DemoTowerLevel, copy.PitLevel, copy.CastleMaxHealth,
                copy.CastleCurrentHealth, copy.NumConverts));
        Assert.Equal((1, 2, 3, 4, 5), (copy.StickmanKills, copy.RammerKills, copy.DemomanKills, copy.ColossusKills, copy.CatapultKills));
        Assert.True(copy.IsHeroic && copy.HasTakenDamage && copy.HasTrainedUnits && copy.WasAnyInvaderThrown && copy.IsPitTutorialShowing);
        Assert.Equal(GameData.SavePoint.RoundStart, copy.RestorePoint);
        // RoundPoints 77, killLimit 480 and kills 120 fall back to 0, and slot 2 to -1, so a
        // snapshot does not claim its source's save slot.
        Assert.Equal((0, 0, 0, -1), (copy.RoundPoints, copy.killLimit, copy.kills, copy.SaveSlot));
    }

    [Fact]
    public void A_snapshots_purchases_are_its_own()
    {
        var source = new GameData();
        source.ItemsState[ShopItemType.Fortify] = false;
        source.ItemsState[ShopItemType.MagicTowerOne] = true;

        var copy = new GameData(source);
        // A shared dictionary would show up in three ways: a value changed in the copy, a key
        // added to the copy, and a value changed in the source.
        copy.ItemsState[ShopItemType.Fortify] = true;
        copy.ItemsState[ShopItemType.PitThree] = true;
        source.ItemsState[ShopItemType.MagicTowerOne] = false;

        Assert.False(source.ItemsState[ShopItemType.Fortify]);
        Assert.False(source.ItemsState.ContainsKey(ShopItemType.PitThree));
        Assert.True(copy.ItemsState[ShopItemType.MagicTowerOne]);
    }

    [Fact]
    public void A_snapshot_marks_the_upgrades_its_levels_imply_and_unmarks_none()
    {
        var source = new GameData { ArcherTowerLevel = 2, MageTowerLevel = 3, MasonTowerLevel = 1, DemoTowerLevel = 0, PitLevel = 1 };
        // The demo tower's level is 0, so no level implies this mark; it must be carried over all
        // the same. The explicit false on the next line must likewise stay false, because archer
        // level 2 stops short of the third tier.
        source.ItemsState[ShopItemType.DemoTowerTwo] = true;
        source.ItemsState[ShopItemType.ArcherTowerThree] = false;

        var copy = new GameData(source);

        // A level of n marks tiers one to n: archer 2 gives two marks, mage 3 gives three, mason 1
        // and pit 1 give one each. DemoTowerTwo comes from the source's own marks.
        ShopItemType[] bought =
        {
            ShopItemType.ArcherTowerOne, ShopItemType.ArcherTowerTwo,
            ShopItemType.MagicTowerOne, ShopItemType.MagicTowerTwo, ShopItemType.MagicTowerThree,
            ShopItemType.MasonTowerOne, ShopItemType.PitOne, ShopItemType.DemoTowerTwo,
        };
        foreach (ShopItemType t in bought)
        {
            Assert.True(copy.ItemsState[t], t.ToString());
        }

        Assert.False(copy.ItemsState[ShopItemType.ArcherTowerThree]);
        // Tiers above the level are not written as false; their keys stay absent, so readers must
        // allow for a missing key.
        Assert.False(copy.ItemsState.ContainsKey(ShopItemType.MasonTowerTwo));
        Assert.False(copy.ItemsState.ContainsKey(ShopItemType.DemoTowerOne));
        Assert.False(copy.ItemsState.ContainsKey(ShopItemType.PitTwo));
    }

    [Fact]
    public void A_level_beyond_three_marks_only_its_own_buildings_upgrades()
    {
        var copy = new GameData(new GameData { ArcherTowerLevel = 5 });

        // Level 5 must stop at the three archer tiers. Counting on through the enum would mark
        // another building's items.
        Assert.Equal(3, copy.ItemsState.Count);
        Assert.False(copy.ItemsState.ContainsKey(ShopItemType.MasonTowerOne));
    }

    /// <summary>
    /// Current health rises by both amounts and is then capped at the new maximum. 95 + 5 + 3 gives
    /// 103, exactly the new maximum; 50 + 5 + 3 gives 58; and 100 + 50 is cut back to 100.
    /// </summary>
    [Theory]
    [InlineData(95, 100, 5, 3, 103, 103)]
    [InlineData(50, 100, 5, 3, 58, 103)]
    [InlineData(0, 100, 0, 0, 0, 100)]
    [InlineData(100, 100, 50, 0, 100, 100)]
    public void Increasing_health_raises_the_maximum_and_keeps_current_within_it(
        int current, int max, int deltaCurrent, int deltaMax, int expectedCurrent, int expectedMax)
    {
        var data = new GameData { CastleCurrentHealth = current, CastleMaxHealth = max };

        data.IncreaseCastleHealth(deltaCurrent, deltaMax);

        Assert.Equal((expectedCurrent, expectedMax), (data.CastleCurrentHealth, data.CastleMaxHealth));
    }

    /// <summary>
    /// An amount of 0 leaves HasTakenDamage false, while 1 is enough to set it. A blow of 5000
    /// against 100 health ends at 0, not below.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100, false)]
    [InlineData(100, 1, 99, true)]
    [InlineData(100, 99, 1, true)]
    [InlineData(100, 100, 0, true)]
    [InlineData(100, 5000, 0, true)]
    public void Decreasing_health_stops_at_zero_and_only_a_real_blow_counts_as_damage(int current, int amount, int expected, bool damaged)
    {
        var data = new GameData { CastleCurrentHealth = current, CastleMaxHealth = 100 };

        data.DecreaseCastleHealth(amount);

        Assert.Equal(expected, data.CastleCurrentHealth);
        Assert.Equal(damaged, data.HasTakenDamage);
    }

    [Fact]
    public void Training_without_a_buffer_on_screen_still_spends_the_convert()
    {
        // Two converts meet two calls. The archers have a tower and gain a unit; the masons are at
        // level 0, so their call uses up the second convert and adds no unit.
        var data = new GameData { NumConverts = 2, ArcherTowerLevel = 1, MasonTowerLevel = 0 };

        data.IncrementArchers();
        data.IncrementMasons();

        Assert.Equal((0, 1, 0), (data.NumConverts, data.NumArchers, data.NumMasons));
        // No converts are left, so this third call must leave the archer count at 1.
        data.IncrementArchers();
        Assert.Equal(1, data.NumArchers);
    }
}
