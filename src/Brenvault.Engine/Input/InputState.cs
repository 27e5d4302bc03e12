using System.Numerics;
using System.Runtime.InteropServices;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Input;

/// <summary>
/// The input of the current frame as the game reads it. The backend hands in one
/// <see cref="InputFrame"/> per frame with <see cref="Submit"/> before <see cref="GameEngine.Step"/>;
/// at the start of the step (the modules' frame-begin hook) the submitted frame becomes current and the
/// previous frame's edges (pressed, released, movement, scroll, text, ended touches) are gone. A step
/// without a submitted frame keeps held keys and buttons and the mouse position and clears the edges.
/// Named axes: "Horizontal" (A/D, left/right arrows) and "Vertical" (S/W, down/up arrows) move
/// toward the keys' direction at <see cref="AxisSensitivity"/> units per second and back to 0 at
/// <see cref="AxisGravity"/>, snapping to 0 when the direction reverses, on unscaled time; "Mouse X" and
/// "Mouse Y" are the frame's mouse movement times <see cref="MouseAxisScale"/> (y positive upward).
/// Cursor lock and visibility are requests that the backend carries out. The gamepad's buttons have
/// the same held/pressed/released edges as keys; its sticks and triggers come raw, clamped to their
/// range (dead zones are the game's choice). Damaged values (numbers that are not finite, among
/// them those too large for a float, touches of no known phase) are refused with one warning per
/// kind for the life of the state, so a damaged recording cannot flood the log. Main thread only.
/// </summary>
public sealed class InputState
{
    /// <summary>Axis units per second while a direction key is held.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Axis units per second back toward 0 once no direction key is held.</summary>
    public const float AxisGravity = 3f;

    /// <summary>"Mouse X" / "Mouse Y" units per pixel of mouse movement.</summary>
    public const float MouseAxisScale = 0.1f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>A stick or trigger this far out counts as the gamepad being used (for <see cref="LastDevice"/>).</summary>
    private const float DeviceUseThreshold = 0.5f;

    private const string LaterOnes = "; later ones are refused without a word.";

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonWasHeld = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _buttonReleased = new bool[ButtonCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly List<TouchPoint> _touches = [];
    private readonly HashSet<string> _unknownAxes = [];
    private readonly InputFrame _pending = new();
    private bool _applied;
    private DamagedInput _refused;
    private bool _hasPending;
    private long _frame = -1;
    private float _horizontal;
    private float _vertical;

    /// <summary>Window size in pixels, at least 1 x 1.</summary>
    public int ScreenWidth { get; private set; } = InputFrame.DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = InputFrame.DefaultScreenHeight;

    /// <summary>Mouse position in pixels, origin top-left, y down; may lie outside the window.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement of this frame in pixels, y down.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement of this frame in notches; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TextInput { get; private set; } = string.Empty;

    /// <summary>Touches of this frame in the order they happened.</summary>
    public ReadOnlySpan<TouchPoint> Touches => CollectionsMarshal.AsSpan(_touches);

    public int TouchCount => _touches.Count;

    /// <summary>True once any frame has carried a touch: the platform has a touch screen.</summary>
    public bool HasReportedTouches { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The device that last had a key, button, stick or mouse movement; prompts show its glyphs.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Request: keep the cursor inside the window and report only movement (the backend carries it out).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Request: show the system cursor.</summary>
    public bool CursorVisible { get; set; } = true;

    public bool AnyKey
    {
        get
        {
            foreach (var held in _keyHeld)
            {
                if (held)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Hands in the next frame's input (copied). A second call before the step replaces the first.</summary>
    public void Submit(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _pending.CopyFrom(frame);
        _hasPending = true;
    }

    /// <summary>
    /// Lets go of every key, button, stick and touch and of the axes' smoothing, as if no device had
    /// been touched: a recorded run starts from this, so its replay starts from the same, whatever the
    /// menus before them left held. The next submitted frame holds what the devices hold then.
    /// </summary>
    public void Rest()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_buttonHeld);
        Array.Clear(_buttonWasHeld);
        Array.Clear(_padHeld);
        Array.Clear(_padAxes);
        Continue();
        _touches.Clear();
        _horizontal = 0f;
        _vertical = 0f;
    }

    /// <summary>The submitted frame this step made current, or null when the step had none (what a replay keeps of each frame).</summary>
    public InputFrame? AppliedFrame => _applied ? _pending : null;

    public TouchPoint GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => IsValid(key) && _keyHeld[(int)key];

    /// <summary>True in the frame the key went down, also if it went up again within that frame.</summary>
    public bool GetKeyDown(Key key) => IsValid(key) && _keyPressed[(int)key];

    public bool GetKeyUp(Key key) => IsValid(key) && _keyReleased[(int)key];

    public bool GetMouseButton(MouseButton button) => IsValid(button) && _buttonHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => IsValid(button) && _buttonPressed[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => IsValid(button) && _buttonReleased[(int)button];

    public bool GetGamepadButton(GamepadButton button) => IsValid(button) && _padHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => IsValid(button) && _padPressed[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => IsValid(button) && _padReleased[(int)button];

    /// <summary>A stick (-1..1, y up) or trigger (0..1) as the pad reports it, without a dead zone.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)PadAxisCount ? _padAxes[(int)axis] : 0f;

    /// <summary>The smoothed value of a named axis; an unknown name logs one error and reads 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        _ => Unknown(name),
    };

    /// <summary>The axis without smoothing: -1, 0 or 1 for the key axes.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => KeyDirection(Key.D, Key.RightArrow, Key.A, Key.LeftArrow),
        "Vertical" => KeyDirection(Key.W, Key.UpArrow, Key.S, Key.DownArrow),
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        _ => Unknown(name),
    };

    /// <summary>True when the left button was held in the previous frame (tells a release-then-press from a press-then-release).</summary>
    internal bool WasMouseButtonHeld(MouseButton button) => IsValid(button) && _buttonWasHeld[(int)button];

    /// <summary>Makes the submitted frame current; runs once per engine frame, at the frame-begin hook.</summary>
    internal void BeginFrame(long frame, float unscaledDelta)
    {
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        Array.Copy(_buttonHeld, _buttonWasHeld, ButtonCount);
        _applied = _hasPending;
        if (_hasPending)
        {
            Apply(_pending);
            _hasPending = false;
        }
        else
        {
            Continue();
        }

        _horizontal = Smooth(_horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        _vertical = Smooth(_vertical, GetAxisRaw("Vertical"), unscaledDelta);
    }

    private void Apply(InputFrame f)
    {
        ScreenWidth = Math.Max(1, f.ScreenWidth);
        ScreenHeight = Math.Max(1, f.ScreenHeight);

        Array.Clear(_keyHeld);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Mark(f.KeysHeld, _keyHeld);
        Mark(f.KeysPressed, _keyPressed);
        Mark(f.KeysReleased, _keyReleased);
        for (var i = 0; i < KeyCount; i++)
        {
            // A frame that says pressed but not released means held, and the other way round.
            if (_keyPressed[i] != _keyReleased[i])
            {
                _keyHeld[i] = _keyPressed[i];
            }
        }

        Array.Clear(_buttonHeld);
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        Mark(f.ButtonsHeld, _buttonHeld);
        Mark(f.ButtonsPressed, _buttonPressed);
        Mark(f.ButtonsReleased, _buttonReleased);
        for (var i = 0; i < ButtonCount; i++)
        {
            if (_buttonPressed[i] != _buttonReleased[i])
            {
                _buttonHeld[i] = _buttonPressed[i];
            }
        }

        var position = new Vector2(f.MouseX, f.MouseY);
        if (IsFinite(position))
        {
            MousePosition = position;
        }
        else if (FirstOf(DamagedInput.MousePosition))
        {
            Log.Warning($"Input: non-finite mouse position {position} refused; kept {MousePosition}{LaterOnes}");
        }

        MouseDelta = Finite(new Vector2(f.MouseDeltaX, f.MouseDeltaY), DamagedInput.MouseMovement, "mouse movement");
        ScrollDelta = Finite(new Vector2(f.ScrollX, f.ScrollY), DamagedInput.Scroll, "scroll");
        TextInput = f.Text;
        ApplyGamepad(f);
        if (f.KeysPressed is { Count: > 0 } || f.ButtonsPressed is { Count: > 0 } || MouseDelta != Vector2.Zero)
        {
            LastDevice = InputDevice.KeyboardMouse;
        }

        _touches.Clear();
        foreach (var touch in f.Touches)
        {
            if (!float.IsFinite(touch.X) || !float.IsFinite(touch.Y) || !Enum.IsDefined(touch.Phase))
            {
                if (FirstOf(DamagedInput.Touch))
                {
                    Log.Warning($"Input: touch {touch.Id} with position ({touch.X}, {touch.Y}) and phase {touch.Phase} refused{LaterOnes}");
                }

                continue;
            }

            _touches.Add(touch);
            HasReportedTouches = true;
        }
    }

    private void ApplyGamepad(InputFrame f)
    {
        Array.Clear(_padHeld);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        Array.Clear(_padAxes);
        GamepadConnected = f.GamepadConnected;
        if (!GamepadConnected)
        {
            // What the pad held as it went is let go, so no action stays stuck.
            Mark(f.GamepadReleased, _padReleased);
            return;
        }

        Mark(f.GamepadHeld, _padHeld);
        Mark(f.GamepadPressed, _padPressed);
        Mark(f.GamepadReleased, _padReleased);
        var used = false;
        for (var i = 0; i < PadButtonCount; i++)
        {
            if (_padPressed[i] != _padReleased[i])
            {
                _padHeld[i] = _padPressed[i];
            }

            used |= _padPressed[i];
        }

        for (var i = 0; i < PadAxisCount; i++)
        {
            var axis = (GamepadAxis)i;
            var value = f.GetAxis(axis);
            var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
            if (!float.IsFinite(value) && FirstOf(DamagedInput.GamepadAxis))
            {
                Log.Warning($"Input: non-finite gamepad {axis} {value} refused; read as 0{LaterOnes}");
            }

            _padAxes[i] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
            used |= MathF.Abs(_padAxes[i]) >= DeviceUseThreshold;
        }

        if (used)
        {
            LastDevice = InputDevice.Gamepad;
        }
    }

    /// <summary>A frame without news: held things stay, edges go, lifted touches go and moving ones rest.</summary>
    private void Continue()
    {
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        TextInput = string.Empty;
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled || HasLaterRecord(i))
            {
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i] = touch with { Phase = TouchPhase.Stationary };
            }
        }
    }

    private bool HasLaterRecord(int index)
    {
        for (var j = index + 1; j < _touches.Count; j++)
        {
            if (_touches[j].Id == _touches[index].Id)
            {
                return true;
            }
        }

        return false;
    }

    private float KeyDirection(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var value = 0f;
        if (GetKey(positive) || GetKey(positiveAlt))
        {
            value += 1f;
        }

        if (GetKey(negative) || GetKey(negativeAlt))
        {
            value -= 1f;
        }

        return value;
    }

    private static float Smooth(float current, float target, float delta)
    {
        if (!float.IsFinite(delta) || delta < 0f)
        {
            delta = 0f;
        }

        if (target != 0f)
        {
            if (current != 0f && MathF.Sign(current) != MathF.Sign(target))
            {
                current = 0f;
            }

            return MoveTowards(current, target, AxisSensitivity * delta);
        }

        return MoveTowards(current, 0f, AxisGravity * delta);
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);

    private float Unknown(string name)
    {
        if (_unknownAxes.Add(name ?? string.Empty))
        {
            Log.Error($"Input: no axis named '{name}'; it reads 0.");
        }

        return 0f;
    }

    private static void Mark(List<Key>? keys, bool[] flags)
    {
        if (keys is null)
        {
            return;
        }

        foreach (var key in keys)
        {
            if (IsValid(key))
            {
                flags[(int)key] = true;
            }
        }
    }

    private static void Mark(List<MouseButton>? buttons, bool[] flags)
    {
        if (buttons is null)
        {
            return;
        }

        foreach (var button in buttons)
        {
            if (IsValid(button))
            {
                flags[(int)button] = true;
            }
        }
    }

    private static void Mark(List<GamepadButton>? buttons, bool[] flags)
    {
        if (buttons is null)
        {
            return;
        }

        foreach (var button in buttons)
        {
            if (IsValid(button))
            {
                flags[(int)button] = true;
            }
        }
    }

    private static bool IsValid(GamepadButton button) => (uint)button < (uint)PadButtonCount;

    private static bool IsValid(Key key) => (uint)key < (uint)KeyCount && key != Key.None;

    private static bool IsValid(MouseButton button) => (uint)button < (uint)ButtonCount;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private Vector2 Finite(Vector2 v, DamagedInput kind, string what)
    {
        if (IsFinite(v))
        {
            return v;
        }

        if (FirstOf(kind))
        {
            Log.Warning($"Input: non-finite {what} {v} refused; read as none{LaterOnes}");
        }

        return Vector2.Zero;
    }

    /// <summary>True the first time a kind of damaged value is met.</summary>
    private bool FirstOf(DamagedInput kind)
    {
        var first = (_refused & kind) == 0;
        _refused |= kind;
        return first;
    }

    [Flags]
    private enum DamagedInput
    {
        MousePosition = 1,
        MouseMovement = 2,
        Scroll = 4,
        Touch = 8,
        GamepadAxis = 16,
    }
}
