using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Spells;

/// <summary>
/// Freezes the invaders nearest the cast point, scores them at once at a tenth of their points,
/// and sends the eraser back and forth over the rectangle around them; they vanish when it is
/// done. Refused while a sweep still runs.
/// </summary>
public sealed class EraserSpell : Spell
{
    /// <summary>Erased invaders draw here, on the UI layer, where only the eraser's trail hides them.</summary>
    public const int ErasedSortingOrder = -40;

    /// <summary>How many orders above <see cref="ErasedSortingOrder"/> an erased invader's parts keep apart.</summary>
    public const int ErasedOrderSpan = 20;

    public SceneObject? invaderRoot;

    public EraserController? eraser;

    private readonly List<SceneObject> _taken = new();
    private readonly List<SpriteRenderer> _renderers = new();

    public override int RequiredMages => 1;

    public override void InitSpell() => keyCode = InputManager.KeyLeft;

    public override void CastSpell(Vector3 position)
    {
        if (eraser != null && eraser.isErasing)
        {
            return;
        }

        base.CastSpell(position);
        ChooseTargets(invaderRoot, position, _taken);
        int catapults = 0;
        for (int i = 0; i < _taken.Count; i++)
        {
            SceneObject invader = _taken[i];
            Take(invader);
            if (invader.Name.Contains("CatapultPrefab", StringComparison.Ordinal))
            {
                catapults++;
                if (catapults >= 3 && AchievementsManager.instance is { } achievements)
                {
                    achievements.ThreeCatapultsOneEraser = true;
                }

                Log.Info("Catapults erased in one cast: " + catapults);
            }
        }

        if (_taken.Count == 0)
        {
            return;
        }

        SetCharge(0f);
        eraser?.EraseRect(SweepRect());
    }

    private void Take(SceneObject invader)
    {
        if (invader.GetComponent<Animator>() is { } animator)
        {
            animator.Speed = 0f;
        }

        GameData.instance.AcceptDeath(invader, Lookups.Points.EraserModifier);
        invader.GetComponent<InvaderController>()!.Enabled = false;
        // Every part of it, not only the first picture: an invader drawn in pieces (a helmet, a
        // weapon) would otherwise leave them standing where the eraser has been.
        invader.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++)
        {
            SpriteRenderer renderer = _renderers[i];
            renderer.SortingLayerName = SortingLayers.UI;
            renderer.SortingOrder = ErasedSortingOrder + Math.Clamp(renderer.SortingOrder, 0, ErasedOrderSpan - 1);
            renderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }

        // Free any hand that holds it, or it would stay full until the invader is gone.
        if (HandManager.instance is { IsHandEmpty: false } hand && hand.InvaderOnHand == invader)
        {
            hand.FreeInvader();
        }

        AttachErased(invader);
    }

    private void AttachErased(SceneObject invader)
    {
        InvaderGotErased erased = invader.AddComponent<InvaderGotErased>();
        erased.eraser = eraser;
    }

    /// <summary>Every taken invader padded by its full drawn width and height on each side; y is the top edge.</summary>
    private EraseRectangle SweepRect()
    {
        WorldBounds? bounds = WorldBounds.instance;
        float xMin = bounds?.RightBound ?? float.MaxValue;
        float yMin = bounds?.UpperBound ?? float.MaxValue;
        float xMax = bounds?.LeftBound ?? float.MinValue;
        float yMax = bounds?.LowerBound ?? float.MinValue;
        for (int i = 0; i < _taken.Count; i++)
        {
            SceneObject invader = _taken[i];
            Vector3 p = invader.Transform.LocalPosition;
            // As drawn: the invaders' pictures are shown scaled, and padding by the unscaled
            // picture would leave the top of a tall invader outside the sweep.
            Vector2 size = invader.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Bounds.Size ?? Vector2.Zero;
            xMin = MathF.Min(xMin, p.X - size.X);
            yMin = MathF.Min(yMin, p.Y - size.Y);
            xMax = MathF.Max(xMax, p.X + size.X);
            yMax = MathF.Max(yMax, p.Y + size.Y);
        }

        return new EraseRectangle(xMin, yMax, xMax - xMin, yMax - yMin);
    }
}
