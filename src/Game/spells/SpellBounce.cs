using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Spells;

/// <summary>
/// A full spell's icon breathing in and out. The phase is the world's frame count, so all icons
/// bounce in step and a restarted bounce picks up where the others are.
/// </summary>
public sealed class SpellBounce : Component
{
    public bool animationStarted;

    /// <summary>The icon's x scale when it first ran.</summary>
    public float baseScale;

    private bool _hasBaseScale;

    public void StartBounce()
    {
        TakeBaseScale();
        animationStarted = true;
    }

    public void StopBounce()
    {
        if (!animationStarted)
        {
            return;
        }

        animationStarted = false;
        TakeBaseScale();
        Transform.LocalScale = new Vector3(baseScale, baseScale, 0f);
    }

    protected override void Start()
    {
        TakeBaseScale();
        StartBounce();
    }

    protected override void Update()
    {
        if (!animationStarted)
        {
            return;
        }

        float s = baseScale - (Lookups.Spells.BounceSize * MathF.Cos(Time.FrameCount * Lookups.Spells.BounceSpeed));
        Transform.LocalScale = new Vector3(s, s, 0f);
    }

    // A spell may stop or start the bounce before the bounce's own first frame; the scale it
    // returns to is the one the icon was made with, never 0.
    private void TakeBaseScale()
    {
        if (_hasBaseScale)
        {
            return;
        }

        baseScale = Transform.LocalScale.X;
        _hasBaseScale = true;
    }
}
