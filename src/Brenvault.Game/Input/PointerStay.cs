using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Input;

/// <summary>A button that calls back every frame while a finger rests on it (continuous fire).</summary>
[ExecutionOrder(Core.GameExecutionOrders.InputSources)]
public sealed class PointerStay : Component, IPointerDownHandler, IPointerUpHandler, IFrameUpdate
{
    public Action? pointerStayEvent;
    private bool _isPointerStay;

    public void OnPointerDown(PointerEventData eventData) => _isPointerStay = true;

    public void OnPointerUp(PointerEventData eventData) => _isPointerStay = false;

    public void OnFrame()
    {
        if (_isPointerStay)
        {
            pointerStayEvent?.Invoke();
        }
    }

    // A hidden button gets no pointer-up; without this it would fire again as soon as it is shown.
    protected override void OnDisable() => _isPointerStay = false;
}
