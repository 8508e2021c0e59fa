using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Reliability;

/// <summary>
/// A simple player with several fingers: each free finger goes down on the invader nearest the
/// gate that no other finger has, lifts it, slams it to the ground and lets go (an invader that
/// cannot be picked up just gets the tap: a demoman blows up, a colossus is stunned); a stone in
/// flight is tapped too. It plays through the headless host's scripted touches, as a player's
/// fingers would arrive.
/// </summary>
internal sealed class SoakBot
{
    private const int Fingers = 6;

    private readonly GameRun _run;
    private readonly Finger[] _fingers = new Finger[Fingers];
    private readonly HashSet<SceneObject> _claimed = new();

    public SoakBot(GameRun run)
    {
        _run = run;
        for (int i = 0; i < Fingers; i++)
        {
            _fingers[i] = new Finger(i + 1);
        }
    }

    private HeadlessHost Host => _run.Host;

    /// <summary>Plans this frame's touches, then steps it.</summary>
    public void Step()
    {
        foreach (Finger finger in _fingers)
        {
            Plan(finger);
        }

        Host.Step();
    }

    /// <summary>Lifts every finger that is down (the round is over or a screen came up).</summary>
    public void LetGo()
    {
        foreach (Finger finger in _fingers)
        {
            if (finger.Phase != 0)
            {
                Host.Input.TouchEnd(Host.Frame, finger.Id, Screen(finger.Position));
                Release(finger);
            }
        }

        Host.Step();
    }

    private void Plan(Finger finger)
    {
        int frame = Host.Frame;
        switch (finger.Phase)
        {
            case 0:
                if (PickTarget() is { } target)
                {
                    finger.Target = target;
                    _claimed.Add(target);
                    finger.Position = Centre(target);
                    Host.Input.TouchBegin(frame, finger.Id, Screen(finger.Position));
                    finger.Phase = 1;
                }

                break;
            case 1:
                // Up a little, then down hard past the ground: a slam.
                finger.Position += new Vector3(0f, 1.2f, 0f);
                Host.Input.TouchMove(frame, finger.Id, Screen(finger.Position));
                finger.Phase = 2;
                break;
            case 2:
                finger.Position = new Vector3(finger.Position.X, FloorHeight() - 1.5f, finger.Position.Z);
                Host.Input.TouchMove(frame, finger.Id, Screen(finger.Position));
                finger.Phase = 3;
                break;
            default:
                Host.Input.TouchEnd(frame, finger.Id, Screen(finger.Position));
                Release(finger);
                break;
        }
    }

    private void Release(Finger finger)
    {
        if (finger.Target != null)
        {
            _claimed.Remove(finger.Target);
        }

        finger.Target = null;
        finger.Phase = 0;
    }

    /// <summary>A stone in flight first, else the invader nearest the gate that is on the field and on its feet.</summary>
    private SceneObject? PickTarget()
    {
        WorldBounds bounds = WorldBounds.instance!;
        Transform stones = _run.Scene.CatapultStones.Transform;
        for (int i = 0; i < stones.ChildCount; i++)
        {
            SceneObject stone = stones.GetChild(i).SceneObject;
            if (!stone.IsDestroyed && !_claimed.Contains(stone) && stone.GetComponent<BoxCollider>() != null && OnScreen(stone, bounds))
            {
                return stone;
            }
        }

        SceneObject? best = null;
        Transform invaders = _run.Scene.Spawner.Transform;
        for (int i = 0; i < invaders.ChildCount; i++)
        {
            SceneObject invader = invaders.GetChild(i).SceneObject;
            if (invader.IsDestroyed || _claimed.Contains(invader) || !OnScreen(invader, bounds)
                || invader.GetComponent<InvaderController>() is not { } controller
                || controller.invaderState is Lookups.Invader.State.DIE or Lookups.Invader.State.FLAIL
                || invader.GetComponent<BoxCollider>() == null)
            {
                continue;
            }

            if (best == null || invader.Transform.Position.X > best.Transform.Position.X)
            {
                best = invader;
            }
        }

        return best;
    }

    private static bool OnScreen(SceneObject o, WorldBounds bounds)
    {
        Vector3 p = o.Transform.Position;
        return p.X > bounds.LeftBound + 0.3f && p.X < bounds.RightBound - 0.3f && p.Y < bounds.UpperBound && p.Y > bounds.LowerBound;
    }

    private static Vector3 Centre(SceneObject o) => new(o.GetComponent<BoxCollider>()!.Bounds.Center, 0f);

    private static float FloorHeight()
    {
        WorldBounds bounds = WorldBounds.instance!;
        return (bounds.Height * Lookups.Invader.MinDepth) - bounds.UpperBound;
    }

    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = Host.World.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private sealed class Finger
    {
        public Finger(int id)
        {
            Id = id;
        }

        public int Id { get; }

        public int Phase;

        public SceneObject? Target;

        public Vector3 Position;
    }
}
