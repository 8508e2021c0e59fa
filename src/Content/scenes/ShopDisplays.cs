using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Hud;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Shop;

namespace CastleFling.Content.Scenes;

/// <summary>
/// The shop's three displays on a parchment: the text panel describing the chosen item, the
/// player's points as a fan of cards, and the castle's health as a bar in a plank with
/// "current/maximum" beside it. Built under a canvas for the shop screen to show.
/// </summary>
public sealed class ShopDisplays
{
    /// <summary>How many lines the text panel can show.</summary>
    public const int LineCount = 5;

    /// <summary>The parchment's centre and size: the five lines, 74 pixels apart on a 1080 screen, with a margin.</summary>
    public static readonly Vector2 ParchmentCentre = new(0f, -25f);

    public static readonly Vector2 ParchmentSize = new(960f, 400f);

    /// <summary>Where the money cards start (the first card's centre) and the castle's health plank sits.</summary>
    public static readonly Vector2 MoneyStart = new(-530f, -315f);

    public static readonly Vector2 HealthPlankCentre = new(-225f, -470f);

    private static readonly Color Ink = Color.FromHex(0x3B2A1E);

    private ShopDisplays(SceneObject root, ShopTextDisplay text, CardMoneyDisplay money, HealthDisplay health)
    {
        Root = root;
        Text = text;
        Money = money;
        Health = health;
    }

    public SceneObject Root { get; }

    public ShopTextDisplay Text { get; }

    public CardMoneyDisplay Money { get; }

    public HealthDisplay Health { get; }

    /// <summary>
    /// Builds the displays under <paramref name="parent"/> (a canvas or an object under one), with
    /// pictures from <paramref name="art"/> (the game's art, or plain stand-ins), the text panel
    /// showing <paramref name="defaultText"/> on its first frame.
    /// </summary>
    public static ShopDisplays Build(Transform parent, Func<string, Sprite?> art, ShopTextDisplay.ShopTextDefinition defaultText)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(art);
        var root = new SceneObject("ShopDisplays", parent);

        Image(root.Transform, "Parchment", art("Shop_Parchment"), ParchmentCentre, ParchmentSize, Color.FromHex(0xF3E4C2));

        // The text panel: a line origin near the parchment's top and one text per line.
        var origin = new SceneObject("TextLinesOrigin", root.Transform);
        origin.Transform.LocalPosition = new Vector3(ParchmentCentre.X, ParchmentCentre.Y + (ParchmentSize.Y * 0.5f) - 60f, 0f);
        var panel = new SceneObject("ShopText", root.Transform);
        for (int i = 0; i < LineCount; i++)
        {
            var line = new SceneObject("Line" + i, panel.Transform);
            UIText text = line.AddComponent<UIText>();
            text.Rect.SetSizeWithoutLayout(new Vector2(860f, 80f));
            text.Alignment = TextAlignment.MiddleLeft;
            text.WrapText = false;
            text.Color = Ink;
        }

        ShopTextDisplay textDisplay = panel.AddComponent<ShopTextDisplay>();
        textDisplay._linesOrigin = origin;
        textDisplay._defaultText = defaultText;

        // The money: a coin, then the cards fanned out to its right.
        Image(root.Transform, "Coin", art("Coin"), MoneyStart - new Vector2(100f, 0f), new Vector2(96f, 96f), Color.FromHex(0xF4C542));
        var money = new SceneObject("Money", root.Transform);
        money.Transform.LocalPosition = new Vector3(MoneyStart, 0f);
        CardMoneyDisplay moneyDisplay = money.AddComponent<CardMoneyDisplay>();
        SceneObject card = SceneObject.CreateTemplate("Card");
        // Each card is drawn over the one before by its place among the cards; its canvas stays part of
        // the screen's, whose own order puts the shop over the round's displays.
        card.AddComponent<Canvas>();
        UIImage cardImage = card.AddComponent<UIImage>();
        cardImage.RaycastTarget = false;
        cardImage.Rect.SetSizeWithoutLayout(new Vector2(110f, 150f));
        moneyDisplay._cardTemplate = card;
        for (int d = 0; d < 10; d++)
        {
            Sprite? face = art("Card_" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (face != null)
            {
                moneyDisplay._digitSprites.Add(face);
            }
        }

        // The health: the slot, the bar sliding in it, the plank over both whose left part hides
        // the bar as it slides out; the digits on the plank left of the window.
        Vector2 plankCentre = HealthPlankCentre;
        float slotX = plankCentre.X - (HudArt.ShopFrameWidth * 0.5f) + HudArt.ShopSlotLeft + (HudArt.ShopSlotWidth * 0.5f);
        var slotCentre = new Vector2(slotX, plankCentre.Y);
        Image(root.Transform, "HealthSlot", art("Shop_HealthSlot"), slotCentre, new Vector2(HudArt.ShopSlotWidth + 8f, HudArt.ShopSlotHeight + 8f), Color.FromHex(0x3A2A22));
        var healthOrigin = new SceneObject("HealthbarOrigin", root.Transform);
        healthOrigin.Transform.LocalPosition = new Vector3(slotCentre, 0f);
        UIImage front = Image(root.Transform, "HealthbarFront", art("Shop_HealthFront"), slotCentre, new Vector2(HudArt.ShopSlotWidth, HudArt.ShopSlotHeight), Color.FromHex(0xE23C32));
        Image(root.Transform, "HealthPlank", art("Shop_HealthFrame"), plankCentre, new Vector2(HudArt.ShopFrameWidth, HudArt.ShopFrameHeight), Color.FromHex(0xB07A45));

        var health = new SceneObject("HealthText", root.Transform);
        health.Transform.LocalPosition = new Vector3(plankCentre.X - (HudArt.ShopFrameWidth * 0.5f) + 265f, plankCentre.Y, 0f);
        health.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        HealthDisplay healthDisplay = health.AddComponent<HealthDisplay>();
        SceneObject glyph = SceneObject.CreateTemplate("HealthGlyph");
        UIImage glyphImage = glyph.AddComponent<UIImage>();
        glyphImage.RaycastTarget = false;
        glyphImage.Rect.SetSizeWithoutLayout(new Vector2(30f, 38f));
        healthDisplay._digitTemplate = glyph;
        for (int d = 0; d < 10; d++)
        {
            Sprite? digit = art(GlyphArt.SpriteName((char)('0' + d)));
            if (digit != null)
            {
                healthDisplay._digitSprites.Add(digit);
            }
        }

        healthDisplay._forwardSlashSprite = art("Glyph_Slash");
        healthDisplay._healthbarFront = front;
        healthDisplay._healthbarOrigin = healthOrigin;
        return new ShopDisplays(root, textDisplay, moneyDisplay, healthDisplay);
    }

    /// <summary>An image the size given (a stand-in's size too), not catching the pointer; a plain block of the colour without a picture.</summary>
    internal static UIImage Image(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color plain)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        UIImage image = obj.AddComponent<UIImage>();
        image.RaycastTarget = false;
        image.Sprite = sprite;
        image.Rect.SetSizeWithoutLayout(size);
        if (sprite == null)
        {
            image.Color = plain;
        }

        return image;
    }
}
