using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.UI;

/// <summary>
/// Calls its click handlers when pressed and released over its element (the graphic on its object
/// or a child). While hovered or pressed it tints <see cref="TargetGraphic"/>, when it has one;
/// a button that is not <see cref="Interactable"/> ignores the pointer and shows the disabled tint.
/// </summary>
public sealed class UIButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private List<Action> _onClick = new();
    private bool _hovered;
    private bool _pressed;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the button's state; null leaves every colour alone.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public bool IsHovered => _hovered;

    public void AddListener(Action handler) => _onClick.Add(handler);

    public void RemoveListener(Action handler) => _onClick.Remove(handler);

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click handlers as a click would (for keyboard and controller shortcuts).</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        // A handler may add or remove handlers; run the ones there were at the click.
        Action[] handlers = _onClick.ToArray();
        foreach (Action handler in handlers)
        {
            handler();
        }
    }

    public void OnPointerClick(PointerEvent e) => Click();

    public void OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        ApplyTint();
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        ApplyTint();
    }

    protected internal override void OnCopied(CopyMap map)
    {
        _onClick = new List<Action>(_onClick);
        TargetGraphic = map.Map(TargetGraphic);
    }

    private void ApplyTint()
    {
        if (TargetGraphic == null)
        {
            return;
        }

        TargetGraphic.StateTint = !_interactable ? DisabledColor : _pressed ? PressedColor : _hovered ? HighlightedColor : NormalColor;
    }
}
