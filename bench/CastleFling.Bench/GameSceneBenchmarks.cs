using BenchmarkDotNet.Attributes;
using CastleFling.Engine.Rendering;

namespace CastleFling.Bench;

/// <summary>
/// One frame of the real game at its busiest round, split in its two halves: the game's logic
/// (every invader walking, attacking and asking about the touches) and the draw list the window
/// reads. With 0, 1 and 2 fingers held, the cost should stay flat; a steady frame should allocate
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private readonly DrawList _drawList = new();
    private BusyField _field = null!;

    [Params(50, 100, 200)]
    public int Invaders { get; set; }

    /// <summary>Fingers held on the sky the whole time: the touch lookups must not grow with the invaders.</summary>
    [Params(0, 1, 2)]
    public int HeldFingers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = BusyField.Create(Invaders, HeldFingers);

        // Let the first frames' one-off work (pools, first sounds) pass before anything is counted.
        _field.Host.Step(600);
        _drawList.Build(_field.Host.World);
        Console.WriteLine($"// {_field.InvaderCount} invaders on the field, {_drawList.Commands.Length} quads drawn.");
    }

    [GlobalCleanup]
    public void Cleanup() => _field.Dispose();

    [Benchmark]
    public int LogicFrame()
    {
        _field.Host.World.Step();
        return _field.Host.Frame;
    }

    [Benchmark]
    public int DrawList()
    {
        _drawList.Build(_field.Host.World);
        return _drawList.Commands.Length;
    }
}
