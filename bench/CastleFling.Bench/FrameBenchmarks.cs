/*
 * Times one world step plus one draw-list build over a synthetic crowd. Setup makes one animated,
 * collidable template, copies it once per walker into a headless world and steps twice, so the
 * timed method finds a populated world. The measured method then advances that same world on every
 * call, so walkers keep moving between iterations, and Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Bench;

/// <summary>
/// One frame of a busy field: walkers with sprites, animators and colliders, then the draw list the
/// backend reads. The frame should stay far below 16 ms and allocate next to nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private readonly DrawList _drawList = new();
    private HeadlessHost _host = null!;

    [Params(50, 200)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var atlas = new TextureAtlas("bench", 64, 64, new byte[64 * 64 * 4]);
        var frames = new Sprite[8];
        for (int i = 0; i < frames.Length; i++)
        {
            // Eight 8-pixel cells side by side fill the 64-pixel width exactly: frame 7 starts at
            // x 56 and ends at the edge, so a ninth would not fit.
            frames[i] = atlas.AddSprite("Walk_" + i, new PixelRect(i * 8, 0, 8, 8), 16f, new Vector2(0.5f, 0f));
        }

        var controller = new AnimatorController("Walker");
        controller.AddState("Walk", AnimationClip.FromSprites("Walk", 16f, frames), 1f, true);

        SceneObject template = SceneObject.CreateTemplate("Walker");
        template.AddComponent<SpriteRenderer>().Sprite = frames[0];
        template.AddComponent<BoxCollider>().Size = new Vector2(0.75f, 0.75f);
        template.AddComponent<Animator>().Controller = controller;
        template.AddComponent<Walker>();

        _host.Build(world =>
        {
            var root = new SceneObject("Root");
            for (int i = 0; i < Walkers; i++)
            {
                SceneObject w = world.Instantiate(template, root.Transform);
                // Spreads x evenly from -9 and cycles y through eight rows, -4 to 3. With 50
                // walkers the spacing is 0.36, so the last starts at 8.64, inside the limit of 9
                // where Walker wraps back to -9.
                w.Transform.Position = new Vector3(-9f + (18f * i / Walkers), -4f + (i % 8), 0f);
                // Speeds cycle from 1 to 5, so neighbours drift apart and the overlaps each walker
                // queries change from frame to frame.
                w.GetComponent<Walker>()!.Speed = 1f + (i % 5);
            }
        });
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int StepAndDraw()
    {
        _host.World.Step();
        _drawList.Build(_host.World);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // dropped as dead code.
        return _drawList.Commands.Length;
    }
}
