namespace CastleFling.Engine.UI;

/// <summary>The pointer button was released after a press that began on this element or collider.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
