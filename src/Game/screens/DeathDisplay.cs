using System.Globalization;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Presentation;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Screens;

/// <summary>
/// The screen shown when the castle falls. The round is undone the moment it shows; Retry goes
/// back to the shop before the lost round with the castle repaired, Quit to the main menu.
/// </summary>
public sealed class DeathDisplay : Component
{
    public SceneObject? _displayRoot;

    /// <summary>Opens the main menu after Quit; set with the scene.</summary>
    public Action? _showMainMenu;

    public static DeathDisplay? instance
    {
        get => WorldRegistry.Current.Get<DeathDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _displayRoot != null && _displayRoot.ActiveSelf;

    public void Show()
    {
        // The frame helps a scripted run aim its clicks at the screen.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "The castle has fallen in round {0}, on frame {1}.", GameData.instance.GameLevel, Time.FrameCount));

        // The game goes back to the round's start at once, before the screen shows.
        RoundManager.instance?.AbandonRound();
        _displayRoot?.SetActive(true);
    }

    public void Hide()
    {
        _displayRoot?.SetActive(false);
    }

    /// <summary>Back in the shop before the lost round: its points, towers and units, and a whole castle.</summary>
    public void Retry()
    {
        PlayClick();
        _displayRoot?.SetActive(false);
        RoundManager.instance?.AbandonRound();
        GameData data = GameData.instance;
        data.CastleCurrentHealth = data.CastleMaxHealth;

        // The castle behind the shop shows the repair: a whole bar, no cracks.
        HelthbarManager.instance?.UpdateHealthbar();
        CastleManager.instance?.UpdatedCastleDamageSprite();
        if (ShopDisplay.instance is { } shop)
        {
            shop.ShowShop();
            return;
        }

        // A scene without a shop goes on as the shop's OK would: the same round again.
        data.StartNextRound();
        RoundManager.instance?.BeginRound(data.GameLevel);
    }

    public void Quit()
    {
        PlayClick();
        _displayRoot?.SetActive(false);
        RoundManager.instance?.AbandonRound();
        _showMainMenu?.Invoke();
    }

    protected override void Awake()
    {
        instance = this;
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();
}
