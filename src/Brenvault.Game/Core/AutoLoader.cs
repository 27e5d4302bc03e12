using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Core;

/// <summary>
/// Brings up the framework services before the first scene loads, in a fixed order: settings
/// assets, pools, the application watcher, the tween service; then hands the player's display
/// options to the engine's backend. Once per engine.
/// </summary>
public static class AutoLoader
{
    private static GameEngine? _loadedFor;

    static AutoLoader() => ProcessState.Register(typeof(AutoLoader), Reset);

    public static void LoadAutoLoadableObjects()
    {
        var engine = GameEngine.Current;
        if (_loadedFor == engine)
        {
            return;
        }

        _loadedFor = engine;
        ScriptableManager.Initialize();
        PoolsManager.Initialize();
        ApplicationManagerLoader.Initialize();
        TweenManager.Initialize();
        engine.GetModule<RenderModule>().Display = GameOptions.Display;
    }

    /// <summary>Forgets the engine the services were brought up for, so the next call brings them up again.</summary>
    private static void Reset() => _loadedFor = null;
}
