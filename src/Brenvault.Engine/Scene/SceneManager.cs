using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Loads scenes from the <see cref="SceneTable"/>. A load replaces the current scene at the end of
/// the frame (objects that survive scene loads stay), then raises <see cref="SceneLoaded"/> once the
/// new scene's objects exist and have been created. Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private SceneDefinition? _pendingSwitch;
    private SceneLoadOperation? _background;

    internal SceneManager(GameEngine engine) => _engine = engine;

    public SceneTable Table { get; } = new();

    /// <summary>The build index of the scene loaded last; -1 before the first load.</summary>
    public int ActiveSceneIndex => ActiveScene?.BuildIndex ?? -1;

    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>Raised after each scene load, with the scene that was loaded.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    /// <summary>Raised just before the current scene's objects are destroyed for a load.</summary>
    public event Action? SceneUnloading;

    /// <summary>Raised once the old scene is gone and before the new one is built, with the new one: the moment a recorded run starts.</summary>
    public event Action<SceneDefinition>? SceneBuilding;

    /// <summary>Replaces the current scene at the end of this frame. An unknown index logs an error and changes nothing.</summary>
    public bool Load(int buildIndex) => Request(Table.Find(buildIndex), $"build index {buildIndex}");

    public bool Load(string name) => Request(Table.Find(name), $"name '{name}'");

    /// <summary>Starts a background load; null (with an error line) when no such scene exists.</summary>
    public SceneLoadOperation? LoadAsync(int buildIndex) => StartBackground(Table.Find(buildIndex), $"build index {buildIndex}");

    public SceneLoadOperation? LoadAsync(string name) => StartBackground(Table.Find(name), $"name '{name}'");

    /// <summary>Builds a scene right now, outside the frame loop (start-up and tests).</summary>
    public bool LoadNow(int buildIndex)
    {
        var scene = Table.Find(buildIndex);
        if (scene is null)
        {
            Log.Error($"SceneManager: no scene with build index {buildIndex}; the current scene stays.");
            return false;
        }

        Switch(scene);
        return true;
    }

    /// <summary>End-of-frame work: background progress and the pending switch.</summary>
    internal void EndFrame()
    {
        if (_background is { } operation)
        {
            // Nothing is made ahead of the switch (the scene is built in it), so the load stands ready at once.
            operation.Progress = 0.9f;
            if (operation.AllowSceneActivation)
            {
                _background = null;
                Switch(operation.Scene);
                operation.Complete();
                return;
            }
        }

        if (_pendingSwitch is { } scene)
        {
            _pendingSwitch = null;
            Switch(scene);
        }
    }

    private bool Request(SceneDefinition? scene, string what)
    {
        if (scene is null)
        {
            Log.Error($"SceneManager: no scene with {what}; the current scene stays.");
            return false;
        }

        _pendingSwitch = scene;
        _engine.Counters.LoadRequested();
        return true;
    }

    private SceneLoadOperation? StartBackground(SceneDefinition? scene, string what)
    {
        if (scene is null)
        {
            Log.Error($"SceneManager: no scene with {what}; the current scene stays.");
            return null;
        }

        _background = new SceneLoadOperation(scene);
        _engine.Counters.LoadRequested();
        return _background;
    }

    private void Switch(SceneDefinition scene)
    {
        _engine.Counters.SceneSwitched(scene.Name);
        SceneUnloading?.Invoke();
        _engine.World.UnloadScene();
        _engine.Preferences.SaveIfDirty();
        ActiveScene = scene;
        try
        {
            SceneBuilding?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneManager: exception in a scene-building handler");
        }

        try
        {
            _engine.World.BuildScene(scene.Build);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"SceneManager: building scene '{scene.Name}' failed");
        }

        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneManager: exception in a scene-loaded handler");
        }

        _engine.Clock.SkipCatchUp();
    }
}
