/*
 * Appends a line for each handler call, in order of arrival, to a list that a test can compare
 * with an expected sequence.
 */
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "name:event".</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Give several recorders the same list to see their events interleaved; otherwise each one
    /// fills its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public void OnPointerEnter(PointerEvent e) => Journal.Add(Name + ":enter");

    public void OnPointerExit(PointerEvent e) => Journal.Add(Name + ":exit");

    public void OnPointerDown(PointerEvent e) => Journal.Add(Name + ":down");

    public void OnPointerUp(PointerEvent e) => Journal.Add(Name + ":up");

    public void OnPointerClick(PointerEvent e) => Journal.Add(Name + ":click");
}
