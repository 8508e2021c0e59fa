namespace CastleFling.Engine.Time;

/// <summary>Yielded from a timed routine: resume after this many scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
