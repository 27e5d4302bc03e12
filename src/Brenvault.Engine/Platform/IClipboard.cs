namespace Brenvault.Engine.Platform;

/// <summary>The system clipboard, which the backend provides where there is one.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the system refused it.</summary>
    bool SetText(string text);
}
