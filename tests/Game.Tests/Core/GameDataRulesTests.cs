/*
 * Checks what GameData does to the managers and displays around it when upgrades are bought,
 * damage is taken, rounds start and units are trained. RoundScene builds those objects and exposes
 * readings such as BarLost, DamageShown and VisibilityUpdates, while Data is the live record
 * behind GameData.instance. Each test sets the fields it depends on, calls one rule, and then
 * looks at both the record and the scene. Some rules change numbers without refreshing the
 * displays, so the two are asserted separately.
 */
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Tests.Core;

/// <summary>The rules of the game record that reach other parts of the scene.</summary>
public sealed class GameDataRulesTests : IDisposable
{
    private readonly RoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up on every use rather than stored, so tests see whichever record is current, also
    /// after BeginNewGame.
    /// </summary>
    private static GameData Data => GameData.instance;

    /// <summary>
    /// Fortify lifts the maximum by 10 and current health by 20, and FortifyTen by 100 and 200;
    /// Repair adds 100 to current health alone. A building item adds one level whatever its tier,
    /// so a third tier bought at level 1 gives level 2. The achievement condition follows the item
    /// bought, not the level reached. The last two rows lie outside the enum and must change
    /// nothing.
    /// </summary>
    public static TheoryData<ShopItemType, int[], string?> Purchases => new()
    {
        // Expected after buying from castle 500 of 1000 and every level at 1:
        // current, max, mage, archer, mason, demo, pit; and the achievement condition set.
        { ShopItemType.Fortify, new[] { 520, 1010, 1, 1, 1, 1, 1 }, null },
        { ShopItemType.FortifyTen, new[] { 700, 1100, 1, 1, 1, 1, 1 }, null },
        { ShopItemType.Repair, new[] { 600, 1000, 1, 1, 1, 1, 1 }, null },
        { ShopItemType.RepairAll, new[] { 1000, 1000, 1, 1, 1, 1, 1 }, null },
        { ShopItemType.MagicTowerOne, new[] { 500, 1000, 2, 1, 1, 1, 1 }, null },
        { ShopItemType.MagicTowerTwo, new[] { 500, 1000, 2, 1, 1, 1, 1 }, null },
        { ShopItemType.MagicTowerThree, new[] { 500, 1000, 2, 1, 1, 1, 1 }, "mage" },
        { ShopItemType.ArcherTowerOne, new[] { 500, 1000, 1, 2, 1, 1, 1 }, null },
        { ShopItemType.ArcherTowerTwo, new[] { 500, 1000, 1, 2, 1, 1, 1 }, null },
        { ShopItemType.ArcherTowerThree, new[] { 500, 1000, 1, 2, 1, 1, 1 }, "archer" },
        { ShopItemType.MasonTowerOne, new[] { 500, 1000, 1, 1, 2, 1, 1 }, null },
        { ShopItemType.MasonTowerTwo, new[] { 500, 1000, 1, 1, 2, 1, 1 }, null },
        { ShopItemType.MasonTowerThree, new[] { 500, 1000, 1, 1, 2, 1, 1 }, "mason" },
        { ShopItemType.DemoTowerOne, new[] { 500, 1000, 1, 1, 1, 2, 1 }, null },
        { ShopItemType.DemoTowerTwo, new[] { 500, 1000, 1, 1, 1, 2, 1 }, null },
        { ShopItemType.DemoTowerThree, new[] { 500, 1000, 1, 1, 1, 2, 1 }, "demo" },
        { ShopItemType.PitOne, new[] { 500, 1000, 1, 1, 1, 1, 2 }, null },
        { ShopItemType.PitTwo, new[] { 500, 1000, 1, 1, 1, 1, 2 }, null },
        { ShopItemType.PitThree, new[] { 500, 1000, 1, 1, 1, 1, 2 }, "pit" },
        { (ShopItemType)19, new[] { 500, 1000, 1, 1, 1, 1, 1 }, null },
        { (ShopItemType)(-1), new[] { 500, 1000, 1, 1, 1, 1, 1 }, null },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_applies_its_effect(ShopItemType type, int[] expected, string? condition)
    {
        GameData data = Data;
        data.CastleCurrentHealth = 500;
        data.CastleMaxHealth = 1000;
        data.MageTowerLevel = data.ArcherTowerLevel = data.MasonTowerLevel = data.DemoTowerLevel = data.PitLevel = 1;

        data.PurchasedUpgrade(type);

        Assert.Equal(
            expected,
            new[] { data.CastleCurrentHealth, data.CastleMaxHealth, data.MageTowerLevel, data.ArcherTowerLevel, data.MasonTowerLevel, data.DemoTowerLevel, data.PitLevel });
        var achievements = _scene.Achievements;
        Assert.Equal(condition == "mage", achievements.IsMageTowerFullyUpgraded);
        Assert.Equal(condition == "archer", achievements.IsArcheryFullyUpgraded);
        Assert.Equal(condition == "mason", achievements.IsMasonryFullyUpgraded);
        Assert.Equal(condition == "demo", achievements.IsDemoTowerFullyUpgraded);
        Assert.Equal(condition == "pit", achievements.IsPitFullyUpgraded);

        // The record leaves the bought mark to the shop.
        Assert.False(data.ItemsState.TryGetValue(type, out bool bought) && bought);
    }

    [Fact]
    public void Fortifying_refreshes_the_castle_and_reports_the_new_maximum_but_repairs_do_not()
    {
        Data.CastleCurrentHealth = 950;
        Data.CastleMaxHealth = 1000;
        // Both displays are refreshed by hand to set a known starting point: 50 lost of 1000 is
        // 0.05.
        _scene.Healthbar.UpdateHealthbar();
        _scene.Castle.UpdatedCastleDamageSprite();
        Assert.Equal(0.05f, _scene.BarLost, 4);

        // Repair would reach 1050 and is capped at 1000. The record is now full while the bar and
        // the damage still show the old 0.05, because repairs do not refresh them.
        Data.PurchasedUpgrade(ShopItemType.Repair);
        Data.PurchasedUpgrade(ShopItemType.RepairAll);
        Assert.Equal(1000, Data.CastleCurrentHealth);
        Assert.Equal(0.05f, _scene.BarLost, 4);
        Assert.Equal(0.05f, _scene.DamageShown, 4);

        // Fortifying raises the maximum to 1100, and the health added is capped there, so the
        // refreshed displays show nothing lost. The achievements manager receives the new maximum,
        // not the increase.
        Data.PurchasedUpgrade(ShopItemType.FortifyTen);
        Assert.Equal(0f, _scene.BarLost, 4);
        Assert.Equal(0f, _scene.DamageShown, 4);
        Assert.Equal(1100, _scene.Achievements.MaxCastleHp);
    }

    [Fact]
    public void Repair_all_from_nothing_fills_the_castle()
    {
        // Starting at 0 shows that the repair depends on the maximum and not on any health being
        // left.
        Data.CastleCurrentHealth = 0;
        Data.CastleMaxHealth = 1000;

        Data.PurchasedUpgrade(ShopItemType.RepairAll);

        Assert.Equal(1000, Data.CastleCurrentHealth);
    }

    [Fact]
    public void The_first_pit_shows_its_hint()
    {
        Data.PurchasedUpgrade(ShopItemType.PitOne);

        Assert.True(Data.IsPitTutorialShowing);
        Assert.True(_scene.PitTutorial.IsHintShown);
    }

    [Fact]
    public void A_blow_that_fells_the_castle_shows_the_death_screen_instead_of_refreshing()
    {
        // A new game starts the round, which the fatal blow further down must end. Half the bar
        // lost after a blow of 150 fits a castle that starts full at 300.
        _scene.BeginNewGame();
        Data.DecreaseCastleHealth(150);
        Assert.Equal(0.5f, _scene.BarLost, 4);
        Assert.Equal(0.5f, _scene.DamageShown, 4);
        Assert.False(_scene.Death.IsVisible);

        // Far more than the health left, so the castle falls whatever the exact remainder is.
        Data.DecreaseCastleHealth(10_000);

        // Behind the death screen the bar and the damage stay as they were.
        Assert.True(_scene.Death.IsVisible);
        Assert.False(_scene.Round.IsRoundActive);
        Assert.Equal(0.5f, _scene.BarLost, 4);
        Assert.Equal(0.5f, _scene.DamageShown, 4);
    }

    /// <summary>
    /// The solo condition needs round 15 exactly and no trained units. The undamaged condition
    /// begins at 21, not 20, and still holds at 30; damage taken cancels it.
    /// </summary>
    [Theory]
    [InlineData(15, false, false, true, false)]
    [InlineData(15, true, false, false, false)]
    [InlineData(20, false, false, false, false)]
    [InlineData(21, false, false, false, true)]
    [InlineData(30, false, false, false, true)]
    [InlineData(21, false, true, false, false)]
    public void Round_starts_report_a_solo_fifteenth_round_and_undamaged_rounds_past_twenty(
        int round, bool trained, bool damaged, bool solo, bool invincible)
    {
        Data.GameLevel = round;
        Data.HasTrainedUnits = trained;
        Data.HasTakenDamage = damaged;
        // Set beforehand so that the last assertion proves the round start clears it.
        Data.WasAnyInvaderThrown = true;

        Data.StartNextRound();

        Assert.Equal(solo, _scene.Achievements.RoundFifteenNoUnits);
        Assert.Equal(invincible, _scene.Achievements.RoundTwentyNoDamage);
        Assert.False(Data.WasAnyInvaderThrown);
    }

    [Fact]
    public void Round_starts_and_deaths_tell_the_sun_and_the_score()
    {
        Data.GameLevel = 1;
        Data.StartNextRound();
        Assert.Equal(200f / 320f, _scene.Sun.targetProgress, 6);
        Assert.Equal(0, _scene.ScoreNumber);

        // This one death moves the sun's target by 12/320 and the score from 0 to 120, both within
        // the call, as no frame is stepped.
        Data.AcceptDeath(SceneObject.CreateTemplate("VillagerPrefab(Clone)"), 1f);

        Assert.Equal(212f / 320f, _scene.Sun.targetProgress, 6);
        Assert.Equal(120, _scene.ScoreNumber);
    }

    [Fact]
    public void Training_takes_a_convert_and_counts_the_unit()
    {
        // Three converts for three trainings, so the last call only just has one to spend. The
        // tower levels differ to show that a training adds one unit whatever the level.
        Data.NumConverts = 3;
        Data.ArcherTowerLevel = 1;
        Data.MageTowerLevel = 2;
        Data.MasonTowerLevel = 3;

        Data.IncrementArchers();
        Data.IncrementMages();
        Data.IncrementMasons();

        Assert.Equal((0, 1, 1, 1), (Data.NumConverts, Data.NumArchers, Data.NumMages, Data.NumMasons));
        Assert.True(Data.HasTrainedUnits);
        Assert.Equal((1, 1, 1), (_scene.Achievements.TotalArchersTrained, _scene.Achievements.TotalMagesTrained, _scene.Achievements.TotalMasonsTrained));
        Assert.False(_scene.Heads.IsBouncing);
    }

    [Fact]
    public void Training_from_an_empty_buffer_bounces_the_heads_and_still_refreshes_the_spells()
    {
        Data.NumConverts = 0;
        Data.ArcherTowerLevel = 1;
        Data.MageTowerLevel = 1;
        // Taken as a baseline, since building the scene may already have refreshed the spells.
        int spellRefreshes = _scene.Spells.VisibilityUpdates;

        Data.IncrementArchers();
        Data.IncrementMages();

        Assert.True(_scene.Heads.IsBouncing);
        Assert.Equal((0, 0, 0), (Data.NumConverts, Data.NumArchers, Data.NumMages));
        Assert.False(Data.HasTrainedUnits);
        // The two refused trainings add exactly one refresh between them, so the spell display is
        // updated even though no unit was gained.
        Assert.Equal(spellRefreshes + 1, _scene.Spells.VisibilityUpdates);
        Assert.Equal(0, _scene.Achievements.TotalArchersTrained);
    }

    /// <summary>
    /// Without a tower the request is refused quietly: both converts stay and the heads keep still.
    /// With a tower but no convert it is refused and the heads bounce. Otherwise one convert is
    /// spent, whether the tower is at level 1 or 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, 2, 0)]
    [InlineData(1, 0, false, 0, 1)]
    [InlineData(1, 2, true, 1, 0)]
    [InlineData(3, 1, true, 0, 0)]
    public void A_friendly_demolition_man_needs_a_built_tower_and_a_convert(int level, int converts, bool allowed, int convertsLeft, int bounces)
    {
        Data.DemoTowerLevel = level;
        Data.NumConverts = converts;

        // Despite its name this call is no mere query: when it returns true it has already taken
        // the convert, marked units as trained and counted the demolition man. It is therefore
        // called just once here.
        Assert.Equal(allowed, Data.CanSpawnFriendlyDemo());

        Assert.Equal(convertsLeft, Data.NumConverts);
        // The scene tells only whether the heads are bouncing, so the row's bounce count is
        // compared with zero.
        Assert.Equal(bounces > 0, _scene.Heads.IsBouncing);
        Assert.Equal(allowed, Data.HasTrainedUnits);
        Assert.Equal(allowed ? 1 : 0, _scene.Achievements.TotalDemomenTrained);
    }
}
