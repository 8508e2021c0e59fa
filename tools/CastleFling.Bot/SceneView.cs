using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Invaders;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;
using CastleFling.Game.Spells;

namespace CastleFling.Bot;

/// <summary>
/// What the bot can see of the game, as a player sees the screen: where the invaders are and what
/// they are doing, the stones in the air, which screen is up and where its buttons are, the shop's
/// prices, the towers, the convert heads and the spells' icons. It only reads; nothing here acts.
/// </summary>
public sealed class SceneView
{
    private readonly World _world;
    private readonly List<ShopItemDisplay> _shopItems = new();
    private PitController? _pit;

    public SceneView(World world, GameScene scene)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
    }

    public GameScene Scene { get; }

    /// <summary>The numbers the screen shows: points, health, round, units, converts.</summary>
    public static GameData Data => GameData.instance;

    public MainMenuDisplay? Menu => Scene.MainMenu;

    public bool IsFilmUp => Menu is { IsWatchingVideo: true };

    public bool IsIntroUp => RoundIntroDisplay.instance is { IsActive: true };

    public bool IsSummaryUp => StageSummaryDisplay.instance is { IsVisible: true };

    public bool IsDeathUp => DeathDisplay.instance is { IsVisible: true };

    public bool IsShopUp => ShopDisplay.instance is { IsVisible: true };

    public bool IsPauseUp => PauseMenuDisplay.Instance is { IsVisible: true };

    /// <summary>A round is on the field and nothing covers it.</summary>
    public bool IsPlaying => Scene.Round.IsRoundActive && !Scene.Round.IsPaused && !IsIntroUp && !IsPauseUp;

    public Vector3 Gate => Scene.Gate.Transform.Position;

    public Transform Invaders => Scene.Spawner.Transform;

    public Transform Stones => Scene.CatapultStones.Transform;

    public PitController? Pit => _pit ??= _world.FindComponent<PitController>();

    /// <summary>The screen pixel over a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = _world.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The world point under a screen pixel, on the field's plane.</summary>
    public Vector3 WorldOf(Vector2 screen) => _world.Camera.ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>The middle of what a finger would aim at on an object: its box, or its position without one.</summary>
    public static Vector3 AimOf(SceneObject target)
    {
        if (target.GetComponent<BoxCollider>() is { Enabled: true } box)
        {
            Vector2 c = box.Bounds.Center;
            return new Vector3(c, 0f);
        }

        return target.Transform.Position;
    }

    /// <summary>The kind of an invader, from the name its picture carries.</summary>
    public static InvaderKind KindOf(SceneObject invader)
    {
        string name = invader.Name;
        if (name.Contains("Friendly", StringComparison.Ordinal))
        {
            return InvaderKind.Friendly;
        }

        if (name.Contains("Demoman", StringComparison.Ordinal))
        {
            return InvaderKind.Demoman;
        }

        if (name.Contains("Colossus", StringComparison.Ordinal))
        {
            return InvaderKind.Colossus;
        }

        if (name.Contains("Catapult", StringComparison.Ordinal))
        {
            return InvaderKind.Catapult;
        }

        return name.Contains("Rammer", StringComparison.Ordinal) ? InvaderKind.Rammer : InvaderKind.Villager;
    }

    /// <summary>An invader on the field that a finger can still do something to: not dying, not taken.</summary>
    public static bool IsLive(SceneObject invader) =>
        !invader.IsDestroyed
        && invader.GetComponent<InvaderController>() is { Enabled: true } c
        && c.invaderState != Lookups.Invader.State.DIE;

    public static Lookups.Invader.State StateOf(SceneObject invader) =>
        invader.GetComponent<InvaderController>()?.invaderState ?? Lookups.Invader.State.DIE;

    /// <summary>Whether the invader is on the visible field (not off the left edge still, nor high above).</summary>
    public bool IsOnScreen(Vector3 p)
    {
        WorldBounds? b = WorldBounds.instance;
        return b == null || (p.X > b.LeftBound + 0.2f && p.X < b.RightBound - 0.2f && p.Y < b.UpperBound - 0.2f && p.Y > b.LowerBound);
    }

    /// <summary>The pit, out and waiting where an invader can be carried over it.</summary>
    public bool IsPitOpen(out Vector3 mouth)
    {
        mouth = default;
        PitController? pit = Pit;
        if (pit == null || pit.IsHiding() || pit.victim != null || pit.defaultPosition == null)
        {
            return false;
        }

        // Out at its place, or risen above it toward a held invader.
        Vector3 p = pit.Transform.Position;
        if (p.Y < pit.defaultPosition.Transform.Position.Y - 0.05f)
        {
            return false;
        }

        float height = pit.pit?.Size.Y ?? 0f;
        mouth = new Vector3(p.X, p.Y + (height * 0.5f), 0f);
        return true;
    }

    /// <summary>The screen pixel at the middle of a UI element.</summary>
    public static Vector2 CentreOf(Graphic graphic)
    {
        RectTransform rect = graphic.Rect;
        return Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, graphic.LocalToScreen);
    }

    /// <summary>The middle of the named button under <paramref name="parent"/> (directly or on its board), if it shows.</summary>
    public static bool TryButton(SceneObject? parent, string name, out Vector2 at)
    {
        at = default;
        if (parent == null)
        {
            return false;
        }

        Transform? t = parent.Transform.Find(name) ?? parent.Transform.Find("Board")?.Find(name);
        if (t == null || !t.SceneObject.ActiveInHierarchy || t.SceneObject.GetComponent<Graphic>() is not { } graphic)
        {
            return false;
        }

        at = CentreOf(graphic);
        return true;
    }

    /// <summary>A button of the menu's tab, by name.</summary>
    public bool TryMenuButton(int tab, string name, out Vector2 at)
    {
        at = default;
        MainMenuDisplay? menu = Menu;
        if (menu == null || tab < 0 || tab >= menu._menus.MenuTabs.Length)
        {
            return false;
        }

        foreach (SceneObject item in menu._menus.MenuTabs[tab].MenuItems)
        {
            if (TryButton(item, name, out at))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shop's buttons, left to right.</summary>
    public IReadOnlyList<ShopItemDisplay> ShopItems
    {
        get
        {
            if (_shopItems.Count == 0 && ShopDisplay.instance is { } shop)
            {
                shop.SceneObject.GetComponentsInChildren(_shopItems, includeInactive: true);
            }

            return _shopItems;
        }
    }

    /// <summary>The shop's OK button.</summary>
    public bool TryShopOk(out Vector2 at)
    {
        at = default;
        return ShopDisplay.instance is { } shop && TryButton(shop.SceneObject.Transform.Find("ShopScreen")?.SceneObject, "Ok", out at);
    }

    /// <summary>The shop's button that sells <paramref name="type"/> at some level.</summary>
    public ShopItemDisplay? ShopItemSelling(ShopItemType type)
    {
        foreach (ShopItemDisplay item in ShopItems)
        {
            foreach (ShopItemDefinition.ItemLevel level in item.ItemDefinition!.ItemLevels)
            {
                if (level.Type == type)
                {
                    return item;
                }
            }
        }

        return null;
    }

    /// <summary>Where to click a shop button: its picture.</summary>
    public static Vector2 ShopButtonAt(ShopItemDisplay item)
    {
        Transform? picture = item.Transform.Find("Picture");
        Graphic? graphic = picture?.SceneObject.GetComponent<Graphic>();
        return graphic != null ? CentreOf(graphic) : Vector2.Zero;
    }

    public IReadOnlyList<TowerController> Towers => Scene.Towers;

    /// <summary>The level the tower at <paramref name="index"/> (archers, mages, masons, demolition) is built to.</summary>
    public static int TowerLevel(int index) => index switch
    {
        0 => Data.ArcherTowerLevel,
        1 => Data.MageTowerLevel,
        2 => Data.MasonTowerLevel,
        _ => Data.DemoTowerLevel,
    };

    public static IReadOnlyList<Spell> Spells => SpellsManager.instance?.spells ?? (IReadOnlyList<Spell>)Array.Empty<Spell>();

    /// <summary>A spell whose icon shows, full.</summary>
    public static bool IsReady(Spell spell) => spell.SceneObject.ActiveInHierarchy && spell.Enabled && spell.GetCharge() >= 1f;
}
