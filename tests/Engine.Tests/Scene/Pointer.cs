using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

/// <summary>A component that points at another object and keeps a list, to check what a copy shares.</summary>
public sealed class Pointer : Component
{
    public SceneObject? Target { get; set; }

    public Probe? TargetProbe { get; set; }

    public int Value { get; set; }

    public List<int> Items { get; set; } = new();

    protected internal override void OnCopied(CopyMap map)
    {
        Target = map.MapObject(Target);
        TargetProbe = map.Map(TargetProbe);
        Items = new List<int>(Items);
    }
}
