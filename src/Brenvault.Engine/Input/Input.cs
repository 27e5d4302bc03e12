/*
 * Forwards input queries to the InputState of whichever engine is current, so callers need no
 * engine reference. Every member goes through State, which looks the module up once per engine and
 * reuses the result until GameEngine.Current returns a different instance.
 */
using System.Numerics;

namespace Brenvault.Engine.Input;

/// <summary>Static view of the current engine's <see cref="InputState"/>. Main thread only.</summary>
public static class Input
{
    /// <summary>
    /// The engine that _state was taken from; it serves as the cache key.
    /// </summary>
    private static GameEngine? _engine;
    private static InputState? _state;

    public static InputState State
    {
        get
        {
            var engine = GameEngine.Current;
            // After a switch from engine A to B, the first read looks up B's module and later
            // reads skip the lookup.
            if (!ReferenceEquals(engine, _engine))
            {
                // Assigned before _engine so that, if the lookup throws, the next read retries
                // instead of returning the previous engine's state.
                _state = engine.GetModule<InputModule>().State;
                _engine = engine;
            }

            return _state!;
        }
    }

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    public static Vector2 ScrollDelta => State.ScrollDelta;

    public static string TextInput => State.TextInput;

    public static int TouchCount => State.TouchCount;

    public static bool HasReportedTouches => State.HasReportedTouches;

    public static bool AnyKey => State.AnyKey;

    public static bool CursorLocked
    {
        get => State.CursorLocked;
        // Writes to the current engine's state, so set it after that engine has become current.
        set => State.CursorLocked = value;
    }

    public static bool CursorVisible
    {
        get => State.CursorVisible;
        set => State.CursorVisible = value;
    }

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static TouchPoint GetTouch(int index) => State.GetTouch(index);
}
