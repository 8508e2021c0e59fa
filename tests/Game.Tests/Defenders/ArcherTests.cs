/*
 * Plays the archer tower on a real round scene and checks when it shoots, whom it picks and what
 * its arrows do. A test sets archer count and tower levels through Begin, puts invaders on the
 * field with Spawn or Place, steps frames, and then reads the tower's charge, its target list or
 * the number of arrow sounds. Arrow sounds stand for shots, so most timings are frame counts up to
 * a sound. The charge in archersReady builds towards 1, which is one arrow ready to loose.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Defenders;

public sealed class ArcherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own scene
    /// and sound record, and Dispose closes its host.
    /// </summary>
    private readonly DefenderScene _scene = new();

    private ArcherTowerController Archers => _scene.Archers;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void One_archer_never_shoots()
    {
        Begin(archers: 1);
        _scene.Spawn(InvaderTemplates.Villager, new Vector3(0f, -2f, 0f));

        // 3000 frames are 50 seconds at 60 a second. The charge rate counts archers beyond the
        // first, so one archer gives 0 × 0.25 and the charge stays at exactly zero.
        _scene.Host.Step(3000);

        Assert.Equal(0, _scene.ArrowSounds);
        Assert.Equal(0f, Archers.archersReady);
    }

    [Fact]
    public void Eleven_archers_loose_their_first_arrow_after_about_nine_seconds()
    {
        Begin(archers: 11);
        _scene.Spawn(InvaderTemplates.Villager, new Vector3(0f, -2f, 0f));
        // Spawn has already run one frame here, which the tolerance of five frames either side of
        // 560 (9.33 s × 60) absorbs.
        int start = _scene.Host.Frame;

        Assert.True(_scene.StepUntil(() => _scene.ArrowSounds > 0, 1000));

        // 10 × 0.25 ÷ 23.333 of an arrow a second: one arrow every 9.33 s.
        Assert.InRange(_scene.Host.Frame - start, 555, 565);
    }

    [Fact]
    public void With_nobody_to_shoot_the_charge_waits_full_and_the_first_target_in_range_is_shot_at_once()
    {
        Begin(archers: 50);
        _scene.Host.Step(600);
        // The charge may pass 1 by no more than a single charge rate, which shows that it stops
        // building once an arrow is ready instead of saving up a volley.
        Assert.InRange(Archers.archersReady, 0.99f, 1f + Archers.CalculateArcherChargeRate());

        // Near the left edge is out of range; further in is not.
        float edge = (0.14f * _scene.Bounds.Width) - _scene.Bounds.RightBound;
        // The edge lies 14% of the field's width in from the left. Half a unit outside it, the
        // villager must draw no shot in 30 frames although an arrow is ready.
        _scene.Spawn(InvaderTemplates.Villager, new Vector3(edge - 0.5f, -2f, 0f));
        _scene.Host.Step(30);
        Assert.Equal(0, _scene.ArrowSounds);

        _scene.Spawn(InvaderTemplates.Villager, new Vector3(edge + 0.5f, -2f, 0f));
        // Spawn runs a single frame, so the count of one proves that the waiting charge is spent
        // in the target's first frame.
        Assert.Equal(1, _scene.ArrowSounds);
    }

    [Fact]
    public void A_paused_tower_builds_no_charge()
    {
        Begin(archers: 500);
        _scene.Round.Pause();
        // Begin has run a frame with 500 archers, so the charge need not be zero; it is read after
        // the pause and must come out unchanged.
        float charge = Archers.archersReady;

        _scene.Host.Step(600);

        Assert.Equal(charge, Archers.archersReady);
    }

    [Fact]
    public void Only_walking_or_dazed_invaders_in_range_are_targets_never_ours_nor_one_already_taken()
    {
        // A lone archer never shoots, so none of the invaders placed here is killed while the
        // others are being set up.
        Begin(archers: 1, demoLevel: 1);
        SceneObject walking = _scene.Spawn(InvaderTemplates.Villager, new Vector3(0f, -2f, 0f));
        SceneObject dazed = _scene.Spawn(InvaderTemplates.Villager, new Vector3(1f, -2f, 0f));
        DefenderScene.ControllerOf(dazed).TransitionState(Lookups.Invader.State.STUN);
        SceneObject dying = _scene.Spawn(InvaderTemplates.Villager, new Vector3(2f, -2f, 0f));
        DefenderScene.ControllerOf(dying).TransitionState(Lookups.Invader.State.DIE);
        SceneObject taken = _scene.Spawn(InvaderTemplates.Villager, new Vector3(3f, -2f, 0f));
        // A disabled controller is how an invader counts as already taken, even though its state
        // is still that of a walker.
        DefenderScene.ControllerOf(taken).Enabled = false;
        SceneObject friendly = InvaderSpawner.GenerateInvader(_scene.Demo._demomanTemplate!, new Vector3(-1f, -2f, 0f), new Vector3(-100f, -2f, 0f), 0f, _scene.Root);
        // The friendly one is generated directly, without Spawn's step, so this gives it its first
        // frame before targets are gathered.
        _scene.Host.Step();

        List<SceneObject> targets = Archers.GetValidTargets();

        // The order counts too: targets come back in the order in which they were spawned.
        Assert.Equal(new[] { walking, dazed }, targets);
        Assert.DoesNotContain(friendly, targets);
    }

    [Fact]
    public void Arrows_fly_from_the_tower_as_its_own_children_and_are_gone_in_a_fraction_of_a_second()
    {
        Begin(archers: 400);
        _scene.Spawn(InvaderTemplates.Colossus, new Vector3(0f, -2f, 0f));
        Assert.True(_scene.StepUntil(() => _scene.ArrowSounds > 0, 120));

        ArcherProjectileController? arrow = Archers.SceneObject.GetComponentInChildren<ArcherProjectileController>();
        Assert.NotNull(arrow);
        // A negative X means the arrow flies left, towards the target.
        Assert.True(arrow.speed.X < -25f);
        // Root is the parent of the invaders, so an arrow found there would be mixed in with them.
        Assert.All(ChildrenOf(_scene.Root), o => Assert.Null(o.GetComponent<ArcherProjectileController>()));
        Assert.True(_scene.StepUntil(() => arrow.SceneObject.IsRemoved, 15));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Only_the_higher_towers_add_blasts_to_their_kills(int level, bool blasts)
    {
        Begin(archers: 2000, archerLevel: level);

        // A field of walkers to shoot, spread wider than a blast.
        var walkers = new List<SceneObject>();
        for (int i = 0; i < 150; i++)
        {
            // Place runs no frame, so all 150 walkers arrive together. They reach from x = −6 to
            // about 7.4 and climb by 0.01 each, up to y = −0.51.
            walkers.Add(_scene.Place(InvaderTemplates.Villager, new Vector3(-6f + (0.09f * i), -2f + (0.01f * i), 0f)));
        }

        _scene.Host.Step(200);

        // IsDestroyed is tested first, so the state is read only from walkers that still exist.
        int dead = walkers.Count(w => w.IsDestroyed || DefenderScene.ControllerOf(w).invaderState == Lookups.Invader.State.DIE);
        // Without a minimum of kills, the level 1 case could pass its check for no blasts simply
        // because nothing was shot.
        Assert.True(dead > 25, dead + " shot");
        Assert.Equal(blasts, _scene.BlastSounds > 0);
    }

    /// <summary>
    /// The levels and the archer count are written after the new game is made and before its round
    /// begins, so the round starts with them in place.
    /// </summary>
    private void Begin(int archers, int archerLevel = 1, int demoLevel = 0) => _scene.Begin(d =>
    {
        d.ArcherTowerLevel = archerLevel;
        d.NumArchers = archers;
        d.DemoTowerLevel = demoLevel;
    });

    private static IEnumerable<SceneObject> ChildrenOf(SceneObject parent)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            yield return parent.Transform.GetChild(i).SceneObject;
        }
    }
}
