using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The demolition tower's friendly demolition man walking out: from the castle doors to the left,
/// across the field. He never attacks and is never picked up; a click sets him off (his dying
/// controller explodes), and he is gone once he walks off the left edge.
/// </summary>
public class FriendlyDemomanMovementController : InvaderMovementController
{
    // How far past the left edge he walks before he is gone.
    private const float OffScreenMargin = 1.5f;

    public override void RunStep(SceneObject invader)
    {
        if (HandleGrab(invader))
        {
            return;
        }

        MoveInvader(invader);
    }

    /// <summary>The walk of an invader mirrored: towards smaller x, with no stop at the target.</summary>
    public override void MoveInvader(SceneObject invader)
    {
        Transform t = invader.Transform;
        Vector3 p = t.Position;
        float dx = Math.Abs(p.X - target.X);
        float dy = Math.Abs(p.Y - target.Y);
        float d = MathF.Sqrt((dx * dx) + (dy * dy));

        // The ratio itself is the angle, as for the invaders; on the target he walks straight on.
        float r = d > 0f ? dy / d : 0f;
        float vy = MathF.Sin(r) * speed;
        if (target.Y < p.Y)
        {
            vy = -vy;
        }

        float dt = Time.DeltaTime;
        p.X -= MathF.Cos(r) * speed * dt;
        p.Y += vy * dt;
        t.Position = p;
        UpdateScale(invader);

        WorldBounds? bounds = WorldBounds.instance;
        if (bounds != null && p.X < bounds.LeftBound - OffScreenMargin)
        {
            if (AchievementsManager.instance is { } achievements)
            {
                achievements.IsBlueInvaderOffScreen = true;
            }

            invader.Destroy();
        }
    }

    /// <summary>A click on him sets him off where he stands.</summary>
    public override bool HandleGrab(SceneObject invader)
    {
        if (!TouchRouter.Current.IsClicked(invader))
        {
            return false;
        }

        invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.DIE);
        return true;
    }
}
