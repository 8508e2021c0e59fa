using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Explosions;

/// <summary>
/// A blast's picture: grows by the same amount of scale and fades to nothing over the frames of
/// 0.8 s, whatever the explosion's radius, then goes.
/// </summary>
public sealed class ExplosionController : Component
{
    /// <summary>Scale added per frame.</summary>
    public float sizeDelta;

    /// <summary>Alpha taken off per frame.</summary>
    public float alphaDelta;

    /// <summary>Frames left.</summary>
    public float timeToLive;

    public SpriteRenderer? explosion;

    protected override void Start()
    {
        timeToLive = FrameCount.Of(Lookups.Explosion.ExplosionEffectTimeToLive, Time);
        sizeDelta = Lookups.Explosion.ExplosionMaxSize / timeToLive;
        explosion = GetComponent<SpriteRenderer>();
        float alpha = explosion != null ? explosion.Color.A : 1f;
        alphaDelta = alpha / timeToLive;
    }

    protected override void Update()
    {
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X + sizeDelta, scale.Y + sizeDelta, scale.Z);
        if (explosion != null)
        {
            explosion.Color = explosion.Color.WithAlpha(explosion.Color.A - alphaDelta);
        }

        float before = timeToLive;
        timeToLive -= 1f;
        if (before < 0f)
        {
            SceneObject.Destroy();
        }
    }
}
