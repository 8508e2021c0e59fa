using CastleFling.Engine.Scene;

namespace CastleFling.Game.Spells;

/// <summary>
/// The three spells. For now it keeps whether spells are switched off and counts the refreshes
/// asked of it; the spells themselves come with the spell framework.
/// </summary>
public sealed class SpellsManager : Component
{
    public bool isDisabled;

    public static SpellsManager? instance
    {
        get => WorldRegistry.Current.Get<SpellsManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int VisibilityUpdates { get; private set; }

    public int Charges { get; private set; }

    public void UpdateSpellsVisibility() => VisibilityUpdates++;

    public void ChargeSpells() => Charges++;

    public void DisableSpells() => isDisabled = true;

    public void EnableSpells() => isDisabled = false;

    protected override void Awake()
    {
        instance = this;
    }
}
