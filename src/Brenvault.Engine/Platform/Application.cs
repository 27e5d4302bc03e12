using System.ComponentModel;
using System.Diagnostics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Platform;

/// <summary>
/// The running application as the game sees it: focus and pause notifications (raised by the
/// backend from the window), quitting, opening web pages and the platform. Main thread only.
/// </summary>
public sealed class Application
{
    private readonly GameEngine _engine;
    private IAdvertising? _advertising;

    internal Application(GameEngine engine) => _engine = engine;

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the backend closes the window and stops the loop.</summary>
    public bool QuitRequested { get; private set; }

    public RuntimePlatform Platform { get; set; } = Detect();

    /// <summary>Raised with true when the application gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the system pauses the application (minimised) and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when <see cref="Quit"/> is called, before the preferences are written.</summary>
    public event Action? Quitting;

    /// <summary>Opens web pages; replaceable so tests and headless runs can see what would be opened.</summary>
    public Func<string, bool> UrlOpener { get; set; } = OpenWithSystem;

    /// <summary>The advertising service: the game's own house ads unless another is set.</summary>
    public IAdvertising Advertising
    {
        get => _advertising ??= _engine.GetModule<HouseAdvertising>();
        set => _advertising = value;
    }

    /// <summary>The system clipboard; none until the backend provides it.</summary>
    public IClipboard? Clipboard { get; set; }

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Application: exception in a quit handler");
        }

        _engine.Preferences.SaveIfDirty();
    }

    /// <summary>Hands an http or https address to the system's opener. Other schemes are refused; failures are logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Application: refusing to open '{url}': only http and https addresses are opened.");
            return false;
        }

        try
        {
            return UrlOpener(uri.AbsoluteUri);
        }
        catch (Win32Exception)
        {
            Log.Warning($"Application: there is no system opener to open '{url}'.");
            return false;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Application: could not open '{url}'");
            return false;
        }
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard; without one, or when refused, one line is logged.</summary>
    public bool CopyToClipboard(string text)
    {
        if (Clipboard is not { } clipboard)
        {
            Log.Warning("Application: there is no clipboard to copy to.");
            return false;
        }

        try
        {
            if (clipboard.SetText(text))
            {
                return true;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Application: the clipboard failed");
            return false;
        }

        Log.Warning("Application: the clipboard refused the text.");
        return false;
    }

    /// <summary>Called by the backend when the window gains or loses focus. Losing focus is a save point.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        if (!hasFocus)
        {
            _engine.Preferences.SaveIfDirty();
        }

        Raise(FocusChanged, hasFocus);
    }

    /// <summary>Called by the backend when the window is minimised (paused) or restored.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        if (paused)
        {
            _engine.Preferences.SaveIfDirty();
        }

        Raise(PauseChanged, paused);
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Application: exception in a focus or pause handler");
        }
    }

    private static bool OpenWithSystem(string url)
    {
        // The address is one argument of the opener; no shell ever sees it.
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process is not null;
    }

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsLinux() ? RuntimePlatform.Linux
        : OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IOS
        : RuntimePlatform.Other;
}
