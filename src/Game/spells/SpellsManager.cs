using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Screens;

namespace CastleFling.Game.Spells;

/// <summary>
/// The three spells: shows the icons the mages allow, recharges them every frame, and casts the
/// selected one where the pointer next goes down (or one at once with its button), at the
/// pointer's world position. Switched off while the game is paused. On a screen near square the
/// icons move to their alternate places.
/// </summary>
public sealed class SpellsManager : Component
{
    public bool WasMouseReleased;

    public Spell? selectedSpell;

    public bool isDisabled;

    /// <summary>How close to square the screen must be for the alternate layout.</summary>
    internal float _ratioDistanceFromSquare = 0.5f;

    /// <summary>The alternate icon places, one per spell, in the order of <see cref="spells"/>.</summary>
    internal List<SceneObject> _verticalSpellPositions = new();

    public List<Spell> spells = new();

    public static SpellsManager? instance
    {
        get => WorldRegistry.Current.Get<SpellsManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>How often others asked for the icons' visibility to be brought up to date.</summary>
    public int VisibilityUpdates { get; private set; }

    /// <summary>Each icon shows once the mage tower stands and enough mages are trained for it.</summary>
    public void UpdateSpellsVisibility()
    {
        VisibilityUpdates++;
        ShowAllowedIcons();
    }

    /// <summary>How often every spell was filled at once.</summary>
    public int Charges { get; private set; }

    public void ChargeSpells()
    {
        Charges++;
        for (int i = 0; i < spells.Count; i++)
        {
            spells[i].ChargeTo(1f);
        }
    }

    public void DisableSpells()
    {
        selectedSpell = null;
        isDisabled = true;
        for (int i = 0; i < spells.Count; i++)
        {
            Switch(spells[i], false);
        }
    }

    public void EnableSpells()
    {
        isDisabled = false;
        for (int i = 0; i < spells.Count; i++)
        {
            Switch(spells[i], true);
        }
    }

    /// <summary>Whether the screen is close enough to square for the alternate layout.</summary>
    public static bool UsesAlternateLayout(float screenWidth, float screenHeight, float ratioDistanceFromSquare) =>
        ratioDistanceFromSquare > MathF.Abs(1f - (screenWidth / screenHeight));

    protected override void Awake()
    {
        instance = this;
        var screen = World!.Screen;
        if (!UsesAlternateLayout(screen.Width, screen.Height, _ratioDistanceFromSquare))
        {
            return;
        }

        // One place per spell; a spell without a place of its own stays where it is.
        int count = Math.Min(spells.Count, _verticalSpellPositions.Count);
        for (int i = 0; i < count; i++)
        {
            spells[i].Transform.Position = _verticalSpellPositions[i].Transform.Position;
        }
    }

    protected override void Start()
    {
        isDisabled = false;
        for (int i = 0; i < spells.Count; i++)
        {
            spells[i].InitSpell();
        }

        selectedSpell = null;
        WasMouseReleased = false;
        ShowAllowedIcons();
    }

    protected override void Update()
    {
        // A scene without a pause menu is never paused by it.
        if (isDisabled || PauseMenuDisplay.Instance is { IsVisible: true })
        {
            return;
        }

        for (int i = 0; i < spells.Count; i++)
        {
            Step(spells[i]);
        }
    }

    private static void Switch(Spell spell, bool on)
    {
        spell.SetSelected(false);
        spell.Enabled = on;
        if (spell.GetComponent<SpellBounce>() is { } bounce)
        {
            bounce.Enabled = on;
        }

        if (spell.Collider is { } collider)
        {
            collider.Enabled = on;
        }
    }

    private void ShowAllowedIcons()
    {
        GameData data = GameData.instance;
        for (int i = 0; i < spells.Count; i++)
        {
            Spell spell = spells[i];
            spell.SceneObject.SetActive(data.NumMages >= spell.RequiredMages && data.MageTowerLevel != 0);
        }
    }

    private static Vector3 PointerWorldPosition()
    {
        Vector3 screen = InputManager.mousePosition;
        return WorldBounds.instance?.ScreenToWorldPoint(screen) ?? screen;
    }

    private void Step(Spell spell)
    {
        if (spell.GetCharge() < 1f)
        {
            spell.RechargeStep();
            return;
        }

        if (InputManager.GetKeyDown(spell.KeyCode))
        {
            if (spell.GetCharge() >= 1f && GameData.instance.NumMages >= spell.RequiredMages)
            {
                spell.CastSpell(PointerWorldPosition());
            }

            return;
        }

        if (!spell.IsSelected)
        {
            return;
        }

        if (spell != selectedSpell)
        {
            selectedSpell?.SetSelected(false);
            selectedSpell = spell;
            WasMouseReleased = false;
        }
        else if (!InputManager.GetMouseButton(InputManager.left_Click))
        {
            WasMouseReleased = true;
        }
        else
        {
            // The press that selected the icon never casts: the button must come up and go down again.
            if (WasMouseReleased)
            {
                spell.CastSpell(PointerWorldPosition());
            }

            WasMouseReleased = false;
        }
    }
}
