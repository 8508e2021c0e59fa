namespace CastleFling.Desktop.Input;

/// <summary>What a <see cref="PointerEvent"/> is.</summary>
public enum PointerEventKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    FingerDown,
    FingerMove,
    FingerUp,
}
