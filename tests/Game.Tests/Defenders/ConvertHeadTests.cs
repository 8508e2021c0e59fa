/*
 * Checks the row of twelve heads that shows how many converts the player holds, and the bounce
 * that draws the eye to it. Adding and removing go through ConvertHeadManager, and each test
 * compares the stored count with the alpha of every head: 1 for a convert held, 0.5 for a dimmed
 * place and 0 for a hidden one. The bounce tests step frames until IsBouncing clears and then
 * compare head sizes.
 */
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Tests.Defenders;

public sealed class ConvertHeadTests : IDisposable
{
    private readonly DefenderScene _scene = new();

    private static GameData Data => GameData.instance;

    private ConvertHeadManager Heads => _scene.Heads;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The row holds at most 12, but the running total takes the full amount: 11 + 2 stops at 12
    /// held and still adds 2 to the total.
    /// </summary>
    [Theory]
    [InlineData(11, 2, 12, 2)]
    [InlineData(0, 20, 12, 20)]
    [InlineData(12, 1, 12, 1)]
    [InlineData(3, 1, 4, 1)]
    public void Converts_light_heads_from_the_end_of_the_row_and_always_count_towards_the_total(int before, int amount, int after, int total)
    {
        _scene.Begin(d =>
        {
            // With a pit, empty places show dimmed at 0.5 from the start of the round; without one
            // they are hidden.
            d.PitLevel = 1;
            d.NumConverts = before;
        });

        Heads.AddConverts(amount);

        Assert.Equal(after, Data.NumConverts);
        Assert.Equal(total, _scene.Achievements.TotalConverts);
        for (int i = 0; i < Heads.HeadCount; i++)
        {
            Assert.Equal(i < after ? 1f : 0.5f, Heads.HeadAlpha(i));
        }
    }

    [Theory]
    [InlineData(5, 1, 4)]
    [InlineData(2, 5, 0)]
    [InlineData(0, 1, 0)]
    public void Spending_dims_heads_from_the_end_and_never_goes_below_none(int before, int amount, int after)
    {
        // No pit: the empty places are hidden at the round's start, and a head just spent is dimmed all the same.
        _scene.Begin(d => d.NumConverts = before);

        Heads.RemoveConverts(amount);

        Assert.Equal(after, Data.NumConverts);
        for (int i = 0; i < Heads.HeadCount; i++)
        {
            // For 5 converts less 1, heads 0 to 3 stay at 1, head 4 was just spent and shows 0.5,
            // and heads 5 to 11 were empty from the start and stay at 0.
            float expected = i < after ? 1f : i < before ? 0.5f : 0f;
            Assert.Equal(expected, Heads.HeadAlpha(i));
        }
    }

    [Fact]
    public void Twelve_heads_sit_in_a_row_a_spacing_apart()
    {
        float first = Heads.Transform.GetChild(0).Position.X;
        float last = Heads.Transform.GetChild(11).Position.X;

        Assert.Equal(12, Heads.Transform.ChildCount);
        // Twelve heads have eleven gaps between them.
        Assert.Equal(11 * Lookups.GameUI.ConvertHeadSpacing, last - first, 4);
    }

    [Fact]
    public void A_bounce_swells_three_times_in_about_a_second_and_ends_at_the_heads_own_size()
    {
        _scene.Begin();
        var head = Heads.Transform.GetChild(0);
        float own = head.LocalScale.X;
        float largest = own;
        int frames = 0;

        Heads.BounceHeads();
        // The limit of 200 frames keeps a bounce that does not end from hanging the test; the
        // range below then fails it.
        while (Heads.IsBouncing && frames < 200)
        {
            _scene.Host.Step();
            largest = Math.Max(largest, head.LocalScale.X);
            frames++;
        }

        Assert.InRange(frames, 55, 70);
        Assert.InRange(largest / own, 1.19f, 1.25f);
        // The comparison is exact, so even a small rounding remainder left by the swelling would
        // fail.
        Assert.Equal(own, head.LocalScale.X);
    }

    [Fact]
    public void Taps_on_an_empty_buffer_in_a_row_never_shrink_the_heads()
    {
        _scene.Begin();
        var head = Heads.Transform.GetChild(5);
        System.Numerics.Vector3 own = head.LocalScale;

        // Asked again while bouncing (ignored) and again after each bounce ends.
        for (int i = 0; i < 40; i++)
        {
            Heads.BounceHeads();
            _scene.Host.Step(7);
        }

        Assert.True(_scene.StepUntil(() => !Heads.IsBouncing, 100));
        Assert.Equal(own, head.LocalScale);
    }

    [Fact]
    public void A_bounce_asked_for_while_paused_still_ends()
    {
        _scene.Begin();
        // Scaled time stands still from here, so the bounce must advance without it or IsBouncing
        // would never clear.
        _scene.Host.World.Time.TimeScale = 0f;

        Heads.BounceHeads();

        Assert.True(_scene.StepUntil(() => !Heads.IsBouncing, 100));
    }
}
