namespace Brenvault.Engine.Input;

/// <summary>Mouse buttons; the numeric values are stored in recorded input.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
