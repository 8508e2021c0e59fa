using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.UI;

/// <summary>
/// A visible UI element under a canvas: an image or a text. It fills its object's
/// <see cref="RectTransform"/> (one is added on creation when missing) and, while
/// <see cref="RaycastTarget"/> is set, catches the pointer there, so the pointer events go to it
/// and the handlers on it and above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/> when drawn: a button's hover and press tint, kept apart so code may set the colour freely.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour drawn: colour × state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Whether the element catches the pointer (and blocks what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; added when the object has none.</summary>
    public RectTransform Rect => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The canvas the element draws on, or null when it is under none (then it is not drawn).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>From the element's own space to virtual-screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Canvas? canvas = Canvas;
            Matrix3x2 local = Transform.LocalToWorld;
            return canvas == null ? local : local * canvas.WorldToScreen;
        }
    }

    /// <summary>True when the screen point is inside the element's rectangle as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out Matrix3x2 inverse))
        {
            return false;
        }

        return Rect.ContainsLocal(Vector2.Transform(screenPoint, inverse));
    }

    /// <summary>Adds the element's quads; <paramref name="toScreen"/> maps its own space to the screen.</summary>
    public abstract void AppendDrawCommands(DrawList list, in Matrix3x2 toScreen, DrawPass pass);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            AddComponent<RectTransform>();
        }
    }
}
