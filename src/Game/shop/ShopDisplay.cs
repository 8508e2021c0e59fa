using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Shop;

/// <summary>
/// The shop between rounds: the item buttons, the panel describing the chosen item, the points as
/// cards, the castle's health, a star badge per tower and the refusal badges. Buying takes two
/// clicks on a button; a tower or pit purchase plays the shop's animation, and buying stays locked
/// until it is back in "Ready". Everything bought lives in the game record, so reopening the shop
/// rebuilds it from there.
/// </summary>
public sealed class ShopDisplay : Component
{
    private const float DimmedAlpha = 0.5f;

    public readonly int ItemSoldHash = Animator.StringToHash("TriggerItemPurchase");
    public readonly int ReadyHash = Animator.StringToHash("Ready");
    public readonly int ItemFadedHash = Animator.StringToHash("PurchaseSuccessFadeBackIn");

    /// <summary>Each tower's star badge and its three upgrades, One to Three.</summary>
    public readonly Dictionary<UIImage, List<ShopItemType>> TowerToUpgradeMap = new();

    internal ShopTextDisplay? _shopText;
    internal HealthDisplay? _healthDisplay;
    internal CardMoneyDisplay? _cardMoneyDisplay;
    internal UIImage? _notEnoughMoneyImage;
    internal UIImage? _pitRequiredImage;
    internal UIImage? _soldImage;

    /// <summary>The shop's own animation: the purchase sequence.</summary>
    internal Animator? _animator;

    /// <summary>One, two and three stars.</summary>
    internal List<Sprite> _starSprites = new();

    internal UIImage? _archerTowerStars;
    internal UIImage? _masonTowerStars;
    internal UIImage? _mageTowerStars;
    internal UIImage? _demoTowerStars;

    /// <summary>The whole screen; active while the shop is open.</summary>
    internal SceneObject? _shopRoot;

    internal SoundClip? _music;
    internal SoundClip? _uiNegative;
    internal SoundClip? _purchase;

    /// <summary>The buttons whose dimming follows the money after a purchase.</summary>
    internal List<ShopItemDisplay> _shopItems = new();

    /// <summary>The item described when the shop opens.</summary>
    internal ShopItemDisplay? _defaultItem;

    private ShopItemDisplay? _selectedItemDisplay;
    private bool _isPendingDisplayUpdate;

    public static ShopDisplay? instance
    {
        get => WorldRegistry.Current.Get<ShopDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _shopRoot != null && _shopRoot.ActiveSelf;

    /// <summary>The item whose text the panel shows, or none.</summary>
    public ShopItemDisplay? SelectedItem => _selectedItemDisplay;

    /// <summary>A tower or pit purchase is animating and the panel waits for it.</summary>
    public bool IsPendingDisplayUpdate => _isPendingDisplayUpdate;

    public void ShowShop()
    {
        _shopRoot?.SetActive(true);

        GameData data = GameData.instance;
        if (_healthDisplay != null)
        {
            _healthDisplay.UpdateHealthBar(data.CastleCurrentHealth, data.CastleMaxHealth);
            _healthDisplay.UpdateHealthText(data.CastleCurrentHealth, data.CastleMaxHealth);
        }

        _cardMoneyDisplay?.DisplayMoney(data.Points);
        UpdateCastleStars();

        _selectedItemDisplay?.HideHighlight();
        _selectedItemDisplay = null;

        SoundManager.instance?.PlayClip(_music, true, SoundManager.Volume);
        if (_defaultItem != null)
        {
            DisplayShopItem(_defaultItem);
        }
    }

    /// <summary>The OK button: leaves the shop and begins the next round.</summary>
    public void Ok()
    {
        SoundManager.instance?.PlayUiClick();
        _shopRoot?.SetActive(false);

        GameData.instance.StartNextRound();
        RoundManager.instance?.BeginRound(GameData.instance.GameLevel);
        SoundManager.instance?.StopClip(_music);
    }

    /// <summary>Describes an item on the panel and makes it the selected one; its button lights only if it was clicked.</summary>
    public void DisplayShopItem(ShopItemDisplay itemDisplay)
    {
        HideBadge(_notEnoughMoneyImage);
        HideBadge(_pitRequiredImage);
        HideBadge(_soldImage);

        if (_selectedItemDisplay != null && _selectedItemDisplay != itemDisplay)
        {
            _selectedItemDisplay.HideHighlight();
        }

        _selectedItemDisplay = itemDisplay;
        _shopText?.DisplayText(itemDisplay.ItemLevelToDisplay()?.Text);
        if (itemDisplay.IsSoldOut && _soldImage != null)
        {
            _soldImage.Color = Color.White.WithAlpha(DimmedAlpha);
        }

        _isPendingDisplayUpdate = false;
    }

    /// <summary>The second click on a selected item: buys its next level or refuses with a badge and a buzz.</summary>
    public void TriggerPurchaseRequest(ShopItemDisplay itemDisplay)
    {
        // Locked while a purchase animates; the click is dropped without a sound.
        if (_isPendingDisplayUpdate || !IsInState(ReadyHash))
        {
            return;
        }

        ShopItemDefinition.ItemLevel? level = itemDisplay.ItemLevelToDisplay();
        if (level == null)
        {
            return;
        }

        GameData data = GameData.instance;
        if (itemDisplay.IsSoldOut || !itemDisplay.IsPurchasable())
        {
            Refuse(_notEnoughMoneyImage);
            return;
        }

        if (itemDisplay.IsTowerUpgrade && !ShopItemDisplay.IsBought(ShopItemType.PitOne))
        {
            Refuse(_pitRequiredImage);
            return;
        }

        if (data.Points < level.Cost)
        {
            Refuse(_notEnoughMoneyImage);
            return;
        }

        ShopItemType type = level.Type;
        data.Points -= level.Cost;
        Log.Info("Bought " + type + " for " + level.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " points.");
        RefreshFading();

        SoundManager.instance?.PlayClip(_purchase, false, SoundManager.Volume);
        _cardMoneyDisplay?.DisplayMoney(data.Points);

        if (ShopItemDisplay.IsTowerType(type) || ShopItemDisplay.IsPitType(type))
        {
            _animator?.SetTrigger(ItemSoldHash);
            data.PurchasedUpgrade(type);
            data.ItemsState[type] = true;
            _isPendingDisplayUpdate = true;
            if (ShopItemDisplay.IsTowerType(type))
            {
                UpdateCastleStars();
            }

            return;
        }

        // Castle items are never marked bought: they always sell their first level again.
        data.PurchasedUpgrade(type);
        if (_healthDisplay != null)
        {
            _healthDisplay.UpdateHealthBar(data.CastleCurrentHealth, data.CastleMaxHealth);
            _healthDisplay.UpdateHealthText(data.CastleCurrentHealth, data.CastleMaxHealth);
        }

        // A repair that mended the castle whole leaves the repairs pointless: dim them now, not on the next click.
        RefreshFading();
    }

    /// <summary>Each tower's badge shows as many stars as its highest upgrade bought; an unbuilt tower shows none.</summary>
    public void UpdateCastleStars()
    {
        foreach (KeyValuePair<UIImage, List<ShopItemType>> entry in TowerToUpgradeMap)
        {
            UIImage badge = entry.Key;
            badge.Color = Color.Clear;
            List<ShopItemType> upgrades = entry.Value;
            for (int i = upgrades.Count - 1; i >= 0; i--)
            {
                if (!ShopItemDisplay.IsBought(upgrades[i]))
                {
                    continue;
                }

                if (i < _starSprites.Count)
                {
                    badge.Sprite = _starSprites[i];
                    badge.Color = Color.White;
                }

                break;
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        AddTower(_archerTowerStars, ShopItemType.ArcherTowerOne, ShopItemType.ArcherTowerTwo, ShopItemType.ArcherTowerThree);
        AddTower(_masonTowerStars, ShopItemType.MasonTowerOne, ShopItemType.MasonTowerTwo, ShopItemType.MasonTowerThree);
        AddTower(_mageTowerStars, ShopItemType.MagicTowerOne, ShopItemType.MagicTowerTwo, ShopItemType.MagicTowerThree);
        AddTower(_demoTowerStars, ShopItemType.DemoTowerOne, ShopItemType.DemoTowerTwo, ShopItemType.DemoTowerThree);
    }

    protected override void Update()
    {
        // The panel moves on to the next level once the purchase has played to its fade back in.
        if (_isPendingDisplayUpdate && IsInState(ItemFadedHash) && _selectedItemDisplay != null)
        {
            DisplayShopItem(_selectedItemDisplay);
        }
    }

    private void RefreshFading()
    {
        foreach (ShopItemDisplay item in _shopItems)
        {
            item.UpdateFading();
        }
    }

    private static void HideBadge(UIImage? badge)
    {
        if (badge != null)
        {
            badge.Color = Color.Clear;
        }
    }

    private void AddTower(UIImage? badge, ShopItemType one, ShopItemType two, ShopItemType three)
    {
        if (badge != null)
        {
            TowerToUpgradeMap[badge] = new List<ShopItemType> { one, two, three };
        }
    }

    private bool IsInState(int stateHash) =>
        _animator == null || _animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == stateHash;

    private void Refuse(UIImage? badge)
    {
        if (badge != null)
        {
            badge.Color = Color.White;
        }

        SoundManager.instance?.PlayClip(_uiNegative, false, SoundManager.Volume);
    }
}
