namespace Brenvault.Engine.Input;

/// <summary>
/// Buttons of a standard gamepad by their place, not their printed letter: the face buttons are
/// named by the side of the diamond they sit on. The triggers count as buttons once pulled past
/// half-way. The numeric values are stored in recorded input, so new buttons go at the end.
/// </summary>
public enum GamepadButton
{
    /// <summary>The lower face button ("A" on most pads).</summary>
    FaceDown,

    /// <summary>The right face button ("B").</summary>
    FaceRight,

    /// <summary>The left face button ("X").</summary>
    FaceLeft,

    /// <summary>The upper face button ("Y").</summary>
    FaceUp,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    DpadUp,
    DpadRight,
    DpadDown,
    DpadLeft,

    /// <summary>The small button left of the middle ("Back" / "Select").</summary>
    Back,

    /// <summary>The small button right of the middle ("Start" / "Menu").</summary>
    Start,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,
}
