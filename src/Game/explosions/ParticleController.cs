using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Explosions;

/// <summary>One spark's life: given in seconds, counted in frames from its first frame, then it goes.</summary>
public sealed class ParticleController : Component
{
    /// <summary>Editor: seconds to live (0 means 0.8); frames left once the spark has started.</summary>
    public float timeToLive;

    protected override void Start()
    {
        float seconds = timeToLive == 0f ? Lookups.Explosion.ExplosionEffectTimeToLive : timeToLive;
        timeToLive = FrameCount.Of(seconds, Time);
    }

    protected override void Update()
    {
        float before = timeToLive;
        timeToLive -= 1f;
        if (before < 0f)
        {
            SceneObject.Destroy();
        }
    }
}
