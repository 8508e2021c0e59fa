/*
 * Places a runner a hair before and then a hair past the point where its sprite has fully left the
 * world, stepping once each time, and checks that only the second step destroys it. The sprite
 * sits either on the runner or on a child.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>A runner is removed once its whole sprite has passed the right edge, and nothing is scored.</summary>
public sealed class DieWorldExitTests : IDisposable
{
    private static readonly TextureAtlas Atlas = new("exit-test", 64, 64, new byte[64 * 64 * 4]);
    /// <summary>
    /// 32 pixels at 64 per unit make the sprite 0.5 units wide. The atlas is static, so an existing
    /// sprite is reused.
    /// </summary>
    private static readonly Sprite Runner = Atlas.GetSprite("Runner") ?? Atlas.AddSprite("Runner", new PixelRect(0, 0, 32, 64), 64f, new Vector2(0.5f, 0f));

    private readonly FlailFixture _field = new();

    public void Dispose() => _field.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runner_goes_once_past_the_right_edge_by_its_sprite_width(bool spriteOnChild)
    {
        SceneObject runner = null!;
        _field.Host.Build(_ =>
        {
            runner = new SceneObject("MainMenuVillager");
            runner.AddComponent<DestroyOnWorldExit>();
            // A child without a renderer, placed ahead of Body, so the sprite cannot be found by
            // looking at the first child alone.
            new SceneObject("Shadow", runner.Transform);
            SceneObject holder = spriteOnChild ? new SceneObject("Body", runner.Transform) : runner;
            holder.AddComponent<SpriteRenderer>().Sprite = Runner;
        });
        runner.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The scale of 2 widens the sprite from 0.5 to 1 unit, hence the 1 added to the bound.
        float edge = _field.Bounds.RightBound + 1f;

        runner.Transform.Position = new Vector3(edge - 0.01f, 0f, 0f);
        _field.Host.Step();
        Assert.False(runner.IsDestroyed);

        runner.Transform.Position = new Vector3(edge + 0.01f, 0f, 0f);
        _field.Host.Step();
        Assert.True(runner.IsDestroyed);
        Assert.Equal(0, GameData.instance.kills);
    }
}
