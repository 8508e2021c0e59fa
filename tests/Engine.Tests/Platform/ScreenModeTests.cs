using CastleFling.Engine.Platform;

namespace CastleFling.Engine.Tests.Platform;

/// <summary>Full screen or windowed, between the game that asks and the window host that switches.</summary>
public sealed class ScreenModeTests
{
    [Fact]
    public void The_screen_mode_without_a_host_is_what_was_asked_and_with_one_waits_for_the_host()
    {
        var alone = new ScreenMode();
        var heard = new List<bool>();
        alone.Changed += heard.Add;
        alone.SetFullScreen(true);
        alone.SetFullScreen(true);
        Assert.True(alone.IsFullScreen);
        Assert.False(alone.TryTakeRequest(out _));
        Assert.Equal(new[] { true }, heard);

        var hosted = new ScreenMode();
        hosted.Attach(isFullScreen: false);
        hosted.Changed += heard.Add;
        Assert.False(hosted.TryTakeRequest(out _));
        hosted.SetFullScreen(true);
        Assert.True(hosted.IsFullScreen);
        Assert.True(hosted.TryTakeRequest(out bool wanted));
        Assert.True(wanted);
        Assert.False(hosted.TryTakeRequest(out _));

        // The host got what was asked: nothing new to tell. Then F11 takes it back to a window.
        hosted.Report(true);
        hosted.Report(false);
        Assert.False(hosted.IsFullScreen);
        Assert.Equal(new[] { true, true, false }, heard);
    }
}
