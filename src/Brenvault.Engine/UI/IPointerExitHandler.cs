namespace Brenvault.Engine.UI;

/// <summary>Pointer event for components on UI objects; it goes to every object from the hit element up to the root that the pointer came over or left.</summary>
public interface IPointerExitHandler
{
    /// <summary>A pointer left this element and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
