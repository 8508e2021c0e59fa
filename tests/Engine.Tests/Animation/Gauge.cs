using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Animation;

/// <summary>A display whose share shown is driven by an animation curve.</summary>
public sealed class Gauge : Component
{
    public float ProportionToDisplay { get; set; }
}
