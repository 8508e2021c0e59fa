using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Headless;

namespace CastleFling.Bench;

/// <summary>
/// What the game does before its first frame, piece by piece: drawing every picture, and building
/// the scene (sounds made once beforehand) up to its first frame. The window's whole start, sound
/// synthesis and window included, is in its log ("Started in ... ms").
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class StartupBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        GameSounds.Preload();
        GC.KeepAlive(GameArt.Sprites);
    }

    [Benchmark]
    public int DrawArt() => GameArt.Build().Count;

    [Benchmark]
    public int SceneToFirstFrame()
    {
        using var host = new HeadlessHost(seed: 3);
        GameScene scene = GameScene.Build(host.World);
        scene.StartNewGameOnFirstFrame(1);
        host.Step();
        return host.Frame;
    }
}
