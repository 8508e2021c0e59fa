using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Spells;

/// <summary>
/// A sprayed invader: frozen until the can sprays, then it turns blue and fades, and once faded
/// it leaves the field as a convert. It converts when the spray ends even if it has not quite
/// faded, so no invader is left standing frozen and half-faded.
/// </summary>
public sealed class InvaderGotSprayed : Component
{
    public SpraycanController? spraycan;

    /// <summary>Alpha lost per frame.</summary>
    public float alphaDelta;

    /// <summary>Red and green lost per frame.</summary>
    public float redGreenDelta;

    public SpriteRenderer? spriteRenderer;

    private const float AlphaPerSecond = 0.8f;
    private const float RedGreenPerSecond = 2f;
    private const double ConvertedAlpha = 0.2;

    private bool _wasSprayed;
    private bool _isDone;

    protected override void Start()
    {
        // Sized by an unpaused frame, so one that starts paused still fades.
        float frameTime = Time.DeltaTime > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
        alphaDelta = AlphaPerSecond * frameTime;
        redGreenDelta = RedGreenPerSecond * frameTime;
        spriteRenderer = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    protected override void Update()
    {
        if (_isDone || Time.DeltaTime <= 0f)
        {
            return;
        }

        bool spraying = spraycan != null && spraycan.IsSpraying();
        if (spraying && spriteRenderer != null)
        {
            Color c = spriteRenderer.Color;
            spriteRenderer.Color = new Color(MathF.Max(0f, c.R - redGreenDelta), MathF.Max(0f, c.G - redGreenDelta), 1f, c.A - alphaDelta);
            _wasSprayed = true;
        }

        double alpha = spriteRenderer?.Color.A ?? 0f;
        bool sprayEnded = _wasSprayed && !spraying;
        if (alpha <= ConvertedAlpha || sprayEnded || spraycan == null)
        {
            Convert();
        }
    }

    private void Convert()
    {
        _isDone = true;
        if (GetComponent<InvaderController>() is { } controller)
        {
            controller.Enabled = true;
            controller.RequestDespawn(0f);
        }
        else
        {
            SceneObject.Destroy();
        }

        ConvertHeadManager.instance?.AddConverts(1);
    }
}
