using System.Runtime.InteropServices;

namespace Brenvault.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries: its window layer crashes the process
/// when no X display answers, so the program asks first and fails with a clear message.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>True when a display is reachable; otherwise <paramref name="problem"/> says why, in one line.</summary>
    public static bool IsAvailable(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display: DISPLAY is not set (the game needs an X11 or XWayland desktop session).";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "no display: libX11.so.6 cannot be loaded.";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                problem = "no display: libX11.so.6 lacks XOpenDisplay.";
                return false;
            }

            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0)
            {
                problem = $"no display: the X display '{display}' does not answer.";
                return false;
            }

            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
