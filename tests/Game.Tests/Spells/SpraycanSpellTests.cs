/*
 * Checks the spraycan spell from cast to convert: the can rises, sprays, turns the invader blue
 * and fades it until it is destroyed and counted as a convert. CastSpraycan goes through the
 * pointer and button, while other tests call StartSpray on the controller to restart a spray or to
 * begin one while paused. The phases are read from isRising and IsSpraying, and sounds are checked
 * by counting the requests for a clip.
 */
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Tests.Spells;

public sealed class SpraycanSpellTests
{
    private static readonly Vector3 s_point = new(-4f, -2f, 0f);

    [Fact]
    public void The_can_rises_sprays_the_invader_blue_and_it_fades_into_a_convert()
    {
        // 35 mages is the least that brings out the spraycan's icon.
        using var scene = new SpellScene(mages: 35, towerLevel: 1);
        SceneObject villager = scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));
        int converts = ConvertHeadManager.instance!.converts;

        CastSpraycan(scene);
        SpraycanController can = scene.Spraycan.spraycan!;
        Assert.True(can.isRising);
        Assert.Equal(1, scene.Requests(scene.Clip("Spell_Rising"), isStop: false));

        Assert.True(scene.StepUntil(can.IsSpraying, 120));
        Assert.Equal(1, scene.Requests(scene.Clip("Spell_Spray"), isStop: false));
        // Half way through a spray of 60 frames the villager must be fully blue yet only partly
        // faded.
        scene.Host.Step(30);
        Color mid = villager.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal((0f, 0f, 1f), (mid.R, mid.G, mid.B));
        Assert.InRange(mid.A, 0.5f, 0.7f);
        // The newest child comes last, so the last one should be a particle of the spray.
        Assert.StartsWith("SprayParticle", can.Transform.GetChild(can.Transform.ChildCount - 1).SceneObject.Name, StringComparison.Ordinal);

        Assert.True(scene.StepUntil(() => villager.IsDestroyed, 40));
        Assert.Equal(converts + 1, ConvertHeadManager.instance!.converts);
    }

    [Fact]
    public void A_sprayed_invader_still_faint_when_the_spray_ends_converts_rather_than_standing_frozen()
    {
        using var scene = new SpellScene(mages: 35, towerLevel: 1);
        SceneObject villager = scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));
        CastSpraycan(scene);
        SpraycanController can = scene.Spraycan.spraycan!;
        Assert.True(scene.StepUntil(can.IsSpraying, 120));

        // The spray is cut short: only a few frames of fading.
        can.sprayDuration = 3f;
        scene.Host.Step(8);

        Assert.True(villager.IsDestroyed);
    }

    [Fact]
    public void A_new_spray_mid_spray_stops_the_old_hiss()
    {
        using var scene = new SpellScene(mages: 35, towerLevel: 1);
        scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));
        CastSpraycan(scene);
        SpraycanController can = scene.Spraycan.spraycan!;
        Assert.True(scene.StepUntil(can.IsSpraying, 120));
        // A baseline, so that only the stop caused by the restart is counted.
        int stops = scene.Requests(scene.Clip("Spell_Spray"), isStop: true);

        can.StartSpray(s_point + new Vector3(3f, 0f, 0f));

        Assert.Equal(stops + 1, scene.Requests(scene.Clip("Spell_Spray"), isStop: true));
        Assert.False(can.IsSpraying());
        Assert.True(can.isRising);
    }

    [Fact]
    public void Paused_the_can_counts_no_frames_and_a_spray_started_paused_is_sized_by_an_unpaused_frame()
    {
        using var scene = new SpellScene(mages: 35, towerLevel: 1);
        SpraycanController can = scene.Spraycan.spraycan!;
        // Time is stopped before StartSpray, so the duration has to come out at 60 frames even
        // though no scaled time passes.
        scene.Host.World.Time.TimeScale = 0f;

        can.StartSpray(s_point);
        Assert.Equal(60f, can.sprayDuration, 2);
        Vector3 at = can.Transform.Position;
        scene.Host.Step(30);

        Assert.Equal(at, can.Transform.Position);
        // An unchanged duration shows that the pause also holds the countdown.
        Assert.Equal(60f, can.sprayDuration, 2);
    }

    /// <summary>
    /// Moves the pointer a frame before the press so that the can is sent to s_point, then steps
    /// the press and the release.
    /// </summary>
    private static void CastSpraycan(SpellScene scene)
    {
        scene.PointAt(s_point);
        scene.Host.Step();
        scene.PressButton(AxisNames.BackLeft);
        scene.Host.Step(2);
    }
}
