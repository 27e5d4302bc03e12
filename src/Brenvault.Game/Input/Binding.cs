/*
 * Ties one bound control to the engine's input state and to a text form that can be stored. A
 * value is a kind plus an integer code, and the code only has meaning through the enum its kind
 * selects, so the queries and ToString switch on the kind before they cast. The Of overloads pair
 * kind and code, and TryParse builds its result through them. ActionBindings compares these values
 * to find conflicts and keeps their text in the preferences.
 */
using Brenvault.Engine.Input;

namespace Brenvault.Game.Input;

/// <summary>The kind of control a <see cref="Binding"/> names.</summary>
public enum BindingKind
{
    /// <summary>
    /// Must keep the value zero: Binding.None is the default struct, and its kind has to read as
    /// unbound.
    /// </summary>
    None,
    Key,
    Mouse,
    Gamepad,
}

/// <summary>
/// One key, mouse button or gamepad button, or nothing. Stored as "Key:Space", "Mouse:Left",
/// "Pad:FaceDown" or "None"; <see cref="TryParse"/> refuses anything else.
/// </summary>
public readonly record struct Binding(BindingKind Kind, int Code)
{
    public static readonly Binding None = default;

    /// <summary>
    /// Key.None collapses into None because equality compares kind and code; a Key binding with no
    /// key would not equal None.
    /// </summary>
    public static Binding Of(Key key) => key == Key.None ? None : new(BindingKind.Key, (int)key);

    public static Binding Of(MouseButton button) => new(BindingKind.Mouse, (int)button);

    public static Binding Of(GamepadButton button) => new(BindingKind.Gamepad, (int)button);

    public bool IsGamepad => Kind == BindingKind.Gamepad;

    /// <summary>
    /// An unbound action falls to the last arm and is never held.
    /// </summary>
    public bool Held(InputState input) => Kind switch
    {
        BindingKind.Key => input.GetKey((Key)Code),
        BindingKind.Mouse => input.GetMouseButton((MouseButton)Code),
        BindingKind.Gamepad => input.GetGamepadButton((GamepadButton)Code),
        _ => false,
    };

    public bool Pressed(InputState input) => Kind switch
    {
        BindingKind.Key => input.GetKeyDown((Key)Code),
        BindingKind.Mouse => input.GetMouseButtonDown((MouseButton)Code),
        BindingKind.Gamepad => input.GetGamepadButtonDown((GamepadButton)Code),
        _ => false,
    };

    public bool Released(InputState input) => Kind switch
    {
        BindingKind.Key => input.GetKeyUp((Key)Code),
        BindingKind.Mouse => input.GetMouseButtonUp((MouseButton)Code),
        BindingKind.Gamepad => input.GetGamepadButtonUp((GamepadButton)Code),
        _ => false,
    };

    /// <summary>The stored form.</summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => $"Key:{(Key)Code}",
        BindingKind.Mouse => $"Mouse:{(MouseButton)Code}",
        BindingKind.Gamepad => $"Pad:{(GamepadButton)Code}",
        _ => "None",
    };

    public static bool TryParse(string? text, out Binding binding)
    {
        binding = None;
        if (text == "None")
        {
            return true;
        }

        // Null text gives -1 and ":Space" gives 0, so both are refused; "Key:Space" gives 3 and
        // splits into "Key" and "Space".
        var colon = text?.IndexOf(':') ?? -1;
        if (colon <= 0)
        {
            return false;
        }

        var kind = text![..colon];
        var name = text[(colon + 1)..];
        // IsDefined is needed because Enum.TryParse also accepts numbers that match no member.
        if (kind == "Key" && Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key != Key.None && !IsNumber(name))
        {
            binding = Of(key);
        }
        else if (kind == "Mouse" && Enum.TryParse<MouseButton>(name, out var button) && Enum.IsDefined(button) && !IsNumber(name))
        {
            binding = Of(button);
        }
        else if (kind == "Pad" && Enum.TryParse<GamepadButton>(name, out var pad) && Enum.IsDefined(pad) && !IsNumber(name))
        {
            binding = Of(pad);
        }
        else
        {
            return false;
        }

        return true;
    }

    // Enum.TryParse takes "7" as well as a name; only names are stored.
    private static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-');
}
