namespace Brenvault.Engine.UI;

/// <summary>Pointer event for components on UI objects; it goes to the nearest object, from the hit element up, that has a handler.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this element was lifted, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
