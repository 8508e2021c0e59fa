using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Environment;

/// <summary>
/// One snowflake or raindrop: starts at a random place along the top edge with a random size,
/// falls (bigger ones faster) to a depth set by its size, so small ones settle in the distance and
/// large ones near the bottom, then fades out and goes.
/// </summary>
public sealed class WeatherParticleController : Component
{
    private const float FadeDoneMargin = 0.03f;

    /// <summary>World units per second; set on the template, sped up by size on the first frame.</summary>
    public Vector3 speed = new(0f, -1.2f, 0f);

    /// <summary>Speed of the largest particle relative to the smallest.</summary>
    public float variableSpeedFactor = 2f;

    /// <summary>Length of the fade once landed, seconds of the tween's steps.</summary>
    public float fadeOutDuration = 1f;

    public float minScale = 0.6f;

    public float maxScale = 1.4f;

    public AlphaTween? alphaTween;

    public float floorHeight;

    public bool isFaded;

    protected override void Start()
    {
        isFaded = false;
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            SceneObject.Destroy();
            return;
        }

        float x = (Random.Value * bounds.Width) + bounds.LeftBound;
        Transform.Position = new Vector3(x, bounds.UpperBound, 0f);

        float range = maxScale - minScale;
        float scale = minScale + (Random.Value * range);
        Transform.LocalScale = new Vector3(scale, scale, 0f);
        speed *= ((scale - minScale) * (variableSpeedFactor - 1f)) + 1f;

        // Equal smallest and largest scales all land at the middle height rather than dividing by 0.
        float half = bounds.Height * 0.5f;
        floorHeight = half + bounds.LowerBound;
        if (range > 0f)
        {
            floorHeight -= half / range * (scale - minScale);
        }

        if (speed.Y > 0f)
        {
            Log.Warning("Weather particle is travelling upwards. Despawning");
            SceneObject.Destroy();
        }
    }

    protected override void Update()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        if (Transform.LocalPosition.Y > floorHeight)
        {
            Transform.LocalPosition += speed * Time.DeltaTime;
            if (!isFaded)
            {
                return;
            }
        }
        else if (!isFaded)
        {
            if (alphaTween == null)
            {
                SceneObject.Destroy();
                return;
            }

            alphaTween.TargetAlpha = 0f;
            alphaTween.StartTween(fadeOutDuration);
            isFaded = true;
        }

        // A fade whose last step overshoots the target, or that has stopped, is done as well.
        if (alphaTween == null || !alphaTween.IsStarted || alphaTween.CurrentAlpha <= alphaTween.TargetAlpha
            || MathF.Abs(alphaTween.TargetAlpha - alphaTween.CurrentAlpha) < FadeDoneMargin)
        {
            SceneObject.Destroy();
        }
    }
}
