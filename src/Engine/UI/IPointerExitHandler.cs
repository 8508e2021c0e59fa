namespace CastleFling.Engine.UI;

/// <summary>The pointer left this element or collider (once after each enter).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
