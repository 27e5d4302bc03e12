namespace Brenvault.Desktop;

/// <summary>How the window opens and how long the program runs.</summary>
/// <param name="Width">Window width in pixels.</param>
/// <param name="Height">Window height in pixels.</param>
/// <param name="Fullscreen">Fills the monitor.</param>
/// <param name="VSync">Waits for the monitor's refresh before showing a frame.</param>
/// <param name="Frames">Quits after this many frames; 0 runs until the window closes.</param>
/// <param name="ScreenshotPath">PNG written after frame <paramref name="ScreenshotFrame"/>, or after the last frame.</param>
/// <param name="ScreenshotFrame">Frame of the screenshot; 0 means the last frame.</param>
/// <param name="FixedDelta">Seconds each frame steps the game by, instead of the measured frame time.</param>
public sealed record DesktopSettings(
    int Width = 1280,
    int Height = 720,
    bool Fullscreen = false,
    bool VSync = true,
    int Frames = 0,
    string? ScreenshotPath = null,
    int ScreenshotFrame = 0,
    double? FixedDelta = null);
