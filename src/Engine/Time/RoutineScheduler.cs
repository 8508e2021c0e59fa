/*
 * Advances components' iterator routines as their waits run out. Start queues a routine that is
 * still waiting, and the next Step merges that queue into the main list before walking it.
 * Stopping only clears a flag; Step's closing sweep removes the entry.
 */
using System.Collections;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Time;

/// <summary>Resumes timed routines on the main thread once per frame, after the per-frame steps.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Rounding residue this small, in seconds, counts as elapsed, sparing an extra frame.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Kept apart so a routine started from inside another's Advance is not visited by the running
    /// loop.
    /// </summary>
    private readonly List<Routine> _added = new();

    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Component owner, IEnumerator body, int frame)
    {
        var routine = new Routine(owner, body);
        // The first stretch runs at once, up to the first wait.
        if (routine.Advance(frame))
        {
            _added.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }

        foreach (Routine r in _added)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Step(GameClock clock)
    {
        int frame = clock.FrameCount;
        double dt = clock.DeltaTime;
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }

        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsRunning || !IsOwnerAlive(r.Owner))
            {
                r.Stop();
                continue;
            }

            if (r.WaitStartedFrame == frame)
            {
                // A wait begun this frame starts counting next frame.
                continue;
            }

            if (r.WaitRemaining > Epsilon)
            {
                // With dt 0.02, a 0.05 s wait goes 0.03, 0.01, -0.01 and resumes on the third
                // step; the overshoot is dropped.
                r.WaitRemaining -= dt;
                if (r.WaitRemaining > Epsilon)
                {
                    continue;
                }
            }

            r.Advance(frame);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// An inactive owner makes Step end the routine for good; reactivation resumes nothing.
    /// </summary>
    private static bool IsOwnerAlive(Component owner) =>
        !owner.IsDestroyed && owner.SceneObject.ActiveInHierarchy;
}
