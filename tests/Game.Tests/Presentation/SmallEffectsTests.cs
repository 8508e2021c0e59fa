/*
 * Steps a headless host frame by frame to check three small components: AlphaTween fades,
 * RescaleOnMouseover swells and squashes, and Rotation spins. Each test builds its own scene
 * object, runs a first frame where the component needs one, then triggers the effect and reads the
 * result after a known number of frames. Pointer events are mostly called on the component
 * directly; one test sends them through the host's input and a canvas instead. Sixty frames make
 * one second, but the fades advance by a fixed 0.02 seconds a frame, so their frame counts differ
 * from the others.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Presentation;

/// <summary>
/// xUnit makes a new instance for each test case, so every case has its own host, and a time scale
/// set in one does not reach the next.
/// </summary>
public sealed class SmallEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_half_second_fade_from_one_to_nothing_takes_26_frames_ends_a_step_past_zero_and_shows_clear()
    {
        (AlphaTween tween, SpriteRenderer renderer) = Tween(1f);
        tween.TargetAlpha = 0f;
        tween.StartTween(0.5f);

        int frames = 0;
        // The limit of 100 frames turns a fade that never ends into a failed count rather than a
        // hang.
        while (tween.IsStarted && frames < 100)
        {
            _host.Step();
            frames++;
        }

        // 25 steps of -0.04 and one more, then the frame that finds it done.
        Assert.Equal(27, frames);
        // The tween's own value may overshoot, here to 1 - 26 × 0.04 = -0.04, while the colour on
        // the renderer is held within 0 and 1.
        Assert.Equal(-0.04f, tween.CurrentAlpha, 4);
        Assert.Equal(0f, renderer.Color.A);
    }

    [Fact]
    public void A_fade_of_no_length_shows_the_target_at_once_and_ends_the_fade_that_was_running()
    {
        (AlphaTween tween, SpriteRenderer renderer) = Tween(1f);
        tween.TargetAlpha = 0f;
        tween.StartTween(0.5f);
        _host.Step(5);

        // The first fade is still under way after five frames. If the zero-length one did not end
        // it, the three frames that follow would move the alpha away from 0.5.
        tween.TargetAlpha = 0.5f;
        tween.StartTween(0f);
        _host.Step(3);

        Assert.False(tween.IsStarted);
        Assert.Equal(0.5f, renderer.Color.A);
        Assert.Equal(0.5f, tween.CurrentAlpha);

        // The next fade starts from where that one left it.
        tween.TargetAlpha = 1f;
        tween.StartTween(0.5f);
        _host.Step();
        // Going from 0.5 to 1 in half a second takes 25 steps of 0.02, so one frame gives 0.52.
        Assert.Equal(0.52f, renderer.Color.A, 4);
    }

    [Fact]
    public void A_fade_started_while_paused_runs_its_length_and_never_shows_past_opaque()
    {
        (AlphaTween tween, SpriteRenderer renderer) = Tween(0f);
        _host.World.Time.TimeScale = 0f;
        tween.TargetAlpha = 1f;
        tween.StartTween(0.1f);

        _host.Step(3);
        // A fade of 0.1 seconds moves 0.02 / 0.1 = 0.2 a frame, so three frames give 0.6 even
        // though the time scale is zero.
        Assert.Equal(0.6f, renderer.Color.A, 4);
        _host.Step(10);
        Assert.False(tween.IsStarted);
        Assert.True(tween.CurrentAlpha > 1f);
        Assert.Equal(1f, renderer.Color.A);
        // Fading touches the alpha alone; red, green and blue stay as the helper set them.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), renderer.Color);
    }

    [Fact]
    public void Hovering_grows_by_a_sixth_of_the_change_a_frame_until_it_reaches_the_size_and_shrinks_back()
    {
        var obj = new SceneObject("Button");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        RescaleOnMouseover swell = obj.AddComponent<RescaleOnMouseover>();
        swell.scaleFactor = 1.2f;
        swell.resizeDuration = 0.1f;
        _host.Step();
        // The whole change is 2 × 0.2 = 0.4, and 0.1 seconds is six frames, so one step is about
        // 0.067. The value is read after a first frame has run.
        Assert.Equal(2f * 0.2f / 6f, swell.deltaScale, 5);

        swell.OnPointerEnter(default);
        var sizes = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _host.Step();
            sizes.Add(obj.Transform.LocalScale.X);
        }

        // Equal steps until the first frame at or above 2.4 (rounding may make that one step past), then still.
        int reached = sizes.FindIndex(s => s >= 2.4f);
        // Index 5 is the sixth frame, where six steps make 2.4. If rounding leaves that just
        // short, the seventh frame gets there. A size never reached gives -1 and fails here too.
        Assert.InRange(reached, 5, 6);
        Assert.Equal(2f + ((reached + 1) * swell.deltaScale), sizes[reached], 4);
        Assert.All(sizes.Skip(reached), s => Assert.Equal(sizes[reached], s));
        Assert.Equal(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);

        swell.OnPointerExit(default);
        _host.Step(10);
        Assert.InRange(obj.Transform.LocalScale.X, 2f - 1e-4f, 2f + 1e-4f);
    }

    [Theory]
    [InlineData(true, 2.4f)] // let go on the element: back up to the hovered size
    [InlineData(false, 2f)] // dragged off and let go elsewhere: back to the normal size
    public void A_press_squashes_at_once_holds_while_down_and_springs_back_when_let_go(bool releasedOver, float settled)
    {
        var obj = new SceneObject("Button");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        RescaleOnMouseover swell = obj.AddComponent<RescaleOnMouseover>();
        swell.scaleFactor = 1.2f;
        _host.Step();
        swell.OnPointerEnter(default);
        _host.Step(10);

        swell.OnPointerDown(default);
        // No frame has run since the press, so the squash happens inside OnPointerDown. It is
        // measured from the normal size of 2, not from the hovered 2.4.
        Assert.Equal(2f * swell.pressFactor, obj.Transform.LocalScale.X, 5);
        _host.Step(20);
        Assert.Equal(2f * swell.pressFactor, obj.Transform.LocalScale.X, 5);

        if (!releasedOver)
        {
            // The exit comes before the release, the order in which a drag off the element
            // delivers them, so the release must not bring the hovered size back.
            swell.OnPointerExit(default);
        }

        swell.OnPointerUp(default);
        _host.Step(20);
        // The swell moves in whole steps and may stop one past its size, as hovering does.
        Assert.InRange(obj.Transform.LocalScale.X, settled - 1e-3f, settled + swell.deltaScale);
        Assert.Equal(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y, 5);
        Assert.False(swell.isPressed);
    }

    [Fact]
    public void Switching_off_a_hovered_element_snaps_it_back_and_a_pause_does_not_stop_it_growing()
    {
        var obj = new SceneObject("Button");
        RescaleOnMouseover swell = obj.AddComponent<RescaleOnMouseover>();
        swell.scaleFactor = 1.5f;
        swell.resizeDuration = 0.5f;
        _host.World.Time.TimeScale = 0f;
        _host.Step();
        swell.OnPointerEnter(default);
        _host.Step(4);
        // Half a second is 30 frames, so each adds 0.5 / 30, about 0.017. Four frames reach about
        // 1.067, while three would only come to 1.05.
        Assert.True(obj.Transform.LocalScale.X > 1.05f);

        swell.Enabled = false;
        // Read without another frame: a disabled component gets no more updates to shrink in, so
        // the size has to be put back while it is being switched off.
        Assert.Equal(new Vector3(1f, 1f, 1f), obj.Transform.LocalScale);
        Assert.False(swell.isMouseOver);
    }

    [Fact]
    public void The_pointer_over_a_ui_element_swells_it()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Button", canvas.Transform);
        obj.AddComponent<UIImage>().Rect.SetSizeWithoutLayout(new Vector2(200f, 100f));
        RescaleOnMouseover swell = obj.AddComponent<RescaleOnMouseover>();
        _host.Step();
        // The first point is the middle of a 1920 by 1080 screen, where the button lies; the later
        // (10, 10) is in a corner, well outside its 200 by 100 rectangle.
        _host.Input.PointerMove(_host.Frame, new Vector2(960f, 540f));
        _host.Step(3);
        Assert.True(swell.isMouseOver);
        _host.Input.PointerMove(_host.Frame, new Vector2(10f, 10f));
        _host.Step();
        Assert.False(swell.isMouseOver);
    }

    public static TheoryData<float, bool, float> Spins => new()
    {
        // Time scale, real time or not, degrees after one second.
        { 1f, false, 150f },
        { 0f, false, 0f },
        { 0f, true, 150f },
        { 0.5f, false, 75f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void Rotation_turns_150_degrees_a_second_of_game_time_or_of_real_time_when_asked(float timeScale, bool unscaled, float degrees)
    {
        var obj = new SceneObject("Spinner");
        Rotation spin = obj.AddComponent<Rotation>();
        spin.zRotationSpeed = 1f;
        spin.useUnscaledTime = unscaled;
        _host.World.Time.TimeScale = timeScale;
        // Sixty frames are one second of real time. At a time scale of 0.5 that is half a second
        // of game time, hence 75 degrees.
        _host.Step(60);
        Assert.Equal(degrees, obj.Transform.LocalRotation, 2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives back a tween at rest whose next fade starts from the given alpha. The colour and the
    /// target are set before the first frame runs. The three colour parts differ, so a mix-up
    /// between them would show.
    /// </summary>
    private (AlphaTween Tween, SpriteRenderer Renderer) Tween(float alpha)
    {
        var obj = new SceneObject("Faded");
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        AlphaTween tween = obj.AddComponent<AlphaTween>();
        tween.TweenTarget = renderer;
        _host.Step();
        return (tween, renderer);
    }
}
