/*
 * Runs the complete game scene on a headless host and reads back the cursor shape the platform was
 * last given. The constructor builds the scene, starts a round at level 1 and steps once; Place
 * then adds a motionless invader, and Screen turns its centre into a pointer position. Tests queue
 * pointer input for a frame and step the host before they look at Cursor, because the shape is
 * updated during a step.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Tests.Presentation;

/// <summary>The pointer's shape in a real round: a hand over what it can take, a fist while it holds one.</summary>
public sealed class GrabCursorTests : IDisposable
{
    /// <summary>
    /// The fixed seed keeps the random draws of the round the same from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 3);
    private readonly GameScene _scene;

    public GrabCursorTests()
    {
        // C# does not allow a readonly field to be assigned inside a lambda, so the scene passes
        // through a local.
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        _scene = scene;
        _scene.StartNewGameAt(1);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private PointerCursor Cursor => _host.Platform.Cursor;

    [Theory]
    [InlineData(InvaderTemplates.Villager, PointerCursor.OpenHand)]
    [InlineData(InvaderTemplates.Rammer, PointerCursor.OpenHand)]
    [InlineData(InvaderTemplates.Colossus, PointerCursor.System)]
    [InlineData(InvaderTemplates.Demoman, PointerCursor.System)]
    [InlineData(InvaderTemplates.Catapult, PointerCursor.System)]
    public void Over_an_invader_the_pointer_shows_whether_it_can_be_taken(string kind, PointerCursor expected)
    {
        SceneObject invader = Place(kind);
        _host.Input.PointerMove(_host.Frame, Screen(CentreOf(invader)));
        _host.Step();

        Assert.Equal(expected, Cursor);

        // High up at the left edge, away from the invader: an open hand has to turn back into the
        // arrow.
        _host.Input.PointerMove(_host.Frame, new Vector2(5f, 1075f));
        _host.Step();
        Assert.Equal(PointerCursor.System, Cursor);
    }

    [Fact]
    public void Held_by_the_pointer_it_is_a_fist_wherever_the_pointer_goes_until_let_go()
    {
        SceneObject villager = Place(InvaderTemplates.Villager);
        Vector2 on = Screen(CentreOf(villager));
        _host.Input.PointerMove(_host.Frame, on);
        _host.Step();
        _host.Input.PointerDown(_host.Frame, on);
        _host.Step();
        Assert.Equal(PointerCursor.ClosedHand, Cursor);

        // 300 pixels above the spot where the villager was taken, so the fist cannot come from
        // hovering over its old place.
        _host.Input.PointerMove(_host.Frame, on + new Vector2(0f, 300f));
        _host.Step(3);
        Assert.Equal(PointerCursor.ClosedHand, Cursor);

        // Let go high up: it flies free, and the pointer, now off it, is the arrow again.
        _host.Input.PointerUp(_host.Frame, on + new Vector2(0f, 300f));
        // Queued for the frame after the release, hence the two steps below.
        _host.Input.PointerMove(_host.Frame + 1, new Vector2(5f, 1075f));
        _host.Step(2);
        Assert.Equal(PointerCursor.System, Cursor);
    }

    [Fact]
    public void A_paused_round_shows_the_arrow_over_an_invader()
    {
        SceneObject villager = Place(InvaderTemplates.Villager);
        _host.Input.PointerMove(_host.Frame, Screen(CentreOf(villager)));
        _host.Step();
        Assert.Equal(PointerCursor.OpenHand, Cursor);

        // The pointer has not moved, so the stopped time alone has to change the shape.
        _host.World.Time.TimeScale = 0f;
        _host.Step();

        Assert.Equal(PointerCursor.System, Cursor);
    }

    /// <summary>An invader of <paramref name="kind"/> standing still in the middle of the field.</summary>
    private SceneObject Place(string kind)
    {
        SceneObject made = null!;
        _host.Build(w =>
        {
            made = w.Instantiate(InvaderTemplates.Create(kind), _scene.Spawner.Transform);
            made.Transform.Position = new Vector3(1f, -1.5f, 0f);
            if (made.GetComponent<Game.Invaders.InvaderMovementController>() is { } movement)
            {
                // Speed 0 keeps it in place, and a target 50 units ahead at the same height is far
                // out of attacking range, so it stays in its walking state. The position has to be
                // set first, since the target is measured from it.
                movement.speed = 0f;
                movement.target = made.Transform.Position + new Vector3(50f, 0f, 0f);
            }
        });
        _host.Step();
        return made;
    }

    /// <summary>
    /// Aims at the middle of the collider rather than the object's own position, which need not lie
    /// inside it.
    /// </summary>
    private static Vector3 CentreOf(SceneObject invader) => new(invader.GetComponent<BoxCollider>()!.Bounds.Center, 0f);

    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = _host.World.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
