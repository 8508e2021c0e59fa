using System.Numerics;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.UI;

/// <summary>
/// Delivers the pointer's enter, exit, down, up and click events, right after input each frame.
/// <para>UI: the pointer is over the topmost raycast-target graphic under it (canvases by drawing
/// order, later elements over earlier, children over parents). That object and every object above
/// it get enter when the pointer arrives and exit when it leaves, once each. A press goes to the
/// nearest object up that chain with a down handler; a click goes to the nearest one with a click
/// handler when the button is released with the pointer still over it.</para>
/// <para>World: among the colliders under the pointer (seen through the camera) the nearest to the
/// camera (smallest depth; ties: the newest) is hovered; its object gets enter, exit, down, up and
/// click the same way. UI does not block the world unless <see cref="UIBlocksWorld"/> is set.</para>
/// Handlers are components implementing <see cref="IPointerEnterHandler"/> and its kin; only
/// active, enabled ones are called.
/// </summary>
public sealed class PointerEventSystem : IFrameSystem
{
    private const int PointerButton = 0;

    private readonly List<SceneObject> _hoverChain = new();
    private readonly List<SceneObject> _newChain = new();
    private readonly List<CanvasEntry> _canvases = new();
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<Component> _handlers = new();
    private SceneObject? _uiPressTarget;
    private SceneObject? _uiClickTarget;
    private SceneObject? _worldHover;
    private SceneObject? _worldPressed;
    private int _sequence;

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>When set, a pointer over a UI element hovers and presses no world object.</summary>
    public bool UIBlocksWorld { get; set; }

    /// <summary>The graphic under the pointer after this frame's step, or null.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    public bool IsPointerOverUI => HoveredGraphic != null;

    /// <summary>The object of the collider under the pointer after this frame's step, or null.</summary>
    public SceneObject? HoveredWorldObject => _worldHover;

    /// <summary>The world's pointer events; its host adds them when it makes the world.</summary>
    public static PointerEventSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<PointerEventSystem>()
            ?? throw new InvalidOperationException("This world has no pointer event system; make worlds with WorldSetup.Create.");
    }

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public Graphic? RaycastUI(World world, Vector2 screenPoint)
    {
        _canvases.Clear();
        _sequence = 0;
        IReadOnlyList<SceneObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i].Transform, null, 0);
        }

        // From the top canvas down; within one, the last drawn first.
        _canvases.Sort(static (a, b) =>
        {
            int r = b.Overlay.CompareTo(a.Overlay);
            if (r != 0)
            {
                return r;
            }

            r = b.Order.CompareTo(a.Order);
            return r != 0 ? r : b.Sequence.CompareTo(a.Sequence);
        });
        foreach (CanvasEntry entry in _canvases)
        {
            Graphic? hit = HitInCanvas(entry.Canvas.Transform, entry.Canvas, screenPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public void Step(World world)
    {
        Vector2 pointer = world.Input.PointerPosition;
        Vector3 w3 = world.Camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var e = new PointerEvent(pointer, new Vector2(w3.X, w3.Y));
        bool down = world.Input.GetPointerButtonDown(PointerButton);
        bool up = world.Input.GetPointerButtonUp(PointerButton);

        HoveredGraphic = RaycastUI(world, pointer);
        StepUi(e, down, up);

        SceneObject? worldHit = UIBlocksWorld && HoveredGraphic != null ? null : PickWorld(world, e.WorldPosition);
        StepWorld(worldHit, e, down, up);
    }

    private static bool IsLive(SceneObject obj) => !obj.IsRemoved && !obj.IsDestroyed && obj.ActiveInHierarchy;

    private void StepUi(PointerEvent e, bool down, bool up)
    {
        _newChain.Clear();
        for (Transform? t = HoveredGraphic?.Transform; t != null; t = t.Parent)
        {
            _newChain.Add(t.SceneObject);
        }

        // Leave first (deepest first), then enter (from the top of the chain down).
        foreach (SceneObject old in _hoverChain)
        {
            if (!_newChain.Contains(old))
            {
                Send<IPointerExitHandler>(old, e, static (h, ev) => h.OnPointerExit(ev));
            }
        }

        for (int i = _newChain.Count - 1; i >= 0; i--)
        {
            if (!_hoverChain.Contains(_newChain[i]))
            {
                Send<IPointerEnterHandler>(_newChain[i], e, static (h, ev) => h.OnPointerEnter(ev));
            }
        }

        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);

        if (down)
        {
            _uiPressTarget = FirstWith<IPointerDownHandler>(_hoverChain);
            _uiClickTarget = FirstWith<IPointerClickHandler>(_hoverChain);
            if (_uiPressTarget != null)
            {
                Send<IPointerDownHandler>(_uiPressTarget, e, static (h, ev) => h.OnPointerDown(ev));
            }
        }

        if (up)
        {
            if (_uiPressTarget != null)
            {
                Send<IPointerUpHandler>(_uiPressTarget, e, static (h, ev) => h.OnPointerUp(ev));
            }

            if (_uiClickTarget != null && _hoverChain.Contains(_uiClickTarget))
            {
                Send<IPointerClickHandler>(_uiClickTarget, e, static (h, ev) => h.OnPointerClick(ev));
            }

            _uiPressTarget = null;
            _uiClickTarget = null;
        }
    }

    private void StepWorld(SceneObject? hit, PointerEvent e, bool down, bool up)
    {
        if (hit != _worldHover)
        {
            if (_worldHover != null)
            {
                Send<IPointerExitHandler>(_worldHover, e, static (h, ev) => h.OnPointerExit(ev));
            }

            _worldHover = hit;
            if (hit != null)
            {
                Send<IPointerEnterHandler>(hit, e, static (h, ev) => h.OnPointerEnter(ev));
            }
        }

        if (down && hit != null)
        {
            _worldPressed = hit;
            Send<IPointerDownHandler>(hit, e, static (h, ev) => h.OnPointerDown(ev));
        }

        if (up && _worldPressed != null)
        {
            SceneObject pressed = _worldPressed;
            _worldPressed = null;
            Send<IPointerUpHandler>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
            if (pressed == hit)
            {
                Send<IPointerClickHandler>(pressed, e, static (h, ev) => h.OnPointerClick(ev));
            }
        }
    }

    private SceneObject? PickWorld(World world, Vector2 worldPoint)
    {
        world.Physics.OverlapPointAll(worldPoint, _colliders);
        BoxCollider? best = null;
        float bestZ = float.PositiveInfinity;
        foreach (BoxCollider c in _colliders)
        {
            if (!IsLive(c.SceneObject))
            {
                continue;
            }

            float z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }

        return best?.SceneObject;
    }

    private void Send<T>(SceneObject target, PointerEvent e, Action<T, PointerEvent> call)
        where T : class
    {
        if (target.IsRemoved)
        {
            return;
        }

        // Copy first: a handler may add or remove components.
        _handlers.Clear();
        _handlers.AddRange(target.Components);
        foreach (Component c in _handlers)
        {
            if (c is T handler && c.IsActiveAndEnabled && !c.IsDestroyed)
            {
                call(handler, e);
            }
        }

        _handlers.Clear();
    }

    private static SceneObject? FirstWith<T>(List<SceneObject> chain)
        where T : class
    {
        foreach (SceneObject obj in chain)
        {
            foreach (Component c in obj.Components)
            {
                if (c is T && c.IsActiveAndEnabled && !c.IsDestroyed)
                {
                    return obj;
                }
            }
        }

        return null;
    }

    private void CollectCanvases(Transform t, Canvas? canvas, int overlay)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsRemoved)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case OverlayLayer o when o.Enabled:
                    overlay = 1;
                    break;
                case Canvas c:
                    if (!c.Enabled)
                    {
                        return;
                    }

                    if (c.OverrideSorting || canvas == null)
                    {
                        _canvases.Add(new CanvasEntry(c, overlay, c.SortingOrder, _sequence++));
                    }

                    canvas = c;
                    break;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectCanvases(t.GetChild(i), canvas, overlay);
        }
    }

    private static Graphic? HitInCanvas(Transform t, Canvas batch, Vector2 screenPoint)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsRemoved || obj.IsDestroyed)
        {
            return null;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas c && c != batch && (c.OverrideSorting || !c.Enabled))
            {
                return null;
            }
        }

        // Children draw over their parent, later siblings over earlier ones.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            Graphic? hit = HitInCanvas(t.GetChild(i), batch, screenPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.RaycastTarget && g.Enabled && !g.IsDestroyed && g.ContainsScreenPoint(screenPoint))
            {
                return g;
            }
        }

        return null;
    }

    private readonly record struct CanvasEntry(Canvas Canvas, int Overlay, int Order, int Sequence);
}
