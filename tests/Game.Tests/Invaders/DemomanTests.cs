/*
 * Checks what sets a demoman off, whom its blast reaches and what it costs the castle. Touches,
 * clicks, a walk to the gate and forced state changes all lead to the same evidence: the object is
 * destroyed, a blast sound is counted and DemomanKills goes up. Victims are placed at chosen
 * distances and told apart by DIE or RUN. Level, heroic flag and tower level sit in the
 * GameData.instance global, and tests that depend on them set them before the demoman is spawned.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Explosions;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Invaders;

public sealed class DemomanTests : IDisposable
{
    private static readonly Vector3 Spot = new(-1f, -1.5f, 0f);
    private readonly BlastFixture _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void A_finger_on_a_walking_demoman_blows_it_up_where_it_stands_killing_those_around_it()
    {
        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, Spot);
        // The two villagers bracket the blast's reach: this one is about 1.04 units away and must
        // die, the other is 3 units away and must keep running.
        SceneObject near = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(1f, 0.3f, 0f));
        SceneObject far = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(3f, 0f, 0f));

        _field.TouchDown(1, demoman);

        Assert.True(demoman.IsDestroyed);
        Assert.Equal(1, GameData.instance.DemomanKills);
        Assert.Equal(State.DIE, BlastFixture.StateOf(near));
        Assert.Equal(State.RUN, BlastFixture.StateOf(far));
        Assert.True(_field.Fingers.IsFingerEmpty(1));
        Assert.Equal(1, _field.BlastSounds());
        Assert.Equal(1, _field.CountRoots("Explosion"));
    }

    [Fact]
    public void A_finger_already_holding_another_invader_still_sets_a_demoman_off()
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(-3f, 0f, 0f));
        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, Spot);
        _field.TouchDown(2, villager);
        // Proves that finger 2 is really holding the villager before the drag; otherwise this
        // would only repeat the free finger case.
        Assert.Equal(State.FLAIL, BlastFixture.StateOf(villager));

        // Drag the held villager onto the demoman.
        _field.MoveFinger(2, demoman.Transform.Position + new Vector3(0f, 0.4f, 0f));

        Assert.True(demoman.IsDestroyed);
        Assert.Equal(1, GameData.instance.DemomanKills);
    }

    [Fact]
    public void A_click_on_a_demoman_sets_it_off()
    {
        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, Spot);

        _field.Click(demoman);

        Assert.True(demoman.IsDestroyed);
    }

    [Fact]
    public void A_demoman_at_the_gate_goes_off_is_scored_kills_the_attackers_there_and_still_hurts_the_castle()
    {
        GameData.instance.GameLevel = 14;
        Vector3 gate = _field.Scene.Gate.Transform.Position;
        // Stands 0.2 from its target, the gate, so it is already attacking when the demoman comes.
        SceneObject attacker = _field.Spawn(InvaderTemplates.Villager, gate + new Vector3(-0.2f, 0f, 0f), gate, 1f);
        Assert.Equal(State.ATTACK, BlastFixture.StateOf(attacker));
        // Taken while the attacker is at the gate. The exact comparison below therefore also needs
        // the attacker to have cost no health during the demoman's walk.
        int before = BlastFixture.Health;
        int pointsBefore = GameData.instance.Points;

        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, gate + new Vector3(-1.5f, 0f, 0f), gate, 2f);
        Assert.True(_field.StepUntil(() => demoman.IsDestroyed, 120), "the demoman never reached the gate");

        // Damage is read from the template because the demoman itself is destroyed by now. The
        // cast drops any fraction, as health is compared in whole points.
        InvaderAttackController attack = _field.Template(InvaderTemplates.Demoman).GetComponent<InvaderAttackController>()!;
        Assert.Equal(before - (int)attack.Damage, BlastFixture.Health);
        Assert.Equal(1, GameData.instance.DemomanKills);
        Assert.True(GameData.instance.Points > pointsBefore);
        Assert.Equal(State.DIE, BlastFixture.StateOf(attacker));
    }

    /// <summary>
    /// Levels 14 and 20 both cost 40, so neither those six levels nor the heroic flag changes the
    /// damage, while level 65 doubles it to 80.
    /// </summary>
    [Theory]
    [InlineData(14, false, 40)]
    [InlineData(20, true, 40)] // heroic or not: the plain level counts
    [InlineData(65, false, 80)] // the late-game factor's full 2
    public void The_gate_blast_grows_with_the_plain_game_level(int level, bool heroic, int damage)
    {
        GameData.instance.GameLevel = level;
        GameData.instance.IsHeroic = heroic;
        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, Spot);
        int before = BlastFixture.Health;

        // Entering ATTACK sets the blast off within the call itself. No walk to the gate and no
        // further step is needed, which leaves the level as the thing being measured.
        BlastFixture.ControllerOf(demoman).TransitionState(State.ATTACK);

        Assert.True(demoman.IsDestroyed);
        Assert.Equal(before - damage, BlastFixture.Health);
    }

    [Fact]
    public void Demomen_set_each_other_off_in_a_chain_each_going_off_once()
    {
        // Neighbours stand 1.5 apart, within reach of each other. The villager is 4.5 from the
        // first demoman but 1.5 from the third, and a blast already spares a villager at 3, so its
        // death shows that the chain ran to the end.
        SceneObject first = _field.Spawn(InvaderTemplates.Demoman, Spot);
        SceneObject second = _field.Spawn(InvaderTemplates.Demoman, Spot + new Vector3(1.5f, 0f, 0f));
        SceneObject third = _field.Spawn(InvaderTemplates.Demoman, Spot + new Vector3(3f, 0f, 0f));
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(4.5f, 0f, 0f));

        _field.TouchDown(1, first);

        Assert.True(first.IsDestroyed && second.IsDestroyed && third.IsDestroyed);
        Assert.Equal(3, _field.BlastSounds());
        Assert.Equal(3, GameData.instance.DemomanKills);
        Assert.Equal(State.DIE, BlastFixture.StateOf(villager));

        // Extra frames would bring out a late second blast or a repeated score.
        _field.Host.Step(5);
        Assert.Equal(3, GameData.instance.DemomanKills);
        Assert.Equal(3, _field.BlastSounds());
    }

    [Fact]
    public void A_demoman_made_without_its_data_goes_off_once_all_the_same()
    {
        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, Spot);
        _field.Host.World.Destroy(demoman.GetComponent<DemomanData>()!);
        // The step lets the removal take effect, which the next line confirms before the real test
        // starts.
        _field.Host.Step();
        Assert.Null(demoman.GetComponent<DemomanData>());
        // Fetched before the blast so that it can still be called once its owner is destroyed.
        DemomanDieController die = demoman.GetComponent<DemomanDieController>()!;

        _field.TouchDown(1, demoman);
        // A second hit on a demoman that has already gone off must add neither a sound nor a kill.
        die.AcceptHitByExplosion(Vector3.Zero);

        Assert.True(demoman.IsDestroyed);
        Assert.Equal(1, _field.BlastSounds());
        Assert.Equal(1, GameData.instance.DemomanKills);
    }

    [Fact]
    public void A_demoman_caught_while_switched_off_goes_off_the_first_frame_it_is_back_on()
    {
        SceneObject demoman = _field.Spawn(InvaderTemplates.Demoman, Spot);
        InvaderController controller = BlastFixture.ControllerOf(demoman);
        // Has to come before the change to DIE, because an enabled demoman would go off during
        // that call.
        controller.Enabled = false;

        // An arrow's kill, say: it enters DIE while switched off and cannot go off yet.
        controller.TransitionState(State.DIE);
        _field.Host.Step(3);
        Assert.False(demoman.IsDestroyed);
        Assert.Equal(0, _field.BlastSounds());

        controller.Enabled = true;
        _field.Host.Step();

        Assert.True(demoman.IsDestroyed);
        Assert.Equal(1, _field.BlastSounds());
    }

    /// <summary>
    /// The radius grows by 1.875 a level: 3.75, 5.625, 7.5. At level 1 the villager at 3.70 dies
    /// and the one at 3.80, on the other side, keeps running.
    /// </summary>
    [Theory]
    [InlineData(1, 3.75f)]
    [InlineData(2, 5.625f)]
    [InlineData(3, 7.5f)]
    public void A_friendly_demolition_mans_blast_widens_with_the_towers_level(int towerLevel, float radius)
    {
        GameData.instance.DemoTowerLevel = towerLevel;
        SceneObject friendly = _field.Spawn(InvaderTemplates.Demoman, Spot, template: FriendlyTemplate());
        SceneObject inside = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(radius - 0.05f, 0f, 0f));
        SceneObject outside = _field.Spawn(InvaderTemplates.Villager, Spot + new Vector3(-(radius + 0.05f), 0f, 0f));

        BlastFixture.ControllerOf(friendly).TransitionState(State.DIE);

        Assert.Equal(State.DIE, BlastFixture.StateOf(inside));
        Assert.Equal(State.RUN, BlastFixture.StateOf(outside));
    }

    /// <summary>
    /// Builds a plain demoman template and changes nothing but its name, so any difference in
    /// behaviour from the stock template has to follow from that name.
    /// </summary>
    private SceneObject FriendlyTemplate()
    {
        SceneObject template = InvaderTemplates.Create(InvaderTemplates.Demoman, _field.Clip);
        template.Name = "FriendlyDemoman";
        return template;
    }
}
