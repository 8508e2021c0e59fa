using BenchmarkDotNet.Attributes;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;

namespace CastleFling.Bench;

/// <summary>
/// One frame of the real game late in a run: a full field of invaders walking, attacking and
/// polling the input, then the draw list, with and without fingers held. Measured after the field
/// has filled up.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private readonly DrawList _drawList = new();
    private HeadlessHost _host = null!;
    private GameScene _scene = null!;

    [Params(10, 30)]
    public int Round { get; set; }

    /// <summary>Fingers held on the sky the whole time: the touch lookups must not grow with the invaders.</summary>
    [Params(0, 2)]
    public int HeldFingers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 11);
        _scene = GameScene.Build(_host.World);
        _scene.StartNewGameAt(Round);

        // A round with no one throwing and a castle that cannot fall: the field fills to its cap
        // and the gate gets crowded.
        CastleFling.Game.Core.GameData.instance.CastleMaxHealth = int.MaxValue / 2;
        CastleFling.Game.Core.GameData.instance.CastleCurrentHealth = int.MaxValue / 2;
        for (int f = 0; f < HeldFingers; f++)
        {
            _host.Input.TouchBegin(_host.Frame, f + 1, new System.Numerics.Vector2(300f + (600f * f), 1000f));
        }

        _host.Step(60 * 40);
        Console.WriteLine($"Round {Round}: {_scene.Spawner.GetNumInvaders()} invaders on the field.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int StepAndDraw()
    {
        _host.World.Step();
        _drawList.Build(_host.World);
        return _drawList.Commands.Length;
    }
}
