using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Spells;

/// <summary>
/// Freezes the invaders nearest the cast point (as many as the mage tower's level, within reach)
/// and sends the can up to spray them blue; as they fade they turn into converts.
/// </summary>
public sealed class SpraycanSpell : Spell
{
    public SceneObject? invaderRoot;

    public SpraycanController? spraycan;

    private readonly List<SceneObject> _taken = new();

    public override int RequiredMages => 35;

    public override void InitSpell() => keyCode = InputManager.KeyBackLeft;

    public override float CalculateChargeAmount() => base.CalculateChargeAmount() / Lookups.MageTower.SpraycanSpellFactor;

    public override void CastSpell(Vector3 position)
    {
        base.CastSpell(position);
        ChooseTargets(invaderRoot, position, _taken);
        for (int i = 0; i < _taken.Count; i++)
        {
            Take(_taken[i]);
        }

        if (_taken.Count == 0)
        {
            return;
        }

        SetCharge(0f);
        spraycan?.StartSpray(position);
    }

    private void Take(SceneObject invader)
    {
        // Its state machine off: it stands frozen, and every later search passes it by.
        invader.GetComponent<InvaderController>()!.Enabled = false;
        if (invader.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        if (HandManager.instance is { IsHandEmpty: false } hand && hand.InvaderOnHand == invader)
        {
            hand.FreeInvader();
        }

        InvaderGotSprayed sprayed = invader.AddComponent<InvaderGotSprayed>();
        sprayed.spraycan = spraycan;
    }
}
