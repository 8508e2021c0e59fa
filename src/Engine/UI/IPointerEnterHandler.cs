namespace CastleFling.Engine.UI;

/// <summary>The pointer came over this element or collider (once, until it leaves).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
