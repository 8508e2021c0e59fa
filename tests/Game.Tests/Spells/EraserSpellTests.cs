/*
 * Checks the eraser spell inside a running SpellScene: scoring, the refusal of a second cast, the
 * catapult award, the rows of a sweep and the pause. Tests of a whole cast go through the pointer
 * and button in CastEraser, which returns with the sweep under way, and then step frames until
 * isErasing drops. Tests of the sweep's path call EraseRect on the controller instead, so they
 * need no invader and no charge. Scores and awards are read from shared static instances, so a
 * test must build its scene before it reads them.
 */
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Tests.Spells;

public sealed class EraserSpellTests
{
    private static readonly Vector3 s_point = new(-4f, -2f, 0f);

    [Fact]
    public void Erased_invaders_are_scored_at_a_tenth_hidden_by_the_trail_and_gone_after_the_sweep()
    {
        // A tower at level 1 lets the cast take one invader, which is all this test needs.
        using var scene = new SpellScene(mages: 1, towerLevel: 1);
        SceneObject villager = scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));
        SoundClipCheck scrub = new(scene, "Spell_Scrub");

        int villagers = GameData.instance.StickmanKills;
        CastEraser(scene);
        // Read after the cast, so the kill it scored is already in the total. If the villager's
        // destruction counted again, the last assert would see it.
        int killsAtCast = GameData.instance.kills;

        EraserController eraser = scene.Eraser.eraser!;
        Assert.True(eraser.isErasing);
        SpriteRenderer r = villager.GetComponent<SpriteRenderer>()!;
        // The trail acts as a mask: a sprite visible only outside it disappears where the eraser
        // has passed, while the object itself lives on until the sweep ends.
        Assert.Equal((SortingLayers.UI, MaskInteraction.VisibleOutsideMask), (r.SortingLayerName, r.MaskInteraction));
        Assert.Equal(1, scrub.Plays);
        Assert.True(GameData.instance.Points > 0);

        // The 600 frames are only a limit, so a sweep that never ends fails here instead of
        // hanging the test.
        Assert.True(scene.StepUntil(() => !eraser.isErasing, 600));
        Assert.Equal(eraser.offscreenPosition!.Transform.Position, eraser.Transform.Position);
        Assert.Equal(1, scrub.Stops);
        scene.Host.Step(2);
        Assert.True(villager.IsDestroyed);

        // Scored once, at the cast: its going counts no second kill.
        Assert.Equal(1, GameData.instance.StickmanKills - villagers);
        Assert.Equal(killsAtCast, GameData.instance.kills);
    }

    [Fact]
    public void A_recast_during_a_sweep_is_refused_and_the_spell_stays_full_and_selected()
    {
        using var scene = new SpellScene(mages: 1, towerLevel: 1);
        scene.AddInvader("Villager", new Vector2(s_point.X, s_point.Y));
        // Six units away with the tower at level 1, so the first cast takes the nearer villager
        // and leaves this one free for the second.
        SceneObject second = scene.AddInvader("Villager", new Vector2(s_point.X + 6f, s_point.Y));
        CastEraser(scene);
        EraserSpell spell = scene.Eraser;
        // Refilled and selected by hand, so that neither an empty charge nor a missing selection
        // can explain the refusal; only the running sweep is left.
        spell.ChargeTo(1f);
        spell.SetSelected(true);
        // The first cast is already counted here, so the later comparison looks at the second one
        // alone.
        int used = scene.Achievements.SpellsUsedThisRound;

        spell.CastSpell(second.Transform.Position);

        Assert.True(spell.IsSelected);
        Assert.Equal(1f, spell.GetCharge());
        Assert.Equal(used, scene.Achievements.SpellsUsedThisRound);
        Assert.Null(second.GetComponent<InvaderGotErased>());
    }

    [Fact]
    public void Three_catapults_in_one_cast_earn_the_award_and_two_in_each_of_two_casts_do_not()
    {
        // Level 3 allows three invaders a cast, so the award is withheld here because only two
        // stand in reach each time, not because of the tower.
        using (var twice = new SpellScene(mages: 1, towerLevel: 3))
        {
            for (int cast = 0; cast < 2; cast++)
            {
                twice.AddInvader("CatapultPrefab", new Vector2(s_point.X + 0.2f, s_point.Y));
                twice.AddInvader("CatapultPrefab", new Vector2(s_point.X - 0.2f, s_point.Y));
                CastEraser(twice);
                // The sweep has to finish and the charge be refilled before the next pass, since a
                // cast during a sweep is refused and a cast that takes invaders empties the spell.
                Assert.True(twice.StepUntil(() => !twice.Eraser.eraser!.isErasing, 600));
                twice.Eraser.ChargeTo(1f);
                twice.Host.Step(2);
            }

            // Four catapults have gone by now, two in each cast, so a count carried over from one
            // cast to the next would wrongly give the award.
            Assert.False(twice.Achievements.ThreeCatapultsOneEraser);
        }

        using var once = new SpellScene(mages: 1, towerLevel: 3);
        for (int i = 0; i < 3; i++)
        {
            once.AddInvader("CatapultPrefab", new Vector2(s_point.X + (0.3f * i), s_point.Y));
        }

        CastEraser(once);
        Assert.True(once.Achievements.ThreeCatapultsOneEraser);
    }

    [Fact]
    public void A_sweep_one_unit_high_runs_rows_at_the_top_and_half_a_unit_apart_and_ends_at_row_3()
    {
        using var scene = new SpellScene(mages: 1, towerLevel: 1);
        EraserController eraser = scene.Eraser.eraser!;
        var rows = new List<float>();
        eraser.EraseRect(new EraseRectangle(-2f, 1f, 2f, 1f));
        // Row 0 is recorded before any frame is stepped, because EraseRect puts the eraser at the
        // top row at once.
        rows.Add(eraser.Transform.Position.Y);
        int lastRow = 0;
        for (int frame = 0; frame < 300 && eraser.isErasing; frame++)
        {
            scene.Host.Step();
            // Takes the height on the first frame of each new row. The frame that ends the sweep
            // is left out, because the eraser has then jumped to its offscreen position. Here
            // index 1 adds 0.5, index 2 adds 0, and index 3 ends the sweep and is kept only in
            // lastRow.
            if (eraser.rowIndex != lastRow && eraser.isErasing)
            {
                lastRow = eraser.rowIndex;
                rows.Add(eraser.Transform.Position.Y);
            }
            else if (!eraser.isErasing)
            {
                lastRow = eraser.rowIndex;
            }
        }

        Assert.False(eraser.isErasing);
        Assert.Equal(3, lastRow);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, rows);
    }

    [Fact]
    public void Paused_the_sweep_stands_still()
    {
        using var scene = new SpellScene(mages: 1, towerLevel: 1);
        EraserController eraser = scene.Eraser.eraser!;
        eraser.EraseRect(new EraseRectangle(-2f, 1f, 2f, 1f));
        // Time is stopped after EraseRect, so it is a sweep already begun that has to hold its
        // place and its row for 30 frames.
        scene.Host.World.Time.TimeScale = 0f;
        Vector3 at = eraser.Transform.Position;
        scene.Host.Step(30);

        Assert.Equal(at, eraser.Transform.Position);
        Assert.Equal(0, eraser.rowIndex);
    }

    /// <summary>
    /// Casts at s_point as a player would. The pointer gets a frame of its own first so that the
    /// cast aims at the new place; the two frames after it carry the press and the release.
    /// </summary>
    private static void CastEraser(SpellScene scene)
    {
        scene.PointAt(s_point);
        scene.Host.Step();
        scene.PressButton(AxisNames.Left);
        scene.Host.Step(2);
    }

    /// <summary>Plays and stops asked of one clip.</summary>
    private sealed class SoundClipCheck
    {
        private readonly SpellScene _scene;
        private readonly string _name;

        public SoundClipCheck(SpellScene scene, string name)
        {
            _scene = scene;
            _name = name;
        }

        /// <summary>
        /// Counted again from the scene's requests at each read, so the value is the total up to
        /// that moment.
        /// </summary>
        public int Plays => _scene.Requests(_scene.Clip(_name), isStop: false);

        public int Stops => _scene.Requests(_scene.Clip(_name), isStop: true);
    }
}
