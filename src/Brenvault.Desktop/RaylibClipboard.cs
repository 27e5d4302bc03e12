using Brenvault.Engine.Platform;
using Raylib_cs;

namespace Brenvault.Desktop;

/// <summary>The window system's clipboard through raylib; usable once the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return true;
    }
}
