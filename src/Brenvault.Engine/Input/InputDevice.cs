namespace Brenvault.Engine.Input;

/// <summary>The kind of device the player touched last, for prompts that show its buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
