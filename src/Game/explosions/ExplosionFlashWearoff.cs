using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Explosions;

/// <summary>
/// The screen flash. The object stays for good; each explosion lights it and it fades out over
/// <see cref="duration"/> seconds, counted in frames at the rate of the frame it was lit in.
/// </summary>
public sealed class ExplosionFlashWearoff : Component
{
    /// <summary>Alpha taken off per frame.</summary>
    public float alphaDelta;

    /// <summary>Editor: seconds of the fade; 0 means the standard 0.8.</summary>
    public float duration;

    public SpriteRenderer? flash;

    /// <summary>Lights the flash at <paramref name="initialAlpha"/>, keeping its colour, to fade over <see cref="duration"/>.</summary>
    public void StartFlash(float initialAlpha)
    {
        // An explosion may come before the flash's own first frame.
        flash ??= GetComponent<SpriteRenderer>();
        if (duration <= 0f)
        {
            duration = Lookups.Explosion.FlashDuration;
        }

        if (flash != null)
        {
            flash.Color = flash.Color.WithAlpha(initialAlpha);
        }

        alphaDelta = initialAlpha / FrameCount.Of(duration, Time);
    }

    protected override void Start()
    {
        flash = GetComponent<SpriteRenderer>();
        StartFlash(flash != null ? flash.Color.A : 0f);
    }

    protected override void Update()
    {
        if (flash == null || flash.Color.A <= 0f)
        {
            return;
        }

        // Never below zero: a negative alpha would darken instead of vanish.
        flash.Color = flash.Color.WithAlpha(Math.Max(0f, flash.Color.A - alphaDelta));
    }
}
