namespace CastleFling.Bot;

/// <summary>One round as the bot played it: which, whether it was won, and how long it took.</summary>
public sealed record RoundPlay(int Round, bool Heroic, bool Won, int Frames, int Throws)
{
    /// <summary>The round's length in seconds of play, from its intro to its end.</summary>
    public double Seconds => Frames / 60.0;
}
