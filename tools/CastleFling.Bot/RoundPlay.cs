namespace CastleFling.Bot;

/// <summary>
/// One round as the bot played it: which, whether it was won, how long it took, how many throws it
/// made, and the lowest the castle's health fell, as a share of its greatest health.
/// </summary>
public sealed record RoundPlay(int Round, bool Heroic, bool Won, int Frames, int Throws, double LowestHealth)
{
    /// <summary>The round's length in seconds of play, from its intro to its end.</summary>
    public double Seconds => Frames / 60.0;
}
