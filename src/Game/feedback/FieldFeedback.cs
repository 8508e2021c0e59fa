using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Feedback;

/// <summary>
/// The last look at the field before it is drawn: every invader still in play is drawn in depth
/// order for where it stands now, every one out of sight above the screen gets its arrow on the
/// top edge, and the rising points move on. Runs once all of the frame's moves and removals are
/// done, so nothing it shows is a frame behind.
/// </summary>
public sealed class FieldFeedback : IFrameSystem
{
    // Arrows keep this far in from the screen's sides, so a whole one always shows.
    private const float SideMargin = 0.3f;

    private readonly SceneObject _invaders;

    public FieldFeedback(SceneObject invaders, SkyMarkers markers, RisingPoints points)
    {
        _invaders = invaders;
        Markers = markers;
        Points = points;
    }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public SkyMarkers Markers { get; }

    public RisingPoints Points { get; }

    /// <summary>Adds the feedback over the invaders under <paramref name="invaders"/> to the world's frame.</summary>
    public static FieldFeedback Install(World world, SceneObject invaders, SkyMarkers markers, RisingPoints points)
    {
        ArgumentNullException.ThrowIfNull(world);
        var feedback = new FieldFeedback(invaders, markers, points);
        world.Registry.Set(points);
        world.AddSystem(feedback);
        return feedback;
    }

    public void Step(World world)
    {
        Points.Step(world.Time.DeltaTime);
        Markers.BeginFrame();
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds != null && !_invaders.IsDestroyed)
        {
            Transform root = _invaders.Transform;
            for (int i = 0; i < root.ChildCount; i++)
            {
                Look(root.GetChild(i).SceneObject, bounds);
            }
        }

        Markers.EndFrame();
    }

    private void Look(SceneObject invader, WorldBounds bounds)
    {
        if (invader.IsDestroyed)
        {
            return;
        }

        SpriteRenderer? renderer = invader.GetComponent<SpriteRenderer>();
        InvaderController? controller = invader.GetComponent<InvaderController>();
        if (renderer == null || controller == null)
        {
            return;
        }

        // One in the pit's or a spell's hands is drawn their way; a paused one stays as it was.
        float y = invader.Transform.Position.Y;
        if (controller.Enabled)
        {
            renderer.SortingOrder = controller.invaderState == Lookups.Invader.State.FLAIL
                ? DepthOrder.Flying(bounds.LowerBound)
                : DepthOrder.Standing(y);
        }

        // The picture's foot is its lowest point; until that has passed the top edge some of it
        // shows. A paused round keeps its arrows.
        if (y <= bounds.UpperBound || renderer.Sprite == null)
        {
            return;
        }

        Bounds2D box = renderer.Bounds;
        if (box.Min.Y > bounds.UpperBound)
        {
            float x = Math.Clamp(box.Center.X, bounds.LeftBound + SideMargin, bounds.RightBound - SideMargin);
            Markers.Place(x, bounds.UpperBound, box.Min.Y - bounds.UpperBound);
        }
    }
}
