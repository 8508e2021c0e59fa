/*
 * Checks how a crowd is drawn: sorting order follows height on the field, tints differ from one
 * invader to the next, and the feedback step allocates nothing once warmed up. Most tests run a
 * DefenderScene or SpellScene frame by frame and compare SpriteRenderer orders with positions or
 * with an earlier order. Invaders held by the pit or the eraser must be left alone by the
 * per-frame ordering. The allocation test calls the feedback's own Step instead, to measure that
 * work by itself.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Feedback;
using CastleFling.Game.Spells;
using CastleFling.Game.Tests.Defenders;
using CastleFling.Game.Tests.Spells;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Feedback;

/// <summary>A crowd that reads as many figures: drawn in depth order as they move, each a shade of its own, at no cost per frame.</summary>
public sealed class CrowdTests
{
    [Fact]
    public void Invaders_are_drawn_in_order_of_where_they_stand_now_and_one_in_the_air_in_front_of_all()
    {
        using var scene = new DefenderScene();
        scene.Begin();

        // The first walks down across the second's height; the third stands at the bottom.
        SceneObject walker = scene.Spawn(InvaderTemplates.Villager, new Vector3(-7f, -0.5f, 0f), new Vector3(20f, -10f, 0f), speed: 3f);
        SceneObject standing = scene.Spawn(InvaderTemplates.Villager, new Vector3(-4f, -2f, 0f));
        SceneObject low = scene.Spawn(InvaderTemplates.Villager, new Vector3(3f, -3.4f, 0f));
        SpriteRenderer w = walker.GetComponent<SpriteRenderer>()!;
        SpriteRenderer s = standing.GetComponent<SpriteRenderer>()!;

        bool crossed = false;
        // The walker starts 1.5 above the standing one and must get below −2.5, so the order is
        // checked on both sides of the crossing. If it is too slow, the loop ends after 300 frames
        // and the check on crossed fails.
        for (int frame = 0; frame < 300 && !crossed; frame++)
        {
            scene.Host.Step();
            Assert.Equal(DepthOrder.Standing(walker.Transform.Position.Y), w.SortingOrder);
            float dy = walker.Transform.Position.Y - standing.Transform.Position.Y;
            // Within 0.02 of the same height the two orders may be equal, so no winner is demanded
            // there.
            if (MathF.Abs(dy) > 0.02f)
            {
                Assert.Equal(dy < 0f, w.SortingOrder > s.SortingOrder);
            }

            crossed = walker.Transform.Position.Y < -2.5f;
        }

        Assert.True(crossed);

        // At height 2 the villager is the highest of the three, and by height alone it would be
        // drawn behind the others. Being carried has to outrank even the one at −3.4.
        scene.Touch(1, standing.Transform.Position + new Vector3(0f, 0.3f, 0f));
        scene.MoveFinger(1, new Vector3(0f, 2f, 0f));
        Assert.Equal(State.FLAIL, DefenderScene.ControllerOf(standing).invaderState);
        Assert.True(s.SortingOrder > low.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(s.SortingOrder > w.SortingOrder);
    }

    [Fact]
    public void An_invader_in_the_pits_or_the_erasers_hands_keeps_the_order_they_gave_it()
    {
        // The braces dispose the defender scene before the spell scene is built.
        using (var defenders = new DefenderScene())
        {
            new PitTestHelpers(defenders).Resting(pitLevel: 1, converts: 0);
            SceneObject taken = defenders.Spawn(InvaderTemplates.Villager, new PitTestHelpers(defenders).InMouth());
            // The villager is the pit's victim as soon as it is spawned, so the order read next is
            // the one to keep. Its value is not checked, just that it stays the same for 30 frames
            // or until the villager is destroyed.
            Assert.Same(taken, defenders.Pit.victim);
            SpriteRenderer r = taken.GetComponent<SpriteRenderer>()!;
            int order = r.SortingOrder;
            for (int i = 0; i < 30 && !taken.IsDestroyed; i++)
            {
                defenders.Host.Step();
                Assert.Equal(order, r.SortingOrder);
            }
        }

        using var spells = new SpellScene(mages: 1, towerLevel: 1);
        SceneObject erased = spells.AddInvader("Villager", new Vector2(-4f, -2f));
        spells.Host.Step();
        spells.Eraser.CastSpell(new Vector3(-4f, -2f, 0f));
        SpriteRenderer e = erased.GetComponent<SpriteRenderer>()!;
        int erasedOrder = e.SortingOrder;
        // InRange includes both ends, hence the − 1: the span covers ErasedOrderSpan values
        // starting at ErasedSortingOrder.
        Assert.InRange(erasedOrder, EraserSpell.ErasedSortingOrder, EraserSpell.ErasedSortingOrder + EraserSpell.ErasedOrderSpan - 1);
        for (int i = 0; i < 60 && !erased.IsDestroyed; i++)
        {
            spells.Host.Step();
            Assert.Equal(erasedOrder, e.SortingOrder);
        }
    }

    [Fact]
    public void Each_invader_has_a_shade_of_its_own_fully_opaque_and_never_brighter_than_its_picture()
    {
        // The set keeps distinct colours. More than 190 of 200 are required, so up to nine repeats
        // are accepted.
        var shades = new HashSet<Color>();
        for (int number = 1; number <= 200; number++)
        {
            Color c = CrowdTint.For(number);
            // Asking twice for the same number must give an equal colour, so a tint may not depend
            // on earlier calls.
            Assert.Equal(c, CrowdTint.For(number));
            Assert.Equal(1f, c.A);
            Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, CrowdTint.MinBrightness * 0.9f, 1f));
            shades.Add(c);
        }

        // Neighbours in a crowd are nearly always told apart.
        Assert.True(shades.Count > 190, shades.Count + " shades among 200");

        using var scene = new DefenderScene();
        scene.Begin();
        // Both are of the same kind and in the same place, so neither can account for the
        // difference in colour.
        SceneObject a = scene.Spawn(InvaderTemplates.Rammer, new Vector3(-3f, -2f, 0f));
        SceneObject b = scene.Spawn(InvaderTemplates.Rammer, new Vector3(-3f, -2f, 0f));
        Assert.NotEqual(a.GetComponent<SpriteRenderer>()!.Color, b.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void After_a_first_busy_moment_deaths_arrows_and_the_depth_order_allocate_nothing()
    {
        using var scene = new DefenderScene();
        scene.Begin();
        for (int i = 0; i < 60; i++)
        {
            // Some walking, some out of sight overhead.
            float y = i % 10 == 0 ? 9f + (i * 0.1f) : -3.5f + (i % 7 * 0.5f);
            // The six with i = 0, 10, … 50 are at heights 9 to 14, out of sight, and the other 54
            // between −3.5 and −0.5. Those six are the markers counted below.
            scene.Place(InvaderTemplates.Villager, new Vector3(-8f + (i * 0.25f), y, 0f), speed: 1f);
        }

        scene.Host.Step();
        FieldFeedback feedback = scene.Scene.Feedback!;
        World world = scene.Host.World;
        // The first burst pays the one-time costs, such as growing buffers and compiling methods.
        // The second makes the same calls, so whatever it allocates would be a recurring cost.
        Burst(feedback, world);
        Assert.Equal(6, feedback.Markers.Shown);

        // The counter covers the current thread alone, and asserts or host steps placed between
        // the two readings would be measured too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(feedback, world);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // Thirty deaths in a second and a half, each worth a different number of points.
    private static void Burst(FieldFeedback feedback, World world)
    {
        // Popups are shown on frames 0, 3, … 87, worth 10 up to 10 + 87 × 37 = 3229 and tripled
        // every second time. The last 70 frames add none and just step the feedback.
        for (int frame = 0; frame < 160; frame++)
        {
            if (frame < 90 && frame % 3 == 0)
            {
                feedback.Points.Show(new Vector3(frame * 0.05f, -2f, 0f), 10 + (frame * 37), tripled: frame % 2 == 0);
            }

            feedback.Step(world);
        }
    }
}
