using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brenvault.Desktop.Input;

/// <summary>
/// Catches mouse button presses and releases as the window system reports them. raylib only keeps
/// each button's state at its once-a-frame poll, so a press and release between two polls (a quick
/// click, a touchpad tap) never shows there; GLFW's button callback sees both. The callback is set
/// on raylib's window and hands every event on to raylib's own callback, so raylib works as before.
/// Main thread only (GLFW calls back while raylib polls).
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Release = 0;
    private const int Press = 1;
    private const int TrackedButtons = 8;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static int _pressed;
    private static int _released;

    public static bool IsInstalled { get; private set; }

    /// <summary>Sets the callback on the open window; false when raylib's GLFW could not be reached.</summary>
    public static bool Install()
    {
        if (IsInstalled)
        {
            return true;
        }

        var window = Raylib.GetWindowHandle();
        var setCallback = RaylibSymbols.Find("glfwSetMouseButtonCallback");
        if (window == null || setCallback == 0)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        _raylibCallback = set(window, &OnButton);
        IsInstalled = true;
        return true;
    }

    /// <summary>True when the button went down since the previous <see cref="Clear"/>.</summary>
    public static bool WasPressed(int button) => (_pressed & (1 << button)) != 0;

    public static bool WasReleased(int button) => (_released & (1 << button)) != 0;

    public static void Clear() => _pressed = _released = 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < TrackedButtons)
        {
            if (action == Press)
            {
                _pressed |= 1 << button;
            }
            else if (action == Release)
            {
                _released |= 1 << button;
            }
        }

        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }
}
