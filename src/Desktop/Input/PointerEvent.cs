namespace CastleFling.Desktop.Input;

/// <summary>
/// One mouse or finger event as SDL reported it: fingers in coordinates normalized to the window
/// (0 to 1, y down), the mouse in window pixels (y down). Converted to the virtual screen on the main thread.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, long TouchId, long FingerId, float X, float Y, int Button);
