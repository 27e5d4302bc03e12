/*
 * Records pointer events so that tests can compare their order and data. Each handler goes through
 * Note, which stores the journal line, the pointer id and the press position; a drag stores its
 * delta as well. Probes given the same Journal list show the order across elements, while ids and
 * deltas stay separate for each probe.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a journal ("name.down", "name.drag", ...).</summary>
public sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public List<Vector2> DragDeltas { get; } = [];

    public List<int> PointerIds { get; } = [];

    public Vector2 LastPressPosition { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        DragDeltas.Add(eventData.Delta);
        Note("drag", eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => Note("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Note("exit", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        Journal.Add($"{Label}.{what}");
        PointerIds.Add(eventData.PointerId);
        // Overwritten by each event, so it shows what the latest one carried, not only the down.
        LastPressPosition = eventData.PressPosition;
    }
}
