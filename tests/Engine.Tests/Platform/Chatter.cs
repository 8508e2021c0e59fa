using System.Globalization;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Platform;

/// <summary>Logs a line every frame, as a chatty component would.</summary>
public sealed class Chatter : Component
{
    protected internal override void Update() => Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frame {Time.FrameCount}"));
}
