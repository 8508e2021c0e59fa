/*
 * Checks the spell icons and the manager behind them: where icons stand, when they show, how they
 * charge, and how selecting, casting and pausing affect one another. Tests click icons and world
 * points through the scene's input, or set a charge with ChargeTo, then step frames and read the
 * spells and SpellsManager.selectedSpell. Input is queued for coming frames, so a click does
 * nothing until the host is stepped. The last test builds a plain SceneFixture, because SpellScene
 * includes the screens and with them a pause menu.
 */
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Content.Scenes;
using CastleFling.Game.Core;
using CastleFling.Game.Screens;
using CastleFling.Game.Spells;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Spells;

public sealed class SpellsManagerTests
{
    [Theory]
    [InlineData(1920, false)]
    [InlineData(1440, true)]
    public void A_screen_near_square_moves_the_icons_to_their_column(int width, bool moved)
    {
        using var scene = new SpellScene(screenWidth: width);
        SpellsManager spells = scene.Spells;

        for (int i = 0; i < spells.spells.Count; i++)
        {
            // Icons and column places are paired by index, so both lists must keep the same order.
            Vector3 place = spells._verticalSpellPositions[i].Transform.Position;
            Assert.Equal(moved, Vector3.Distance(place, spells.spells[i].Transform.Position) < 1e-4f);
        }
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: the spraycan appears at 35 mages and the bomb
    /// at 100. With the tower at level 0 no icon shows, even with 100 mages.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, false)]
    [InlineData(34, 1, true, false, false)]
    [InlineData(35, 1, true, true, false)]
    [InlineData(99, 2, true, true, false)]
    [InlineData(100, 3, true, true, true)]
    [InlineData(100, 0, false, false, false)]
    public void Icons_show_for_the_mages_trained_and_a_standing_tower(int mages, int level, bool eraser, bool spraycan, bool bomb)
    {
        using var scene = new SpellScene(mages, level);

        Assert.Equal((eraser, spraycan, bomb), (scene.Eraser.SceneObject.ActiveSelf, scene.Spraycan.SceneObject.ActiveSelf, scene.Bomb.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_icon_short_of_full_cannot_be_selected_and_bounces_from_the_frame_it_fills()
    {
        using var scene = new SpellScene(mages: 1);
        EraserSpell eraser = scene.Eraser;
        SpellBounce bounce = eraser.GetComponent<SpellBounce>()!;
        // Emptied first because the icon starts the scene full; from there it is brought to just
        // short of full, where it must not bounce yet.
        eraser.ChargeTo(0f);
        eraser.ChargeTo(0.999f);
        Assert.False(bounce.animationStarted);

        // With one mage the eraser gains about 0.0007 a frame, so at 0.999 it needs a frame or two
        // more and the press arrives while it is still short.
        scene.Click(eraser.Transform.Position);
        scene.Host.Step(2);
        Assert.False(eraser.IsSelected);

        Assert.True(scene.StepUntil(() => eraser.GetCharge() >= 1f, 120));
        Assert.True(bounce.animationStarted);
        // The last gain would carry the charge past 1, so an exact 1 shows that it is capped.
        Assert.Equal(1f, eraser.GetCharge());
    }

    [Fact]
    public void The_press_that_selects_never_casts_and_the_next_click_does()
    {
        using var scene = new SpellScene(mages: 1);
        EraserSpell eraser = scene.Eraser;
        var target = new Vector3(-4f, -2f, 0f);
        // Someone must stand at the target, since a cast that takes nobody leaves the charge full
        // and the check on the charge below would fail.
        scene.AddInvader("Villager", new Vector2(target.X, target.Y));

        scene.Click(eraser.Transform.Position);
        scene.Host.Step(3);
        Assert.True(eraser.IsSelected);
        Assert.Same(eraser, scene.Spells.selectedSpell);
        // A full charge shows that the press on the icon only selected; had it cast as well, the
        // spell would have been spent.
        Assert.Equal(1f, eraser.GetCharge());
        SpellBounce bounce = eraser.GetComponent<SpellBounce>()!;
        Assert.Equal(bounce.baseScale * 1.2f, eraser.Transform.LocalScale.X, 4);

        scene.Click(target);
        scene.Host.Step(2);

        Assert.False(eraser.IsSelected);
        // Not exactly 0, because the spell may already have refilled for a frame or two, at about
        // 0.0007 a frame.
        Assert.InRange(eraser.GetCharge(), 0f, 0.01f);
        Assert.Equal(1, scene.Achievements.SpellsUsedThisRound);
    }

    [Fact]
    public void Selecting_a_second_spell_deselects_the_first()
    {
        // The bomb's icon shows only from 100 mages, and this test has to click it.
        using var scene = new SpellScene(mages: 100);
        scene.Click(scene.Eraser.Transform.Position);
        scene.Host.Step(3);
        scene.Click(scene.Bomb.Transform.Position);
        scene.Host.Step(3);

        Assert.False(scene.Eraser.IsSelected);
        Assert.True(scene.Bomb.IsSelected);
        Assert.Same(scene.Bomb, scene.Spells.selectedSpell);
    }

    [Fact]
    public void While_the_pause_menu_shows_nothing_recharges_or_casts()
    {
        using var scene = new SpellScene(mages: 100);
        // The emptied eraser would reveal any refill during the pause, and the full bomb would
        // reveal a cast by losing its charge.
        scene.Eraser.ChargeTo(0f);
        PauseMenuDisplay.Instance!._isVisible = true;
        scene.PressButton(AxisNames.Right);
        scene.Host.Step(30);

        Assert.Equal(0f, scene.Eraser.GetCharge());
        Assert.Equal(1f, scene.Bomb.GetCharge());

        PauseMenuDisplay.Instance!._isVisible = false;
        scene.Host.Step();
        Assert.True(scene.Eraser.GetCharge() > 0f);
    }

    [Fact]
    public void Paused_by_the_round_the_icons_take_no_press_and_come_back_deselected()
    {
        using var scene = new SpellScene(mages: 100);
        scene.Click(scene.Bomb.Transform.Position);
        scene.Host.Step(3);
        Assert.True(scene.Bomb.IsSelected);

        // Takes effect at once, without a frame being stepped: the selection is dropped, and with
        // the collider off the icon cannot be pressed.
        scene.Spells.DisableSpells();
        Assert.False(scene.Bomb.IsSelected);
        Assert.False(scene.Bomb.Collider!.Enabled);
        // Enabling brings the icons back but does not restore the earlier selection.
        scene.Spells.EnableSpells();

        Assert.True(scene.Bomb.Enabled);
        Assert.False(scene.Bomb.IsSelected);
        Assert.Null(scene.Spells.selectedSpell);
    }

    /// <summary>
    /// A hundred mages more halve the time, from 1400 frames to 700.
    /// </summary>
    [Theory]
    [InlineData(1, 1400)]
    [InlineData(101, 700)]
    public void The_eraser_fills_in_1400_frames_with_one_mage_and_faster_with_more(int mages, int frames)
    {
        using var scene = new SpellScene(mages);
        scene.Eraser.ChargeTo(0f);
        int start = scene.Host.Frame;

        Assert.True(scene.StepUntil(() => scene.Eraser.GetCharge() >= 1f, 2000));
        // Three frames either way allow for rounding in the added-up charge and for the frame on
        // which it is noticed.
        Assert.InRange(scene.Host.Frame - start, frames - 3, frames + 3);
    }

    [Fact]
    public void A_scene_without_a_pause_menu_is_never_paused_by_it()
    {
        using var scene = new SceneFixture(SceneParts.Managers | SceneParts.Invaders | SceneParts.Round);
        scene.Host.Step();
        // Set by hand because the plain fixture does not do it as SpellScene does.
        GameData.instance.NumMages = 1;
        GameData.instance.MageTowerLevel = 1;
        SpellsManager spells = SpellsManager.instance!;
        Assert.Null(PauseMenuDisplay.Instance);
        spells.spells[0].ChargeTo(0f);

        scene.Host.Step(10);

        Assert.True(spells.spells[0].GetCharge() > 0f);
    }
}
