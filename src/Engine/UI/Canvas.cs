using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.UI;

/// <summary>
/// A screen-space layer of UI elements, drawn after the world; canvases draw by
/// <see cref="SortingOrder"/> (ties: hierarchy order). A root canvas (no canvas above it) covers the
/// virtual screen: on creation it places itself at the screen's centre and takes the screen's size,
/// and the elements under it are positioned in pixels relative to it. Its own local scale (and
/// rotation) apply about the screen's centre; where its parents sit does not matter. A canvas
/// under another canvas is part of it, unless it has <see cref="OverrideSorting"/>, when it draws
/// separately by its own sorting order (a card over a card).
/// Creating a canvas installs the pointer event system in its world.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set draws by its own order instead of with its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The nearest canvas above this one, or null when this is a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? c = t.SceneObject.GetComponent<Canvas>();
                if (c != null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = ParentCanvas; c != null; c = c.ParentCanvas)
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>Whether this canvas draws as its own batch: a root, or a nested canvas that overrides sorting.</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The world-to-screen mapping of everything under this canvas's root canvas.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            Canvas root = RootCanvas;
            Transform t = root.Transform;
            Matrix3x2.Invert(t.LocalToWorld, out Matrix3x2 worldToCanvas);
            Vector2 centre = root.ScreenCentre;
            Vector3 s = t.LocalScale;
            Matrix3x2 canvasToScreen = Matrix3x2.CreateScale(s.X, s.Y)
                * Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(centre);
            return worldToCanvas * canvasToScreen;
        }
    }

    private Vector2 ScreenCentre
    {
        get
        {
            World? w = World;
            return w == null ? Vector2.Zero : new Vector2(w.Screen.Width * 0.5f, w.Screen.Height * 0.5f);
        }
    }

    protected internal override void Awake()
    {
        World? world = World;
        if (world == null)
        {
            return;
        }

        if (IsRootCanvas)
        {
            // So the elements' world positions read as screen pixels.
            Vector2 centre = ScreenCentre;
            Transform.Position = new Vector3(centre, Transform.Position.Z);
            // A layout made for another screen size follows its anchors; a new rectangle is simply the screen.
            var screenSize = new Vector2(world.Screen.Width, world.Screen.Height);
            RectTransform? rect = GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.Size = screenSize;
            }
            else
            {
                AddComponent<RectTransform>().SetSizeWithoutLayout(screenSize);
            }
        }
    }
}
