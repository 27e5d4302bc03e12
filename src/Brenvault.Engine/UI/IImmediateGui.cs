namespace Brenvault.Engine.UI;

/// <summary>
/// A component that draws immediate-mode GUI: <see cref="OnGui"/> runs once a frame, after the
/// late-frame callbacks, while the component is active, enabled and started.
/// </summary>
public interface IImmediateGui
{
    void OnGui(ImmediateGui gui);
}
