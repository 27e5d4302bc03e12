namespace Brenvault.Engine.Input;

/// <summary>Analogue controls of a standard gamepad. Sticks read -1..1 with y positive when pushed up (away from the player); triggers read 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
