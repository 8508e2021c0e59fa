/*
 * Checks the pit, which rises to a resting mark, takes one invader at a time from its mouth, sinks
 * it for points and, after a cooldown, yields a convert. Most cases call PitTestHelpers.Resting to
 * start a game and let the pit settle, put an invader in or near the mouth, then step frames while
 * watching the victim, the cooldown and GameData. The convert buffer matters throughout: it holds
 * twelve, and once it is full the pit hides.
 */
using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Defenders;

public sealed class PitTests : IDisposable
{
    private readonly DefenderScene _scene = new();

    private static GameData Data => GameData.instance;

    /// <summary>
    /// Built anew at each use, which costs nothing in state: the struct holds only a reference to
    /// the same scene.
    /// </summary>
    private PitTestHelpers Pit => new(_scene);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(1, true, 0.5f)]
    public void Without_a_pit_it_stays_hidden_and_the_empty_places_are_not_shown(int pitLevel, bool resting, float emptyAlpha)
    {
        _scene.Begin(d =>
        {
            d.PitLevel = pitLevel;
            d.NumConverts = 2;
        });
        _scene.Host.Step(120);

        float rest = _scene.Pit.defaultPosition!.Transform.Position.Y;
        float hidden = _scene.Pit.HidingPosition!.Transform.Position.Y;
        Assert.Equal(resting ? rest : hidden, _scene.Pit.Transform.Position.Y, 2);
        Assert.Equal(!resting, _scene.Pit.IsHiding());
        // Head indices start at 0, so with two converts index 1 is the last filled place, 2 the
        // first empty one and 11 the last of the twelve.
        Assert.Equal((1f, emptyAlpha, emptyAlpha), (_scene.Heads.HeadAlpha(1), _scene.Heads.HeadAlpha(2), _scene.Heads.HeadAlpha(11)));
    }

    /// <summary>
    /// Eleven converts leave one free place, so a single victim shows both the wait for its convert
    /// and the full buffer that follows.
    /// </summary>
    [Fact]
    public void The_twelfth_convert_comes_a_whole_cooldown_after_its_victim_sank_and_the_full_pit_stays_hidden()
    {
        Pit.Resting(pitLevel: 1, converts: 11);
        SceneObject villager = _scene.Spawn(InvaderTemplates.Villager, Pit.InMouth());

        Assert.Same(villager, _scene.Pit.victim);
        // With its controller off, the victim no longer walks or acts by itself while it goes
        // down.
        Assert.False(DefenderScene.ControllerOf(villager).Enabled);
        Assert.Equal(SortingLayers.UI, villager.GetComponent<SpriteRenderer>()!.SortingLayerName);

        Assert.True(_scene.StepUntil(() => villager.IsDestroyed, 120));
        int sank = _scene.Host.Frame;

        // Three times a villager's points, one kill; no convert yet.
        Assert.Equal((360, 12, 11), (Data.Points, Data.kills, Data.NumConverts));
        Assert.Equal(1, _scene.PlaysOf("Pit_Accept"));
        Assert.True(_scene.Pit.IsHiding());

        Assert.True(_scene.StepUntil(() => Data.NumConverts == 12, 1000));
        // Counted from the frame the victim was gone, the wait is about 900 frames, or 15 seconds
        // at 60 frames a second. The range leaves room for a few frames either way.
        Assert.InRange(_scene.Host.Frame - sank, 895, 902);
        Assert.Equal(1f, _scene.Heads.HeadAlpha(11));

        // Full now: it stays down below the screen.
        _scene.Host.Step(300);
        Assert.True(_scene.Pit.IsHiding());
        Assert.True(_scene.Pit.Transform.Position.Y <= _scene.Pit.HidingPosition!.Transform.Position.Y);
        Assert.Equal(12, Data.NumConverts);
    }

    /// <summary>
    /// dx is a share of half the mouth's width and dy a height against its top. At 0.9 the villager
    /// is inside and at 1.1 outside on either side; exactly on the top counts as in, 0.02 above it
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.01f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.02f, false)]
    [InlineData(0.9f, -0.5f, true)]
    [InlineData(1.1f, -0.5f, false)]
    [InlineData(-1.1f, -0.5f, false)]
    public void Anything_within_the_mouths_width_and_at_or_below_its_top_is_taken(float dx, float dy, bool taken)
    {
        Pit.Resting(pitLevel: 1, converts: 0);
        float half = 0.5f * _scene.Pit.pit!.Size.X;
        Vector3 at = _scene.Mouth + new Vector3(dx * half, dy, 0f);

        SceneObject villager = _scene.Spawn(InvaderTemplates.Villager, at);

        Assert.Equal(taken, _scene.Pit.victim == villager);
        Assert.Equal(!taken, DefenderScene.ControllerOf(villager).Enabled);
    }

    [Fact]
    public void Of_two_invaders_in_the_mouth_the_first_is_taken_and_the_second_only_after_the_cooldown()
    {
        Pit.Resting(pitLevel: 3, converts: 0);
        // Both are placed before the one step that follows, so the pit finds them in the same
        // frame and has to choose.
        SceneObject first = _scene.Place(InvaderTemplates.Villager, Pit.InMouth());
        SceneObject second = _scene.Place(InvaderTemplates.Rammer, Pit.InMouth() + new Vector3(0.3f, 0f, 0f));
        _scene.Host.Step();

        Assert.Same(first, _scene.Pit.victim);
        Assert.True(DefenderScene.ControllerOf(second).Enabled);

        Assert.True(_scene.StepUntil(() => first.IsDestroyed, 120));
        Assert.False(second.IsDestroyed);
        // Ten seconds pass and the rammer must still be free; the cooldown of about 660 frames
        // ends only within the next 200.
        _scene.Host.Step(600);
        Assert.NotSame(second, _scene.Pit.victim);

        // Eleven seconds at level 3, then the pit comes back up and takes the rammer.
        Assert.True(_scene.StepUntil(() => _scene.Pit.victim == second, 200));
        // The one convert is the villager's; the rammer has only just been taken.
        Assert.Equal(1, Data.NumConverts);
    }

    [Fact]
    public void A_finger_carrying_an_invader_over_the_pit_raises_it_and_the_pit_takes_the_invader_from_the_finger()
    {
        Pit.Resting(pitLevel: 1, converts: 0);
        float rest = _scene.Pit.Transform.Position.Y;
        // The mouth's height once the pit has been raised for a carried invader: the raised
        // position plus the height of the pit's box.
        float risenMouth = _scene.Pit.InvaderIsAbovePosition!.Transform.Position.Y + _scene.Pit.pit!.Size.Y;
        SceneObject villager = _scene.Spawn(InvaderTemplates.Villager, new Vector3(_scene.Mouth.X - 4f, -1f, 0f));

        _scene.Touch(1, villager.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.False(_scene.Fingers.IsFingerEmpty(1));

        // Over the pit, just under the risen mouth and above the floor.
        var over = new Vector3(_scene.Mouth.X, risenMouth - 0.3f, 0f);
        // The finger travels in ten moves instead of one jump. The start point is read again on
        // each pass, so the moves are uneven, but at i = 10 the fraction is 1 and the finger is
        // exactly over the pit.
        for (int i = 1; i <= 10; i++)
        {
            _scene.MoveFinger(1, Vector3.Lerp(villager.Transform.Position, over, i / 10f));
        }

        Assert.True(_scene.StepUntil(() => _scene.Pit.victim == villager, 120));
        Assert.True(_scene.Pit.Transform.Position.Y > rest + 1f);
        Assert.True(_scene.Fingers.IsFingerEmpty(1));

        // The finger already lost the villager to the pit, so lifting it now must not drop or free
        // the victim.
        _scene.Lift(1, over);
        Assert.True(_scene.StepUntil(() => villager.IsDestroyed, 120));
        Assert.Equal(360, Data.Points);
    }

    [Fact]
    public void A_taken_invader_is_passed_by_blasts_archers_and_the_resume_and_is_scored_once()
    {
        Pit.Resting(pitLevel: 1, converts: 0);
        SceneObject demoman = _scene.Spawn(InvaderTemplates.Demoman, Pit.InMouth());
        Assert.Same(demoman, _scene.Pit.victim);

        // The blast is centred on the victim itself, so only being taken can spare it.
        _scene.Scene.Explosions.CreateExplosion(demoman.Transform.Position, 3.75f, false, false);
        Assert.DoesNotContain(demoman, _scene.Archers.GetValidTargets());
        _scene.Round.Pause();
        _scene.Host.Step(10);
        _scene.Round.Unpause();
        // Unpausing switches the field's invaders back on; the victim has to be left out, or it
        // would walk off while sinking.
        Assert.False(DefenderScene.ControllerOf(demoman).Enabled);

        Assert.True(_scene.StepUntil(() => demoman.IsDestroyed, 120));
        // A few frames more would bring out a second scoring, if there were one.
        _scene.Host.Step(5);

        // A demoman counts double: once, at the pit's three times. The only bang was the test's
        // own blast: the demoman in the pit never went off.
        Assert.Equal((720, 12, 1), (Data.Points, Data.kills, Data.DemomanKills));
        Assert.Equal(1, _scene.BlastSounds);
    }

    [Fact]
    public void A_victim_sinks_on_even_when_the_buffer_fills_meanwhile_and_the_pit_hides()
    {
        Pit.Resting(pitLevel: 1, converts: 0);
        SceneObject villager = _scene.Spawn(InvaderTemplates.Villager, Pit.InMouth());
        // Fills all twelve places while the villager is still going down. The pit hides at once,
        // yet the victim must finish sinking and score.
        _scene.Heads.AddConverts(12);
        Assert.True(_scene.Pit.IsHiding());

        Assert.True(_scene.StepUntil(() => villager.IsDestroyed, 120));
        Assert.Equal(360, Data.Points);
    }

    [Fact]
    public void A_victim_still_sinking_at_the_rounds_end_brings_nothing()
    {
        Pit.Resting(pitLevel: 1, converts: 0);
        SceneObject villager = _scene.Spawn(InvaderTemplates.Villager, Pit.InMouth());
        Assert.Same(villager, _scene.Pit.victim);

        _scene.Round.EndRound();
        // Longer than the 900-frame cooldown of level 1, so a convert arriving late would be seen
        // too.
        _scene.Host.Step(1000);

        Assert.Equal((0, 0, 0), (Data.Points, Data.kills, Data.NumConverts));
        Assert.Null(_scene.Pit.victim);
    }

    /// <summary>
    /// The round's end has two cases to tell apart: a convert still owed is handed over at once and
    /// the cooldown cleared, while one already delivered must not be given a second time although
    /// the count is not yet zero.
    /// </summary>
    [Fact]
    public void The_rounds_end_delivers_a_convert_still_on_its_way_once_even_a_frame_after_it_came()
    {
        Pit.Resting(pitLevel: 1, converts: 0);
        _scene.Pit.StartCooldown(15);
        _scene.Round.EndRound();
        Assert.Equal((1, 0f), (Data.NumConverts, _scene.Pit.cooldownTime));

        Pit.Resting(pitLevel: 1, converts: 0);
        _scene.Pit.StartCooldown(1);
        Assert.True(_scene.StepUntil(() => Data.NumConverts == 1, 120));

        // The count has not quite run out; the round ends now.
        Assert.True(_scene.Pit.cooldownTime > 0f);
        _scene.Round.EndRound();
        _scene.Host.Step(3);

        Assert.Equal(1, Data.NumConverts);
    }

    [Fact]
    public void With_long_frames_the_pit_still_comes_to_rest_on_its_mark()
    {
        // Four times the frame time: 0.23 a frame, four times the snapping distance and more.
        _scene.Host.World.Time.TimeScale = 4f;
        // Settling is skipped because the pit is put back to its hiding place by hand, so that the
        // whole rise happens in long frames.
        Pit.Resting(pitLevel: 1, converts: 0, settle: false);
        _scene.Pit.Transform.Position = _scene.Pit.HidingPosition!.Transform.Position;

        _scene.Host.Step(60);

        // Exact equality, without tolerance: a pit that stepped over its mark and swung around it
        // would fail here.
        Assert.Equal(_scene.Pit.defaultPosition!.Transform.Position, _scene.Pit.Transform.Position);
    }

    [Fact]
    public void A_cooldown_started_while_paused_is_counted_in_unpaused_frames()
    {
        // With time stopped the frame time is zero, so the count must come from the fixed rate: 15
        // seconds x 60 frames = 900.
        _scene.Host.World.Time.TimeScale = 0f;

        _scene.Pit.StartCooldown(15);

        Assert.Equal(900f, _scene.Pit.cooldownTime, 1);
    }
}

/// <summary>Pit set-ups the tests share.</summary>
internal readonly struct PitTestHelpers
{
    private readonly DefenderScene _scene;

    public PitTestHelpers(DefenderScene scene) => _scene = scene;

    /// <summary>A new game with the pit at a level and converts waiting, the pit risen to its resting mark.</summary>
    public void Resting(int pitLevel, int converts, bool settle = true)
    {
        _scene.Begin(d =>
        {
            d.PitLevel = pitLevel;
            d.NumConverts = converts;
        });
        // Ninety frames are enough for the rise to the resting mark; without them the pit stays
        // wherever the start of the game left it.
        if (settle)
        {
            _scene.Host.Step(90);
        }
    }

    /// <summary>A point a little inside the mouth.</summary>
    public Vector3 InMouth() => _scene.Mouth + new Vector3(0f, -0.2f, 0f);
}
