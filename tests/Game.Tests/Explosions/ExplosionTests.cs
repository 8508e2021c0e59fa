/*
 * Checks what a blast does to the field: who is killed, stunned or spared, how bodies are thrown,
 * what is scored and which effects appear. Tests place invaders around Centre, call Explode on
 * their own BlastFixture and mostly read the result at once, since states, throw speeds and sparks
 * are set within that call. Landing, recovery and scoring take time, so those tests use StepUntil
 * with a frame limit. Points collect in the static GameData.instance, and PointsForOneVillager
 * works out the expected score on a separate GameData.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using static CastleFling.Game.Core.Lookups.Invader;

namespace CastleFling.Game.Tests.Explosions;

public sealed class ExplosionTests : IDisposable
{
    private static readonly Vector3 Centre = new(0f, -1f, 0f);
    private readonly BlastFixture _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The rows fit vx = 7.5 − 2|dx| and vy = 30 − 8|dy|, with the sign of the side the invader is
    /// on and zero counted as positive. For dx = 3, dy = −1 that gives 1.5 and −22. In the last row
    /// 7.5 − 10 = −2.5, which the left side turns into +2.5; its doubled radius lets the blast
    /// reach that far but leaves the 7.5 and 30 as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3.75f, 7.5f, 30f)] // dead centre: up and to the right
    [InlineData(3f, -1f, 3.75f, 1.5f, -22f)] // right of and below the centre: down, a little right
    [InlineData(-1f, 2f, 3.75f, -5.5f, 14f)]
    [InlineData(-5f, 0f, 7.5f, 2.5f, 30f)] // a wide blast throws its far edge back toward the middle
    public void A_blast_kills_an_invader_in_range_and_throws_it_away_from_the_centre(float dx, float dy, float radius, float vx, float vy)
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(dx, dy, 0f));

        _field.Explode(Centre, radius);

        Assert.Equal(State.DIE, BlastFixture.StateOf(villager));
        InvaderDieController die = BlastFixture.DieOf(villager);
        Assert.True(die.IsHitByExplosion);
        Assert.Equal(vx, die.speed.X, 4);
        Assert.Equal(vy, die.speed.Y, 4);
    }

    [Fact]
    public void Only_invaders_closer_than_the_radius_are_caught()
    {
        // The distances are about 1.70, exactly 2 and about 2.12 against a radius of 2. The
        // outside offset is under 2 on both axes, so a box test would catch it by mistake, and the
        // one on the edge pins the comparison as strictly less.
        SceneObject inside = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(1.2f, 1.2f, 0f));
        SceneObject onTheEdge = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(0f, 2f, 0f));
        SceneObject outside = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(-1.5f, 1.5f, 0f));

        _field.Explode(Centre, 2f);

        Assert.Equal(State.DIE, BlastFixture.StateOf(inside));
        Assert.Equal(State.RUN, BlastFixture.StateOf(onTheEdge));
        Assert.Equal(State.RUN, BlastFixture.StateOf(outside));
    }

    [Fact]
    public void A_catapult_in_a_blast_is_stunned_not_killed_or_thrown()
    {
        SceneObject catapult = _field.Spawn(InvaderTemplates.Catapult, Centre);

        _field.Explode(Centre, 3.75f);

        Assert.Equal(State.STUN, BlastFixture.StateOf(catapult));
        Assert.False(BlastFixture.DieOf(catapult).IsHitByExplosion);
        Assert.Equal(Centre, catapult.Transform.Position);
        // The stun has to end by itself and lead back to RUN within 300 frames, five seconds.
        Assert.True(_field.StepUntil(() => BlastFixture.StateOf(catapult) == State.RUN, 300), "the catapult never got up");
    }

    [Fact]
    public void An_invader_held_by_a_finger_is_let_go_when_a_blast_takes_it()
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Centre);
        // FLAIL proves that finger 3 has hold of the villager before the blast; without that, an
        // empty finger afterwards would show nothing.
        _field.TouchDown(3, villager);
        Assert.Equal(State.FLAIL, BlastFixture.StateOf(villager));

        // The blast is centred on the villager's present position, so a radius of 1 reaches it
        // wherever the finger has taken it.
        _field.Explode(villager.Transform.Position, 1f);

        Assert.True(_field.Fingers.IsFingerEmpty(3));
        Assert.Equal(State.DIE, BlastFixture.StateOf(villager));
    }

    [Fact]
    public void A_thrown_invader_comes_down_fades_and_is_scored_once_at_a_quarter()
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(0.5f, 0.2f, 0f));
        GameData data = GameData.instance;

        // Both blasts come before any step, so the second one meets a villager that is already
        // dying. The kill count must still end at 1 and the points at a single reduced score.
        _field.Explode(Centre, 3.75f);
        _field.Explode(Centre, 3.75f);

        Assert.True(_field.StepUntil(() => villager.IsRemoved, 1200), "the thrown villager was never removed");
        Assert.Equal(1, data.StickmanKills);
        Assert.Equal((int)(Lookups.Points.KilledByExplosionModifier * PointsForOneVillager()), data.Points);
    }

    [Fact]
    public void Five_colossi_in_one_blast_earn_the_achievement_a_dying_one_included()
    {
        SceneObject dying = _field.Spawn(InvaderTemplates.Colossus, Centre + new Vector3(-1f, 0f, 0f));
        // This one is in DIE before the blast and is needed for the total: one dying and four
        // living make five, all of them well inside 3.75.
        BlastFixture.ControllerOf(dying).TransitionState(State.DIE);
        for (int i = 0; i < 4; i++)
        {
            _field.Spawn(InvaderTemplates.Colossus, Centre + new Vector3(0.3f * i, 0.2f, 0f));
        }

        _field.Explode(Centre, 3.75f);

        Assert.True(_field.Achievements.FiveColossusOneExplosion);
    }

    [Fact]
    public void The_colossi_are_counted_per_blast_so_four_and_one_set_off_by_it_earn_nothing()
    {
        for (int i = 0; i < 4; i++)
        {
            _field.Spawn(InvaderTemplates.Colossus, Centre + new Vector3(0.3f * i, 0f, 0f));
        }

        // The demoman at the outer blast's edge goes off too; its own blast reaches the fifth
        // colossus, and the four again.
        _field.Spawn(InvaderTemplates.Demoman, Centre + new Vector3(3.5f, 0f, 0f));
        // The demoman at 3.5 is inside the radius of 3.75 and the fifth colossus at 4.5 is not,
        // but it stands 1 away from the demoman. The outer blast therefore catches four; a count
        // carried over from one blast to the other would reach five and earn the achievement.
        SceneObject fifth = _field.Spawn(InvaderTemplates.Colossus, Centre + new Vector3(4.5f, 0f, 0f));

        _field.Explode(Centre, 3.75f);

        // No step has run, so DIE here proves that the demoman's own blast went off inside the
        // same Explode call.
        Assert.Equal(State.DIE, BlastFixture.StateOf(fifth));
        Assert.False(_field.Achievements.FiveColossusOneExplosion);
    }

    [Fact]
    public void A_blast_with_nobody_in_range_still_shows_flashes_bangs_and_sprays_forty_sparks()
    {
        // The flash has to be dark beforehand, so that the alpha read later can be put down to
        // this blast.
        SpriteAlphaOf(_field.Explosions.Flash!, out float before);
        Assert.Equal(0f, before);

        _field.Explode(Centre, 3.75f);

        Assert.Equal(1, _field.CountRoots("Explosion"));
        Assert.Equal(Lookups.Explosion.NumParticlesInExplosion, _field.CountRoots("Spark"));
        SpriteAlphaOf(_field.Explosions.Flash!, out float lit);
        Assert.Equal(Lookups.Explosion.FlashStartAlpha, lit, 5);
        // This count comes before the volume check because Assert.All passes on an empty list.
        Assert.Equal(1, _field.BlastSounds());
        Assert.All(_field.Sound.Requests, r => Assert.Equal(0.25f, r.Volume));
    }

    [Fact]
    public void A_blast_without_picture_or_flash_still_bangs_sprays_and_kills()
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Centre);

        _field.Explode(Centre, 3.75f, show: false, flash: false);

        Assert.Equal(0, _field.CountRoots("Explosion"));
        SpriteAlphaOf(_field.Explosions.Flash!, out float alpha);
        Assert.Equal(0f, alpha);
        Assert.Equal(Lookups.Explosion.NumParticlesInExplosion, _field.CountRoots("Spark"));
        Assert.Equal(1, _field.BlastSounds());
        Assert.Equal(State.DIE, BlastFixture.StateOf(villager));
    }

    [Fact]
    public void Sparks_fly_sideways_either_way_and_upward_within_the_range()
    {
        // The velocities are read without stepping the host, so they are launch values that no
        // physics step has changed yet.
        _field.Explode(Centre, 3.75f);

        int count = 0;
        foreach (SceneObject o in _field.Host.World.Roots)
        {
            if (o.Name != "Spark")
            {
                continue;
            }

            count++;
            Vector2 v = o.GetComponent<Engine.Physics.Body2D>()!.Velocity;
            Assert.InRange(v.X, -7.5f, 7.5f);
            Assert.InRange(v.Y, 0f, 15f);
        }

        // Without this count, a field with no sparks would pass the range checks unnoticed.
        Assert.Equal(40, count);
    }

    [Fact]
    public void Empty_sound_and_spark_lists_are_skipped_not_picked_from()
    {
        // An index picked from a list of length zero would be out of range. The forty sparks and
        // the kill below show that a skipped list does not cut the rest of the blast short.
        _field.Explosions._explosionClips = Array.Empty<Engine.Audio.SoundClip>();
        _field.Explosions.ParticleSprites = Array.Empty<Engine.Rendering.Sprite>();
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Centre);

        _field.Explode(Centre, 3.75f);

        // The name prefix limits the check to blast clips, so other sounds may still be requested.
        Assert.DoesNotContain(_field.Sound.Requests, r => r.Clip.Name.StartsWith("Explosion_", StringComparison.Ordinal));
        Assert.Equal(40, _field.CountRoots("Spark"));
        Assert.Equal(State.DIE, BlastFixture.StateOf(villager));
    }

    [Fact]
    public void The_source_is_spared_and_invaders_already_removed_or_taken_over_are_skipped()
    {
        // All three stand within 0.5 of the centre, so distance cannot be what spares them. One is
        // passed to Explode as the source, one is destroyed and one has its controller disabled.
        SceneObject source = _field.Spawn(InvaderTemplates.Villager, Centre);
        SceneObject removed = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(0.5f, 0f, 0f));
        SceneObject taken = _field.Spawn(InvaderTemplates.Villager, Centre + new Vector3(-0.5f, 0f, 0f));
        removed.Destroy();
        BlastFixture.ControllerOf(taken).Enabled = false;

        _field.Explode(Centre, 3.75f, source);

        Assert.Equal(State.RUN, BlastFixture.StateOf(source));
        Assert.Equal(State.RUN, BlastFixture.StateOf(removed));
        Assert.Equal(State.RUN, BlastFixture.StateOf(taken));
        Assert.False(BlastFixture.DieOf(taken).IsHitByExplosion);
    }

    [Fact]
    public void A_dying_invader_caught_by_a_blast_is_thrown_and_scored_at_a_quarter()
    {
        SceneObject villager = _field.Spawn(InvaderTemplates.Villager, Centre);
        BlastFixture.ControllerOf(villager).TransitionState(State.DIE);

        // The centre lies 1 below the villager, which is therefore thrown upward, at 30 − 8 = 22
        // by the figures of the first test.
        _field.Explode(Centre + new Vector3(0f, -1f, 0f), 3.75f);

        Assert.True(BlastFixture.DieOf(villager).IsHitByExplosion);
        Assert.True(_field.StepUntil(() => villager.IsRemoved, 1200));
        Assert.Equal((int)(0.25f * PointsForOneVillager()), GameData.instance.Points);
    }

    /// <summary>
    /// Scores one villager at full weight, 1f, on a new GameData set to the current level, so the
    /// tests do not repeat any point values. The test above reads GameData.instance after this
    /// probe is built, so constructing a GameData must not replace the instance.
    /// </summary>
    private static int PointsForOneVillager()
    {
        var probe = new GameData { GameLevel = GameData.instance.GameLevel };
        probe.AcceptDeath(SceneObject.CreateTemplate("Villager"), 1f);
        return probe.Points;
    }

    private static void SpriteAlphaOf(SceneObject obj, out float alpha) =>
        alpha = obj.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color.A;
}
