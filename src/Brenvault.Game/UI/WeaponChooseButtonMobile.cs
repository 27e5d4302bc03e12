using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Engine.Time;

namespace Brenvault.Game.UI;

/// <summary>
/// A weapon slot for fingers: a tap swaps to the slot, a touch held <see cref="timeToDrop"/>
/// seconds of game time drops its weapon; one touch does one or the other. A mouse standing in
/// for a finger only lights the button while it hovers: it rests on it once its button is down.
/// </summary>
public sealed class WeaponChooseButtonMobile : WeaponChooseButton, IPointerDownHandler, IPointerClickHandler, IFrameUpdate
{
    public const float timeToDrop = 1f;

    public float pressedTime;
    public bool isPressed;
    public bool isUsed;
    public Action? requestWeaponSwap;
    public Action? requestWeaponDrop;

    public override void OnPointerEnter(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Select();
        // A touch is always down; a hovering mouse is not a finger yet.
        if (eventData.IsTouch || eventData.PointerPress is not null)
        {
            isPressed = true;
        }
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        Deselect();
        isPressed = false;
        pressedTime = 0f;
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isUsed)
        {
            isUsed = true;
            requestWeaponSwap?.Invoke();
        }
    }

    public void OnFrame()
    {
        if (!isPressed || isUsed)
        {
            return;
        }

        pressedTime += Time.DeltaTime;
        if (pressedTime >= timeToDrop)
        {
            isUsed = true;
            requestWeaponDrop?.Invoke();
        }
    }

    protected override void OnEnable()
    {
        isPressed = false;
        isUsed = false;
        pressedTime = 0f;
        ShowSprite(spriteButton);
    }
}
