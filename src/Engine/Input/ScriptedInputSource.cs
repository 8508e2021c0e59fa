using System.Numerics;

namespace CastleFling.Engine.Input;

/// <summary>
/// Input for tests and automated runs: actions scheduled for given frames, applied when that
/// frame is polled. Held buttons, fingers, axes and keys stay held until released.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputCollector _collector = new();
    private readonly SortedDictionary<int, List<Action<InputCollector>>> _actions = new();

    public InputCollector Collector => _collector;

    /// <summary>Schedules any action on the collector for a frame.</summary>
    public ScriptedInputSource At(int frame, Action<InputCollector> action)
    {
        if (!_actions.TryGetValue(frame, out List<Action<InputCollector>>? list))
        {
            list = new List<Action<InputCollector>>();
            _actions[frame] = list;
        }

        list.Add(action);
        return this;
    }

    public ScriptedInputSource PointerMove(int frame, Vector2 position) => At(frame, c => c.MouseMove(position));

    public ScriptedInputSource PointerDown(int frame, Vector2 position, int button = 0) =>
        At(frame, c =>
        {
            c.MouseMove(position);
            c.MouseButton(button, true);
        });

    public ScriptedInputSource PointerUp(int frame, Vector2 position, int button = 0) =>
        At(frame, c =>
        {
            c.MouseMove(position);
            c.MouseButton(button, false);
        });

    /// <summary>Press at <paramref name="from"/> on one frame, move in a straight line, release on the last.</summary>
    public ScriptedInputSource PointerDrag(int startFrame, int endFrame, Vector2 from, Vector2 to)
    {
        PointerDown(startFrame, from);
        int frames = Math.Max(1, endFrame - startFrame);
        for (int f = startFrame + 1; f < endFrame; f++)
        {
            float t = (f - startFrame) / (float)frames;
            PointerMove(f, Vector2.Lerp(from, to, t));
        }

        return PointerUp(endFrame, to);
    }

    public ScriptedInputSource TouchBegin(int frame, int fingerId, Vector2 position) => At(frame, c => c.FingerDown(fingerId, position));

    public ScriptedInputSource TouchMove(int frame, int fingerId, Vector2 position) => At(frame, c => c.FingerMove(fingerId, position));

    public ScriptedInputSource TouchEnd(int frame, int fingerId, Vector2 position) => At(frame, c => c.FingerUp(fingerId, position));

    public ScriptedInputSource TouchCancel(int frame, int fingerId) => At(frame, c => c.FingerCancel(fingerId));

    /// <summary>A finger down at <paramref name="from"/>, moved in a straight line, lifted at <paramref name="to"/>.</summary>
    public ScriptedInputSource TouchDrag(int startFrame, int endFrame, int fingerId, Vector2 from, Vector2 to)
    {
        TouchBegin(startFrame, fingerId, from);
        int frames = Math.Max(1, endFrame - startFrame);
        for (int f = startFrame + 1; f < endFrame; f++)
        {
            float t = (f - startFrame) / (float)frames;
            TouchMove(f, fingerId, Vector2.Lerp(from, to, t));
        }

        return TouchEnd(endFrame, fingerId, to);
    }

    public ScriptedInputSource Axis(int frame, string name, float value) => At(frame, c => c.SetAxis(name, value));

    /// <summary>Holds a named axis high from one frame and releases it on another.</summary>
    public ScriptedInputSource HoldAxis(int fromFrame, int untilFrame, string name)
    {
        Axis(fromFrame, name, 1f);
        return Axis(untilFrame, name, 0f);
    }

    public ScriptedInputSource KeyDown(int frame, Key key) => At(frame, c => c.SetKey(key, true));

    public ScriptedInputSource KeyUp(int frame, Key key) => At(frame, c => c.SetKey(key, false));

    public void Poll(InputState state, int frame)
    {
        if (_actions.Remove(frame, out List<Action<InputCollector>>? list))
        {
            foreach (Action<InputCollector> action in list)
            {
                action(_collector);
            }
        }

        _collector.WriteFrame(state);
    }
}
