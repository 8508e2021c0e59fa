/*
 * Turns a cast into one explosion: the base class counts the cast and deselects the icon, the mage
 * tower's level scales the radius, and the emptied charge must refill before the icon can be
 * selected again.
 */
using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;
using CastleFling.Game.Input;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Spells;

/// <summary>A shown, flashing blast at the cast point, wider at each level of the mage tower.</summary>
public sealed class BombSpell : Spell
{
    /// <summary>The bomb's own boom under the blast's.</summary>
    internal SoundClip? _blastClip;

    public override int RequiredMages => 100;

    public override void InitSpell() => keyCode = InputManager.KeyRight;

    /// <summary>
    /// Dividing the gain stretches the fill time by the same factor.
    /// </summary>
    public override float CalculateChargeAmount() => base.CalculateChargeAmount() / Lookups.MageTower.BombSpellFactor;

    public override void CastSpell(Vector3 position)
    {
        base.CastSpell(position);
        float radius = GetBombSplashSizeModifier() * Lookups.Explosion.ExplosionRadius;
        ExplosionManager.instance?.CreateExplosion(position, radius, true, true, null);
        if (_blastClip != null)
        {
            SoundManager.instance?.PlayClip(_blastClip, false, Lookups.Sound.OneOffVolume);
        }

        // Must follow the base cast, whose deselection can start the icon's bounce; zero charge
        // stops it.
        SetCharge(0f);
    }

    /// <summary>
    /// Level 2 gives 1.25 times the base radius; a level outside 1 to 3 gives a radius of 0.
    /// </summary>
    public static float GetBombSplashSizeModifier() => GameData.instance.MageTowerLevel switch
    {
        1 => 1.0f,
        2 => 1.25f,
        3 => 1.5f,
        _ => 0f,
    };
}
