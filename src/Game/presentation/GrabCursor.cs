using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Chooses the mouse pointer's shape each frame: a closed hand while the pointer holds an
/// invader, an open hand over one it could take (a villager or a rammer walking, at the gate or
/// flying free; never a colossus, a catapult, a demoman or the menu's runners), the system's
/// arrow everywhere else and while the game is paused. It looks at the end of the frame, once
/// the frame's grabs and throws have happened.
/// </summary>
public sealed class GrabCursor : IFrameSystem
{
    private readonly List<BoxCollider> _hits = new();

    public FramePhase Phase => FramePhase.EndOfFrame;

    /// <summary>The shape chosen in the last frame.</summary>
    public PointerCursor Current { get; private set; }

    /// <summary>True when the pointer could take <paramref name="invader"/> now.</summary>
    public static bool CanBeTaken(SceneObject invader)
    {
        if (invader.IsDestroyed || invader.GetComponent<InvaderController>() is not { } controller)
        {
            return false;
        }

        // Only the plain walkers are picked up: the other kinds are stunned, blown up or left alone by a touch.
        if (invader.GetComponent<InvaderMovementController>() is null
            or ColossusMovementController
            or CatapultMovementController
            or DemomanMovementController
            or FriendlyDemomanMovementController
            or MainMenuMovementController)
        {
            return false;
        }

        return controller.invaderState switch
        {
            Lookups.Invader.State.RUN or Lookups.Invader.State.ATTACK => true,
            Lookups.Invader.State.FLAIL => invader.GetComponent<InvaderFlailController>() is { IsInvaderHeld: false },
            _ => false,
        };
    }

    /// <summary>Adds the chooser to <paramref name="world"/>'s frame systems, once.</summary>
    public static GrabCursor Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GrabCursor? cursor = world.GetSystem<GrabCursor>();
        if (cursor == null)
        {
            cursor = new GrabCursor();
            world.AddSystem(cursor);
        }

        return cursor;
    }

    public void Step(World world)
    {
        Current = Choose(world);
        world.Platform.Cursor = Current;
    }

    private PointerCursor Choose(World world)
    {
        if (world.Time.TimeScale == 0f)
        {
            return PointerCursor.System;
        }

        // The mouse holds through the pointer's hand or as the finger it also is.
        HandManager? hand = world.Registry.Get<HandManager>();
        SwitchHandManager? fingers = world.Registry.Get<SwitchHandManager>();
        if ((hand != null && !hand.IsHandEmpty && hand.InvaderOnHand is { IsDestroyed: false })
            || fingers?.InvaderOnFinger(InputState.MouseFingerId) is { IsDestroyed: false })
        {
            return PointerCursor.ClosedHand;
        }

        Vector3 p = world.Camera.ScreenToWorldPoint(new Vector3(world.Input.PointerPosition, 0f));
        _hits.Clear();
        world.Physics.OverlapPointAll(new Vector2(p.X, p.Y), _hits);
        foreach (BoxCollider hit in _hits)
        {
            if (CanBeTaken(hit.SceneObject))
            {
                _hits.Clear();
                return PointerCursor.OpenHand;
            }
        }

        _hits.Clear();
        return PointerCursor.System;
    }
}
