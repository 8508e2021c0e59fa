using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;

namespace CastleFling.Game.Defenders;

/// <summary>
/// One convert head's bounce: three swells to 1.2 times its size and back in about a second,
/// the answer to a tower tapped with an empty buffer. A bounce asked for while one runs is
/// ignored, and each ends back at the head's own scale, so taps in a row never shrink it.
/// </summary>
public sealed class ConvertHeadBounce : Component
{
    public const float HeadBounceScaleMin = 1.0f;

    public bool animationStarted;
    public bool isBouncingUp;
    public int numBounces;

    /// <summary>Frames in one whole animation.</summary>
    public float timeToLive;

    /// <summary>Scale added or taken each frame.</summary>
    public float deltaScale;

    public Vector3 deltaScaleVector;

    /// <summary>The head's scale when the bounce began: where each swell starts and the last one ends.</summary>
    public Vector3 beginningScale;

    public void StartBounce()
    {
        if (animationStarted)
        {
            return;
        }

        animationStarted = true;
        isBouncingUp = true;
        numBounces = 0;

        // Sized by an unpaused frame: a bounce asked for at time scale 0 still ends.
        timeToLive = FrameCount.Of(Lookups.GameUI.HeadBounceAnimationTime, Time);
        beginningScale = Transform.LocalScale;
        float s = beginningScale.X;
        deltaScale = ((Lookups.GameUI.HeadBounceScaleMax * s) - (HeadBounceScaleMin * s)) * (2 * Lookups.GameUI.HeadNumberOfBounces) / timeToLive;
        deltaScaleVector = new Vector3(deltaScale, deltaScale, 0f);
    }

    protected override void Update()
    {
        if (!animationStarted)
        {
            return;
        }

        Transform t = Transform;
        float start = beginningScale.X;
        if (isBouncingUp)
        {
            t.LocalScale += deltaScaleVector;
            if (t.LocalScale.X >= Lookups.GameUI.HeadBounceScaleMax * start)
            {
                isBouncingUp = false;
            }

            return;
        }

        t.LocalScale -= deltaScaleVector;
        if (t.LocalScale.X > HeadBounceScaleMin * start)
        {
            return;
        }

        isBouncingUp = true;
        numBounces++;

        // Back to exactly its own size: a step that overshoots would shrink the head a little more each time.
        t.LocalScale = beginningScale;
        if (numBounces >= Lookups.GameUI.HeadNumberOfBounces)
        {
            animationStarted = false;
        }
    }
}
