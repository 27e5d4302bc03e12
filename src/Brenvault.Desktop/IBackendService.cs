using Brenvault.Engine;

namespace Brenvault.Desktop;

/// <summary>
/// A device that joins the window's frame: the input backend writes the engine's input state in
/// <see cref="BeforeStep"/>; the audio backend plays what the engine's sound sources ask for in
/// <see cref="AfterStep"/>. Opened once the window exists, disposed before it closes.
/// </summary>
public interface IBackendService : IDisposable
{
    void Open(GameEngine engine);

    /// <summary>Before <see cref="GameEngine.Step"/>: raylib has just polled the window's events.</summary>
    void BeforeStep();

    /// <summary>After the frame is stepped and drawn, before the picture is shown.</summary>
    void AfterStep();
}
