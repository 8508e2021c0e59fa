using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.ShopScreen;

/// <summary>
/// The real scene with its round and the shop between rounds, plain shapes and silent clips;
/// verbs to win a round, click the shop's buttons and read what it shows. The first frame has
/// run when the constructor returns.
/// </summary>
internal sealed class ShopScene : SceneFixture
{
    public const SceneParts Parts = SceneParts.Managers | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens | SceneParts.Shop;

    public ShopScene(int screenWidth = 1920)
        : base(Parts, screenWidth: screenWidth)
    {
        Host.Step();
    }

    public ShopDisplay Shop => Scene.Shop;

    public static GameData Data => GameData.instance;

    public SoundClip Music => Clip("ShopMusic");

    public SoundClip Purchase => Clip("ShopPurchase");

    public SoundClip Refusal => Clip("UiNegative");

    public UIImage MoneyBadge => Shop._notEnoughMoneyImage!;

    public UIImage PitBadge => Shop._pitRequiredImage!;

    public UIImage SoldBadge => Shop._soldImage!;

    /// <summary>The panel's lines as the player reads them, bold marks and all.</summary>
    public string[] Lines
    {
        get
        {
            Transform panel = Shop._shopText!.Transform;
            var lines = new string[panel.ChildCount];
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = panel.GetChild(i).SceneObject.GetComponent<UIText>()!.Text;
            }

            return lines;
        }
    }

    /// <summary>The panel's first line without its bold marks: the name of the level described.</summary>
    public string Title => Lines[0].Replace("<b>", string.Empty, StringComparison.Ordinal).Replace("</b>", string.Empty, StringComparison.Ordinal);

    public string ShopState => Shop._animator!.CurrentState!.Name;

    /// <summary>A new game with these points and this castle, its first round begun.</summary>
    public void NewGame(int points = 0, int health = 250, int maxHealth = 250)
    {
        GameData.instance.NewGame(new GameDefinition { Points = points, GameLevel = 1, CastleMaxHealth = maxHealth, CastleCurrentHealth = health }, false);
        Scene.Round.BeginRound(GameData.instance.GameLevel);
    }

    /// <summary>Ends the round as won, which opens the shop, and lets a frame pass.</summary>
    public void WinRound()
    {
        Scene.Round.EndRound();
        Host.Step();
    }

    /// <summary>The button that sells <paramref name="type"/>.</summary>
    public ShopItemDisplay Item(ShopItemType type)
    {
        foreach (ShopItemDisplay item in Shop._shopItems)
        {
            foreach (ShopItemDefinition.ItemLevel level in item.ItemDefinition!.ItemLevels)
            {
                if (level.Type == type)
                {
                    return item;
                }
            }
        }

        throw new ArgumentException("No button sells " + type + ".", nameof(type));
    }

    /// <summary>Clicks a button as its click handler would, then lets a frame pass.</summary>
    public void Click(ShopItemType type)
    {
        Item(type).ShowHighlight();
        Host.Step();
    }

    /// <summary>Selects the button and clicks it again: a purchase asked for.</summary>
    public void Buy(ShopItemType type)
    {
        Click(type);
        Click(type);
    }

    /// <summary>Steps until the shop's animation is back in "Ready" and its panel has caught up.</summary>
    public void FinishPurchase()
    {
        Assert.True(StepUntil(() => ShopState == "Ready" && !Shop.IsPendingDisplayUpdate, 300), "the purchase never finished playing");
    }

    /// <summary>The screen pixel at the centre of an element.</summary>
    public static Vector2 CentreOf(Graphic graphic)
    {
        RectTransform rect = graphic.Rect;
        return Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, graphic.LocalToScreen);
    }

    /// <summary>A press and a release on the element, a frame apart.</summary>
    public void PointerClick(Graphic graphic)
    {
        Vector2 at = CentreOf(graphic);
        Host.Input.PointerDown(Host.Frame, at);
        Host.Input.PointerUp(Host.Frame + 1, at);
        Host.Step(2);
    }
}
