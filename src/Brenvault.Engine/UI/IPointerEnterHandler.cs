namespace Brenvault.Engine.UI;

/// <summary>Pointer event for components on UI objects; it goes to every object from the hit element up to the root that the pointer came over or left.</summary>
public interface IPointerEnterHandler
{
    /// <summary>A pointer came over this element or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
