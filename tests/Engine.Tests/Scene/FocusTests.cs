/*
 * Checks how a world passes focus changes to its listeners: a repeated state is dropped, and with
 * RethrowExceptions off a throwing listener is logged while the next one still hears the change.
 */
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

public sealed class FocusTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_a_change_of_focus_is_told_and_a_failing_listener_does_not_stop_the_others()
    {
        World world = _host.World;
        world.RethrowExceptions = false;
        var heard = new List<bool>();
        // Subscribed first, so the recording listener below hears something only if this failure
        // is contained.
        world.FocusChanged += _ => throw new InvalidOperationException("listener failed");
        world.FocusChanged += heard.Add;
        Assert.True(world.HasFocus);

        world.NotifyFocus(true);
        world.NotifyFocus(false);
        world.NotifyFocus(false);
        world.NotifyFocus(true);

        Assert.Equal(new[] { false, true }, heard);
        Assert.True(world.HasFocus);
        // The listener throws on both changes, yet one entry is expected, so the repeated failure
        // adds no second.
        Assert.Single(_host.Log.Entries, e => e.Message.StartsWith("Focus change failed", StringComparison.Ordinal));
    }
}
