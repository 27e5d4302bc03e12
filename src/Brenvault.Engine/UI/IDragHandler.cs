namespace Brenvault.Engine.UI;

/// <summary>Pointer event for components on UI objects; it goes to the nearest object, from the hit element up, that has a handler.</summary>
public interface IDragHandler
{
    /// <summary>The pointer that went down on this element moved; the data carries the movement.</summary>
    void OnDrag(PointerEventData eventData);
}
