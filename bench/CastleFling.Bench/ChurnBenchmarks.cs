using BenchmarkDotNet.Attributes;
using CastleFling.Engine.Scene;

namespace CastleFling.Bench;

/// <summary>
/// Invaders coming and going: each frame one is spawned by the spawner and the oldest removed, on a
/// field of 100. Against <see cref="GameSceneBenchmarks.LogicFrame"/> at 100 invaders this is what
/// a spawn and a removal cost, and what they leave for the collector.
/// </summary>
[MemoryDiagnoser]
public class ChurnBenchmarks
{
    private BusyField _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _field = BusyField.Create(100, 0);
        _field.Host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _field.Dispose();

    [Benchmark]
    public int SpawnAndRemove()
    {
        World world = _field.Host.World;
        world.MakeCurrent();
        Transform root = _field.Scene.Spawner.Transform;
        root.GetChild(0).SceneObject.Destroy();
        _field.Scene.Spawner.CreateInvader();
        world.Step();
        return root.ChildCount;
    }
}
