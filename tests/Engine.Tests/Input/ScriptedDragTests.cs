/*
 * Compares two ways of scripting the same drag: one drag call, and a press, a move per frame and a
 * release scheduled one by one. Each row of Drags holds both recipes; the theory runs them on two
 * sources, polls both frame by frame and compares the texts that Describe makes of their states. A
 * separate test polls only the first frames of a huge drag, to check that it stays a single
 * pending entry.
 */
using System.Numerics;
using CastleFling.Engine.Input;

namespace CastleFling.Engine.Tests.Input;

/// <summary>Drags are worked out as they play: the same input frame by frame as scheduling every step, at no cost up front.</summary>
public sealed class ScriptedDragTests
{
    private static readonly Vector2 From = new(500, 500);
    private static readonly Vector2 To = new(1400, 600);

    /// <summary>
    /// A row holds a label for the failure message, the drag under test and the same input spelled
    /// out. The order of calls within a row matters: where two entries set the pointer on one
    /// frame, the one scheduled later wins.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputSource>, Action<ScriptedInputSource>> Drags => new()
    {
        {
            "a mouse drag",
            s => s.PointerDrag(3, 13, From, To),
            s => StepByStep(3, 13, f => s.PointerMove(f.Frame, f.At), () => s.PointerDown(3, From), () => s.PointerUp(13, To))
        },
        {
            "a finger drag",
            s => s.TouchDrag(2, 9, 4, From, To),
            s => StepByStep(2, 9, f => s.TouchMove(f.Frame, 4, f.At), () => s.TouchBegin(2, 4, From), () => s.TouchEnd(9, 4, To))
        },
        {
            "a one-frame drag",
            s => s.PointerDrag(5, 6, From, To),
            s => s.PointerDown(5, From).PointerUp(6, To)
        },
        {
            "a move scheduled after a drag, on one of its frames, wins that frame",
            s => s.PointerDrag(1, 11, From, To).PointerMove(6, new Vector2(7, 7)),
            s =>
            {
                // Frame 6 is half-way from 1 to 11, where the drag alone gives (950, 550). The
                // move to (7, 7) replaces that for this one frame, and frame 7 is back on the
                // line.
                StepByStep(1, 11, f => s.PointerMove(f.Frame, f.At), () => s.PointerDown(1, From), () => s.PointerUp(11, To));
                s.PointerMove(6, new Vector2(7, 7));
            }
        },
        {
            "a move scheduled before a drag loses to it",
            s => s.PointerMove(6, new Vector2(7, 7)).PointerDrag(1, 11, From, To),
            s =>
            {
                // Scheduled first this time, so the drag's own (950, 550) stands on frame 6.
                s.PointerMove(6, new Vector2(7, 7));
                StepByStep(1, 11, f => s.PointerMove(f.Frame, f.At), () => s.PointerDown(1, From), () => s.PointerUp(11, To));
            }
        },
        {
            "two drags overlapping, the later one starting first",
            s => s.TouchDrag(6, 12, 1, From, To).TouchDrag(2, 8, 2, To, From),
            s =>
            {
                // The drag scheduled first starts last, and both fingers are down from frame 6, so
                // both sources must also list the touches in the same order.
                StepByStep(6, 12, f => s.TouchMove(f.Frame, 1, f.At), () => s.TouchBegin(6, 1, From), () => s.TouchEnd(12, 1, To));
                // StepByStep works out positions from From to To only, so this reversed drag
                // ignores f.At and computes its own. The 6 is its length, 8 - 2: frame 5 lies
                // half-way.
                StepByStep(2, 8, f => s.TouchMove(f.Frame, 2, Vector2.Lerp(To, From, (f.Frame - 2) / 6f)), () => s.TouchBegin(2, 2, To), () => s.TouchEnd(8, 2, From));
            }
        },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_plays_as_if_every_step_had_been_scheduled(string what, Action<ScriptedInputSource> drag, Action<ScriptedInputSource> steps)
    {
        var lazy = new ScriptedInputSource();
        var eager = new ScriptedInputSource();
        drag(lazy);
        steps(eager);
        var a = new InputState();
        var b = new InputState();

        // The latest release in the rows is on frame 13, so the last polls also show that nothing
        // follows it.
        for (int frame = 0; frame < 16; frame++)
        {
            lazy.Poll(a, frame);
            eager.Poll(b, frame);
            Assert.True(Describe(a) == Describe(b), $"{what}, frame {frame}: {Describe(a)} but step by step {Describe(b)}");
        }

        // A drag that has played to its end must have removed its entry.
        Assert.Equal(0, lazy.PendingCount);
    }

    [Fact]
    public void A_drag_of_ten_million_frames_is_one_entry_and_plays_as_it_goes()
    {
        var source = new ScriptedInputSource();
        source.PointerDrag(20, 20 + 10_000_000, From, To);
        var state = new InputState();

        Assert.Equal(1, source.PendingCount);
        for (int frame = 0; frame <= 25; frame++)
        {
            source.Poll(state, frame);
        }

        // Six frames into its span the drag has been neither split into steps nor dropped.
        Assert.Equal(1, source.PendingCount);
        Assert.True(state.GetPointerButton(0));
        // Frame 25 is 5 frames after the start at 20. The comparison is exact, so the source has
        // to arrive at the very same floats.
        Assert.Equal(Vector2.Lerp(From, To, 5f / 10_000_000), state.PointerPosition);
    }

    /// <summary>
    /// Schedules the press, then a move on each frame strictly between start and end, then the
    /// release. From 3 to 13 that is nine moves, the first a tenth of the way along. When end is
    /// start + 1 there are none.
    /// </summary>
    private static void StepByStep(int start, int end, Action<(int Frame, Vector2 At)> move, Action press, Action release)
    {
        press();
        for (int f = start + 1; f < end; f++)
        {
            // Without the cast the integer division would give 0 for each step and the pointer
            // would stay at From.
            move((f, Vector2.Lerp(From, To, (f - start) / (float)(end - start))));
        }

        release();
    }

    /// <summary>
    /// Turns the state into one text, so a single comparison covers pointer and touches and a
    /// failure can show both sides. Touches are listed by index, so a different order counts as a
    /// difference.
    /// </summary>
    private static string Describe(InputState s)
    {
        var touches = new List<string>();
        for (int i = 0; i < s.TouchCount; i++)
        {
            Touch t = s.GetTouch(i);
            touches.Add($"{t.FingerId}:{t.Phase}@{t.Position}");
        }

        return $"pointer {s.PointerPosition} held {s.GetPointerButton(0)} down {s.GetPointerButtonDown(0)}; touches [{string.Join(", ", touches)}]";
    }
}
