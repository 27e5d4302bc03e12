namespace Brenvault.Desktop;

/// <summary>The sizes a window may be restored or resized to: at least 640 x 360, at most the monitor.</summary>
public static class WindowBounds
{
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    /// <summary>
    /// <paramref name="width"/> x <paramref name="height"/> brought within bounds; a monitor size of 0 or
    /// less means unknown (no upper bound), and a monitor smaller than the minimum caps the minimum too.
    /// </summary>
    public static (int Width, int Height) Clamp(int width, int height, int monitorWidth = 0, int monitorHeight = 0) =>
        (Clamp(width, MinimumWidth, monitorWidth), Clamp(height, MinimumHeight, monitorHeight));

    private static int Clamp(int value, int minimum, int monitor)
    {
        var maximum = monitor > 0 ? monitor : int.MaxValue;
        return Math.Clamp(value, Math.Min(minimum, maximum), maximum);
    }
}
