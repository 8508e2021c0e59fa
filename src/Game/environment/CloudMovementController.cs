using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Environment;

/// <summary>Drifts a cloud to the right until it is well past the right edge, then removes it.</summary>
public sealed class CloudMovementController : Component
{
    /// <summary>World units per second to the right.</summary>
    public float speed;

    /// <summary>The drawn width of the cloud's picture, in world units; 0 without one.</summary>
    public static float SpriteWidth(SceneObject cloud)
    {
        SpriteRenderer? r = cloud.GetComponent<SpriteRenderer>() ?? cloud.GetComponentInChildren<SpriteRenderer>();
        if (r?.Sprite is not { } sprite)
        {
            return 0f;
        }

        return sprite.Size.X * MathF.Abs(r.Transform.LossyScale.X);
    }

    protected override void Update()
    {
        Transform.Position += new Vector3(speed * Time.DeltaTime, 0f, 0f);
        if (WorldBounds.instance is { } bounds && Transform.Position.X > bounds.RightBound + (3f * SpriteWidth(SceneObject)))
        {
            SceneObject.Destroy();
        }
    }
}
