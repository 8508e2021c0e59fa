using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Shop;

/// <summary>
/// One item button of the shop. The first click selects it (it lights up and the panel describes
/// its next level); a click on the selected button asks the shop to buy. The button dims when its
/// next level cannot be bought; everything it shows is read from the current game.
/// </summary>
public sealed class ShopItemDisplay : Component
{
    private const float DimmedAlpha = 0.5f;

    public readonly int ShowHighlightHash = Animator.StringToHash("ShowHighlight");
    public readonly int HideHighlightHash = Animator.StringToHash("HideHighlight");

    internal ShopItemDefinition? _itemDefinition;

    /// <summary>The button's highlight animation.</summary>
    internal Animator? _animator;

    /// <summary>The button's picture; dimmed when its next level cannot be bought.</summary>
    internal UIImage? _baseImage;

    internal bool _canBeFaded;

    private bool _isSelected;

    public ShopItemDefinition? ItemDefinition => _itemDefinition;

    public bool IsHighlighted => _isSelected;

    /// <summary>The last level is bought; castle items, never marked bought, never sell out.</summary>
    public bool IsSoldOut => LastLevel is { } last && IsBought(last.Type);

    public bool IsTowerUpgrade => FirstLevel is { } first && IsTowerType(first.Type);

    public bool IsPitUpgrade => FirstLevel is { } first && IsPitType(first.Type);

    private ShopItemDefinition.ItemLevel? FirstLevel => _itemDefinition is { ItemLevels.Count: > 0 } d ? d.ItemLevels[0] : null;

    private ShopItemDefinition.ItemLevel? LastLevel => _itemDefinition is { ItemLevels.Count: > 0 } d ? d.ItemLevels[^1] : null;

    /// <summary>
    /// Whether the current game has bought <paramref name="type"/>. A record without the entry (an
    /// old or damaged one) has not.
    /// </summary>
    public static bool IsBought(ShopItemType type) => GameData.instance.ItemsState.TryGetValue(type, out bool bought) && bought;

    public static bool IsTowerType(ShopItemType type) => type >= ShopItemType.MagicTowerOne && type <= ShopItemType.DemoTowerThree;

    public static bool IsPitType(ShopItemType type) => type >= ShopItemType.PitOne && type <= ShopItemType.PitThree;

    /// <summary>The first level not yet bought; when all are, the last. Null only for a button that sells nothing.</summary>
    public ShopItemDefinition.ItemLevel? ItemLevelToDisplay()
    {
        List<ShopItemDefinition.ItemLevel>? levels = _itemDefinition?.ItemLevels;
        if (levels == null || levels.Count == 0)
        {
            return null;
        }

        for (int i = 0; i < levels.Count; i++)
        {
            if (!IsBought(levels[i].Type))
            {
                return levels[i];
            }
        }

        return levels[^1];
    }

    /// <summary>
    /// Castle items need the points, and a repair needs damage to mend; towers and the pit always
    /// read as purchasable, their money is checked when buying.
    /// </summary>
    public bool IsPurchasable()
    {
        ShopItemDefinition.ItemLevel? level = ItemLevelToDisplay();
        if (level == null)
        {
            return false;
        }

        GameData data = GameData.instance;
        switch (level.Type)
        {
            case ShopItemType.Fortify:
            case ShopItemType.FortifyTen:
                return data.Points >= level.Cost;
            case ShopItemType.Repair:
            case ShopItemType.RepairAll:
                return data.Points >= level.Cost && data.CastleCurrentHealth != data.CastleMaxHealth;
            default:
                return true;
        }
    }

    public void UpdateFading()
    {
        if (!_canBeFaded || _baseImage == null)
        {
            return;
        }

        _baseImage.Color = IsPurchasable() ? Color.White : Color.White.WithAlpha(DimmedAlpha);
    }

    /// <summary>The button's click: selects it, or asks to buy it when it is already selected.</summary>
    public void ShowHighlight()
    {
        ShopDisplay? shop = ShopDisplay.instance;
        if (_isSelected)
        {
            shop?.TriggerPurchaseRequest(this);
            return;
        }

        SoundManager.instance?.PlayUiClick();

        if (_animator != null)
        {
            // A hide fired while the button was already plain must not undo this show later.
            _animator.ResetTrigger(HideHighlightHash);
            _animator.SetTrigger(ShowHighlightHash);
        }

        _isSelected = true;
        shop?.DisplayShopItem(this);
    }

    public void HideHighlight()
    {
        if (!_isSelected)
        {
            return;
        }

        if (_animator != null)
        {
            _animator.ResetTrigger(ShowHighlightHash);
            _animator.SetTrigger(HideHighlightHash);
        }

        _isSelected = false;
        UpdateFading();
    }

    protected override void OnEnable()
    {
        UpdateFading();
    }

    protected override void Start()
    {
        if (_baseImage == null)
        {
            return;
        }

        if (_itemDefinition?.HoverOffSprite is { } picture)
        {
            _baseImage.Color = Color.White;
            _baseImage.Sprite = picture;
        }

        // The first dimming ignores whether the button may fade.
        if (!IsPurchasable())
        {
            _baseImage.Color = Color.White.WithAlpha(DimmedAlpha);
        }
    }
}
