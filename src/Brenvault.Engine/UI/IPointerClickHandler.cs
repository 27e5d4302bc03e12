namespace Brenvault.Engine.UI;

/// <summary>Pointer event for components on UI objects; it goes to the nearest object, from the hit element up, that has a handler.</summary>
public interface IPointerClickHandler
{
    /// <summary>A pointer went down and up on this element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
