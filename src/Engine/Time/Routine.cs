using System.Collections;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Time;

/// <summary>
/// A timed routine: a C# iterator that yields null (next frame), a <see cref="WaitForSeconds"/>
/// (scaled seconds) or another iterator (run it to its end first). It belongs to a component and
/// stops when that component is destroyed or its object goes inactive.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Seconds still to wait; a double, so that frame after frame of 1/60 s does not drift a frame late.</summary>
    internal double WaitRemaining { get; set; }

    internal int WaitStartedFrame { get; set; } = -1;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait. Returns false when it has finished.</summary>
    internal bool Advance(int frame)
    {
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    WaitRemaining = 0d;
                    WaitStartedFrame = frame;
                    return true;
                case WaitForSeconds wait:
                    WaitRemaining = wait.Seconds;
                    WaitStartedFrame = frame;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // Anything else waits one frame, like null.
                    WaitRemaining = 0d;
                    WaitStartedFrame = frame;
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }
}
