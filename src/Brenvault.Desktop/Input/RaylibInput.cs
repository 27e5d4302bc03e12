using System.Text.Json;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Raylib_cs;

namespace Brenvault.Desktop.Input;

/// <summary>
/// Reads keyboard and mouse from the window each frame into one reused <see cref="InputFrame"/>
/// and submits it to the engine's input state, and carries out its cursor lock and visibility
/// requests. It can record every frame to a file (one JSON object per line) or play such a file
/// back instead of reading the devices, so a run with a fixed frame delta repeats exactly.
/// Touches are not read: the desktop window layer reports the mouse as touch 0.
/// </summary>
public sealed class RaylibInput : IBackendService
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _queuedPress = new bool[KeyMap.Keys.Length];
    private readonly string? _recordPath;
    private readonly string? _playPath;
    private InputState? _state;
    private StreamWriter? _recording;
    private StreamReader? _playback;
    private bool _locked;
    private bool _hidden;
    private bool _playbackEnded;

    /// <param name="recordPath">File to record each frame's input to, or null.</param>
    /// <param name="playPath">File to play input back from instead of the devices, or null.</param>
    public RaylibInput(string? recordPath = null, string? playPath = null)
    {
        _recordPath = recordPath;
        _playPath = playPath;
    }

    public void Open(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _state = engine.GetModule<InputModule>().State;
        try
        {
            if (_recordPath is not null)
            {
                _recording = new StreamWriter(_recordPath, append: false);
            }

            if (_playPath is not null)
            {
                _playback = new StreamReader(_playPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Input: cannot open the input file: {e.Message}; reading the devices instead.");
            _recording = null;
            _playback = null;
        }
    }

    public void BeforeStep()
    {
        if (_state is null)
        {
            return;
        }

        if (_playback is not null)
        {
            Play();
        }
        else
        {
            Read();
        }

        _recording?.WriteLine(JsonSerializer.Serialize(_frame));
        _state.Submit(_frame);
        ApplyCursor();
    }

    public void AfterStep()
    {
    }

    public void Dispose()
    {
        _recording?.Dispose();
        _playback?.Dispose();
        _recording = null;
        _playback = null;
    }

    private void Read()
    {
        _frame.Clear();
        _frame.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        _frame.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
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

            if (Raylib.IsMouseButtonPressed(rl))
            {
                _frame.ButtonsPressed.Add(button);
            }

            if (Raylib.IsMouseButtonReleased(rl))
            {
                _frame.ButtonsReleased.Add(button);
            }
        }

        _frame.MousePosition = Raylib.GetMousePosition();
        _frame.MouseDelta = Raylib.GetMouseDelta();
        var wheel = Raylib.GetMouseWheelMoveV();
        _frame.ScrollX = wheel.X;
        _frame.ScrollY = wheel.Y;
        var c = Raylib.GetCharPressed();
        if (c != 0)
        {
            var text = new System.Text.StringBuilder();
            for (; c != 0; c = Raylib.GetCharPressed())
            {
                text.Append(char.ConvertFromUtf32(c));
            }

            _frame.Text = text.ToString();
        }
    }

    private void Play()
    {
        string? line = null;
        if (!_playbackEnded)
        {
            line = _playback!.ReadLine();
        }

        if (line is null)
        {
            if (!_playbackEnded)
            {
                _playbackEnded = true;
                Log.Info("Input: the recording has ended; no further input.");
            }

            var (w, h) = (_frame.ScreenWidth, _frame.ScreenHeight);
            _frame.Clear();
            (_frame.ScreenWidth, _frame.ScreenHeight) = (w, h);
            return;
        }

        try
        {
            var recorded = JsonSerializer.Deserialize<InputFrame>(line);
            if (recorded is not null)
            {
                _frame.CopyFrom(recorded);
                return;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Input: a damaged line in the recording was skipped ({e.Message}).");
        }

        _frame.Clear();
    }

    private void ApplyCursor()
    {
        var state = _state!;
        if (state.CursorLocked != _locked)
        {
            _locked = state.CursorLocked;
            if (_locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        var hide = !state.CursorVisible && !_locked;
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
