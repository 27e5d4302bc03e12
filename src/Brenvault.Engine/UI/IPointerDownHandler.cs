namespace Brenvault.Engine.UI;

/// <summary>Pointer event for components on UI objects; it goes to the nearest object, from the hit element up, that has a handler.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
