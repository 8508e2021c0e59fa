using System.Globalization;
using System.Numerics;

namespace CastleFling.Engine.Input;

/// <summary>
/// Input for tests and automated runs: actions scheduled for given frames, applied when that
/// frame is polled, in the order they were scheduled. Held buttons, fingers, axes and keys stay
/// held until released. A drag is one entry however long it lasts: it works out where it is on
/// each frame as it plays, so a long drag costs no more to schedule than a short one.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private static readonly Predicate<Drag> IsFinished = static d => d.Finished;

    private readonly InputCollector _collector = new();
    private readonly SortedDictionary<int, List<Scheduled>> _actions = new();
    private readonly List<Drag> _activeDrags = new();
    private readonly List<Drag> _starting = new();
    private long _nextOrder;

    public InputCollector Collector => _collector;

    /// <summary>
    /// When set, every action scheduled from now on is also written here as a line of the desktop's
    /// input script ("120 touch-down 1 960 540"), so a headless run can be replayed in the window.
    /// </summary>
    public List<string>? Transcript { get; set; }

    /// <summary>Actions and drags still to play or playing: what the schedule holds, not frames it covers.</summary>
    public int PendingCount
    {
        get
        {
            int n = _activeDrags.Count + _starting.Count;
            foreach (List<Scheduled> list in _actions.Values)
            {
                n += list.Count;
            }

            return n;
        }
    }

    /// <summary>Schedules any action on the collector for a frame.</summary>
    public ScriptedInputSource At(int frame, Action<InputCollector> action)
    {
        Schedule(frame, _nextOrder++, action);
        return this;
    }

    public ScriptedInputSource PointerMove(int frame, Vector2 position)
    {
        Write(frame, "move", position);
        return At(frame, c => c.MouseMove(position));
    }

    public ScriptedInputSource PointerDown(int frame, Vector2 position, int button = 0) =>
        Write(frame, "down", position, ButtonName(button)).At(frame, c =>
        {
            c.MouseMove(position);
            c.MouseButton(button, true);
        });

    public ScriptedInputSource PointerUp(int frame, Vector2 position, int button = 0) =>
        Write(frame, "up", position, ButtonName(button)).At(frame, c =>
        {
            c.MouseMove(position);
            c.MouseButton(button, false);
        });

    /// <summary>Press at <paramref name="from"/> on one frame, move in a straight line, release on the last.</summary>
    public ScriptedInputSource PointerDrag(int startFrame, int endFrame, Vector2 from, Vector2 to)
    {
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{startFrame} drag {Number(from.X)} {Number(from.Y)} {Number(to.X)} {Number(to.Y)} {Math.Max(1, endFrame - startFrame)}"));
        return AddDrag(startFrame, endFrame, -1, from, to);
    }

    public ScriptedInputSource TouchBegin(int frame, int fingerId, Vector2 position) =>
        WriteFinger(frame, "touch-down", fingerId, position).At(frame, c => c.FingerDown(fingerId, position));

    public ScriptedInputSource TouchMove(int frame, int fingerId, Vector2 position) =>
        WriteFinger(frame, "touch-move", fingerId, position).At(frame, c => c.FingerMove(fingerId, position));

    public ScriptedInputSource TouchEnd(int frame, int fingerId, Vector2 position) =>
        WriteFinger(frame, "touch-up", fingerId, position).At(frame, c => c.FingerUp(fingerId, position));

    public ScriptedInputSource TouchCancel(int frame, int fingerId)
    {
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} touch-cancel {fingerId}"));
        return At(frame, c => c.FingerCancel(fingerId));
    }

    /// <summary>A finger down at <paramref name="from"/>, moved in a straight line, lifted at <paramref name="to"/>.</summary>
    public ScriptedInputSource TouchDrag(int startFrame, int endFrame, int fingerId, Vector2 from, Vector2 to)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        return AddDrag(startFrame, endFrame, fingerId, from, to);
    }

    public ScriptedInputSource Axis(int frame, string name, float value)
    {
        // The script names an axis without its spaces ("Button A" is ButtonA).
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} axis {name.Replace(" ", string.Empty, StringComparison.Ordinal)} {Number(value)}"));
        return At(frame, c => c.SetAxis(name, value));
    }

    /// <summary>Holds a named axis high from one frame and releases it on another.</summary>
    public ScriptedInputSource HoldAxis(int fromFrame, int untilFrame, string name)
    {
        Axis(fromFrame, name, 1f);
        return Axis(untilFrame, name, 0f);
    }

    public ScriptedInputSource KeyDown(int frame, Key key)
    {
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} key-down {key}"));
        return At(frame, c => c.SetKey(key, true));
    }

    public ScriptedInputSource KeyUp(int frame, Key key)
    {
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} key-up {key}"));
        return At(frame, c => c.SetKey(key, false));
    }

    private static string Number(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    private static string ButtonName(int button) => button switch
    {
        0 => string.Empty,
        1 => " right",
        2 => " middle",
        _ => " " + button.ToString(CultureInfo.InvariantCulture),
    };

    private ScriptedInputSource Write(int frame, string action, Vector2 at, string suffix = "")
    {
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {action} {Number(at.X)} {Number(at.Y)}{suffix}"));
        return this;
    }

    private ScriptedInputSource WriteFinger(int frame, string action, int finger, Vector2 at)
    {
        Transcript?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {action} {finger} {Number(at.X)} {Number(at.Y)}"));
        return this;
    }

    public void Poll(InputState state, int frame)
    {
        _actions.Remove(frame, out List<Scheduled>? due);
        int dueCount = due?.Count ?? 0;
        int next = 0;

        // This frame's actions and the drags under way, merged in the order they were scheduled.
        for (int d = 0; d < _activeDrags.Count; d++)
        {
            Drag drag = _activeDrags[d];
            while (next < dueCount && due![next].Order < drag.Order)
            {
                due[next++].Action(_collector);
            }

            drag.Step(_collector, frame);
        }

        while (next < dueCount)
        {
            due![next++].Action(_collector);
        }

        _activeDrags.RemoveAll(IsFinished);
        foreach (Drag started in _starting)
        {
            int at = _activeDrags.Count;
            while (at > 0 && _activeDrags[at - 1].Order > started.Order)
            {
                at--;
            }

            _activeDrags.Insert(at, started);
        }

        _starting.Clear();
        _collector.WriteFrame(state);
    }

    private void Schedule(int frame, long order, Action<InputCollector> action)
    {
        if (!_actions.TryGetValue(frame, out List<Scheduled>? list))
        {
            list = new List<Scheduled>();
            _actions[frame] = list;
        }

        list.Add(new Scheduled(order, action));
    }

    private ScriptedInputSource AddDrag(int startFrame, int endFrame, int fingerId, Vector2 from, Vector2 to)
    {
        var drag = new Drag(_nextOrder++, startFrame, endFrame, fingerId, from, to);
        if (endFrame <= startFrame)
        {
            // Nothing in between: the press and the release are plain actions.
            Schedule(startFrame, drag.Order, drag.Press);
            Schedule(endFrame, drag.Order, drag.Release);
            return this;
        }

        Schedule(startFrame, drag.Order, c =>
        {
            drag.Press(c);
            _starting.Add(drag);
        });
        return this;
    }

    private readonly record struct Scheduled(long Order, Action<InputCollector> Action);

    /// <summary>A press, a straight move and a release, for the mouse's left button (finger -1) or a finger.</summary>
    private sealed class Drag
    {
        private readonly int _start;
        private readonly int _end;
        private readonly int _finger;
        private readonly Vector2 _from;
        private readonly Vector2 _to;

        public Drag(long order, int start, int end, int finger, Vector2 from, Vector2 to)
        {
            Order = order;
            _start = start;
            _end = end;
            _finger = finger;
            _from = from;
            _to = to;
        }

        public long Order { get; }

        public bool Finished { get; private set; }

        public void Press(InputCollector c)
        {
            if (_finger < 0)
            {
                c.MouseMove(_from);
                c.MouseButton(0, true);
            }
            else
            {
                c.FingerDown(_finger, _from);
            }
        }

        public void Release(InputCollector c)
        {
            if (_finger < 0)
            {
                c.MouseMove(_to);
                c.MouseButton(0, false);
            }
            else
            {
                c.FingerUp(_finger, _to);
            }
        }

        /// <summary>Moves on the frames between the press and the release, releases on the last.</summary>
        public void Step(InputCollector c, int frame)
        {
            if (frame <= _start || Finished)
            {
                return;
            }

            if (frame >= _end)
            {
                Release(c);
                Finished = true;
                return;
            }

            Vector2 at = Vector2.Lerp(_from, _to, (frame - _start) / (float)(_end - _start));
            if (_finger < 0)
            {
                c.MouseMove(at);
            }
            else
            {
                c.FingerMove(_finger, at);
            }
        }
    }
}
