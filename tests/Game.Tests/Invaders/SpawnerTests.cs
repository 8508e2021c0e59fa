/*
 * Checks how the spawner picks a kind, waits between spawns, caps the field, and places and paces
 * what it makes, then how the main-menu variant differs. Tests that depend on the level set the
 * shared GameData.instance first and then call Spawner(), which builds a gate and a spawner in the
 * fixture's world and hands it over stopped or running. From there a test either steps the host
 * and counts the spawner's children, or calls the generating methods directly and holds many
 * random draws against the limits of a formula. Sixty frames make a second, so limits given in
 * frames are divided by 60.
 */
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Invaders;

public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// Not readonly: the wide-screen test replaces the fixture, and Dispose releases whichever one
    /// is current.
    /// </summary>
    private InvaderFixture _field = new();
    /// <summary>
    /// Null until Spawner() has run, which creates the gate along with the spawner.
    /// </summary>
    private SceneObject _gate = null!;

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The weights 50, 30 and 20 lay out the bands 0 to 50, 50 to 80 and 80 to 100, each with its
    /// lower end included: 79.9 is still kind 1, while 80 already belongs to the third band.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 5 }, 10f, 0)]
    [InlineData(new[] { 1, 1, 5 }, 79.9f, 1)]
    [InlineData(new[] { 1, 1, 5 }, 80f, 0)] // the third band is locked and nothing after it: the fallback
    [InlineData(new[] { 1, 1, 5 }, 99.9f, 0)]
    [InlineData(new[] { 1, 5, 1 }, 60f, 2)] // the second band is locked: the next unlocked kind
    [InlineData(new[] { 1, 5, 1 }, 49.9f, 0)]
    [InlineData(new[] { 1, 1, 1 }, 100f, 0)] // a roll of the very top lies in no band
    [InlineData(new[] { 4, 1, 1 }, 10f, 1)] // even entry 0 passes its roll on when locked
    public void Kinds_are_drawn_by_weight_among_those_the_level_has_unlocked(int[] minLevels, float roll, int kind)
    {
        Assert.Equal(kind, InvaderSpawner.ChooseInvaderIndex(new[] { 50, 30, 20 }, minLevels, 3, roll, 3));
    }

    [Fact]
    public void At_level_one_a_spawn_comes_with_five_invaders_on_the_field_but_not_with_six_and_follows_when_one_goes()
    {
        InvaderSpawner spawner = Spawner(isStopped: true);
        // Bare objects under the spawner are enough to fill the field, because GetNumInvaders
        // counts children: five of these and one real spawn make 6.
        for (int i = 0; i < 5; i++)
        {
            new SceneObject("Stand-in", spawner.Transform);
        }

        spawner.isStopped = false;
        _field.Host.Step();
        Assert.Equal(6, spawner.GetNumInvaders());

        // Waits until the due time is over by 0.1 s, so that the cap of six, not the delay, is
        // what holds the next spawn back.
        float next = spawner._nextSpawnTime;
        _field.Host.StepUntil(() => _field.Host.World.Time.TimeSinceStart > next + 0.1f, 2000);
        Assert.Equal(6, spawner.GetNumInvaders());

        // The replacement comes one step after the gap: the first step ends with 5, the child gone
        // and nothing spawned, and the second brings the count back to 6. It needs no fresh delay,
        // as the due time had already passed.
        spawner.Transform.GetChild(0).SceneObject.Destroy();
        _field.Host.Step();
        Assert.Equal(5, spawner.GetNumInvaders());
        _field.Host.Step();
        Assert.Equal(6, spawner.GetNumInvaders());
    }

    [Fact]
    public void A_stopped_spawner_spawns_nothing()
    {
        InvaderSpawner spawner = Spawner(isStopped: true);
        // That is 15 seconds, more than the longest level-one delay of 662.85 frames, so a running
        // spawner would have spawned by now.
        _field.Host.Step(900);
        Assert.Equal(0, spawner.GetNumInvaders());
    }

    [Fact]
    public void A_spawned_invader_starts_three_sprite_widths_off_the_left_edge_in_the_walking_band_heading_for_the_gate()
    {
        InvaderSpawner spawner = Spawner();
        // Height and speed are drawn at random, so the limits are checked on thirty spawns.
        // CreateInvader is called directly, which leaves delay and cap out of it.
        for (int i = 0; i < 30; i++)
        {
            SceneObject invader = spawner.CreateInvader()!;
            Vector3 p = invader.Transform.Position;
            Assert.Same(spawner.Transform, invader.Transform.Parent);
            Assert.StartsWith("Villager", invader.Name, StringComparison.Ordinal);
            Assert.Equal(_field.Bounds.LeftBound - 0.9f, p.X, 4);
            Assert.InRange(p.Y - _field.Bounds.LowerBound, 0.1f * _field.Bounds.Height, 0.6f * _field.Bounds.Height);
            Assert.Equal(0f, p.Z);

            InvaderMovementController movement = InvaderFixture.MovementOf(invader);
            Assert.Equal(_gate.Transform.Position, movement.target);
            // The lower an invader stands, the higher its order: y = -1.5 gives 150, y = 1 gives
            // -100. The cast cuts towards zero.
            Assert.Equal((int)(-100f * p.Y), invader.GetComponent<SpriteRenderer>()!.SortingOrder);
            Vector2 box = invader.GetComponent<BoxCollider>()!.Size;
            Assert.Equal(0.45f, box.X, 5);
            Assert.Equal(0.6f, box.Y, 5);
            // Animation follows the walking speed only up to 0.4: a speed of 0.3 gives 0.5 · 0.75
            // = 0.375, and from 0.4 on it stays at 0.5.
            Assert.Equal(0.5f * Math.Min(1f, movement.speed / 0.4f), invader.GetComponent<Animator>()!.Speed, 5);
        }
    }

    [Theory]
    [InlineData(1, 662.85f)]
    [InlineData(10, 188.31f)]
    [InlineData(20, 91.96f)]
    [InlineData(35, 41.20f)]
    [InlineData(50, 18.53f)]
    public void The_longest_spawn_delay_falls_with_the_level(int level, float longestFrames)
    {
        GameData.instance.GameLevel = level;
        InvaderSpawner spawner = Spawner();

        (float min, float max) = Delays(spawner, 2000);

        // The largest of the 2000 draws has to lie under the limit but within 2 percent of it,
        // which pins the limit from both sides. At level 1 that is 662.85 / 60, about 11.05 s; at
        // level 50 only 0.31 s.
        Assert.True(max <= (longestFrames / 60f) + 1e-4f);
        Assert.True(max > 0.98f * longestFrames / 60f);
        Assert.True(min >= 1f / 30f);
    }

    [Theory]
    [InlineData(75, false)]
    [InlineData(200, false)]
    [InlineData(60, true)]
    public void Late_levels_spawn_at_the_floor_of_a_thirtieth_of_a_second(int level, bool isHeroic)
    {
        GameData.instance.GameLevel = level;
        GameData.instance.IsHeroic = isHeroic;
        InvaderSpawner spawner = Spawner();

        (float min, float max) = Delays(spawner, 200);

        // Exact equality of both ends means that each of the 200 draws was held at the floor, not
        // merely near it.
        Assert.Equal(1f / 30f, min);
        Assert.Equal(1f / 30f, max);
    }

    [Fact]
    public void A_heroic_first_round_spawns_faster_and_walks_faster_but_keeps_the_cap_and_kinds_of_round_one()
    {
        GameData.instance.IsHeroic = true;
        // The second kind unlocks at 16, the level whose delays and speeds a heroic round one
        // borrows. If that lead counted for unlocking too, Rammers would turn up below.
        InvaderSpawner spawner = Spawner(isStopped: true, minLevels: new[] { 1, 16 });

        // Delays as at level 16: at most 118.58 frames.
        (_, float max) = Delays(spawner, 2000);
        Assert.InRange(max, 1.9f, 1.977f);

        // Speeds as at level 16: from 0.5 L + 0.25 with L = ln 2.6.
        float l = MathF.Log(2.6f);
        // L is ln(1 + level / 10), so level 16 gives ln 2.6, about 0.956, and speeds from 0.73 to
        // 3.68. Plain level-one speeds start near 0.30, so some of the 200 draws would very likely
        // fall below the lower limit if the lead were lost.
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(spawner.GenerateInvaderSpeed("Villager"), (0.5f * l) + 0.25f, (1.5f * l) + 2.25f);
        }

        for (int i = 0; i < 5; i++)
        {
            new SceneObject("Stand-in", spawner.Transform);
        }

        spawner.isStopped = false;
        // Ten seconds hold at least five of the delays checked above, so a cap raised along with
        // the level would show as more than six.
        _field.Host.Step(600);
        Assert.Equal(6, spawner.GetNumInvaders());
        // Direct calls pass the cap, so fifty more can be made on a full field. With equal
        // weights, an unlocked Rammer would be all but certain to appear among them.
        for (int i = 0; i < 50; i++)
        {
            Assert.StartsWith("Villager", spawner.CreateInvader()!.Name, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(40, false)]
    [InlineData(20, true)]
    public void A_catapult_rolls_at_one_speed_whatever_the_level(int level, bool isHeroic)
    {
        GameData.instance.GameLevel = level;
        GameData.instance.IsHeroic = isHeroic;
        InvaderSpawner spawner = Spawner();

        // The speed goes by the name passed in, and the number after the catapult's name makes no
        // difference to it.
        Assert.Equal(0.8f, spawner.GenerateInvaderSpeed("CatapultPrefab 3"), 5);
    }

    [Theory]
    [InlineData("Villager", 0.25f, 2f)]
    [InlineData("Rammer", 0.25f, 2f)]
    [InlineData("Demoman", 0.2f, 0.5f)]
    [InlineData("Colossus", 0.125f, 0.5f)]
    public void Walking_speeds_by_kind_at_level_ten(string kind, float offset, float spread)
    {
        GameData.instance.GameLevel = 10;
        InvaderSpawner spawner = Spawner();
        float l = MathF.Log(2f);
        // A speed is drawn between 0.5 L + offset and that plus L + spread. For a Villager at
        // level ten, L is 0.693, which gives 0.597 to 3.290.
        float low = (0.5f * l) + offset;
        float high = low + l + spread;

        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < 1000; i++)
        {
            float s = spawner.GenerateInvaderSpeed(kind);
            min = Math.Min(min, s);
            max = Math.Max(max, s);
        }

        Assert.InRange(min, low - 1e-5f, low + 0.02f);
        Assert.InRange(max, high - 0.02f, high + 1e-5f);
    }

    [Fact]
    public void On_a_wider_screen_invaders_walk_faster_to_cross_it_in_the_same_time()
    {
        // The first fixture is released here because Dispose will only see its replacement.
        _field.Dispose();
        _field = new InvaderFixture(screenWidth: 2400);
        InvaderSpawner spawner = Spawner();

        // Speeds scale with the screen width relative to 1920: 0.8 · 2400 / 1920 = 1.
        Assert.Equal(0.8f * 2400f / 1920f, spawner.GenerateInvaderSpeed("CatapultPrefab"), 4);
    }

    [Fact]
    public void Main_menu_runners_come_after_four_seconds_again_four_later_then_four_a_second_and_go_when_it_is_switched_off()
    {
        CountingRunners spawner = null!;
        SceneObject template = _field.Template("MainMenuVillager");
        _field.Host.World.Build(_ =>
        {
            spawner = new SceneObject("Runners").AddComponent<CountingRunners>();
            spawner.invaders = new[] { template };
            spawner.invaderProbabilities = new[] { 1 };
            spawner.invaderMinLevels = new[] { 1 };
        });

        int start = _field.Host.Frame;
        Assert.True(_field.Host.StepUntil(() => spawner.Created == 1, 400));
        Assert.InRange(_field.Host.Frame - start, 240, 242);
        SceneObject first = spawner.Transform.GetChild(0).SceneObject;
        Assert.NotNull(first.GetComponent<DestroyOnWorldExit>());
        // The target lies at the runner's own height and beyond the right edge, so it crosses the
        // screen on a level line.
        Assert.Equal(first.Transform.Position.Y, InvaderFixture.MovementOf(first).target.Y);
        Assert.True(InvaderFixture.MovementOf(first).target.X > _field.Bounds.RightBound);

        start = _field.Host.Frame;
        Assert.True(_field.Host.StepUntil(() => spawner.Created == 2, 400));
        Assert.InRange(_field.Host.Frame - start, 239, 241);

        // Then a runner every quarter second, with no cap.
        _field.Host.Step(180);
        // Two so far, plus 3 seconds at four a second, make 14, give or take one for the frame on
        // which a delay ends.
        Assert.InRange(spawner.Created, 13, 15);
        Assert.True(spawner.GetNumInvaders() > 6);

        spawner.Enabled = false;
        _field.Host.Step();
        Assert.Equal(0, spawner.GetNumInvaders());
    }

    [Fact]
    public void Main_menu_runners_rise_from_the_lower_part_of_the_screen_and_run_fast()
    {
        SceneObject template = _field.Template("MainMenuVillager");
        MainMenuEffectSpawner spawner = null!;
        _field.Host.World.Build(_ =>
        {
            spawner = new SceneObject("Runners").AddComponent<MainMenuEffectSpawner>();
            spawner.invaders = new[] { template };
            spawner.invaderProbabilities = new[] { 1 };
            spawner.invaderMinLevels = new[] { 1 };
        });

        float l = MathF.Log(1.1f);
        for (int i = 0; i < 100; i++)
        {
            float y = spawner.GenerateInvaderHeight() - _field.Bounds.LowerBound;
            Assert.InRange(y, 0.11f * _field.Bounds.Height, 0.36f * _field.Bounds.Height);
            // Three times the ordinary walking speed plus 1: at level one, 0.298 to 2.393 becomes
            // 1.89 to 8.18.
            Assert.InRange(spawner.GenerateInvaderSpeed("Villager"), (3f * ((0.5f * l) + 0.25f)) + 1f, (3f * ((1.5f * l) + 2.25f)) + 1f);
        }
    }

    /// <summary>
    /// Draws delays without stepping the world and returns the extremes. Despite the method's name,
    /// each value is a span in seconds, not a point in time. With no samples, Min would be
    /// float.MaxValue and Max float.MinValue.
    /// </summary>
    private static (float Min, float Max) Delays(InvaderSpawner spawner, int samples)
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < samples; i++)
        {
            float d = spawner.GenerateNextInvaderSpawnTime();
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }

        return (min, max);
    }

    /// <summary>
    /// Builds a gate and a spawner with two equally weighted kinds. By default the second unlocks
    /// at 99, which keeps low-level spawns to Villagers. Set GameData before calling it, as the
    /// tests here do.
    /// </summary>
    private InvaderSpawner Spawner(bool isStopped = false, int[]? minLevels = null)
    {
        InvaderSpawner spawner = null!;
        SceneObject villager = _field.Template("Villager");
        SceneObject rammer = _field.Template("Rammer");
        _field.Host.World.Build(_ =>
        {
            _gate = new SceneObject("Gate");
            _gate.Transform.Position = new Vector3(5.5f, -1.5f, 0f);
            spawner = new SceneObject("Spawner").AddComponent<InvaderSpawner>();
            spawner.invaders = new[] { villager, rammer };
            spawner.invaderProbabilities = new[] { 50, 50 };
            spawner.invaderMinLevels = minLevels ?? new[] { 1, 99 };
            spawner.InvaderTarget = _gate;
        });
        // A new spawner starts out stopped, and by the time Build returns it has summed its
        // weights (50 + 50). The wanted state is applied only after both are checked.
        Assert.True(spawner.isStopped);
        Assert.Equal(100, spawner.totalProb);
        spawner.isStopped = isStopped;
        return spawner;
    }

    /// <summary>Counts the runners it makes, whether or not they are still on the field.</summary>
    private sealed class CountingRunners : MainMenuEffectSpawner
    {
        public int Created { get; private set; }

        public override SceneObject? CreateInvader()
        {
            // Counted before the base call, so a call that returns null counts as well.
            Created++;
            return base.CreateInvader();
        }
    }
}
