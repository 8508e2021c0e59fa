namespace CastleFling.Engine.UI;

/// <summary>Pressed and released over the same element or collider.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
