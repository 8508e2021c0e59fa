using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Lets a menu element swell while the pointer is over it (a UI element, or a world object with
/// a collider) and shrink back when it leaves, a fixed step a frame, so it works while paused.
/// Pressed, it squashes at once below its normal size, and springs back up when let go.
/// Switched off, it snaps back to its normal size.
/// </summary>
public sealed class RescaleOnMouseover : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The size while hovered, as a multiple of the normal size.</summary>
    public float scaleFactor = 1.1f;

    /// <summary>Seconds to grow or shrink.</summary>
    public float resizeDuration = 0.1f;

    /// <summary>Scale added or taken away each frame.</summary>
    public float deltaScale;

    /// <summary>The normal x scale.</summary>
    public float baseScale = 1f;

    public bool isMouseOver;

    /// <summary>The size while pressed, as a multiple of the normal size.</summary>
    public float pressFactor = 0.93f;

    public bool isPressed;

    private bool _hasNormalSize;

    public void OnPointerEnter(PointerEvent e) => isMouseOver = true;

    public void OnPointerExit(PointerEvent e) => isMouseOver = false;

    public void OnPointerDown(PointerEvent e)
    {
        isPressed = true;
        if (_hasNormalSize)
        {
            float pressed = baseScale * pressFactor;
            Transform.LocalScale = new Vector3(pressed, pressed, Transform.LocalScale.Z);
        }
    }

    public void OnPointerUp(PointerEvent e) => isPressed = false;

    /// <summary>First frame: the normal size and the step.</summary>
    protected override void Start()
    {
        isMouseOver = false;
        baseScale = Transform.LocalScale.X;
        _hasNormalSize = true;

        // Frames the change takes, counted on the unpaused frame time: a menu may open over a paused round.
        float frames = resizeDuration / Time.UnscaledDeltaTime;
        float change = (baseScale * scaleFactor) - baseScale;
        deltaScale = frames >= 1f ? change / frames : change;
    }

    protected override void Update()
    {
        Vector3 s = Transform.LocalScale;
        if (isPressed && isMouseOver)
        {
            // Held down: stays squashed until let go.
            return;
        }

        if (isMouseOver && s.X < baseScale * scaleFactor)
        {
            Transform.LocalScale = new Vector3(s.X + deltaScale, s.Y + deltaScale, s.Z);
        }
        else if (!isMouseOver && s.X > baseScale)
        {
            Transform.LocalScale = new Vector3(s.X - deltaScale, s.Y - deltaScale, s.Z);
        }
        else if (!isMouseOver && s.X < baseScale)
        {
            // Let go off the element: back up to the normal size.
            float x = Math.Min(baseScale, s.X + deltaScale);
            Transform.LocalScale = new Vector3(x, s.Y + (x - s.X), s.Z);
        }
    }

    protected override void OnDisable()
    {
        isMouseOver = false;
        isPressed = false;
        // Before its first frame the normal size is not known yet: an element hidden as it is built keeps its scale.
        if (_hasNormalSize)
        {
            Transform.LocalScale = new Vector3(baseScale, baseScale, Transform.LocalScale.Z);
        }
    }
}
