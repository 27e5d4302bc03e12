using Brenvault.Engine.Diagnostics;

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

    /// <summary>
    /// The size a window asked for (by the command line or the last run) opens at, as <see cref="Clamp"/>
    /// gives it; a size that had to change says so in one line.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        var fitted = Clamp(width, height, monitorWidth, monitorHeight);
        if (fitted != (width, height))
        {
            var monitor = monitorWidth > 0 && monitorHeight > 0 ? $" and the monitor's {monitorWidth} x {monitorHeight}" : string.Empty;
            Log.Info($"Desktop: the window size {width} x {height} does not fit between {MinimumWidth} x {MinimumHeight}{monitor}; it opens at {fitted.Width} x {fitted.Height}.");
        }

        return fitted;
    }

    private static int Clamp(int value, int minimum, int monitor)
    {
        var maximum = monitor > 0 ? monitor : int.MaxValue;
        return Math.Clamp(value, Math.Min(minimum, maximum), maximum);
    }
}
