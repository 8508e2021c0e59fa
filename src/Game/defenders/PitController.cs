using CastleFling.Engine.Scene;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The pit of conversion. For now it records the resets asked of it; the pit itself comes with
/// the pit of conversion.
/// </summary>
public sealed class PitController : Component
{
    public int ResetCount { get; private set; }

    /// <summary>Whether the last reset was for an aborted round.</summary>
    public bool LastResetWasAborted { get; private set; }

    public void ResetPit(bool IsRoundAborted)
    {
        ResetCount++;
        LastResetWasAborted = IsRoundAborted;
    }
}
