/*
 * Drives the showcase scene on a headless host, frame by frame, and checks what it shows and
 * plays: the walker, the masked sky, the panel text and the two buttons. Pointer events are queued
 * for given frames first and take effect as Step advances, so the frame numbers and step counts in
 * a test belong together. Drawing is checked by building a DrawList from the world, and sound by
 * the peak the recording device has seen.
 */
using System.Numerics;
using CastleFling.Content.Showcase;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Tests.Showcase;

public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly RecordingSoundDevice _device = new();
    private readonly HeadlessHost _host;
    private readonly ShowcaseScene _scene;

    public ShowcaseSceneTests()
    {
        // The device is handed over before the scene is built, and the test keeps its own
        // reference to read the mix later.
        _host = new HeadlessHost(sound: _device);
        _scene = ShowcaseScene.Build(_host.World);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_walker_steps_through_its_frames_while_it_crosses_the_ground()
    {
        var seen = new HashSet<string>();
        float startX = _scene.Walker.Transform.Position.X;
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            seen.Add(_scene.WalkerRenderer.Sprite!.Name);
        }

        // The set keeps distinct sprite names, so 60 steps must pass through exactly four frames
        // of the walk.
        Assert.Equal(4, seen.Count);
        Assert.InRange(_scene.Walker.Transform.Position.X - startX, 2f, 3f);
        Assert.False(_scene.WalkerRenderer.FlipX);

        // By now 150 steps have run, enough for the walker to have turned round.
        _host.Step(90);
        Assert.True(_scene.WalkerRenderer.FlipX, "walking back it faces the other way");
    }

    [Fact]
    public void The_night_sky_shows_only_inside_the_porthole_mask()
    {
        _host.Step();
        var list = new DrawList();
        list.Build(_host.World);

        Assert.Equal(MaskInteraction.VisibleInsideMask, _scene.MaskedSky.MaskInteraction);
        Assert.True(list.Masks.Length >= 1);
        int masked = 0;
        foreach (DrawCommand c in list.Commands)
        {
            if (c.MaskInteraction == MaskInteraction.VisibleInsideMask)
            {
                masked++;
                // A masked command with no mask bits would be tied to no mask at all.
                Assert.NotEqual(0, c.MaskBits);
            }
        }

        Assert.Equal(1, masked);
    }

    [Fact]
    public void The_panel_has_bold_and_plain_text()
    {
        Assert.Contains("<b>", _scene.Title.Text, StringComparison.Ordinal);
        Assert.Contains("<b>bold</b>", _scene.Body.Text, StringComparison.Ordinal);
        Assert.Contains("plain", _scene.Body.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Clicking_the_sound_button_plays_the_click_each_time()
    {
        Vector2 button = ScreenCentre(_scene.SoundButton.GetComponent<UIImage>()!);
        _host.Input.PointerDown(2, button).PointerUp(3, button);
        // The second press waits until frame 30, so the first four steps see one click and the
        // next thirty bring in the other.
        _host.Input.PointerDown(30, button).PointerUp(31, button);

        _host.Step(4);
        Assert.True(_scene.ClickSource.IsPlaying);
        Assert.Equal(1, _scene.Clicks);
        Assert.Equal("Clicks: 1", _scene.ClickCount.Text);

        _host.Step(30);
        Assert.Equal(2, _scene.Clicks);
        Assert.True(_device.Peak > 0.05f, "the click is in the mix");
    }

    [Fact]
    public void The_video_button_plays_the_film_over_everything_and_it_goes_away_at_its_end()
    {
        Vector2 button = ScreenCentre(_scene.VideoButton.GetComponent<UIImage>()!);
        _host.Input.PointerDown(1, button).PointerUp(2, button);

        _host.Step(3);
        Assert.True(_scene.Video.IsPlaying);
        var list = new DrawList();
        list.Build(_host.World);
        // Commands are drawn in list order, so the last one lies on top.
        Assert.Equal(DrawPass.Overlay, list.Commands[^1].Pass);

        // With the 3 steps above this makes 184, past the end of the film; the null Stage shows
        // that its picture is gone too.
        _host.Step(181);
        Assert.False(_scene.Video.IsPlaying);
        Assert.Null(_scene.Video.Stage);
    }

    /// <summary>
    /// Takes the image's local origin to the screen; the clicks rely on that point lying on the
    /// button.
    /// </summary>
    private static Vector2 ScreenCentre(UIImage image) => Vector2.Transform(Vector2.Zero, image.LocalToScreen);
}
