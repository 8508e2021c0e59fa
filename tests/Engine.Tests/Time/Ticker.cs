/*
 * Provides the clock tests with a measurable wait: Start launches the routine, which records a
 * frame number after each wait and ends after Rounds rounds.
 */
using System.Collections;
using CastleFling.Engine.Scene;
using CastleFling.Engine.Time;

namespace CastleFling.Engine.Tests.Time;

/// <summary>Runs a routine that records the frame of every resumption.</summary>
public sealed class Ticker : Component
{
    public List<int> Resumed { get; } = new();

    public float WaitSeconds { get; set; } = 0.05f;

    public int Rounds { get; set; } = 3;

    public Routine? Routine { get; private set; }

    protected internal override void Start() => Routine = StartRoutine(Run());

    private IEnumerator Run()
    {
        for (int i = 0; i < Rounds; i++)
        {
            yield return new WaitForSeconds(WaitSeconds);
            // Reached only once the wait is over, so a routine stopped during it leaves no entry.
            Resumed.Add(Time.FrameCount);
        }
    }
}
