/*
 * Plays round 1 in the built game scene with simulated touches and checks how a villager ends up
 * after a hard and a gentle throw. The constructor builds the scene and starts the round, so a
 * test begins by stepping the host until a villager has walked in. Touches are queued for the
 * host's current frame and take effect when that frame is stepped, which is why a Step or
 * StepUntil follows them. Finger positions are kept in world units and turned into pixels just
 * before they are queued.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>Round 1 in the real game scene: a villager picked up with a finger and thrown hard dies and scores; one dropped gently gets up and walks on.</summary>
public sealed class FlailGameSceneTests : IDisposable
{
    private const int Finger = 1;

    private readonly HeadlessHost _host = new(seed: 11);
    private readonly GameScene _scene;

    public FlailGameSceneTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the scene passes through a local
        // that the callback fills.
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        _scene = scene;
        _scene.StartNewGameAt(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_villager_thrown_up_hard_dies_fades_out_and_scores()
    {
        SceneObject villager = NextWalkingVillager();
        InvaderController controller = villager.GetComponent<InvaderController>()!;
        Vector3 finger = GrabAt(villager);
        Assert.Equal(State.FLAIL, controller.invaderState);

        // A flick: a unit up in each of three frames, then the finger lifts.
        for (int i = 1; i <= 3; i++)
        {
            finger += new Vector3(0f, 1f, 0f);
            _host.Input.TouchMove(_host.Frame, Finger, Screen(finger));
            _host.Step();
        }

        _host.Input.TouchEnd(_host.Frame, Finger, Screen(finger));
        _host.Step();
        // The frame in which the touch ends has just run, so this is the height at release, before
        // the flight moves the villager.
        float thrownFrom = villager.Transform.Position.Y;
        _host.Step();

        // Up past the top of the screen and back down, fast enough to die.
        float highest = thrownFrom;
        // The predicate also records the peak, because it runs between steps and the height is
        // lost once the villager has landed. 600 is the limit in frames.
        Assert.True(_host.StepUntil(
            () =>
            {
                highest = MathF.Max(highest, villager.Transform.Position.Y);
                return controller.invaderState != State.FLAIL;
            },
            600));
        Assert.True(highest > WorldBounds.instance!.UpperBound);
        Assert.Equal(State.DIE, controller.invaderState);
        // Entering DIE pays nothing yet. The points are there once the body has faded and been
        // destroyed, as the asserts below show.
        Assert.Equal(0, GameData.instance.Points);

        SpriteRenderer renderer = villager.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
        Assert.True(_host.StepUntil(() => renderer.Color.A < 1f, 300), "never began to fade");
        Assert.True(_host.StepUntil(() => villager.IsDestroyed, 120), "never went");
        Assert.Equal(120, GameData.instance.Points);
        // One villager moves this counter by 12, so it is not a plain count of dead invaders.
        Assert.Equal(12, GameData.instance.kills);
        Assert.True(_host.Log.Contains(villager.Name + " died (factor 1): 120 points, 120 in all."));
    }

    [Fact]
    public void A_villager_dropped_gently_is_stunned_then_walks_on()
    {
        SceneObject villager = NextWalkingVillager();
        InvaderController controller = villager.GetComponent<InvaderController>()!;
        Vector3 finger = GrabAt(villager);
        finger += new Vector3(0f, 0.6f, 0f);
        _host.Input.TouchMove(_host.Frame, Finger, Screen(finger));
        // Ten frames with the finger still separate the lift from the release, so the landing
        // follows from a short drop and not from a flick.
        _host.Step(10);
        _host.Input.TouchEnd(_host.Frame, Finger, Screen(finger));

        Assert.True(_host.StepUntil(() => controller.invaderState != State.FLAIL, 300));
        Assert.Equal(State.STUN, controller.invaderState);
        Assert.True(_host.StepUntil(() => controller.invaderState != State.STUN, 300));
        Assert.Equal(State.RUN, controller.invaderState);

        float x = villager.Transform.Position.X;
        _host.Step(60);
        Assert.True(villager.Transform.Position.X > x, "did not walk on");
        Assert.Equal(0, GameData.instance.kills);
    }

    /// <summary>Waits for a villager that has walked well onto the field.</summary>
    private SceneObject NextWalkingVillager()
    {
        SceneObject? found = null;
        // Villagers start left of the left bound, so two units inside it leaves one clear of the
        // edge when it is grabbed.
        float left = WorldBounds.instance!.LeftBound + 2f;
        Assert.True(
            _host.StepUntil(
                () =>
                {
                    Transform root = _scene.Spawner.Transform;
                    for (int i = 0; i < root.ChildCount; i++)
                    {
                        SceneObject o = root.GetChild(i).SceneObject;
                        // The name is tested first, so the controller is looked up, and assumed
                        // present, just for children that pass the name and position tests.
                        if (o.Name.Contains("Villager", StringComparison.Ordinal)
                            && o.Transform.Position.X > left
                            && o.GetComponent<InvaderController>()!.invaderState == State.RUN)
                        {
                            found = o;
                            return true;
                        }
                    }

                    return false;
                },
                3000),
            "no villager walked onto the field");
        return found!;
    }

    /// <summary>A finger on the middle of the villager's box; returns where the finger is.</summary>
    private Vector3 GrabAt(SceneObject villager)
    {
        // The returned point stays in world units, so callers can add a move to it and convert the
        // sum to a pixel.
        Vector2 centre = villager.GetComponent<BoxCollider>()!.Bounds.Center;
        var finger = new Vector3(centre, 0f);
        _host.Input.TouchBegin(_host.Frame, Finger, Screen(finger));
        _host.Step();
        return finger;
    }

    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = _host.World.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
