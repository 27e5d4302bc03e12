namespace Brenvault.Game.UI;

/// <summary>A panel that takes the next key or button for itself (a rebinding): menu navigation keeps still meanwhile.</summary>
public interface IKeyCapture
{
    bool IsListening { get; }
}
