namespace CastleFling.Game.Tests.Saves;

/// <summary>The process dies here: nothing after this point runs, no clean-up either.</summary>
internal sealed class SimulatedCrash : Exception
{
    public SimulatedCrash()
        : base("The process stopped.")
    {
    }
}
