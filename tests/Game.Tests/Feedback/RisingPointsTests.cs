/*
 * Follows points from an invader's death to the popup that shows them and checks that the two
 * agree. Tests run a defender, spell or menu scene, cause a death or call Show directly, and where
 * a death is involved compare the gain in GameData.instance.Points with what PointsWatch saw. The
 * watch has to be created before the event and do the stepping itself, because it looks at the
 * popups after each of its own steps. It recognises a reused popup by its age having dropped.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Feedback;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Defenders;
using CastleFling.Game.Tests.Screens;
using CastleFling.Game.Tests.Spells;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Feedback;

/// <summary>The points of each death rising where the invader was: once, for what it scored.</summary>
public sealed class RisingPointsTests
{
    /// <summary>
    /// Ways to die set up by the theory below. Pit needs no case in the switch, because spawning in
    /// the mouth is enough to be taken.
    /// </summary>
    public enum Death
    {
        Thrown,
        Blasted,
        Arrow,
        Pit,
    }

    [Theory]
    [InlineData(InvaderTemplates.Villager, Death.Thrown, false)]
    [InlineData(InvaderTemplates.Rammer, Death.Thrown, false)]
    [InlineData(InvaderTemplates.Villager, Death.Blasted, false)]
    [InlineData(InvaderTemplates.Villager, Death.Arrow, false)]
    [InlineData(InvaderTemplates.Villager, Death.Pit, false)]
    [InlineData(InvaderTemplates.Rammer, Death.Pit, true)]
    public void A_death_shows_what_it_scored_once_where_it_was_and_a_pit_take_shows_it_tripled(string kind, Death death, bool heroic)
    {
        using var scene = new DefenderScene();
        scene.Begin(d =>
        {
            d.PitLevel = death == Death.Pit ? 1 : 0;
            d.IsHeroic = heroic;
        });
        // These 90 frames run before the watch and the starting score are taken, so nothing that
        // happens in them is counted.
        scene.Host.Step(90);
        var watch = new PointsWatch(scene.Host, scene.Scene.Feedback!.Points);
        GameData data = GameData.instance;
        int before = data.Points;

        Vector3 where = death == Death.Pit ? scene.Mouth + new Vector3(0f, -0.2f, 0f) : new Vector3(-3f, -2f, 0f);
        SceneObject invader = scene.Spawn(kind, where);
        InvaderController controller = DefenderScene.ControllerOf(invader);
        InvaderDieController die = invader.GetComponent<InvaderDieController>()!;
        switch (death)
        {
            case Death.Thrown:
                controller.TransitionState(State.DIE);
                break;
            case Death.Blasted:
                controller.TransitionState(State.DIE);
                die.AcceptHitByExplosion(new Vector3(0f, 3f, 0f));
                break;
            case Death.Arrow:
                // The arrow hit is passed in before the change to DIE, the reverse of the blast
                // case above. This death must add no points and show no popup.
                die.AcceptHitByArrow();
                controller.TransitionState(State.DIE);
                break;
        }

        Vector3 lastSeenAt = invader.Transform.Position;
        // The condition runs before each step and also records the position, so lastSeenAt ends as
        // the last place seen while the invader existed. Once it is destroyed the earlier value is
        // kept, to compare with the popup's start.
        Assert.True(watch.StepUntil(
            () =>
            {
                lastSeenAt = invader.IsDestroyed ? lastSeenAt : invader.Transform.Position;
                return invader.IsDestroyed;
            },
            600));
        // 120 frames outlast a popup, which shows for some 55 to 75. A second one would be noticed
        // in that time, and the first has gone by the last check.
        watch.Step(120);

        int scored = data.Points - before;
        if (death == Death.Arrow)
        {
            Assert.Equal(0, scored);
            Assert.Empty(watch.Seen);
            return;
        }

        (int points, bool tripled, Vector3 start) = Assert.Single(watch.Seen);
        // The number shown must equal the points really credited, so for a pit take it is the full
        // gain and not a base value.
        Assert.Equal(scored, points);
        Assert.Equal(death == Death.Pit, tripled);
        Assert.Equal(lastSeenAt.X, start.X, 3);
        // The popup may start up to one unit above the invader but not below it.
        Assert.InRange(start.Y - lastSeenAt.Y, 0f, 1f);
        Assert.All(scene.Scene.Feedback.Points.Popups, p => Assert.False(p.IsShowing));
    }

    /// <summary>
    /// The rows put a popup far beyond either side, a wide five-digit number close to the left
    /// edge, and a short one near the middle that must not be shifted.
    /// </summary>
    [Theory]
    [InlineData(-50f, 120)]
    [InlineData(50f, 120)]
    [InlineData(-8.85f, 99999)]
    [InlineData(0.5f, 12)]
    public void Points_scored_at_or_past_an_edge_show_whole_just_inside_it(float x, int scored)
    {
        using var scene = new DefenderScene();
        scene.Begin();
        RisingPoints points = scene.Scene.Feedback!.Points;

        points.Show(new Vector3(x, -2f, 0f), scored, tripled: false);
        scene.Host.Step();

        PointsPopup popup = points.Popups[0];
        // The edges are plus and minus half the visible width, which takes the camera as centred
        // on x = 0.
        float edge = 0.5f * scene.Host.World.Camera.VisibleWidth;
        for (int i = 0; i < popup.Root.Transform.ChildCount; i++)
        {
            SpriteRenderer glyph = popup.Root.Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>()!;
            // Slots that are disabled or have no sprite draw nothing, so their bounds are left
            // out.
            if (glyph.Enabled && glyph.Sprite != null)
            {
                Assert.InRange(glyph.Bounds.Min.X, -edge, edge);
                Assert.InRange(glyph.Bounds.Max.X, -edge, edge);
            }
        }

        // Away from the edges it stays over the invader.
        if (Math.Abs(x) < 1f)
        {
            Assert.Equal(x, popup.Root.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void The_popup_reads_plus_and_the_digits_of_its_number_and_rises_and_fades_on_game_time()
    {
        using var scene = new DefenderScene();
        scene.Begin();
        RisingPoints points = scene.Scene.Feedback!.Points;
        // 1207 has a zero inside it, which must be drawn as a digit. With the plus it fills five
        // slots, and the rest must be null.
        points.Show(new Vector3(1f, -2f, 0f), 1207, tripled: false);
        PointsPopup popup = points.Popups[0];

        Sprite?[] glyphs = new Sprite?[PointsPopup.Slots];
        for (int i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = popup.Glyph(i);
        }

        Assert.Equal(new[] { "Feedback_Plus", "Digit_1", "Digit_2", "Digit_0", "Digit_7" }, glyphs.Take(5).Select(g => g!.Name));
        Assert.All(glyphs.Skip(5), Assert.Null);

        // Paused, it waits where it is; running, it rises, fades and goes.
        scene.Host.Step();
        float y = popup.Root.Transform.Position.Y;
        // With a time scale of 0, 120 frames would outlast the popup if it counted frames; it must
        // still be showing at exactly the same height.
        scene.Host.World.Time.TimeScale = 0f;
        scene.Host.Step(120);
        Assert.True(popup.IsShowing);
        Assert.Equal(y, popup.Root.Transform.Position.Y);
        scene.Host.World.Time.TimeScale = 1f;

        float lastY = y;
        float lastAlpha = 1f;
        int frames = 0;
        // Frames counts the steps until the popup hides. If it stayed, the loop would leave the
        // count at 201, which fails the range check below.
        while (popup.IsShowing && frames++ < 200)
        {
            float alpha = popup.Root.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Color.A;
            Assert.True(popup.Root.Transform.Position.Y >= lastY);
            Assert.True(alpha <= lastAlpha);
            lastY = popup.Root.Transform.Position.Y;
            lastAlpha = alpha;
            scene.Host.Step();
        }

        // 55 to 75 frames is about 0.9 to 1.25 s of game time. Height and alpha were last read
        // while the popup was still showing, just short of the end, hence 0.8 of Rise and an alpha
        // under 0.1 instead of the final values.
        Assert.InRange(frames, 55, 75);
        Assert.True(lastY > y + (0.8f * RisingPoints.Rise));
        Assert.True(lastAlpha < 0.1f);
    }

    [Fact]
    public void An_invader_erased_shows_its_tenth_once_and_a_second_spell_or_blast_on_it_shows_nothing_more()
    {
        using var scene = new SpellScene(mages: 1, towerLevel: 1);
        var at = new Vector3(-4f, -2f, 0f);
        SceneObject villager = scene.AddInvader("Villager", new Vector2(at.X, at.Y));
        var watch = new PointsWatch(scene.Host, scene.Scene.Feedback!.Points);
        int before = GameData.instance.Points;

        // The eraser comes first and settles the score; the bomb and the spraycan then hit the
        // same spot two frames apart. One popup equal to the whole gain shows that they added
        // neither points nor a number.
        scene.Eraser.CastSpell(at);
        watch.Step(2);
        // Both later spells are brought to full charge before they are cast; keep that order when
        // adding another.
        scene.Bomb.ChargeTo(1f);
        scene.Bomb.CastSpell(at);
        watch.Step(2);
        scene.Spraycan.ChargeTo(1f);
        scene.Spraycan.CastSpell(at);
        Assert.True(watch.StepUntil(() => villager.IsDestroyed, 900));
        watch.Step(90);

        (int points, bool tripled, _) = Assert.Single(watch.Seen);
        Assert.Equal(GameData.instance.Points - before, points);
        Assert.False(tripled);
    }

    [Fact]
    public void An_invader_sprayed_into_a_convert_scores_nothing_and_shows_nothing_even_when_erased_after()
    {
        using var scene = new SpellScene(mages: 35, towerLevel: 1);
        var at = new Vector3(-4f, -2f, 0f);
        SceneObject villager = scene.AddInvader("Villager", new Vector2(at.X, at.Y));
        var watch = new PointsWatch(scene.Host, scene.Scene.Feedback!.Points);
        int before = GameData.instance.Points;

        // The order is reversed from the test above: the spray comes first, so the villager is
        // already a convert when the fully charged eraser reaches it.
        scene.Spraycan.CastSpell(at);
        watch.Step(2);
        scene.Eraser.ChargeTo(1f);
        scene.Eraser.CastSpell(at);
        // The villager must be gone within 900 frames, and the 90 after that leave time for a late
        // popup to be noticed.
        Assert.True(watch.StepUntil(() => villager.IsDestroyed, 900));
        watch.Step(90);

        Assert.Equal(before, GameData.instance.Points);
        Assert.Empty(watch.Seen);
    }

    [Fact]
    public void Runners_crossing_the_main_menu_show_no_points()
    {
        using var scene = new MenuScene();
        var watch = new PointsWatch(scene.Host, scene.Scene.Feedback!.Points);
        int before = GameData.instance.Points;

        // The first runners come after four seconds and are gone past the right edge a few seconds later.
        watch.Step(60 * 14);

        // By now 60 × 14 = 840 frames, fourteen seconds, have passed under the watch, so runners
        // have come and gone without adding to the score.
        Assert.Equal(before, GameData.instance.Points);
        Assert.Empty(watch.Seen);
    }
}
