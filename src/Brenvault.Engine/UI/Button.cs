using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>Raises <see cref="Clicked"/> when a pointer goes down and up on it (or on a child without a click handler of its own) while interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Listeners are not copied to clones; bind them on the clone.</summary>
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }
}
