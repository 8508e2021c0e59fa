using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Game.Feedback;

namespace CastleFling.Game.Tests.Feedback;

/// <summary>Steps a scene frame by frame and notes every rising "+N" that appears, however the popups are reused.</summary>
internal sealed class PointsWatch
{
    private readonly HeadlessHost _host;
    private readonly RisingPoints _points;
    private readonly Dictionary<PointsPopup, float> _ages = new();

    public PointsWatch(HeadlessHost host, RisingPoints points)
    {
        _host = host;
        _points = points;
        Look();
        Seen.Clear();
    }

    /// <summary>Each popup that appeared: its number, whether it was the pit's, where it started.</summary>
    public List<(int Points, bool Tripled, Vector3 Start)> Seen { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            Look();
        }
    }

    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    private void Look()
    {
        foreach (PointsPopup popup in _points.Popups)
        {
            bool known = _ages.TryGetValue(popup, out float age);
            if (popup.IsShowing && (!known || popup.Age < age))
            {
                Seen.Add((popup.Points, popup.IsTripled, popup.Start));
            }

            _ages[popup] = popup.IsShowing ? popup.Age : float.MaxValue;
        }
    }
}
