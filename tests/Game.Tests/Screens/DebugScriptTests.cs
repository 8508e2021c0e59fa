/*
 * Holds keys and buttons for exact numbers of frames and compares the game's counters with what
 * that many frames should give. Hold schedules the press and release and steps past both, so holds
 * can follow one another. Each shortcut is tried by key and by named button with the same expected
 * result.
 */
using CastleFling.Engine.Input;
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Screens;

/// <summary>The developer shortcuts, on a scene that carries them as a --debug run does.</summary>
public sealed class DebugScriptTests : IDisposable
{
    private readonly ScreenScene _scene = new(withDebugShortcuts: true);

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    /// <summary>Holds a key or a named button from the next frame for <paramref name="frames"/> frames, then lets go.</summary>
    private void Hold(string what, int frames)
    {
        // With 4 frames from frame 10, the key goes down at 10 and up at 14, and five steps run so
        // that the release is played too. Without the extra step the next hold would begin with
        // this one still down.
        int from = _scene.Host.Frame;
        if (what.StartsWith("key ", StringComparison.Ordinal))
        {
            // Drops the four characters of the prefix, so "key C" parses as Key.C; a name that is
            // no Key throws and fails the test.
            Key key = Enum.Parse<Key>(what[4..]);
            _scene.Host.Input.KeyDown(from, key);
            _scene.Host.Input.KeyUp(from + frames, key);
        }
        else
        {
            _scene.Host.Input.HoldAxis(from, from + frames, what);
        }

        _scene.Host.Step(frames + 1);
    }

    [Fact]
    public void It_says_so_in_the_log_when_it_wakes()
    {
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message == "WARNING: Debug component active on gameobject with name DebugShortcuts");
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.StartsWith("Playtime: ", StringComparison.Ordinal) && e.Message.EndsWith(", Catapults: 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("key C")]
    [InlineData(AxisNames.ButtonX)]
    public void The_points_key_adds_5000_in_every_frame_it_is_held(string what)
    {
        _scene.PlayNewGame(points: 100);

        Hold(what, 4);

        // Four frames at 5000 make 20000. The 100 points the game began with count in the total
        // but not in the round's points, and the display below shows the round's.
        Assert.Equal((100 + 20000, 20000), (Data.Points, Data.RoundPoints));
        Assert.Equal(20000, Presentation.Shown.Number(Game.Screens.ScoreDisplay.instance!.display!));
    }

    [Theory]
    [InlineData("key B")]
    [InlineData(AxisNames.ButtonB)]
    public void The_convert_key_adds_one_in_every_frame_it_is_held_until_the_buffer_is_full(string what)
    {
        _scene.PlayNewGame();
        Hold(what, 3);
        Assert.Equal(3, Data.NumConverts);

        // Three converts and twenty more frames would make 23 without a limit; the count has to
        // stop at the buffer size.
        Hold(what, 20);
        Assert.Equal(Lookups.GameUI.ConvertBufferSize, Data.NumConverts);
    }

    [Theory]
    [InlineData("key A")]
    [InlineData(AxisNames.ButtonA)]
    public void The_win_key_ends_the_round_once(string what)
    {
        _scene.PlayNewGame(gameLevel: 3);

        // Held for five frames, yet the level goes from 3 to 4 only: once the round is over the
        // key must not win again.
        Hold(what, 5);

        Assert.False(_scene.Round.IsRoundActive);
        Assert.True(_scene.Summary.IsVisible);
        Assert.Equal(4, Data.GameLevel);
    }

    [Fact]
    public void Outside_a_round_or_under_the_pause_menu_the_keys_do_nothing()
    {
        Data.Points = 50;
        Sweep();
        Assert.Equal((50, 0, 0), (Data.Points, Data.NumConverts, Data.RoundPoints));

        _scene.PlayNewGame(points: 50);
        _scene.PressKey(Key.Escape);
        Sweep();

        Assert.True(_scene.Round.IsRoundActive);
        Assert.True(_scene.Menu.IsVisible);
        Assert.Equal((50, 0, 0), (Data.Points, Data.NumConverts, Data.RoundPoints));
        Assert.False(_scene.Summary.IsVisible);
    }

    private void Sweep()
    {
        // A shortcut that got through would show in the callers' checks as points, as converts or
        // as a round ended.
        foreach (string what in new[] { "key A", "key B", "key C", AxisNames.ButtonX, AxisNames.ButtonB, AxisNames.ButtonA })
        {
            Hold(what, 3);
        }
    }
}
