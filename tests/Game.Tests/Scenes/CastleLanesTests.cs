using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Scenes;

/// <summary>
/// Wherever an invader stops to attack, walking in from the left or come down in the foreground
/// after a throw, it is seen striking the castle's stone, not the grass before it: the drawn
/// castle of the real scene meets every lane.
/// </summary>
public sealed class CastleLanesTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 2);
    private readonly GameScene _scene;

    public CastleLanesTests()
    {
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        _scene = scene;
        _scene.StartNewGameAt(1);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<float, float> Starts()
    {
        var data = new TheoryData<float, float>();

        // Walkers from the left edge, over the whole band invaders spawn in.
        foreach (float y in new[] { -4f, -3f, -1.5f, 0f, 1f })
        {
            data.Add(-9.5f, y);
        }

        // Thrown invaders come down between 0.133 and 0.2 of the height up, anywhere across.
        foreach (float y in new[] { -3.66f, -3.3f, -3f })
        {
            foreach (float x in new[] { -6f, 0f, 2.5f, 3.5f, 4.5f, 5.3f })
            {
                data.Add(x, y);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_attacker_strikes_stone(float x, float y)
    {
        SceneObject template = _scene.Spawner.invaders[0];
        SceneObject invader = InvaderSpawner.GenerateInvader(template, new Vector3(x, y, 0f), _scene.Gate.Transform.Position, 2.5f, _scene.Spawner.SceneObject);
        InvaderController controller = invader.GetComponent<InvaderController>()!;
        Assert.True(_host.StepUntil(() => controller.invaderState == Lookups.Invader.State.ATTACK, 2000), "never attacked");

        // The blow lands a little ahead of the feet, at knee to waist height.
        Vector3 feet = invader.Transform.Position;
        foreach (Vector2 reach in new[] { new Vector2(0.3f, 0.15f), new Vector2(0.35f, 0.5f) })
        {
            Vector2 blow = new Vector2(feet.X, feet.Y) + reach;
            Assert.True(IsStone(blow), $"an attacker at ({feet.X:0.00}, {feet.Y:0.00}) strikes grass at ({blow.X:0.00}, {blow.Y:0.00})");
        }
    }

    [Fact]
    public void The_keeps_foot_stays_behind_the_walls_at_full_height()
    {
        var castle = _scene.Castle.GetComponent<Game.Defenders.CastleManager>()!;
        GameData.instance.CastleMaxHealth = 1_000_000;
        castle.UpdateCastleHeight();
        Bounds2D keep = castle.castleSpriteRenderer!.Bounds;
        float foot = keep.Center.Y - (keep.Size.Y * 0.5f);
        float left = keep.Center.X - (keep.Size.X * 0.5f);
        float right = keep.Center.X + (keep.Size.X * 0.5f);
        for (float x = left + 0.05f; x < Math.Min(right, WorldBounds.instance!.RightBound); x += 0.25f)
        {
            Assert.True(IsFront(new Vector2(x, foot + 0.05f)), $"the keep's foot shows at x {x:0.00}");
        }
    }

    private bool IsStone(Vector2 point) => IsFront(point) || Opaque(_scene.Castle.Transform.Find("Gate")!.Find("GatePicture")!.SceneObject.GetComponent<SpriteRenderer>()!, point);

    private bool IsFront(Vector2 point) => Opaque(_scene.Castle.Transform.Find("CastleFront")!.SceneObject.GetComponent<SpriteRenderer>()!, point);

    /// <summary>Whether the renderer's picture is solid at a world point.</summary>
    private static bool Opaque(SpriteRenderer r, Vector2 world)
    {
        Sprite sprite = r.Sprite!;
        if (!r.Transform.TryGetWorldToLocal(out Matrix3x2 toLocal))
        {
            return false;
        }

        Vector2 local = Vector2.Transform(world, toLocal) - sprite.LocalMin;
        int px = (int)(local.X * sprite.PixelsPerUnit);
        int py = sprite.Region.Height - 1 - (int)(local.Y * sprite.PixelsPerUnit);
        if (px < 0 || py < 0 || px >= sprite.Region.Width || py >= sprite.Region.Height)
        {
            return false;
        }

        int i = ((((sprite.Region.Y + py) * sprite.Atlas.Width) + sprite.Region.X + px) * 4) + 3;
        return sprite.Atlas.Pixels[i] > 200;
    }
}
