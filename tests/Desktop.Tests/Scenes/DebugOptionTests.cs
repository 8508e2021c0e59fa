/*
 * Builds the game through SceneChooser from parsed options and presses the developer keys, once
 * with --debug and once without. Input is queued for coming frames on the headless host and takes
 * effect as the host steps, so each batch of events is followed by enough steps to reach its last
 * frame.
 */
using System.Numerics;
using CastleFling.Desktop.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Input;
using CastleFling.Game.Core;
using CastleFling.Game.Screens;

namespace CastleFling.Desktop.Tests.Scenes;

/// <summary>The game as a run builds it, with and without --debug: the shortcuts exist only when asked for.</summary>
public sealed class DebugOptionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_shortcuts_work_only_in_a_run_with_debug(bool debug)
    {
        DesktopOptions options = DesktopOptions.Parse(debug ? new[] { "--start-round", "1", "--debug" } : new[] { "--start-round", "1" }, out _)!;
        using var host = new HeadlessHost(seed: 4);
        host.Build(w => SceneChooser.Build(w, options));

        // A developer start at round 1 begins on the first frame; a click sends its intro away.
        host.Step();
        host.Input.PointerDown(host.Frame, new Vector2(960f, 540f));
        host.Input.PointerUp(host.Frame + 1, new Vector2(960f, 540f));
        host.Step(2);
        // Read after the intro is gone, so that only the key presses below can change them.
        int points = GameData.instance.Points;
        int converts = GameData.instance.NumConverts;
        foreach (Key key in new[] { Key.C, Key.B, Key.X })
        {
            host.Input.KeyDown(host.Frame, key);
            host.Input.KeyUp(host.Frame + 2, key);
        }

        // Three steps cover the frame of the presses up to that of the releases, two frames later.
        host.Step(3);
        Assert.Equal(debug ? points + 10000 : points, GameData.instance.Points);
        Assert.Equal(debug ? converts + 2 : converts, GameData.instance.NumConverts);

        host.Input.KeyDown(host.Frame, Key.A);
        host.Input.KeyUp(host.Frame + 1, Key.A);
        host.Step(2);

        Assert.Equal(debug, host.World.FindComponent<DebugScript>() != null);
        Assert.Equal(debug, host.Log.Entries.Any(e => e.Message.StartsWith("WARNING: Debug component active", StringComparison.Ordinal)));
        // With --debug the A key has ended the round; without it the round goes on.
        Assert.Equal(!debug, RoundManager.instance!.IsRoundActive);
    }
}
