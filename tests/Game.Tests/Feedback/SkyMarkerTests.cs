/*
 * Throws villagers above the top of a headless flail scene and checks, frame by frame, the arrows
 * that `Markers` shows for them against the invaders' own sprite bounds and the top bound. A test
 * adds a villager, steps once, launches it and then steps on, since the arrows are compared after
 * a step and not straight after a change. `_field` holds the scene, and xUnit builds a new
 * instance of the class for each test, so no arrow or invader carries over. The last test needs no
 * scene: it checks the height-to-scale rule alone.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Feedback;
using CastleFling.Game.Tests.Invaders;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Feedback;

/// <summary>The arrows on the top edge that stand for invaders thrown out of sight.</summary>
public sealed class SkyMarkerTests : IDisposable
{
    private readonly FlailFixture _field = new();

    public void Dispose() => _field.Dispose();

    private SkyMarkers Markers => _field.Scene.Feedback!.Markers;

    /// <summary>
    /// Read from the fixture's bounds, so the tests follow the scene's size instead of a fixed
    /// number.
    /// </summary>
    private float Top => _field.Bounds.UpperBound;

    [Fact]
    public void A_thrown_invader_has_an_arrow_at_its_x_only_while_all_of_it_is_above_the_top_and_smaller_the_higher_it_is()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(-2f, -1f, 0f));
        _field.Host.Step();
        _field.Launch(v, new Vector3(-2f, 3f, 0f), new Vector3(1f, 24f, 0f));

        int framesShown = 0;
        float firstScale = 0f;
        float smallest = float.MaxValue;
        // The cap of 600 frames keeps a villager that stays in the flail state from hanging the
        // test.
        for (int frame = 0; frame < 600 && v.State == State.FLAIL; frame++)
        {
            _field.Host.Step();
            // The lower edge of the sprite decides, not its centre: an invader still partly in
            // view must have no arrow.
            bool overhead = v.Renderer.Bounds.Min.Y > Top;
            Assert.Equal(overhead ? 1 : 0, Markers.Shown);
            // The first arrow is read even in frames with none shown, so an arrow out of use has
            // to stay in the list, switched off.
            Assert.Equal(overhead, Markers.Markers[0].SceneObject.ActiveSelf);
            if (!overhead)
            {
                continue;
            }

            Vector3 at = Markers.Markers[0].Transform.Position;
            // X follows the sprite's centre to four decimals, while y must equal the top bound
            // exactly, however high the invader is.
            Assert.Equal(v.Renderer.Bounds.Center.X, at.X, 4);
            Assert.Equal(Top, at.Y);
            float scale = Markers.Markers[0].Transform.LocalScale.X;
            // Only the first shown frame sets this. Scale is smallest near the peak, so the two
            // values together show the shrinking.
            firstScale = framesShown == 0 ? scale : firstScale;
            smallest = MathF.Min(smallest, scale);
            framesShown++;
        }

        // Up and back down: some seconds out of sight, then down in view and the arrow gone.
        Assert.InRange(framesShown, 30, 200);
        Assert.True(smallest < firstScale - 0.1f, "the arrow should shrink as the invader climbs");
        // Proves that the loop ended because the flail did, not because it ran into the 600-frame
        // cap.
        Assert.NotEqual(State.FLAIL, v.State);
        Assert.Equal(0, Markers.Shown);
    }

    [Fact]
    public void An_invader_removed_while_out_of_sight_takes_its_arrow_with_it()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(0f, -1f, 0f));
        _field.Host.Step();
        _field.Launch(v, new Vector3(0f, 4.9f, 0f), new Vector3(0f, 20f, 0f));
        Assert.True(_field.StepUntil(() => Markers.Shown == 1, 60));

        v.Invader.Destroy();
        // The arrows are brought up to date by the step, so the check has to come after it.
        _field.Host.Step();

        Assert.Equal(0, Markers.Shown);
        Assert.All(Markers.Markers, m => Assert.False(m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_pause_keeps_the_arrow_of_an_invader_out_of_sight_where_it_is()
    {
        FlailFixture.Villager v = _field.AddVillager(new Vector3(1f, -1f, 0f));
        _field.Host.Step();
        _field.Launch(v, new Vector3(1f, 4.9f, 0f), new Vector3(0f, 20f, 0f));
        Assert.True(_field.StepUntil(() => Markers.Shown == 1, 60));

        // The round flow pauses an invader by switching its state machine off.
        v.Controller.Enabled = false;
        Vector3 at = Markers.Markers[0].Transform.Position;
        _field.Host.Step(30);

        // Thirty frames with the controller off: the count must hold and the position must match
        // exactly, with no drift.
        Assert.Equal(1, Markers.Shown);
        Assert.Equal(at, Markers.Markers[0].Transform.Position);
    }

    [Fact]
    public void Each_invader_overhead_has_its_own_arrow_kept_whole_on_the_screen_and_the_arrows_are_reused()
    {
        float right = _field.Bounds.RightBound;
        float left = _field.Bounds.LeftBound;
        // The two outer villagers stand 0.2 from the edges, nearer than the 0.29 an arrow must
        // keep, so their arrows have to be moved inward.
        float[] xs = { left + 0.2f, 0f, right - 0.2f, 1f, -3f, 2.5f, 3.5f, -1f, 0.5f, 4f };
        var flying = new List<FlailFixture.Villager>();
        for (int i = 0; i < xs.Length; i++)
        {
            FlailFixture.Villager v = _field.AddVillager(new Vector3(xs[i], -1f, 0f));
            _field.Host.Step();
            flying.Add(v);
        }

        // High enough that the first is still out of sight when the last is thrown.
        for (int i = 0; i < flying.Count; i++)
        {
            _field.Launch(flying[i], new Vector3(xs[i], 20f, 0f), Vector3.Zero, finger: 1);
        }

        _field.Host.Step();
        Assert.Equal(xs.Length, Markers.Shown);
        // Kept to show later that a second flight makes no further arrows.
        int made = Markers.Markers.Count;
        for (int i = 0; i < Markers.Shown; i++)
        {
            SpriteRenderer arrow = Markers.Markers[i];
            // An arrow that simply copied x would sit at `left + 0.2` for the first villager and
            // fail here.
            Assert.InRange(arrow.Transform.Position.X, left + 0.29f, right - 0.29f);
            Assert.Equal(SortingLayers.Effects, arrow.SortingLayerName);
        }

        // Down again, up again: the same arrows serve.
        Assert.True(_field.StepUntil(() => Markers.Shown == 0, 120));
        // Height and speed are set directly, without a new throw. Three are enough, as ten arrows
        // were in use before.
        for (int i = 0; i < 3; i++)
        {
            flying[i].Position = new Vector3(xs[i], 20f, 0f);
            flying[i].Flail.speed = new Vector3(0f, 1f, 0f);
        }

        _field.Host.Step();
        Assert.Equal(made, Markers.Markers.Count);
    }

    /// <summary>
    /// The scale falls in a straight line from 1 at the top bound to `SmallestScale` at
    /// `FarHeight`. Halfway up it is the mean of the two, and at three times `FarHeight` it stays
    /// at the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(SkyMarkers.FarHeight * 0.5f, (1f + SkyMarkers.SmallestScale) * 0.5f)]
    [InlineData(SkyMarkers.FarHeight, SkyMarkers.SmallestScale)]
    [InlineData(SkyMarkers.FarHeight * 3f, SkyMarkers.SmallestScale)]
    public void The_arrow_shrinks_with_the_height_down_to_a_floor(float above, float scale)
    {
        Assert.Equal(scale, SkyMarkers.ScaleFor(above), 4);
    }
}
