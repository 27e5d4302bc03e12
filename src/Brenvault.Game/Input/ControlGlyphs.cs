using Brenvault.Engine.Input;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.Input;

/// <summary>
/// The names prompts print for bound controls, for the device the player used last: "F" or "Space"
/// on the keyboard, "LMB" for a mouse button, "A" or "RT" on a gamepad. Made as a scene starts, so
/// it shows the bindings stored then.
/// </summary>
public sealed class ControlGlyphs
{
    private readonly ActionBindings _desktop = ActionBindings.Desktop(DesktopInput.DefaultBindings());
    private readonly ActionBindings _gamepad = ActionBindings.Gamepad(GamepadInput.DefaultBindings());

    /// <summary>True while prompts should show gamepad buttons.</summary>
    public static bool ShowsGamepad => EngineInput.State is { GamepadConnected: true, LastDevice: InputDevice.Gamepad };

    public string For(InputAction action) => Name((ShowsGamepad ? _gamepad : _desktop)[action]);

    public static string Name(Binding binding) => binding.Kind switch
    {
        BindingKind.Key => KeyName((Key)binding.Code),
        BindingKind.Mouse => (MouseButton)binding.Code switch
        {
            MouseButton.Left => "LMB",
            MouseButton.Right => "RMB",
            _ => "MMB",
        },
        BindingKind.Gamepad => PadName((GamepadButton)binding.Code),
        _ => "-",
    };

    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.Return => "Enter",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    private static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-Up",
        GamepadButton.DpadRight => "D-Right",
        GamepadButton.DpadDown => "D-Down",
        GamepadButton.DpadLeft => "D-Left",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString(),
    };
}
