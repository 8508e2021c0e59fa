using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;

namespace CastleFling.Game.Defenders;

/// <summary>
/// One arrow in flight, for show only: it flies for 0.15 s, falling a little and fading out,
/// pointing along its flight, and is then removed.
/// </summary>
public sealed class ArcherProjectileController : Component
{
    /// <summary>Frames left.</summary>
    public float timeToLive;

    /// <summary>Alpha lost each frame.</summary>
    public float deltaAlpha;

    public SpriteRenderer? spriteRenderer;

    /// <summary>World units per second.</summary>
    public Vector3 speed;

    protected override void Awake()
    {
        spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    protected override void Start()
    {
        timeToLive = FrameCount.Of(Lookups.ArcherTower.ArrowProjectileTimeToLive, Time);
        float alpha = spriteRenderer?.Color.A ?? 1f;
        deltaAlpha = alpha / timeToLive;
        PointAlongFlight();
    }

    protected override void Update()
    {
        float before = timeToLive;
        timeToLive -= 1f;
        if (before < 0f)
        {
            // Gone at the end of the frame; this frame still draws it moved on.
            SceneObject.Destroy();
        }

        if (spriteRenderer != null)
        {
            spriteRenderer.Color = spriteRenderer.Color.WithAlpha(Math.Max(0f, spriteRenderer.Color.A - deltaAlpha));
        }

        Transform.Position += speed * Time.DeltaTime;

        // Per frame, as everything that flies falls.
        speed.Y -= Lookups.Invader.PhysicsFallSpeed;
        PointAlongFlight();
    }

    protected override void OnCopied(CopyMap map)
    {
        spriteRenderer = map.Map(spriteRenderer);
    }

    /// <summary>The arrow's picture points right; turn it to its flight.</summary>
    private void PointAlongFlight()
    {
        if (speed != Vector3.Zero)
        {
            Transform.LocalRotation = MathF.Atan2(speed.Y, speed.X) * (180f / MathF.PI);
        }
    }
}
