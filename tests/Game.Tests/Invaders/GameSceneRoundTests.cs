/*
 * Runs the built game scene without player input and checks the spawner's side of a round. One
 * test follows the first invader from its spawn to the gate and waits for the castle to lose
 * health. The other calls the spawner directly, without stepping the host, and checks which kinds
 * a round yields and that their components are wired.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>Round 1 in the real game scene, left alone: invaders come, walk to the gate and wear the castle down.</summary>
public sealed class GameSceneRoundTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Round_one_invaders_spawn_walk_to_the_gate_and_damage_the_castle()
    {
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        scene.StartNewGameAt(1);
        int startHealth = GameData.instance.CastleCurrentHealth;
        Assert.Equal(Lookups.Castle.StartingHealth, startHealth);

        // The limits passed to StepUntil are counts of frames, so a stalled round fails with its
        // message instead of hanging.
        Assert.True(_host.StepUntil(() => scene.Spawner.GetNumInvaders() > 0, 600), "no invader spawned");
        SceneObject first = scene.Spawner.Transform.GetChild(0).SceneObject;
        Assert.Contains("Villager", first.Name, StringComparison.Ordinal);
        float startX = first.Transform.Position.X;
        Assert.True(startX < WorldBounds.instance!.LeftBound, "spawned on screen");

        _host.Step(120);
        Assert.True(first.Transform.Position.X > startX, "did not walk right");
        Assert.Equal(Lookups.Invader.State.RUN, first.GetComponent<InvaderController>()!.invaderState);

        Assert.True(_host.StepUntil(() => first.GetComponent<InvaderController>()!.invaderState == Lookups.Invader.State.ATTACK, 6000), "never reached the gate");
        float gateX = scene.Gate.Transform.Position.X;
        Assert.True(first.Transform.Position.X <= gateX);

        Assert.True(_host.StepUntil(() => GameData.instance.CastleCurrentHealth < startHealth, 600), "the castle took no damage");
        // The count is allowed to stand one above the cap for the round.
        Assert.True(scene.Spawner.GetNumInvaders() <= Lookups.InvaderSpawner.InvaderCap(1) + 1);
    }

    [Theory]
    [InlineData(1, new[] { "Villager" })]
    [InlineData(3, new[] { "Villager", "Rammer" })]
    [InlineData(6, new[] { "Villager", "Rammer", "Demoman" })]
    [InlineData(14, new[] { "Villager", "Rammer", "Demoman", "Colossus", "CatapultPrefab" })]
    public void Each_round_spawns_the_kinds_it_has_unlocked_each_fully_wired(int round, string[] kinds)
    {
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        scene.StartNewGameAt(round);

        var seen = new HashSet<string>();
        // 400 draws are meant to bring up all unlocked kinds. A kind that is missed fails the
        // final comparison just as a locked one that appears does.
        for (int i = 0; i < 400; i++)
        {
            SceneObject invader = scene.Spawner.CreateInvader()!;
            // The kind is the name up to its first space, so "Villager 3" would give "Villager". A
            // name without a space would make the slice throw.
            string kind = invader.Name[..invader.Name.IndexOf(' ', StringComparison.Ordinal)];
            // Add returns false for a kind already seen, so the wiring is checked on the first
            // invader of a kind.
            if (!seen.Add(kind))
            {
                continue;
            }

            InvaderController controller = invader.GetComponent<InvaderController>()!;
            Assert.Equal(Lookups.Invader.State.RUN, controller.invaderState);
            for (int s = 0; s < 5; s++)
            {
                Assert.NotNull(controller.clips[s]);
                Assert.IsAssignableFrom<ControllerInterface>(controller.controllers[s]);
                // The state components must sit on this copy. A reference left pointing at the
                // template would fail here.
                Assert.Same(invader, controller.controllers[s]!.SceneObject);
            }

            Assert.NotNull(controller.RunClip);
            Assert.NotNull(controller.AttackClip);
            Assert.NotNull(controller.StunClip);
            Assert.NotNull(controller.FlailClip);
            Assert.NotNull(invader.GetComponent<InvaderFlailController>());
            Assert.NotNull(invader.GetComponent<InvaderDieController>());
            Assert.True(invader.GetComponent<InvaderAttackController>()!.Damage > 0f);
        }

        // Both sides are sorted because the order in which kinds turn up depends on the draws.
        Assert.Equal(kinds.OrderBy(k => k), seen.OrderBy(k => k));
    }
}
