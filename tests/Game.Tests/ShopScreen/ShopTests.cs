/*
 * Plays the shop as part of the running game. Each test sets up a game with NewGame, wins the
 * round to open the shop, then clicks buttons and checks both the game record and what the screen
 * shows. Purchases a test wants already made are written to the record before WinRound, so that
 * the shop opens on them. The first click on a button selects it and a click on the highlighted
 * button asks to buy, so Buy is two clicks. Pit and tower purchases play an animation during which
 * clicks are dropped, so FinishPurchase comes before the next one.
 */
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Core;
using CastleFling.Game.Tests.Presentation;

namespace CastleFling.Game.Tests.ShopScreen;

/// <summary>The shop between rounds in the real scene: opening it, buying, refusals, and the next round.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looks the instance up on each use, so assertions read the current record.
    /// </summary>
    private static GameData Data => GameData.instance;

    [Fact]
    public void A_won_round_opens_the_shop_on_the_default_item_with_the_points_as_cards()
    {
        _scene.NewGame(points: 300, health: 180);
        // The press belongs to the current frame and the release to the one after, so two steps
        // are needed to play both.
        _scene.Host.Input.PointerDown(_scene.Host.Frame, new System.Numerics.Vector2(960f, 540f));
        _scene.Host.Input.PointerUp(_scene.Host.Frame + 1, new System.Numerics.Vector2(960f, 540f));
        _scene.Host.Step(2);
        SceneObject villager = SceneObject.CreateTemplate("VillagerPrefab(Clone)");
        // A villager counts 12 towards the limit. The quota comes to 10 here, and at 120 points
        // each that turns 300 points into the 1500 shown on the cards.
        int quota = Data.killLimit / 12;
        for (int i = 0; i < quota; i++)
        {
            Data.AcceptDeath(villager, 1f);
        }

        // The last death does not open the shop on the spot. It opens some frames later, within
        // the 600 allowed.
        Assert.False(_scene.Shop.IsVisible);
        Assert.True(_scene.StepUntil(() => _scene.Shop.IsVisible, 600), "the shop never opened");

        Assert.Equal(300 + (quota * 120), Data.Points);
        Assert.Equal("1500", Shown.Characters(_scene.Shop._cardMoneyDisplay!.Transform));
        Assert.Equal("180/250", Shown.Characters(_scene.Shop._healthDisplay!.Transform));
        Assert.Equal("Fortify", _scene.Title);
        Assert.Equal("<b>Price: 50</b>", _scene.Lines[4]);
        // The default item is selected but not highlighted, so a first click on it still only
        // highlights it and buys nothing.
        Assert.Same(_scene.Item(ShopItemType.Fortify), _scene.Shop.SelectedItem);
        Assert.All(_scene.Shop._shopItems, item => Assert.False(item.IsHighlighted));
        Assert.All(_scene.Shop.TowerToUpgradeMap.Keys, stars => Assert.Equal(0f, stars.Color.A));
        Assert.All(new[] { _scene.MoneyBadge, _scene.PitBadge, _scene.SoldBadge }, badge => Assert.Equal(0f, badge.Color.A));
        Assert.Equal("Ready", _scene.ShopState);
        // The first value tells a start, false, from a stop, true. The test for Ok looks for the
        // matching stop request.
        Assert.Contains(new RecordingSoundManager.Request(false, _scene.Music, true, 0.25f), _scene.Sound.Requests);
        Assert.False(_scene.Host.Log.HasErrors);

        // The same frame that ended the round numbered the next.
        Assert.Equal(2, Data.GameLevel);
    }

    /// <summary>
    /// The names pick the arms of the switch in the test below. Its last arm is the default, so a
    /// new name without an arm of its own would run as the sold-out tower.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "fortify short of points", "repair at full health", "tower before the pit", "sold-out tower" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_shows_one_badge_buzzes_once_and_changes_nothing(string refusal)
    {
        (ShopItemType item, UIImage badge, bool dimmed) = refusal switch
        {
            "fortify short of points" => Open(40, 250, ShopItemType.Fortify, _scene.MoneyBadge, dimmed: true),
            "repair at full health" => Open(100000, 250, ShopItemType.RepairAll, _scene.MoneyBadge, dimmed: true),
            "tower before the pit" => Open(100000, 250, ShopItemType.ArcherTowerOne, _scene.PitBadge, dimmed: false),
            _ => Open(100000, 250, ShopItemType.MasonTowerThree, _scene.MoneyBadge, dimmed: false, bought: new[]
            {
                ShopItemType.PitOne, ShopItemType.MasonTowerOne, ShopItemType.MasonTowerTwo, ShopItemType.MasonTowerThree,
            }),
        };
        ShopItemDisplay button = _scene.Item(item);
        // A button dims when points are short or a repair would mend nothing. One that waits for
        // the pit or is sold out keeps full strength, and its refusal shows only when a purchase
        // is tried.
        Assert.Equal(dimmed ? 0.5f : 1f, button._baseImage!.Color.A);
        int points = Data.Points;
        (int max, int current) = (Data.CastleMaxHealth, Data.CastleCurrentHealth);
        // Copies the flags into a string, because the record is live and would otherwise be
        // compared with itself. Sorting by key makes the two strings comparable.
        string state = string.Join(",", Data.ItemsState.OrderBy(e => e.Key).Select(e => e.Value));

        _scene.Buy(item);

        Assert.Equal(1f, badge.Color.A);
        // The sold badge is not part of this check, as a sold-out tower shows it at half strength
        // alongside the refusal.
        foreach (UIImage other in new[] { _scene.MoneyBadge, _scene.PitBadge })
        {
            if (other != badge)
            {
                Assert.Equal(0f, other.Color.A);
            }
        }

        // Buy clicks twice, but the first click only selects, so a single buzz is expected.
        Assert.Equal(1, _scene.Plays(_scene.Refusal));
        Assert.Equal(0, _scene.Plays(_scene.Purchase));
        Assert.Equal((points, max, current), (Data.Points, Data.CastleMaxHealth, Data.CastleCurrentHealth));
        Assert.Equal(state, string.Join(",", Data.ItemsState.OrderBy(e => e.Key).Select(e => e.Value)));
        Assert.Equal("Ready", _scene.ShopState);

        // The badge stays until another item is shown; that item's text replaces it.
        _scene.Host.Step(30);
        Assert.Equal(1f, badge.Color.A);
        // Repair has a different button from all four refused items, RepairAll included, so this
        // click moves the selection away.
        _scene.Click(ShopItemType.Repair);
        Assert.Equal(0f, badge.Color.A);
        Assert.Equal("Repair", _scene.Title);
        Assert.False(button.IsHighlighted);
        Assert.True(_scene.Item(ShopItemType.Repair).IsHighlighted);
    }

    [Fact]
    public void A_sold_out_tower_describes_its_last_level_with_the_sold_badge_half_seen()
    {
        _scene.NewGame(points: 5000);
        // Sets the tower up as fully bought before the shop opens. Each level needs both the
        // upgrade applied and its entry marked.
        foreach (ShopItemType t in new[] { ShopItemType.PitOne, ShopItemType.ArcherTowerOne, ShopItemType.ArcherTowerTwo, ShopItemType.ArcherTowerThree })
        {
            Data.PurchasedUpgrade(t);
            Data.ItemsState[t] = true;
        }

        _scene.WinRound();
        // One button sells all the tower's levels, so asking for level one finds the same button
        // that now describes level three.
        _scene.Click(ShopItemType.ArcherTowerOne);

        Assert.True(_scene.Item(ShopItemType.ArcherTowerOne).IsSoldOut);
        Assert.Equal("Archer Tower III", _scene.Title);
        Assert.Equal(0.5f, _scene.SoldBadge.Color.A);
        Assert.Equal("Shop_Stars_3", _scene.Shop._archerTowerStars!.Sprite!.Name);
        Assert.Equal(1f, _scene.Shop._archerTowerStars.Color.A);
    }

    [Fact]
    public void The_pit_unlocks_the_towers_and_a_tower_is_then_sold_with_its_first_star()
    {
        // The pit costs 1000 and the first archer tower 1500, which leaves 100.
        _scene.NewGame(points: 2600);
        _scene.WinRound();

        _scene.Buy(ShopItemType.PitOne);
        // The tower's clicks would be dropped while the pit's purchase is still playing.
        _scene.FinishPurchase();
        Assert.Equal((1, 1, true), (Data.PitLevel, _scene.Plays(_scene.Purchase), Data.IsPitTutorialShowing));
        // The pit's button has moved on to its next level, so the pit is not sold out after one
        // purchase.
        Assert.Equal("Deeper Pit", _scene.Title);

        _scene.Buy(ShopItemType.ArcherTowerOne);

        Assert.Equal(2600 - 1000 - 1500, Data.Points);
        Assert.Equal(1, Data.ArcherTowerLevel);
        Assert.True(Data.ItemsState[ShopItemType.ArcherTowerOne]);
        Assert.Equal("Shop_Stars_1", _scene.Shop._archerTowerStars!.Sprite!.Name);
        Assert.Equal(1f, _scene.Shop._archerTowerStars.Color.A);
        // Only the tower that was bought gains stars.
        Assert.Equal(0f, _scene.Shop._mageTowerStars!.Color.A);
        Assert.Equal(0, _scene.Plays(_scene.Refusal));
        Assert.Equal("100", Shown.Characters(_scene.Shop._cardMoneyDisplay!.Transform));
    }

    [Fact]
    public void A_second_mason_level_shows_its_stars_at_once_and_its_next_text_at_the_fade_back_in()
    {
        _scene.NewGame(points: 20000);
        foreach (ShopItemType t in new[] { ShopItemType.PitOne, ShopItemType.MasonTowerOne })
        {
            Data.PurchasedUpgrade(t);
            Data.ItemsState[t] = true;
        }

        _scene.WinRound();
        // This click only selects. Level two is on offer because level one is already marked as
        // bought.
        _scene.Click(ShopItemType.MasonTowerTwo);
        Assert.Equal("Mason Tower II", _scene.Title);
        Assert.Equal("Shop_Stars_1", _scene.Shop._masonTowerStars!.Sprite!.Name);

        // Calls the button directly instead of using Click, which would let a frame pass. The
        // checks that follow see only what changes within the call.
        _scene.Item(ShopItemType.MasonTowerTwo).ShowHighlight();

        // At once: the points, the level, the stars.
        Assert.Equal(20000 - 9000, Data.Points);
        Assert.Equal(2, Data.MasonTowerLevel);
        Assert.Equal("Shop_Stars_2", _scene.Shop._masonTowerStars.Sprite!.Name);
        Assert.True(_scene.Shop.IsPendingDisplayUpdate);

        // A click while the purchase plays is dropped without a sound.
        _scene.Host.Step();
        // The animator needed that one frame to enter the purchase state.
        Assert.Equal("PurchaseSuccess", _scene.ShopState);
        _scene.Item(ShopItemType.MasonTowerTwo).ShowHighlight();
        // Points and both sound counts stand as they did after the purchase: 9000 spent once, one
        // purchase sound, no buzz.
        Assert.Equal((20000 - 9000, 1, 0), (Data.Points, _scene.Plays(_scene.Purchase), _scene.Plays(_scene.Refusal)));

        // The text waits for the fade back in, then moves on to the third level.
        bool faded = _scene.StepUntil(
            () =>
            {
                // The condition is also a check: on every frame before the fade back in, the old
                // title must still be there. A text that changed early fails here and not at the
                // end.
                if (_scene.ShopState != "PurchaseSuccessFadeBackIn")
                {
                    Assert.Equal("Mason Tower II", _scene.Title);
                }

                return _scene.ShopState == "PurchaseSuccessFadeBackIn";
            },
            120);
        Assert.True(faded);
        // The panel catches up in the frame after the new state is first seen.
        _scene.Host.Step();
        Assert.Equal("Mason Tower III", _scene.Title);
        Assert.False(_scene.Shop.IsPendingDisplayUpdate);
        Assert.True(_scene.Item(ShopItemType.MasonTowerTwo).IsHighlighted);

        _scene.FinishPurchase();
        Assert.Equal("Mason Tower III", _scene.Title);
    }

    [Fact]
    public void Castle_items_change_the_castle_at_once_and_never_sell_out()
    {
        _scene.NewGame(points: 1000, health: 100);
        _scene.WinRound();

        _scene.Buy(ShopItemType.Fortify);

        // Ten more at most, and the new course mends as much again.
        Assert.Equal((260, 120, 950), (Data.CastleMaxHealth, Data.CastleCurrentHealth, Data.Points));
        Assert.Equal("120/260", Shown.Characters(_scene.Shop._healthDisplay!.Transform));
        // The entry stays false after a purchase, which is what keeps the item on sale.
        Assert.False(Data.ItemsState[ShopItemType.Fortify]);
        Assert.Equal("Fortify", _scene.Title);
        // Castle items do not start the purchase animation, so the next purchase can follow
        // without FinishPurchase.
        Assert.Equal("Ready", _scene.ShopState);

        // A repair costs 200 and mends 100: 120 becomes 220 and 950 points become 750.
        _scene.Buy(ShopItemType.Repair);
        Assert.Equal((260, 220, 750), (Data.CastleMaxHealth, Data.CastleCurrentHealth, Data.Points));
        // One click is enough, as the button is still highlighted from the last purchase. Mending
        // 100 would give 320, but health stops at the maximum of 260. The full 200 is charged all
        // the same.
        _scene.Click(ShopItemType.Repair);
        Assert.Equal((260, 260, 550), (Data.CastleMaxHealth, Data.CastleCurrentHealth, Data.Points));

        // Mended: a repair is now pointless, so its button dims and a further one is refused.
        Assert.Equal(0.5f, _scene.Item(ShopItemType.Repair)._baseImage!.Color.A);
        _scene.Click(ShopItemType.Repair);
        Assert.Equal(1f, _scene.MoneyBadge.Color.A);
        // Fortify and two repairs make three purchases. The third repair is the one refusal.
        Assert.Equal((3, 1), (_scene.Plays(_scene.Purchase), _scene.Plays(_scene.Refusal)));
    }

    [Fact]
    public void Ok_begins_the_next_round_with_the_purchases_in_force()
    {
        // The pit at 1000 and Fortify at 50 leave the 250 points checked below.
        _scene.NewGame(points: 1300);
        _scene.WinRound();
        _scene.Buy(ShopItemType.PitOne);
        _scene.FinishPurchase();
        _scene.Buy(ShopItemType.Fortify);

        _scene.Shop.Ok();
        _scene.Host.Step();

        Assert.False(_scene.Shop.IsVisible);
        Assert.True(_scene.Scene.Round.IsRoundActive);
        Assert.Equal(2, Data.GameLevel);
        // The data kept for the start of the round must already contain the purchases, so it has
        // to be taken after the shop is done.
        GameData start = _scene.Scene.Round.RoundStartData!;
        Assert.Equal((1, 260, 250), (start.PitLevel, start.CastleMaxHealth, start.Points));
        Assert.True(start.ItemsState[ShopItemType.PitOne]);
        Assert.Equal(12 * 10, Data.killLimit);
        Assert.True(Screens.RoundIntroDisplay.instance!.IsActive);
        Assert.False(_scene.Sound.IsPlaying(_scene.Music));
        Assert.Contains(new RecordingSoundManager.Request(true, _scene.Music, false, 0f), _scene.Sound.Requests);

        // The next shop is built again from the game: the pit's next level, nothing selected.
        _scene.WinRound();
        Assert.Equal("Fortify", _scene.Title);
        // Nothing is highlighted in the new shop, so this click describes the pit's next level and
        // does not try to buy it.
        _scene.Click(ShopItemType.PitOne);
        Assert.Equal("Deeper Pit", _scene.Title);
    }

    [Fact]
    public void The_buttons_answer_the_pointer_and_ok_is_a_button_too()
    {
        // Enough for one Fortify at 50, with 10 left over. The first pointer click must leave all
        // 60 untouched.
        _scene.NewGame(points: 60);
        _scene.WinRound();
        ShopItemDisplay fortify = _scene.Item(ShopItemType.Fortify);

        // Goes through pointer input at the image's centre, where Click calls the button's method
        // directly. This covers the path from the pointer to the button.
        _scene.PointerClick(fortify._baseImage!);
        Assert.True(fortify.IsHighlighted);
        Assert.Equal(60, Data.Points);
        _scene.PointerClick(fortify._baseImage!);
        Assert.Equal(10, Data.Points);

        UIImage ok = _scene.Shop._shopRoot!.Transform.Find("Ok")!.SceneObject.GetComponent<UIImage>()!;
        _scene.PointerClick(ok);
        Assert.False(_scene.Shop.IsVisible);
        Assert.True(_scene.Scene.Round.IsRoundActive);
    }

    [Fact]
    public void A_record_without_purchase_entries_reads_as_nothing_bought()
    {
        _scene.NewGame(points: 1500);
        // Empties the record before the shop opens, so every lookup meets a missing key. That must
        // count as not bought and raise no error.
        Data.ItemsState.Clear();
        _scene.WinRound();

        Assert.Equal("Fortify", _scene.Title);
        Assert.All(_scene.Shop.TowerToUpgradeMap.Keys, stars => Assert.Equal(0f, stars.Color.A));
        // With no entry for the pit, the tower is refused for want of it, just as when the entry
        // says false.
        _scene.Buy(ShopItemType.ArcherTowerOne);
        Assert.Equal(1f, _scene.PitBadge.Color.A);

        // Buying adds the missing entry and takes 1000 of the 1500 points.
        _scene.Buy(ShopItemType.PitOne);
        Assert.True(Data.ItemsState[ShopItemType.PitOne]);
        Assert.Equal(500, Data.Points);
        Assert.False(_scene.Host.Log.HasErrors);
    }

    [Fact]
    public void Points_stop_at_the_largest_number_instead_of_turning_negative()
    {
        // Leaves room for 100 more points, while a single colossus is worth 16 times 120, or 1920.
        _scene.NewGame(points: int.MaxValue - 100);
        SceneObject colossus = SceneObject.CreateTemplate("ColossusPrefab(Clone)");

        Data.AcceptDeath(colossus, 1f);
        Data.AcceptDeath(colossus, 1f);

        Assert.Equal(int.MaxValue, Data.Points);
        // The two totals are capped separately: the round's own count is far from the limit and
        // keeps the full 3840.
        Assert.Equal(2 * 16 * 120, Data.RoundPoints);
        // Brings the round's count to within 5 of the limit, so that the next 5000 points must cap
        // both totals.
        Data.RoundPoints = int.MaxValue - 5;
        Data.AddPoints(5000);
        Assert.Equal((int.MaxValue, int.MaxValue), (Data.Points, Data.RoundPoints));

        _scene.WinRound();
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown.Characters(_scene.Shop._cardMoneyDisplay!.Transform));
        // Spending from the capped total works as usual and takes the price of 450.
        _scene.Buy(ShopItemType.FortifyTen);
        Assert.Equal(int.MaxValue - 450, Data.Points);
    }

    /// <summary>
    /// Plays up to the open shop, then hands back the last arguments unchanged, so that each arm of
    /// the switch is one expression and only the chosen case is set up. The badge is looked up
    /// before the game starts, so it must exist as soon as the scene does.
    /// </summary>
    private (ShopItemType Item, UIImage Badge, bool Dimmed) Open(int points, int health, ShopItemType item, UIImage badge, bool dimmed, ShopItemType[]? bought = null)
    {
        _scene.NewGame(points: points, health: health);
        foreach (ShopItemType t in bought ?? Array.Empty<ShopItemType>())
        {
            Data.PurchasedUpgrade(t);
            Data.ItemsState[t] = true;
        }

        _scene.WinRound();
        return (item, badge, dimmed);
    }
}
