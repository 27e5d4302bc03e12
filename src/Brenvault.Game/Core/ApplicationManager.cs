using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Core;

/// <summary>
/// Lives for the whole run and publishes the application's moments: <see cref="Events.SceneLoaded"/>
/// after every scene load, and <see cref="Events.ApplicationPaused"/> / <see cref="Events.ApplicationResumed"/>
/// on focus and pause changes, each forwarded on its own (a focus loss and a pause raise it twice).
/// Losing focus or being paused by the system also asks for a game pause
/// (<see cref="Events.GamePauseRequested"/>), so a mission never plays on unwatched.
/// As each scene unloads it resets what must not leak into the next (<see cref="ProcessState.OnSceneChanging"/>).
/// </summary>
public sealed class ApplicationManager : Component
{
    private GameEngine? _engine;

    public void OnSceneLoaded(SceneDefinition scene) => Events.SceneLoaded.Call();

    protected override void OnCreate()
    {
        SceneObject.SurviveSceneLoads();
        _engine = SceneObject.Engine!;
        _engine.Scenes.SceneLoaded += OnSceneLoaded;
        _engine.Scenes.SceneUnloading += ProcessState.OnSceneChanging;
        _engine.Application.FocusChanged += OnApplicationFocus;
        _engine.Application.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        if (_engine is null)
        {
            return;
        }

        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        _engine.Scenes.SceneUnloading -= ProcessState.OnSceneChanging;
        _engine.Application.FocusChanged -= OnApplicationFocus;
        _engine.Application.PauseChanged -= OnApplicationPause;
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Events.ApplicationResumed.Call();
        }
        else
        {
            Events.ApplicationPaused.Call();
            Events.GamePauseRequested.Call();
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Events.ApplicationPaused.Call();
            Events.GamePauseRequested.Call();
        }
        else
        {
            Events.ApplicationResumed.Call();
        }
    }
}
