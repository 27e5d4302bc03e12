using System.Numerics;
using System.Text.Json.Serialization;

namespace Brenvault.Engine.Input;

/// <summary>
/// Everything the backend read from the devices for one frame: a plain snapshot with public
/// properties, so it serialises with System.Text.Json as it stands and can be recorded and played
/// back. Screen quantities are pixels with the origin at the window's top-left corner, y down.
/// A key pressed and released within the frame is listed in both <see cref="KeysPressed"/> and
/// <see cref="KeysReleased"/> and not in <see cref="KeysHeld"/>. Reuse one frame and <see cref="Clear"/>
/// it to stay allocation-free.
/// </summary>
public sealed class InputFrame
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;

    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>Keys down at the end of the frame.</summary>
    public List<Key> KeysHeld { get; set; } = [];

    /// <summary>Keys that went down during the frame.</summary>
    public List<Key> KeysPressed { get; set; } = [];

    /// <summary>Keys that went up during the frame.</summary>
    public List<Key> KeysReleased { get; set; } = [];

    public List<MouseButton> ButtonsHeld { get; set; } = [];

    public List<MouseButton> ButtonsPressed { get; set; } = [];

    public List<MouseButton> ButtonsReleased { get; set; } = [];

    /// <summary>Mouse position at the end of the frame, pixels.</summary>
    public float MouseX { get; set; }

    public float MouseY { get; set; }

    /// <summary>Mouse movement during the frame, pixels (also while the cursor is locked).</summary>
    public float MouseDeltaX { get; set; }

    public float MouseDeltaY { get; set; }

    /// <summary>Wheel movement during the frame, in notches; positive y scrolls up.</summary>
    public float ScrollX { get; set; }

    public float ScrollY { get; set; }

    /// <summary>Touches in the order they happened; a touch begun and ended within the frame appears twice (Began, then Ended).</summary>
    public List<TouchPoint> Touches { get; set; } = [];

    /// <summary>Characters typed during the frame.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>A gamepad is plugged in; without one its buttons and axes are empty and 0.</summary>
    public bool GamepadConnected { get; set; }

    public List<GamepadButton> GamepadHeld { get; set; } = [];

    public List<GamepadButton> GamepadPressed { get; set; } = [];

    public List<GamepadButton> GamepadReleased { get; set; } = [];

    /// <summary>Stick positions, -1..1, y positive pushed up.</summary>
    public float LeftStickX { get; set; }

    public float LeftStickY { get; set; }

    public float RightStickX { get; set; }

    public float RightStickY { get; set; }

    /// <summary>Trigger pulls, 0 released to 1.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    [JsonIgnore]
    public Vector2 MousePosition
    {
        get => new(MouseX, MouseY);
        set => (MouseX, MouseY) = (value.X, value.Y);
    }

    [JsonIgnore]
    public Vector2 MouseDelta
    {
        get => new(MouseDeltaX, MouseDeltaY);
        set => (MouseDeltaX, MouseDeltaY) = (value.X, value.Y);
    }

    public float GetAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftStickX,
        GamepadAxis.LeftY => LeftStickY,
        GamepadAxis.RightX => RightStickX,
        GamepadAxis.RightY => RightStickY,
        GamepadAxis.LeftTrigger => LeftTrigger,
        GamepadAxis.RightTrigger => RightTrigger,
        _ => 0f,
    };

    public void SetAxis(GamepadAxis axis, float value)
    {
        switch (axis)
        {
            case GamepadAxis.LeftX:
                LeftStickX = value;
                break;
            case GamepadAxis.LeftY:
                LeftStickY = value;
                break;
            case GamepadAxis.RightX:
                RightStickX = value;
                break;
            case GamepadAxis.RightY:
                RightStickY = value;
                break;
            case GamepadAxis.LeftTrigger:
                LeftTrigger = value;
                break;
            case GamepadAxis.RightTrigger:
                RightTrigger = value;
                break;
        }
    }

    /// <summary>Empties everything but the screen size.</summary>
    public void Clear()
    {
        KeysHeld.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        ButtonsHeld.Clear();
        ButtonsPressed.Clear();
        ButtonsReleased.Clear();
        MouseX = MouseY = MouseDeltaX = MouseDeltaY = ScrollX = ScrollY = 0f;
        Touches.Clear();
        Text = string.Empty;
        GamepadConnected = false;
        GamepadHeld.Clear();
        GamepadPressed.Clear();
        GamepadReleased.Clear();
        LeftStickX = LeftStickY = RightStickX = RightStickY = LeftTrigger = RightTrigger = 0f;
    }

    /// <summary>Makes this frame equal to <paramref name="other"/> without sharing its lists.</summary>
    public void CopyFrom(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }

        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Copy(other.KeysHeld, KeysHeld);
        Copy(other.KeysPressed, KeysPressed);
        Copy(other.KeysReleased, KeysReleased);
        Copy(other.ButtonsHeld, ButtonsHeld);
        Copy(other.ButtonsPressed, ButtonsPressed);
        Copy(other.ButtonsReleased, ButtonsReleased);
        MouseX = other.MouseX;
        MouseY = other.MouseY;
        MouseDeltaX = other.MouseDeltaX;
        MouseDeltaY = other.MouseDeltaY;
        ScrollX = other.ScrollX;
        ScrollY = other.ScrollY;
        Copy(other.Touches, Touches);
        Text = other.Text ?? string.Empty;
        GamepadConnected = other.GamepadConnected;
        Copy(other.GamepadHeld, GamepadHeld);
        Copy(other.GamepadPressed, GamepadPressed);
        Copy(other.GamepadReleased, GamepadReleased);
        LeftStickX = other.LeftStickX;
        LeftStickY = other.LeftStickY;
        RightStickX = other.RightStickX;
        RightStickY = other.RightStickY;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
    }

    private static void Copy<T>(List<T>? from, List<T> to)
    {
        to.Clear();
        if (from is not null)
        {
            to.AddRange(from);
        }
    }
}
