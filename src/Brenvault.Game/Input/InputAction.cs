namespace Brenvault.Game.Input;

/// <summary>
/// What a button of any device can be bound to. The names are stored in the preferences
/// ("Bind.Jump", ...), so they stay as they are.
/// </summary>
public enum InputAction
{
    Fire,
    Aim,
    Reload,
    Jump,
    Crouch,
    Run,
    Grenade,
    ChooseWeapon,
    DropWeapon,
    UseVehicle,
    CarBrake,
    Pause,
    Slot0,
    Slot1,
    Slot2,
    Slot3,
    Slot4,
    Slot5,
    Slot6,
    Slot7,
    Slot8,
    Slot9,
}
