using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Replay;
using Raylib_cs;

namespace Brenvault.Desktop.Input;

/// <summary>
/// Reads keyboard and mouse from the window each frame into one reused <see cref="InputFrame"/>
/// and submits it to the engine's input state, and carries out its cursor lock and visibility
/// requests. It can record every frame (<see cref="InputRecorder"/>) or play a recording back
/// instead of reading the devices (<see cref="InputPlayer"/>), so a run with a fixed frame delta
/// repeats exactly. Presses shorter than a frame still count: keys come from raylib's press queue,
/// mouse buttons from the window's own events (<see cref="MouseButtonEvents"/>). Mouse movement the
/// system caused (cursor lock, resizing, focus) is dropped (<see cref="MouseJumpGuard"/>).
/// Touch points the window reports are read as touches of their own (<see cref="TouchTracker"/>),
/// beside the mouse; where the window layer has no touch support it reports none. The first gamepad
/// is read too (<see cref="GamepadReader"/>), plugged in or out while the game runs.
/// </summary>
public sealed class RaylibInput : IBackendService
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _queuedPress = new bool[KeyMap.Keys.Length];
    private readonly MouseJumpGuard _jumps = new();
    private readonly InputRecorder? _recorder;
    private readonly InputPlayer? _player;
    private readonly System.Text.StringBuilder _text = new();
    private readonly TouchTracker _touches = new();
    private readonly GamepadReader _gamepad = new();
    private readonly int[] _touchIds = new int[TouchTracker.Capacity];
    private readonly System.Numerics.Vector2[] _touchPositions = new System.Numerics.Vector2[TouchTracker.Capacity];
    private InputState? _state;
    private IPlayback? _playback;
    private bool _locked;
    private bool _hidden;

    /// <param name="recorder">Records each frame's input, or null; disposed with this backend.</param>
    /// <param name="player">Plays input back instead of the devices, or null; disposed with this backend.</param>
    public RaylibInput(InputRecorder? recorder = null, InputPlayer? player = null)
    {
        _recorder = recorder;
        _player = player;
    }

    /// <summary>True when the recording could not be written (the error has been logged).</summary>
    public bool RecordingFailed => _recorder?.Failed == true;

    public void Open(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _state = engine.GetModule<InputModule>().State;
        _playback = engine.Playback;
        if (_player is null && !MouseButtonEvents.Install())
        {
            Log.Warning("Input: the window's button events cannot be reached; a click shorter than a frame may be lost.");
        }
    }

    public void BeforeStep()
    {
        if (_state is null)
        {
            return;
        }

        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        if (_player is not null)
        {
            _player.Next(_frame, width, height);
        }
        else
        {
            Read(width, height);
        }

        MouseButtonEvents.Clear();
        if (_playback!.IsPlaying)
        {
            // A replay plays its recorded input: the devices only work the theatre.
            _playback.Devices.CopyFrom(_frame);
        }
        else
        {
            _recorder?.Write(_frame);
            _state.Submit(_frame);
        }

        ApplyCursor();
    }

    public void AfterStep()
    {
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _player?.Dispose();
    }

    private void Read(int width, int height)
    {
        _frame.Clear();
        _frame.ScreenWidth = width;
        _frame.ScreenHeight = height;
        // raylib forgets a key pressed and released between two polls; its press queue still has it.
        Array.Clear(_queuedPress);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < KeyMap.Keys.Length; i++)
            {
                if ((int)KeyMap.Keys[i].Raylib == code)
                {
                    _queuedPress[i] = true;
                }
            }
        }

        for (var i = 0; i < KeyMap.Keys.Length; i++)
        {
            var (key, rl) = KeyMap.Keys[i];
            var down = Raylib.IsKeyDown(rl);
            if (down)
            {
                _frame.KeysHeld.Add(key);
            }

            if (Raylib.IsKeyPressed(rl) || _queuedPress[i])
            {
                _frame.KeysPressed.Add(key);
            }

            if (Raylib.IsKeyReleased(rl) || (_queuedPress[i] && !down))
            {
                _frame.KeysReleased.Add(key);
            }
        }

        foreach (var (button, rl) in KeyMap.Buttons)
        {
            if (Raylib.IsMouseButtonDown(rl))
            {
                _frame.ButtonsHeld.Add(button);
            }

            if (Raylib.IsMouseButtonPressed(rl) || MouseButtonEvents.WasPressed((int)rl))
            {
                _frame.ButtonsPressed.Add(button);
            }

            if (Raylib.IsMouseButtonReleased(rl) || MouseButtonEvents.WasReleased((int)rl))
            {
                _frame.ButtonsReleased.Add(button);
            }
        }

        _frame.MousePosition = Raylib.GetMousePosition();
        var place = Raylib.GetWindowPosition();
        var window = new WindowSnapshot(width, height, (int)place.X, (int)place.Y, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), _locked);
        _frame.MouseDelta = _jumps.Filter(Raylib.GetMouseDelta(), window);
        ReadTouches();
        _gamepad.Read(_frame);
        var wheel = Raylib.GetMouseWheelMoveV();
        _frame.ScrollX = wheel.X;
        _frame.ScrollY = wheel.Y;
        var c = Raylib.GetCharPressed();
        if (c != 0)
        {
            _text.Clear();
            for (; c != 0; c = Raylib.GetCharPressed())
            {
                _text.Append(char.ConvertFromUtf32(c));
            }

            _frame.Text = _text.ToString();
        }
    }

    private void ReadTouches()
    {
        var count = Math.Clamp(Raylib.GetTouchPointCount(), 0, TouchTracker.Capacity);
        for (var i = 0; i < count; i++)
        {
            _touchIds[i] = Raylib.GetTouchPointId(i);
            _touchPositions[i] = Raylib.GetTouchPosition(i);
        }

        _touches.Update(_touchIds.AsSpan(0, count), _touchPositions.AsSpan(0, count), _frame.Touches);
    }

    private void ApplyCursor()
    {
        var state = _state!;
        var locked = _playback!.IsPlaying ? _playback.LocksCursor : state.CursorLocked;
        if (locked != _locked)
        {
            _locked = locked;
            if (_locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        var hide = !_playback.IsPlaying && !state.CursorVisible && !_locked;
        if (hide != _hidden)
        {
            _hidden = hide;
            if (hide)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }
}
