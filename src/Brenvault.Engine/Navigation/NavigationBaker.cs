using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Bakes the scene's walkable surface from its static colliders. The bake starts on a worker as
/// soon as the scene has been built (every collider has joined the physics world by then), so it
/// runs while the rest of the load goes on, and the surface becomes current at this component's
/// start, before any agent's first frame, waiting for the worker if it is not done yet. The same
/// level loaded again reuses its bake.
/// </summary>
[ExecutionOrder(EngineExecutionOrders.NavigationBaker)]
public sealed class NavigationBaker : Component
{
    [NotCloned]
    private Task<NavigationSurface>? _bake;
    private Action<SceneDefinition>? _sceneLoaded;
    private long _started;

    public NavigationBakeSettings Settings { get; set; } = new();

    /// <summary>Layers whose static colliders are walked on or block the way.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    protected override void OnCreate()
    {
        _sceneLoaded = _ => StartBake();
        SceneObject.Engine!.Scenes.SceneLoaded += _sceneLoaded;
    }

    protected override void OnStart()
    {
        // Added to a running scene, the baker has seen no load: it bakes now.
        var bake = _bake ?? StartBake();
        var surface = bake.GetAwaiter().GetResult();
        SceneObject.Engine!.GetModule<NavigationWorld>().SetSurface(surface);
        Log.Info($"Navigation: {surface.PolygonCount} polygons ready {System.Diagnostics.Stopwatch.GetElapsedTime(_started).TotalMilliseconds:F0} ms after the bake started.");
    }

    protected override void OnDestroy() => StopListening();

    private Task<NavigationSurface> StartBake()
    {
        StopListening();
        if (_bake is not null)
        {
            return _bake;
        }

        var engine = SceneObject.Engine!;
        var sources = new List<NavigationSource>();
        ColliderSources.Collect(engine.GetModule<PhysicsWorld>(), LayerMask, sources);
        _started = System.Diagnostics.Stopwatch.GetTimestamp();
        _bake = engine.GetModule<NavigationWorld>().StartBake(Settings, sources);
        return _bake;
    }

    private void StopListening()
    {
        if (_sceneLoaded is not null && SceneObject.Engine is { } engine)
        {
            engine.Scenes.SceneLoaded -= _sceneLoaded;
        }

        _sceneLoaded = null;
    }
}
