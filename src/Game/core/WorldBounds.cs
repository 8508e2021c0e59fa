using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Core;

/// <summary>
/// The rectangle of the world the screen shows, measured once on creation, so that whatever
/// enters, falls or drifts can be placed against the screen's edges on any aspect ratio.
/// Must be created before any component that reads it in its own creation step.
/// </summary>
public sealed class WorldBounds : Component
{
    public static WorldBounds? instance
    {
        get => WorldRegistry.Current.Get<WorldBounds>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public float Height;
    public float Width;
    public float LeftBound;
    public float RightBound;
    public float UpperBound;
    public float LowerBound;
    public float CeilingHeight;

    /// <summary>The visible world width on the 1920 × 1080 reference screen.</summary>
    public float ReferenceWidth
    {
        get
        {
            float size = World?.Camera.OrthographicSize ?? 5f;
            return 2f * size * ResolutionHelper.ReferenceResolution.Width / ResolutionHelper.ReferenceResolution.Height;
        }
    }

    /// <summary>The world position under a screen position in pixels.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 mousePosition)
    {
        Camera? camera = World?.Camera;
        return camera == null ? mousePosition : camera.ScreenToWorldPoint(mousePosition);
    }

    protected override void Awake()
    {
        Camera camera = World!.Camera;
        float s = camera.OrthographicSize;
        Height = 2f * s;
        Width = 2f * s * (World.Screen.Width / (float)World.Screen.Height);
        RightBound = Width * 0.5f;
        LeftBound = Width * -0.5f;
        UpperBound = Height * 0.5f;
        LowerBound = Height * -0.5f;
        CeilingHeight = UpperBound * 8f;
        instance = this;
    }
}
