namespace CastleFling.Engine.UI;

/// <summary>The pointer button went down over this element or collider (a press).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
