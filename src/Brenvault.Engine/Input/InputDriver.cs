using System.Numerics;

namespace Brenvault.Engine.Input;

/// <summary>
/// Makes input for tests and tools: presses, moves and touches go into the next frame, and
/// <see cref="Step"/> submits it and runs one engine frame. What is held (keys, buttons, the mouse
/// position, touches that are down) carries over to the frames after, as a backend would report it.
/// </summary>
public sealed class InputDriver
{
    private readonly GameEngine _engine;
    private readonly InputFrame _frame = new();
    private readonly List<TouchPoint> _down = [];

    public InputDriver(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        State = engine.GetModule<InputModule>().State;
    }

    /// <summary>The frame being put together; submitted by the next <see cref="Step"/>.</summary>
    public InputFrame Frame => _frame;

    public InputState State { get; }

    public InputDriver SetScreenSize(int width, int height)
    {
        _frame.ScreenWidth = width;
        _frame.ScreenHeight = height;
        return this;
    }

    /// <summary>The key goes down this frame and stays down.</summary>
    public InputDriver PressKey(Key key)
    {
        _frame.KeysPressed.Add(key);
        if (!_frame.KeysHeld.Contains(key))
        {
            _frame.KeysHeld.Add(key);
        }

        return this;
    }

    public InputDriver ReleaseKey(Key key)
    {
        _frame.KeysHeld.Remove(key);
        _frame.KeysReleased.Add(key);
        return this;
    }

    /// <summary>The key goes down and up within this frame.</summary>
    public InputDriver TapKey(Key key)
    {
        _frame.KeysPressed.Add(key);
        _frame.KeysReleased.Add(key);
        _frame.KeysHeld.Remove(key);
        return this;
    }

    /// <summary>Moves the mouse to a screen point (pixels, origin top-left, y down); the movement adds to this frame's delta.</summary>
    public InputDriver MoveMouse(Vector2 position)
    {
        _frame.MouseDelta += position - _frame.MousePosition;
        _frame.MousePosition = position;
        return this;
    }

    /// <summary>Mouse movement without a new position, as with a locked cursor.</summary>
    public InputDriver MoveMouseBy(Vector2 delta)
    {
        _frame.MouseDelta += delta;
        return this;
    }

    public InputDriver PressMouse(MouseButton button = MouseButton.Left)
    {
        _frame.ButtonsPressed.Add(button);
        if (!_frame.ButtonsHeld.Contains(button))
        {
            _frame.ButtonsHeld.Add(button);
        }

        return this;
    }

    public InputDriver ReleaseMouse(MouseButton button = MouseButton.Left)
    {
        _frame.ButtonsHeld.Remove(button);
        _frame.ButtonsReleased.Add(button);
        return this;
    }

    public InputDriver Scroll(float notches)
    {
        _frame.ScrollY += notches;
        return this;
    }

    public InputDriver Type(string text)
    {
        _frame.Text += text ?? string.Empty;
        return this;
    }

    /// <summary>Plugs the gamepad in (or pulls it out: what it held is released and its axes rest).</summary>
    public InputDriver ConnectGamepad(bool connected = true)
    {
        if (!connected)
        {
            _frame.GamepadReleased.AddRange(_frame.GamepadHeld);
            _frame.GamepadHeld.Clear();
            foreach (var axis in Enum.GetValues<GamepadAxis>())
            {
                _frame.SetAxis(axis, 0f);
            }
        }

        _frame.GamepadConnected = connected;
        return this;
    }

    /// <summary>The pad button goes down this frame and stays down (plugs the pad in if it was not).</summary>
    public InputDriver PressGamepad(GamepadButton button)
    {
        _frame.GamepadConnected = true;
        _frame.GamepadPressed.Add(button);
        if (!_frame.GamepadHeld.Contains(button))
        {
            _frame.GamepadHeld.Add(button);
        }

        return this;
    }

    public InputDriver ReleaseGamepad(GamepadButton button)
    {
        _frame.GamepadHeld.Remove(button);
        _frame.GamepadReleased.Add(button);
        return this;
    }

    /// <summary>Holds a stick or trigger at <paramref name="value"/> until set again (plugs the pad in if it was not).</summary>
    public InputDriver SetGamepadAxis(GamepadAxis axis, float value)
    {
        _frame.GamepadConnected = true;
        _frame.SetAxis(axis, value);
        return this;
    }

    public InputDriver TouchDown(int id, Vector2 position)
    {
        _frame.Touches.Add(new TouchPoint(id, position.X, position.Y, TouchPhase.Began));
        _down.RemoveAll(t => t.Id == id);
        _down.Add(new TouchPoint(id, position.X, position.Y, TouchPhase.Stationary));
        return this;
    }

    public InputDriver TouchMove(int id, Vector2 position) => Touch(id, position, TouchPhase.Moved);

    public InputDriver TouchUp(int id, Vector2 position) => Touch(id, position, TouchPhase.Ended);

    public InputDriver TouchCancel(int id, Vector2 position) => Touch(id, position, TouchPhase.Canceled);

    /// <summary>Submits the frame, runs one engine frame of <paramref name="deltaSeconds"/> and starts the next frame from what is still held.</summary>
    public void Step(double deltaSeconds = 1.0 / 60.0)
    {
        State.Submit(_frame);
        _engine.Step(deltaSeconds);
        _frame.KeysPressed.Clear();
        _frame.KeysReleased.Clear();
        _frame.ButtonsPressed.Clear();
        _frame.ButtonsReleased.Clear();
        _frame.GamepadPressed.Clear();
        _frame.GamepadReleased.Clear();
        _frame.MouseDelta = Vector2.Zero;
        _frame.ScrollX = _frame.ScrollY = 0f;
        _frame.Text = string.Empty;
        _frame.Touches.Clear();
        _frame.Touches.AddRange(_down);
    }

    public void Steps(int frames, double deltaSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Left button down at <paramref name="position"/> for one frame, up the next.</summary>
    public void Click(Vector2 position)
    {
        MoveMouse(position).PressMouse();
        Step();
        ReleaseMouse();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="moves"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        MoveMouse(from).PressMouse();
        Step();
        for (var i = 1; i <= moves; i++)
        {
            MoveMouse(Vector2.Lerp(from, to, i / (float)moves));
            Step();
        }

        ReleaseMouse();
        Step();
    }

    /// <summary>A touch down for one frame and lifted the next, in place.</summary>
    public void Tap(int id, Vector2 position)
    {
        TouchDown(id, position);
        Step();
        TouchUp(id, position);
        Step();
    }

    private InputDriver Touch(int id, Vector2 position, TouchPhase phase)
    {
        var index = _frame.Touches.FindLastIndex(t => t.Id == id);
        var record = new TouchPoint(id, position.X, position.Y, phase);
        if (index >= 0 && _frame.Touches[index].Phase is TouchPhase.Stationary or TouchPhase.Moved)
        {
            _frame.Touches[index] = record;
        }
        else if (index >= 0 && _frame.Touches[index].Phase == TouchPhase.Began)
        {
            _frame.Touches.Add(record);
        }
        else
        {
            // Passed on as given, so tests can feed the UI a touch that never began.
            _frame.Touches.Add(record);
        }

        var downIndex = _down.FindIndex(t => t.Id == id);
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (downIndex >= 0)
            {
                _down.RemoveAt(downIndex);
            }
        }
        else if (downIndex >= 0)
        {
            _down[downIndex] = record with { Phase = TouchPhase.Stationary };
        }

        return this;
    }
}
