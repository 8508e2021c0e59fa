using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Shop;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Shop;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The shop: a market stall in the field, its striped awning across the top of the screen and its
/// sign over the middle. Along the top of the stall the nine item buttons (four for the castle, the
/// pit, four towers with their stars under them); below them the parchment describing the chosen
/// item, the points as cards, the castle's health, and the OK button. Everything fits a 4:3 screen;
/// a wider one shows more of the field beside the stall.
/// </summary>
internal static class ShopSection
{
    /// <summary>Over the round's displays (5).</summary>
    public const int CanvasOrder = 20;

    public const float TileSize = 130f;

    public const float ButtonRowY = 290f;

    public const float StarsY = 195f;

    private const string TextPath = "ShopDisplays/ShopText";
    private const string BurstName = "Burst";
    private const string GlowName = "Glow";

    private static readonly Color Cream = Color.FromHex(0xFFF1D2);

    // Left to right; castle items, the pit, towers, 10 pixels apart with 30 between groups.
    private static readonly float[] s_buttonX = { -580f, -440f, -300f, -160f, 0f, 160f, 300f, 440f, 580f };

    private static readonly string[] s_captions = { "Fortify", "Fortify x10", "Repair", "Full repair", "Pit" };

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Shop))
        {
            return;
        }

        Func<string, Sprite?> art = build.Options.PlainShapes ? ShopStandIns.Get : GameArt.Sprites.Get;
        var shopObject = new SceneObject("Shop");
        ShopDisplay shop = shopObject.AddComponent<ShopDisplay>();
        SceneObject screen = SceneSprites.HiddenChild(shop, "ShopScreen");
        screen.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        float width = build.World.Screen.Width;
        float top = build.World.Screen.Height * 0.5f;

        // The stall's wall catches the pointer so nothing behind the shop reacts to a click.
        UIImage board = Image(screen, "Board", art("Shop_Board"), new Vector2(0f, -60f), new Vector2(1440f, 960f), Color.FromHex(0x7A4E2A));
        board.RaycastTarget = true;
        Image(screen, "Awning", art("Shop_Awning"), new Vector2(0f, top - 75f), new Vector2(width, 150f), Color.FromHex(0xC8352E));
        Image(screen, "Sign", art("Shop_Sign"), new Vector2(0f, top - 115f), new Vector2(380f, 112f), Color.FromHex(0xB07A45));

        ShopItemDefinition[] definitions = new ShopItemDefinition[ShopItems.Buttons.Count];
        var items = new ShopItemDisplay[definitions.Length];
        AnimatorController itemController = ShopAnimations.Item(GlowName);
        for (int i = 0; i < definitions.Length; i++)
        {
            ShopItems.ShopButton button = ShopItems.Buttons[i];
            definitions[i] = ShopItems.Definition(button, art);
            items[i] = Item(screen, button.Name, definitions[i], new Vector2(s_buttonX[i], ButtonRowY), art("Shop_Glow"), itemController);
            if (i < s_captions.Length)
            {
                Caption(screen, s_captions[i], new Vector2(s_buttonX[i], StarsY));
            }
        }

        shop._shopItems.AddRange(items);
        shop._defaultItem = items[0];
        shop._archerTowerStars = Stars(screen, "ArcherStars", s_buttonX[5]);
        shop._mageTowerStars = Stars(screen, "MageStars", s_buttonX[6]);
        shop._masonTowerStars = Stars(screen, "MasonStars", s_buttonX[7]);
        shop._demoTowerStars = Stars(screen, "DemoStars", s_buttonX[8]);
        for (int n = 1; n <= 3; n++)
        {
            if (art("Shop_Stars_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } stars)
            {
                shop._starSprites.Add(stars);
            }
        }

        // The panel opens on the default item, so its own first text is that item's.
        ShopDisplays displays = ShopDisplays.Build(screen.Transform, art, definitions[0].ItemLevels[0].Text);
        shop._shopText = displays.Text;
        shop._cardMoneyDisplay = displays.Money;
        shop._healthDisplay = displays.Health;

        UIImage burst = Image(screen, BurstName, art("Shop_Burst"), ShopDisplays.ParchmentCentre, new Vector2(420f, 420f), Color.FromHex(0xFFD23F));
        burst.Color = Color.Clear;

        var badgeCentre = new Vector2(280f, -150f);
        shop._notEnoughMoneyImage = Badge(screen, "NotEnoughMoney", art("Shop_Badge_Money"), badgeCentre);
        shop._pitRequiredImage = Badge(screen, "PitRequired", art("Shop_Badge_Pit"), badgeCentre);
        shop._soldImage = Badge(screen, "SoldOut", art("Shop_Badge_Sold"), badgeCentre);

        UIImage ok = Image(screen, "Ok", art("Shop_Ok"), new Vector2(510f, -395f), new Vector2(300f, 150f), Color.FromHex(0x4FA23A));
        ok.RaycastTarget = true;
        ok.SceneObject.AddComponent<UIButton>().AddListener(shop.Ok);
        MenuWidgets.AddPressFeedback(ok.SceneObject, 1.05f);

        Animator animator = screen.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = ShopAnimations.Purchase(TextPath, BurstName);
        shop._animator = animator;
        shop._shopRoot = screen;
        shop._music = build.Clip("ShopMusic");
        shop._uiNegative = build.Clip("UiNegative");
        shop._purchase = build.Clip("ShopPurchase");
        build.Scene.Shop = shop;
    }

    /// <summary>A button: its glow behind, its picture catching the clicks, the highlight animation on the button itself.</summary>
    private static ShopItemDisplay Item(SceneObject screen, string name, ShopItemDefinition definition, Vector2 position, Sprite? glowSprite, AnimatorController controller)
    {
        var obj = new SceneObject("Item_" + name, screen.Transform);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        UIImage glow = Image(obj, GlowName, glowSprite, Vector2.Zero, new Vector2(176f, 176f), Color.FromHex(0xFFD23F));
        glow.Color = Color.Clear;
        UIImage picture = Image(obj, "Picture", definition.HoverOffSprite, Vector2.Zero, new Vector2(TileSize, TileSize), Color.FromHex(0xF6E9CC));
        picture.RaycastTarget = true;

        // The picture, not the item: the item's own scale is the highlight animation's.
        MenuWidgets.AddPressFeedback(picture.SceneObject, 1.08f);

        Animator animator = obj.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;

        ShopItemDisplay item = obj.AddComponent<ShopItemDisplay>();
        item._itemDefinition = definition;
        item._animator = animator;
        item._baseImage = picture;
        item._canBeFaded = true;

        // No grey on hover: a darker button reads as one that cannot be bought; the glow shows the choice.
        UIButton button = obj.AddComponent<UIButton>();
        button.TargetGraphic = picture;
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(0.88f, 0.88f, 0.88f, 1f);
        button.AddListener(item.ShowHighlight);
        return item;
    }

    /// <summary>An image the size given, not catching the pointer; a plain block of the colour without a picture.</summary>
    private static UIImage Image(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color plain) =>
        ShopDisplays.Image(parent.Transform, name, sprite, position, size, plain);

    private static UIImage Stars(SceneObject screen, string name, float x)
    {
        UIImage stars = Image(screen, name, null, new Vector2(x, StarsY), new Vector2(126f, 44f), Color.White);
        stars.Color = Color.Clear;
        return stars;
    }

    private static UIImage Badge(SceneObject screen, string name, Sprite? sprite, Vector2 centre)
    {
        UIImage badge = Image(screen, name, sprite, centre, new Vector2(430f, 150f), Color.White);
        badge.Transform.LocalRotation = -8f;
        badge.Color = Color.Clear;
        return badge;
    }

    private static void Caption(SceneObject screen, string text, Vector2 centre)
    {
        var obj = new SceneObject("Caption", screen.Transform);
        obj.Transform.LocalPosition = new Vector3(centre, 0f);
        UIText caption = obj.AddComponent<UIText>();
        caption.Rect.SetSizeWithoutLayout(new Vector2(TileSize + 10f, 40f));
        caption.Alignment = TextAlignment.MiddleCenter;
        caption.WrapText = false;
        caption.FontSize = 26;
        caption.Text = "<b>" + text + "</b>";
        caption.Color = Cream;
    }
}
