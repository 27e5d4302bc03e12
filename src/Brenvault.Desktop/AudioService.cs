using Brenvault.Desktop.Audio;
using Brenvault.Engine;

namespace Brenvault.Desktop;

/// <summary>Joins <see cref="DesktopAudio"/> to the window's frame: it plays what the engine's sources ask for after each step.</summary>
public sealed class AudioService : IBackendService
{
    private readonly DesktopAudio _audio = new();
    private GameEngine? _engine;

    public void Open(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _audio.Initialize();
    }

    public void BeforeStep()
    {
    }

    public void AfterStep()
    {
        if (_engine is not null)
        {
            _audio.Update(_engine);
        }
    }

    public void Dispose() => _audio.Shutdown();
}
