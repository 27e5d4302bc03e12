using Brenvault.Engine.UI;

namespace Brenvault.Game.Input;

/// <summary>
/// Calls back when a pointer goes down on its object and when that press ends, wherever the
/// finger then is (a touch lifted off the button, or gone from the screen, still ends it): the
/// binding of the hold-type touch controls (pedals, the grenade).
/// </summary>
public sealed class PointerButton : Engine.Scene.Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? onPointerDown;
    public Action? onPointerUp;

    private bool _held;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        onPointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Up();

    // A hidden button hears no release; letting go here keeps a pedal from sticking down.
    protected override void OnDisable() => Up();

    private void Up()
    {
        if (_held)
        {
            _held = false;
            onPointerUp?.Invoke();
        }
    }
}
